using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// How a surface looks: named colour properties ("_Color", "_BaseColor", "_EmissionColor"), named
/// numbers ("_Glossiness", "_Metallic", "_ClearCoat"), a main texture with its scale and offset
/// (scrolling roads and arrows), whether it is see-through, and whether it lies on another surface
/// as a decal.
/// </summary>
public sealed class Material
{
    /// <summary>0 matt to 1 mirror-smooth: how sharp the sun's highlight and how clear the sky's reflection.</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>0 a painted or plastic surface to 1 bare metal, whose reflection takes the surface colour.</summary>
    public const string Metallic = "_Metallic";

    /// <summary>0 none to 1 full: a clear lacquer over the colour, with its own sharp highlight and reflection (car paint).</summary>
    public const string ClearCoat = "_ClearCoat";

    /// <summary>0 none to 1 full: with <see cref="Metallic"/> under a <see cref="ClearCoat"/>, the flakes' glow turns paler and shifts hue at a glancing angle (pearl paint).</summary>
    public const string Pearl = "_Pearl";

    /// <summary>The most decal layers; a layer above another draws over it.</summary>
    public const int MaxDecalLayer = 3;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private int decal;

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
        foreach (var (k, v) in source.floats) floats[k] = v;
        transparent = source.transparent;
        unlit = source.unlit;
        texture = source.texture;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        textureSpace = source.textureSpace;
        decal = source.decal;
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

    /// <summary>Repeats of the main texture per unit of its coordinates (per metre for <see cref="TextureSpace.WorldTop"/>).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>The picture on the surface, multiplied by its colour; null for colour alone (or a named <see cref="texture"/>).</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Where the main texture's coordinates come from: the mesh's own, or the world seen from above.</summary>
    public TextureSpace textureSpace { get; set; }

    /// <summary>
    /// 0 for an ordinary surface; 1 to <see cref="MaxDecalLayer"/> for a flat mark lying on another
    /// (lane paint, skid marks, a cone's base), drawn pulled towards the eye by
    /// <see cref="DecalOffset"/> so it never flickers into what it lies on. Higher layers win.
    /// </summary>
    public int decalLayer
    {
        get => decal;
        set
        {
            decal = Math.Clamp(value, 0, MaxDecalLayer);
            version++;
        }
    }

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

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);

    /// <summary>The number under <paramref name="property"/>; 0 when it was never set.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        version++;
    }

    /// <summary>The colour under <paramref name="property"/>; white when it was never set.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;

    /// <summary>The colour under <paramref name="property"/>, or <paramref name="fallback"/> when it was never set; reads without searching twice.</summary>
    public Color GetColorOr(string property, Color fallback) => colors.TryGetValue(property, out var c) ? c : fallback;

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        version++;
    }
}
