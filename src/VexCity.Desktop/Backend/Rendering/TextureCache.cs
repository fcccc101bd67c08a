using Raylib_cs;
using VexCity.Content.Surfaces;
using EngineMaterial = VexCity.Engine.Material;
using EngineTexture = VexCity.Engine.Texture2D;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The game's pictures on the graphics card: each uploaded once (again when its pixels change),
/// repeating, with smaller copies for the distance, so ground seen at a glancing angle does not
/// sparkle. Also finds the picture of a material that only names its surface.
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

    /// <summary>
    /// The picture a material is drawn with, its scale, where its coordinates come from and where it
    /// fades to its average colour; null for plain colour.
    /// </summary>
    public static (EngineTexture Texture, System.Numerics.Vector2 Scale, VexCity.Engine.TextureSpace Space, float Fade)? PictureOf(EngineMaterial material)
    {
        var look = SurfaceLibrary.Look(material.texture);
        if (material.mainTexture is { } own) return (own, material.mainTextureScale, material.textureSpace, look?.FadeDistance ?? 150f);
        if (look is not null) return (look.Texture, look.Scale * material.mainTextureScale, look.Space, look.FadeDistance);
        return null;
    }

    private readonly Dictionary<EngineTexture, System.Numerics.Vector4> averages = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mean colour of a picture (what its smallest copy shows), worked out once.</summary>
    public System.Numerics.Vector4 AverageOf(EngineTexture texture)
    {
        if (averages.TryGetValue(texture, out var mean)) return mean;
        double r = 0, g = 0, b = 0, a = 0;
        var px = texture.pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            r += px[i];
            g += px[i + 1];
            b += px[i + 2];
            a += px[i + 3];
        }
        var n = px.Length / 4 * 255.0;
        mean = new System.Numerics.Vector4((float)(r / n), (float)(g / n), (float)(b / n), (float)(a / n));
        averages[texture] = mean;
        return mean;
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
        // Lane lines are seen along the road at a glancing angle, where plain filtering blurs them
        // into the asphalt; such pictures are read with several samples along the line of sight.
        var alongTheRoad = texture.sharpAtGlancingAngles;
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
            // Smoothed within a copy and the nearest copy for the distance: a third of blending between copies.
            Raylib.SetTextureFilter(made, alongTheRoad ? TextureFilter.Anisotropic4X : TextureFilter.Bilinear);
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
