/*
 * Checks what refreshing a lane works out from its waypoints: flags, numbers, names, stored
 * positions and headings. Some tests read a lane just as TrafficScene.Lane returns it, already
 * refreshed; others change a waypoint first and call UpdateLane again, so that the second refresh
 * is what they measure.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

public sealed class LaneRefreshTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    public static TheoryData<int, bool[]> FirstFlags => new()
    {
        { 1, [true] },
        { 2, [true, false] },
        { 5, [true, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(FirstFlags))]
    public void Only_the_first_waypoint_is_flagged_first_and_none_is_flagged_last(int count, bool[] first)
    {
        // Waypoints stand 10 m apart, so a length of (count - 1) * 10 gives count of them: 40 m
        // for five, and 0 m for a single one.
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, (count - 1) * 10f), loop: false);
        Assert.Equal(count, lane.waypoints.Count);
        Assert.Equal(first, lane.waypoints.Select(w => w.firstWaypoint).ToArray());
        Assert.All(lane.waypoints, w => Assert.False(w.lastWaypoint));
    }

    [Fact]
    public void The_last_waypoint_of_a_longer_lane_loses_both_flags_it_had()
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 40f), loop: false);
        var end = lane.waypoints[4];
        // Both flags are set by hand, so finding them false shows that the refresh clears them and
        // does not merely leave them alone.
        end.firstWaypoint = true;
        end.lastWaypoint = true;
        lane.UpdateLane();
        Assert.False(end.firstWaypoint);
        Assert.False(end.lastWaypoint);
    }

    [Fact]
    public void A_refresh_numbers_and_names_the_lane_and_its_waypoints_from_their_places()
    {
        var root = new GameObject("Lanes").transform;
        // This lane is there to take place 0 under the shared root, so that the next one must come
        // out as number 1.
        TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 20f), loop: false, root);
        var lane = TrafficScene.Lane(TrafficScene.Straight(new Vector3(5, 0, 0), Vector3.UnitZ, 20f), loop: false, root);
        // Moving a waypoint after the refresh, then refreshing again, stores where it is now.
        lane.waypoints[1].transform.position = new Vector3(6, 0, 10);
        lane.UpdateLane();

        Assert.Equal(1, lane.laneIndex);
        Assert.Equal("Lane_1", lane.name);
        Assert.Equal(["Waypoint0", "Waypoint1", "Waypoint2"], lane.waypoints.Select(w => w.name));
        Assert.Equal([0, 1, 2], lane.waypoints.Select(w => w.index));
        Assert.Equal(new Vector3(6, 0, 10), lane.waypoints[1].waypointPosition);
    }

    [Fact]
    public void A_waypoint_with_one_before_it_faces_away_from_that_one()
    {
        // The lane goes 10 m north and then 10 m east, so the bend tells the two ways apart: the
        // middle waypoint must face the way in (north), not the way out (east).
        var lane = TrafficScene.Lane([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], loop: false);
        // Each faces along the way it was reached: the second north, the third east.
        AssertFaces(new Vector3(0, 0, 1), lane.waypoints[1]);
        AssertFaces(new Vector3(1, 0, 0), lane.waypoints[2]);
        // Once flagged first, the first one faces the next at the following refresh.
        lane.UpdateLane();
        AssertFaces(new Vector3(0, 0, 1), lane.waypoints[0]);
    }

    private static void AssertFaces(Vector3 expected, RTC_Waypoint w)
    {
        var f = w.transform.forward;
        Assert.True(Vector3.Distance(expected, f) < 1e-3f, $"{w.name} faces {f}, not {expected}.");
    }
}
