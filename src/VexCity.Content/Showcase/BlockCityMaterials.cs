using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>The shared materials of the stand-in city: few, so its merged blocks need few draws.</summary>
internal sealed class BlockCityMaterials
{
    public Material Asphalt { get; } = new("Asphalt", new Color(0.3f, 0.31f, 0.33f));
    public Material Road { get; } = new("Road", new Color(0.3f, 0.31f, 0.33f)) { texture = "road" };
    public Material Pavement { get; } = new("Pavement", new Color(0.62f, 0.61f, 0.58f));
    public Material Grass { get; } = new("Grass", new Color(0.42f, 0.6f, 0.32f)) { texture = "grass" };

    /// <summary>Walls with windows; the wall colour comes from each building's vertices.</summary>
    public Material Facade { get; } = new("Facade", Color.white) { texture = "windows" };
    public Material Roof { get; } = new("Roof", new Color(0.36f, 0.36f, 0.38f));

    /// <summary>Props carry their colours in their vertices.</summary>
    public Material Props { get; } = new("Props", Color.white);
    public Material Foliage { get; } = new("Foliage", new Color(0.32f, 0.55f, 0.26f));
    public Material Lamp { get; } = new("StreetLamp", new Color(1f, 0.95f, 0.8f)) { unlit = true };
}
