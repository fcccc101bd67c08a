using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VexCity.Engine;

/// <summary>
/// A wheel on a child of a car's rigidbody. Before each step it casts a ray down its suspension from
/// the mount point (<see cref="center"/>), turns the compression into a spring-damper load, works out
/// the tyre's grip along and across its heading from the slip ratio and slip angle through the
/// friction curves, limits the two together to what the tyre can give, and pushes the car at the
/// contact. Its spin follows motor, brake and road torques. It has no shape of its own.
/// </summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Below this ground speed (m/s) slip is measured against this speed, so a parked car's tiny motions give gentle, stable grip.</summary>
    internal const float LowSpeed = 1f;

    /// <summary>Steps of the wheel's spin within one physics step, for stable grip at a 0.02 s step.</summary>
    internal const int SpinSubsteps = 10;

    /// <summary>Rolling resistance as a share of the load: a free wheel slows and a parked car stays put.</summary>
    internal const float RollingResistance = 0.015f;

    // Bump stop: how much stiffer than the spring the end of the travel is.
    private const float BumpStopFactor = 10f;

    private float angularVelocity;
    private float spinAngle;
    private float lastCompression;
    private float extension = -1f;
    private WheelHit groundHit;
    private bool grounded;

    internal float sprungMassShare;

    // The driver's inputs at the last step the wheel ran: a sleeping car wakes when they change.
    private float lastBrake;
    private float lastSteer;

    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    /// <summary>The wheel's own mass, which sets how quickly it spins up and down.</summary>
    public float mass { get; set; } = 20f;

    /// <summary>How far the wheel can travel down from its mount, in metres.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Where the wheel's forces push the car: this many metres above the contact along the suspension. Higher points lean the car less.</summary>
    public float forceAppPointDistance { get; set; }

    /// <summary>Drive torque in N·m; negative drives backwards.</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque in N·m (its sign is ignored).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the wheel's up axis; positive turns right.</summary>
    public float steerAngle { get; set; }

    /// <summary>Torque against the spin per rad/s of it, as bearings and air would give.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve forwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Revolutions per minute; positive rolls forwards.</summary>
    public float rpm => angularVelocity * 60f / (2f * MathF.PI);

    public bool isGrounded => grounded;

    /// <summary>The share of the car's mass this wheel carries at rest, worked out from where the wheels sit.</summary>
    public float sprungMass => sprungMassShare;

    /// <summary>The suspension's push-in, 0 (hanging) to <see cref="suspensionDistance"/>.</summary>
    public float compression => lastCompression;

    internal override bool HasShapes => false;

    internal override void BuildShapes(ShapeFrame placement, List<RigidBodyShape> into)
    {
    }

    internal override MassShape? MassProperties(ShapeFrame placement) => null;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = grounded ? groundHit : default;
        return grounded;
    }

    /// <summary>The wheel's centre and turn for drawing it: down its suspension, steered, and rolled by its spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var travel = extension < 0f ? suspensionDistance : extension;
        pos = t.TransformPoint(center) - t.up * travel;
        quat = t.rotation * Steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    private Quaternion Steer => Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad);

    /// <summary>True when the driver asks for motion since the car last ran: a torque, a brake let off or a steering change.</summary>
    internal bool AsksToMove => motorTorque != 0f || MathF.Abs(brakeTorque) < lastBrake || steerAngle != lastSteer;

    private float SpinInertia => MathF.Max(0.5f * MathF.Max(mass, 0.01f) * radius * radius, 1e-3f);

    /// <summary>
    /// One physics step of the wheel, before the world steps: forces go to the car's rigidbody. On a
    /// kinematic car (<paramref name="pushes"/> false) the wheel only follows: it finds the ground,
    /// sets its travel and rolls with the ground speed.
    /// </summary>
    internal void Simulate(PhysicsWorld physics, PhysicsBody body, float dt, bool pushes)
    {
        var rb = body.Rigidbody!;
        lastBrake = MathF.Abs(brakeTorque);
        lastSteer = steerAngle;
        var t = transform;
        var up = t.up;
        var mount = t.TransformPoint(center);
        var r = MathF.Max(radius, 1e-3f);
        var travel = MathF.Max(suspensionDistance, 0f);

        grounded = physics.WheelRaycast(mount, -up, travel + r, gameObject.layer, body, out var hit);
        if (!grounded)
        {
            extension = travel;
            lastCompression = 0f;
            groundHit = default;
            SpinFree(dt);
            return;
        }

        var reach = hit.distance - r;
        extension = Math.Clamp(reach, 0f, travel);
        var squeeze = travel - extension;
        var squeezeSpeed = (squeeze - lastCompression) / dt;
        lastCompression = squeeze;

        // This wheel's part of the mass that each push meets at the contact (all wheels push at once).
        var part = MathF.Max(sprungMassShare, 1e-3f) / MathF.Max(rb.mass, 1e-3f);
        var spring = suspensionSpring;
        var weight = rb.useGravity ? sprungMassShare * physics.gravity.Length() : 0f;
        var damping = spring.damper * squeezeSpeed;
        // A stiff damper on a light corner would overshoot within a step: never more than stops the motion.
        var dampLimit = PhysicsWorld.EffectiveMass(body, hit.point, up) * part * MathF.Abs(squeezeSpeed) / dt;
        damping = Math.Clamp(damping, -dampLimit, dampLimit);
        var load = weight + spring.spring * (squeeze - Math.Clamp(spring.targetPosition, 0f, 1f) * travel) + damping;
        if (reach < 0f) load += BumpStopFactor * spring.spring * -reach;
        load = MathF.Max(load, 0f);

        var normal = hit.normal;
        var heading = Vector3.Transform(Vector3.UnitZ, t.rotation * Steer);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(t.right, normal));
        var sideways = Vector3.Cross(normal, forward);

        var ground = hit.rigidbody is { isKinematic: false } other && other != rb ? other : null;
        var velocity = rb.GetPointVelocity(hit.point) - (hit.rigidbody?.GetPointVelocity(hit.point) ?? Vector3.Zero);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, sideways);

        if (!pushes)
        {
            angularVelocity = along / r;
            Advance(dt);
            groundHit = new WheelHit { point = hit.point, normal = normal, forwardDir = forward, sidewaysDir = sideways, collider = hit.collider };
            return;
        }

        // Across: the slip angle through the sideways curve, never more than stops the slide this step.
        var slipAngle = MathF.Atan(across / MathF.Max(MathF.Abs(along), LowSpeed));
        var lateral = -sidewaysFriction.Evaluate(slipAngle) * load;
        var stopAcross = PhysicsWorld.EffectiveMass(body, hit.point, sideways) * part * MathF.Abs(across) / dt;
        lateral = Math.Clamp(lateral, -stopAcross, stopAcross);

        // Along: the spin and the slip ratio settle together in small implicit steps.
        var longitudinal = SpinOnGround(dt, along, load, r, out var slipRatio);
        if (MathF.Sign(longitudinal) == -MathF.Sign(along))
        {
            var stop = PhysicsWorld.EffectiveMass(body, hit.point, forward) * part * MathF.Abs(along) / dt;
            longitudinal = Math.Clamp(longitudinal, -stop, stop);
        }

        // Together the two can give no more than the tyre's grip: the friction ellipse.
        var maxAlong = forwardFriction.Peak * load;
        var maxAcross = sidewaysFriction.Peak * load;
        if (maxAlong > 0f && maxAcross > 0f)
        {
            var e = longitudinal / maxAlong * (longitudinal / maxAlong) + lateral / maxAcross * (lateral / maxAcross);
            if (e > 1f)
            {
                var k = 1f / MathF.Sqrt(e);
                longitudinal *= k;
                lateral *= k;
            }
        }

        var force = up * load + forward * longitudinal + sideways * lateral;
        var at = hit.point + up * forceAppPointDistance;
        rb.AddForceAtPosition(force, at);
        ground?.AddForceAtPosition(-force, hit.point);

        groundHit = new WheelHit
        {
            point = hit.point,
            normal = normal,
            force = load,
            forwardDir = forward,
            sidewaysDir = sideways,
            forwardSlip = slipRatio,
            sidewaysSlip = slipAngle,
            collider = hit.collider,
        };
    }

    /// <summary>Spins the wheel against the road for one step; returns the mean drive force it gives along its heading.</summary>
    private float SpinOnGround(float dt, float along, float load, float r, out float slipRatio)
    {
        var h = dt / SpinSubsteps;
        var inertia = SpinInertia;
        var reference = MathF.Max(MathF.Abs(along), LowSpeed);
        var resisting = MathF.Abs(brakeTorque) + RollingResistance * load * r;
        var total = 0f;
        var w = angularVelocity;
        for (var i = 0; i < SpinSubsteps; i++)
        {
            var slip = (w * r - along) / reference;
            var drive = forwardFriction.Evaluate(slip) * load;
            var stiffness = forwardFriction.Slope(slip) * load * r / reference;
            var effective = inertia + h * r * stiffness;
            var next = w + h * (motorTorque - r * drive - wheelDampingRate * w) / effective;
            next = Resist(next, h * resisting / effective);
            w = next;
            total += forwardFriction.Evaluate((w * r - along) / reference) * load;
        }
        angularVelocity = w;
        Advance(dt);
        slipRatio = (w * r - along) / reference;
        return total / SpinSubsteps;
    }

    private void SpinFree(float dt)
    {
        var inertia = SpinInertia;
        var w = angularVelocity + dt * (motorTorque - wheelDampingRate * angularVelocity) / inertia;
        angularVelocity = Resist(w, dt * MathF.Abs(brakeTorque) / inertia);
        Advance(dt);
    }

    /// <summary>Slows a spin by <paramref name="change"/> rad/s towards zero without passing it: brakes hold, they never reverse.</summary>
    private static float Resist(float w, float change) => MathF.Abs(w) <= change ? 0f : w - MathF.CopySign(change, w);

    private void Advance(float dt)
    {
        spinAngle = (spinAngle + angularVelocity * dt) % (2f * MathF.PI);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ResetState();
    }

    /// <summary>Forgets the spin and suspension state, as when the car is taken out of the world.</summary>
    private void ResetState()
    {
        angularVelocity = 0f;
        lastCompression = 0f;
        extension = -1f;
        grounded = false;
        groundHit = default;
    }
}
