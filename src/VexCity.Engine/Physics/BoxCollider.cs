/*
 * Turns a centre and a size into one Jitter box and its mass figures, both measured through
 * ScaledSize so they agree, while each setter asks for a rebuild through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VexCity.Engine;

/// <summary>A box collider: <see cref="size"/> is the full extent along each local axis, around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Negative sizes or mirrored scales come out positive, and a flat side keeps some thickness:
    /// (2, 0, -1) at scale 1 gives (2, 0.001, 1).
    /// </summary>
    private Vector3 ScaledSize(ShapeFrame placement) => Vector3.Max(Vector3.Abs(boxSize * placement.Scale), new Vector3(1e-3f));

    internal override void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into)
    {
        var s = ScaledSize(placement);
        // The centre keeps the scale's sign, so mirroring moves the box across the origin.
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), placement, boxCenter * placement.Scale));
    }

    internal override MassShape? MassProperties(ShapeFrame placement)
    {
        var s = ScaledSize(placement);
        var volume = s.X * s.Y * s.Z;
        // Unit density makes volume the mass: sides (2, 1, 1) give 2/12 * (2, 5, 5).
        var diagonal = volume / 12f * new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y);
        return MassShape.FromPrincipal(volume, placement.ToBody(boxCenter), diagonal, placement.Rotation);
    }
}
