using System.Numerics;

namespace VexCity.Platform.Traffic;

/// <summary>
/// Walks a lane's polyline forward from a point on it: first to the waypoint being driven to, then
/// to the one chosen after it, then along plain next links. Used to aim the car and to lay its
/// obstacle rays along the lane rather than straight ahead, so curves and junctions are read right.
/// </summary>
internal static class LaneWalk
{
    /// <summary>The waypoint after <paramref name="index"/> steps along the walk (0 is <paramref name="target"/>).</summary>
    public static RTC_Waypoint? Corner(RTC_Waypoint target, RTC_Waypoint? upcoming, int index)
    {
        if (index == 0) return target;
        var w = upcoming;
        for (var i = 1; i < index && w is not null; i++) w = w.nextWaypoint;
        return w;
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres along the lane from <paramref name="start"/>
    /// (horizontal distance); past a lane's dead end, its last point.
    /// </summary>
    public static Vector3 PointAhead(Vector3 start, RTC_Waypoint target, RTC_Waypoint? upcoming, float distance, int maxCorners = 8)
    {
        var from = start;
        var left = distance;
        for (var i = 0; i < maxCorners; i++)
        {
            var corner = Corner(target, upcoming, i);
            if (corner is null) return from;
            var to = corner.transform.position;
            var leg = Horizontal(to - from).Length();
            if (leg >= left) return leg < 1e-4f ? to : Vector3.Lerp(from, to, left / leg);
            left -= leg;
            from = to;
        }
        return from;
    }

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
