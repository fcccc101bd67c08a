namespace VexCity.Engine;

/// <summary>How a host is set up: where time comes from, where data goes, the random source's start value and the simulated network.</summary>
public sealed record EngineOptions
{
    /// <summary>The real-time source; tests pass a <see cref="ManualClock"/>.</summary>
    public required IClock Clock { get; init; }

    /// <summary>The local date and time; when not given, a calendar that follows <see cref="Clock"/> from a fixed day.</summary>
    public ICalendar? Calendar { get; init; }

    /// <summary>The private data folder (created if missing).</summary>
    public required string DataPath { get; init; }

    public int RandomSeed { get; init; } = 12345;

    /// <summary>Simulates a machine without a network connection.</summary>
    public bool Offline { get; init; }

    /// <summary>No window: nothing is drawn and no sound is played, everything else runs.</summary>
    public bool Headless { get; init; }

    /// <summary>A development build: the editor-only diagnostics write to the log.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The longest real frame time the loop accepts, so a stall does not make time jump.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>At most this many fixed steps run in one frame, so a slow frame never spirals.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;
}
