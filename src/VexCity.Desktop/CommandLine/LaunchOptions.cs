using VexCity.Desktop.Bench;

namespace VexCity.Desktop.CommandLine;

/// <summary>What the player asked for on the command line, checked and with defaults filled in.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The private data folder: settings, save, log and analytics.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Whether the player named the data folder (--data-dir) rather than taking the default one.</summary>
    public bool DataDirectoryGiven { get; init; }

    /// <summary>Plays as on a machine without a network connection.</summary>
    public bool Offline { get; init; }

    /// <summary>The scene of the build list to start in; null starts in the first one.</summary>
    public string? SceneName { get; init; }

    /// <summary>Where to save a screenshot before quitting; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds of play before the screenshot is taken.</summary>
    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>A file of timed input steps to replay; null plays with the real devices.</summary>
    public string? InputScriptPath { get; init; }

    /// <summary>The benchmark scenario to measure; null plays normally.</summary>
    public string? BenchScenario { get; init; }

    /// <summary>Measured seconds of the benchmark, after its warm-up.</summary>
    public double BenchSeconds { get; init; }

    public WindowMode WindowMode { get; init; }

    /// <summary>The graphics quality level for this run (0 low to 2 high); null keeps the game's own setting.</summary>
    public int? QualityLevel { get; init; }

    /// <summary>With the raw benchmark: the scenario whose camera path is replayed; null picks the one that plays the scene.</summary>
    public string? ReplayScenario { get; init; }
}
