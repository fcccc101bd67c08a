using System.Numerics;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.City;

/// <summary>
/// A scripted driver for a real car in the city: for each goal in turn it asks the navigation
/// graph for the way there, keeps to the right-hand lane of every road on it, chases a point a
/// little way ahead, slows for bends and for anything in front of it, backs off when stuck, and
/// counts a goal as reached when it drives through it. With <see cref="loop"/> it goes round its
/// goals for ever (the tour of the city). While it drives it holds the car's
/// <see cref="CarController.externalController"/> flag, so the player's controls leave the car alone.
/// </summary>
public sealed class CityRouteDriver : ExternalDriver
{
    /// <summary>A goal counts as reached when the car passes within this distance of it, in metres.</summary>
    public float reachRadius = 4.5f;

    public float topSpeed = 72f;

    /// <summary>Sideways acceleration allowed in bends, in m/s².</summary>
    public float cornering = 5f;

    /// <summary>Braking planned for, in m/s².</summary>
    public float braking = 6f;

    /// <summary>What the driver brakes for (not the buildings and ground, which the route keeps it off).</summary>
    public LayerMask obstacles = GameLayers.Mask(GameLayers.Traffic) | GameLayers.Mask(GameLayers.Default) | GameLayers.Mask(GameLayers.Props);

    public bool loop;

    private const int MaxCorners = 256;
    private static readonly float[] RayOffsets = [0f, -0.8f, 0.8f];
    private readonly List<Vector3> goals = [];
    private readonly Vector3[] corners = new Vector3[MaxCorners];
    private readonly Vector3[] line = new Vector3[MaxCorners];
    private readonly NavMeshPath path = new();
    private CityPlan? plan;
    private int lineCount;
    private int lineIndex;
    private int goal;
    private float stuckFor;
    private float reverseFor;
    private float sincePlan;

    /// <summary>Goals reached since <see cref="Drive"/>.</summary>
    public int Reached { get; private set; }

    /// <summary>True once every goal was reached (never while looping).</summary>
    public bool Finished { get; private set; }

    public bool IsDriving => isActiveAndEnabled && car is not null && !Finished && goals.Count > 0;

    /// <summary>The speed the driver wanted in its last step, in km/h.</summary>
    public float WantedKmh { get; private set; }

    /// <summary>Free road ahead seen in its last step, in metres (infinite when nothing was in the way).</summary>
    public float ClearAhead { get; private set; }

    /// <summary>What it last braked for.</summary>
    public Collider? LastObstacle { get; private set; }

    /// <summary>How many times it backed off after being stuck.</summary>
    public int BackOffs { get; private set; }

    /// <summary>The goal being driven to.</summary>
    public Vector3 CurrentGoal => goals.Count == 0 ? Vector3.Zero : goals[Math.Min(goal, goals.Count - 1)];

    /// <summary>Takes <paramref name="target"/> through <paramref name="through"/> in order over the roads of <paramref name="city"/>.</summary>
    public void Drive(CarController target, CityPlan city, IEnumerable<Vector3> through, bool goRound = false)
    {
        TakeWheel(target);
        plan = city;
        goals.Clear();
        goals.AddRange(through);
        goal = 0;
        Reached = 0;
        Finished = false;
        loop = goRound;
        enabled = true;
        if (loop) goal = NearestGoal(target.transform.position);
        Plan();
    }

    protected override void FixedUpdate()
    {
        if (!IsDriving || car is null) return;
        var dt = Time.fixedDeltaTime;
        var position = Flat(car.transform.position);
        sincePlan += dt;
        if (PassedGoal(position))
        {
            Reached++;
            goal++;
            if (goal >= goals.Count)
            {
                if (!loop)
                {
                    Finished = true;
                    car.ClearInputs();
                    // Parked on the handbrake: the brake pedal at a standstill would select reverse.
                    car.handbrakeInput = 1f;
                    return;
                }
                goal = 0;
            }
            Plan();
        }
        Advance(position);
        if (OffTrack(position) && sincePlan > 1f) Plan();

        var speed = car.speed / 3.6f;
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            car.throttleInput = 0f;
            car.brakeInput = 1f;
            car.steerInput = -SteerToward(position, PointAhead(position, 6f), 6f);
            car.handbrakeInput = 0f;
            return;
        }
        var lookahead = 4.5f + speed * 0.5f;
        var aim = PointAhead(position, lookahead);
        car.steerInput = SteerToward(position, aim, lookahead);
        car.handbrakeInput = 0f;
        car.boostInput = 1f;
        var wanted = Math.Min(WantedSpeed(position), ClearSpeed(speed));
        WantedKmh = wanted * 3.6f;
        if (car.signedSpeed < -2f || (wanted < 0.5f && speed < 1.2f))
        {
            // Holding still (or coming out of a back-off): the handbrake, never the pedal, which at a standstill selects reverse.
            car.throttleInput = 0f;
            car.brakeInput = 0f;
            car.handbrakeInput = 1f;
        }
        else
        {
            var error = wanted * 3.6f - car.signedSpeed;
            car.throttleInput = Math.Clamp(error * 0.15f, 0f, 1f);
            car.brakeInput = car.signedSpeed > 4f ? Math.Clamp(-error * 0.1f, 0f, 1f) : 0f;
        }

