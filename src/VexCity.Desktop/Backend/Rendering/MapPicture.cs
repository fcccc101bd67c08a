using Raylib_cs;
using VexCity.Engine;
using Camera = VexCity.Engine.Camera;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The still part of a top-down map drawn once into a larger picture (see <see cref="MapCache"/>):
/// the colour picture with its own depth, and the camera and world it was drawn for. A camera that
/// is not this one's, or another world, starts it afresh.
/// </summary>
internal sealed class MapPicture : IDisposable
{
    private RenderTexture2D target;

    public MapCache Cache { get; } = new();

    /// <summary>The picture, for sampling; id 0 until made.</summary>
    public Raylib_cs.Texture2D Texture => target.Texture;

    public RenderTexture2D Target => target;

    /// <summary>The camera and world the picture was drawn for.</summary>
    public Camera? Owner { get; private set; }

    public RenderWorld? World { get; private set; }

    /// <summary>Takes the picture for <paramref name="cam"/> in <paramref name="world"/>: a new owner forgets what was drawn.</summary>
    public void Claim(Camera cam, RenderWorld world)
    {
        if (ReferenceEquals(cam, Owner) && ReferenceEquals(world, World)) return;
        Owner = cam;
        World = world;
        Cache.Forget();
    }

    /// <summary>Makes the picture <paramref name="size"/> texels a side when it is another size; false when it cannot be made.</summary>
    public bool Ensure(int size)
    {
        if (target.Id != 0 && target.Texture.Width == size) return true;
        Release();
        target = Raylib.LoadRenderTexture(size, size);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            target = default;
            return false;
        }
        // Read turned and a little smaller than drawn: smoothed, and never past its edge.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return true;
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        Release();
        Owner = null;
        World = null;
    }
}
