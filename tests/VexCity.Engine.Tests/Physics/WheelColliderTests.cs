/*
 * Drives a four-wheeled box car through settling, sleeping, motoring, braking, steering and
 * kinematic motion, and compares the results with figures worked out by hand. The constructor
 * builds the ground, the body and then the wheels, and each test changes wheel or body properties
 * and steps the game by 0.02 s at a time. The car starts 0.2 m above its rest height, so tests of
 * a standing or driven car first let the drop die out. Positive z is forward, positive x is right
 * and positive y is up.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>
/// A 1000 kg box on four wheels (radius 0.35 m, 0.3 m of travel resting half way) on flat ground.
/// Mounts sit 0.3 m below the box's origin, so at rest the origin is 0.35 + 0.15 + 0.3 = 0.8 m up.
/// </summary>
public sealed class WheelColliderTests : IDisposable
{
    private const float RestHeight = 0.8f;
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly Rigidbody car;
    private readonly WheelCollider[] wheels;

    public WheelColliderTests()
    {
        PhysicsScene.Ground(size: 400f);
        var body = new GameObject("Car");
        // At 1.0 m the mounts are at 0.7 m, and a fully extended wheel reaches 0.3 + 0.35 = 0.65 m
        // below them, so the tyres begin 0.05 m clear of the ground.
        body.transform.position = new Vector3(0, 1.0f, 0);
        body.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
        car = body.AddComponent<Rigidbody>();
        car.mass = 1000f;
        // The order is front left, front right, rear left, rear right, and tests rely on it by
        // index: 0 and 1 steer, and 0 against 2 compares front with rear. The car field must be
        // set first, because Wheel parents each wheel to it.
        wheels = [Wheel(-0.8f, 1.3f), Wheel(0.8f, 1.3f), Wheel(-0.8f, -1.3f), Wheel(0.8f, -1.3f)];
    }

    public void Dispose() => game.Dispose();

    private WheelCollider Wheel(float x, float z)
    {
        var g = new GameObject("Wheel");
        g.transform.SetParent(car.transform, false);
        g.transform.localPosition = new Vector3(x, -0.3f, z);
        var w = g.AddComponent<WheelCollider>();
        w.radius = 0.35f;
        w.suspensionDistance = 0.3f;
        w.suspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
        return w;
    }

    /// <summary>
    /// Speed along the car's own nose, negative in reverse, so it stays meaningful after the car
    /// has turned.
    /// </summary>
    private float Forward => Vector3.Dot(car.velocity, car.transform.forward);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void The_car_settles_level_at_the_predicted_compression_wherever_its_centre_of_mass_is(float comForward)
    {
        // With the centre 0.6 m forward and axles at 1.3 and -1.3, the front pair carries 1.9 /
        // 2.6 of the mass, about 731 kg, and the rear pair 269 kg. With it at 0 each wheel carries
        // 250 kg, and the 1 kg margin in the front against rear check keeps rounding from counting
        // as a difference.
        car.centerOfMass = new Vector3(0, 0, comForward);
        game.StepSeconds(4);
        Assert.Equal(RestHeight, car.transform.position.Y, 2);
        var pitch = Vector3.Dot(car.transform.forward, Vector3.UnitY);
        Assert.InRange(pitch, -0.005f, 0.005f);
        Assert.Equal(1000f, wheels.Sum(w => w.sprungMass), 1);
        // Weight rests more on the wheels nearer the centre of mass.
        Assert.Equal(comForward > 0, wheels[0].sprungMass > wheels[2].sprungMass + 1f);
        foreach (var w in wheels)
        {
            Assert.True(w.isGrounded);
            // Compression is the same 0.15 m on a heavily and a lightly loaded wheel, which is
            // what keeps the car level in both cases.
            Assert.Equal(0.15f, w.compression, 2);
            Assert.True(w.GetGroundHit(out var hit));
            // On a standing car each wheel pushes up with the weight it carries: 250 kg gives
            // about 2450 N. The 1% band leaves room for a little remaining motion.
            Assert.InRange(hit.force, w.sprungMass * 9.81f * 0.99f, w.sprungMass * 9.81f * 1.01f);
            w.GetWorldPose(out var centre, out _);
            Assert.Equal(0.35f, centre.Y, 2);
        }
    }

    [Fact]
    public void A_parked_car_does_not_creep_falls_asleep_and_wakes_when_driven()
    {
        game.StepSeconds(3);
        var parked = car.transform.position;
        game.StepSeconds(10);
        Assert.True(Vector3.Distance(parked, car.transform.position) < 0.01f, $"moved {Vector3.Distance(parked, car.transform.position)} m");
        Assert.True(car.IsSleeping());
        Assert.Equal(RestHeight, car.transform.position.Y, 2);

        foreach (var w in wheels) w.motorTorque = 300f;
        game.StepSeconds(1);
        Assert.False(car.IsSleeping());
        Assert.True(Forward > 2f);
    }

    public enum DriverAction { Throttle, BrakeOff, Steer, Velocity, Bump }

    [Theory]
    [InlineData(DriverAction.Throttle)]
    [InlineData(DriverAction.BrakeOff)]
    [InlineData(DriverAction.Steer)]
    [InlineData(DriverAction.Velocity)]
    [InlineData(DriverAction.Bump)]
    public void A_parked_car_with_its_brakes_on_sleeps_through_the_drivers_small_corrections_and_wakes_when_the_driver_acts(DriverAction action)
    {
        // What a car controller does every step: hold the brakes, damp spin, press down with speed.
        car.gameObject.AddComponent<SmallCorrections>();
        foreach (var w in wheels) w.brakeTorque = 1500f;
        game.StepSeconds(3);
        // Sleep is a precondition of the wake check further down; a car that never slept would
        // pass that check without proving anything.
        Assert.True(game.StepUntil(() => car.IsSleeping(), 3), "the parked car falls asleep");
        var parked = car.transform.position;
        game.StepSeconds(2);
        Assert.True(car.IsSleeping(), "and stays asleep");

        switch (action)
        {
            case DriverAction.Throttle: foreach (var w in wheels) { w.brakeTorque = 0f; w.motorTorque = 300f; } break;
            case DriverAction.BrakeOff: foreach (var w in wheels) w.brakeTorque = 0f; break;
            // Only the front pair turns and the brakes stay on, so the change of steering angle
            // alone has to wake the body.
            case DriverAction.Steer: wheels[0].steerAngle = wheels[1].steerAngle = 15f; break;
            case DriverAction.Velocity: car.velocity = new Vector3(0, 0, 2f); break;
            // The box falls for a little over half a second before it touches the roof, inside the
            // 1 s allowed for waking.
            case DriverAction.Bump: PhysicsScene.Box(parked + new Vector3(0, 2f, 0), 0.5f, mass: 20f, name: "Dropped"); break;
        }
        Assert.True(game.StepUntil(() => !car.IsSleeping(), 1), $"{action} wakes it");
        // Awake, it runs again: driven away, pushed off, or back on its springs.
        game.Step(25);
        Assert.False(car.IsSleeping());
        // The other actions need not move the car along flat ground. In the velocity case the
        // brakes are still on, so it only has to skid past 0.1 m.
        if (action is DriverAction.Throttle or DriverAction.Velocity) Assert.True(Vector3.Distance(parked, car.transform.position) > 0.1f);
    }

    /// <summary>
    /// Pushes on the body in each fixed step, with a spin damping that is zero at rest and a tiny
    /// downward force that is not. The car must fall asleep and stay asleep in spite of that force.
    /// </summary>
    private sealed class SmallCorrections : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.AddTorque(-body.angularVelocity * 0.5f, ForceMode.Acceleration);
            body.AddForce(new Vector3(0, -0.5f, 0));
        }
    }

    [Fact]
    public void Motor_torque_drives_the_car_forward_with_the_wheels_rolling_and_brake_torque_stops_it_where_it_stays()
    {
        game.StepSeconds(2);
        foreach (var w in wheels) w.motorTorque = 300f;
        game.StepSeconds(3);
        var speed = Forward;
        // 1200 N·m over 0.35 m wheels push with about 3400 N: about 3.4 m/s² on 1000 kg.
        Assert.InRange(speed, 8f, 11f);
        Assert.True(MathF.Abs(car.transform.position.X) < 0.05f, "it runs straight");
        // One turn covers 2π × 0.35, about 2.2 m, so 10 m/s is about 273 rpm. The upper bound is
        // looser than the lower one because driven tyres may slip and turn faster than the ground
        // passes.
        var rolling = speed / (2f * MathF.PI * 0.35f) * 60f;
        Assert.All(wheels, w => Assert.InRange(w.rpm, rolling * 0.97f, rolling * 1.15f));
        wheels[0].GetWorldPose(out _, out var turned);
        // The wheel's pose includes its roll, so after driving it no longer matches the rotation
        // of the body.
        Assert.NotEqual(car.transform.rotation, turned);

        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 1500f;
        }
        Assert.True(game.StepUntil(() => MathF.Abs(Forward) < 0.01f, 4), $"still at {Forward} m/s");
        Assert.All(wheels, w => Assert.Equal(0f, w.rpm));
        var stopped = car.transform.position;
        game.StepSeconds(3);
        Assert.True(Vector3.Distance(stopped, car.transform.position) < 0.01f);
    }

    [Fact]
    public void Steering_the_front_wheels_right_turns_the_car_right()
    {
        game.StepSeconds(2);
        foreach (var w in wheels) w.motorTorque = 200f;
        game.StepSeconds(2);
        wheels[0].steerAngle = 20f;
        wheels[1].steerAngle = 20f;
        game.StepSeconds(2);
        Assert.True(car.angularVelocity.Y > 0.2f, $"yaw rate {car.angularVelocity.Y}");
        Assert.True(car.transform.position.X > 0.5f);
        // A dot product of 0.98 allows a lean of about 11 degrees.
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.98f, "it stays upright");
    }

    [Fact]
    public void On_a_kinematic_car_the_wheels_only_follow_the_ground_and_roll_with_it()
    {
        car.isKinematic = true;
        car.transform.position = new Vector3(0, 5, 0);
        // The torque is set to show that it has no say here: this wheel must later turn at the
        // same ground speed as the other three.
        wheels[0].motorTorque = 50f;
        game.Step(3);
        Assert.False(wheels[0].isGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
        wheels[0].GetWorldPose(out var hanging, out _);
        // In the air the wheel hangs at full travel: 5 m less 0.3 m to the mount and 0.3 m of
        // suspension gives 4.4 m.
        Assert.Equal(5f - 0.3f - 0.3f, hanging.Y, 3);

        // At 0.75 m the mounts are at 0.45 m, so the wheels are compressed by 0.2 m of their 0.3
        // m. The height check at the end shows that the springs do not lift a kinematic body.
        car.transform.position = new Vector3(0, 0.75f, 0);
        game.Step();
        for (var i = 0; i < 50; i++)
        {
            // 0.1 m in each 0.02 s step makes 5 m/s. The speed comes from moving the transform,
            // with no velocity set.
            car.transform.position += new Vector3(0, 0, 0.1f);
            game.Step();
        }
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        // 5 m/s on 0.35 m wheels: about 136 rpm.
        Assert.All(wheels, w => Assert.Equal(5f / (2f * MathF.PI * 0.35f) * 60f, w.rpm, 0));
        wheels[0].GetWorldPose(out var rolling, out _);
        Assert.Equal(0.35f, rolling.Y, 3);
        Assert.Equal(0.75f, car.transform.position.Y, 4);
    }
}
