namespace VexCity.Engine;

/// <summary>
/// Frame and game time, in seconds. Scaled values follow <see cref="timeScale"/> (0 while paused);
/// unscaled and real values do not. Written by the engine host once per frame, read by everyone.
/// </summary>
public static class Time
{
    private static float scale = 1f;

    /// <summary>The fixed physics step in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>Real frame time × time scale; 0 while paused. Inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real frame time, whatever the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since launch.</summary>
    public static float time => (float)timeAsDouble;

    internal static double timeAsDouble { get; set; }

    /// <summary>Unscaled seconds since launch, advanced once per frame.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;

    internal static double unscaledTimeAsDouble { get; set; }

    /// <summary>Real seconds since launch as the clock reads them now.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    internal static double realtimeAsDouble => EngineHost.CurrentOrNull?.RealtimeSinceStartup ?? 0;

    /// <summary>The local date and time from the host's calendar (the computer's clock on the desktop).</summary>
    public static DateTime localNow => EngineHost.CurrentOrNull?.Calendar.LocalNow ?? ClockCalendar.DefaultStart;

    /// <summary>Scaled time at the last fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Frames run since launch.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>How fast game time runs: 1 normal, 0 paused. Negative and non-finite values are refused.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0 || !float.IsFinite(value))
            {
                Log.Warning($"Time scale {value} refused; it must be a finite value of 0 or more.");
                return;
            }
            scale = value;
        }
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        fixedTime = 0;
        frameCount = 0;
    }
}
