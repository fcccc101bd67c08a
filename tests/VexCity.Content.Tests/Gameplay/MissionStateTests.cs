/*
 * Plays the whole gameplay scene through a GameplayRun and checks what one mission, call, zone or
 * end screen leaves behind for the next. Each test builds its own run, enters free play, gets a
 * car, and then moves on by stepping simulated time, touching volumes and pressing the game's own
 * buttons. The order of those steps matters, because panels and mission starts come only after
 * their waits. The results are read from singletons, from the panels on screen and from
 * Time.timeScale, which are global to the process, so each run is disposed at the end of its test.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>
/// What a mission leaves behind when a player plays on: swapping cars between missions, one mission
/// after another, offers and zones while something else is up.
/// </summary>
[Collection(VehicleTestCollection.Name)]
public sealed class MissionStateTests
{
    private const int OtherCar = 5;

    /// <summary>Drives <paramref name="car"/> up beside <paramref name="parked"/> and swaps into it.</summary>
    /// <summary>A free-play checkpoint run: started, two rings passed, finished and continued.</summary>
    private static void TwoRingsAndContinue(GameplayRun run, CarController car)
    {
        run.Manager.AssignMission((int)GameManager.MissionType.CheckPoint);
        run.Manager.StartMissionAfterObj();
        // Waits out the start sequence before any ring is touched. The zone test below finds
        // GameGoing true after the same 5.2 seconds.
        run.Game.StepSeconds(5.2);
        var level = MissionManager.Instance!.currentLevelClass!;
        for (var ring = 0; ring < 2; ring++)
        {
            // The counter shows the index of the ring just passed, so it reads "0" after ring 0
            // and "1" after ring 1. The check on the following ring reaches CheckpointArray[2] on
            // the second pass, so the level needs at least three checkpoints. The final
            // destination must stay off while rings remain.
            GameplayChecks.Touch(run, car, level.CheckpointArray[ring]);
            Assert.Equal(ring.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Screens.collectingCheckpoint!.text);
            Assert.True(level.CheckpointArray[ring + 1].activeSelf, $"ring {ring + 1} did not come up");
            Assert.False(level.FinalDestination.DestinationObjToSpawn!.activeSelf);
        }
        // Ends the mission directly with rings still left, so the run stops at a partial count.
        // That is the state which could leak into the next run. The waits cover the arrival of the
        // complete screen and the return to free play.
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.2);
        run.Game.Click("CompleteContinue");
        run.Game.StepSeconds(2.5);
    }

    [Fact]
    public void After_swapping_to_another_car_and_back_each_checkpoint_run_counts_its_rings_from_the_first()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // The unlock is stored before the car is parked, and the parked car's own lock flag is
        // cleared as well, so that neither can refuse the swap.
        Prefs.SetInt(SettingsKeys.CarUnlock(OtherCar), 1);
        var other = run.ParkOnOpenGround(OtherCar, slot: 2);
        other.GetComponent<PickableCar>()!.IsCarLocked = false;
        var own = run.GetIntoSelectedCar();
        var swapped = run.SwapInto(own, other);
        Assert.NotSame(own, swapped);
        // The way back goes through the vehicle that stands in for the player's own car, in slot
        // 0. Getting the same controller object back matters here: its TriggerHandler, and any
        // ring count kept there, returns with it.
        var back = run.SwapInto(swapped, run.Manager.PlayersCars[0].DummyVehicle!);
        Assert.Same(own, back);
        run.OnOpenRoad(back);

        // The first run leaves the car's own count at zero, so the second starts from the first ring
        // instead of skipping the rings the first one passed.
        TwoRingsAndContinue(run, back);
        Assert.Equal(0, back.GetComponent<TriggerHandler>()!.checkpointnum);
        TwoRingsAndContinue(run, back);
    }

    /// <summary>
    /// The last column says when the zone is touched: false while the call is still ringing, true
    /// after it was accepted and its objective is coming up.
    /// </summary>
    public static TheoryData<string, string, bool> ZonesWhileACallIsUp => new()
    {
        { "CheckPointZone", "CheckPointPanel", false },
        { "ParkingZone", "ParkingPanel", false },
        { "MegaRampZone", "MegaRampPanel", true },
    };

    [Theory]
    [MemberData(nameof(ZonesWhileACallIsUp))]
    public void A_mission_zone_driven_into_while_the_call_or_its_objective_is_up_keeps_quiet(string zone, string panel, bool accepted)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        // Cuts the offer timer short so that the call arrives within the one second allowed below.
        OfferLoading.instance!.AdTimeRemaining = 0.05f;
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("mobilePanel"), 1), "the mission call did not come");
        // Set after the call has come, so the mission that starts later is the checkpoint one
        // whichever the call had picked.
        run.Manager.AssignMission((int)GameManager.MissionType.CheckPoint);
        if (accepted) run.Game.Click("AcceptCall");
        // The call or objective may already have changed the time scale, so the value found here
        // is the reference, not 1. Touching the zone must not alter it.
        var scale = Time.timeScale;

        GameplayChecks.Touch(run, car, GameObject.Find(zone)!);
        Assert.False(run.Game.IsShown(panel));
        Assert.Equal(scale, Time.timeScale);

        // The call's mission then starts with nothing else left on screen.
        if (!accepted) run.Game.Click("AcceptCall");
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), 8));
        run.Game.Click("StartMissionOnObjective");
        run.Game.StepSeconds(5.2);
        Assert.True(run.Screens.GameGoing);
        Assert.Equal(1f, Time.timeScale);
        // Checked again once the mission runs, to catch a zone panel that was only put off until
        // the call had closed.
        Assert.False(run.Game.IsShown(panel));
    }

    /// <summary>
    /// The two mission types differ in each row. In the first, Parking is assigned beforehand and
    /// the checkpoint zone must replace it; a start that kept the earlier type would fail.
    /// </summary>
    public static TheoryData<string, string, GameManager.MissionType, GameManager.MissionType> ZoneStarts => new()
    {
        { "CheckPointZone", "CheckPointPanel", GameManager.MissionType.CheckPoint, GameManager.MissionType.Parking },
        { "ParkingZone", "ParkingPanel", GameManager.MissionType.Parking, GameManager.MissionType.MegaRamp },
        { "MegaRampZone", "MegaRampPanel", GameManager.MissionType.MegaRamp, GameManager.MissionType.CheckPoint },
    };

    [Theory]
    [MemberData(nameof(ZoneStarts))]
    public void A_mission_started_at_its_zone_is_the_mission_the_finish_and_the_way_back_name(string zone, string panel, GameManager.MissionType type, GameManager.MissionType lastCall)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        // An earlier call offered another mission, which the player declined.
        run.Manager.AssignMission((int)lastCall);
        GameplayChecks.Touch(run, car, GameObject.Find(zone)!);
        // The start button is named after its panel, for example "CheckPointPanelStart".
        run.Game.Click(panel + "Start");
        Assert.True(MissionController.instance!.IsMission);
        Assert.Equal(type, run.Manager.CurrentMissionType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mission_call_holds_the_car_still_while_it_and_its_objective_are_read_and_frees_it_after(bool accepted)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        // At this speed a car left free would cover some 20 metres in the second stepped below,
        // far beyond the 0.05 metre tolerance. The reference position is taken once the call is
        // up, so rolling before that does not count.
        car.Body!.velocity = car.transform.forward * 20f;
        OfferLoading.instance!.AdTimeRemaining = 0.05f;
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("mobilePanel"), 1), "the mission call did not come");
        var held = car.transform.position;
        run.Game.StepSeconds(1);
        Assert.True(Vector3.Distance(held, car.transform.position) < 0.05f, $"the car ran on {Vector3.Distance(held, car.transform.position):0.0} m under the call");
        if (accepted)
        {
            // A mission that cannot start here: the objective is read with the car waiting, then free play goes on.
            run.Manager.AssignMission(3);
            run.Game.Click("AcceptCall");
            Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), 8));
            Assert.True(Vector3.Distance(held, car.transform.position) < 0.05f, "the car ran on under the objective");
            run.Game.Click("StartMissionOnObjective");
        }
        else
        {
            run.Game.Click("DeclineCall");
        }
        // One step after either button the body must move freely again, and the offer timer must
        // run, or no further call would come.
        run.Game.Step();
        Assert.False(car.Body.isKinematic);
        Assert.False(run.Game.IsShown("mobilePanel"));
        Assert.True(OfferLoading.instance.AdTimerIsRuning);
    }

    /// <summary>A level-end screen holds the game at a standstill until one of its own buttons: Esc does not pause and resume it into running.</summary>
    [Theory]
    [InlineData(true, "CompletePanel")]
    [InlineData(false, "FailPanel")]
    public void Esc_over_a_level_end_screen_leaves_the_game_held(bool complete, string panel)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.OnOpenRoad(run.GetIntoSelectedCar());
        run.Manager.StartCheckPointMissionAfterObj();
        run.Game.StepSeconds(5.2);
        if (complete) run.Screens.CompleteCall();
        else run.Screens.FailCall();
        run.Game.StepSeconds(3.2);
        Assert.True(run.Game.IsShown(panel));
        var scale = Time.timeScale;
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Step(2);
        // If a pause panel did open, it is resumed first, so the checks on the end screen and the
        // time scale see what the player would be left with. The pause itself is reported last for
        // that reason.
        var paused = run.Game.IsShown("PausePanel");
        if (paused)
        {
            run.Game.Click("ResumeButton");
            run.Game.Step(2);
        }
        Assert.True(run.Game.IsShown(panel));
        Assert.Equal(scale, Time.timeScale);
        Assert.False(paused, "Esc paused over " + panel);
    }
}

