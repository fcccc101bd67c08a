using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Marks the places the game fills: the spawn plaza and the car beside it, kerbside parking spots,
/// respawn points and pickup places along the lanes, the three mission zones near the plaza, the
/// mega-ramp runs on the stunt field, the parking runs in the car parks and roadside hurdles.
/// </summary>
internal sealed class PlacePlanner(CityDraft draft, IReadOnlyList<CarParkLayout> carParks)
{
    /// <summary>How many parking spots lie within a short walk of the plaza.</summary>
    public const int NearSpots = 10;
    public const int SpotCount = 24;

    private readonly CityRandom random = draft.Random(5);

    public CitySpot SpawnPlaza { get; private set; }
    public CitySpot PlayerCarSpawn { get; private set; }
    public List<CitySpot> ParkingSpots { get; } = [];
    public List<CitySpot> KerbSpaces { get; } = [];
    public List<CitySpot> RespawnPoints { get; } = [];
    public List<CitySpot> WaterEdge { get; } = [];
    public List<CitySpot> PickupPlaces { get; } = [];
    public List<CitySpot> HurdleSpots { get; } = [];
    public List<MegaRampSite> MegaRampSites { get; } = [];
    public List<ParkingSite> ParkingSites { get; } = [];
    public CityZone CheckpointZone { get; private set; }
    public CityZone ParkingZone { get; private set; }
    public CityZone MegaRampZone { get; private set; }

    public void Plan()
    {
        Spawn();
        Parking();
        AlongLanes();
        Zones();
        MegaRamps();
        ParkingRuns();
        Hurdles();
    }

    private void Spawn()
    {
        var plaza = draft.PlazaBlock!;
        var bay = draft.Bays.Find(b => b.Block == plaza.Id && b.Side == KerbSide.South) ?? draft.Bays.Find(b => b.Block == plaza.Id)!;
        PlayerCarSpawn = bay.Spaces[0];
        var inward = -bay.Side.Outward();
        // On the sidewalk behind the lay-by, level with the car's front wheels, facing the way the car points.
        var at = PlayerCarSpawn.Position + inward * (GroundPlanner.BayDepth / 2f + 1.3f) + PlayerCarSpawn.Forward * 1.2f;
        at.Y = CityGrid.KerbHeight;
        SpawnPlaza = new CitySpot(at, PlayerCarSpawn.Yaw);
    }

    private void Parking()
    {
        foreach (var bay in draft.Bays) KerbSpaces.AddRange(bay.Spaces);
        var from = SpawnPlaza.Position;
        var free = KerbSpaces.Where(s => s != PlayerCarSpawn).OrderBy(s => Vector3.Distance(s.Position, from)).ToList();
        ParkingSpots.AddRange(free.Take(NearSpots));
        // The rest spread over the city: every k-th of the remaining spaces, nearest first.
        var rest = free.Skip(NearSpots).ToList();
        var wanted = SpotCount - NearSpots;
        for (var k = 0; k < wanted && rest.Count > 0; k++) ParkingSpots.Add(rest[(int)((k + 0.5f) * rest.Count / wanted)]);
    }

    /// <summary>One respawn point on a lane of every road, a pickup place on every third, both well clear of the junctions.</summary>
    private void AlongLanes()
    {
        var roads = draft.Roads;
        foreach (var s in roads.Segments)
        {
            var forward = (s.Id & 1) == 0;
            var lane = roads.Lanes.First(l => l.Segment == s.Id && l.Forward == forward && l.Index == s.LanesEachWay - 1);
            if (lane.Length < 24f) continue;
            var spot = new CitySpot(lane.PointAt(lane.Length * 0.45f), lane.Yaw);
            RespawnPoints.Add(spot);
            if (NearWater(spot.Position, 90f)) WaterEdge.Add(spot);
            if (s.Id % 3 == 0)
            {
                var other = roads.Lanes.First(l => l.Segment == s.Id && l.Forward != forward && l.Index == s.LanesEachWay - 1);
                PickupPlaces.Add(new CitySpot(other.PointAt(other.Length * 0.7f), other.Yaw));
            }
        }
    }

    private bool NearWater(Vector3 p, float distance)
    {
        foreach (var w in new[] { draft.Sea, draft.InletWater })
        {
            var dx = Math.Max(Math.Max(w.Min.X - p.X, 0f), p.X - w.Max.X);
            var dz = Math.Max(Math.Max(w.Min.Z - p.Z, 0f), p.Z - w.Max.Z);
            if (MathF.Sqrt(dx * dx + dz * dz) < distance) return true;
        }
        return false;
    }

