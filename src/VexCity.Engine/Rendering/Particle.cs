using System.Numerics;

namespace VexCity.Engine;

/// <summary>One live particle: where it is (in its system's simulation space), how it moves and how it looks now.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds it lives in all.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left.</summary>
    public float remainingLifetime;

    public float startSize;
    public Color startColor;

    /// <summary>Its size now, after size over lifetime.</summary>
    public float size;

    /// <summary>Its colour now, after colour over lifetime.</summary>
    public Color color;

    /// <summary>How far through its life it is, 0 (born) to 1 (gone).</summary>
    public readonly float age01 => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
