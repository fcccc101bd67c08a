namespace VexCity.Engine;

/// <summary>
/// Graphics quality levels: 0 Low, 1 Medium, 2 High. Each sets how far the city is drawn, whether
/// shadows are drawn and the anti-aliasing sample count (4× only on High, where its cost is
/// affordable). Levels outside 0..2 are clamped.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Low", DrawDistance: 320f, Shadows: false, AntiAliasing: 0),
        new("Medium", DrawDistance: 520f, Shadows: true, AntiAliasing: 0),
        new("High", DrawDistance: 800f, Shadows: true, AntiAliasing: 4),
    ];

    private static int level;

    /// <summary>Raised with the new level after it changes.</summary>
    public static event Action<int>? levelChanged;

    /// <summary>The names of the levels, lowest first.</summary>
    public static string[] names => [.. Levels.Select(static l => l.Name)];

    public static int GetQualityLevel() => level;

    /// <summary>Sets the level, clamped to 0..2. Anti-aliasing takes effect when the window is next made.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        var clamped = Math.Clamp(index, 0, Levels.Length - 1);
        if (clamped == level) return;
        level = clamped;
        levelChanged?.Invoke(level);
    }

    /// <summary>Metres within which perspective cameras draw anything.</summary>
    public static float drawDistance => Levels[level].DrawDistance;

    public static bool shadows => Levels[level].Shadows;

    /// <summary>Multisample count: 0 or 4.</summary>
    public static int antiAliasing => Levels[level].AntiAliasing;

    internal static void Reset()
    {
        level = 1;
        levelChanged = null;
    }

    private sealed record QualityLevel(string Name, float DrawDistance, bool Shadows, int AntiAliasing);
}
