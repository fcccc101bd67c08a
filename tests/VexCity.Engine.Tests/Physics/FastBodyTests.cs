/*
 * Drives a heavy box at a low kerb and measures after each step how far the kerb reaches into it.
 * The constructor lays out the ground and the kerb, and each test adds its own car: a bare sliding
 * box, or a body on four wheels. Both let the car settle first, then set its speed once and call
 * KerbInside after each step. A brief overlap in a single step is therefore caught, not just the
 * final position.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>A car-sized box meeting a 15 cm kerb at 150 km/h: it must never sink into the kerb, whatever it does next.</summary>
public sealed class FastBodyTests : IDisposable
{
    private const float KerbTop = 0.15f;
    /// <summary>
    /// About 41.7 m/s, or 0.83 m in a step of 0.02 s. That is more than the kerb's 0.3 m thickness,
    /// so the car can be in front of it in one step and over it in the next.
    /// </summary>
    private const float Speed = 150f / 3.6f;
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public FastBodyTests()
    {
        // Frictionless, so the sliding box keeps its speed up to the kerb. The ground reaches 300
        // m ahead, further than the 125 m that 150 steps at full speed would cover.
        PhysicsScene.Ground(size: 600f).sharedMaterial = new PhysicMaterial(0f, 0f);
        var kerb = new GameObject("Kerb");
        // Raised by half its height so that it stands on the ground at 0; along the road it fills
        // z = 39.85 to 40.15.
        kerb.transform.position = new Vector3(0, KerbTop / 2f, 40f);
        kerb.AddComponent<BoxCollider>().size = new Vector3(20f, KerbTop, 0.3f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>How deep the kerb reaches into the car's box: the most any point of the kerb lies inside it.</summary>
    private static float KerbInside(BoxCollider car)
    {
        // Starting from zero makes points outside the box, whose depth is negative, count as no
        // overlap.
        var deepest = 0f;
        var half = car.size / 2f;
        for (var x = -1f; x <= 1f; x += 0.25f)
            for (var y = 0f; y <= KerbTop; y += KerbTop / 3f)
                for (var z = 39.85f; z <= 40.151f; z += 0.05f)
                {
                    // Brings the sample point into the car's own axes, so the depth stays right
                    // when the car pitches or rolls.
                    var p = car.transform.InverseTransformPoint(new Vector3(x, y, z)) - car.center;
                    // Depth is the distance to the nearest face. For half sizes (0.9, 0.7, 2.25)
                    // and a point at (0, -0.65, 0) the distances are 0.9, 0.05 and 2.25, so it
                    // lies 0.05 m inside.
                    var inside = MathF.Min(half.X - MathF.Abs(p.X), MathF.Min(half.Y - MathF.Abs(p.Y), half.Z - MathF.Abs(p.Z)));
                    deepest = MathF.Max(deepest, inside);
                }
        return deepest;
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete)]
    [InlineData(CollisionDetectionMode.Continuous)]
    public void A_sliding_car_body_does_not_pass_into_a_kerb(CollisionDetectionMode mode)
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 0.7f, 0);
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.5f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1300f;
        rb.collisionDetectionMode = mode;
        // Lets the box come to rest on the ground before it is given its speed.
        game.Step(5);
        rb.velocity = new Vector3(0, 0, Speed);
        // The front starts 37.6 m before the kerb and gets there after about 45 steps, which
        // leaves some 100 steps to watch the impact and what follows.
        for (var i = 0; i < 150; i++)
        {
            game.Step();
            var depth = KerbInside(car.GetComponent<BoxCollider>()!);
            Assert.True(depth < 0.06f, $"step {i}: the kerb is {depth} m inside the car at {car.transform.position}");
        }
    }

    [Fact]
    public void A_car_on_wheels_at_speed_rides_over_a_kerb_without_its_body_dropping_into_it()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 0.8f, 0);
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var g = new GameObject("Wheel");
            g.transform.SetParent(car.transform, false);
            // Puts the wheel centres 0.5 m above the ground at the start; with a radius of 0.35 m
            // they reach below the body's underside at 0.55 m.
            g.transform.localPosition = new Vector3(x, -0.3f, z);
            var w = g.AddComponent<WheelCollider>();
            w.radius = 0.35f;
        }
        // The car has to settle on its wheels first, or the drop from its starting height would
        // mix with the ride over the kerb.
        game.StepSeconds(2);
        rb.velocity = new Vector3(0, 0, Speed);
        for (var i = 0; i < 100; i++)
        {
            game.Step();
            Assert.True(KerbInside(car.GetComponent<BoxCollider>()!) < 0.06f, $"step {i}: the body sank into the kerb");
        }
        Assert.True(car.transform.position.Z > 45f, "it carried on past the kerb");
        // A dot product above 0.5 means that the car leans less than 60° from upright.
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.5f, "it did not flip");
    }
}
