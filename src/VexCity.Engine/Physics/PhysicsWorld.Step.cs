using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;

namespace VexCity.Engine;

/// <summary>The fixed step: bodies follow or drive their transforms, wheels and forces act, Jitter steps, poses go back.</summary>
public sealed partial class PhysicsWorld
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

    private bool spreading;

    /// <summary>Advances the world by one fixed step and sends trigger and collision messages.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The step's own cost in real milliseconds, for the benchmarks; nothing in the game reads it as time.")]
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
        jitter.Step(dt, MultiThreaded && jitter.RigidBodies.ActiveCount >= ThreadedFromAwakeBodies);
        EndSpreading();
        CountStillTime(dt);
        WriteBack();
        triggerTracker.Update(triggers, moving);
        contactTracker.Update(moving, jitter.SubstepCount);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SendMessages();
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
}
