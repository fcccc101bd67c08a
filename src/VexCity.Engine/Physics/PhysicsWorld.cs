using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace VexCity.Engine;

/// <summary>
/// The physics world over Jitter2: the bodies of rigidbodies and static colliders, the fixed step,
/// wheels, triggers, contacts and the messages they make, layers and queries. Everything here runs
/// on the main thread; Jitter's own workers only read the shape and layer tables during a step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A kinematic body asked to move faster than this (m/s) in one step is teleported instead of swept.</summary>
    internal const float KinematicTeleportSpeed = 150f;

    /// <summary>A kinematic body asked to turn more than this (radians) in one step is teleported instead of swept.</summary>
    internal const float KinematicTeleportTurn = 1.5f;

    private readonly JWorld jitter;
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<PhysicsBody> moving = [];
    private readonly List<PhysicsBody> statics = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> unplaced = [];
    private readonly List<PhysicsBody> dirty = [];
    private readonly TriggerTracker triggerTracker;
    private readonly ContactTracker contactTracker;
    private readonly RayCaster caster;
    private PhysicsMessenger? messenger;
    private Vector3 worldGravity = new(0f, -9.81f, 0f);

    public PhysicsWorld()
    {
        jitter = new JWorld
        {
            SubstepCount = 4,
            SolverIterations = (8, 4),
            SolveMode = SolveMode.Deterministic,
            Gravity = worldGravity.ToJ(),
        };
        jitter.BroadPhaseFilter = new PairFilter(this);
        triggerTracker = new TriggerTracker(this);
        contactTracker = new ContactTracker(this);
        caster = new RayCaster(this);
    }

    internal JWorld Jitter => jitter;

    internal LayerCollisionMatrix LayerMatrix { get; } = new();

    internal LayerNameTable LayerNames { get; } = new();

    /// <summary>Gravity for every body that uses it, in m/s².</summary>
    public Vector3 gravity
    {
        get => worldGravity;
        set
        {
            worldGravity = value;
            jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Lets Jitter spread a step over worker threads; results stay repeatable either way.</summary>
    public bool MultiThreaded { get; set; } = Environment.ProcessorCount > 1;

    /// <summary>Milliseconds the last step took, messages not counted.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Bodies in the world: rigidbodies, and static colliders (one body each).</summary>
    public int BodyCount => moving.Count + statics.Count;

    // ---- Layers -------------------------------------------------------------------------------

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerMatrix.Set(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerMatrix.IsIgnored(layer1, layer2);

    // ---- Queries ------------------------------------------------------------------------------

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        return caster.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        return caster.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        return caster.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        return caster.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
    }

    /// <summary>Brings static colliders moved by their transforms, and new or changed colliders, into the world now rather than at the next step.</summary>
    public void SyncTransforms() => PrepareQuery();

    /// <summary>A wheel's ray: like <see cref="Raycast"/>, but never hits its own body, triggers or layers its layer passes through.</summary>
    internal bool WheelRaycast(Vector3 origin, Vector3 direction, float maxDistance, int layer, PhysicsBody own, out RaycastHit hit) =>
        caster.Raycast(origin, direction, maxDistance, LayerMatrix.CollisionMask(layer), QueryTriggerInteraction.Ignore, out hit, own.Body);

    // ---- The step -----------------------------------------------------------------------------

    /// <summary>Advances the world by one fixed step and sends trigger and collision messages.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        var started = Stopwatch.GetTimestamp();
        FlushPending();
        SyncStatics();
        SyncMoving(dt);
        FlushPending();
        SimulateWheels(dt);
        ApplyForces(dt);
        jitter.Step(dt, MultiThreaded);
        WriteBack();
        triggerTracker.Update(triggers);
        contactTracker.Update(moving, jitter.SubstepCount);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SendMessages();
    }

    private void PrepareQuery()
    {
        FlushPending();
        SyncStatics();
        FlushPending();
    }

    /// <summary>Places colliders waiting for a body and rebuilds bodies whose shapes changed.</summary>
    internal void FlushPending()
    {
        if (unplaced.Count > 0)
        {
            var batch = unplaced.ToArray();
            unplaced.Clear();
            foreach (var c in batch)
                if (c.registered) Place(c);
        }
        if (dirty.Count > 0)
        {
            var batch = dirty.ToArray();
            dirty.Clear();
            foreach (var b in batch)
                if (b.ShapesDirty && !b.Removed) b.Rebuild(this);
        }
    }

    private void SyncStatics()
    {
        foreach (var b in statics)
        {
            var c = b.Colliders[0];
            if (c.transform.version == b.TransformVersion) continue;
            if (FindOwner(c) is not null)
            {
                // Moved under a rigidbody: it joins that body.
                Defer(c);
                continue;
            }
            if (Vector3.DistanceSquared(c.transform.lossyScale, b.BuiltScale) > 1e-10f) MarkDirty(b);
            else b.MoveToOwner();
        }
    }

    private void SyncMoving(float dt)
    {
        foreach (var b in moving)
        {
            foreach (var c in b.Colliders)
            {
                if (c.transform.version == c.transformVersion) continue;
                c.transformVersion = c.transform.version;
                if (FindOwner(c) != b) Defer(c);
                else if (!b.FrameOf(c).Near(c.frame)) MarkDirty(b);
            }
            var rb = b.Rigidbody!;
            if (rb.isKinematic) FollowTarget(b, rb, dt);
            else if (b.Owner.version != b.TransformVersion)
            {
                // Game code moved a dynamic body's transform: a teleport that keeps the velocity.
                b.MoveToOwner();
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Gives a kinematic body the velocity that brings it to its target pose by the end of the step.</summary>
    private static void FollowTarget(PhysicsBody b, Rigidbody rb, float dt)
    {
        var position = rb.moveTarget ?? b.Owner.position;
        var rotation = rb.turnTarget ?? b.Owner.rotation;
        var target = position + Vector3.Transform(b.CenterOfMass, rotation);
        var current = b.Body.Position.ToNumerics();
        var linear = (target - current) / dt;

        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(b.Body.Orientation.ToNumerics()));
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var angular = axis.LengthSquared() > 1e-14f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;

        if (linear.Length() > KinematicTeleportSpeed || angle > KinematicTeleportTurn)
        {
            b.Body.Orientation = rotation.ToJ();
            b.Body.Position = target.ToJ();
            linear = Vector3.Zero;
            angular = Vector3.Zero;
        }
        b.Body.Velocity = linear.ToJ();
        b.Body.AngularVelocity = angular.ToJ();
        if (linear != Vector3.Zero || angular != Vector3.Zero) b.Body.SetActivationState(true);
        if (rb.moveTarget is null && rb.turnTarget is null) b.TransformVersion = b.Owner.version;
    }

    private void SimulateWheels(float dt)
    {
        foreach (var b in moving)
        {
            if (b.Wheels.Count == 0 || !b.IsDynamic) continue;
            WheelLoadShare.Assign(b);
            foreach (var w in b.Wheels) w.Simulate(this, b, dt);
        }
    }

    private void ApplyForces(float dt)
    {
        foreach (var b in moving)
        {
            var rb = b.Rigidbody!;
            var body = b.Body;
            if (b.IsDynamic)
            {
                if (rb.HasPending)
                {
                    var m = rb.mass;
                    var dv = (rb.pendingForce * dt + rb.pendingImpulse) / m + rb.pendingVelocityChange + rb.pendingAcceleration * dt;
                    var dw = WorldInverseInertia(body, rb.pendingTorque * dt + rb.pendingAngularImpulse)
                        + rb.pendingAngularVelocityChange + rb.pendingAngularAcceleration * dt;
                    body.Velocity = rb.Allowed(body.Velocity.ToNumerics() + dv, linear: true).ToJ();
                    body.AngularVelocity = rb.Allowed(body.AngularVelocity.ToNumerics() + dw, linear: false).ToJ();
                    body.SetActivationState(true);
                }
                if (body.IsActive) ApplyDrag(body, rb, dt);
            }
            rb.ClearPending();
            b.VelocityBeforeStep = body.Velocity.ToNumerics();
            b.AngularVelocityBeforeStep = body.AngularVelocity.ToNumerics();
        }
    }

    private static void ApplyDrag(Jitter2.Dynamics.RigidBody body, Rigidbody rb, float dt)
    {
        if (rb.drag > 0f) body.Velocity = (body.Velocity.ToNumerics() / (1f + rb.drag * dt)).ToJ();
        var w = body.AngularVelocity.ToNumerics();
        if (rb.angularDrag > 0f) w /= 1f + rb.angularDrag * dt;
        var spin = w.Length();
        if (spin > rb.maxAngularVelocity && spin > 0f) w *= rb.maxAngularVelocity / spin;
        body.AngularVelocity = w.ToJ();
    }

    /// <summary>Turns an angular impulse into the change of angular velocity it makes, through the body's inertia.</summary>
    private static Vector3 WorldInverseInertia(Jitter2.Dynamics.RigidBody body, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var q = body.Orientation;
        var local = Jitter2.LinearMath.JVector.ConjugatedTransform(angularImpulse.ToJ(), q);
        var inverse = body.InverseInertia;
        var turned = Jitter2.LinearMath.JVector.Transform(local, inverse);
        return Jitter2.LinearMath.JVector.Transform(turned, q).ToNumerics();
    }

    private void WriteBack()
    {
        foreach (var b in moving)
        {
            var rb = b.Rigidbody!;
            var moved = rb.isKinematic ? rb.moveTarget is not null || rb.turnTarget is not null : b.Body.IsActive || b.TransformVersion != b.Owner.version;
            rb.moveTarget = null;
            rb.turnTarget = null;
            if (moved)
            {
                var (position, rotation) = b.OwnerPose();
                if (b.Owner.position != position || b.Owner.rotation != rotation) b.Owner.SetPositionAndRotation(position, rotation);
                foreach (var c in b.Colliders) c.transformVersion = c.transform.version;
            }
            b.TransformVersion = b.Owner.version;
        }
    }

    private void SendMessages()
    {
        var m = messenger ??= new PhysicsMessenger(EngineHost.Current.World);
        if (triggerTracker.Exited.Count > 0)
            foreach (var p in triggerTracker.Exited.ToArray()) SendBoth(m, p, static (b, other) => b.OnTriggerExit(other));
        if (triggerTracker.Entered.Count > 0)
            foreach (var p in triggerTracker.Entered.ToArray()) SendBoth(m, p, static (b, other) => b.OnTriggerEnter(other));
        if (triggerTracker.Stayed.Count > 0)
            foreach (var p in triggerTracker.Stayed.ToArray()) SendBoth(m, p, static (b, other) => b.OnTriggerStay(other));
        if (contactTracker.Exited.Count > 0)
            foreach (var r in contactTracker.Exited.ToArray()) SendBoth(m, r, static (b, c) => b.OnCollisionExit(c));
        if (contactTracker.Entered.Count > 0)
            foreach (var r in contactTracker.Entered.ToArray()) SendBoth(m, r, static (b, c) => b.OnCollisionEnter(c));
        if (contactTracker.Stayed.Count > 0)
            foreach (var r in contactTracker.Stayed.ToArray()) SendBoth(m, r, static (b, c) => b.OnCollisionStay(c));
    }

    private static void SendBoth(PhysicsMessenger m, ColliderPair pair, Action<Behaviour, Collider> message)
    {
        if (!pair.First.registered || !pair.Second.registered) return;
        m.Send(pair.First, b => message(b, pair.Second));
        if (pair.First.registered && pair.Second.registered) m.Send(pair.Second, b => message(b, pair.First));
    }

    private static void SendBoth(PhysicsMessenger m, ContactReport report, Action<Behaviour, Collision> message)
    {
        var (a, b) = (report.Pair.First, report.Pair.Second);
        if (!a.registered || !b.registered) return;
        var toA = report.For(a);
        m.Send(a, x => message(x, toA));
        if (!a.registered || !b.registered) return;
        var toB = report.For(b);
        m.Send(b, x => message(x, toB));
    }

    // ---- Registration -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        if (c.isTrigger && c.HasShapes) triggers.Add(c);
        Defer(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        unplaced.Remove(c);
        triggers.Remove(c);
        Detach(c);
        // Leaving the world ends its overlaps and contacts without exit messages.
        triggerTracker.Forget(c);
        contactTracker.Forget(c);
    }

    /// <summary>Rebuilds a collider's body after its size, trigger flag or material changed.</summary>
    internal void ColliderChanged(Collider c)
    {
        triggers.Remove(c);
        if (c.isTrigger && c.HasShapes) triggers.Add(c);
        if (c.body is not null) MarkDirty(c.body);
        else Defer(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var jb = jitter.CreateRigidBody();
        jb.Damping = (0f, 0f);
        var b = new PhysicsBody(jb, rb, rb.transform);
        rb.body = b;
        moving.Add(b);
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.useGravity;
        jb.AllowedMotion = Rigidbody.MotionAxesOf(rb.constraints);
        jb.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        b.ApplyMass();
        b.MoveToOwner();
        var (linear, angular) = rb.RestingVelocities;
        if (!rb.isKinematic)
        {
            jb.Velocity = linear.ToJ();
            jb.AngularVelocity = angular.ToJ();
        }
        MarkDirty(b);
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.registered) Defer(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        rb.body = null;
        rb.ClearPending();
        rb.moveTarget = null;
        rb.turnTarget = null;
        moving.Remove(b);
        b.Removed = true;
        foreach (var c in b.Colliders.ToArray())
        {
            ForgetShapes(c);
            c.body = null;
            if (c.registered) Defer(c);
        }
        b.Colliders.Clear();
        b.Wheels.Clear();
        jitter.Remove(b.Body);
    }

    /// <summary>Switches a body between kinematic and dynamic where it stands.</summary>
    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        rb.ClearPending();
        if (rb.isKinematic)
        {
            b.Body.MotionType = MotionType.Kinematic;
            b.Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            b.Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            b.TransformVersion = b.Owner.version;
        }
        else
        {
            b.Body.MotionType = MotionType.Dynamic;
            b.ApplyMass();
            b.Body.SetActivationState(true);
        }
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        FlushPending();
        b.MoveToOwner();
        b.Body.SetActivationState(true);
    }

    internal void MarkDirty(PhysicsBody b)
    {
        if (b.Removed) return;
        if (!dirty.Contains(b)) dirty.Add(b);
        b.ShapesDirty = true;
    }

    private void Defer(Collider c)
    {
        if (!unplaced.Contains(c)) unplaced.Add(c);
    }

    /// <summary>The body of the nearest enabled rigidbody on the collider's object or above it.</summary>
    private static PhysicsBody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
                if (component is Rigidbody { body: { } b }) return b;
        }
        return null;
    }

    private void Place(Collider c)
    {
        var owner = FindOwner(c);
        if (c.body is not null && (c.body == owner || (owner is null && c.body.Rigidbody is null))) return;
        Detach(c);
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            if (c is WheelCollider w) owner.Wheels.Add(w);
            c.body = owner;
            MarkDirty(owner);
            return;
        }
        if (!c.HasShapes) return;
        var jb = jitter.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var b = new PhysicsBody(jb, null, c.transform);
        b.Colliders.Add(c);
        c.body = b;
        statics.Add(b);
        MarkDirty(b);
    }

    private void Detach(Collider c)
    {
        if (c.body is not { } b) return;
        if (c.shapes.Count > 0 && !b.Removed) b.Body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        ForgetShapes(c);
        b.Colliders.Remove(c);
        if (c is WheelCollider w) b.Wheels.Remove(w);
        c.body = null;
        if (b.Rigidbody is null)
        {
            statics.Remove(b);
            b.Removed = true;
            jitter.Remove(b.Body);
        }
        else
        {
            MarkDirty(b);
        }
    }

    internal void ForgetShapes(Collider c)
    {
        foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
        c.shapes.Clear();
    }

    internal void RememberShapes(Collider c)
    {
        foreach (var s in c.shapes) shapeOwners[s.ShapeId] = c;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    public void Dispose()
    {
        if (!jitter.IsDisposed) jitter.Dispose();
    }
}
