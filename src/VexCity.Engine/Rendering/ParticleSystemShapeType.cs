namespace VexCity.Engine;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere of the shape's radius, flying outwards.</summary>
    Sphere = 0,

    /// <summary>Inside the upper half of a sphere, flying outwards and up.</summary>
    Hemisphere = 1,

    /// <summary>On a disc of the shape's radius, flying along the emitter's forward axis, spread by the angle.</summary>
    Cone = 4,

    /// <summary>Inside a box of the shape's scale, flying along the emitter's forward axis.</summary>
    Box = 5,
}
