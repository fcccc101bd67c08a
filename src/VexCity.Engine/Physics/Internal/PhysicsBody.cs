using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace VexCity.Engine;

/// <summary>
/// One Jitter body and the colliders that make it: either the body of a <see cref="Engine.Rigidbody"/>
/// (with every collider on its object and below it) or the static body of one collider with no
/// rigidbody above it. The Jitter body's origin is the centre of mass; <see cref="CenterOfMass"/>
/// is that point relative to the owner's transform, in the transform's rotated (world-scaled) axes.
/// </summary>
internal sealed class PhysicsBody
{
    private const float MinimumInertiaShare = 1e-4f;

    public PhysicsBody(JRigidBody body, Rigidbody? rigidbody, Transform owner)
    {
        Body = body;
        Rigidbody = rigidbody;
        Owner = owner;
        body.Tag = this;
    }

    public JRigidBody Body { get; }

    /// <summary>The component that owns this body; null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform the body's pose follows or drives.</summary>
    public Transform Owner { get; }

    public List<Collider> Colliders { get; } = [];

    public List<WheelCollider> Wheels { get; } = [];

    public Vector3 CenterOfMass { get; private set; }

    /// <summary>Volume of the solid colliders and their unit-density inertia about the centre of mass.</summary>
    public float SolidVolume { get; private set; }

    public Matrix4x4 UnitInertia { get; private set; }

    /// <summary>The owner transform's version when the physics world last read or wrote it.</summary>
    public int TransformVersion { get; set; } = -1;

    /// <summary>The owner transform's world scale the shapes were built for (static bodies).</summary>
    public Vector3 BuiltScale { get; set; } = Vector3.One;

    public bool ShapesDirty { get; set; } = true;

    /// <summary>Waits in the world's list of bodies to rebuild.</summary>
    public bool RebuildQueued { get; set; }

    /// <summary>A static body whose transform moved since the world last read it; it waits in the world's list of moved statics.</summary>
    public bool MoveQueued { get; set; }

    /// <summary>Taken out of the world; kept only until every reference to it is dropped.</summary>
    public bool Removed { get; set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Velocity changes from continuous forces this step, fed in evenly over the substeps as gravity is.</summary>
    public Vector3 SpreadVelocity { get; set; }

    public Vector3 SpreadAngularVelocity { get; set; }

    /// <summary>Velocities before the last step: collision messages report how fast bodies met.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public Vector3 AngularVelocityBeforeStep { get; set; }

    /// <summary>Seconds the body has been still while awake; the world puts it to sleep after <see cref="PhysicsWorld.SleepDelay"/>.</summary>
    public float StillTime { get; set; }

    /// <summary>Game code asked for this body to sleep at the next step.</summary>
    public bool SleepRequested { get; set; }

    /// <summary>
    /// Wakes the body for a fresh wait before it may sleep again. Everything game code does to a body
    /// (velocity, pose, gravity, pushes, waking it) comes here, so a body nudged just as it would fall
    /// asleep still gets its full second to act.
    /// </summary>
    public void Wake()
    {
        StillTime = 0f;
        SleepRequested = false;
        if (!Body.IsActive && Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    /// <summary>Where the owner transform would be for the body's current pose.</summary>
    public (Vector3 Position, Quaternion Rotation) OwnerPose()
    {
        var rotation = Body.Orientation.ToNumerics();
        return (Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation), rotation);
    }

    /// <summary>Puts the body where the owner transform is now.</summary>
    public void MoveToOwner()
    {
        var rotation = Owner.rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (Owner.position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        TransformVersion = Owner.version;
    }

    /// <summary>A collider's placement in this body's frame (before the centre-of-mass shift).</summary>
    public ShapeFrame FrameOf(Collider collider)
    {
        var t = collider.transform;
        if (t == Owner) return ShapeFrame.Identity(t.lossyScale);
        var inverse = Quaternion.Inverse(Owner.rotation);
        return new ShapeFrame(
            Quaternion.Normalize(inverse * t.rotation),
            Vector3.Transform(t.position - Owner.position, inverse),
            t.lossyScale);
    }

    /// <summary>Builds every collider's shapes again, finds the centre of mass and sets mass and inertia.</summary>
    public void Rebuild(PhysicsWorld physics)
    {
        foreach (var c in Colliders) physics.ForgetShapes(c);
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);

        foreach (var c in Colliders)
        {
            c.frame = FrameOf(c);
            c.transformVersion = c.transform.version;
        }

        CenterOfMass = FindCenterOfMass();
        var volume = 0f;
        var inertia = new Matrix4x4();
        PhysicMaterial? surface = null;
        var built = new List<RigidBodyShape>();
        foreach (var c in Colliders)
        {
            if (!c.HasShapes) continue;
            var placement = c.frame with { Translation = c.frame.Translation - CenterOfMass };
            c.BuildShapes(placement, c.shapes);
            built.AddRange(c.shapes);
            physics.RememberShapes(c);
            if (c.isTrigger) continue;
            surface ??= c.sharedMaterial;
            if (c.MassProperties(placement) is { Volume: > 0f } m)
            {
                volume += m.Volume;
                inertia += m.InertiaAbout(Vector3.Zero);
            }
        }
        if (built.Count > 0) Body.AddShapes(built, MassInertiaUpdateMode.Preserve);

        SolidVolume = volume;
        UnitInertia = inertia;
        BuiltScale = Owner.lossyScale;
        ApplyMass();
        Body.Friction = surface?.dynamicFriction ?? 0.6f;
        Body.Restitution = surface?.bounciness ?? 0f;
        MoveToOwner();
        if (Rigidbody is not null) Wake();
        ShapesDirty = false;
    }

    /// <summary>Sets the Jitter body's mass and inertia from the rigidbody's mass and the shapes' inertia.</summary>
    public void ApplyMass()
    {
        if (Rigidbody is null) return;
        var mass = Rigidbody.mass;
        Matrix4x4 tensor;
        if (SolidVolume > 0f)
        {
            tensor = UnitInertia * (mass / SolidVolume);
        }
        else
        {
            // No solid shape: the inertia of a ball half a metre across.
            var i = 0.1f * mass;
            tensor = new Matrix4x4 { M11 = i, M22 = i, M33 = i };
        }
        var floor = MinimumInertiaShare * mass;
        var j = new JSymmetricMatrix(
            MathF.Max(tensor.M11, floor), tensor.M12, tensor.M13,
            MathF.Max(tensor.M22, floor), tensor.M23,
            MathF.Max(tensor.M33, floor));
        Body.SetMassInertia(j, mass, false);
    }

    private Vector3 FindCenterOfMass()
    {
        if (Rigidbody is null) return Vector3.Zero;
        if (Rigidbody.explicitCenterOfMass is { } chosen) return chosen * Owner.lossyScale;
        var volume = 0f;
        var sum = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (!c.IsSolid || c.MassProperties(c.frame) is not { Volume: > 0f } m) continue;
            volume += m.Volume;
            sum += m.Center * m.Volume;
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }
}
