using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Scenes;

/// <summary>
/// A scene's light and air: the sky's gradient, the light that reaches shade from the sky and the
/// ground, distance fog (the horizon's colour unless <see cref="FogColour"/> says otherwise) and one
/// sun at <see cref="SunAngles"/> (Euler degrees). <see cref="Apply"/> sets them as the scene builds.
/// </summary>
public sealed record SceneLight(
    Color SkyTop,
    Color SkyHorizon,
    Color Ambient,
    Color GroundBounce,
    float FogStart,
    float FogEnd,
    Vector3 SunAngles,
    float SunIntensity)
{
    /// <summary>The city's clear day: a blue sky, a high sun from the south-west, fog past 160 m.</summary>
    public static SceneLight Daylight { get; } = new(
        SkyTop: new Color(0.24f, 0.48f, 0.86f),
        SkyHorizon: new Color(0.78f, 0.87f, 0.96f),
        Ambient: new Color(0.45f, 0.48f, 0.52f),
        GroundBounce: new Color(0.4f, 0.45f, 0.35f),
        FogStart: 160f,
        FogEnd: 700f,
        SunAngles: new Vector3(48f, -35f, 0f),
        SunIntensity: 1.1f);

    /// <summary>The fog's colour; the horizon's when not given.</summary>
    public Color? FogColour { get; init; }

    /// <summary>The sun's colour; the light's own warm white when not given.</summary>
    public Color? SunColour { get; init; }

    /// <summary>The name of the sun's object.</summary>
    public string SunName { get; init; } = "Sun";

    /// <summary>Sets the sky, air and fog, and puts up the sun as the scene's light.</summary>
    public Light Apply()
    {
        RenderSettings.skyTopColor = SkyTop;
        RenderSettings.skyHorizonColor = SkyHorizon;
        RenderSettings.ambientLight = Ambient;
        RenderSettings.groundColor = GroundBounce;
        RenderSettings.fog = true;
        RenderSettings.fogColor = FogColour ?? SkyHorizon;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        var sun = new GameObject(SunName);
        sun.transform.rotation = Mathf.Euler(SunAngles);
        var light = sun.AddComponent<Light>();
        light.intensity = SunIntensity;
        if (SunColour is { } colour) light.color = colour;
        RenderSettings.sun = light;
        return light;
    }
}
