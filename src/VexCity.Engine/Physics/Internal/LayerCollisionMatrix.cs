namespace VexCity.Engine;

/// <summary>Which pairs of layers pass through each other. Read from worker threads during a step, written only between steps.</summary>
internal sealed class LayerCollisionMatrix
{
    // Bit b of ignored[a] set: layers a and b do not collide.
    private readonly int[] ignored = new int[32];

    public void Set(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            ignored[a] |= 1 << b;
            ignored[b] |= 1 << a;
        }
        else
        {
            ignored[a] &= ~(1 << b);
            ignored[b] &= ~(1 << a);
        }
    }

    public bool IsIgnored(int a, int b) => (ignored[a] & (1 << b)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => ~ignored[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
