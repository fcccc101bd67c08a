using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Lays the runs over the lane graph: eleven checkpoint runs growing from short and easy to long
/// and hard, eleven pick-up-and-drop runs, and the closed tour through every district.
/// </summary>
internal sealed class RoutePlanner(CityDraft draft)
{
    private readonly CityRandom random = draft.Random(6);
    private readonly List<int> scratch = [];

    public List<CheckpointRoute> CheckpointRoutes { get; } = [];
    public List<PickDropRoute> PickDropRoutes { get; } = [];
    public List<Vector3> Tour { get; } = [];

    public void Plan()
    {
        for (var k = 0; k < 11; k++) CheckpointRoutes.Add(Checkpoints(k));
        for (var k = 0; k < 11; k++) PickDropRoutes.Add(PickDrop(k));
        PlanTour();
    }

    /// <summary>Run k: about 420 + 105·k metres of road through 5 + 0.7·k rings.</summary>
    private CheckpointRoute Checkpoints(int k)
    {
        var length = 420f + 105f * k;
        var rings = 5 + (int)MathF.Round(0.7f * k);
        var route = RouteOfLength(length);
        var roads = draft.Roads;
        var start = route.SpotNear(roads, 0f, 6f);
        var spots = new List<CitySpot>();
        for (var i = 1; i <= rings; i++) spots.Add(route.SpotNear(roads, route.Length * i / (rings + 1f)));
        var end = route.SpotNear(roads, route.Length, 6f);
        var finish = new CityZone(end, new Vector3(10f, 5f, 8f));
        return new CheckpointRoute(start, spots, finish) { RoadLength = route.Length };
    }

    /// <summary>Run k: a pick-up some 200 + 40·k metres away, the drop 300 + 90·k metres further, both at the kerb.</summary>
    private PickDropRoute PickDrop(int k)
    {
        var toPickUp = 200f + 40f * k;
        var toDrop = 300f + 90f * k;
        var route = RouteOfLength(toPickUp + toDrop + 40f);
        var roads = draft.Roads;
        var start = route.SpotNear(roads, 0f, 6f);
        var pickUp = Kerbside(route, route.SpotNear(roads, toPickUp, 15f));
        var drop = Kerbside(route, route.SpotNear(roads, toPickUp + toDrop, 15f));
        return new PickDropRoute(start, pickUp, drop);
    }

    /// <summary>The same place moved to the kerb lane of its road (an avenue's outer lane).</summary>
    private CitySpot Kerbside(LaneRoute route, CitySpot spot)
    {
        var laneId = route.LaneAt(spot.Position);
        if (laneId < 0) return spot;
        var roads = draft.Roads;
        var lane = roads.Lanes[laneId];
        var segment = roads.Segments[lane.Segment];
        if (lane.Index == segment.LanesEachWay - 1) return spot;
        var kerb = roads.Lanes.First(l => l.Segment == lane.Segment && l.Forward == lane.Forward && l.Index == segment.LanesEachWay - 1);
        var along = Vector3.Dot(spot.Position - lane.Start, lane.Direction);
        return new CitySpot(kerb.PointAt(along), kerb.Yaw);
    }

    /// <summary>A route over the lanes whose length is near <paramref name="wanted"/>: the best of many tries from random lanes to random lanes.</summary>
    private LaneRoute RouteOfLength(float wanted)
    {
        var roads = draft.Roads;
        var lanes = roads.Lanes.Where(l => l.Length > 50f && roads.Segments[l.Segment].Kind == RoadKind.Street && l.Start.Z < 705f).ToList();
        LaneRoute? best = null;
        var bestError = float.PositiveInfinity;
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var from = lanes[random.Range(0, lanes.Count)];
            var to = lanes[random.Range(0, lanes.Count)];
            var crow = Vector3.Distance(from.Start, to.Start);
            if (crow < wanted * 0.45f || crow > wanted * 0.95f) continue;
            scratch.Clear();
            if (!roads.FindLanePath(from.Id, to.Id, scratch) || scratch.Count < 3) continue;
            var route = new LaneRoute(roads, scratch, from.Length * 0.2f, to.Length * 0.6f);
            var error = MathF.Abs(route.Length - wanted);
            if (error >= bestError) continue;
            bestError = error;
            best = route;
            if (error < wanted * 0.06f) break;
        }
        return best ?? throw new InvalidOperationException($"No route of about {wanted:0} m could be laid in layout {draft.LayoutNumber}.");
    }

    /// <summary>A closed drive: from the plaza through downtown, the north and west houses, over the harbour bridge, by the park and midtown, and back.</summary>
    private void PlanTour()
    {
        var roads = draft.Roads;
        (float X, float Z)[] stops =
        [
            (CityGrid.Line(5) + 40f, CityGrid.Line(3)),
            (CityGrid.Line(5), CityGrid.Line(6) + 50f),
            (CityGrid.Line(2) + 60f, CityGrid.Line(8)),
            (CityGrid.Line(1), CityGrid.Line(5) + 50f),
            (CityGrid.Line(1) + 70f, CityGrid.Line(1)),
            (CityGrid.Line(2) + 70f, CityGrid.Line(0)),
            (CityGrid.Line(6), CityGrid.Line(1) + 70f),
            (CityGrid.Line(8) + 70f, CityGrid.Line(2)),
            (CityGrid.Line(7), CityGrid.Line(4) + 70f),
        ];
        var lanes = new List<int>();
        foreach (var (x, z) in stops)
        {
            var lane = roads.NearestLane(new Vector3(x, 0f, z), Vector3.Zero, out _);
            lanes.Add(lane);
        }
        var path = new List<int>();
        for (var i = 0; i < lanes.Count; i++)
        {
            scratch.Clear();
            roads.FindLanePath(lanes[i], lanes[(i + 1) % lanes.Count], scratch);
            // Each leg starts on the lane the last one ended on.
            path.AddRange(i == 0 ? scratch : scratch.Skip(1));
        }
        // The first lane is driven again at the end of the loop; leave it out there.
        if (path.Count > 1 && path[^1] == path[0]) path.RemoveAt(path.Count - 1);
        var closing = new List<int>(path) { path[0] };
        var route = new LaneRoute(roads, closing, 0f, 0f);
        Tour.AddRange(route.Points);
        if (Tour.Count > 1 && Vector3.Distance(Tour[^1], Tour[0]) < 1f) Tour.RemoveAt(Tour.Count - 1);
    }
}
