using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

public sealed class ClosedLaneTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Every_waypoint_stands_at_its_point_and_links_both_ways_round_the_loop(int count)
    {
        // A moved and turned parent: the points are world positions, not offsets from it.
        var parent = new GameObject("Lanes").transform;
        parent.SetPositionAndRotation(new Vector3(40f, 0f, -25f), Mathf.Euler(0f, 70f, 0f));
        var points = TrafficScene.Loop(60f, 40f, 15f).Take(count).ToList();

        var lane = ClosedLane.Build(parent, points, speedLimit: 35f);

        Assert.Same(parent, lane.transform.parent);
        var waypoints = lane.waypoints;
        Assert.Equal(count, waypoints.Count);
        for (var i = 0; i < count; i++)
        {
            Assert.True(Vector3.Distance(points[i], waypoints[i].transform.position) < 1e-3f, $"waypoint {i} stands at {waypoints[i].transform.position}, not {points[i]}");
            Assert.Same(waypoints[(i + 1) % count], waypoints[i].nextWaypoint);
            Assert.Same(waypoints[(i + count - 1) % count], waypoints[i].previousWaypoint);
            Assert.Equal(35f, waypoints[i].speedLimit);
        }
        // The lane's own refresh (as a spawner does) finds the same points in the same order.
        lane.UpdateLane();
        Assert.Equal(waypoints, lane.waypoints);
    }
}
