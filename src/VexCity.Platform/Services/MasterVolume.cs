using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// The game's master volume (0..1) as the ad layer saves and restores it around full-screen ads.
/// The audio layer connects <see cref="Read"/> and <see cref="Write"/> to its listener volume; until
/// then the value is kept here per running host.
/// </summary>
public static class MasterVolume
{
    private static EngineHost? keptFor;
    private static float kept = 1f;

    /// <summary>Reads the live master volume; null keeps the value here.</summary>
    public static Func<float>? Read { get; set; }

    /// <summary>Sets the live master volume; null keeps the value here.</summary>
    public static Action<float>? Write { get; set; }

    public static float Value
    {
        get
        {
            if (Read is { } read) return read();
            return keptFor == EngineHost.CurrentOrNull ? kept : 1f;
        }
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (Write is { } write)
            {
                write(v);
                return;
            }
            keptFor = EngineHost.CurrentOrNull;
            kept = v;
        }
    }
}
