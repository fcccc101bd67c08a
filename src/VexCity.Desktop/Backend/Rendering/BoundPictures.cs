using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The pictures a run of draws has bound, one per material map: a draw binds only those its
/// material changed, and the run's end unbinds them all, as raylib leaves them after its own draws.
/// </summary>
internal sealed unsafe class BoundPictures
{
    /// <summary>raylib's number of maps in a material.</summary>
    public const int MapCount = 12;

    private readonly uint[] bound = new uint[MapCount];

    /// <summary>Points each picture sampler <paramref name="shader"/> has at its map's texture unit.</summary>
    public static void PointSamplers(Shader shader)
    {
        for (var i = 0; i < MapCount; i++)
        {
            var location = shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i];
            if (location < 0) continue;
            var unit = i;
            Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Forgets what was bound, at the start of a run.</summary>
    public void Reset() => Array.Clear(bound);

    /// <summary>Binds the pictures of <paramref name="material"/> that differ from those bound.</summary>
    public void Bind(in Raylib_cs.Material material)
    {
        for (var i = 0; i < MapCount; i++)
        {
            var texture = material.Maps[i].Texture.Id;
            if (texture == bound[i]) continue;
            Rlgl.ActiveTextureSlot(i);
            if (texture == 0)
            {
                if (IsCubemap(i)) Rlgl.DisableTextureCubemap();
                else Rlgl.DisableTexture();
            }
            else if (IsCubemap(i)) Rlgl.EnableTextureCubemap(texture);
            else Rlgl.EnableTexture(texture);
            bound[i] = texture;
        }
    }

    /// <summary>Unbinds every picture bound, leaving the first texture unit active.</summary>
    public void Unbind()
    {
        for (var i = 0; i < MapCount; i++)
        {
            if (bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            if (IsCubemap(i)) Rlgl.DisableTextureCubemap();
            else Rlgl.DisableTexture();
            bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private static bool IsCubemap(int map) =>
        map is (int)MaterialMapIndex.Cubemap or (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter;
}
