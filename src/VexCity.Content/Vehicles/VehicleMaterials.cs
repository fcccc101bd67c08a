using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The materials of vehicle models, by the names gameplay and the garage know them. Paint, rims,
/// brake lights, neon and spoilers are made fresh for every vehicle because they get recoloured;
/// the rest carry their colours in the vertices over a white material.
/// </summary>
public static class VehicleMaterials
{
    public const string PaintName = "Paint";
    public const string RimName = "Rim";
    public const string BrakeLightName = "BrakeLight";
    public const string TrimName = "Trim";
    public const string GlassName = "Glass";
    public const string LightsName = "Lights";
    public const string TyreName = "Tyre";
    public const string NeonName = "Neon";
    public const string NeonGlowName = "NeonGlow";
    public const string SpoilerName = "Spoiler";
    public const string SirenRedName = "SirenRed";
    public const string SirenBlueName = "SirenBlue";

    public const string Emission = "_EmissionColor";

    /// <summary>The property the garage writes rim colours to, kept equal to "_Color".</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>Car paint: a glossy colour under a clear lacquer that mirrors the sky.</summary>
    public static Material Paint(Color color) => Lacquered(new Material(PaintName, color));

    /// <summary>Rims are bare polished metal: their reflection takes their colour.</summary>
    public static Material Rim(Color color)
    {
        var m = new Material(RimName, color);
        m.SetColor(BaseColor, color);
        m.SetFloat(Material.Metallic, 1f);
        m.SetFloat(Material.Glossiness, 0.72f);
        return m;
    }

    private static Material Lacquered(Material m)
    {
        m.SetFloat(Material.Glossiness, 0.55f);
        m.SetFloat(Material.ClearCoat, 1f);
        return m;
    }

    /// <summary>Dark red at rest; gameplay sets "_EmissionColor" to white while braking.</summary>
    public static Material BrakeLight()
    {
        var m = new Material(BrakeLightName, ModelPalette.BrakeLight);
        m.SetColor(Emission, Color.black);
        return m;
    }

    /// <summary>A white material over vertex colours; a car's trim and tyres are satin, with a soft highlight.</summary>
    public static Material VertexColoured(string name)
    {
        var m = new Material(name, Color.white);
        if (name is TyreName or TrimName) m.SetFloat(Material.Glossiness, name == TyreName ? 0.12f : 0.3f);
        return m;
    }

    /// <summary>Dark tinted glass that mirrors the sky, more so at a glancing angle.</summary>
    public static Material Glass()
    {
        var m = new Material(GlassName, ModelPalette.Glass) { transparent = true };
        m.SetFloat(Material.Glossiness, 0.95f);
        return m;
    }

    /// <summary>Head and tail lamps: drawn without shade, glowing white-yellow.</summary>
    public static Material Lights()
    {
        var m = new Material(LightsName, Color.white) { unlit = true };
        m.SetColor(Emission, ModelPalette.HeadLight);
        return m;
    }

    public static Material Glow(string name, Color color)
    {
        var m = new Material(name, color) { unlit = true };
        m.SetColor(Emission, color);
        return m;
    }

    public static Material Neon(Color color) => Glow(NeonName, color);

    public static Material Spoiler(Color color) => Lacquered(new Material(SpoilerName, color));
}
