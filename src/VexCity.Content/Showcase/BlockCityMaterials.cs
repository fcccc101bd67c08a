using VexCity.Content.Surfaces;
using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>The shared materials of the stand-in city: few, so its merged blocks need few draws.</summary>
internal sealed class BlockCityMaterials
{
    public Material Asphalt { get; } = SurfaceLibrary.Dress(new Material("Asphalt", new Color(0.33f, 0.34f, 0.36f)), SurfaceLibrary.Asphalt);

    /// <summary>Marked streets; the paint lies 1 cm over the asphalt and is drawn over it as a decal.</summary>
    public Material Road { get; } = SurfaceLibrary.Dress(new Material("Road", new Color(0.33f, 0.34f, 0.36f)) { decalLayer = 1 }, SurfaceLibrary.Road);
    public Material Pavement { get; } = SurfaceLibrary.Dress(new Material("Pavement", new Color(0.6f, 0.59f, 0.57f)), SurfaceLibrary.Pavement);
    public Material Grass { get; } = SurfaceLibrary.Dress(new Material("Grass", new Color(0.42f, 0.6f, 0.32f)), SurfaceLibrary.Grass);

    /// <summary>Walls with windows; the wall colour comes from each building's vertices.</summary>
    public Material Facade { get; } = SurfaceLibrary.Dress(new Material("Facade", Color.white), SurfaceLibrary.Windows);
    public Material Roof { get; } = SurfaceLibrary.Dress(new Material("Roof", new Color(0.4f, 0.4f, 0.42f)), SurfaceLibrary.Roof);

    /// <summary>Props carry their colours in their vertices.</summary>
    public Material Props { get; } = new("Props", Color.white);
    public Material Foliage { get; } = new("Foliage", new Color(0.32f, 0.55f, 0.26f));
    public Material Lamp { get; } = Glowing(new Material("StreetLamp", new Color(1f, 0.95f, 0.8f)) { unlit = true });

    private static Material Glowing(Material m)
    {
        // Brighter than white, so the glow pass spreads it on the quality levels that have one.
        m.SetColor("_EmissionColor", new Color(0.35f, 0.3f, 0.2f));
        return m;
    }
}