    /// <summary>The three mission zones on streets near the plaza, on the kerb lane, well apart.</summary>
    private void Zones()
    {
        var roads = draft.Roads;
        var from = SpawnPlaza.Position;
        var candidates = roads.Lanes
            .Where(l => roads.Segments[l.Segment].Kind == RoadKind.Street && l.Length > 60f && l.Index == 0)
            .Select(l => (Lane: l, Mid: l.PointAt(l.Length / 2f)))
            .Where(c => Vector3.Distance(c.Mid, from) > 120f && c.Mid.Z < 700f)
            .OrderBy(c => Vector3.Distance(c.Mid, from))
            .ToList();
        var chosen = new List<CitySpot>();
        foreach (var (lane, mid) in candidates)
        {
            if (chosen.Any(c => Vector3.Distance(c.Position, mid) < 150f)) continue;
            chosen.Add(new CitySpot(mid, lane.Yaw));
            if (chosen.Count == 3) break;
        }
        var size = new Vector3(8f, 4f, 8f);
        CheckpointZone = new CityZone(chosen[0], size);
        ParkingZone = new CityZone(chosen[1], size);
        MegaRampZone = new CityZone(chosen[2], size);
    }

    /// <summary>Three parallel runs along the stunt field from west to east: run-up, ramp, landing, finish.</summary>
    private void MegaRamps()
    {
        var field = CityGrid.StuntField;
        var rampSize = new Vector3(10f, 6f, 26f);
        foreach (var z in new[] { field.MinZ + 32f, field.MinZ + 70f, field.MinZ + 108f })
        {
            var start = new CitySpot(new Vector3(field.MinX + 30f, 0f, z), 90f);
            var ramp = new CitySpot(new Vector3(field.MinX + 330f, 0f, z), 90f);
            var landing = new CitySpot(new Vector3(field.MinX + 420f, 0f, z), 90f);
            var finish = new CityZone(new CitySpot(new Vector3(field.MinX + 600f, 0f, z), 90f), new Vector3(24f, 6f, 20f));
            MegaRampSites.Add(new MegaRampSite(start, ramp, rampSize, landing, finish));
            var gate = new Vector3(start.Position.X + 20f, 0f, CityGrid.FieldRoadZ);
            draft.OffRoadLinks.Add(new OffRoadLink(new Vector3(Math.Clamp(gate.X, -270f, 270f), 0f, CityGrid.FieldRoadZ), [start.Position, landing.Position, finish.Spot.Position]));
        }
    }

    /// <summary>
    /// In each car park: in from the entrance, a slalom and two gates on the way across the open
    /// area, then the marked bay between parked cars.
    /// </summary>
    private void ParkingRuns()
    {
        foreach (var park in carParks)
        {
            var inward = -park.EntranceSide.Outward();
            var start = new CitySpot(park.Entrance + inward * (CityGrid.SidewalkWidth + 6f), CitySpot.YawOf(inward));
            var row = park.Rows[^1];
            var at = row.Count / 2 + random.Range(-3, 4);
            var bay = row[at];
            var course = Course(start.Position, bay.Spot.Position);
            var parked = new List<CitySpot>();
            foreach (var k in new[] { at - 2, at - 1, at + 1, at + 2 })
                if (k >= 0 && k < row.Count) parked.Add(row[k].Spot with { Yaw = row[k].Spot.Yaw + 180f });
            ParkingSites.Add(new ParkingSite(start, course, bay, parked));
            var gate = park.Entrance - inward * (CityGrid.StreetWidth / 4f);
            draft.OffRoadLinks.Add(new OffRoadLink(gate, [start.Position, Vector3.Lerp(start.Position, bay.Spot.Position, 0.5f), bay.Spot.Position]));
        }
    }

    /// <summary>
    /// The cones of a parking run, on the straight from its start to its bay: six that the car
    /// weaves past, first one side of the way and then the other, and two gates to drive through.
    /// </summary>
    private static List<Vector3> Course(Vector3 start, Vector3 bay)
    {
        var way = bay - start;
        var length = way.Length();
        var along = way / length;
        var side = new Vector3(along.Z, 0f, -along.X);
        var course = new List<Vector3>();
        // Spread by the share of the way, so a shorter car park keeps the same course, closer together.
        for (var k = 0; k < 6; k++)
            course.Add(start + along * (length * (0.16f + k * 0.1f)) + side * (k % 2 == 0 ? 2.6f : -2.6f));
        foreach (var share in new[] { 0.76f, 0.84f })
            foreach (var across in new[] { -3.5f, 3.5f })
                course.Add(start + along * (length * share) + side * across);
        return course;
    }

    /// <summary>Groups of cones at the kerb on a handful of quiet streets away from the plaza.</summary>
    private void Hurdles()
    {
        var roads = draft.Roads;
        var from = SpawnPlaza.Position;
        var streets = roads.Lanes.Where(l => roads.Segments[l.Segment].Kind == RoadKind.Street && l.Length > 80f && Vector3.Distance(l.PointAt(l.Length / 2f), from) > 200f).ToList();
        for (var g = 0; g < 10 && streets.Count > 0; g++)
        {
            var lane = streets[random.Range(0, streets.Count)];
            streets.Remove(lane);
            var right = new Vector3(lane.Direction.Z, 0f, -lane.Direction.X);
            var kerbSide = CityGrid.StreetWidth / 2f - CityGrid.LaneOffset(CityGrid.StreetWidth, 0f, 1, 0) - 0.7f;
            for (var k = 0; k < 4; k++)
            {
                var p = lane.PointAt(lane.Length * 0.55f + k * 3f) + right * kerbSide;
                HurdleSpots.Add(new CitySpot(p, lane.Yaw));
            }
        }
    }
}
