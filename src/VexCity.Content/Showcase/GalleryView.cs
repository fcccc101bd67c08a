/*
 * Holds the gallery's views as plain data, which GalleryViews copies onto the camera, the sun and
 * RenderSettings when a view is shown. The order of All is the order of the number keys and of the
 * arrows, and entry 0 is the one shown at the start. Eye and LookAt are world positions that match
 * what GalleryScene builds: the last view, for instance, looks at the middle of its StageCentre.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>One view of the gallery: where the camera stands and looks, and the light of that moment.</summary>
public sealed record GalleryView(
    string Title,
    Vector3 Eye,
    Vector3 LookAt,
    float FieldOfView,
    Vector3 SunAngles,
    Color SunColor,
    float SunIntensity,
    Color SkyTop,
    Color SkyHorizon,
    Color Ambient,
    Color GroundBounce,
    float WindowLights,
    float FogStart,
    float FogEnd)
{
    /// <summary>
    /// The daylight views share these colours. They have to stay above All, because static
    /// initialisers run from top to bottom and All would otherwise copy colours not yet set.
    /// </summary>
    private static readonly Color DaySkyTop = new(0.25f, 0.49f, 0.86f);
    private static readonly Color DayHorizon = new(0.78f, 0.86f, 0.95f);
    private static readonly Color DayAmbient = new(0.38f, 0.4f, 0.44f);
    private static readonly Color DayGround = new(0.42f, 0.42f, 0.36f);
    private static readonly Color DaySun = new(1f, 0.95f, 0.86f);

    /// <summary>
    /// WindowLights above 0 also makes GalleryViews switch the street lamps to their bright glow,
    /// which here happens just for the dusk view with 0.75.
    /// </summary>
    public static IReadOnlyList<GalleryView> All { get; } =
    [
        new("A car close up", new Vector3(-55.2f, 1.15f, -36.9f), new Vector3(-60.2f, 0.55f, -40f), 40f,
            new Vector3(40f, -70f, 0f), DaySun, 1.15f, DaySkyTop, DayHorizon, DayAmbient, DayGround, 0f, 150f, 650f),
        new("A street", new Vector3(7.6f, 1.7f, -46f), new Vector3(1.5f, 3.5f, 30f), 60f,
            new Vector3(38f, -35f, 0f), DaySun, 1.1f, DaySkyTop, DayHorizon, DayAmbient, DayGround, 0f, 150f, 650f),
        new("A junction at dusk", new Vector3(4.5f, 2.4f, 58f), new Vector3(-10f, 4f, 100f), 64f,
            new Vector3(6f, 75f, 0f), new Color(1f, 0.58f, 0.32f), 0.95f, new Color(0.13f, 0.18f, 0.38f), new Color(0.96f, 0.6f, 0.4f),
            new Color(0.2f, 0.19f, 0.24f), new Color(0.22f, 0.18f, 0.16f), 0.75f, 90f, 520f),
        new("The water's edge", new Vector3(62f, 3.4f, -10f), new Vector3(120f, -1.5f, 25f), 60f,
            new Vector3(22f, 110f, 0f), DaySun, 1.15f, DaySkyTop, DayHorizon, DayAmbient, DayGround, 0f, 150f, 650f),
        new("The garage stage", new Vector3(-134.2f, 1.7f, -126.6f), new Vector3(-140f, 0.7f, -120f), 45f,
            new Vector3(62f, 160f, 0f), new Color(1f, 0.97f, 0.92f), 1.2f, new Color(0.2f, 0.24f, 0.32f), new Color(0.5f, 0.55f, 0.62f),
            new Color(0.34f, 0.35f, 0.4f), new Color(0.2f, 0.2f, 0.22f), 0f, 150f, 650f),
    ];
}
