using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// A city car that drives itself along traffic lanes on a kinematic body. It steers for a point a
/// little way down its lane, cruises at the lane's speed and slows for bends, keeps a braking
/// distance plus <see cref="safeDistance"/> to whatever is in its lane (other traffic, the player,
/// a parked car), and when it has stood blocked for <see cref="recoverAfter"/> seconds where the
/// player cannot see it, it moves on past the blockage. Nothing is allocated while it drives.
/// </summary>
/// <remarks>
/// The car's origin is at road level between its wheels; its collider is the factory's business
/// (a box of <see cref="width"/> × <see cref="length"/> is added when it has none).
/// </remarks>
public sealed class TrafficCar : Behaviour
{
    /// <summary>
    /// Raised when a traffic car runs into something whose root object is on <see cref="GameLayers.Player"/>
    /// (the player's car). Subscribers that live in one scene unsubscribe when they are destroyed;
    /// the subscriptions belong to the running host, so a new host starts with none.
    /// </summary>
    public static event Action<TrafficCar, Collision>? PlayerCollision
    {
        add => Handlers += value;
        remove => Handlers -= value;
    }

    private static readonly HostLocal<Subscribers> Hook = new(() => new Subscribers());

    private static Action<TrafficCar, Collision>? Handlers
    {
        get => Hook.Value.Calls;
        set => Hook.Value.Calls = value;
    }

    private sealed class Subscribers
    {
        public Action<TrafficCar, Collision>? Calls;
    }

    public TrafficVehicleKind kind = TrafficVehicleKind.Sedan;

    /// <summary>The waypoint the car is driving to.</summary>
    public RTC_Waypoint? currentWaypoint;

    /// <summary>Cruising speed in km/h where the lane allows it.</summary>
    public float cruiseSpeed = 45f;

    /// <summary>Free space in metres kept to the thing ahead once stopped behind it.</summary>
    public float safeDistance = 4f;

    /// <summary>Seconds of travel kept as extra space behind a moving car ahead, on top of <see cref="safeDistance"/>.</summary>
    public float timeGap = 1.2f;

    /// <summary>Speeding up, m/s².</summary>
    public float acceleration = 3f;

    /// <summary>The braking the car plans with, m/s²; it can brake half as hard again when surprised.</summary>
    public float braking = 7f;

    /// <summary>Sideways acceleration it allows itself in bends, m/s².</summary>
    public float cornerGrip = 3f;

    /// <summary>The tightest turn the car can make, in metres.</summary>
    public float minTurnRadius = 5f;

    public float length = 4.4f;
    public float width = 1.8f;

    /// <summary>Height above the road of the obstacle rays, in metres.</summary>
    public float sensorHeight = 0.6f;

    /// <summary>What counts as an obstacle in the lane.</summary>
    public LayerMask obstacleMask = Physics.DefaultRaycastLayers;

    /// <summary>The visible wheels, turned as the car rolls.</summary>
    public Transform[] wheels = [];
    public float wheelRadius = 0.33f;

    /// <summary>Seconds stood blocked before the car moves on past the blockage.</summary>
    public float recoverAfter = 10f;

    /// <summary>A blocked car only moves on when the player is at least this far away, in metres.</summary>
    public float recoverUnseenDistance = 70f;

    /// <summary>Seconds the car stands still after something runs into it.</summary>
    public float pauseAfterHit = 2f;

    /// <summary>Where the player is, if known (set by the spawner); a blocked car near the player waits.</summary>
    public Func<Vector3?>? playerPosition;

    /// <summary>Seconds waited at one stop line before the car gives up and moves on past the junction where nobody sees it.</summary>
    public float recoverAfterWaiting = 60f;

    private const int MaxScanLegs = 8;
    private const float LookAheadMin = 3f;
    private const float LookAheadMax = 10f;

    private readonly Vector3[] scanPoints = new Vector3[MaxScanLegs + 1];
    private Rigidbody? body;
    private RTC_Waypoint? upcoming;
    private Vector3 segmentStart;
    private float speedMs;
    private float yaw;
    private float blockedFor;
    private float hitPause;
    private float wheelAngle;
    private float waitedAtLine;
    private bool placed;

