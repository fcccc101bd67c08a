using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// A city car that drives itself along traffic lanes on a kinematic body: cruises at the lane's
/// speed, keeps its distance from whatever is ahead (other traffic, the player, a parked car),
/// stops for obstacles and, when stuck out of the player's sight for long, moves on to a free spot.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Called when a traffic car runs into something whose root object is on layer 8 (the player's car).</summary>
    public static event Action<TrafficCar, Collision>? PlayerCollision;

    /// <summary>The layer of the player's car.</summary>
    public const int PlayerLayer = 8;

    public TrafficVehicleKind kind = TrafficVehicleKind.Sedan;
    public RTC_Waypoint? currentWaypoint;

    /// <summary>Cruising speed in km/h when the lane sets none lower.</summary>
    public float cruiseSpeed = 45f;

    /// <summary>Free space kept to the thing ahead, in metres, on top of the braking distance.</summary>
    public float safeDistance = 4f;

    public float acceleration = 3f;
    public float braking = 9f;
    public float length = 4.4f;
    public float width = 1.8f;

    /// <summary>What counts as an obstacle ahead.</summary>
    public LayerMask obstacleMask = ~0;

    /// <summary>The visible wheels, turned as the car rolls.</summary>
    public Transform[] wheels = [];
    public float wheelRadius = 0.33f;

    /// <summary>How long the car waits, stuck, before it moves on (only where the player cannot see it).</summary>
    public float recoverAfter = 10f;

    private Rigidbody? body;
    private float speedMs;
    private float blockedFor;
    private float wheelAngle;

    /// <summary>Current speed in km/h.</summary>
    public float speed => speedMs * 3.6f;

    /// <summary>True while something ahead holds the car back.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Where the player is, so a stuck car only jumps on where it is not seen (set by the spawner).</summary>
    public Func<Vector3?>? playerPosition;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
    }

    /// <summary>Puts the car on a waypoint, facing the next one, at rest.</summary>
    public void PlaceAt(RTC_Waypoint waypoint)
    {
        currentWaypoint = waypoint.nextWaypoint ?? waypoint;
        var from = waypoint.transform.position;
        var to = currentWaypoint.transform.position;
        var heading = to - from;
        heading.Y = 0;
        transform.SetPositionAndRotation(from, heading.LengthSquared() > 0.01f ? Mathf.LookRotation(heading) : transform.rotation);
        speedMs = 0f;
        blockedFor = 0f;
    }

    protected override void FixedUpdate()
    {
        if (currentWaypoint is null) return;
        var dt = Time.fixedDeltaTime;
        var position = transform.position;
        var target = currentWaypoint.transform.position;
        var toTarget = target - position;
        toTarget.Y = 0f;
        if (toTarget.Length() < 2.5f + speedMs * 0.15f)
        {
            Advance();
            if (currentWaypoint is null) return;
            target = currentWaypoint.transform.position;
            toTarget = target - position;
            toTarget.Y = 0f;
        }

        var limit = Math.Min(cruiseSpeed, currentWaypoint.speedLimit) / 3.6f;
        var clear = FreeDistanceAhead();
        var stopping = speedMs * speedMs / (2f * braking);
        IsBlocked = clear < stopping + safeDistance;
        var wanted = IsBlocked ? 0f : limit;
        // Slow for sharp turns so the car stays in its lane.
        var forward = transform.forward;
        var turn = toTarget.LengthSquared() > 0.01f ? Mathf.Angle(new Vector3(forward.X, 0, forward.Z), toTarget) : 0f;
        if (turn > 25f) wanted = Math.Min(wanted, limit * 0.5f);
        speedMs = wanted > speedMs ? Math.Min(wanted, speedMs + acceleration * dt) : Math.Max(wanted, speedMs - braking * dt);

        blockedFor = IsBlocked && speedMs < 0.2f ? blockedFor + dt : 0f;
        if (blockedFor > recoverAfter) Recover();

        // Turn towards the waypoint at a rate a real car could manage at this speed.
        if (toTarget.LengthSquared() > 0.01f)
        {
            var wantedRotation = Mathf.LookRotation(toTarget);
            var maxTurn = (30f + speedMs * 6f) * dt;
            transform.rotation = Mathf.RotateTowards(transform.rotation, wantedRotation, maxTurn);
        }
        var step = transform.forward * (speedMs * dt);
        var next = position + step;
        next.Y = Mathf.MoveTowards(position.Y, target.Y, 2f * dt);
        if (body is not null) body.MovePosition(next);
        else transform.position = next;
        if (body is not null) body.MoveRotation(transform.rotation);
    }

    protected override void Update()
    {
        if (wheels.Length == 0) return;
        wheelAngle = (wheelAngle + speedMs / Math.Max(0.1f, wheelRadius) * Time.deltaTime * Mathf.Rad2Deg) % 360f;
        foreach (var w in wheels) w.localRotation = Mathf.Euler(wheelAngle, 0f, 0f);
    }

    private void Advance()
    {
        var w = currentWaypoint!;
        var ways = w.branches.Count;
        if (ways > 0)
        {
            var pick = GameRandom.Range(0, ways + (w.nextWaypoint is null ? 0 : 1));
            currentWaypoint = pick < ways ? w.branches[pick] : w.nextWaypoint;
        }
        else
        {
            currentWaypoint = w.nextWaypoint;
        }
        if (currentWaypoint is not null && currentWaypoint.Lane is { } lane && !lane.Supports(kind)) currentWaypoint = w.nextWaypoint;
        if (currentWaypoint is null)
        {
            // The lane ends without a link: go back to its first point, out of the way.
            var first = w.Lane?.waypoints.Count > 0 ? w.Lane.waypoints[0] : null;
            if (first is not null && first != w) PlaceAt(first);
        }
    }

    /// <summary>The free distance ahead along the lane, from three rays at the front bumper.</summary>
    private float FreeDistanceAhead()
    {
        var look = safeDistance + 25f;
        var best = look;
        var forward = transform.forward;
        var right = transform.right;
        var nose = transform.position + forward * (length * 0.5f + 0.1f) + Vector3.UnitY * 0.6f;
        for (var i = -1; i <= 1; i++)
        {
            var origin = nose + right * (i * width * 0.4f);
            if (Physics.Raycast(origin, forward, out var hit, look, obstacleMask) && hit.transform?.root != transform.root)
                best = Math.Min(best, hit.distance);
        }
        return best;
    }

    private void Recover()
    {
        blockedFor = 0f;
        var player = playerPosition?.Invoke();
        if (player is { } p && Vector3.Distance(p, transform.position) < 70f) return;
        // Out of sight: skip past whatever blocks the lane.
        var w = currentWaypoint;
        for (var i = 0; i < 3 && w?.nextWaypoint is not null; i++) w = w.nextWaypoint;
        if (w is not null) PlaceAt(w);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.transform.root.gameObject.layer == PlayerLayer) PlayerCollision?.Invoke(this, collision);
    }
}
