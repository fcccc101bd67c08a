using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// The city's roads as one graph: junctions joined by straight segments, each segment carrying
/// lanes one way or the other, and connections through each junction from a lane's stop line to
/// the start of a lane leaving it. The traffic lanes, the navigation graph and the places along the
/// roads are all made from it. Immutable.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>How far apart the navigation graph's nodes lie along a road, at most, in metres.</summary>
    public const float NavigationSpacing = 20f;

    private readonly int[][] outgoing;
    private readonly int[][] incoming;

    public RoadNetwork(IReadOnlyList<RoadJunction> junctions, IReadOnlyList<RoadSegment> segments, IReadOnlyList<RoadLane> lanes, IReadOnlyList<LaneConnection> connections)
    {
        Junctions = junctions;
        Segments = segments;
        Lanes = lanes;
        Connections = connections;
        var outs = new List<int>[lanes.Count];
        var ins = new List<int>[lanes.Count];
        for (var i = 0; i < lanes.Count; i++)
        {
            outs[i] = [];
            ins[i] = [];
        }
        foreach (var c in connections)
        {
            outs[c.FromLane].Add(c.Id);
            ins[c.ToLane].Add(c.Id);
        }
        outgoing = [.. outs.Select(static l => l.ToArray())];
        incoming = [.. ins.Select(static l => l.ToArray())];
    }

    public IReadOnlyList<RoadJunction> Junctions { get; }
    public IReadOnlyList<RoadSegment> Segments { get; }
    public IReadOnlyList<RoadLane> Lanes { get; }
    public IReadOnlyList<LaneConnection> Connections { get; }

    /// <summary>The connections leaving lane <paramref name="lane"/> at its stop line.</summary>
    public IReadOnlyList<int> ConnectionsFrom(int lane) => outgoing[lane];

    /// <summary>The connections arriving at the start of lane <paramref name="lane"/>.</summary>
    public IReadOnlyList<int> ConnectionsInto(int lane) => incoming[lane];

    /// <summary>The length of a connection's way from its stop line to the lane it joins, in metres.</summary>
    public float ConnectionLength(LaneConnection c)
    {
        var from = Lanes[c.FromLane].End;
        var length = 0f;
        foreach (var p in c.Points)
        {
            length += Vector3.Distance(from, p);
            from = p;
        }
        return length + Vector3.Distance(from, Lanes[c.ToLane].Start);
    }

    /// <summary>
    /// The lane nearest to <paramref name="point"/> whose heading is within 60 degrees of
    /// <paramref name="heading"/> (any heading when it is zero), with the distance along it; -1 when none.
    /// </summary>
    public int NearestLane(Vector3 point, Vector3 heading, out float along)
    {
        along = 0f;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var flatHeading = new Vector3(heading.X, 0f, heading.Z);
        var checkHeading = flatHeading.LengthSquared() > 1e-6f;
        if (checkHeading) flatHeading = Vector3.Normalize(flatHeading);
        foreach (var lane in Lanes)
        {
            var d = lane.Direction;
            if (checkHeading && Vector3.Dot(d, flatHeading) < 0.5f) continue;
            var t = Math.Clamp(Vector3.Dot(point - lane.Start, d), 0f, lane.Length);
            var p = lane.Start + d * t;
            var distance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(point.X, point.Z));
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = lane.Id;
            along = t;
        }
        return best;
    }

    /// <summary>
    /// The shortest way over lanes and connections from lane <paramref name="from"/> to lane
    /// <paramref name="to"/>: the lanes in driving order, appended to <paramref name="result"/>; false when none.
    /// </summary>
    public bool FindLanePath(int from, int to, List<int> result)
    {
        var count = Lanes.Count;
        var cost = new float[count];
        var previous = new int[count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var lane, out var priority))
        {
            if (priority > cost[lane] + 1e-3f) continue;
            if (lane == to) break;
            foreach (var ci in outgoing[lane])
            {
                var c = Connections[ci];
                var next = c.ToLane;
                var through = cost[lane] + Lanes[lane].Length + ConnectionLength(c);
                if (through >= cost[next]) continue;
                cost[next] = through;
                previous[next] = lane;
                open.Enqueue(next, through);
            }
        }
        if (from != to && previous[to] < 0) return false;
        var start = result.Count;
        for (var lane = to; lane >= 0; lane = lane == from ? -1 : previous[lane]) result.Add(lane);
        result.Reverse(start, result.Count - start);
        return true;
    }

    /// <summary>The connection from lane <paramref name="from"/> into lane <paramref name="to"/>, or null.</summary>
    public LaneConnection? ConnectionBetween(int from, int to)
    {
        foreach (var ci in outgoing[from])
            if (Connections[ci].ToLane == to) return Connections[ci];
        return null;
    }

    /// <summary>
    /// The navigation graph of the roads: a node at every junction and nodes at most
    /// <see cref="NavigationSpacing"/> apart along every road's centre line, joined along the roads.
    /// </summary>
    public NavGraph BuildNavGraph()
    {
        var graph = new NavGraph { maxSnapDistance = 40f };
        var junctionNodes = new int[Junctions.Count];
        foreach (var j in Junctions) junctionNodes[j.Id] = graph.AddNode(j.Position);
        foreach (var s in Segments)
        {
            var from = Junctions[s.From].Position;
            var to = Junctions[s.To].Position;
            var length = Vector3.Distance(from, to);
            var pieces = Math.Max(1, (int)MathF.Ceiling(length / NavigationSpacing));
            var previous = junctionNodes[s.From];
            for (var k = 1; k < pieces; k++)
            {
                var node = graph.AddNode(Vector3.Lerp(from, to, k / (float)pieces));
                graph.AddEdge(previous, node);
                previous = node;
            }
            graph.AddEdge(previous, junctionNodes[s.To]);
        }
        return graph;
    }
}
