using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Lays out the road graph: the grid's junctions and segments (less the streets inside merged
/// blocks), the roads out to the stunt field, the lanes of every segment and the connections
/// through every junction with the ways that cross or merge.
/// </summary>
internal sealed class RoadPlanner
{
    private const float LightCycleSeconds = 38f;

    private readonly List<Vector3> nodes = [];
    private readonly List<(float HalfX, float HalfZ, int Parity)> boxes = [];
    private readonly Dictionary<(int, int), int> gridNodes = [];
    private readonly List<(int A, int B, RoadKind Kind)> edges = [];

    public RoadNetwork Plan(IReadOnlyList<BlockGroup> merged)
    {
        for (var i = 0; i <= CityGrid.Columns; i++)
            for (var j = 0; j <= CityGrid.Rows; j++)
                gridNodes[(i, j)] = AddNode(new Vector3(CityGrid.Line(i), 0f, CityGrid.Line(j)), CityGrid.RoadWidthOfLine(i) / 2f, CityGrid.RoadWidthOfLine(j) / 2f, (i + j) & 1);

        for (var j = 0; j <= CityGrid.Rows; j++)
            for (var i = 0; i < CityGrid.Columns; i++)
                if (!Inside(merged, i, j, horizontal: true)) edges.Add((gridNodes[(i, j)], gridNodes[(i + 1, j)], CityGrid.IsAvenueLine(j) ? RoadKind.Avenue : RoadKind.Street));
        for (var i = 0; i <= CityGrid.Columns; i++)
            for (var j = 0; j < CityGrid.Rows; j++)
                if (!Inside(merged, i, j, horizontal: false)) edges.Add((gridNodes[(i, j)], gridNodes[(i, j + 1)], CityGrid.IsAvenueLine(i) ? RoadKind.Avenue : RoadKind.Street));

        // Two roads lead north off the ring to the road along the stunt field.
        var half = CityGrid.StreetWidth / 2f;
        var west = AddNode(new Vector3(CityGrid.Line(3), 0f, CityGrid.FieldRoadZ), half, half, 0);
        var east = AddNode(new Vector3(CityGrid.Line(7), 0f, CityGrid.FieldRoadZ), half, half, 0);
        edges.Add((gridNodes[(3, CityGrid.Rows)], west, RoadKind.Street));
        edges.Add((gridNodes[(7, CityGrid.Rows)], east, RoadKind.Street));
        edges.Add((west, east, RoadKind.Street));

        return Build(west, east);
    }

    /// <summary>Whether the grid segment from node (i, j) east (or north) runs inside a merged block.</summary>
    private static bool Inside(IReadOnlyList<BlockGroup> merged, int i, int j, bool horizontal)
    {
        foreach (var g in merged)
        {
            if (horizontal && j > g.Row && j < g.Row + g.Rows && i >= g.Column && i < g.Column + g.Columns) return true;
            if (!horizontal && i > g.Column && i < g.Column + g.Columns && j >= g.Row && j < g.Row + g.Rows) return true;
        }
        return false;
    }

    private int AddNode(Vector3 position, float halfX, float halfZ, int parity)
    {
        nodes.Add(position);
        boxes.Add((halfX, halfZ, parity));
        return nodes.Count - 1;
    }

