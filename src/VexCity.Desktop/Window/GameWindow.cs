using Raylib_cs;
using VexCity.Desktop.Backend;
using VexCity.Desktop.Bench;
using VexCity.Desktop.CommandLine;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>
/// The game's window and main loop: each frame reads input, runs the engine's frame, plays sound,
/// draws the world and the interface, and takes any screenshot asked for. It also runs the benchmark.
/// </summary>
internal sealed class GameWindow
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const double BenchWarmUpSeconds = 1;

    /// <summary>The frozen benchmark still runs a few frames so every object has started and placed itself.</summary>
    internal const int FrozenBenchLogicFrames = 60;

    // While minimised nothing is drawn; the loop idles at this pace so it does not spin.
    private const double MinimisedIdleSeconds = 0.05;

    private static readonly Raylib_cs.Color Background = new(0, 0, 0, 255);

    private readonly GameSession session;
    private readonly EngineHost host;
    private readonly InputScriptRunner? script;
    private readonly BenchRecorder? recorder;
    private bool appliedFullscreen;
    private bool? focused;
    private int failedScreenshots;
    private Camera[]? offscreenCameras;
    private bool tidyAfterDraw;
    private int frozenFrames;
    private SceneReplay? sceneReplay;
    private readonly FramePacer pacer;
    private bool framePending;

    public GameWindow(GameSession session)
    {
        this.session = session;
        host = session.Host;
        if (session.Script is { } steps) script = new InputScriptRunner(steps, new ScriptedInput(host));
        if (session.Bench is not null) recorder = new BenchRecorder();
        pacer = new FramePacer(session.Clock);
        host.Scenes.SceneLoaded += _ => tidyAfterDraw = true;
    }

    private bool Benchmarking => session.Bench is not null;

    /// <summary>
    /// Whether a benchmark has played its warm-up: one that runs the game counts the game's own
    /// time, a frozen one the real seconds since the loop began.
    /// </summary>
    private bool WarmedUp(double wallSeconds) => (session.Bench!.RunsLogic ? Time.unscaledTimeAsDouble : wallSeconds) >= WarmUp;

    /// <summary>Seconds played before a benchmark measures: the scenario's own, at least the usual second.</summary>
    private double WarmUp => Math.Max(BenchWarmUpSeconds, session.Bench?.WarmUpSeconds ?? 0);

    /// <summary>Opens the window, plays until the game or the player quits, and returns the exit code.</summary>
    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow;
        // The benchmark measures the ceiling, so it never waits for the screen.
        if (!Benchmarking) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(Benchmarking ? TraceLogLevel.None : TraceLogLevel.Warning);
        Raylib.InitWindow(StartWidth, StartHeight, Application.productName);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened.");
            Console.Error.WriteLine(DisplayCheck.Advice);
            return ExitCodes.Failure;
        }
        try
        {
            Raylib.SetWindowMinSize(640, 360);
            // Escape is the game's pause key, never a way out of the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Screen.fullScreen = session.Options.WindowMode == WindowMode.Fullscreen;
            return RunWithBackend();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunWithBackend()
    {
        var input = new RaylibInput();
        using var audio = new RaylibAudio();
        using var renderer = new SceneRenderer();
        using var ui = new UiDrawer();
        audio.Init();
        renderer.Init();
        ui.Init(Path.Combine(AppContext.BaseDirectory, "assets"));

        host.Scenes.LoadNow(session.StartScene);
        var loopStart = session.Clock.Now;
        var lastFrameEnd = loopStart;
        var logicFrames = 0;
        var measuring = false;
        var measureStart = 0.0;
        var screenshotTaken = false;

        while (true)
        {
            var elapsed = session.Clock.Now - loopStart;
            ApplyWindowWishes();
            WatchFocus();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            Screen.SetSize(width, height);

            // A frozen benchmark stops the game after its first frames and measures drawing alone.
            var runLogic = session.Bench is not { RunsLogic: false } || logicFrames < FrozenBenchLogicFrames;
            var logicSeconds = 0.0;
            if (runLogic)
            {
                // A replay replaces the real devices until its last step, so stray input cannot disturb it.
                // Its steps keep the game's own time: slow first frames, which the game caps, do not
                // run the script ahead of what the game has played.
                if (script is { Finished: false }) script.Apply(Time.unscaledTimeAsDouble);
                else input.Poll(host);
                var logicStart = session.Clock.Now;
                host.Frame();
                logicSeconds = session.Clock.Now - logicStart;
                if (host.Input.GetActionDown(ControlAction.Fullscreen)) Screen.fullScreen = !Screen.fullScreen;
                logicFrames++;
                audio.Update(host);
            }
            else if (session.CameraPath is { } path)
            {
                FollowPath(path, ReplayScene(path, elapsed));
                PaceOffscreen(path);
            }

            if (Raylib.IsWindowMinimized() && !Benchmarking)
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(MinimisedIdleSeconds);
            }
            else
            {
                ShowFinishedFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                renderer.Render(host, width, height);
                RenderProfile.Start();
                ui.Draw(host, width, height);
                RenderProfile.Wait("interface-wait");
                screenshotTaken |= TakeScreenshots(elapsed);
                FinishDrawing();
                if (tidyAfterDraw)
                {
                    // A scene was just made and its scenery merged for drawing: the memory its making
                    // left behind goes back to the system now, inside the frame that is long anyway,
                    // rather than staying in the process for the whole of play.
                    tidyAfterDraw = false;
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                }
            }

            var frameEnd = session.Clock.Now;
            if (recorder is not null)
            {
                if (measuring) recorder.AddFrame(frameEnd - lastFrameEnd, logicSeconds, renderer.DrawCallsLastFrame);
                // A frozen run measures only once the game stands still, however long its first frames
                // took; a running one once the game has played its warm-up, by the game's own time.
                else if (WarmedUp(frameEnd - loopStart) && runLogic == session.Bench!.RunsLogic)
                {
                    measuring = true;
                    measureStart = frameEnd;
                    session.Bench.OnMeasure?.Invoke();
                    recorder.Begin();
                    RenderProfile.Reset();
                }
                if (measuring && frameEnd - measureStart >= session.Options.BenchSeconds)
                {
                    var report = recorder.Finish(session.Bench!.Name, session.Options.BenchSeconds) with
                    {
                        Quality = QualitySettings.names[QualitySettings.GetQualityLevel()].ToLowerInvariant(),
                        Replay = session.ReplayName,
                    };
                    Console.Out.WriteLine(report.Format());
                    break;
                }
            }
            lastFrameEnd = frameEnd;

            if (host.QuitRequested || Raylib.WindowShouldClose() || screenshotTaken || script is { QuitRequested: true }) break;
        }
        RenderProfile.Report();
        return ExitCode();
    }

    /// <summary>
    /// Puts the scene's objects as the replayed scenario had them in its last frame at or before this
    /// time, and returns that frame's time, so the camera joins the same frame; the time itself when
    /// the objects were not recorded.
    /// </summary>
    private double ReplayScene(CameraPath path, double elapsed)
    {
        if (path.Scene is not { Frames.Count: > 0 } track) return elapsed;
        if (sceneReplay is null)
        {
            sceneReplay = new SceneReplay(track, host.World);
            Log.Info($"Replay: {sceneReplay.Matched} of {track.Objects.Count} recorded objects found, {track.Frames.Count} frames, {track.ChangeBytes / (1024.0 * 1024.0):0.0} MB of changes");
        }
        return sceneReplay.ApplyUntil(elapsed);
    }

    /// <summary>Puts the main camera where the replayed scenario had it at this time, the game itself standing still.</summary>
    private static void FollowPath(CameraPath path, double elapsed)
    {
        if (Camera.main is not { } cam || path.Count == 0) return;
        var key = path.Sample(elapsed);
        cam.transform.SetPositionAndRotation(key.Position, key.Rotation);
        cam.fieldOfView = key.FieldOfView;
    }

    /// <summary>
    /// With the game frozen nothing switches the minimap's camera on and off any more: the replay does,
    /// as often as the scenario drew it, so the ceiling draws the pictures the scenario drew.
    /// </summary>
    private void PaceOffscreen(CameraPath path)
    {
        if (offscreenCameras is null)
        {
            offscreenCameras = [.. EngineObject.FindObjectsOfType<Camera>(includeInactive: true).Where(static c => c.targetTexture is not null)];
            frozenFrames = 0;
        }
        var on = path.OffscreenEvery > 0 && frozenFrames++ % path.OffscreenEvery == 0;
        foreach (var cam in offscreenCameras)
            if (EngineObject.IsAlive(cam) && cam.enabled != on) cam.enabled = on;
    }

    /// <summary>
    /// Ends the frame's drawing without waiting for the picture: the graphics work is handed over,
    /// the loop keeps to the frame rate and reads the input, and the picture is shown by
    /// <see cref="ShowFinishedFrame"/> once the next frame's game logic has run. A software
    /// renderer shades the picture on its own threads, so the logic runs meanwhile instead of
    /// after it; the picture reaches the screen a frame's logic later, a millisecond or two.
    /// </summary>
    private void FinishDrawing()
    {
        SceneRenderer.HandOver();
        pacer.Wait();
        Raylib.PollInputEvents();
        framePending = true;
    }

    /// <summary>Shows the picture <see cref="FinishDrawing"/> left, waiting for its drawing to finish.</summary>
    private void ShowFinishedFrame()
    {
        if (!framePending) return;
        RenderProfile.Start();
        Raylib.SwapScreenBuffer();
        RenderProfile.Mark("show");
        framePending = false;
    }

    /// <summary>Follows the game's wishes for full screen and frame rate, which it may change at any time.</summary>
    private void ApplyWindowWishes()
    {
        // Compared with the last state asked for, so a window manager that refuses cannot make it toggle every frame.
        if (Screen.fullScreen != appliedFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            appliedFullscreen = Screen.fullScreen;
        }
        pacer.TargetFrameRate = Benchmarking ? 0 : Application.targetFrameRate;
    }

    /// <summary>Notes when the window loses or regains the focus; the game decides itself whether to pause.</summary>
    private void WatchFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (focused == now) return;
        var first = focused is null;
        focused = now;
        if (first) return;
        Log.Info(now ? "The window has the focus again." : "The window lost the focus.");
        host.NotifyFocus(now);
    }

    /// <summary>Saves the screenshots due this frame; true when it was the one <c>--screenshot</c> asked for.</summary>
    private bool TakeScreenshots(double elapsed)
    {
        if (script is not null)
        {
            foreach (var file in script.ScreenshotsDue)
            {
                if (!ScreenCapture.SavePng(file)) failedScreenshots++;
            }
            script.ScreenshotsDue.Clear();
        }
        if (session.Options.ScreenshotPath is not { } path || elapsed < session.Options.ScreenshotAfterSeconds) return false;
        if (!ScreenCapture.SavePng(path)) failedScreenshots++;
        return true;
    }

    private int ExitCode()
    {
        if (failedScreenshots > 0) return ExitCodes.Failure;
        if (script is { FailedStepCount: > 0 }) return ExitCodes.ScriptStepsFailed;
        return ExitCodes.Success;
    }
}