        // Stood still while wanting to go: back up a little, then try again.
        stuckFor = wanted > 2f && speed < 0.5f ? stuckFor + dt : 0f;
        if (stuckFor > 2.5f)
        {
            stuckFor = 0f;
            reverseFor = 1.6f;
            BackOffs++;
        }
    }

    /// <summary>The nearest goal ahead of the car (any goal when none lies ahead).</summary>
    private int NearestGoal(Vector3 p)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var heading = Flat(car!.transform.forward);
        for (var pass = 0; pass < 2 && best < 0; pass++)
        {
            for (var i = 0; i < goals.Count; i++)
            {
                var to = Flat(goals[i]) - Flat(p);
                if (pass == 0 && Vector3.Dot(to, heading) < 5f) continue;
                var d = to.LengthSquared();
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = i;
            }
        }
        return Math.Max(0, best);
    }

    /// <summary>The way to the current goal from the navigation graph, moved onto the right-hand lane of each road it follows.</summary>
    private void Plan()
    {
        sincePlan = 0f;
        lineIndex = 0;
        var from = car!.transform.position;
        var to = goals[goal];
        var count = NavMesh.CalculatePath(from, to, path) ? path.GetCornersNonAlloc(corners) : 0;
        if (count < 2)
        {
            corners[0] = from;
            corners[1] = to;
            count = 2;
        }
        // Corners behind the car (the graph's nearest node may lie back along the road) are dropped.
        var heading = Flat(car.transform.forward);
        var first = 1;
        while (first < count - 1 && Vector3.Dot(Flat(corners[first]) - Flat(from), heading) < 0f && Vector3.Distance(Flat(corners[first]), Flat(from)) < 30f) first++;
        lineCount = 0;
        line[lineCount++] = Flat(from);
        for (var i = first; i < count - 1 && lineCount < MaxCorners - 1; i++)
        {
            var previous = Flat(i == first ? from : corners[i - 1]);
            var here = Flat(corners[i]);
            var next = Flat(corners[i + 1]);
            line[lineCount++] = here + KeepRight(previous, here, next);
        }
        line[lineCount++] = Flat(to);
    }

    /// <summary>The shift of a corner to the right-hand lane: along the bisector of its two legs, by the lane's offset from the centre line.</summary>
    private Vector3 KeepRight(Vector3 previous, Vector3 here, Vector3 next)
    {
        var a = here - previous;
        var b = next - here;
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return Vector3.Zero;
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var right = Vector3.Normalize(Right(a) + Right(b));
        var cosHalf = Math.Max(0.5f, Vector3.Dot(right, Right(a)));
        return right * (LaneOffsetAt((here + previous) / 2f) / cosHalf);
    }

    private float LaneOffsetAt(Vector3 p)
    {
        if (plan is null) return 2.2f;
        var lane = plan.Roads.NearestLane(p, Vector3.Zero, out _);
        if (lane < 0) return 2.2f;
        var segment = plan.Roads.Segments[plan.Roads.Lanes[lane].Segment];
        return CityGrid.LaneOffset(segment.RoadWidth, segment.MedianWidth, segment.LanesEachWay, 0);
    }

    private static Vector3 Right(Vector3 d) => new(d.Z, 0f, -d.X);

    /// <summary>True when the car drove through the goal, or is level with it and close.</summary>
    private bool PassedGoal(Vector3 position)
    {
        var target = Flat(goals[goal]);
        if (Vector3.Distance(position, target) < reachRadius) return true;
        if (lineCount < 2) return false;
        var from = line[lineCount - 2];
        var leg = target - from;
        if (leg.LengthSquared() < 1e-4f) return false;
        var along = Vector3.Dot(position - from, Vector3.Normalize(leg));
        var side = Vector3.Distance(from + Vector3.Normalize(leg) * along, position);
        return along >= leg.Length() && side < reachRadius && lineIndex >= lineCount - 2;
    }

    /// <summary>Moves on along the line once the car is past a corner.</summary>
    private void Advance(Vector3 position)
    {
        while (lineIndex < lineCount - 2)
        {
            var a = line[lineIndex];
            var b = line[lineIndex + 1];
            var leg = b - a;
            if (leg.LengthSquared() < 1e-4f || Vector3.Dot(position - a, leg) >= leg.LengthSquared() * 0.98f) lineIndex++;
            else break;
        }
    }

    private bool OffTrack(Vector3 position)
    {
        var a = line[lineIndex];
        var b = line[Math.Min(lineIndex + 1, lineCount - 1)];
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(a + ab * t, position) > 14f;
    }

    /// <summary>The point <paramref name="distance"/> metres on along the line from the car's place on it.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var a = line[lineIndex];
        var b = line[Math.Min(lineIndex + 1, lineCount - 1)];
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), 0f, 1f) : 1f;
        var start = a + ab * t;
        for (var i = lineIndex + 1; i < lineCount; i++)
        {
            var end = line[i];
            var leg = Vector3.Distance(start, end);
            if (leg >= distance) return start + (end - start) * (distance / Math.Max(leg, 1e-3f));
            distance -= leg;
            start = end;
        }
        // Past the goal, keep going the way the last leg points.
        var last = line[lineCount - 1] - line[Math.Max(0, lineCount - 2)];
        return start + (last.LengthSquared() > 1e-4f ? Vector3.Normalize(last) : Flat(car!.transform.forward)) * distance;
    }

    private float SteerToward(Vector3 position, Vector3 target, float lookahead)
    {
        var angle = PursuitAngle(car!.transform, target with { Y = car.transform.position.Y }, Math.Max(lookahead, 1f));
        return Math.Clamp(angle / MathF.Max(1f, car.MaxSteerAngleToward(angle)), -1f, 1f);
    }

    /// <summary>The speed, in m/s, at which the bends of the next stretch can be taken, braking in time for each.</summary>
    private float WantedSpeed(Vector3 position)
    {
        var wanted = topSpeed / 3.6f;
        var travelled = 0f;
        var from = position;
        for (var i = lineIndex + 1; i < lineCount - 1 && travelled < 90f; i++)
        {
            var here = line[i];
            var next = line[i + 1];
            travelled += Vector3.Distance(from, here);
            var a = here - from;
            var b = next - here;
            if (a.LengthSquared() > 1e-4f && b.LengthSquared() > 1e-4f)
            {
                var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
                if (turn > 0.15f)
                {
                    // A right-angle bend at a junction is taken on a radius of about the lane's width past the corner.
                    var radius = Math.Clamp(9f / turn * 1.2f, 5f, 200f);
                    var bendSpeed = MathF.Sqrt(cornering * radius);
                    wanted = Math.Min(wanted, MathF.Sqrt(bendSpeed * bendSpeed + 2f * braking * Math.Max(0f, travelled - 4f)));
                }
            }
            from = here;
        }
        // Slow for the goal at the end of the line only when it is the last.
        if (!loop && goal == goals.Count - 1)
        {
            var left = Vector3.Distance(position, line[lineCount - 1]);
            wanted = Math.Min(wanted, MathF.Sqrt(25f + 2f * braking * left));
        }
        return Math.Max(wanted, 3f);
    }

    /// <summary>The speed that stops short of anything ahead in the car's path.</summary>
    private float ClearSpeed(float speed)
    {
        var t = car!.transform;
        var reach = speed * speed / (2f * braking) + 10f;
        var origin = t.position + Vector3.UnitY * 0.7f + t.forward * 2.6f;
        var best = float.PositiveInfinity;
        foreach (var side in RayOffsets)
        {
            if (Physics.Raycast(origin + t.right * side, t.forward, out var hit, reach, obstacles) && !hit.transform!.IsChildOf(t) && hit.distance < best)
            {
                best = hit.distance;
                LastObstacle = hit.collider;
            }
        }
        ClearAhead = best;
        if (float.IsPositiveInfinity(best)) return float.PositiveInfinity;
        var room = best - 3f;
        return room <= 0f ? 0f : MathF.Sqrt(2f * braking * room);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
