/*
 * Opens the gameplay scene straight in the drift or the parking mode and checks that the given
 * level number decides what is played, paid and unlocked. The drift tests start from DriftRun,
 * which returns as soon as DriftMode is playing, with the objective still open; a test that goes
 * on to play has to close it first. Scores are made by setting ScoreCounter and calling
 * EndCounting, without driving. The parking test goes through MissionController, whose few set-ups
 * are shared out among the levels. The check of where the drift levels lie works on the city plan
 * alone and needs no scene.
 */
using System.Numerics;
using VexCity.Content.Levels;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The gameplay scene opened in the drift and the parking modes: the chosen level starts, ends once, pays once and opens the next.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class ModeStartTests
{
    /// <summary>The scene opened in the drift mode with "levelNo" and "unlockedlevel" stored, run until the drift level has started.</summary>
    private static GameplayRun DriftRun(int levelNo, int unlocked = 0)
    {
        var run = new GameplayRun(DataHolder.ModeTypes.Drift, beforeLoad: () =>
        {
            Prefs.SetInt(SettingsKeys.LevelNo, levelNo);
            Prefs.SetInt(SettingsKeys.UnlockedLevel, unlocked);
        });
        Assert.True(run.Game.StepUntil(() => DriftMode.instance is { Playing: true }, 2), "the drift level did not start");
        return run;
    }

    /// <summary>
    /// A stored number outside the levels falls back to level 0, not to the nearest end: both 12
    /// and -1 play level 0. The corrected number is also written back to Prefs.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(12, 0)]
    [InlineData(-1, 0)]
    public void The_drift_mode_keeps_only_the_chosen_level_and_seats_the_player_in_the_chosen_car_at_its_start(int stored, int played)
    {
        using var run = DriftRun(stored);
        var mode = DriftMode.instance!;
        Assert.Equal(played, mode.Level);
        Assert.Equal(played, Prefs.GetInt(SettingsKeys.LevelNo));
        var levels = mode.Levels!.levels;
        // The other levels must be destroyed, not just switched off, which is why they are tested
        // with IsAlive and not with activeSelf.
        for (var i = 0; i < levels.Count; i++)
        {
            if (i == played) Assert.True(levels[i].activeInHierarchy, $"level {i} is not on");
            else Assert.False(EngineObject.IsAlive(levels[i]), $"level {i} is still there");
        }

        var car = VehicleRegistry.activePlayerVehicle;
        Assert.NotNull(car);
        Assert.False(run.Manager.IsOnFoot);
        Assert.Same(run.Manager.PlayersCars[run.Manager.CurrentPlayerCarNum].RCC_Car, car.gameObject);
        // The tolerance leaves room for the car to settle in the time simulated since it was
        // placed.
        Assert.True(Vector3.Distance(mode.StartPos[played].position, car.transform.position) < 1.5f, $"the car is at {car.transform.position}");

        Assert.True(run.Game.IsShown("ObjectivePanel"));
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("ContinueButtonForObjective"), UIManager_Pro.TypingSeconds + 1));
        Assert.Equal(GameManager.OpeningObjective, run.Screens.ObjectivePanelTxt!.text);
        Assert.Contains(DriftLevels.TargetOf(played).ToString(System.Globalization.CultureInfo.InvariantCulture), mode.TargetLine);
        // The message must be logged for the rows whose number was replaced, and for no others.
        Assert.Equal(stored != played, run.Game.Logged("There is no drift level"));

        run.Game.Click("ContinueButtonForObjective");
        run.Game.Step();
        Assert.True(run.Game.IsShown("totalDriftiamge"));
        Assert.Equal(mode.TargetLine, run.Game.TextOf("ObjectiveTxt"));
        // No mission call comes while a drift level is played.
        run.Game.StepSeconds(OfferLoading.OfferInterval + 2);
        Assert.False(run.Game.IsShown("mobilePanel"));
    }

    /// <summary>
    /// The unlocked number becomes the larger of its old value and level + 1, capped at 9.
    /// Replaying level 2 with 5 unlocked keeps 5, level 4 with 4 unlocked gives 5, and level 9
    /// stays at 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 5, 5)]
    [InlineData(4, 4, 5)]
    [InlineData(8, 8, 9)]
    [InlineData(9, 9, 9)]
    public void Reaching_the_target_pays_the_levels_reward_once_and_opens_the_next_level_once_never_past_the_last(int level, int unlocked, int after)
    {
        using var run = DriftRun(level, unlocked);
        run.Game.StepUntil(() => run.Game.IsShown("ContinueButtonForObjective"), UIManager_Pro.TypingSeconds + 1);
        run.Game.Click("ContinueButtonForObjective");
        run.Game.Step();
        var score = ScoreManager.instance!;
        var cash = run.Store.GData.Currency;
        var target = DriftLevels.TargetOf(level);

        // One point short must neither end the level nor unlock anything, even after the seconds
        // in which the complete screen would have come.
        score.ScoreCounter = target - 1;
        score.EndCounting();
        run.Game.StepSeconds(4);
        Assert.False(run.Game.IsShown("CompletePanel"), "a bank short of the target ended the level");
        Assert.Equal(unlocked, Prefs.GetInt(SettingsKeys.UnlockedLevel));

        // A single point now completes the target, which works only if banks add up: (target - 1)
        // + 1.
        score.ScoreCounter = 1;
        score.EndCounting();
        // The unlock is stored as soon as the score is banked, whereas the complete screen may
        // take up to five seconds more.
        Assert.Equal(after, Prefs.GetInt(SettingsKeys.UnlockedLevel));
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("CompletePanel"), 5));
        // The wallet gains the reward and the completion bonus together, while LastReward holds
        // the level's reward alone.
        var paid = DriftLevels.RewardOf(level) + UIManager_Pro.CompletionBonus;
        Assert.Equal(cash + paid, run.Store.GData.Currency);
        Assert.Equal(DriftLevels.RewardOf(level), run.Screens.LastReward);

        // More banks after the end pay nothing more and open nothing more.
        Time.timeScale = 1f;
        // Time runs again at this point, since the end screen holds the game still and a second
        // payout might otherwise just be waiting. Three times the target would be enough to finish
        // the level on its own if the end were not remembered.
        score.ScoreCounter = target * 3;
        score.EndCounting();
        run.Game.StepSeconds(4);
        Assert.Equal(cash + paid, run.Store.GData.Currency);
        Assert.Equal(after, Prefs.GetInt(SettingsKeys.UnlockedLevel));
    }

    [Fact]
    public void The_drift_levels_lie_on_open_ground_apart_from_each_other_and_ask_for_more_each_time()
    {
        var areas = DriftLevels.Areas(Content.City.CityPlan.Default);
        Assert.Equal(levelmanagerb.LevelCount, areas.Count);
        for (var i = 0; i < areas.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never an area with itself.
            for (var j = i + 1; j < areas.Count; j++)
                Assert.True(Vector3.Distance(areas[i].Centre, areas[j].Centre) > 60f, $"levels {i} and {j} overlap");
            Assert.False(Content.City.CityPlan.Default.IsOverWater(areas[i].Centre.X, areas[i].Centre.Z));
            // Level 0 has no predecessor to compare with. From level 1 on, target and reward must
            // both rise strictly.
            if (i > 0) Assert.True(DriftLevels.TargetOf(i) > DriftLevels.TargetOf(i - 1) && DriftLevels.RewardOf(i) > DriftLevels.RewardOf(i - 1));
        }
    }

    /// <summary>
    /// Levels count from 1 and set-ups from 0, and the set-ups repeat: the index is (level - 1) %
    /// 3. Level 3 gives 2, level 4 gives 0 again, and level 10 gives 9 % 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(10, 0)]
    public void The_parking_mode_starts_the_set_up_of_its_level_through_the_parking_calls_objective(int level, int setUp)
    {
        using var run = new GameplayRun(DataHolder.ModeTypes.Parking, level);
        var missions = MissionController.instance!;
        // The expected indexes hold only for three set-ups, so a changed count fails here first.
        Assert.Equal(3, missions.ParkingMissions.Count);
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), UIManager_Pro.TypingSeconds + 2));
        Assert.Equal(run.Manager.MissionObjectiveTxt[(int)GameManager.MissionType.Parking], run.Screens.ObjectivePanelTxt!.text);
        Assert.False(run.Manager.IsOnFoot);

        run.Game.Click("StartMissionOnObjective");
        run.Game.Step();
        Assert.Equal(setUp, Prefs.GetInt(SettingsKeys.Parking));
        Assert.Equal(setUp, Prefs.GetInt(SettingsKeys.SMission));
        Assert.True(missions is { IsParking: true, IsMission: true, NewMissions: true });
        // Exactly one set-up may be on, the chosen one.
        for (var i = 0; i < missions.ParkingMissions.Count; i++) Assert.Equal(i == setUp, missions.ParkingMissions[i].activeSelf);
        var car = run.Manager.CurrentCar!;
        Assert.True(Vector3.Distance(missions.ParkingStartPos[setUp].position, car.transform.position) < 1.5f);
        Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, GameManager.CountdownSeconds + 2));
        // Once the mission is going the chosen set-up has been used up, and -1 means that none is
        // waiting.
        Assert.Equal(-1, missions.ParkingToPlay);
    }
}
