namespace VexCity.Engine;

/// <summary>
/// Graphics quality levels: 0 Low, 1 Medium, 2 High. Each sets how far the city is drawn and in
/// what detail, the shadows (blob shadows only on Low; a sun shadow map on Medium and High, blobs
/// beyond its reach), the anti-aliasing (a cheap edge-smoothing pass on Medium, 4× multisampling
/// on High, where its cost is affordable), the glow around bright lights (High) and the share of
/// the window's size the world is drawn at before it is stretched over it. Levels outside
/// 0..2 are clamped. A level pinned for the run (the command line's choice) holds against the
/// game's own changes.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Low", DrawDistance: 320f, Shadows: false, AntiAliasing: 0, ShadowMapSize: 0, ShadowDistance: 0f,
            EdgeSmoothing: false, Bloom: false, FullDetailDistance: 70f, LowDetailDistance: 190f, DetailShare: 0.25f, RenderScale: 1f),
        new("Medium", DrawDistance: 520f, Shadows: true, AntiAliasing: 0, ShadowMapSize: 1024, ShadowDistance: 45f,
            EdgeSmoothing: true, Bloom: false, FullDetailDistance: 110f, LowDetailDistance: 300f, DetailShare: 0.3f, RenderScale: 0.8f),
        new("High", DrawDistance: 800f, Shadows: true, AntiAliasing: 4, ShadowMapSize: 2048, ShadowDistance: 80f,
            EdgeSmoothing: false, Bloom: true, FullDetailDistance: 170f, LowDetailDistance: 460f, DetailShare: 0.35f, RenderScale: 1f),
    ];

    private static readonly bool[] detailLayers = new bool[Camera.LayerCount];
    private static int level;
    private static int? pinned;

    /// <summary>Raised with the new level after it changes.</summary>
    public static event Action<int>? levelChanged;

    /// <summary>The names of the levels, lowest first.</summary>
    public static string[] names => [.. Levels.Select(static l => l.Name)];

    public static int GetQualityLevel() => level;

    /// <summary>
    /// Sets the level, clamped to 0..2; the next frame is drawn at it. While a level is pinned for
    /// the run, the call changes nothing.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        if (pinned is not null) return;
        Apply(index);
    }

    /// <summary>
    /// Fixes the level for the rest of the run (the player chose it on the command line): later
    /// calls of <see cref="SetQualityLevel"/>, such as the stored setting applied when a scene
    /// starts, leave it as it is.
    /// </summary>
    public static void PinQualityLevel(int index)
    {
        pinned = Math.Clamp(index, 0, Levels.Length - 1);
        Apply(pinned.Value);
    }

    /// <summary>Whether the level was fixed for the run.</summary>
    public static bool isPinned => pinned is not null;

    /// <summary>The level number for a level name ("low", "medium", "high", any case), or null.</summary>
    public static int? LevelNamed(string name)
    {
        for (var i = 0; i < Levels.Length; i++)
            if (string.Equals(Levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    private static void Apply(int index)
    {
        var clamped = Math.Clamp(index, 0, Levels.Length - 1);
        if (clamped == level) return;
        level = clamped;
        levelChanged?.Invoke(level);
    }

    private static QualityLevel Current => Levels[level];

    /// <summary>Metres within which perspective cameras draw anything.</summary>
    public static float drawDistance => Current.DrawDistance;

    /// <summary>Whether the sun casts shadows: a shadow map near the camera and blob shadows beyond it. Without, blobs only.</summary>
    public static bool shadows => Current.Shadows;

    /// <summary>Multisample count: 0 or 4.</summary>
    public static int antiAliasing => Current.AntiAliasing;

    /// <summary>Texels along a side of the sun's shadow map; 0 when the level draws blob shadows only.</summary>
    public static int shadowResolution => Current.ShadowMapSize;

    /// <summary>Metres from the camera within which the shadow map gives shadows; blobs take over beyond.</summary>
    public static float shadowDistance => Current.ShadowDistance;

    /// <summary>Whether a cheap full-screen pass smooths the stair-stepped edges (when there is no multisampling).</summary>
    public static bool edgeSmoothing => Current.EdgeSmoothing;

    /// <summary>
    /// The share of the window's width and height at which the world is drawn before it is
    /// stretched to the window (1 on High); the interface is always drawn at the window's own size.
    /// </summary>
    public static float renderScale => Current.RenderScale;

    /// <summary>Whether lamps, brake lights and neon glow into their surroundings.</summary>
    public static bool bloom => Current.Bloom;

    /// <summary>Metres within which static scenery is drawn in full detail.</summary>
    public static float fullDetailDistance => Current.FullDetailDistance;

    /// <summary>Metres within which static scenery is drawn in its low-detail form; beyond it, as silhouettes.</summary>
    public static float lowDetailDistance => Current.LowDetailDistance;

    /// <summary>
    /// Metres within which a layer's objects are drawn at this level: the draw distance, or for a
    /// layer of small things (<see cref="SetDetailLayer"/>) the level's shorter detail distance.
    /// </summary>
    public static float LayerDrawDistance(int layer) =>
        (uint)layer < Camera.LayerCount && detailLayers[layer] ? detailDistance : Current.DrawDistance;

    /// <summary>Metres within which layers of small things (props) are drawn: a share of the draw distance.</summary>
    public static float detailDistance => Current.DrawDistance * Current.DetailShare;

    /// <summary>Marks a layer whose objects are small (props): they are drawn only within <see cref="detailDistance"/>.</summary>
    public static void SetDetailLayer(int layer, bool detail = true)
    {
        if ((uint)layer < Camera.LayerCount) detailLayers[layer] = detail;
    }

    internal static void Reset()
    {
        level = 1;
        pinned = null;
        levelChanged = null;
        Array.Clear(detailLayers);
    }

    private sealed record QualityLevel(
        string Name,
        float DrawDistance,
        bool Shadows,
        int AntiAliasing,
        int ShadowMapSize,
        float ShadowDistance,
        bool EdgeSmoothing,
        bool Bloom,
        float FullDetailDistance,
        float LowDetailDistance,
        float DetailShare,
        float RenderScale);
}
