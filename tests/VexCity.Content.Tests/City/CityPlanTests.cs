/*
 * Checks the generated plan as plain data, before anything is built into a scene. The plans come
 * from a class fixture that xUnit creates once and shares between the tests here, so tests must
 * only read them. Most tests run once per layout number and walk the plan's lists, comparing
 * roads, buildings, props and places with each other. Small helpers supply the lane search, the
 * labelled places, the road rectangles and the distance to a rectangle.
 */
using System.Numerics;
using VexCity.Content.City;

namespace VexCity.Content.Tests.City;

/// <summary>The generated city as data, for several layout numbers: its roads join up, its places can be reached, nothing stands where it must not.</summary>
public sealed class CityPlanTests(CityPlans plans) : IClassFixture<CityPlans>
{
    /// <summary>
    /// MemberData looks for a static member on the test class itself, so the fixture's list is
    /// passed on here.
    /// </summary>
    public static TheoryData<int> Layouts => CityPlans.Layouts;

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_lane_leads_on_and_is_led_into_and_all_lanes_form_one_network(int layout)
    {
        var roads = plans[layout].Roads;
        foreach (var lane in roads.Lanes)
        {
            // Checked lane by lane first, so that a dead end is reported with its position and not
            // just as a wrong total below.
            Assert.True(roads.ConnectionsFrom(lane.Id).Count > 0, $"lane {lane.Id} from {lane.Start} ends at {lane.End} with no way on");
            Assert.True(roads.ConnectionsInto(lane.Id).Count > 0, $"lane {lane.Id} at {lane.Start} has no way in");
        }
        // Every lane reaches every other one and is reached from it: one network with no one-way trap.
        Assert.Equal(roads.Lanes.Count, Reach(roads, 0, forward: true));
        // Searching forward shows that lane 0 leads to all lanes; searching backward shows that
        // all lanes lead to lane 0. Together they mean any lane reaches any other by way of lane
        // 0.
        Assert.Equal(roads.Lanes.Count, Reach(roads, 0, forward: false));
        foreach (var c in roads.Connections)
        {
            // A connection must lie in the junction where its first lane ends and its second
            // begins. Lanes are looked up by index here, so a lane's id has to match its place in
            // the list.
            Assert.Equal(roads.Lanes[c.FromLane].ToJunction, c.Junction);
            Assert.Equal(roads.Lanes[c.ToLane].FromJunction, c.Junction);
        }
    }

