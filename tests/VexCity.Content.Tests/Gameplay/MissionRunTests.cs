using VexCity.Content.Levels;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>
/// Every level and every side-mission set-up, driven to its end by the demo driver as a player
/// would drive it, inside the mission time, with its reward in the save file. The streets are
/// cleared of traffic: these runs prove the levels, and the simple driver has no way round a
/// queue at the lights that a player would take.
/// </summary>
[Collection(VehicleTestCollection.Name)]
public sealed class MissionRunTests
{
    /// <summary>Large frames keep these long drives quick; the physics still steps at its own fixed rate.</summary>
    private const float FrameTime = 0.1f;

    public static TheoryData<DataHolder.ModeTypes, int> Levels()
    {
        var data = new TheoryData<DataHolder.ModeTypes, int>();
        foreach (var mode in new[] { DataHolder.ModeTypes.CheckPoint, DataHolder.ModeTypes.PickDrop })
            for (var level = 0; level < 11; level++) data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_chosen_in_the_menu_is_driven_to_its_end_inside_the_mission_time_and_its_reward_is_saved(DataHolder.ModeTypes mode, int level)
    {
        using var run = new GameplayRun(mode, level, frameTime: FrameTime);
        run.WithoutTraffic();
        Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, 30), "the level's timer never started");
        Autopilot().Engage();
        var (left, cash) = DriveToTheEnd(run);
        Assert.True(run.Game.IsShown("CompletePanel"), $"not complete; {left:0} s left");
        Assert.True(left > 0f);
        var reward = level * UIManager_Pro.RewardPerLevel + UIManager_Pro.CompletionBonus;
        Assert.Equal(cash + reward, SavedCash(run));
        TestContext.Current.TestOutputHelper?.WriteLine($"{mode} {level}: {UIManager_Pro.MissionSeconds - left:0} s of {UIManager_Pro.MissionSeconds:0}");
    }

    [Fact]
    public void Every_mega_ramp_and_parking_set_up_offered_by_its_zone_is_driven_to_its_finish_and_pays_its_own_reward()
    {
        using var run = new GameplayRun(frameTime: FrameTime);
        run.WithoutTraffic();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        var plan = Content.City.CityPlan.Default;
        var missions = MissionController.instance!;
        var done = new HashSet<(string Zone, int SetUp)>();
        var report = new List<string>();
        for (var attempt = 0; attempt < 30 && done.Count < plan.MegaRampSites.Count + plan.ParkingSites.Count; attempt++)
        {
            var parking = done.Count(d => d.Zone == "Parking") < plan.ParkingSites.Count && (attempt % 2 == 0 || done.Count(d => d.Zone == "MegaRamp") == plan.MegaRampSites.Count);
            var zone = parking ? plan.ParkingZone : plan.MegaRampZone;
            car.transform.SetPositionAndRotation(zone.Spot.Position - zone.Spot.Forward * 12f + System.Numerics.Vector3.UnitY * 0.3f, zone.Spot.Rotation);
            car.Body!.velocity = zone.Spot.Forward * 8f;
            var panel = parking ? "ParkingPanel" : "MegaRampPanel";
            Assert.True(run.Game.StepUntil(() => run.ScreenShown(panel), 5) && run.Game.IsShown(panel), $"the {panel} did not open");
            run.Game.Click(panel + "Start");
            var n = Prefs.GetInt(SettingsKeys.SMission);
            Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, 10));
            Autopilot().Engage();
            var (left, cash) = DriveToTheEnd(run);
            Assert.True(run.Game.IsShown("CompletePanel"), $"{panel} set-up {n} not complete");
            Assert.True(left > 0f);
            Assert.Equal(cash + missions.MissionReward[n] + UIManager_Pro.CompletionBonus, SavedCash(run));
            done.Add((parking ? "Parking" : "MegaRamp", n));
            report.Add($"{panel} {n}: {UIManager_Pro.MissionSeconds - left:0} s");
            Autopilot().Disengage();
            run.Game.Click("CompleteContinue");
            run.Game.StepSeconds(2.5);
        }
        TestContext.Current.TestOutputHelper?.WriteLine(string.Join(", ", report));
        Assert.Equal(plan.MegaRampSites.Count + plan.ParkingSites.Count, done.Count);
    }

    private static MissionAutopilot Autopilot() => EngineObject.FindObjectOfType<MissionAutopilot>() ?? throw new InvalidOperationException("No demo driver.");

    /// <summary>
    /// Steps until a level-end screen is up: the seconds left on the mission timer when the level
    /// ended, and the cash then (pickups on the way pay into it), before the level's reward.
    /// </summary>
    private static (float Left, int Cash) DriveToTheEnd(GameplayRun run)
    {
        var left = 0f;
        var cash = 0;
        run.Game.StepUntil(() =>
        {
            if (run.Screens.GameGoing)
            {
                left = run.Screens.TotalTime;
                cash = run.Store.GData.Currency;
            }
            return run.ScreenShown("CompletePanel") || run.ScreenShown("FailPanel");
        }, UIManager_Pro.MissionSeconds + 20);
        return (left, cash);
    }

    private static int SavedCash(GameplayRun run) => PlayerSaveFile.Decode(File.ReadAllBytes(Path.Combine(run.Game.DataPath, "save.data"))).Currency;
}
