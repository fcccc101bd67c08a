using System.Numerics;

namespace VexCity.Engine;

/// <summary>Where a system's particles are born and which way they set off (in the emitter's own axes).</summary>
public sealed class ParticleShapeModule
{
    /// <summary>When off, particles are born at the emitter and fly along its forward axis.</summary>
    public bool enabled { get; set; } = true;

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Radius in metres of the sphere, hemisphere or cone base.</summary>
    public float radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees, 0..90.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>Size of the box in metres.</summary>
    public Vector3 scale { get; set; } = Vector3.One;
}
