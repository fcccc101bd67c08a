/*
 * Turns the plan's road network into linked waypoints, junction controls, signal lamps and, if
 * asked for, a pool of cars. BuildTraffic makes the lanes first, then the junctions, then the
 * connections that join lane ends to lane starts, because each step looks up what the one before
 * it stored by id. AddSignalLamps then hangs lamp discs on the poles gathered in signals, using
 * the same Material objects the lights hold. BuildProps fills signals, so it has to run before
 * BuildTraffic.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Traffic;

namespace VexCity.Content.City;

internal sealed partial class CityAssembly
{
    /// <summary>Waypoints on a straight lane lie at most this far apart, in metres.</summary>
    public const float WaypointSpacing = 25f;

    /// <summary>
    /// Prop.Link is the index of the signal's junction, and Pole is the transform its lamps are
    /// hung on.
    /// </summary>
    private readonly List<(CityProp Prop, Transform Pole)> signals = [];

    private sealed record TrafficParts(TrafficSpawner? Spawner, List<TrafficLight> Lights, List<TrafficJunction> Junctions, List<RTC_Lane> Lanes);

    private TrafficParts BuildTraffic()
    {
        var roads = plan.Roads;
        var traffic = Child(root, "Traffic");
        var laneRoot = Child(traffic, "Lanes");
        var junctionRoot = Child(traffic, "Junctions");

        var lanes = new List<RTC_Lane>(roads.Lanes.Count + roads.Connections.Count);
        // Indexed by lane id, so ids must run from 0 to the lane count less one.
        var firsts = new RTC_Waypoint[roads.Lanes.Count];
        var lasts = new RTC_Waypoint[roads.Lanes.Count];
        foreach (var lane in roads.Lanes)
        {
            // Rounding up keeps the spacing within the limit: a 60 m lane gives 3 sections and 4
            // points, 20 m apart. The minimum of 1 keeps a lane of no length from dividing zero by
            // zero below.
            var count = Math.Max(1, (int)MathF.Ceiling(lane.Length / WaypointSpacing));
            var points = new Vector3[count + 1];
            for (var k = 0; k <= count; k++) points[k] = Vector3.Lerp(lane.Start, lane.End, k / (float)count);
            var rtc = Lane(laneRoot, points, lane.SpeedLimit, out var first, out var last);
            lanes.Add(rtc);
            firsts[lane.Id] = first;
            lasts[lane.Id] = last;
        }

        var junctions = new List<TrafficJunction>();
        var lights = new List<TrafficLight>();
        var lamps = new Dictionary<(float, int, int), Material>();
        // Connections and signal props later find a junction by its position in the list, so the
        // network's order must match the ids they hold.
        foreach (var j in roads.Junctions)
        {
            var go = new GameObject($"Junction {j.Id}");
            go.transform.SetParent(junctionRoot, false);
            go.transform.position = j.Position;
            var control = go.AddComponent<TrafficJunction>();
            if (j.Signalised)
            {
                var light = go.AddComponent<TrafficLight>();
                light.cycleOffset = j.LightCycleOffset;
                // Fills the list as group times 3 plus colour: 0 to 2 are red, amber and green of
                // group 0, and 3 to 5 those of group 1.
                for (var g = 0; g < 2; g++)
                    for (var c = 0; c < 3; c++) light.lamps.Add(LampMaterial(lamps, j.LightCycleOffset, g, c));
                control.light = light;
                lights.Add(light);
            }
            junctions.Add(control);
        }

        var connectionFirsts = new RTC_Waypoint[roads.Connections.Count];
        foreach (var c in roads.Connections)
        {
            var control = junctions[c.Junction];
            var rtc = Lane(laneRoot, [.. c.Points], Math.Min(roads.Lanes[c.FromLane].SpeedLimit, roads.Lanes[c.ToLane].SpeedLimit), out var first, out var last);
            var path = rtc.gameObject.AddComponent<JunctionPath>();
            path.junction = control;
            path.index = c.IndexInJunction;
            path.signalGroup = c.SignalGroup;
            path.givesWay = c.GivesWay;
            path.conflicts = c.Conflicts;
            path.length = roads.ConnectionLength(c);
            foreach (var w in rtc.waypoints) w.junctionPath = path;
            while (control.paths.Count <= c.IndexInJunction) control.paths.Add(null!);
            // Connections may arrive in any order, so the list has been padded with nulls up to
            // this index. If index 2 comes first the list is null, null, path, and the gaps fill
            // as the others arrive.
            control.paths[c.IndexInJunction] = path;
            connectionFirsts[c.Id] = first;
            var line = lasts[c.FromLane];
            first.previousWaypoint = line;
            last.nextWaypoint = firsts[c.ToLane];
            // Several connections can end in one lane, but a waypoint has one previous link, so
            // the first connection handled keeps it.
            firsts[c.ToLane].previousWaypoint ??= last;
            lanes.Add(rtc);
        }
        // Each stop line leads straight on where it can; the turns are the other ways a car may choose.
        foreach (var lane in roads.Lanes)
        {
            var line = lasts[lane.Id];
            foreach (var ci in roads.ConnectionsFrom(lane.Id))
            {
                var way = connectionFirsts[ci];
                // With connections in the order left, straight, right, left is first taken as the
                // next waypoint, straight then pushes it into the branches, and right joins it
                // there. With no straight way the first connection stays next; with no connections
                // the lane simply ends.
                if (roads.Connections[ci].Turn == TurnKind.Straight && line.nextWaypoint is not null)
                {
                    line.branches.Add(line.nextWaypoint);
                    line.nextWaypoint = way;
                }
                else if (line.nextWaypoint is null) line.nextWaypoint = way;
                else line.branches.Add(way);
            }
        }
        // Runs only after the last link between lanes is made, so no lane is updated with half its
        // links.
        foreach (var rtc in lanes) rtc.UpdateLane();

        AddSignalLamps(lamps);

        TrafficSpawner? spawner = null;
        // Only the spawner depends on these options; lanes, junctions and lights are built either
        // way.
        if (options.Traffic && options.TrafficCars > 0)
        {
            spawner = traffic.gameObject.AddComponent<TrafficSpawner>();
            spawner.lanes = lanes;
            spawner.maxCars = options.TrafficCars;
            spawner.spawnMinDistance = 70f;
            spawner.spawnMaxDistance = 230f;
            // Kept 50 m beyond the farthest spawn distance, so a car placed at the outer edge is
            // not already due for removal.
            spawner.despawnDistance = 280f;
            spawner.spacing = 14f;
            spawner.carFactory = i =>
            {
                var car = CityTrafficCars.Build(i);
                car.transform.SetParent(traffic, true);
                return car;
            };
        }
        return new TrafficParts(spawner, lights, junctions, lanes);
    }

    /// <summary>A traffic lane object with a waypoint at each point, linked in order.</summary>
    private static RTC_Lane Lane(Transform parent, Vector3[] points, float speed, out RTC_Waypoint first, out RTC_Waypoint last)
    {
        var go = new GameObject("Lane");
        go.transform.SetParent(parent, false);
        var lane = go.AddComponent<RTC_Lane>();
        RTC_Waypoint? previous = null;
        // Both ends come from the loop, so points must hold at least one entry; with exactly one,
        // first and last are the same waypoint.
        first = null!;
        for (var k = 0; k < points.Length; k++)
        {
            var w = new GameObject("Waypoint").AddComponent<RTC_Waypoint>();
            w.transform.SetParent(go.transform, false);
            w.transform.position = points[k];
            w.speedLimit = speed;
            if (previous is null) first = w;
            else
            {
                previous.nextWaypoint = w;
                w.previousWaypoint = previous;
            }
            previous = w;
        }
        last = previous!;
        return lane;
    }

    /// <summary>The lamp of one colour (0 red, 1 amber, 2 green) of one signal group, shared by every junction on the same rhythm.</summary>
    private static Material LampMaterial(Dictionary<(float, int, int), Material> lamps, float offset, int group, int colour)
    {
        // The key holds the exact offset while the name rounds it, so two different materials can
        // bear the same name.
        if (lamps.TryGetValue((offset, group, colour), out var m)) return m;
        m = new Material($"SignalLamp {offset:0} {group} {colour}", new Color(0.09f, 0.09f, 0.09f)) { unlit = true };
        lamps[(offset, group, colour)] = m;
        return m;
    }

    /// <summary>Three lamps on each signal's heads (over the lane and low on the pole), in its junction's shared lamp materials.</summary>
    private void AddSignalLamps(Dictionary<(float, int, int), Material> lamps)
    {
        var meshes = new Dictionary<(int Mast, int Colour), Mesh>();
        foreach (var (prop, pole) in signals)
        {
            var junction = plan.Roads.Junctions[prop.Link];
            // Variant packs two choices: odd or even gives the signal group, and 2 or more the
            // avenue mast. Variant 3 is group 1 on an avenue mast.
            var group = prop.Variant % 2;
            var mast = prop.Variant >= 2 ? 1 : 0;
            for (var c = 0; c < 3; c++)
            {
                // Discs depend only on mast and colour, so at most six meshes serve all the
                // signals.
                if (!meshes.TryGetValue((mast, c), out var mesh))
                {
                    meshes[(mast, c)] = mesh = LampMesh(mast == 1 ? PropMeshes.AvenueMast : PropMeshes.StreetMast, c);
                }
                var go = ModelParts.MeshObject("SignalLamp", mesh, LampMaterial(lamps, junction.LightCycleOffset, group, c));
                go.layer = GameLayers.Ground;
                go.transform.SetParent(pole, false);
                go.GetComponent<MeshRenderer>()!.isStatic = true;
            }
        }
    }

    /// <summary>The lamps of one colour on a signal: one on the head over the lane, one on the low head on the pole.</summary>
    private static Mesh LampMesh(float mast, int colour)
    {
        var b = new MeshBuilder { Color = Color.white };
        // One minus the colour puts red a step above the middle, amber on it and green a step
        // below; on the low head that is 3.16, 2.9 and 2.64 m.
        var high = PropMeshes.SignalHeadHeight + (1 - colour) * PropMeshes.SignalLampSpacing;
        b.AddDisc(new Vector3(mast, high, 0.16f), Vector3.UnitZ, 0.13f, 8);
        var low = 2.9f + (1 - colour) * 0.26f;
        b.AddDisc(new Vector3(0f, low, 0.29f), Vector3.UnitZ, 0.1f, 8);
        return b.ToMesh("SignalLamp");
    }
}
