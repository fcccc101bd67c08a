namespace VexCity.Content.Meshes;

/// <summary>
/// A small seeded random source for model variation (SplitMix64): the same variant gives the same
/// numbers on every machine and every run, so the same design always gives the same mesh.
/// </summary>
public struct ModelRandom(int variant)
{
    private ulong state = unchecked((ulong)variant * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    public ulong NextRaw()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next01() => (NextRaw() >> 40) / (float)(1UL << 24);

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextRaw() % (ulong)(max - min));

    /// <summary>1 plus or minus up to <paramref name="fraction"/>: a gentle size variation.</summary>
    public float Vary(float fraction) => 1f + Range(-fraction, fraction);
}
