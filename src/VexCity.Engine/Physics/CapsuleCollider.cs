using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VexCity.Engine;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="height"/> tall end to end, lying along
/// the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 capsuleCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int axis = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => axis;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule lies along axis 0 (X), 1 (Y) or 2 (Z).");
            axis = value;
            ShapeChanged();
        }
    }

    // Jitter's capsule lies along Y; this turns Y onto the chosen axis.
    private Quaternion AxisTurn => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private (float Radius, float Cylinder) Scaled(ShapeFrame placement)
    {
        var s = Vector3.Abs(placement.Scale);
        var (along, across) = axis switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(capsuleRadius) * across, 1e-3f);
        var cylinder = MathF.Max(MathF.Abs(capsuleHeight) * along - 2f * r, 0f);
        return (r, cylinder);
    }

    internal override void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into)
    {
        var (r, cylinder) = Scaled(placement);
        var turned = placement with { Rotation = placement.Rotation * AxisTurn };
        // The offset is turned by the collider's rotation only, not by the axis turn.
        var offset = Vector3.Transform(capsuleCenter * placement.Scale, placement.Rotation);
        into.Add(Place(new CapsuleShape(r, cylinder), turned with { Translation = placement.Translation + offset }, Vector3.Zero));
    }

    internal override MassShape? MassProperties(ShapeFrame placement)
    {
        var (r, h) = Scaled(placement);
        var cylinder = MathF.PI * r * r * h;
        var ball = 4f / 3f * MathF.PI * r * r * r;
        var alongAxis = cylinder * r * r / 2f + 0.4f * ball * r * r;
        var acrossAxis = cylinder * (3f * r * r + h * h) / 12f + ball * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
        var diagonal = new Vector3(acrossAxis, alongAxis, acrossAxis);
        return MassShape.FromPrincipal(cylinder + ball, placement.ToBody(capsuleCenter), diagonal, placement.Rotation * AxisTurn);
    }
}
