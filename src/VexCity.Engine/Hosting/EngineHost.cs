namespace VexCity.Engine;

/// <summary>
/// The running engine: the world of objects, scenes, scheduling, settings, physics, input, user
/// interface and tweens, and the frame loop that drives them in a fixed order. One host is current
/// at a time; the desktop program makes one for the run, each test makes its own.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? current;
    private readonly double startClock;
    private double lastFrameClock;
    private double fixedAccumulator;

    public EngineHost(EngineOptions options)
    {
        Options = options;
        current?.Dispose();
        current = this;
        Time.Reset();
        GameRandom.Restart(options.RandomSeed);
        Directory.CreateDirectory(options.DataPath);
        startClock = options.Clock.Now;
        Calendar = options.Calendar ?? new ClockCalendar(options.Clock, ClockCalendar.DefaultStart);
        lastFrameClock = startClock;
        World = new World(this);
        Scheduler = new Scheduler();
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry(this);
        Settings = new SettingsStore(options.DataPath, () => options.Clock.Now);
        Physics = new PhysicsWorld();
        Input = new InputSystem();
        Ui = new UiSystem();
        Tweens = new TweenRunner();
        Rendering = new RenderWorld();
    }

    /// <summary>The running host; fails when none was made.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running.");

    public static EngineHost? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public World World { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public SettingsStore Settings { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public RenderWorld Rendering { get; }

    /// <summary>Files written away from the main thread (the save); scene changes and quitting wait for them.</summary>
    public FileWriteQueue Files { get; } = new();

    public string DataPath => Options.DataPath;

    /// <summary>Where the local date and time come from.</summary>
    public ICalendar Calendar { get; }

    /// <summary>Real seconds since the host was made.</summary>
    public double RealtimeSinceStartup => Options.Clock.Now - startClock;

    /// <summary>Whether the window has the keyboard and mouse; the game pauses itself when it loses them.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Tells the game the window gained or lost the focus; held keys are let go when it is lost.</summary>
    public void NotifyFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        if (!focused) Input.ReleaseAll();
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Set by <see cref="Application.Quit"/>; the desktop closes when it sees it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs one frame: load, input and interface, fixed steps, updates, timers, tweens, late updates, destruction.</summary>
    public void Frame()
    {
        var now = Options.Clock.Now;
        var realDt = (float)Math.Clamp(now - lastFrameClock, 0, Options.MaxFrameTime);
        lastFrameClock = now;

        Time.frameCount++;
        Time.unscaledDeltaTime = realDt;
        Time.unscaledTimeAsDouble += realDt;
        var scaledDt = realDt * Time.timeScale;

        // 1. A scene load asked for last frame; a settings write waiting for the disk goes there once its second is up.
        Settings.Tick();
        Files.ReportFailures();
        Scenes.ProcessPending();

        // 2. Input, then the interface's pointer and key events (button clicks run here).
        Input.BeginFrame();
        World.RunPendingStarts();
        Ui.Dispatch();

        // 3. Fixed steps in scaled time.
        World.RunPendingStarts();
        fixedAccumulator += scaledDt;
        var steps = 0;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            if (++steps > Options.MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            Time.deltaTime = Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            World.RunFixedUpdate();
            Physics.Step(Time.fixedDeltaTime);
            Scheduler.OnFixedStep();
            Scheduler.ResumeFixed();
        }

        // 4. Update.
        Time.deltaTime = scaledDt;
        Time.timeAsDouble += scaledDt;
        World.RunPendingStarts();
        World.RunUpdate();

        // 5. Delayed calls and routines.
        Scheduler.RunDueCalls(World);
        Scheduler.ResumeFrame();

        // 6. Tweens and real-time delayed calls.
        Tweens.Advance(realDt, scaledDt);

        // 7. Late update.
        World.RunLateUpdate();
        Scheduler.ResumeEndOfFrame();

        // 8. Destruction; the backend draws after this.
        World.FlushDestroyed();
    }

    public void Dispose()
    {
        // Quitting: a save still being written is finished before the game goes.
        Files.Stop();
        Settings.Flush();
        World.MarkAllDestroyed();
        Physics.Dispose();
        if (current == this) current = null;
        // The run's own values let go of it now, not when the next host first reads them: a value
        // no later run reads would otherwise keep this run's whole scene alive.
        for (var i = 0; i < endOfRun.Count; i++) endOfRun[i](this);
        endOfRun.Clear();
    }

    private readonly List<Action<EngineHost>> endOfRun = [];

    /// <summary>Calls <paramref name="release"/> with this host when it is disposed (a per-host value dropping what it holds).</summary>
    internal void AtEndOfRun(Action<EngineHost> release) => endOfRun.Add(release);
}
