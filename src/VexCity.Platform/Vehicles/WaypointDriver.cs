using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// An external controller that drives a car round a closed loop of waypoints: it chases a point a
/// little ahead on the loop, slows for bends and eases off the gas when the tail steps out, so the
/// tyres never give up. While it drives it sets
/// the car's <see cref="CarController.externalController"/> flag, so the player's controls leave
/// the car alone; it clears the flag when it stops. Inputs are written every physics step.
/// </summary>
public sealed class WaypointDriver : ExternalDriver
{
    public Vector3[] waypoints = [];
    public float topSpeed = 90f;

    /// <summary>Sideways acceleration the driver allows itself in bends, in m/s².</summary>
    public float cornering = 6f;

    private int next;

    /// <summary>Waypoints passed since the drive began.</summary>
    public int Passed { get; private set; }

    /// <summary>Whole laps completed.</summary>
    public int Laps => waypoints.Length == 0 ? 0 : Passed / waypoints.Length;

    public bool IsDriving => isActiveAndEnabled && car is not null && waypoints.Length >= 2;

    /// <summary>Starts driving <paramref name="target"/> from the waypoint nearest it.</summary>
    public void Begin(CarController target)
    {
        TakeWheel(target);
        next = Nearest(target.transform.position);
        Passed = 0;
        enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!IsDriving || car is null) return;
        var position = car.transform.position;
        var flat = new Vector3(position.X, 0f, position.Z);
        if (Vector3.Distance(flat, Flat(waypoints[next])) < 6f + car.speed / 3.6f * 0.25f)
        {
            next = (next + 1) % waypoints.Length;
            Passed++;
        }
        var speed = car.speed / 3.6f;
        var lookahead = 5f + speed * 0.55f;
        var target = PointAhead(flat, lookahead);
        Steer(car, target, lookahead);
        Throttle(car, WantedSpeed(flat) * 3.6f);
    }

    private static void Steer(CarController car, Vector3 target, float lookahead)
    {
        car.steerInput = car.SteerInputFor(PursuitAngle(car.transform, target, lookahead));
        car.handbrakeInput = 0f;
        car.boostInput = 1f;
    }

    private static void Throttle(CarController car, float wantedKmh)
    {
        var error = wantedKmh - car.signedSpeed;
        // A tidy driver eases off as the tail steps out, so the tyres grip again instead of sliding on.
        var tailOut = Math.Clamp((MathF.Abs(car.SlideAngle) - 5f) / 8f, 0f, 1f);
        car.throttleInput = Math.Clamp(error * 0.2f, 0f, 1f) * (1f - tailOut);
        car.brakeInput = Math.Clamp(-error * 0.08f, 0f, 1f);
    }

    /// <summary>The point <paramref name="distance"/> metres along the loop from the car's current leg.</summary>
    private Vector3 PointAhead(Vector3 from, float distance)
    {
        var i = next;
        var start = from;
        for (var guard = 0; guard < waypoints.Length; guard++)
        {
            var end = Flat(waypoints[i]);
            var leg = Vector3.Distance(start, end);
            if (leg >= distance) return start + (end - start) * (distance / MathF.Max(leg, 1e-3f));
            distance -= leg;
            start = end;
            i = (i + 1) % waypoints.Length;
        }
        return start;
    }

    /// <summary>The speed at which the bends of the next 40 m can be taken at <see cref="cornering"/>.</summary>
    private float WantedSpeed(Vector3 from)
    {
        var wanted = topSpeed / 3.6f;
        var a = from;
        var i = next;
        var travelled = 0f;
        for (var k = 0; k < 4 && travelled < 40f; k++)
        {
            var b = Flat(waypoints[i]);
            var c = Flat(waypoints[(i + 1) % waypoints.Length]);
            var turn = Mathf.Angle(b - a, c - b) * Mathf.Deg2Rad;
            var span = MathF.Max(Vector3.Distance(b, c), 1f);
            travelled += Vector3.Distance(a, b);
            if (turn > 0.05f)
            {
                // A bend of this turn over this span has roughly this radius; slow down in time for it.
                var radius = span / turn;
                var bendSpeed = MathF.Sqrt(cornering * radius);
                var brakingRoom = MathF.Sqrt(bendSpeed * bendSpeed + 2f * 5f * MathF.Max(0f, travelled - 5f));
                wanted = MathF.Min(wanted, brakingRoom);
            }
            a = b;
            i = (i + 1) % waypoints.Length;
        }
        return MathF.Max(wanted, 4f);
    }

    private int Nearest(Vector3 position)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < waypoints.Length; i++)
        {
            var d = Vector3.DistanceSquared(Flat(position), Flat(waypoints[i]));
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
