using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// Keeps a fixed pool of traffic cars on the lanes around the player: a car that has driven too
/// far away, or come to a lane's dead end, is moved to a free waypoint at a distance from the player
/// where it appears out of the immediate view. The cars are built once, at start; nothing is created
/// or destroyed while playing. The waypoints are filed in a grid of cells, so finding a spot looks
/// only at the cells in the ring round the player and tries a few of their points against the cars,
/// never every waypoint against every car.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public List<RTC_Lane> lanes = [];
    public int maxCars = 24;

    /// <summary>Cars are placed at least this far from the player, in metres, so none pops up in view.</summary>
    public float spawnMinDistance = 60f;
    public float spawnMaxDistance = 180f;

    /// <summary>A car farther than this from the player is moved back near the player.</summary>
    public float despawnDistance = 220f;

    /// <summary>Two cars are never placed closer than this, in metres.</summary>
    public float spacing = 12f;

    /// <summary>Seconds between checks of the pool.</summary>
    public float checkInterval = 0.5f;

    /// <summary>Builds traffic car number i (the content's car designs); it must carry a <see cref="TrafficCar"/>.</summary>
    public Func<int, GameObject>? carFactory;

    /// <summary>Where the player is now (on foot or driving); null when there is no player.</summary>
    public Func<Vector3?>? playerPosition;

    /// <summary>The side of one cell of the grid the spots are filed in, in metres.</summary>
    public const float CellSize = 40f;

    /// <summary>How many spots one placement tries at most.</summary>
    public const int TriesPerPlacement = 24;

    private readonly List<TrafficCar> cars = [];
    private readonly List<RTC_Waypoint> spots = [];
    private readonly Dictionary<(int X, int Z), List<RTC_Waypoint>> cells = [];
    private readonly List<List<RTC_Waypoint>> ringCells = [];
    private float checkTimer;

    /// <summary>Spots checked against the cars by placements since the start, for measuring the cost of placing.</summary>
    public int SpotsTried { get; private set; }

    /// <summary>The pool, in the order the cars were built.</summary>
    public IReadOnlyList<TrafficCar> Cars => cars;

    protected override void Start()
    {
        foreach (var lane in lanes)
        {
            if (!IsAlive(lane)) continue;
            lane.UpdateLane();
            // A car needs a way on from where it is placed, and is never put down inside a junction or on its stop line.
            foreach (var w in lane.waypoints)
            {
                if (w.nextWaypoint is null || w.junctionPath is not null || w.nextWaypoint.junctionPath is not null) continue;
                spots.Add(w);
                var key = CellOf(w.transform.position);
                if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = [];
                cell.Add(w);
            }
        }
        if (carFactory is null) return;
        for (var i = 0; i < maxCars; i++)
        {
            var built = carFactory(i);
            var car = built.GetComponent<TrafficCar>();
            if (car is null)
            {
                Log.Warning($"Traffic car {i} has no TrafficCar; it is left out.");
                Destroy(built);
                continue;
            }
            car.playerPosition = playerPosition;
            cars.Add(car);
            // Before the player is known (or when the lanes are short of room) a car may stand anywhere free.
            var spot = PickSpot(car, nearPlayer: true) ?? PickSpot(car, nearPlayer: false);
            if (spot is null) car.gameObject.SetActive(false);
            else car.PlaceAt(spot);
        }
    }

    protected override void Update()
    {
        checkTimer -= Time.deltaTime;
        if (checkTimer > 0f) return;
        checkTimer = checkInterval;
        var player = playerPosition?.Invoke();
        foreach (var car in cars)
        {
            if (!IsAlive(car)) continue;
            var parked = !car.gameObject.activeSelf;
            var far = player is { } p && Vector3.Distance(car.transform.position, p) > despawnDistance;
            if (!parked && !far && !car.ReachedEnd) continue;
            if (car.ReachedEnd && !far && player is { } q && Vector3.Distance(car.transform.position, q) < spawnMinDistance) continue;
            var spot = PickSpot(car, nearPlayer: true);
            if (spot is null) continue;
            if (parked) car.gameObject.SetActive(true);
            car.PlaceAt(spot);
        }
    }

    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>
    /// A waypoint on a lane that takes this car, with no other car near it, in the ring around the
    /// player when asked: random points of the cells the ring crosses, a few at most.
    /// </summary>
    private RTC_Waypoint? PickSpot(TrafficCar car, bool nearPlayer)
    {
        var player = playerPosition?.Invoke();
        if (nearPlayer && player is null) return null;
        if (spots.Count == 0) return null;
        if (!nearPlayer)
        {
            for (var t = 0; t < TriesPerPlacement; t++)
            {
                var w = spots[GameRandom.Range(0, spots.Count)];
                if (Fits(w, car)) return w;
            }
            return null;
        }
        var centre = player!.Value;
        CollectRingCells(centre);
        if (ringCells.Count == 0) return null;
        for (var t = 0; t < TriesPerPlacement; t++)
        {
            var cell = ringCells[GameRandom.Range(0, ringCells.Count)];
            var w = cell[GameRandom.Range(0, cell.Count)];
            var d = Vector3.Distance(w.transform.position, centre);
            if (d < spawnMinDistance || d > spawnMaxDistance) continue;
            if (Fits(w, car)) return w;
        }
        return null;
    }

    /// <summary>The filed cells that the ring between the spawn distances round <paramref name="centre"/> may reach into.</summary>
    private void CollectRingCells(Vector3 centre)
    {
        ringCells.Clear();
        var reach = (int)MathF.Ceiling(spawnMaxDistance / CellSize) + 1;
        var (cx, cz) = CellOf(centre);
        var diagonal = CellSize * 0.7072f;
        for (var x = cx - reach; x <= cx + reach; x++)
        {
            for (var z = cz - reach; z <= cz + reach; z++)
            {
                if (!cells.TryGetValue((x, z), out var cell)) continue;
                var middle = new Vector3((x + 0.5f) * CellSize, centre.Y, (z + 0.5f) * CellSize);
                var d = Vector3.Distance(middle, centre);
                if (d + diagonal < spawnMinDistance || d - diagonal > spawnMaxDistance) continue;
                ringCells.Add(cell);
            }
        }
    }

    private bool Fits(RTC_Waypoint w, TrafficCar car)
    {
        SpotsTried++;
        if (w.Lane is { } lane && !lane.Supports(car.kind)) return false;
        return !IsTaken(w, car);
    }

    /// <summary>
    /// Whether another car stands too near the spot: closer than <see cref="spacing"/> on a lane going
    /// the same way, or overlapping it at all on a lane beside it.
    /// </summary>
    private bool IsTaken(RTC_Waypoint spot, TrafficCar placing)
    {
        var at = spot.transform.position;
        var heading = spot.nextWaypoint!.transform.position - at;
        foreach (var c in cars)
        {
            if (c == placing || !c.gameObject.activeSelf || !c.IsPlaced) continue;
            var d = Vector3.Distance(c.transform.position, at);
            var sameWay = Vector3.Dot(c.transform.forward, heading) > 0f;
            if (d < (sameWay ? spacing : Math.Max(c.length, placing.length))) return true;
        }
        return false;
    }
}
