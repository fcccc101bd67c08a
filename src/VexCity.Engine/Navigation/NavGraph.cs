using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A walkable network: nodes at positions joined by undirected edges (content builds one along the
/// sidewalks and crossings). Paths are found with A* over edge lengths. Queries reuse the graph's
/// own buffers, so they allocate nothing once the graph has been searched once. Main thread only.
/// </summary>
public sealed class NavGraph
{
    private readonly List<Vector3> nodes = [];
    private readonly List<List<int>> edges = [];
    private readonly PriorityQueue<int, float> open = new();
    private float[] cost = [];
    private int[] previous = [];
    private int[] visitStamp = [];
    private int stamp;

    /// <summary>How far a query point may be from the nearest node and still be on the graph, in metres.</summary>
    public float maxSnapDistance { get; set; } = 25f;

    public int nodeCount => nodes.Count;

    public Vector3 GetNode(int index) => nodes[index];

    public IReadOnlyList<int> GetNeighbours(int index) => edges[index];

    /// <summary>Adds a node and returns its index.</summary>
    public int AddNode(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new ArgumentException("A node needs a finite position.", nameof(position));
        nodes.Add(position);
        edges.Add([]);
        return nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways; joining a node to itself or twice changes nothing.</summary>
    public void AddEdge(int a, int b)
    {
        if ((uint)a >= (uint)nodes.Count || (uint)b >= (uint)nodes.Count) throw new ArgumentOutOfRangeException(a < 0 || a >= nodes.Count ? nameof(a) : nameof(b));
        if (a == b || edges[a].Contains(b)) return;
        edges[a].Add(b);
        edges[b].Add(a);
    }

    /// <summary>Adds nodes along <paramref name="points"/>, each joined to the one before; returns the first new index.</summary>
    public int AddChain(IReadOnlyList<Vector3> points)
    {
        var first = nodes.Count;
        for (var i = 0; i < points.Count; i++)
        {
            var n = AddNode(points[i]);
            if (i > 0) AddEdge(n - 1, n);
        }
        return first;
    }

    /// <summary>The node nearest to <paramref name="position"/> within <paramref name="maxDistance"/>, or -1.</summary>
    public int FindNearest(Vector3 position, float maxDistance)
    {
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        for (var i = 0; i < nodes.Count; i++)
        {
            var d = Vector3.DistanceSquared(nodes[i], position);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    /// <summary>
    /// The nodes of the shortest way from <paramref name="start"/> to <paramref name="goal"/>, in order,
    /// appended to <paramref name="result"/>; false (nothing appended) when no way joins them.
    /// </summary>
    public bool FindPath(int start, int goal, List<int> result)
    {
        if ((uint)start >= (uint)nodes.Count || (uint)goal >= (uint)nodes.Count) return false;
        Prepare();
        var target = nodes[goal];
        Visit(start, 0f, -1);
        open.Enqueue(start, Vector3.Distance(nodes[start], target));
        while (open.TryDequeue(out var current, out var priority))
        {
            if (current == goal)
            {
                var first = result.Count;
                for (var n = goal; n >= 0; n = previous[n]) result.Add(n);
                result.Reverse(first, result.Count - first);
                open.Clear();
                return true;
            }
            // A stale entry: this node was reached more cheaply after it was queued.
            if (priority - Vector3.Distance(nodes[current], target) > cost[current] + 1e-3f) continue;
            foreach (var next in edges[current])
            {
                var through = cost[current] + Vector3.Distance(nodes[current], nodes[next]);
                if (visitStamp[next] == stamp && through >= cost[next]) continue;
                Visit(next, through, current);
                open.Enqueue(next, through + Vector3.Distance(nodes[next], target));
            }
        }
        return false;
    }

    private void Prepare()
    {
        if (cost.Length < nodes.Count)
        {
            cost = new float[nodes.Count];
            previous = new int[nodes.Count];
            visitStamp = new int[nodes.Count];
            stamp = 0;
        }
        stamp++;
        open.Clear();
    }

    private void Visit(int node, float pathCost, int from)
    {
        visitStamp[node] = stamp;
        cost[node] = pathCost;
        previous[node] = from;
    }
}
