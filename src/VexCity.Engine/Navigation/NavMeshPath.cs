using System.Numerics;

namespace VexCity.Engine;

/// <summary>The result of a path query, made once and reused for every query.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> points = [];
    private Vector3[] cornerArray = [];
    private bool arrayStale;

    internal readonly List<int> nodeBuffer = [];

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners from the start to the goal; a fresh array after each query that changed them.</summary>
    public Vector3[] corners
    {
        get
        {
            if (arrayStale)
            {
                cornerArray = [.. points];
                arrayStale = false;
            }
            return cornerArray;
        }
    }

    public int cornerCount => points.Count;

    /// <summary>Copies the corners into <paramref name="results"/> without allocating; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, points.Count);
        for (var i = 0; i < n; i++) results[i] = points[i];
        return n;
    }

    public void ClearCorners()
    {
        points.Clear();
        arrayStale = true;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void AddCorner(Vector3 corner)
    {
        // Two corners in the same place (a query point right on a node) would make a zero-length leg.
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], corner) < 1e-8f) return;
        points.Add(corner);
        arrayStale = true;
    }
}
