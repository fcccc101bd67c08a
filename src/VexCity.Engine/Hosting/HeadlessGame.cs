namespace VexCity.Engine;

/// <summary>
/// A host with no window for tests and measurements: a temporary data folder, a manual clock, a
/// seeded random source and a captured log. Steps frames at a fixed frame time.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly IDisposable logSubscription;
    private readonly bool ownsFolder;

    /// <param name="setup">Registers scenes and templates on the new host (the game's content does this).</param>
    /// <param name="dataPath">An existing data folder to reuse (a restart); a new temporary one when null.</param>
    /// <param name="localStart">The local date and time the run starts at (<see cref="ClockCalendar.DefaultStart"/> when null).</param>
    public HeadlessGame(Action<EngineHost>? setup = null, string? dataPath = null, int randomSeed = 12345, bool offline = false, float frameTime = 1f / 60f,
        DateTime? localStart = null)
    {
        Calendar = new ClockCalendar(Clock, localStart ?? ClockCalendar.DefaultStart);
        ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "vexcity-test-" + Guid.NewGuid().ToString("N"));
        FrameTime = frameTime;
        logSubscription = Log.Listen(e =>
        {
            lock (Logs) Logs.Add(e);
        });
        Host = new EngineHost(new EngineOptions
        {
            Clock = Clock,
            Calendar = Calendar,
            DataPath = DataPath,
            RandomSeed = randomSeed,
            Offline = offline,
            Headless = true,
            IsDevelopmentBuild = true,
        });
        setup?.Invoke(Host);
    }

    public EngineHost Host { get; }
    public ManualClock Clock { get; } = new();

    /// <summary>The run's local date and time; follows <see cref="Clock"/>, and can jump days.</summary>
    public ClockCalendar Calendar { get; }
    public string DataPath { get; }

    /// <summary>Real seconds per stepped frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Every log line since the game was made.</summary>
    public List<LogEntry> Logs { get; } = [];

    /// <summary>Loads a scene of the build list by name and runs its first frame.</summary>
    public void LoadScene(string name)
    {
        var index = Host.Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        Host.Scenes.LoadNow(index);
        Step();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, each <see cref="FrameTime"/> real seconds long. After each,
    /// the files the frame queued are written (the window does not wait), so a test that reads the data
    /// folder sees what the game saved, and a failed write is logged within its frame.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Host.Frame();
            Host.Files.WaitAll();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameTime);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public bool Logged(string text) => Logs.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));

    public int CountLogged(string text) => Logs.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        logSubscription.Dispose();
        Host.Dispose();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind costs nothing.
        }
    }
}
