using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VexCity.Engine;

/// <summary>
/// A shape on a game object that takes part in collisions, or reports overlaps when it is a trigger.
/// It joins the nearest rigidbody on its object or above it as part of that body; with none it is a
/// static obstacle that follows its transform. The world scale of the transform sizes the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;
    private PhysicMaterial? surface;

    // Physics-world bookkeeping, main thread only.
    internal bool registered;
    internal PhysicsWorld? physics;
    internal PhysicsBody? body;
    internal readonly List<RigidBodyShape> shapes = [];
    internal ShapeFrame frame;
    internal int transformVersion = -1;
    internal bool placePending;

    /// <summary>Reports overlaps without a physical response.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface's friction and bounciness; null for the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => surface;
        set
        {
            if (surface == value) return;
            surface = value;
            ShapeChanged();
        }
    }

    /// <summary>The same as <see cref="sharedMaterial"/>; materials are immutable records, so sharing is safe.</summary>
    public PhysicMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The rigidbody this collider moves with: on its own object or on a parent.</summary>
    public Rigidbody? attachedRigidbody => body is { Rigidbody: { } owner } ? owner : GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider's shapes (zero size when it is not in the world).</summary>
    public (Vector3 Min, Vector3 Max) bounds
    {
        get
        {
            physics?.FlushPending();
            if (shapes.Count == 0) return (transform.position, transform.position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return (min, max);
        }
    }

    /// <summary>True for shapes that give mass and push back; false for triggers and shape-less colliders.</summary>
    internal bool IsSolid => !trigger && HasShapes;

    /// <summary>False for colliders that put no shape in the world (wheels).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Builds this collider's shapes placed by <paramref name="placement"/> in its body's frame.</summary>
    internal abstract void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into);

    /// <summary>Mass properties at unit density in the body's frame, or null for shapes without volume.</summary>
    internal abstract MassShape? MassProperties(ShapeFrame placement);

    protected internal override void OnEnable() => EngineHost.Current.Physics.AddCollider(this);

    protected internal override void OnDisable() => physics?.RemoveCollider(this);

    internal override void OnRemoved() => physics?.RemoveCollider(this);

    /// <summary>Rebuilds the shapes after a size, centre, trigger flag or material change.</summary>
    protected void ShapeChanged()
    {
        if (registered) physics?.ColliderChanged(this);
    }

    /// <summary>Wraps a shape built around the collider's own origin so it sits where <paramref name="placement"/> puts it.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, ShapeFrame placement, Vector3 scaledCenter)
    {
        var offset = placement.Translation + Vector3.Transform(scaledCenter, placement.Rotation);
        var turned = !placement.Rotation.IsIdentity && MathF.Abs(placement.Rotation.W) < 1f - 1e-7f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        return turned
            ? new TransformedShape(shape, offset.ToJ(), placement.Rotation.ToJMatrix())
            : new TransformedShape(shape, offset.ToJ());
    }
}
