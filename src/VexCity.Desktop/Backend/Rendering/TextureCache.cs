using Raylib_cs;
using VexCity.Content.Surfaces;
using EngineMaterial = VexCity.Engine.Material;
using EngineTexture = VexCity.Engine.Texture2D;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The game's pictures on the graphics card: each uploaded once (again when its pixels change),
/// repeating, with smaller copies for the distance and blended between them, so ground seen at a
/// glancing angle does not sparkle. Also finds the picture of a material that only names its surface.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Raylib_cs.Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>A plain white picture, for surfaces without one.</summary>
    public Raylib_cs.Texture2D White { get; private set; }

    public void Init()
    {
        var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The picture a material is drawn with, and its scale and where its coordinates come from; null for plain colour.</summary>
    public static (EngineTexture Texture, System.Numerics.Vector2 Scale, VexCity.Engine.TextureSpace Space)? PictureOf(EngineMaterial material)
    {
        if (material.mainTexture is { } own) return (own, material.mainTextureScale, material.textureSpace);
        if (SurfaceLibrary.Look(material.texture) is { } look) return (look.Texture, look.Scale * material.mainTextureScale, look.Space);
        return null;
    }

    public Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var made = Upload(texture);
        uploaded[texture] = (made, texture.version);
        return made;
    }

    private static Raylib_cs.Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var made = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref made);
            Raylib.SetTextureFilter(made, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(made, TextureWrap.Repeat);
            return made;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
        if (White.Id != 0) Raylib.UnloadTexture(White);
    }
}
