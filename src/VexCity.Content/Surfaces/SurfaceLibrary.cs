using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Surfaces;

/// <summary>
/// The surfaces of the game by name, painted once a run and shared by every material that uses
/// them. A material names its surface in <see cref="Material.texture"/> ("road", "windows",
/// "grass", ...); <see cref="Dress"/> gives it the picture, and the renderer asks here for a
/// material that only names one.
/// </summary>
public static class SurfaceLibrary
{
    public const string Road = "road";
    public const string Windows = "windows";
    public const string Grass = "grass";
    public const string Water = "water";
    public const string Checker = "checker";
    public const string Arrows = "arrows";
    public const string Asphalt = "asphalt";
    public const string Pavement = "pavement";
    public const string Kerb = "kerb";
    public const string Dirt = "dirt";
    public const string Roof = "roof";

    /// <summary>Every surface name the library paints.</summary>
    public static IReadOnlyList<string> Names { get; } = [Road, Windows, Grass, Water, Checker, Arrows, Asphalt, Pavement, Kerb, Dirt, Roof];

    private static readonly HostLocal<Dictionary<string, SurfaceLook?>> looks = new(static () => new(StringComparer.Ordinal));
    private static readonly HostLocal<Texture2D[]> sky = new(static () => [SurfaceTextures.Clouds()]);

    /// <summary>The look of a named surface, or null for a name the game does not know.</summary>
    public static SurfaceLook? Look(string? name)
    {
        if (name is null) return null;
        var cache = looks.Value;
        if (cache.TryGetValue(name, out var look)) return look;
        look = name switch
        {
            // Roads carry their own coordinates: u across 0..1, v along in metres (one tile every 12 m).
            Road => new SurfaceLook(SurfaceTextures.Road(), new Vector2(1f, 1f / 12f), TextureSpace.Mesh, FadeDistance: 170f),
            // Window bays and storeys: a tile holds two of each.
            Windows => new SurfaceLook(SurfaceTextures.Facade(), new Vector2(0.5f, 0.5f), TextureSpace.Mesh, FadeDistance: 240f),
            Grass => new SurfaceLook(SurfaceTextures.Grass(), new Vector2(1f / 3.5f), TextureSpace.WorldTop, FadeDistance: 80f),
            Water => new SurfaceLook(SurfaceTextures.WaterNormals(), new Vector2(1f / 14f), TextureSpace.WorldTop, FadeDistance: float.PositiveInfinity),
            Checker => new SurfaceLook(SurfaceTextures.Checker(), new Vector2(1f / 4f), TextureSpace.WorldTop, FadeDistance: 120f),
            Arrows => new SurfaceLook(SurfaceTextures.Arrows(), Vector2.One, TextureSpace.Mesh),
            Asphalt => new SurfaceLook(SurfaceTextures.Asphalt(), new Vector2(1f / 6f), TextureSpace.WorldTop, FadeDistance: 60f),
            Pavement => new SurfaceLook(SurfaceTextures.Pavement(), new Vector2(1f / 2.4f), TextureSpace.WorldTop, FadeDistance: 60f),
            Kerb => new SurfaceLook(SurfaceTextures.Kerb(), new Vector2(0.5f, 4f), TextureSpace.Mesh, FadeDistance: 50f),
            Dirt => new SurfaceLook(SurfaceTextures.Dirt(), new Vector2(1f / 5f), TextureSpace.WorldTop, FadeDistance: 70f),
            Roof => new SurfaceLook(SurfaceTextures.Roof(), new Vector2(1f / 8f), TextureSpace.Mesh, FadeDistance: 80f),
            _ => null,
        };
        cache[name] = look;
        return look;
    }

    /// <summary>The clouds painted on the sky.</summary>
    public static Texture2D Clouds => sky.Value[0];

    /// <summary>Gives <paramref name="material"/> the picture of the surface it names (or of <paramref name="name"/>); returns it.</summary>
    public static Material Dress(Material material, string? name = null)
    {
        if (name is not null) material.texture = name;
        if (Look(material.texture) is { } look)
        {
            material.mainTexture = look.Texture;
            material.mainTextureScale = look.Scale;
            material.textureSpace = look.Space;
        }
        return material;
    }
}
