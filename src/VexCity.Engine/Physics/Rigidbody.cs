using System.Numerics;
using Jitter2.Dynamics;

namespace VexCity.Engine;

/// <summary>
/// A body the physics world moves: mass, velocity, forces. Colliders on its object and below it make
/// its shape. A dynamic body writes its pose into the transform after each step, and setting the
/// transform teleports it; a kinematic body follows its transform (or <see cref="MovePosition"/>),
/// pushing dynamic bodies on its way. It joins the world while enabled in an active object.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float bodyMass = 1f;
    private bool kinematic;
    private bool gravity = true;
    private RigidbodyConstraints frozen;
    private CollisionDetectionMode detection;
    private Vector3 restingVelocity;
    private Vector3 restingAngularVelocity;

    internal PhysicsBody? body;
    internal PhysicsWorld? physics;
    internal Vector3? explicitCenterOfMass;

    // Forces and pushes gathered since the last step, applied at the start of the next one.
    internal Vector3 pendingForce;
    internal Vector3 pendingImpulse;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularImpulse;
    internal Vector3 pendingAngularVelocityChange;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3? moveTarget;
    internal Quaternion? turnTarget;

    private PhysicsWorld? World => physics ?? EngineHost.CurrentOrNull?.Physics;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A rigidbody's mass must be positive.");
            bodyMass = value;
            body?.ApplyMass();
        }
    }

    /// <summary>Moved by its transform instead of by forces; switching keeps the pose.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body is not null) World?.ApplyMotionType(this);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body is null) return;
            body.Body.AffectedByGravity = value;
            body.Wake();
        }
    }

    /// <summary>Linear velocity in metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => body?.Body.Velocity.ToNumerics() ?? restingVelocity;
        set
        {
            restingVelocity = value;
            if (body is null) return;
            body.Body.Velocity = Allowed(value, linear: true).ToJ();
            body.Wake();
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => body?.Body.AngularVelocity.ToNumerics() ?? restingAngularVelocity;
        set
        {
            restingAngularVelocity = value;
            if (body is null) return;
            body.Body.AngularVelocity = Allowed(value, linear: false).ToJ();
            body.Wake();
        }
    }

    /// <summary>Air drag: velocity shrinks by the factor 1 / (1 + drag × step) each step.</summary>
    public float drag { get; set; }

    /// <summary>Drag on spinning, as <see cref="drag"/> is on moving.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>The spin, in radians per second, above which the body is slowed.</summary>
    public float maxAngularVelocity { get; set; } = 50f;

    /// <summary>The centre of mass in the transform's local space; worked out from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (explicitCenterOfMass is { } chosen) return chosen;
            World?.FlushPending();
            if (body is null) return Vector3.Zero;
            var s = transform.lossyScale;
            var c = body.CenterOfMass;
            return new Vector3(Div(c.X, s.X), Div(c.Y, s.Y), Div(c.Z, s.Z));
        }
        set
        {
            explicitCenterOfMass = value;
            if (body is not null) World?.MarkDirty(body);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            World?.FlushPending();
            return body is null ? transform.TransformPoint(centerOfMass) : body.Body.Position.ToNumerics();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (body is null) return;
            body.Body.AllowedMotion = MotionAxesOf(value);
            body.Wake();
        }
    }

    /// <summary>All three rotation axes frozen.</summary>
    public bool freezeRotation
    {
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (body is not null) body.Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>The body's position (its transform's); setting it teleports the body.</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : body.OwnerPose().Position;
        set
        {
            transform.position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : body.OwnerPose().Rotation;
        set
        {
            transform.rotation = value;
            World?.Teleport(this);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            default: pendingForce += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            default: pendingTorque += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: a push away from it that fades linearly to
    /// nothing at <paramref name="explosionRadius"/> (a radius of 0 means no fading), lifted by
    /// <paramref name="upwardsModifier"/> metres as if the blast were that much lower.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = worldCenterOfMass;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = centre - from;
        var distance = away.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var share = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = distance > 1e-5f ? away / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * share), mode);
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>The velocity of the body's material at a point in its local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (kinematic && body is not null) moveTarget = position;
        else this.position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (kinematic && body is not null) turnTarget = Quaternion.Normalize(rotation);
        else this.rotation = rotation;
    }

    /// <summary>Puts the body to sleep at the next step; a push, a contact or <see cref="WakeUp"/> wakes it.</summary>
    public void Sleep()
    {
        if (body is not null) body.SleepRequested = true;
    }

    /// <summary>Wakes the body; it stays awake at least a second, and longer while it moves.</summary>
    public void WakeUp() => body?.Wake();

    public bool IsSleeping() => body is not null && !body.Body.IsActive;

    /// <summary>Forgets every force and push not yet applied.</summary>
    internal void ClearPending()
    {
        pendingForce = pendingImpulse = pendingVelocityChange = pendingAcceleration = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularVelocityChange = pendingAngularAcceleration = Vector3.Zero;
    }

    internal bool HasPending =>
        pendingForce != Vector3.Zero || pendingImpulse != Vector3.Zero || pendingVelocityChange != Vector3.Zero || pendingAcceleration != Vector3.Zero
        || pendingTorque != Vector3.Zero || pendingAngularImpulse != Vector3.Zero || pendingAngularVelocityChange != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero;

    /// <summary>A body taken out of the world comes back at rest.</summary>
    internal void ForgetVelocity()
    {
        restingVelocity = Vector3.Zero;
        restingAngularVelocity = Vector3.Zero;
    }

    /// <summary>Velocity set before the body existed, given to it when it is made.</summary>
    internal (Vector3 Linear, Vector3 Angular) RestingVelocities => (restingVelocity, restingAngularVelocity);

    /// <summary>Zeroes the components the constraints forbid (world axes).</summary>
    internal Vector3 Allowed(Vector3 v, bool linear)
    {
        var x = linear ? RigidbodyConstraints.FreezePositionX : RigidbodyConstraints.FreezeRotationX;
        var y = linear ? RigidbodyConstraints.FreezePositionY : RigidbodyConstraints.FreezeRotationY;
        var z = linear ? RigidbodyConstraints.FreezePositionZ : RigidbodyConstraints.FreezeRotationZ;
        return new Vector3((frozen & x) != 0 ? 0f : v.X, (frozen & y) != 0 ? 0f : v.Y, (frozen & z) != 0 ? 0f : v.Z);
    }

    internal static MotionAxes MotionAxesOf(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => EngineHost.Current.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => physics?.RemoveRigidbody(this);

    internal override void OnRemoved() => physics?.RemoveRigidbody(this);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
