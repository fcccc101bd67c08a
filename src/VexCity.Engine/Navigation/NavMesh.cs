using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Path queries on the running scene's walkable network (the <see cref="graph"/> content sets; none
/// means every query fails). Main thread only.
/// </summary>
public static class NavMesh
{
    /// <summary>Every area: the network has one kind of ground, so masks do not narrow the search.</summary>
    public const int AllAreas = -1;

    private static readonly HostLocal<Holder> Local = new(static () => new Holder());

    /// <summary>The walkable network of the running host.</summary>
    public static NavGraph? graph
    {
        get => Local.Value.Graph;
        set => Local.Value.Graph = value;
    }

    /// <summary>
    /// Finds a way from <paramref name="from"/> to <paramref name="to"/>: each end snaps to its nearest
    /// node within the graph's snap distance, and the corners are the start, the nodes on the way and
    /// the goal. False, with no corners, when either end is off the network or no way joins them.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var g = graph;
        if (g is null || !IsFinite(from) || !IsFinite(to)) return false;
        var start = g.FindNearest(from, g.maxSnapDistance);
        var goal = g.FindNearest(to, g.maxSnapDistance);
        if (start < 0 || goal < 0) return false;
        var nodes = path.nodeBuffer;
        nodes.Clear();
        if (!g.FindPath(start, goal, nodes)) return false;
        path.AddCorner(from);
        foreach (var n in nodes) path.AddCorner(g.GetNode(n));
        path.AddCorner(to);
        path.status = NavMeshPathStatus.PathComplete;
        return true;
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => CalculatePath(from, to, AllAreas, path);

    /// <summary>The nearest point of the network (a node or a point along an edge) within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        var g = graph;
        if (g is null || !IsFinite(source)) return false;
        var best = float.MaxValue;
        var bestPoint = Vector3.Zero;
        for (var i = 0; i < g.nodeCount; i++)
        {
            var a = g.GetNode(i);
            Consider(a);
            foreach (var j in g.GetNeighbours(i))
            {
                if (j < i) continue;
                var b = g.GetNode(j);
                var ab = b - a;
                var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(source - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                Consider(a + ab * t);
            }
        }
        if (best > maxDistance) return false;
        hit = new NavMeshHit { position = bestPoint, distance = best, hit = true };
        return true;

        void Consider(Vector3 p)
        {
            var d = Vector3.Distance(p, source);
            if (d >= best) return;
            best = d;
            bestPoint = p;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class Holder
    {
        public NavGraph? Graph;
    }
}
