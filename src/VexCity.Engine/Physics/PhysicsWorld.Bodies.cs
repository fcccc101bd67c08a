using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace VexCity.Engine;

/// <summary>
/// Bodies: colliders and rigidbodies coming and going, colliders joining the rigidbody above them or
/// standing as statics, shapes rebuilt after changes, and statics following their moved transforms.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> movedStatics = [];
    private List<Collider> unplaced = [];
    private List<Collider> placing = [];
    private List<PhysicsBody> dirty = [];
    private List<PhysicsBody> rebuilding = [];
    private int staticsSinceTreeTidy;
    private uint tidyRandom = 0x9E3779B9u;

    /// <summary>
    /// Static bodies placed in one go before the broad phase's tree is regrouped: a city built
    /// collider by collider leaves a lopsided tree, and a ray takes half as long again to walk it.
    /// </summary>
    internal const int TreeTidyBatch = 256;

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
        // Jitter counts a new body awake until its deactivation time has passed, and an awake
        // body's shapes are refreshed and paired every step: a city's thousands of statics made
        // at once would cost whole milliseconds a step for the scene's first second. A static
        // body never moves on its own, so it rests from its first step.
        jb.DeactivationTime = TimeSpan.Zero;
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
}
