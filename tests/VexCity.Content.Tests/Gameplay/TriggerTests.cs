/*
 * Puts the player's car, or the player on foot, into the volumes of a running game and checks what
 * each one changes in the screens, the currency, the stored settings, the time scale and the car's
 * body. Each test builds its own GameplayRun, plays it into free play, moves the car or walker
 * into a volume, then steps game time past the delay it measures. Where a mission is needed it is
 * begun before the volume is met, since several volumes answer differently inside one. Managers
 * are reached through their static instances, so a run has to exist before they are read.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>What the player's car does in the volumes it meets: rings and finish, pickups, water, parked cars, mission zones, hurdles.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class TriggerTests
{
    /// <summary>
    /// Hands over a run already in free play with the player in the selected car. Getting into the
    /// car needs free play first, so the order of the calls matters. The caller owns the run and
    /// has to dispose it, which the tests do with a using declaration straight after the call.
    /// </summary>
    private static (GameplayRun Run, CarController Car) Driving()
    {
        var run = new GameplayRun();
        run.PlayIntoFreePlay();
        return (run, run.OnOpenRoad(run.GetIntoSelectedCar()));
    }

    private static void Touch(GameplayRun run, CarController car, GameObject volume) => GameplayChecks.Touch(run, car, volume);

    [Fact]
    public void Each_ring_writes_the_count_before_it_the_last_the_whole_count_and_the_finish_ends_the_mission()
    {
        var (run, car) = Driving();
        using var _ = run;
        run.Manager.StartCheckPointMissionAfterObj();
        // The level, its rings and its finish are read only after these 5.2 s, when the mission
        // started above is under way.
        run.Game.StepSeconds(5.2);
        var level = MissionManager.Instance!.currentLevelClass!;
        var rings = level.CheckpointArray;
        Touch(run, car, rings[0]);
        // The counter lags one behind the rings taken: the first ring writes 0 and the second
        // writes 1, while checkpointnum already stands at 2 after the second.
        Assert.Equal("0", run.Game.TextOf("collectingCheckpoint"));
        Assert.False(rings[0].activeSelf);
        Assert.True(rings[1].activeSelf);
        Touch(run, car, rings[1]);
        Assert.Equal("1", run.Game.TextOf("collectingCheckpoint"));
        Assert.True(rings[2].activeSelf);
        // The ring just passed stays passed: the car sitting in it is not counted again.
        run.Game.StepSeconds(0.5);
        Assert.Equal(2, TriggerHandler.Instance!.checkpointnum);

        var finish = level.FinalDestination.DestinationObjToSpawn!;
        // Rings 0 and 1 are already taken, so the loop starts at 2; with five rings it would touch
        // 2, 3 and 4. The finish has to be hidden before each of these touches, which proves that
        // the last ring, and no earlier one, brings it up.
        for (var k = 2; k < rings.Count; k++)
        {
            Assert.False(finish.activeSelf);
            Touch(run, car, rings[k]);
        }
        Assert.True(finish.activeSelf);
        Assert.Equal(rings.Count, TriggerHandler.Instance.checkpointnum);
        // On the way to the finish the counter reads every ring, not one short.
        Assert.Equal(run.Game.TextOf("totalcheckpoint"), run.Game.TextOf("collectingCheckpoint"));
        Touch(run, car, finish);
        Assert.True(run.Game.IsShown("Victory"));
        Assert.False(run.Screens.GameGoing);
    }

    /// <summary>
    /// Each row pairs a pickup's tag with the name of its pop-up. The test's switch on the tag lets
    /// fuel fall to the default arm, so a new row needs an arm of its own or it will be expected to
    /// pay fuel.
    /// </summary>
    public static TheoryData<string, string> Pickups() => new()
    {
        { GameTags.Cash2, "CashAttraction" },
        { GameTags.Case, "BriefCaseAttraction" },
        { GameTags.Nos, "NosAttraction" },
        { GameTags.Fuel, "FuelAttraction" },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void A_pickup_pays_once_shows_its_pop_up_for_2_s_and_is_back_5_s_after_it_was_taken(string kind, string popUp)
    {
        var (run, car) = Driving();
        using var _ = run;
        var pickup = Pickup(kind);
        // Cash and nitro are read before the touch because the checks below compare differences,
        // not fixed totals.
        var cash = run.Store.GData.Currency;
        var nitro = Prefs.GetInt(SettingsKeys.Nitro);
        // A known, low level gives the fuel check a fixed base. Its tolerance of 0.5 leaves room
        // for a small change in the tank while the game steps.
        car.fuelTank = 10f;
        Touch(run, car, pickup);
        Assert.False(pickup.activeSelf);
        Assert.True(run.Game.IsShown(popUp));
        // What the pickup should add, as cash, nitro charges and fuel. The zeros count too: they
        // make the test fail if a pickup also pays in one of the other two ways.
        var (paid, charges, fuel) = kind switch
        {
            GameTags.Cash2 => (TriggerHandler.CashPickup, 0, 0f),
            GameTags.Case => (TriggerHandler.BriefcasePickup, 0, 0f),
            GameTags.Nos => (0, 1, 0f),
            _ => (0, 0, TriggerHandler.FuelPickup),
        };
        // The car's two bodies both crossed into the volume: it still counts once.
        Assert.Equal(cash + paid, run.Store.GData.Currency);
        Assert.Equal(nitro + charges, Prefs.GetInt(SettingsKeys.Nitro));
        Assert.Equal(10f + fuel, car.fuelTank, 0.5f);
        if (paid > 0) Assert.Equal((cash + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Screens.CurrencyTxt[0].text);
        if (charges > 0) Assert.Equal((nitro + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Screens.NOSBoostBtn!.nosvalue!.text);

        // Takes the car 30 units ahead, out of the volume, so that it does not collect the pickup
        // again the moment it comes back.
        car.transform.position += car.transform.forward * 30f;
        // 2.05 s is just past the pop-up's 2 s, with the pickup still away. The 3 s added below
        // make 5.05 s, just past the 5 s of its return.
        run.Game.StepSeconds(2.05);
        Assert.False(run.Game.IsShown(popUp));
        Assert.False(pickup.activeSelf);
        run.Game.StepSeconds(3.0);
        Assert.True(pickup.activeSelf);
    }

    [Fact]
    public void Two_cash_pickups_taken_within_5_s_both_come_back()
    {
        var (run, car) = Driving();
        using var _ = run;
        // Both pickups are chosen before either is touched, so the array holds two different
        // objects whatever the first touch switches off.
        var both = EngineObject.FindObjectsOfType<Transform>().Where(t => t.gameObject.CompareTag(GameTags.Cash2)).Take(2).Select(t => t.gameObject).ToArray();
        Touch(run, car, both[0]);
        run.Game.StepSeconds(1);
        Touch(run, car, both[1]);
        // Lifted 50 units and made kinematic, the car neither falls back nor rolls into a volume
        // during the waits, so nothing but time can change the two pickups.
        car.transform.position += Vector3.UnitY * 50f;
        car.Body!.isKinematic = true;
        // The pickups were taken about 1 s apart, so after 4.2 s the first has been away about 5.2
        // s and the second only 4.2 s. A further 1.2 s brings the second to about 5.4 s. One timer
        // shared by both would fail one of these checks.
        run.Game.StepSeconds(4.2);
        Assert.True(both[0].activeSelf);
        Assert.False(both[1].activeSelf);
        run.Game.StepSeconds(1.2);
        Assert.True(both[1].activeSelf);
    }

    [Fact]
    public void A_fuel_pickup_overfills_a_nearly_full_tank_and_the_gauge_shows_full()
    {
        var (run, car) = Driving();
        using var _ = run;
        // Five units short of full, the tank still receives the whole pickup, so it ends
        // FuelPickup minus 5 above its capacity. The gauge has to stop at 1 all the same.
        car.fuelTank = car.fuelTankCapacity - 5f;
        Touch(run, car, Pickup(GameTags.Fuel));
        Assert.Equal(car.fuelTankCapacity + TriggerHandler.FuelPickup - 5f, car.fuelTank, 0.5f);
        Assert.Equal(1f, run.Screens.FuelFillImage!.fillAmount);
    }

    [Fact]
    public void Falling_into_the_harbour_in_free_play_wastes_the_car_puts_it_back_on_the_nearest_road_and_plays_on()
    {
        var (run, car) = Driving();
        using var _ = run;
        // With frames of 0.02 s a wait of 1.05 s is about 52 frames, so the checks between the
        // steps of the sequence land close to the time meant.
        run.Game.FrameTime = 0.02f;
        var offers = OfferLoading.instance!;
        run.Store.GData.Currency = 1234;
        var plan = Content.City.CityPlan.Default;
        var edge = plan.WaterEdge[0];
        // Half a unit above the surface and 6 units inside the water's far Z edge, so the car
        // drops in at once. SyncTransforms then gives the physics the new pose before the next
        // step.
        car.transform.SetPositionAndRotation(new Vector3(edge.Position.X, plan.Water.SurfaceHeight + 0.5f, plan.Water.Max.Z - 6f), Quaternion.Identity);
        Physics.SyncTransforms();
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("WastedPanel"), 1));
        Assert.False(offers.AdTimerIsRuning);
        // The currency was set only in memory above, so finding 1234 in the file proves that the
        // fall itself wrote the save.
        Assert.Equal(1234, PlayerSaveFile.Decode(File.ReadAllBytes(Path.Combine(run.Game.DataPath, "save.data"))).Currency);
        // Worked out while the car still lies in the water. After the wait it would be the point
        // nearest to where the car had been put, and the distance check would prove much less.
        var nearest = TriggerHandler.NearestRespawn(run.Manager.RespawnPositions, car.transform.position)!;

        // About 1 s after the panel shows, the car is on the road but still held, with the panel
        // up. About 1 s later the panel closes, the body is freed and the offer timer starts again
        // from nearly its full interval.
        run.Game.StepSeconds(1.05);
        Assert.True(Vector3.Distance(nearest.position, car.transform.position) < 0.5f, $"put back at {car.transform.position}, not at {nearest.position}");
        Assert.True(car.Body!.isKinematic);
        Assert.True(run.Game.IsShown("WastedPanel"));
        run.Game.StepSeconds(1.0);
        Assert.False(run.Game.IsShown("WastedPanel"));
        Assert.False(car.Body.isKinematic);
        Assert.True(offers.AdTimerIsRuning);
        Assert.Equal(OfferLoading.OfferInterval, offers.AdTimeRemaining, 0.5f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Walking_into_the_harbour_wastes_the_walker_once_and_puts_them_back_on_the_nearest_road()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.Game.FrameTime = 0.02f;
        var offers = OfferLoading.instance!;
        var walker = run.Manager.PlayerBasic!;
        // Nobody gets into a car in this test, so the current player is still the figure on foot
        // and the water has to react to the walker itself.
        Assert.Same(walker, run.Manager.CurrentPlayer);
        var plan = Content.City.CityPlan.Default;
        var edge = plan.WaterEdge[0];
        walker.transform.position = new Vector3(edge.Position.X, plan.Water.SurfaceHeight, plan.Water.Max.Z - 6f);
        Physics.SyncTransforms();
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("WastedPanel"), 1), "walking into the water wasted nobody");
        Assert.False(offers.AdTimerIsRuning);
        // Taken before the wait moves the walker, so the expected point belongs to the place of
        // the fall.
        var nearest = TriggerHandler.NearestRespawn(run.Manager.RespawnPositions, walker.transform.position)!;

        run.Game.StepSeconds(1.05);
        Assert.True(Vector3.Distance(nearest.position, walker.transform.position) < 0.5f, $"put back at {walker.transform.position}, not at {nearest.position}");
        run.Game.StepSeconds(1.0);
        Assert.False(run.Game.IsShown("WastedPanel"));
        Assert.True(offers.AdTimerIsRuning);
        Assert.Equal(1f, Time.timeScale);
        // Back on the road, the walker stays dry: no second fall follows.
        run.Game.StepSeconds(3);
        Assert.False(run.Game.IsShown("WastedPanel"));
        // After 3 s of play the walker may have shifted a little, so the limit is 3 units here
        // against 0.5 straight after the return.
        Assert.True(Vector3.Distance(nearest.position, walker.transform.position) < 3f);
    }

    [Fact]
    public void Falling_into_the_harbour_in_a_mission_fails_it_and_the_car_waits_on_the_road_while_the_fail_screen_is_up()
    {
        var (run, car) = Driving();
        using var _ = run;
        run.Manager.StartCheckPointMissionAfterObj();
        run.Game.StepSeconds(5.2);
        var plan = Content.City.CityPlan.Default;
        car.transform.SetPositionAndRotation(new Vector3(plan.WaterEdge[0].Position.X, plan.Water.SurfaceHeight + 0.5f, plan.Water.Max.Z - 6f), Quaternion.Identity);
        Physics.SyncTransforms();
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("Defeat"), 1));
        // During a mission the fall leads to the defeat screens instead of the free-play panel,
        // though the car is held in both cases.
        Assert.False(run.Game.IsShown("WastedPanel"));
        Assert.True(car.Body!.isKinematic);
        // 2.2 s covers the delay between the defeat notice and the fail panel. The height check
        // below only tells road from water; it does not say which road point was used.
        run.Game.StepSeconds(2.2);
        Assert.True(run.Game.IsShown("FailPanel"));
        Assert.True(car.transform.position.Y > -0.5f, "the car was not put back on a road");
        // The fail screen keeps the game paused and the car held, though the car's wasted state ended.
        run.Game.StepSeconds(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(car.Body.isKinematic);
        Assert.False(OfferLoading.instance!.AdTimerIsRuning);
        // Only this click ends the hold: it frees the body and sets time running again.
        run.Game.Click("FailContinue");
        Assert.False(car.Body.isKinematic);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_fail_volume_fails_the_mission()
    {
        var (run, car) = Driving();
        using var _ = run;
        run.Manager.AssignMission(2);
        run.Manager.StartMissionAfterObj();
        run.Game.StepSeconds(6);
        // The index of the running mission is read back from the settings, so the gap touched
        // belongs to the mission that was started.
        var n = Prefs.GetInt(SettingsKeys.SMission);
        var gap = MissionController.instance!.MegaRampMissions[n].transform.Find("GapFail")!.gameObject;
        // Checks the tag first, so that a wrongly tagged volume shows up here and not as a defeat
        // that never comes.
        Assert.Equal(GameTags.Fail, gap.tag);
        Touch(run, car, gap);
        Assert.True(run.Game.IsShown("Defeat"));
        run.Game.StepSeconds(2.1);
        Assert.True(run.Game.IsShown("FailPanel"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Driving_by_a_parked_car_makes_it_the_one_to_swap_and_offers_the_swap_only_when_it_is_unlocked(bool locked, bool offered)
    {
        var (run, car) = Driving();
        using var _ = run;
        var other = run.Manager.PlayersCars[5].DummyVehicle!;
        // The lock is set by hand, so the two rows do not depend on what the player owns.
        other.GetComponent<PickableCar>()!.IsCarLocked = locked;
        // Stands the car 3 units beside the parked one with the same heading, near enough to meet
        // its volume without the two being in one place.
        car.transform.SetPositionAndRotation(other.transform.position + other.transform.right * 3f, other.transform.rotation);
        Physics.SyncTransforms();
        run.Game.StepSeconds(0.3);
        // A locked car still becomes the current one; the lock decides only whether the button
        // shows.
        Assert.Same(other, run.Manager.CurrentDummyCar);
        Assert.Equal(offered, run.Game.IsShown("swapbtn"));
        car.transform.position += other.transform.right * 20f;
        Physics.SyncTransforms();
        run.Game.StepSeconds(0.3);
        Assert.False(run.Game.IsShown("swapbtn"));
    }

    /// <summary>
    /// Each row names a zone object and its panel. The decline button is found by adding a word to
    /// the panel's name, as in ParkingPanelDecline, so the names have to keep that form.
    /// </summary>
    public static TheoryData<string, string> Zones() => new()
    {
        { "CheckPointZone", "CheckPointPanel" },
        { "ParkingZone", "ParkingPanel" },
        { "MegaRampZone", "MegaRampPanel" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_mission_zone_offers_its_mission_at_a_crawl_and_declining_gives_the_game_back_its_speed(string zone, string panel)
    {
        var (run, car) = Driving();
        using var _ = run;
        var volume = GameObject.Find(zone)!;
        Touch(run, car, volume);
        Assert.True(run.Game.IsShown(panel));
        Assert.Equal(TriggerHandler.ZoneTimeScale, Time.timeScale);
        Assert.False(OfferLoading.instance!.AdTimerIsRuning);
        run.Game.Click(panel + "Decline");
        Assert.False(run.Game.IsShown(panel));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(OfferLoading.instance.AdTimerIsRuning);
    }

    [Fact]
    public void A_mission_zone_keeps_quiet_while_a_mission_runs()
    {
        var (run, car) = Driving();
        using var _ = run;
        run.Manager.StartCheckPointMissionAfterObj();
        run.Game.StepSeconds(5.2);
        Touch(run, car, GameObject.Find("ParkingZone")!);
        Assert.False(run.Game.IsShown("ParkingPanel"));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// 19 knocks fall one short of the repair, 20 reach it, and 20 during a mission do not count.
    /// </summary>
    [Theory]
    [InlineData(19, false, false)]
    [InlineData(20, false, true)]
    [InlineData(20, true, false)]
    public void Twenty_knocks_of_hurdles_outside_a_mission_call_for_a_repair(int knocks, bool mission, bool repair)
    {
        var (run, car) = Driving();
        using var _ = run;
        // Sets the flag alone, without starting a mission, so nothing else about the drive differs
        // between the rows.
        if (mission) MissionController.instance!.IsMission = true;
        var block = new GameObject("Hurdle") { tag = GameTags.Hurdle, layer = GameLayers.Props };
        block.AddComponent<BoxCollider>().size = new Vector3(3f, 1.5f, 0.5f);
        var start = Content.City.CityPlan.Default.MegaRampSites[1].Start;
        // The block is 1.5 high, so raising its centre by 0.75 rests its underside at the height
        // of the start. It stands 8 units ahead and the car is placed at 3, which leaves 5 between
        // their positions.
        block.transform.SetPositionAndRotation(start.Position + start.Forward * 8f + Vector3.UnitY * 0.75f, start.Rotation);
        // Each pass puts the car back at the same place, with the same speed of 6 and no spin left
        // from the last hit, so one pass makes one knock and the wear can be worked out from the
        // count.
        for (var k = 0; k < knocks; k++)
        {
            car.transform.SetPositionAndRotation(start.Position + start.Forward * 3f + Vector3.UnitY * 0.2f, start.Rotation);
            car.Body!.velocity = start.Forward * 6f;
            car.Body.angularVelocity = Vector3.Zero;
            Physics.SyncTransforms();
            run.Game.StepSeconds(0.5);
        }
        var health = run.Screens.HealthFiller!.fillAmount;
        Assert.Equal(repair, run.Game.IsShown("CarRepairPanel"));
        if (mission) Assert.Equal(1f, health);
        else Assert.Equal(1f - knocks * TriggerHandler.HurdleWear, health, 3);
        // The held body and the stopped offer timer belong to the repair panel, so the rows
        // without a repair end here.
        if (!repair) return;
        Assert.True(car.Body!.isKinematic);
        Assert.False(OfferLoading.instance!.AdTimerIsRuning);
    }

    /// <summary>
    /// Finds the first pickup with the tag that is active, passing over those already taken and
    /// switched off. First throws when none is left, which fails the test at once.
    /// </summary>
    private static GameObject Pickup(string kind) =>
        EngineObject.FindObjectsOfType<Transform>().First(t => t.gameObject.CompareTag(kind) && t.gameObject.activeInHierarchy).gameObject;
}
