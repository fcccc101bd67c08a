namespace VexCity.Engine;

/// <summary>
/// The scene's light and air: ambient light, distance fog, the sky gradient and the sun. Reset to
/// a clear daylight look whenever a host starts; scenes set their own values as they build.
/// </summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface, shade included.</summary>
    public static Color ambientLight { get; set; }

    public static bool fog { get; set; }
    public static Color fogColor { get; set; }

    /// <summary>Metres from the camera where fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Metres from the camera where fog hides everything.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>Colour of the sky straight up.</summary>
    public static Color skyTopColor { get; set; }

    /// <summary>Colour of the sky at the horizon (and the light bouncing off the sky).</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>Colour of light bouncing up from the ground, for hemispheric shading.</summary>
    public static Color groundColor { get; set; }

    /// <summary>The sun; when null the first enabled <see cref="Light"/> lights the scene.</summary>
    public static Light? sun { get; set; }

    /// <summary>0 by day to 1 at night: the share of lit windows in the facades (dusk is about 0.6).</summary>
    public static float windowLights { get; set; }

    /// <summary>0 a clear sky to 1 covered: how much of the sky the clouds take.</summary>
    public static float cloudCover { get; set; }

    internal static void Reset()
    {
        ambientLight = new Color(0.36f, 0.38f, 0.42f);
        fog = true;
        skyTopColor = new Color(0.28f, 0.52f, 0.86f);
        skyHorizonColor = new Color(0.78f, 0.87f, 0.95f);
        fogColor = skyHorizonColor;
        groundColor = new Color(0.45f, 0.42f, 0.38f);
        fogStartDistance = 120f;
        fogEndDistance = 600f;
        sun = null;
        windowLights = 0f;
        cloudCover = 0.55f;
    }
}