    private RoadNetwork Build(int fieldWest, int fieldEast)
    {
        // Junctions: every node some road reaches, numbered in node order.
        var arms = new List<int>[nodes.Count];
        for (var n = 0; n < nodes.Count; n++) arms[n] = [];
        for (var e = 0; e < edges.Count; e++)
        {
            arms[edges[e].A].Add(e);
            arms[edges[e].B].Add(e);
        }
        var junctionOf = new int[nodes.Count];
        var junctionNodes = new List<int>();
        for (var n = 0; n < nodes.Count; n++)
        {
            junctionOf[n] = arms[n].Count == 0 ? -1 : junctionNodes.Count;
            if (arms[n].Count > 0) junctionNodes.Add(n);
        }

        var segments = new List<RoadSegment>();
        foreach (var (a, b, kind) in edges)
        {
            var pa = nodes[a];
            var pb = nodes[b];
            var d = Vector3.Normalize(pb - pa);
            var start = pa + d * Extent(a, d);
            var end = pb - d * Extent(b, d);
            var avenue = kind == RoadKind.Avenue;
            var bridge = MathF.Abs(pa.Z - CityGrid.Line(0)) < 1f && MathF.Abs(pb.Z - pa.Z) < 1f
                && Math.Min(start.X, end.X) < CityGrid.Inlet.MinX && Math.Max(start.X, end.X) > CityGrid.Inlet.MaxX;
            var openSide = a == fieldWest && b == fieldEast ? 1 : 0;
            segments.Add(new RoadSegment(
                segments.Count, kind, junctionOf[a], junctionOf[b], start, end,
                avenue ? CityGrid.AvenueWidth : CityGrid.StreetWidth,
                avenue ? CityGrid.MedianWidth : 0f,
                avenue ? 2 : 1,
                CityGrid.SidewalkWidth,
                avenue ? CityGrid.AvenueSpeed : CityGrid.StreetSpeed,
                bridge,
                openSide));
        }

        var lanes = new List<RoadLane>();
        foreach (var s in segments)
        {
            var d = s.Direction;
            var right = s.Right;
            // Lanes stop short of every junction: before the crossing where there is one, and so a bend has room to curve.
            const float backFrom = CityGrid.StopLineBack;
            const float backTo = CityGrid.StopLineBack;
            for (var k = 0; k < s.LanesEachWay; k++)
            {
                var offset = CityGrid.LaneOffset(s.RoadWidth, s.MedianWidth, s.LanesEachWay, k);
                lanes.Add(new RoadLane(lanes.Count, s.Id, true, k, s.Start + d * backFrom + right * offset, s.End - d * backTo + right * offset, s.SpeedLimit, s.From, s.To));
                lanes.Add(new RoadLane(lanes.Count, s.Id, false, k, s.End - d * backTo - right * offset, s.Start + d * backFrom - right * offset, s.SpeedLimit, s.To, s.From));
            }
        }

        var connections = new List<LaneConnection>();
        var junctions = new List<RoadJunction>();
        for (var ji = 0; ji < junctionNodes.Count; ji++)
        {
            var node = junctionNodes[ji];
            var armCount = arms[node].Count;
            var signalised = armCount >= 4;
            var first = connections.Count;
            Connect(ji, armCount, signalised, lanes, segments, connections);
            var ids = new int[connections.Count - first];
            for (var k = 0; k < ids.Length; k++) ids[k] = first + k;
            var (hx, hz, parity) = boxes[node];
            var segs = arms[node].ToArray();
            junctions.Add(new RoadJunction(ji, nodes[node], hx, hz, signalised, parity * LightCycleSeconds / 2f, segs, ids));
        }
        MarkConflicts(junctions, lanes, connections);
        return new RoadNetwork(junctions, segments, lanes, connections);
    }

    /// <summary>How far a road's end stands back from a node's centre along <paramref name="d"/>: the edge of its box.</summary>
    private float Extent(int node, Vector3 d) => MathF.Abs(d.X) > MathF.Abs(d.Z) ? boxes[node].HalfX : boxes[node].HalfZ;

    private static void Connect(int junction, int armCount, bool signalised, List<RoadLane> lanes, List<RoadSegment> segments, List<LaneConnection> into)
    {
        var index = 0;
        foreach (var inLane in lanes)
        {
            if (inLane.ToJunction != junction) continue;
            var inRoad = segments[inLane.Segment];
            foreach (var outLane in lanes)
            {
                if (outLane.FromJunction != junction || outLane.Segment == inLane.Segment) continue;
                var outRoad = segments[outLane.Segment];
                var turn = TurnOf(inLane.Direction, outLane.Direction);
                if (!Allowed(armCount, inLane, inRoad, outLane, outRoad, turn)) continue;
                var group = signalised ? (MathF.Abs(inLane.Direction.X) > MathF.Abs(inLane.Direction.Z) ? 0 : 1) : -1;
                var givesWay = armCount >= 3 && (turn == TurnKind.Left || (!signalised && IsSideRoad(junction, inRoad, segments, armCount)));
                into.Add(new LaneConnection(into.Count, junction, index++, inLane.Id, outLane.Id, turn, group, givesWay, Curve(inLane, outLane, turn), 0UL));
            }
        }
    }

    private static bool Allowed(int armCount, RoadLane inLane, RoadSegment inRoad, RoadLane outLane, RoadSegment outRoad, TurnKind turn)
    {
        var outLast = outRoad.LanesEachWay - 1;
        // Round a bend or through a junction of two roads every lane keeps its place.
        if (armCount <= 2) return outLane.Index == Math.Min(inLane.Index, outLast);
        if (inRoad.LanesEachWay >= 2)
        {
            if (turn == TurnKind.Left && inLane.Index != 0) return false;
            if (turn == TurnKind.Right && inLane.Index != inRoad.LanesEachWay - 1) return false;
        }
        return turn switch
        {
            TurnKind.Straight => outLane.Index == Math.Min(inLane.Index, outLast),
            TurnKind.Left => outLane.Index == 0,
            _ => outLane.Index == outLast,
        };
    }

