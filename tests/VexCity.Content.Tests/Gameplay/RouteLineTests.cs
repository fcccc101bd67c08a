/*
 * Tests MapLine at three levels: the point count as plain arithmetic, Rebuild called by hand on a
 * tiny road graph, and the line as the running game keeps it. In play the line picks its own goal,
 * the ring or marker that is active, and redraws as the game steps. Its points are stored relative
 * to the line's own object, which is held above the map.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The route line on the minimap: its points over the road graph, its goal, its height and its flowing arrows.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class RouteLineTests
{
    /// <summary>
    /// The factor is how many points go in between two corners. Three corners at factor 5 give (3 -
    /// 1) * (5 + 1) + 1 = 13; a single corner has no gap to fill and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 7)]
    [InlineData(3, 5, 13)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 5, 1)]
    public void A_path_of_n_corners_gives_n_minus_1_times_factor_plus_1_plus_1_points(int corners, int factor, int points) =>
        Assert.Equal(points, MapLine.DensifiedCount(corners, factor));

    [Fact]
    public void A_two_corner_path_gives_seven_evenly_spaced_points_and_the_arrows_move_on()
    {
        using var run = new GameplayRun();
        var line = run.Manager.Mapline!.GetComponent<MapLine>()!;
        var graph = new NavGraph();
        graph.AddEdge(graph.AddNode(new Vector3(0f, 0f, 0f)), graph.AddNode(new Vector3(60f, 0f, 0f)));
        // Replaces the city's roads with one straight edge of 60 m, so the path has exactly two
        // corners.
        NavMesh.graph = graph;
        var offset = line.textureOffset;
        // Seven points make six gaps, so they stand 10 m apart. The last argument is the time
        // passed, which moves the arrows on by textureSpeed * 0.02.
        Assert.True(line.Rebuild(new Vector3(0f, 0f, 0f), new Vector3(60f, 0f, 0f), 0.02f));
        Assert.Equal(7, line.PointCount);
        for (var i = 0; i < 7; i++) Assert.True(Vector3.Distance(new Vector3(i * 10f, 0f, 0f), line.lineRenderer!.GetPosition(i)) < 1e-3f);
        Assert.Equal(offset + line.textureSpeed * 0.02f, line.textureOffset, 5);
        Assert.Equal(line.textureOffset, line.lineRenderer!.sharedMaterial!.mainTextureOffset.X, 5);

        // A goal off the graph: the line stays as it was and the arrows stand still.
        var before = line.textureOffset;
        // With no path to the goal, Rebuild returns false before it touches the points or the
        // offset.
        Assert.False(line.Rebuild(new Vector3(0f, 0f, 0f), new Vector3(5000f, 0f, 5000f), 0.02f));
        Assert.Equal(7, line.PointCount);
        Assert.Equal(7, line.lineRenderer.positionCount);
        Assert.Equal(before, line.textureOffset);
    }

    [Fact]
    public void In_a_checkpoint_mission_the_line_follows_the_roads_to_the_next_ring_above_the_map_and_keeps_its_goal_when_none_is_up()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        run.Manager.StartCheckPointMissionAfterObj();
        run.Game.StepSeconds(1);
        var line = MapLine.Instance!;
        var level = MissionManager.Instance!.currentLevelClass!;
        Assert.Same(level.CheckpointArray[0], line.endPoint);
        Assert.True(line.PointCount > 2);
        Assert.Equal(GameLayers.Minimap, line.gameObject.layer);
        Assert.Equal(Content.Scenes.GameplayScene.RouteLineHeight, line.transform.position.Y, 3);
        // It starts at the car and ends at the ring, held above the map drawing.
        var car = run.Manager.CurrentPlayer!.transform.position;
        // The renderer's points are local to the line's object, so they are turned into world
        // positions before comparing. The car and ring checks use X and Z only, because the line
        // is lifted off the road.
        var first = line.transform.TransformPoint(line.lineRenderer!.GetPosition(0));
        var last = line.transform.TransformPoint(line.lineRenderer.GetPosition(line.PointCount - 1));
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Z), new Vector2(car.X, car.Z)) < 0.5f);
        Assert.True(Vector2.Distance(new Vector2(last.X, last.Z), new Vector2(level.CheckpointArray[0].transform.position.X, level.CheckpointArray[0].transform.position.Z)) < 0.5f);
        Assert.True(last.Y > 0.5f);

        // With every ring off there is no new goal to take, so the line keeps the old one.
        foreach (var ring in level.CheckpointArray) ring.SetActive(false);
        run.Game.StepSeconds(0.5);
        Assert.Same(level.CheckpointArray[0], line.endPoint);
        // Switches on the third ring and not the second, which shows that the line looks for an
        // active ring and does not simply count on to the next.
        level.CheckpointArray[2].SetActive(true);
        run.Game.Step(2);
        Assert.Same(level.CheckpointArray[2], line.endPoint);
    }

    [Fact]
    public void In_a_passenger_level_the_line_goes_to_the_marker_that_is_up()
    {
        using var run = new GameplayRun(DataHolder.ModeTypes.PickDrop, level: 0);
        Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, 30));
        var level = MissionManager.Instance!.currentLevelClass!;
        // Gives the line two steps to pick up the level's first marker.
        run.Game.Step(2);
        Assert.Same(level.DestinationArray[0], MapLine.Instance!.endPoint);
    }
}
