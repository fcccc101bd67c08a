/*
 * Walks the mission cycle of free play in a stepped game: the countdown in OfferLoading raises the
 * call, the call settles the mission type, AcceptCall and StartMissionOnObjective lead into the
 * mission, and CompleteContinue leads back. CallUp and Start are the shared way in and have to run
 * in that order. The timing tests step to just before a limit and then just past it, so a change
 * of a delay in the game shows up as a failed check on one side. Time.timeScale, Prefs and the
 * singletons are static state that the tests touch, so the class runs in the vehicle collection.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Services;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The mission cycle of free play: the offer countdown, the mission call, accepting and declining, the starts, and the way back.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class MissionFlowTests
{
    /// <summary>Free play in the selected car, the mission call up with <paramref name="mission"/> on offer.</summary>
    private static (GameplayRun Run, CarController Car) CallUp(int mission, bool services = false)
    {
        // The caller owns this run and has to dispose it, because it is handed back alive with the
        // call on screen.
        var run = new GameplayRun(services: services);
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        if (services) GameplayChecks.DismissAds(run);
        // Cutting the countdown to 0.05 s spares the wait for the full interval, so the call is
        // due well within the one second allowed below.
        OfferLoading.instance!.AdTimeRemaining = 0.05f;
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("mobilePanel"), 1), "the mission call did not come");
        // The call drew one of its offers; the test takes the one it is about.
        run.Manager.AssignMission(mission);
        return (run, car);
    }

    /// <summary>
    /// Needs the call on screen, as CallUp leaves it. It accepts, waits up to 8 s for the
    /// objective's start button and presses that. No time is stepped after the last click here, so
    /// callers can measure the mission's delays from their next step.
    /// </summary>
    private static void Start(GameplayRun run)
    {
        run.Game.Click("AcceptCall");
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), 8));
        run.Game.Click("StartMissionOnObjective");
    }

    [Fact]
    public void The_countdown_offers_a_mission_call_45_s_after_it_restarts_and_only_once()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.OnOpenRoad(run.GetIntoSelectedCar());
        var offers = OfferLoading.instance!;
        // Back restarts the countdown, so the times below count from here: no call at 44.5 s, a
        // call at 45.2 s.
        offers.Back();
        run.Game.StepSeconds(44.5);
        Assert.False(run.Game.IsShown("mobilePanel"));
        run.Game.StepSeconds(0.7);
        Assert.True(run.Game.IsShown("mobilePanel"));
        Assert.Equal(OfferLoading.OfferTimeScale, Time.timeScale);
        Assert.True(offers.StopNormalGameTime);
        var call = run.Screens.mobilePanel!.GetComponent<RandomOffer>()!;
        Assert.InRange(call.Shown, 0, 2);
        // Exactly one picture may be active, and the log line checked next must name the one that
        // Shown points at.
        Assert.Single(call.Offers, o => o.activeSelf);
        Assert.True(run.Game.Logged(RandomOffer.OfferLog + call.Offers[call.Shown].name));

        // Closed without restarting the countdown, no second call comes.
        run.Screens.mobilePanel.SetActive(false);
        // The call had changed the time scale. It is put back to 1 so that the 50 s below pass at
        // normal speed; they outlast the 45 s interval, so a countdown that had restarted would
        // show.
        Time.timeScale = 1f;
        run.Game.StepSeconds(50);
        Assert.False(run.Game.IsShown("mobilePanel"));
        Assert.DoesNotContain(call.Offers, o => o.activeSelf);
    }

    [Fact]
    public void On_foot_the_countdown_brings_the_car_offer_instead()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // The player has not got into a car here, and that alone decides which panel the same
        // countdown brings up.
        OfferLoading.instance!.AdTimeRemaining = 0.05f;
        run.Game.Step(3);
        Assert.True(run.Game.IsShown("CarOfferPanel"));
        Assert.False(run.Game.IsShown("mobilePanel"));
    }

    [Fact]
    public void The_call_draws_every_one_of_its_three_offers_and_offers_the_mission_of_the_picture_shown()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.OnOpenRoad(run.GetIntoSelectedCar());
        var call = run.Screens.mobilePanel!;
        var offers = call.GetComponent<RandomOffer>()!;
        var seen = new HashSet<int>();
        // Each activation draws afresh. If the three offers are equally likely, the chance that 30
        // draws miss one of them is about 3 × (2/3)^30, or under 2 in 100,000.
        for (var i = 0; i < 30; i++)
        {
            call.SetActive(true);
            // The index of the picture doubles as the number of the mission type, so the order of
            // the offers and the values of the enum have to stay in step.
            Assert.Equal((GameManager.MissionType)offers.Shown, run.Manager.CurrentMissionType);
            seen.Add(offers.Shown);
            call.SetActive(false);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Declining_a_parking_call_logs_it_and_restarts_the_countdown_at_full_speed()
    {
        var (run, car) = CallUp(1, services: true);
        // A deconstruction cannot be a using declaration, so the run is bound a second time to
        // have it disposed at the end of the test.
        using var _ = run;
        run.Game.Click("DeclineCall");
        Assert.False(run.Game.IsShown("mobilePanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(OfferLoading.instance!.AdTimerIsRuning);
        // Compared to one decimal only, because the countdown is running again and may already
        // have lost a little time.
        Assert.Equal(OfferLoading.OfferInterval, OfferLoading.instance.AdTimeRemaining, 1);
        Assert.False(car.Body!.isKinematic);
        Assert.Contains(PlatformServices.Current.Analytics.Events, e => e.Name == "Declined_Parking_MissionCall");
    }

    [Fact]
    public void A_checkpoint_call_accepted_and_started_loads_for_0_7_s_frees_the_car_at_0_5_s_and_runs_the_timer_from_the_end_of_the_countdown()
    {
        var (run, car) = CallUp(0, services: true);
        using var _ = run;
        // Short frames are needed here: the checks below sit as little as 0.04 s from the limits,
        // which a coarser frame could step across.
        run.Game.FrameTime = 0.02f;
        run.Game.Click("AcceptCall");
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(PlatformServices.Current.Analytics.Events, e => e.Name == "Accepted_CheckPoint_MissionCall");
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), 8));
        // Reaching the objective is enough to stop the offer countdown; the mission itself has not
        // started yet.
        Assert.False(OfferLoading.instance!.AdTimerIsRuning);
        run.Game.Click("StartMissionOnObjective");

        Assert.True(MissionController.instance!.IsMission);
        // The body is kinematic so that physics cannot move the car while it stands at the level's
        // start behind the loading panel.
        Assert.True(car.Body!.isKinematic);
        Assert.True(run.Game.IsShown("LoadingPanel"));
        Assert.True(run.Game.IsShown("Anim321"));
        Assert.True(run.Game.IsShown("Checkpointimage"));
        Assert.True(run.Manager.Mapline!.activeSelf);
        var level = MissionManager.Instance!.currentLevelClass!;
        Assert.Equal(level.CheckpointArray.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("totalcheckpoint"));
        Assert.Equal(DataHolder.ModeTypes.CheckPoint, run.Store.CurrentModeType);
        Assert.True(Vector3.Distance(level.PlayerPos!.position, car.transform.position) < 0.5f);

        // Counted from the start click, the checks fall at 0.46 s (car held), 0.54 s (car free,
        // still loading), 0.74 s (loading gone), 4.94 s (countdown still up) and 5.04 s (game
        // going).
        run.Game.StepSeconds(0.46);
        Assert.True(car.Body.isKinematic);
        run.Game.StepSeconds(0.08);
        Assert.False(car.Body.isKinematic);
        Assert.True(run.Game.IsShown("LoadingPanel"));
        run.Game.StepSeconds(0.2);
        Assert.False(run.Game.IsShown("LoadingPanel"));
        run.Game.StepSeconds(4.2);
        Assert.True(run.Game.IsShown("Anim321"));
        Assert.False(run.Screens.GameGoing);
        // The timer still holds its full value, so the countdown costs the player no mission time.
        Assert.Equal(UIManager_Pro.MissionSeconds, run.Screens.TotalTime);
        run.Game.StepSeconds(0.1);
        Assert.False(run.Game.IsShown("Anim321"));
        Assert.True(run.Screens.GameGoing);
        Assert.True(run.Game.IsShown("TimerImage"));
        Assert.False(car.useFuelConsumption);
        run.Game.StepSeconds(1);
        Assert.InRange(run.Screens.TotalTime, UIManager_Pro.MissionSeconds - 1.1f, UIManager_Pro.MissionSeconds - 0.9f);
    }

    [Fact]
    public void A_free_play_checkpoint_mission_draws_only_among_the_first_ten_levels()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        var levels = MissionManager.Instance!.CheckPointLevels;
        Assert.Equal(11, levels.Count);
        // The list holds 11 levels but the draw stops at index 9, so the last level must not come
        // up. A level missing from the list would give -1 and fail the range check too.
        var drawn = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            run.Manager.StartCheckPointMissionAfterObj();
            drawn.Add(levels.IndexOf(MissionManager.Instance.currentLevelClass!));
            // Goes back to free play before the next start, so that each draw begins from the same
            // state.
            run.Manager.Continuebutton();
            run.Game.Step();
        }
        Assert.All(drawn, n => Assert.InRange(n, 0, GameManager.CheckPointMissionLevels - 1));
        // Eight of ten leaves room for chance: with an even draw, a given level is missed in all
        // 60 starts with probability 0.9^60, about 0.002.
        Assert.True(drawn.Count >= 8, $"only {drawn.Count} of ten levels drawn in 60 starts");
    }

    [Fact]
    public void Continue_after_a_checkpoint_mission_leaves_only_the_first_ring_of_its_level_and_shows_none_collected()
    {
        var (run, car) = CallUp(0);
        using var _ = run;
        Start(run);
        // The timer starts about 5 s after the start click, so at 5.2 s the mission is running and
        // the rings can be collected.
        run.Game.StepSeconds(5.2);
        var level = MissionManager.Instance!.currentLevelClass!;
        GameplayChecks.Touch(run, car, level.CheckpointArray[0]);
        GameplayChecks.Touch(run, car, level.CheckpointArray[1]);
        // Touching rings 0 and 1 has brought up ring 2. That leaves the level part-way through,
        // which gives the reset below something to undo.
        Assert.True(level.CheckpointArray[2].activeSelf);
        run.Screens.CompleteCall();
        // Gives the completion screen time to come up, since its continue button is clicked next.
        run.Game.StepSeconds(3.2);
        run.Game.Click("CompleteContinue");
        // Ring 0 must be back on and the others off, ring 2 included, so that the level can be
        // played again from its beginning.
        Assert.Equal([true, .. Enumerable.Repeat(false, level.CheckpointArray.Count - 1)], level.CheckpointArray.Select(r => r.activeSelf));
        Assert.False(level.FinalDestination.DestinationObjToSpawn!.activeSelf);
        Assert.False(level.MainLevelObj!.activeSelf);
        Assert.Equal("0", run.Screens.collectingCheckpoint!.text);
        Assert.Equal(0, TriggerHandler.Instance!.checkpointnum);
        Assert.False(MissionController.instance!.IsMission);
        Assert.False(run.Manager.Mapline!.activeSelf);
    }

    [Theory]
    [InlineData(GameManager.MissionType.MegaRamp, true)]
    [InlineData(GameManager.MissionType.Parking, false)]
    public void Continue_after_a_mega_ramp_mission_puts_the_car_at_respawn_point_1_and_after_parking_leaves_it(GameManager.MissionType type, bool moved)
    {
        var (run, car) = CallUp((int)type);
        using var _ = run;
        Start(run);
        Assert.True(MissionController.instance!.NewMissions);
        Assert.Equal(type == GameManager.MissionType.Parking, MissionController.instance.IsParking);
        run.Game.StepSeconds(6);
        var missions = MissionController.instance;
        // The index of the set-up in play is read from Prefs; SMission serves both lists, and the
        // mission type decides which of them it points into.
        var n = Prefs.GetInt(SettingsKeys.SMission);
        var setUp = type == GameManager.MissionType.Parking ? missions.ParkingMissions[n] : missions.MegaRampMissions[n];
        Assert.True(setUp.activeSelf);
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.2);
        // Read just before the click, so that the parking case compares with where the car stood
        // and not with where the mission began.
        var before = car.transform.position;
        run.Game.Click("CompleteContinue");
        var point = missions.RespawnPoints[1].position;
        if (moved) Assert.True(Vector3.Distance(point, car.transform.position) < 0.5f);
        else Assert.True(Vector3.Distance(before, car.transform.position) < 0.5f);
        Assert.False(setUp.activeSelf);
        Assert.False(missions.IsParking);
        Assert.False(missions.NewMissions);
        Assert.False(missions.IsMission);
    }

    [Fact]
    public void A_parking_mission_stores_one_index_under_both_keys_and_the_route_line_points_at_that_bay()
    {
        var (run, car) = CallUp(1);
        using var _ = run;
        Start(run);
        var n = Prefs.GetInt(SettingsKeys.Parking);
        Assert.Equal(n, Prefs.GetInt(SettingsKeys.SMission));
        var missions = MissionController.instance!;
        Assert.True(Vector3.Distance(missions.ParkingStartPos[n].position, car.transform.position) < 0.5f);
        // The route line is checked only after 1.5 s of play, which gives it time to be drawn to
        // the new bay.
        run.Game.StepSeconds(1.5);
        var line = MapLine.Instance!;
        Assert.Same(missions.ParkingEndsPoint[n], line.endPoint);
        Assert.True(line.PointCount >= 2);
        // The last point is compared on the ground plane, X and Z only, so the height of the line
        // above the road does not matter.
        var last = line.lineRenderer!.GetPosition(line.PointCount - 1);
        Assert.True(Vector2.Distance(new Vector2(last.X, last.Z), new Vector2(line.endPoint!.transform.position.X, line.endPoint.transform.position.Z)) < 0.5f);
    }

    [Fact]
    public void A_mega_ramp_mission_loads_for_0_7_s_holds_the_car_for_1_s_and_starts_the_timer_5_7_s_after_its_start()
    {
        var (run, car) = CallUp(2);
        using var _ = run;
        run.Game.FrameTime = 0.02f;
        Start(run);
        Assert.True(run.Game.IsShown("LoadingPanel"));
        Assert.True(car.Body!.isKinematic);
        Assert.False(car.useFuelConsumption);
        // The steps add up to 0.74 s (loading gone, car held), 1.04 s (car free), 5.64 s (timer
        // not started) and 5.74 s (game going), one pair around each limit.
        run.Game.StepSeconds(0.74);
        Assert.False(run.Game.IsShown("LoadingPanel"));
        Assert.True(run.Game.IsShown("Anim321"));
        Assert.True(car.Body.isKinematic);
        run.Game.StepSeconds(0.3);
        Assert.False(car.Body.isKinematic);
        run.Game.StepSeconds(4.6);
        Assert.False(run.Screens.GameGoing);
        run.Game.StepSeconds(0.1);
        Assert.True(run.Screens.GameGoing);
        Assert.False(run.Game.IsShown("Anim321"));
    }

    /// <summary>
    /// The valid numbers are 0 to 2, so these two lie directly below and above them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_mission_number_outside_the_three_leaves_nothing_to_start(int mission)
    {
        var (run, car) = CallUp(mission);
        using var _ = run;
        // Both buttons still work for such a number. The 6 s that follow outlast the longest
        // start, 5.7 s for the mega ramp, so a mission that was going to begin would have done so.
        Start(run);
        run.Game.StepSeconds(6);
        Assert.False(MissionController.instance!.IsMission);
        Assert.False(run.Screens.GameGoing);
        Assert.True(run.Screens.BasePanel!.activeSelf);
        Assert.False(car.Body!.isKinematic);
    }

    [Fact]
    public void Entering_a_mission_stops_the_countdown_and_keeps_the_get_out_button_hidden_until_the_mission_ends()
    {
        var (run, _) = CallUp(0);
        using var __ = run;
        Start(run);
        // The flag is forced on in mid-mission and must be off again after one step, which shows
        // that the game keeps the countdown down during a mission and does not merely stop it
        // once.
        OfferLoading.instance!.AdTimerIsRuning = true;
        run.Game.Step();
        Assert.False(OfferLoading.instance.AdTimerIsRuning);
        run.Game.StepSeconds(8);
        Assert.False(run.Game.IsShown("GetOutOfCar"));
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.2);
        run.Game.Click("CompleteContinue");
        // The get-out button and the offer countdown are expected back only some time after the
        // return to free play, hence the wait.
        run.Game.StepSeconds(2.5);
        Assert.True(run.Game.IsShown("GetOutOfCar"));
        Assert.True(OfferLoading.instance.AdTimerIsRuning);
    }
}