    /// <summary>At a T junction without lights, the road that ends there gives way to the road that runs through.</summary>
    private static bool IsSideRoad(int junction, RoadSegment inRoad, List<RoadSegment> segments, int armCount)
    {
        if (armCount != 3) return false;
        var d = inRoad.Direction;
        foreach (var s in segments)
        {
            if (s.Id == inRoad.Id || (s.From != junction && s.To != junction)) continue;
            // An arm in line with this one means this road runs through.
            if (MathF.Abs(Vector3.Dot(s.Direction, d)) > 0.9f) return false;
        }
        return true;
    }

    public static TurnKind TurnOf(Vector3 from, Vector3 to)
    {
        if (Vector3.Dot(from, to) > 0.7f) return TurnKind.Straight;
        // Seen from above with +Z north and +X east, a turn to the left has a negative cross product's y.
        return Vector3.Cross(from, to).Y < 0f ? TurnKind.Left : TurnKind.Right;
    }

    /// <summary>The inner points of the way from the lane's stop line to the next lane's start: straight, or a smooth curve.</summary>
    private static Vector3[] Curve(RoadLane from, RoadLane to, TurnKind turn)
    {
        var p0 = from.End;
        var p3 = to.Start;
        var distance = Vector3.Distance(p0, p3);
        if (turn == TurnKind.Straight)
        {
            var n = Math.Max(2, (int)MathF.Ceiling(distance / 6f));
            var straight = new Vector3[n - 1];
            for (var k = 1; k < n; k++) straight[k - 1] = Vector3.Lerp(p0, p3, k / (float)n);
            return straight;
        }
        // Handles along each lane's heading of about 0.55 of the turn's radius give a near-circular bend.
        var radius = MathF.Abs(Vector3.Dot(p3 - p0, from.Direction));
        var p1 = p0 + from.Direction * radius * 0.55f;
        var p2 = p3 - to.Direction * MathF.Abs(Vector3.Dot(p3 - p0, to.Direction)) * 0.55f;
        var count = Math.Max(3, (int)MathF.Ceiling(distance * 1.2f / 2.5f));
        var points = new Vector3[count - 1];
        for (var k = 1; k < count; k++)
        {
            var t = k / (float)count;
            var u = 1f - t;
            points[k - 1] = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
        return points;
    }

    /// <summary>Marks, for each connection, the other ways of its junction that cross it, come too near it or end in the same lane.</summary>
    private static void MarkConflicts(List<RoadJunction> junctions, List<RoadLane> lanes, List<LaneConnection> connections)
    {
        foreach (var j in junctions)
        {
            var ids = j.Connections;
            var lines = new Vector3[ids.Count][];
            for (var k = 0; k < ids.Count; k++)
            {
                var c = connections[ids[k]];
                lines[k] = [lanes[c.FromLane].End, .. c.Points, lanes[c.ToLane].Start];
            }
            var masks = new ulong[ids.Count];
            for (var a = 0; a < ids.Count; a++)
            {
                for (var b = a + 1; b < ids.Count; b++)
                {
                    var ca = connections[ids[a]];
                    var cb = connections[ids[b]];
                    if (ca.FromLane == cb.FromLane) continue;
                    if (ca.ToLane != cb.ToLane && PolylineDistance(lines[a], lines[b]) > 2.2f) continue;
                    masks[a] |= 1UL << b;
                    masks[b] |= 1UL << a;
                }
            }
            for (var k = 0; k < ids.Count; k++) connections[ids[k]] = connections[ids[k]] with { Conflicts = masks[k] };
        }
    }

    private static float PolylineDistance(Vector3[] a, Vector3[] b)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < a.Length; i++)
            for (var k = 0; k + 1 < b.Length; k++)
                best = Math.Min(best, SegmentDistance(Flat(a[i]), Flat(a[i + 1]), Flat(b[k]), Flat(b[k + 1])));
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The shortest distance between two segments on the ground plane (0 when they cross).</summary>
    private static float SegmentDistance(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        if (Crosses(p1, p2, q1, q2)) return 0f;
        return Math.Min(Math.Min(PointSegment(p1, q1, q2), PointSegment(p2, q1, q2)), Math.Min(PointSegment(q1, p1, p2), PointSegment(q2, p1, p2)));
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
