using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Where a collider sits in the frame of the body it joins: a rotation and a translation from the
/// collider's own axes into the body's, and the collider's world scale, which sizes its shape.
/// </summary>
internal readonly record struct ShapeFrame(Quaternion Rotation, Vector3 Translation, Vector3 Scale)
{
    public static ShapeFrame Identity(Vector3 scale) => new(Quaternion.Identity, Vector3.Zero, scale);

    /// <summary>A point given in the collider's own (unscaled) axes, in the body's frame.</summary>
    public Vector3 ToBody(Vector3 localPoint) => Translation + Vector3.Transform(localPoint * Scale, Rotation);

    /// <summary>The same placement up to rounding: within 0.1 mm, and turned by less than about a sixth of a degree.</summary>
    public bool Near(ShapeFrame other) =>
        Vector3.DistanceSquared(Translation, other.Translation) < 1e-8f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-8f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-6f;
}
