using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// Keeps a fixed pool of traffic cars on the lanes around the player: cars too far away are moved
/// to a free waypoint near the player but out of the immediate view. Built once; nothing is created
/// or destroyed while playing.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public List<RTC_Lane> lanes = [];
    public int maxCars = 24;
    public float spawnMinDistance = 60f;
    public float spawnMaxDistance = 180f;
    public float despawnDistance = 220f;

    /// <summary>Builds one traffic car (the content's car generator); called maxCars times at start.</summary>
    public Func<int, GameObject>? carFactory;

    /// <summary>Where the player is now (on foot or driving).</summary>
    public Func<Vector3?>? playerPosition;

    private readonly List<TrafficCar> cars = [];
    private readonly List<RTC_Waypoint> allWaypoints = [];
    private float checkTimer;

    public IReadOnlyList<TrafficCar> Cars => cars;

    protected override void Start()
    {
        foreach (var lane in lanes)
        {
            lane.UpdateLane();
            allWaypoints.AddRange(lane.waypoints);
        }
        if (carFactory is null || allWaypoints.Count == 0) return;
        for (var i = 0; i < maxCars; i++)
        {
            var car = carFactory(i).GetComponent<TrafficCar>();
            if (car is null) continue;
            car.playerPosition = playerPosition;
            cars.Add(car);
            var spot = PickSpot(nearPlayer: false);
            if (spot is not null) car.PlaceAt(spot);
        }
    }

    protected override void Update()
    {
        checkTimer -= Time.deltaTime;
        if (checkTimer > 0f) return;
        checkTimer = 0.5f;
        if (playerPosition?.Invoke() is not { } player) return;
        foreach (var car in cars)
        {
            if (!car.isActiveAndEnabled) continue;
            if (Vector3.Distance(car.transform.position, player) < despawnDistance) continue;
            var spot = PickSpot(nearPlayer: true);
            if (spot is not null) car.PlaceAt(spot);
        }
    }

    /// <summary>A waypoint with no car on it, near the player (or anywhere at start).</summary>
    private RTC_Waypoint? PickSpot(bool nearPlayer)
    {
        var player = playerPosition?.Invoke();
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var w = allWaypoints[GameRandom.Range(0, allWaypoints.Count)];
            var p = w.transform.position;
            if (nearPlayer && player is { } pl)
            {
                var d = Vector3.Distance(p, pl);
                if (d < spawnMinDistance || d > spawnMaxDistance) continue;
            }
            if (IsTaken(p)) continue;
            return w;
        }
        return null;
    }

    private bool IsTaken(Vector3 p)
    {
        foreach (var c in cars)
            if (Vector3.DistanceSquared(c.transform.position, p) < 12f * 12f) return true;
        return false;
    }
}
