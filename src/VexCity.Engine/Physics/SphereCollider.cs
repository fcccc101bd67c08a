/*
 * Turns a centre and radius into a collision sphere and its mass figures, both built from the same
 * scaled radius so they agree; changing either property calls ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VexCity.Engine;

/// <summary>A sphere collider; the largest axis of the world scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 sphereCenter;
    private float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = value;
            ShapeChanged();
        }
    }

    private float ScaledRadius(ShapeFrame placement)
    {
        var s = Vector3.Abs(placement.Scale);
        // Signs are dropped, so radius 0.5 under scale (1, -2, 3) gives 1.5; the floor keeps a
        // zero radius or scale from yielding an empty sphere.
        return MathF.Max(MathF.Abs(sphereRadius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
    }

    internal override void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into) =>
        into.Add(Place(new SphereShape(ScaledRadius(placement)), placement, sphereCenter * placement.Scale));

    internal override MassShape? MassProperties(ShapeFrame placement)
    {
        var r = ScaledRadius(placement);
        var volume = 4f / 3f * MathF.PI * r * r * r;
        // Volume is passed as the mass (density 1), with a solid sphere's inertia, 2/5·m·r², about
        // each axis.
        return MassShape.FromPrincipal(volume, placement.ToBody(sphereCenter), new Vector3(0.4f * volume * r * r), placement.Rotation);
    }
}
