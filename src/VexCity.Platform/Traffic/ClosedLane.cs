using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>Builds a lane that goes round: a waypoint at each point, each linked to the next and to the one before, the last back to the first.</summary>
public static class ClosedLane
{
    /// <summary>
    /// A lane object named "Lane" under <paramref name="parent"/>, its waypoints in the order of
    /// <paramref name="points"/> (world positions) with <paramref name="speedLimit"/> km/h on every stretch.
    /// </summary>
    public static RTC_Lane Build(Transform parent, IReadOnlyList<Vector3> points, float speedLimit)
    {
        var laneObject = new GameObject("Lane");
        laneObject.transform.SetParent(parent, false);
        var lane = laneObject.AddComponent<RTC_Lane>();
        var waypoints = new List<RTC_Waypoint>(points.Count);
        foreach (var p in points)
        {
            var w = new GameObject("Waypoint").AddComponent<RTC_Waypoint>();
            w.transform.SetParent(laneObject.transform, false);
            w.transform.position = p;
            w.speedLimit = speedLimit;
            waypoints.Add(w);
        }
        for (var i = 0; i < waypoints.Count; i++)
        {
            waypoints[i].nextWaypoint = waypoints[(i + 1) % waypoints.Count];
            waypoints[i].previousWaypoint = waypoints[(i + waypoints.Count - 1) % waypoints.Count];
        }
        lane.waypoints = waypoints;
        return lane;
    }
}
