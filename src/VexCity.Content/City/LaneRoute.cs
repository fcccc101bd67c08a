using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// A drive along the lane graph as a line: the lanes in order with the curves between them, and
/// the distance along it of every point, so places can be set at given distances and kept off the junctions.
/// </summary>
internal sealed class LaneRoute
{
    private readonly List<Vector3> points = [];
    private readonly List<float> distances = [];

    /// <summary>For each point: the lane it lies on, or -1 inside a junction.</summary>
    private readonly List<int> lanesOf = [];

    public LaneRoute(RoadNetwork roads, IReadOnlyList<int> lanes, float startAlong, float endAlong)
    {
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = roads.Lanes[lanes[i]];
            var from = i == 0 ? startAlong : 0f;
            var to = i == lanes.Count - 1 ? endAlong : lane.Length;
            for (var s = from; s < to; s += 8f) Add(lane.PointAt(s), lane.Id);
            Add(lane.PointAt(to), lane.Id);
            if (i + 1 < lanes.Count && roads.ConnectionBetween(lane.Id, lanes[i + 1]) is { } c)
                foreach (var p in c.Points) Add(p, -1);
        }
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => distances.Count == 0 ? 0f : distances[^1];

    private void Add(Vector3 p, int lane)
    {
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p) < 1e-4f) return;
        distances.Add(points.Count == 0 ? 0f : distances[^1] + Vector3.Distance(points[^1], p));
        points.Add(p);
        lanesOf.Add(lane);
    }

    /// <summary>
    /// The spot nearest <paramref name="distance"/> along the route that lies on a lane at least
    /// <paramref name="clearance"/> metres from either end of it, facing along the lane.
    /// </summary>
    public CitySpot SpotNear(RoadNetwork roads, float distance, float clearance = 10f)
    {
        var best = -1;
        var bestGap = float.PositiveInfinity;
        for (var i = 0; i < points.Count; i++)
        {
            var laneId = lanesOf[i];
            if (laneId < 0) continue;
            var lane = roads.Lanes[laneId];
            var along = Vector3.Dot(points[i] - lane.Start, lane.Direction);
            if (along < clearance || along > lane.Length - clearance) continue;
            var gap = MathF.Abs(distances[i] - distance);
            if (gap >= bestGap) continue;
            bestGap = gap;
            best = i;
        }
        if (best < 0) best = Math.Clamp(points.Count / 2, 0, points.Count - 1);
        var yaw = lanesOf[best] >= 0 ? roads.Lanes[lanesOf[best]].Yaw : 0f;
        return new CitySpot(points[best], yaw);
    }

    /// <summary>The lane a spot returned by <see cref="SpotNear"/> lies on.</summary>
    public int LaneAt(Vector3 p)
    {
        for (var i = 0; i < points.Count; i++)
            if (Vector3.DistanceSquared(points[i], p) < 1e-4f) return lanesOf[i];
        return -1;
    }
}
