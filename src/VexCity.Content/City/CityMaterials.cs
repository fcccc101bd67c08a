using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// The few materials the whole city is drawn with, made once per build and shared by every static
/// renderer, so the renderer can merge and batch by material: colours live in the vertices.
/// </summary>
internal sealed class CityMaterials
{
    /// <summary>Everything plain: kerbs, concrete, roofs, props, markings.</summary>
    public Material Plain { get; } = new("CityPlain", Color.white);

    /// <summary>
    /// Markings painted on the ground (zebra crossings, stop lines, bay and field lines): a decal, drawn
    /// over the road before it and pulled towards the eye, so it never flickers into the asphalt far off.
    /// </summary>
    public Material Paint { get; } = new("CityPaint", Color.white) { decalLayer = 1 };

    /// <summary>Building walls with rows of windows: u counts window bays, v storeys.</summary>
    public Material Windows { get; } = new("CityWindows", Color.white) { texture = "windows" };

    /// <summary>Carriageways with their edge and centre lines: u across 0..1, v along in metres.</summary>
    public Material Road { get; } = new("CityRoad", Color.white) { texture = "road" };

    public Material Grass { get; } = new("CityGrass", Color.white) { texture = "grass" };

    /// <summary>Plazas and squares: plain stone in the vertices' colour.</summary>
    public Material Paving { get; } = new("CityPaving", Color.white);

    public Material Water { get; } = new("CityWater", Color.white) { texture = "water" };

    /// <summary>Lamp heads and lit windows: drawn without shade.</summary>
    public Material Glow { get; } = new("CityGlow", Color.white) { unlit = true };

    /// <summary>The map drawing only the minimap sees: flat colours, no shade.</summary>
    public Material Map { get; } = new("CityMap", Color.white) { unlit = true };
}
