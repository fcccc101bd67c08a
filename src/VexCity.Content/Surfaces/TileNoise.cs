namespace VexCity.Content.Surfaces;

/// <summary>
/// Value noise that repeats every <c>period</c> lattice cells, so a texture made of it tiles
/// without seams; the same variant number always gives the same values.
/// </summary>
internal readonly struct TileNoise(int variant)
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public float Lattice(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        unchecked
        {
            var h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(variant * 2246822519);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xffffff) / 16777215f;
        }
    }

    /// <summary>Smooth noise at (u, v) in 0..1 texture units, with <paramref name="period"/> cells across.</summary>
    public float Smooth(float u, float v, int period)
    {
        var x = u * period;
        var y = v * period;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Lattice(ix, iy, period);
        var b = Lattice(ix + 1, iy, period);
        var c = Lattice(ix, iy + 1, period);
        var d = Lattice(ix + 1, iy + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Layers of noise, each twice as fine and half as strong: 0..1, tiling.</summary>
    public float Fractal(float u, float v, int period, int octaves)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Smooth(u, v, period << o) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }
}
