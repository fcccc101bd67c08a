using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// How a surface looks: named colour properties ("_Color", "_BaseColor", "_EmissionColor"), a main
/// texture offset (scrolling roads and arrows), and whether it is see-through.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with its own values, as a renderer's private material is.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var (k, v) in source.colors) colors[k] = v;
        mainTextureOffset = source.mainTextureOffset;
        transparent = source.transparent;
        unlit = source.unlit;
        texture = source.texture;
    }

    public string name { get; set; }

    /// <summary>The main colour, stored as "_Color".</summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>
    /// The surface colour drawn: "_BaseColor" when the material has one (wheel rims), else "_Color".
    /// </summary>
    public Color albedo => colors.TryGetValue("_BaseColor", out var c) ? c : color;

    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Drawn with alpha blending after the solid surfaces.</summary>
    public bool transparent { get; set; }

    /// <summary>Drawn without light and shade (glows, sky, markers).</summary>
    public bool unlit { get; set; }

    /// <summary>
    /// A procedural texture name the backend knows, or null for plain colour. From the mesh's texture
    /// coordinates: "windows" (u one window bay, v one storey), "road" (u across 0..1, v along in
    /// metres), "arrows" (u across, v along). From the world's ground plane: "checker", "grass",
    /// "water" (rippling over time). <see cref="mainTextureOffset"/> shifts all of them.
    /// </summary>
    public string? texture { get; set; }

    /// <summary>Counts changes so the backend can batch by material and notice edits.</summary>
    public int version { get; private set; }

    public bool HasProperty(string property) => colors.ContainsKey(property);

    /// <summary>The colour under <paramref name="property"/>; white when it was never set.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        version++;
    }
}