    /// <summary>
    /// Counts the lanes reachable from one lane, itself included, with a breadth-first search along
    /// the connections or against them. With lanes joined 0 to 1, 1 to 2 and 2 to 0, the result
    /// from 0 is 3 in either direction.
    /// </summary>
    private static int Reach(RoadNetwork roads, int from, bool forward)
    {
        var seen = new bool[roads.Lanes.Count];
        var queue = new Queue<int>([from]);
        seen[from] = true;
        var count = 1;
        while (queue.TryDequeue(out var lane))
        {
            foreach (var ci in forward ? roads.ConnectionsFrom(lane) : roads.ConnectionsInto(lane))
            {
                // The lookups return indexes of connections, not of lanes, so the far lane is read
                // from the connection: its end when going forward, its start when going backward.
                var next = forward ? roads.Connections[ci].ToLane : roads.Connections[ci].FromLane;
                if (seen[next]) continue;
                // Marked when queued, not when taken out, so a lane that several others lead to is
                // counted once.
                seen[next] = true;
                count++;
                queue.Enqueue(next);
            }
        }
        return count;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_marked_place_can_be_reached_over_the_roads_from_the_spawn_plaza(int layout)
    {
        var plan = plans[layout];
        var graph = plan.BuildNavGraph();
        // A negative result means that no node lies within the snap distance, which the next line
        // reports separately from a missing path.
        var start = graph.FindNearest(plan.SpawnPlaza.Position, graph.maxSnapDistance);
        Assert.True(start >= 0, "the spawn plaza is off the navigation graph");
        var path = new List<int>();
        foreach (var (what, at) in Places(plan))
        {
            var goal = graph.FindNearest(at, graph.maxSnapDistance);
            Assert.True(goal >= 0, $"{what} at {at} is off the navigation graph");
            // One list serves all the searches, so it is emptied before each.
            path.Clear();
            Assert.True(graph.FindPath(start, goal, path), $"{what} at {at} cannot be reached from the plaza");
        }
        // On the lanes too, driving the right way: from the lane by the plaza to the lane by each place on a road.
        var roads = plan.Roads;
        // The heading is passed along with the position so that the lane running the spot's way
        // can be chosen on a road with traffic in both directions.
        var from = roads.NearestLane(plan.PlayerCarSpawn.Position, plan.PlayerCarSpawn.Forward, out _);
        var lanes = new List<int>();
        // Only respawn points, checkpoints and pick-up and drop points are tested on the lanes;
        // the other places are tested on the navigation graph alone.
        foreach (var spot in plan.RespawnPoints.Concat(plan.CheckpointRoutes.SelectMany(static r => r.Checkpoints)).Concat(plan.PickDropRoutes.SelectMany(static r => new[] { r.PickUp, r.Drop })))
        {
            var to = roads.NearestLane(spot.Position, spot.Forward, out _);
            lanes.Clear();
            Assert.True(to >= 0 && roads.FindLanePath(from, to, lanes), $"no drive from the plaza to {spot}");
        }
    }

    /// <summary>
    /// Pairs each place with a label that is used only in failure messages. A new kind of place has
    /// to be added here to be covered by the reachability test.
    /// </summary>
    private static IEnumerable<(string What, Vector3 At)> Places(CityPlan plan)
    {
        foreach (var s in plan.ParkingSpots) yield return ("a parking spot", s.Position);
        foreach (var s in plan.RespawnPoints) yield return ("a respawn point", s.Position);
        foreach (var s in plan.PickupPlaces) yield return ("a pickup place", s.Position);
        foreach (var s in plan.HurdleSpots) yield return ("a hurdle", s.Position);
        yield return ("the car", plan.PlayerCarSpawn.Position);
        yield return ("the checkpoint zone", plan.CheckpointZone.Spot.Position);
        yield return ("the parking zone", plan.ParkingZone.Spot.Position);
        yield return ("the mega-ramp zone", plan.MegaRampZone.Spot.Position);
        foreach (var r in plan.CheckpointRoutes)
        {
            yield return ("a checkpoint run's start", r.Start.Position);
            foreach (var c in r.Checkpoints) yield return ("a checkpoint", c.Position);
            yield return ("a checkpoint run's finish", r.Finish.Spot.Position);
        }
        foreach (var r in plan.PickDropRoutes)
        {
            yield return ("a pick-up run's start", r.Start.Position);
            yield return ("a pick-up point", r.PickUp.Position);
            yield return ("a drop point", r.Drop.Position);
        }
        foreach (var m in plan.MegaRampSites)
        {
            yield return ("a mega-ramp start", m.Start.Position);
            yield return ("a mega-ramp finish", m.Finish.Spot.Position);
        }
        foreach (var p in plan.ParkingSites)
        {
            yield return ("a parking run's start", p.Start.Position);
            yield return ("a parking bay", p.Bay.Spot.Position);
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_building_stands_on_a_road_or_a_sidewalk_and_each_stands_on_its_own_lot(int layout)
    {
        var plan = plans[layout];
        // Turned into a list because it is walked again for each building, and the iterator would
        // otherwise run anew each time.
        var roads = RoadAreas(plan).ToList();
        var sidewalks = plan.Ground.Where(static g => g.Kind == GroundKind.Sidewalk).Select(static g => g.Rect).ToList();
        foreach (var b in plan.Buildings)
        {
            // A centimetre of touch is rounding, not a building in the road.
            foreach (var r in roads)
                if (b.Footprint.Overlaps(r, margin: 0.01f)) Assert.Fail($"a {b.Style} at {b.Footprint} stands on the road at {r}");
            foreach (var s in sidewalks)
                if (b.Footprint.Overlaps(s, margin: 0.01f)) Assert.Fail($"a {b.Style} at {b.Footprint} stands on the sidewalk at {s}");
            Assert.False(plan.IsOverWater(b.Footprint.Centre.X, b.Footprint.Centre.Y), $"a {b.Style} at {b.Footprint} stands in the water");
            // A negative block number marks a building that belongs to no block, so there is no
            // lot to hold it to.
            if (b.Block >= 0) Assert.True(plan.Blocks[b.Block].Lot.Encloses(b.Footprint), $"a {b.Style} at {b.Footprint} leaves its lot {plan.Blocks[b.Block].Lot}");
        }
        // Buildings never run into one another (a tower may stand on top of its podium).
        var byBlock = plan.Buildings.GroupBy(static b => b.Block);
        // Only buildings with the same block number are compared with each other, which keeps the
        // number of pairs small.
        foreach (var group in byBlock)
        {
            var list = group.ToList();
            // The inner loop starts after the outer one, so each pair is tested once and no
            // building is tested against itself: four buildings make six pairs.
            for (var i = 0; i < list.Count; i++)
                for (var k = i + 1; k < list.Count; k++)
                {
                    var (a, c) = (list[i], list[k]);
                    // Two buildings are stacked when the top of one is no more than 1 cm above the
                    // foot of the other. A podium from 0 to 12 under a tower with its base at 12
                    // passes, since 12 <= 12.01, and their footprints may then overlap.
                    var stacked = a.BaseHeight + a.Height <= c.BaseHeight + 0.01f || c.BaseHeight + c.Height <= a.BaseHeight + 0.01f;
                    if (!stacked && a.Footprint.Overlaps(c.Footprint, margin: 0.05f)) Assert.Fail($"a {a.Style} at {a.Footprint} runs into a {c.Style} at {c.Footprint}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Street_furniture_keeps_to_the_strip_by_the_kerb_and_never_stands_in_the_road(int layout)
    {
        var plan = plans[layout];
        var roads = RoadAreas(plan).ToList();
        var sidewalks = plan.Ground.Where(static g => g.Kind == GroundKind.Sidewalk).Select(static g => g.Rect).ToList();
        var checkedOnWalks = 0;
        foreach (var p in plan.Props)
        {
            var at = p.Position;
            // A prop is tested by its position alone, not by its size.
            foreach (var r in roads)
                if (r.Contains(at.X, at.Z)) Assert.Fail($"a {p.Kind} at {at} stands in the road");
            // Props that are not on a sidewalk, such as those in lots, need only be off the road.
            if (!sidewalks.Any(s => s.Contains(at.X, at.Z))) continue;
            // On a sidewalk only the strip along the kerb is furnished; the rest is left to walk on.
            var toKerb = roads.Min(r => Distance(r, at));
            // The distance is to the nearest road rectangle, whose edge is taken as the kerb.
            if (toKerb > CityGrid.FurnitureStrip) Assert.Fail($"a {p.Kind} at {at} stands {toKerb:0.0} m from the kerb, in the way of people walking");
            checkedOnWalks++;
        }
        // Guards against a pass with next to nothing tested, as would happen if the sidewalks or
        // their furniture went missing.
        Assert.True(checkedOnWalks > 1000, $"only {checkedOnWalks} props along the sidewalks");
    }

    /// <summary>Every carriageway, junction box and lay-by or entrance at road level.</summary>
    private static IEnumerable<CityRect> RoadAreas(CityPlan plan)
    {
        foreach (var s in plan.Roads.Segments) yield return s.Surface;
        foreach (var j in plan.Roads.Junctions) yield return j.Box;
    }

    /// <summary>
    /// Distance on the ground plane from a point to the nearest edge of a rectangle, zero for a
    /// point inside; height is ignored. For a rectangle from 0 to 10 both ways and a point at 13,
    /// 14 the gaps are 3 and 4, so the result is 5.
    /// </summary>
    private static float Distance(CityRect r, Vector3 p)
    {
        var dx = Math.Max(Math.Max(r.MinX - p.X, 0f), p.X - r.MaxX);
        var dz = Math.Max(Math.Max(r.MinZ - p.Z, 0f), p.Z - r.MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void The_same_layout_number_gives_the_same_city_and_another_number_another()
    {
        // Generated afresh instead of taken from the fixture, so two separate runs of the
        // generator are compared.
        var again = CityGenerator.Generate(2);
        Assert.Equal(CityDigest.Of(plans[2]), CityDigest.Of(again));
        Assert.NotEqual(CityDigest.Of(plans[1]), CityDigest.Of(plans[2]));
        Assert.Equal(CityDigest.Of(CityPlan.Default), CityDigest.Of(plans[CityGenerator.DefaultLayout]));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_city_has_every_district_the_ring_avenue_and_a_bridge_over_the_water(int layout)
    {
        var plan = plans[layout];
        foreach (var district in Enum.GetValues<District>()) Assert.Contains(plan.Blocks, b => b.District == district);
        // A block can span several columns and rows, so the cells are added up instead of the
        // blocks being counted.
        Assert.True(plan.Blocks.Sum(static b => b.Columns * b.Rows) >= 64);
        var avenues = plan.Roads.Segments.Where(static s => s.Kind == RoadKind.Avenue).ToList();
        Assert.All(avenues, static s => Assert.Equal(2, s.LanesEachWay));
        // Two lanes each way make four per segment; counting the lanes themselves confirms that
        // the network agrees with the segment's own figure.
        Assert.All(avenues, s => Assert.Equal(4, plan.Roads.Lanes.Count(l => l.Segment == s.Id)));
        // The avenue closes round the city.
        var ringLength = avenues.Sum(static s => s.Length);
        Assert.InRange(ringLength, 5000f, 6000f);
        var bridge = Assert.Single(plan.Roads.Segments, static s => s.IsBridge);
        var middle = (bridge.Start + bridge.End) / 2f;
        // Some water has to lie at the middle of the inlet on the line of the bridge, so that the
        // bridge really crosses it.
        Assert.Contains(plan.WaterVolumes, w => w.Covers(CityGrid.Inlet.Centre.X, bridge.Start.Z));
        Assert.True(plan.WaterVolumes[0].Max.X - plan.WaterVolumes[0].Min.X > 2000f, "the sea is open water");
        // The bridge must be part of the avenue and follow the first grid line to within a metre.
        Assert.True(bridge.Kind == RoadKind.Avenue && MathF.Abs(middle.Z - CityGrid.Line(0)) < 1f);
        Assert.Contains(plan.Buildings, static b => b.Style == BuildingStyle.Tower && b.Height > 80f);
        Assert.Contains(plan.Props, static p => p.Kind == PropKind.Crane);
        Assert.Contains(plan.Props, static p => p.Kind == PropKind.Container);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_places_the_game_fills_are_there_and_the_runs_grow_harder(int layout)
    {
        var plan = plans[layout];
        Assert.True(plan.ParkingSpots.Count >= 21);
        // No spot may be listed twice, or two parked cars would be given the same place.
        Assert.Equal(plan.ParkingSpots.Count, plan.ParkingSpots.Distinct().Count());
        // A minute on foot from the plaza passes several parked cars.
        Assert.True(plan.ParkingSpots.Count(s => Vector3.Distance(s.Position, plan.SpawnPlaza.Position) < 250f) >= 5);
        Assert.True(plan.ParkingSpots.Max(s => Vector3.Distance(s.Position, plan.SpawnPlaza.Position)) > 600f, "the parking spots are spread over the city");
        Assert.True(Vector3.Distance(plan.SpawnPlaza.Position, plan.PlayerCarSpawn.Position) < 6f);
        Assert.True(plan.WaterEdge.Count >= 3);
        // Each place at the water's edge must also be a respawn point.
        Assert.All(plan.WaterEdge, w => Assert.Contains(w, plan.RespawnPoints));
        Assert.True(plan.MegaRampSites.Count >= 3);
        Assert.All(plan.MegaRampSites, static m => Assert.True(Vector3.Distance(m.Start.Position, m.RampSpot.Position) >= 200f, "the run-up is long"));
        Assert.True(plan.ParkingSites.Count >= 3);
        Assert.All(plan.ParkingSites, static p => Assert.True(p.ParkedCars.Count >= 2 && p.Course.Count >= 6));
        Assert.Equal(11, plan.CheckpointRoutes.Count);
        Assert.Equal(11, plan.PickDropRoutes.Count);
        for (var k = 0; k < 11; k++)
        {
            var route = plan.CheckpointRoutes[k];
            Assert.InRange(route.Checkpoints.Count, 5, 12);
            Assert.InRange(route.RoadLength, 300f, 1700f);
            // The first run has no earlier one to be compared with.
            if (k == 0) continue;
            Assert.True(route.Checkpoints.Count >= plan.CheckpointRoutes[k - 1].Checkpoints.Count);
            // The number of checkpoints may never drop from one run to the next, but the road may
            // be up to a tenth shorter: after a run of 1000 m, 900 m still passes.
            Assert.True(route.RoadLength >= plan.CheckpointRoutes[k - 1].RoadLength * 0.9f, $"run {k} is shorter than run {k - 1}");
        }
        // The step check above lets lengths dip a little each time, so this one makes sure that
        // the last run is more than twice as long as the first.
        Assert.True(plan.CheckpointRoutes[10].RoadLength > plan.CheckpointRoutes[0].RoadLength * 2f);
        Assert.True(plan.Tour.Count > 100);
    }
}
