/*
 * Steps a simulated game through the stages of a level and checks the state after each: the
 * flights in, the hand-over to the car, the chain of destinations, and what ends the level. Each
 * test owns a GameplayRun, disposed when the test ends, and reaches the game through
 * MissionManager.Instance and similar statics, so the run is created before they are read. That
 * shared static state is also a reason for the collection attribute: xUnit runs the classes of one
 * collection one after another.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>A level's sequence: its start and destination flights, the player placed in the car at its start, its destinations, its end and fail flights.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class LevelSequenceTests
{
    /// <summary>
    /// The last argument is the number of different flights expected on the way in: one for
    /// CheckPoint, two for PickDrop.
    /// </summary>
    [Theory]
    [InlineData(DataHolder.ModeTypes.CheckPoint, 4, 1)]
    [InlineData(DataHolder.ModeTypes.PickDrop, 4, 2)]
    public void A_level_chosen_in_the_menu_flies_over_its_way_in_then_puts_the_player_in_the_car_at_its_start_and_counts_down(DataHolder.ModeTypes mode, int levelNumber, int flights)
    {
        using var run = new GameplayRun(mode, level: levelNumber, frameTime: 0.05f);
        var missions = MissionManager.Instance!;
        var level = (mode == DataHolder.ModeTypes.CheckPoint ? missions.CheckPointLevels : missions.PickDropLevels)[levelNumber];
        Assert.Same(level, missions.currentLevelClass);
        Assert.True(missions.PlayingCutScene);
        Assert.True(level.StartingCutScene!.gameObject.activeSelf);
        Assert.False(run.Game.IsShown("UI_Main_Obj"));
        Assert.True(level.MainLevelObj!.activeSelf);
        var seen = new HashSet<CutscenePlayer>();
        // The condition records as well as tests. It is polled while the game steps, and the set
        // keeps each active flight once however many polls see it. The scene's own InitialCutScene
        // is left out, since it is not part of the level's way in.
        run.Game.StepUntil(() =>
        {
            foreach (var cut in EngineObject.FindObjectsOfType<CutscenePlayer>())
                if (cut.gameObject.activeInHierarchy && cut != run.Manager.InitialCutScene) seen.Add(cut);
            return !missions.PlayingCutScene;
        }, 12);
        Assert.Equal(flights, seen.Count);
        var car = VehicleRegistry.activePlayerVehicle!;
        Assert.Same(car.gameObject, run.Manager.CurrentPlayer);
        Assert.True(Vector3.Distance(level.PlayerPos!.position, car.transform.position) < 0.5f);
        Assert.True(run.Game.IsShown("Anim321"));
        Assert.True(run.Game.IsShown("ObjectiveTxt"));
        Assert.Equal(level.Objective, run.Game.TextOf("ObjectiveTxt"));
        // Comparing with the mode checks both rows: the picture must show for CheckPoint and must
        // stay hidden for PickDrop.
        Assert.Equal(mode == DataHolder.ModeTypes.CheckPoint, run.Game.IsShown("Checkpointimage"));
        Assert.True(MissionController.instance!.IsMission);
        Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, 6));
    }

    /// <summary>
    /// The numbers lie just outside the list on either side: the checkpoint list holds 11 levels,
    /// so its last index is 10 and 11 is one too many, while -1 is one below the first.
    /// </summary>
    [Theory]
    [InlineData(DataHolder.ModeTypes.CheckPoint, 11)]
    [InlineData(DataHolder.ModeTypes.PickDrop, -1)]
    public void A_level_number_the_list_lacks_is_reported_and_the_scene_plays_on_without_it(DataHolder.ModeTypes mode, int level)
    {
        using var run = new GameplayRun(mode, level: level);
        run.Game.StepSeconds(2);
        Assert.True(run.Game.Logged($"There is no level {level} of {mode} to play."));
        Assert.Empty(run.Game.Host.World.Exceptions);
        Assert.False(MissionController.instance!.IsMission);
    }

    [Fact]
    public void Each_destination_reached_runs_its_event_and_brings_up_the_next_marker_then_the_final_one_in_the_level()
    {
        using var run = new GameplayRun();
        var missions = MissionManager.Instance!;
        var root = new GameObject("Level");
        var reached = new List<int>();
        // Builds a destination with an inactive marker, a place at the given x, and an event that
        // adds i to the list, so the list shows which events ran and in which order.
        DestinationPositions At(int i, float x)
        {
            var marker = new GameObject("Marker" + i);
            marker.SetActive(false);
            var place = new GameObject("Place" + i).transform;
            place.position = new Vector3(x, 0f, 0f);
            return new DestinationPositions { DestinationObjToSpawn = marker, DestinationPos = place, ToExecuteOnReachingDestination = () => reached.Add(i) };
        }
        // The three x values differ, so the position of a spawned marker is enough to tell which
        // destination it came from.
        missions.currentLevelClass = new LevelClass { MainLevelObj = root, Destinations = [At(0, 10f), At(1, 20f)], FinalDestination = At(9, 90f) };
        missions.DestinationNum = 0;

        // With DestinationNum at 0 this call runs event 0, moves the number on to 1 and spawns the
        // marker of Destinations[1], hence x = 20.
        missions.SpawnNextDestination(root);
        Assert.Equal(1, missions.DestinationNum);
        Assert.Equal([0], reached);
        Assert.Same(root.transform, missions.SpawnedDestination!.transform.parent);
        Assert.Equal(20f, missions.SpawnedDestination.transform.position.X, 3);

        // Event 1 runs now, and as the list has no entry after index 1 the final destination comes
        // up at x = 90. DestinationNum stays at 1, and event 9 has not run, because the final
        // place is only shown, not reached. The new marker hangs under the level root although the
        // old marker was passed in.
        missions.SpawnNextDestination(missions.SpawnedDestination);
        Assert.Equal([0, 1], reached);
        Assert.Equal(90f, missions.SpawnedDestination!.transform.position.X, 3);
        Assert.Same(root.transform, missions.SpawnedDestination.transform.parent);
        Assert.Equal(1, missions.DestinationNum);
    }

    [Fact]
    public void A_fall_plays_the_fail_flight_three_seconds_later_and_then_fails_the_mission()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        var missions = MissionManager.Instance!;
        var flight = new GameObject("FailCutScene").AddComponent<CutscenePlayer>();
        // The flight is kept from playing by itself and its object is switched off, so finding it
        // active later shows that PlayFailCutScene started it.
        flight.playOnAwake = false;
        flight.duration = 1f;
        flight.gameObject.SetActive(false);
        missions.FailCutScene = flight;
        run.Screens.GameGoing = true;
        missions.PlayFailCutScene();
        // The steps bracket the limits: at 2.9 s the flight is still off, at 3.1 s it plays, and
        // at 4.1 s its one second is over and the defeat screen is up.
        run.Game.StepSeconds(2.9);
        Assert.False(flight.gameObject.activeSelf);
        run.Game.StepSeconds(0.2);
        Assert.True(flight.gameObject.activeSelf);
        Assert.False(run.Game.IsShown("UI_Main_Obj"));
        Assert.False(run.Game.IsShown("Defeat"));
        run.Game.StepSeconds(1);
        Assert.False(flight.gameObject.activeSelf);
        Assert.True(run.Game.IsShown("Defeat"));
        Assert.True(run.Manager.CurrentPlayer!.activeSelf);
    }

    [Fact]
    public void A_level_without_an_end_flight_ends_at_once_and_its_objects_switch_with_it()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        var missions = MissionManager.Instance!;
        var level = missions.CheckPointLevels[0];
        missions.currentLevelClass = level;
        missions.TurnOnOffLevelObjects(true);
        Assert.True(level.MainLevelObj!.activeSelf);
        missions.TurnOnOffLevelObjects(false);
        Assert.False(level.MainLevelObj.activeSelf);
        run.Screens.GameGoing = true;
        // No step lies between this call and the check, so the victory screen has to come up
        // within the call itself when the level has no end flight.
        missions.PlayCompleteCutScene();
        Assert.True(run.Game.IsShown("Victory"));
    }
}
