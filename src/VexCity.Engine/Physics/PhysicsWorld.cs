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

    /// <summary>
    /// Above this speed (m/s) a dynamic body gets swept contacts whatever its detection mode: at a
    /// 0.02 s step it would otherwise move 10 cm or more between looks, enough to end up inside a kerb.
    /// </summary>
    internal const float SweptSpeed = 5f;

    /// <summary>Below this speed (m/s, and rad/s for spin) for <see cref="SleepDelay"/>, a body may go to sleep.</summary>
    internal const float SleepSpeed = 0.1f;

    /// <summary>Seconds a body must stay still, with everything it touches, before it goes to sleep.</summary>
    internal const float SleepDelay = 1f;

    /// <summary>
    /// A push that would change a body's velocity by more than this (m/s, rad/s for spin) in one
    /// step wakes it, and an awake one's pushes with gravity restart its wait for sleep. Weaker ones
    /// leave it be: a parked car's springs balance its weight, and the small corrections game code
    /// adds every step cannot move it.
    /// </summary>
    internal const float WakePushSpeed = 0.01f;

    private static readonly TimeSpan NeverOnItsOwn = TimeSpan.FromDays(365);

    private readonly JWorld jitter;
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<PhysicsBody> moving = [];
    private readonly HashSet<PhysicsBody> statics = [];
    private readonly List<PhysicsBody> movedStatics = [];
    private readonly List<Collider> triggers = [];
    private List<Collider> unplaced = [];
    private List<Collider> placing = [];
    private List<PhysicsBody> dirty = [];
    private List<PhysicsBody> rebuilding = [];
    private int staticsSinceTreeTidy;
    private uint tidyRandom = 0x9E3779B9u;
    private readonly List<ColliderPair> pairsToSend = [];
    private readonly List<ContactReport> reportsToSend = [];
    private readonly TriggerTracker triggerTracker;
    private readonly ContactTracker contactTracker;
    private readonly RayCaster caster;
    private PhysicsMessenger? messenger;
    private Vector3 worldGravity = new(0f, -9.81f, 0f);
    private bool spreading;
    private bool disposed;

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
        jitter.PreSubStep += FeedSubstep;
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

    /// <summary>Ray, sphere and overlap queries answered since the world was made (wheels' rays not counted), for measurements.</summary>
    public long QueryCount { get; private set; }

    /// <summary>
    /// Static bodies placed in one go before the broad phase's tree is regrouped: a city built
    /// collider by collider leaves a lopsided tree that rays walk at half speed.
    /// </summary>
    internal const int TreeTidyBatch = 256;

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
        QueryCount++;
        return caster.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
        return caster.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        QueryCount++;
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
        if (!(dt > 0f) || disposed) return;
        var started = Stopwatch.GetTimestamp();
        FlushPending();
        SyncStatics();
        SyncMoving(dt);
        FlushPending();
        SimulateWheels(dt);
        ApplyForces(dt);
        SleepStillIslands();
        jitter.Step(dt, MultiThreaded);
        EndSpreading();
        CountStillTime(dt);
        WriteBack();
        triggerTracker.Update(triggers);
        contactTracker.Update(moving, jitter.SubstepCount);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SendMessages();
    }

    private void PrepareQuery()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        FlushPending();
        SyncStatics();
        FlushPending();
    }

    /// <summary>Places colliders waiting for a body and rebuilds bodies whose shapes changed.</summary>
    internal void FlushPending()
    {
        if (unplaced.Count > 0)
        {
            // Work from the other list, so anything queued meanwhile waits for the next flush.
            (unplaced, placing) = (placing, unplaced);
            foreach (var c in placing)
            {
                c.placePending = false;
                if (c.registered) Place(c);
            }
            placing.Clear();
        }
        if (dirty.Count > 0)
        {
            (dirty, rebuilding) = (rebuilding, dirty);
            foreach (var b in rebuilding)
            {
                b.RebuildQueued = false;
                if (b.ShapesDirty && !b.Removed) b.Rebuild(this);
            }
            rebuilding.Clear();
        }
        if (staticsSinceTreeTidy >= TreeTidyBatch) TidyTree();
    }

    /// <summary>
    /// Regroups the broad phase's tree once after many statics came in, so rays walk a balanced
    /// tree. Its random choices come from a fixed sequence, so every run builds the same tree.
    /// </summary>
    private void TidyTree()
    {
        staticsSinceTreeTidy = 0;
        jitter.DynamicTree.Optimize(NextTidyRandom, sweeps: 1, chance: 1f, incremental: false);
    }

    private double NextTidyRandom()
    {
        // xorshift: cheap, and the same numbers on every run.
        tidyRandom ^= tidyRandom << 13;
        tidyRandom ^= tidyRandom >> 17;
        tidyRandom ^= tidyRandom << 5;
        return (tidyRandom >> 8) / (double)(1 << 24);
    }

    /// <summary>Notes a static body whose transform moved; the next query or step reads its new pose.</summary>
    internal void StaticMoved(PhysicsBody b)
    {
        if (b.MoveQueued || b.Removed || disposed) return;
        b.MoveQueued = true;
        movedStatics.Add(b);
    }

    /// <summary>Brings the statics whose transforms moved since the last look to their new poses (or to the rigidbody they now sit under).</summary>
    private void SyncStatics()
    {
        if (movedStatics.Count == 0) return;
        foreach (var b in movedStatics)
        {
            b.MoveQueued = false;
            if (b.Removed) continue;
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
        movedStatics.Clear();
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
                b.Wake();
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
        SetVelocities(b.Body, linear, angular);
        if (linear != Vector3.Zero || angular != Vector3.Zero) b.Wake();
        if (rb.moveTarget is null && rb.turnTarget is null) b.TransformVersion = b.Owner.version;
    }

    private void SimulateWheels(float dt)
    {
        foreach (var b in moving)
        {
            if (b.Wheels.Count == 0) continue;
            if (b.IsDynamic && !b.Body.IsActive)
            {
                // A parked car asleep stays asleep until its driver acts (or something else wakes it).
                if (!AnyWheelAsksToMove(b)) continue;
                b.Wake();
            }
            WheelLoadShare.Assign(b);
            foreach (var w in b.Wheels) w.Simulate(this, b, dt, pushes: b.IsDynamic);
        }
    }

    private static bool AnyWheelAsksToMove(PhysicsBody b)
    {
        foreach (var w in b.Wheels)
            if (w.AsksToMove) return true;
        return false;
    }

    private void ApplyForces(float dt)
    {
        spreading = false;
        foreach (var b in moving)
        {
            var rb = b.Rigidbody!;
            var body = b.Body;
            if (b.IsDynamic)
            {
                if (rb.HasPending)
                {
                    // Pushes act at once; forces are fed in over the substeps, as gravity is, so a
                    // body held up by a force (a wheel's spring) reads no stray velocity between steps.
                    var m = rb.mass;
                    var instant = rb.pendingImpulse / m + rb.pendingVelocityChange;
                    var instantTurn = WorldInverseInertia(body, rb.pendingAngularImpulse) + rb.pendingAngularVelocityChange;
                    var spread = rb.Allowed(rb.pendingForce * (dt / m) + rb.pendingAcceleration * dt, linear: true);
                    var spreadTurn = rb.Allowed(WorldInverseInertia(body, rb.pendingTorque * dt) + rb.pendingAngularAcceleration * dt, linear: false);
                    // Awake, a body's pushes are weighed with gravity: a parked car's springs hold its
                    // weight, which is no reason to stay awake. Asleep, its weight rests on what holds it.
                    var weight = rb.useGravity && body.IsActive ? worldGravity * dt : Vector3.Zero;
                    var pushes = rb.Allowed(instant + spread + weight, linear: true).LengthSquared() > WakePushSpeed * WakePushSpeed
                        || rb.Allowed(instantTurn, linear: false).LengthSquared() + spreadTurn.LengthSquared() > WakePushSpeed * WakePushSpeed;
                    if (pushes) b.Wake();
                    // A sleeping body keeps its rest against pushes too weak to wake it.
                    if (body.IsActive || pushes)
                    {
                        b.SpreadVelocity = spread;
                        b.SpreadAngularVelocity = spreadTurn;
                        SetVelocities(body,
                            rb.Allowed(body.Velocity.ToNumerics() + instant, linear: true),
                            rb.Allowed(body.AngularVelocity.ToNumerics() + instantTurn, linear: false));
                        spreading = true;
                    }
                }
                if (body.IsActive) ApplyDrag(body, rb, dt);
                var swept = rb.collisionDetectionMode != CollisionDetectionMode.Discrete || body.Velocity.LengthSquared() > SweptSpeed * SweptSpeed;
                if (body.EnableCcd != swept) body.EnableCcd = swept;
            }
            rb.ClearPending();
            b.VelocityBeforeStep = body.Velocity.ToNumerics();
            b.AngularVelocityBeforeStep = body.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>
    /// Puts to sleep each island of bodies that have all been still for <see cref="SleepDelay"/>, and
    /// the islands of bodies game code sent to sleep. It runs after game code and the wheels have had
    /// their say for this step, so nothing they did can be lost to a sleep decided earlier.
    /// </summary>
    private void SleepStillIslands()
    {
        foreach (var b in moving)
        {
            if (!b.Body.IsActive) continue;
            if (b.SleepRequested)
            {
                b.SleepRequested = false;
                b.Body.SetActivationState(false);
            }
            else if (b.StillTime >= SleepDelay && IslandIsStill(b.Body.Island))
            {
                // Jitter sends the whole island to sleep at the start of the step about to run.
                b.Body.SetActivationState(false);
            }
        }
    }

    private static bool IslandIsStill(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            if (body.Tag is not PhysicsBody { StillTime: >= SleepDelay }) return false;
        }
        return true;
    }

    /// <summary>Counts how long each awake body has been still; a sleeping body starts from nothing when it wakes.</summary>
    private void CountStillTime(float dt)
    {
        foreach (var b in moving)
        {
            var body = b.Body;
            if (!body.IsActive)
            {
                b.StillTime = 0f;
                continue;
            }
            var v = body.Velocity.ToNumerics();
            var w = body.AngularVelocity.ToNumerics();
            // A kinematic body is still only when it does not move at all.
            var still = b.IsDynamic
                ? v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpeed * SleepSpeed
                : v == Vector3.Zero && w == Vector3.Zero;
            b.StillTime = still ? b.StillTime + dt : 0f;
        }
    }

    /// <summary>Wakes every body touching <paramref name="b"/>, which is about to leave the world: what rested on it must fall.</summary>
    private static void WakeTouching(PhysicsBody b)
    {
        foreach (var arbiter in b.Body.Contacts)
        {
            var other = arbiter.Body1 == b.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is PhysicsBody { Rigidbody: not null } touching) touching.Wake();
        }
    }

    /// <summary>
    /// Writes a body's velocities straight into its simulation data. The engine's own per-step
    /// changes (drag, forces, kinematic following) go this way: Jitter's velocity setters restart a
    /// body's time to sleep, so using them every step would keep parked cars awake for ever.
    /// </summary>
    private static void SetVelocities(Jitter2.Dynamics.RigidBody body, Vector3 linear, Vector3 angular)
    {
        ref var data = ref body.Data;
        data.Velocity = linear.ToJ();
        data.AngularVelocity = angular.ToJ();
    }

    /// <summary>Feeds one substep's share of this step's force-made velocity change into each body.</summary>
    private void FeedSubstep(TimeStep step)
    {
        if (!spreading) return;
        var share = 1f / jitter.SubstepCount;
        foreach (var b in moving)
        {
            if (b.SpreadVelocity == Vector3.Zero && b.SpreadAngularVelocity == Vector3.Zero) continue;
            // A body Jitter put to sleep at the start of this step keeps its rest.
            if (b.IsDynamic && b.Body.IsActive)
            {
                SetVelocities(b.Body,
                    b.Body.Velocity.ToNumerics() + b.SpreadVelocity * share,
                    b.Body.AngularVelocity.ToNumerics() + b.SpreadAngularVelocity * share);
            }
        }
    }

    private void EndSpreading()
    {
        if (!spreading) return;
        foreach (var b in moving)
        {
            b.SpreadVelocity = Vector3.Zero;
            b.SpreadAngularVelocity = Vector3.Zero;
        }
        spreading = false;
    }

    private static void ApplyDrag(Jitter2.Dynamics.RigidBody body, Rigidbody rb, float dt)
    {
        var v = body.Velocity.ToNumerics();
        if (rb.drag > 0f) v /= 1f + rb.drag * dt;
        var w = body.AngularVelocity.ToNumerics();
        if (rb.angularDrag > 0f) w /= 1f + rb.angularDrag * dt;
        var spin = w.Length();
        if (spin > rb.maxAngularVelocity && spin > 0f) w *= rb.maxAngularVelocity / spin;
        SetVelocities(body, v, w);
    }

    /// <summary>
    /// The mass a push along <paramref name="direction"/> at <paramref name="point"/> meets: the body's
    /// mass lowered by how easily the push also turns it. Wheels use it to never push harder than
    /// stops a slide within one step.
    /// </summary>
    internal static float EffectiveMass(PhysicsBody b, Vector3 point, Vector3 direction)
    {
        var lever = Vector3.Cross(point - b.Body.Position.ToNumerics(), direction);
        var turn = Vector3.Dot(lever, WorldInverseInertia(b.Body, lever));
        var mass = b.Rigidbody?.mass ?? 1f;
        return 1f / (1f / mass + MathF.Max(turn, 0f));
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
        // Receivers may destroy colliders, which takes them out of the trackers' lists: send from copies.
        SendTriggers(m, triggerTracker.Exited, PhysicsMessage.TriggerExit);
        SendTriggers(m, triggerTracker.Entered, PhysicsMessage.TriggerEnter);
        SendTriggers(m, triggerTracker.Stayed, PhysicsMessage.TriggerStay);
        SendCollisions(m, contactTracker.Exited, PhysicsMessage.CollisionExit);
        SendCollisions(m, contactTracker.Entered, PhysicsMessage.CollisionEnter);
        SendCollisions(m, contactTracker.Stayed, PhysicsMessage.CollisionStay);
    }

    private void SendTriggers(PhysicsMessenger m, List<ColliderPair> pairs, PhysicsMessage message)
    {
        if (pairs.Count == 0) return;
        pairsToSend.Clear();
        pairsToSend.AddRange(pairs);
        foreach (var pair in pairsToSend)
        {
            if (!pair.First.registered || !pair.Second.registered) continue;
            m.Send(pair.First, message, pair.Second);
            if (pair.First.registered && pair.Second.registered) m.Send(pair.Second, message, pair.First);
        }
    }

    private void SendCollisions(PhysicsMessenger m, List<ContactReport> reports, PhysicsMessage message)
    {
        if (reports.Count == 0) return;
        reportsToSend.Clear();
        reportsToSend.AddRange(reports);
        foreach (var report in reportsToSend)
        {
            var (a, b) = (report.Pair.First, report.Pair.Second);
            if (!a.registered || !b.registered) continue;
            m.Send(a, message, Message(report, a, message));
            if (!a.registered || !b.registered) continue;
            m.Send(b, message, Message(report, b, message));
        }
    }

    /// <summary>Stays reuse one collision per side; enter and exit messages are new, so receivers may keep them.</summary>
    private static Collision Message(ContactReport report, Collider receiver, PhysicsMessage message) =>
        message == PhysicsMessage.CollisionStay ? report.StayFor(receiver) : report.For(receiver);

    // ---- Registration -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.registered || disposed) return;
        c.registered = true;
        c.physics = this;
        if (c.isTrigger && c.HasShapes) triggers.Add(c);
        Defer(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        c.physics = null;
        if (disposed)
        {
            c.body = null;
            c.shapes.Clear();
            return;
        }
        // Still queued for placement it stays in the queue, which skips colliders that left the world.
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
        if (rb.body is not null || disposed) return;
        rb.physics = this;
        var jb = jitter.CreateRigidBody();
        jb.BeginCollide += SurfaceFriction.Combine;
        // Drag is the rigidbody's own (applied per step); Jitter's damping would add to it.
        jb.Damping = (0f, 0f);
        // The world keeps its own time to sleep (see SleepStillIslands), which restarts whenever game
        // code touches a body; Jitter's timer cannot be restarted that way, so it never runs out.
        jb.DeactivationTime = NeverOnItsOwn;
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
        rb.physics = null;
        if (disposed) return;
        rb.ClearPending();
        rb.moveTarget = null;
        rb.turnTarget = null;
        rb.ForgetVelocity();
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
        WakeTouching(b);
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
            SetVelocities(b.Body, Vector3.Zero, Vector3.Zero);
            b.TransformVersion = b.Owner.version;
        }
        else
        {
            b.Body.MotionType = MotionType.Dynamic;
            b.ApplyMass();
        }
        b.Wake();
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        FlushPending();
        b.MoveToOwner();
        b.Wake();
    }

    internal void MarkDirty(PhysicsBody b)
    {
        if (b.Removed) return;
        b.ShapesDirty = true;
        if (b.RebuildQueued) return;
        b.RebuildQueued = true;
        dirty.Add(b);
    }

    private void Defer(Collider c)
    {
        if (c.placePending) return;
        c.placePending = true;
        unplaced.Add(c);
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
        jb.BeginCollide += SurfaceFriction.Combine;
        jb.MotionType = MotionType.Static;
        var b = new PhysicsBody(jb, null, c.transform);
        b.Colliders.Add(c);
        c.body = b;
        statics.Add(b);
        staticsSinceTreeTidy++;
        (c.transform.staticWatch ??= new StaticPoseWatch(this)).Bodies.Add(b);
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
            StopWatching(b);
            b.Removed = true;
            WakeTouching(b);
            jitter.Remove(b.Body);
        }
        else
        {
            MarkDirty(b);
        }
    }

    private static void StopWatching(PhysicsBody b)
    {
        if (b.Owner.staticWatch is not { } watch) return;
        watch.Bodies.Remove(b);
        if (watch.Bodies.Count == 0) b.Owner.staticWatch = null;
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

    /// <summary>Frees Jitter's memory; components still holding bodies let go of them quietly.</summary>
    public void Dispose()
    {
        disposed = true;
        if (!jitter.IsDisposed) jitter.Dispose();
    }
}