    /// <summary>The way through a junction the car is on now, between its stop line and the lane beyond.</summary>
    private JunctionPath? inJunction;

    /// <summary>Current speed in km/h.</summary>
    public float speed => speedMs * 3.6f;

    /// <summary>True while something in the lane holds the car below the speed it wants.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Free distance along the lane in front of the car's nose, in metres (capped at what it looks for).</summary>
    public float FreeDistance { get; private set; }

    /// <summary>How fast the nearest thing found ahead moves away along the lane, in metres per second (0 when none or when it stands).</summary>
    public float LeadSpeed { get; private set; }

    /// <summary>True when the lane ended without a link; the car stands until it is placed again.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>True once the car stands on a lane (placed, or started on one by its scene).</summary>
    public bool IsPlaced => placed;

    /// <summary>The waypoint the car will drive to after <see cref="currentWaypoint"/>.</summary>
    public RTC_Waypoint? NextWaypoint => upcoming;

    /// <summary>True while the car holds at a stop line: its lights are not green, or a way it must give way to is in use.</summary>
    public bool WaitingAtLine { get; private set; }

    /// <summary>The way through a junction the car is driving now, or null on an ordinary lane.</summary>
    public JunctionPath? JunctionPathNow => inJunction;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        if (GetComponentInChildren<Collider>() is null)
        {
            var box = gameObject.AddComponent<BoxCollider>();
            box.size = new Vector3(width, 1.5f, length);
            box.center = new Vector3(0f, 0.75f, 0f);
        }
    }

    protected override void Start()
    {
        // A car the scene put on a lane without placing it starts from where it stands.
        if (currentWaypoint is not null && !placed)
        {
            placed = true;
            segmentStart = transform.position;
            upcoming = ChooseAfter(currentWaypoint);
            yaw = Yaw(currentWaypoint.transform.position - segmentStart, transform.forward);
        }
    }

    /// <summary>Puts the car on <paramref name="waypoint"/>, facing along its lane, at rest.</summary>
    public void PlaceAt(RTC_Waypoint waypoint)
    {
        var target = waypoint.nextWaypoint ?? waypoint;
        segmentStart = waypoint.transform.position;
        currentWaypoint = target;
        upcoming = ChooseAfter(target);
        var ahead = target != waypoint ? target.transform.position : upcoming?.transform.position ?? segmentStart + transform.forward;
        yaw = Yaw(ahead - segmentStart, transform.forward);
        placed = true;
        speedMs = 0f;
        blockedFor = 0f;
        hitPause = 0f;
        waitedAtLine = 0f;
        ReachedEnd = false;
        IsBlocked = false;
        WaitingAtLine = false;
        LeaveJunction();
        if (target.junctionPath is { } path) EnterJunction(path);
        transform.SetPositionAndRotation(segmentStart, Mathf.Euler(0f, yaw * Mathf.Rad2Deg, 0f));
    }

    protected override void OnDisable() => LeaveJunction();

    private void EnterJunction(JunctionPath path)
    {
        if (inJunction == path) return;
        LeaveJunction();
        inJunction = path;
        path.junction?.Enter(path);
    }

    private void LeaveJunction()
    {
        if (inJunction is null) return;
        if (IsAlive(inJunction)) inJunction.junction?.Leave(inJunction);
        inJunction = null;
    }

    protected override void FixedUpdate()
    {
        if (currentWaypoint is null || ReachedEnd) return;
        var dt = Time.fixedDeltaTime;
        var position = transform.position;
        if (!PassWaypoints(position)) return;

        var target = currentWaypoint.transform.position;
        var t = Progress(position, target);
        var onLane = Vector3.Lerp(segmentStart, target, t);

        var look = Math.Clamp(2f + speedMs * 0.4f, LookAheadMin, LookAheadMax);
        var curvature = Curvature(position, LaneWalk.PointAhead(onLane, currentWaypoint, upcoming, look));
        var steer = Math.Clamp(curvature, -1f / minTurnRadius, 1f / minTurnRadius);

        var wanted = Math.Min(cruiseSpeed, currentWaypoint.speedLimit) / 3.6f;
        // Slow before a bend comes, not in it: read the lane as far ahead as it takes to brake gently.
        var preview = 8f + speedMs * speedMs / braking;
        var bend = Math.Max(Math.Abs(curvature), Math.Abs(Curvature(position, LaneWalk.PointAhead(onLane, currentWaypoint, upcoming, preview))));
        if (bend > 1e-3f) wanted = Math.Min(wanted, MathF.Sqrt(cornerGrip / bend));

        var scan = speedMs * speedMs / (2f * braking) + safeDistance + 12f;
        var line = PathAhead(position, out var toLine);
        if (line is not null) scan = Math.Max(scan, toLine + line.length + length + safeDistance + 2f);
        FreeDistance = ScanAhead(position, onLane, scan, out var leadSpeed);
        LeadSpeed = leadSpeed;
        var room = FreeDistance - safeDistance - speedMs * (dt + timeGap);
        var allowed = room <= 0f ? 0f : MathF.Sqrt(leadSpeed * leadSpeed + 2f * braking * room);
        IsBlocked = allowed < wanted;
        wanted = Math.Min(wanted, allowed);
        WaitingAtLine = line is not null && !MayCross(line, toLine);
        if (WaitingAtLine)
        {
            // Hold with the nose just short of the stop line.
            var stopRoom = toLine - 0.4f;
            wanted = Math.Min(wanted, stopRoom <= 0f ? 0f : MathF.Sqrt(2f * braking * stopRoom));
        }
        if (hitPause > 0f)
        {
            hitPause -= dt;
            wanted = 0f;
        }
        speedMs = wanted > speedMs ? Math.Min(wanted, speedMs + acceleration * dt) : Math.Max(wanted, speedMs - braking * 1.5f * dt);

        blockedFor = IsBlocked && !WaitingAtLine && speedMs < 0.3f ? blockedFor + dt : 0f;
        waitedAtLine = WaitingAtLine && speedMs < 0.3f ? waitedAtLine + dt : 0f;
        if ((blockedFor > recoverAfter || waitedAtLine > recoverAfterWaiting) && TryRecover()) return;

        Drive(position, target, steer, dt);
    }

    protected override void Update()
    {
        if (wheels.Length == 0) return;
        wheelAngle = (wheelAngle + speedMs / Math.Max(0.1f, wheelRadius) * Time.deltaTime * Mathf.Rad2Deg) % 360f;
        foreach (var w in wheels) w.localRotation = Mathf.Euler(wheelAngle, 0f, 0f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.rigidbody is { isKinematic: false }) hitPause = pauseAfterHit;
        if (collision.transform.root.gameObject.layer == GameLayers.Player) Handlers?.Invoke(this, collision);
    }

    /// <summary>
    /// The way through a junction the car is about to take when it is driving to a stop line, with the
    /// distance from its nose to the line; null on an open lane or once it is through the line.
    /// </summary>
    private JunctionPath? PathAhead(Vector3 position, out float toLine)
    {
        toLine = 0f;
        if (upcoming?.junctionPath is not { junction: not null } path || currentWaypoint!.junctionPath is not null) return null;
        toLine = LaneWalk.Horizontal(currentWaypoint.transform.position - position).Length() - length * 0.5f;
        return path;
    }

    /// <summary>Whether the junction lets the car over its line now, with room beyond for the whole car; announces a car with the right of way.</summary>
    private bool MayCross(JunctionPath path, float toLine)
    {
        var junction = path.junction!;
        var clearBeyond = FreeDistance >= toLine + path.length + length + 1f;
        var may = clearBeyond && junction.MayEnter(path, toLine, speedMs, braking);
        if (may && !path.givesWay && toLine < 30f) junction.Announce(path);
        return may;
    }

    /// <summary>Moves on to the next stretch once the car is level with its waypoint; false at a dead end.</summary>
    private bool PassWaypoints(Vector3 position)
    {
        for (var guard = 0; guard < 4 && currentWaypoint is not null; guard++)
        {
            var target = currentWaypoint.transform.position;
            var close = LaneWalk.Horizontal(target - position).LengthSquared() < 0.25f;
            if (!close && Progress(position, target) < 1f) return true;
            segmentStart = target;
            currentWaypoint = upcoming;
            upcoming = currentWaypoint is null ? null : ChooseAfter(currentWaypoint);
            if (currentWaypoint?.junctionPath is { } path) EnterJunction(path);
            else LeaveJunction();
        }
        if (currentWaypoint is not null) return true;
        ReachedEnd = true;
        speedMs = 0f;
        IsBlocked = false;
        return false;
    }

    /// <summary>How far along the current stretch the car is, 0..1 (1 past its end).</summary>
    private float Progress(Vector3 position, Vector3 target)
    {
        var leg = LaneWalk.Horizontal(target - segmentStart);
        var lengthSq = leg.LengthSquared();
        if (lengthSq < 1e-6f) return 1f;
        return Math.Clamp(Vector3.Dot(LaneWalk.Horizontal(position - segmentStart), leg) / lengthSq, 0f, 1f);
    }

    /// <summary>The bend, 1/m (positive to the right), of the arc from the car through <paramref name="aim"/>.</summary>
    private float Curvature(Vector3 position, Vector3 aim)
    {
        var to = LaneWalk.Horizontal(aim - position);
        var distance = to.Length();
        if (distance < 0.5f) return 0f;
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var side = Vector3.Dot(to, new Vector3(heading.Z, 0f, -heading.X));
        // The arc through the aim point that leaves along the heading: 2·sin(angle)/distance.
        return 2f * side / (distance * distance);
    }

    private void Drive(Vector3 position, Vector3 target, float steer, float dt)
    {
        var travel = speedMs * dt;
        yaw += steer * travel;
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var next = position + heading * travel;
        var leg = LaneWalk.Horizontal(target - segmentStart).Length();
        var rise = target.Y - segmentStart.Y;
        next.Y = segmentStart.Y + rise * Progress(next, target);
        var pitch = leg > 1e-3f ? -MathF.Atan2(rise, leg) : 0f;
        var rotation = Mathf.Euler(pitch * Mathf.Rad2Deg, yaw * Mathf.Rad2Deg, 0f);
        body!.MovePosition(next);
        body.MoveRotation(rotation);
    }

    /// <summary>
    /// Free distance in front of the nose along the lane: rays from the nose down the lane's
    /// stretches at sensor height, and two more from the front corners along the first stretch.
    /// <paramref name="leadSpeed"/> is how fast the nearest thing found moves away along the lane:
    /// a car driving on beyond a standing obstacle must not lend the obstacle its speed.
    /// </summary>
    private float ScanAhead(Vector3 position, Vector3 onLane, float distance, out float leadSpeed)
    {
        leadSpeed = 0f;
        var lift = Vector3.UnitY * sensorHeight;
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var nose = position + heading * (length * 0.5f + 0.05f) + lift;
        var count = LayScanPoints(nose, onLane, distance, lift);

        var travelled = 0f;
        for (var i = 0; i + 1 < count; i++)
        {
            var from = scanPoints[i];
            var leg = scanPoints[i + 1] - from;
            var legLength = leg.Length();
            if (legLength < 1e-3f) continue;
            var direction = leg / legLength;
            var best = CastOne(from, direction, legLength, out var speed);
            if (i == 0)
            {
                // The corners look only as far as the middle found something: what lies beyond does not matter.
                var side = new Vector3(direction.Z, 0f, -direction.X) * (width * 0.4f);
                var left = CastOne(from + side, direction, MathF.Min(legLength, best), out var leftSpeed);
                if (left < best) (best, speed) = (left, leftSpeed);
                var right = CastOne(from - side, direction, MathF.Min(legLength, best), out var rightSpeed);
                if (right < best) (best, speed) = (right, rightSpeed);
            }
            if (best < legLength)
            {
                leadSpeed = speed;
                return travelled + best;
            }
            travelled += legLength;
        }
        return Math.Max(travelled, distance);
    }

    /// <summary>The nose, then the lane's corners beyond it, then the point where the scan ends.</summary>
    private int LayScanPoints(Vector3 nose, Vector3 onLane, float distance, Vector3 lift)
    {
        scanPoints[0] = nose;
        var count = 1;
        var left = distance;
        var from = nose;
        // Start the lane part past the car's own front, so the first ray does not double back.
        var reach = length * 0.5f;
        var previous = onLane;
        for (var i = 0; i < MaxScanLegs && count <= MaxScanLegs && left > 0f; i++)
        {
            var corner = LaneWalk.Corner(currentWaypoint!, upcoming, i);
            if (corner is null) break;
            var to = corner.transform.position + lift;
            var span = LaneWalk.Horizontal(to - lift - previous).Length();
            previous = to - lift;
            if (reach >= span)
            {
                reach -= span;
                continue;
            }
            reach = 0f;
            var leg = (to - from).Length();
            if (leg >= left)
            {
                scanPoints[count++] = from + (to - from) * (left / Math.Max(leg, 1e-4f));
                return count;
            }
            scanPoints[count++] = to;
            left -= leg;
            from = to;
        }
        return count;
    }

    private float CastOne(Vector3 origin, Vector3 direction, float range, out float leadSpeed)
    {
        leadSpeed = 0f;
        if (range <= 0f || !Physics.Raycast(origin, direction, out var hit, range, obstacleMask)) return float.PositiveInfinity;
        if (hit.transform is { } other && other.IsChildOf(transform)) return float.PositiveInfinity;
        var away = hit.rigidbody?.GetComponent<TrafficCar>() is { } leader
            ? leader.speedMs * Vector3.Dot(leader.transform.forward, direction)
            : hit.rigidbody is { isKinematic: false } moving ? Vector3.Dot(moving.velocity, direction) : 0f;
        leadSpeed = Math.Max(0f, away);
        return hit.distance;
    }

    /// <summary>Skips past a blockage to a free spot a few waypoints on, where the player cannot see it happen.</summary>
    private bool TryRecover()
    {
        blockedFor = 0f;
        var position = transform.position;
        if (playerPosition?.Invoke() is { } player && Vector3.Distance(player, position) < recoverUnseenDistance) return false;
        var from = currentWaypoint;
        for (var step = 0; step < 6 && from is not null; step++)
        {
            if (step >= 1 && from.nextWaypoint is { } next && IsFree(from.transform.position, next.transform.position))
            {
                PlaceAt(from);
                return true;
            }
            from = from.nextWaypoint;
        }
        return false;
    }

    /// <summary>Whether a car's length of lane from <paramref name="spot"/> towards <paramref name="toward"/>, and a car's length behind it, is clear.</summary>
    private bool IsFree(Vector3 spot, Vector3 toward)
    {
        var along = LaneWalk.Horizontal(toward - spot);
        if (along.LengthSquared() < 1e-6f) return false;
        along = Vector3.Normalize(along);
        var reach = length + 1f;
        var origin = spot + Vector3.UnitY * sensorHeight - along * reach;
        var side = new Vector3(along.Z, 0f, -along.X) * (width * 0.4f);
        return !Physics.Raycast(origin, along, 2f * reach, obstacleMask)
            && !Physics.Raycast(origin + side, along, 2f * reach, obstacleMask)
            && !Physics.Raycast(origin - side, along, 2f * reach, obstacleMask);
    }

    /// <summary>The way on from <paramref name="waypoint"/>: its next link or one of its branches, on a lane that takes this kind of car.</summary>
    private RTC_Waypoint? ChooseAfter(RTC_Waypoint waypoint)
    {
        var branches = waypoint.branches;
        if (branches.Count == 0) return waypoint.nextWaypoint;
        var ways = branches.Count + (waypoint.nextWaypoint is null ? 0 : 1);
        var first = GameRandom.Range(0, ways);
        for (var k = 0; k < ways; k++)
        {
            var pick = (first + k) % ways;
            var way = pick < branches.Count ? branches[pick] : waypoint.nextWaypoint;
            if (way is not null && (way.Lane?.Supports(kind) ?? true)) return way;
        }
        // No way on takes this kind: better any road than a stop in the junction.
        return waypoint.nextWaypoint ?? branches[0];
    }

    /// <summary>The heading angle in radians of a direction (falling back to <paramref name="fallback"/> when flat).</summary>
    private static float Yaw(Vector3 direction, Vector3 fallback)
    {
        var flat = LaneWalk.Horizontal(direction);
        if (flat.LengthSquared() < 1e-6f) flat = LaneWalk.Horizontal(fallback);
        return MathF.Atan2(flat.X, flat.Z);
    }
}
