/*
 * Follows drift and parking levels past their end and checks which scene, mode and level come up
 * next. DriftRun stores the drift numbers, opens the scene and closes the objective; the test then
 * finishes or leaves the level, and AwaitReload steps until another scene is active. After a
 * reload the singletons are read again instead of being kept from before. Drift progress lives in
 * Prefs under LevelNo and UnlockedLevel, while the level list's progress lives in run.Store, and
 * the tests check that the two stay apart.
 */
using VexCity.Content.Levels;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>What the level-complete screen and restart do after a drift or a parking level: the mode's own next level, the same level again.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class ModeReloadTests
{
    /// <summary>Seconds from a press of next (2 + 2) or restart (5 + 2) to the reload, with a little to spare.</summary>
    private const double ReloadSeconds = 7.5;

    /// <summary>The scene opened in the drift mode with "levelNo" and "unlockedlevel" stored, the drift level started and its objective closed.</summary>
    private static GameplayRun DriftRun(int levelNo, int unlocked)
    {
        // The numbers have to be stored before the scene loads, because the drift mode picks its
        // level as it starts. The fixed level 4 belongs to the level list: the drift labels
        // checked below are never "4", so mixing up the two numbers would show.
        var run = new GameplayRun(DataHolder.ModeTypes.Drift, level: 4, beforeLoad: () =>
        {
            Prefs.SetInt(SettingsKeys.LevelNo, levelNo);
            Prefs.SetInt(SettingsKeys.UnlockedLevel, unlocked);
        });
        // The pattern is false while the instance is still null, so it can be polled before the
        // mode exists.
        Assert.True(run.Game.StepUntil(() => DriftMode.instance is { Playing: true }, 2), "the drift level did not start");
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("ContinueButtonForObjective"), UIManager_Pro.TypingSeconds + 1));
        run.Game.Click("ContinueButtonForObjective");
        run.Game.Step();
        return run;
    }

    /// <summary>Steps until the gameplay scene has been loaded again.</summary>
    private static void AwaitReload(GameplayRun run)
    {
        // Compares the scene objects, since the old and the new scene carry the same name. Call
        // this straight after the press: if the reload had already happened, the new scene would
        // be taken as the old one and the wait would fail.
        var before = SceneManager.GetActiveScene();
        Assert.True(run.Game.StepUntil(() => SceneManager.GetActiveScene() != before, ReloadSeconds), "the scene was not reloaded");
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    public void After_a_drift_level_next_plays_the_next_drift_level_in_the_drift_mode_and_the_last_level_has_no_next(int level, int unlocked)
    {
        using var run = DriftRun(level, unlocked);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("LevelTxt"));
        var score = ScoreManager.instance!;
        // Banks exactly the target, which must be enough to finish the level.
        score.ScoreCounter = DriftLevels.TargetOf(level);
        score.EndCounting();
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("CompletePanel"), 5));
        var hasNext = level < DriftMode.LastLevel;
        Assert.Equal(hasNext, run.Game.IsShown("NextButton"));
        Assert.False(run.Game.IsShown("SkipLevelBtn"));
        // The last level offers no button to press, so its row ends here.
        if (!hasNext) return;

        // Taken before the press, to show that moving on in the drift levels leaves both numbers
        // of the level list as they were.
        var checkpointLevel = run.Store.CurrentLevel;
        var unlockedLevels = run.Store.GData.UnlockedLevels;
        run.Game.Click("NextButton");
        AwaitReload(run);
        Assert.Equal(DataHolder.ModeTypes.Drift, run.Store.CurrentModeType);
        Assert.Equal(level + 1, Prefs.GetInt(SettingsKeys.LevelNo));
        // The level list's progress is not the drift levels'.
        Assert.Equal(checkpointLevel, run.Store.CurrentLevel);
        Assert.Equal(unlockedLevels, run.Store.GData.UnlockedLevels);
        Assert.True(run.Game.StepUntil(() => DriftMode.instance is { Playing: true }, 2), "the next drift level did not start");
        Assert.Equal(level + 1, DriftMode.instance!.Level);
        // Stored levels count from 0 and the label from 1: after level 4 the stored number is 5
        // and the label reads "6".
        Assert.Equal((level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Screens.LevelTxt!.text);
    }

    [Fact]
    public void Next_does_nothing_while_the_next_drift_level_is_still_locked()
    {
        // Level 2 is being played and is also the highest one unlocked, so level 3 is still
        // closed. NextLevel is called directly, and the full reload time is stepped so that a late
        // reload would be noticed too.
        using var run = DriftRun(2, 2);
        var scene = SceneManager.GetActiveScene();
        run.Screens.NextLevel();
        run.Game.StepSeconds(ReloadSeconds);
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.False(run.Game.IsShown("LoadingPanel"));
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.LevelNo));
        Assert.True(run.Game.Logged("There is no unlocked drift level after this one"));
    }

    [Fact]
    public void Restart_in_a_drift_level_plays_the_same_drift_level_again()
    {
        // Level 5 is already unlocked, so a restart that jumped to the highest open level, or on
        // to level 4, would not pass as a replay of level 3.
        using var run = DriftRun(3, 5);
        run.Screens.Restart();
        AwaitReload(run);
        Assert.Equal(DataHolder.ModeTypes.Drift, run.Store.CurrentModeType);
        Assert.True(run.Game.StepUntil(() => DriftMode.instance is { Playing: true }, 2), "the drift level did not start again");
        Assert.Equal(3, DriftMode.instance!.Level);
        Assert.Equal(3, Prefs.GetInt(SettingsKeys.LevelNo));
        Assert.Equal(0, ScoreManager.instance!.TotalScoreCounter);
    }

    /// <summary>
    /// A parking level reloads in the parking mode, at the same level for restart and the next for
    /// next; the checkpoint and the pick-and-drop levels go back to free play as before.
    /// </summary>
    [Theory]
    [InlineData(DataHolder.ModeTypes.Parking, false, DataHolder.ModeTypes.Parking, 2)]
    [InlineData(DataHolder.ModeTypes.Parking, true, DataHolder.ModeTypes.Parking, 3)]
    [InlineData(DataHolder.ModeTypes.CheckPoint, false, DataHolder.ModeTypes.OpenWorld, 2)]
    [InlineData(DataHolder.ModeTypes.PickDrop, true, DataHolder.ModeTypes.OpenWorld, 3)]
    public void A_parking_level_reloads_in_the_parking_mode_and_the_level_list_modes_in_free_play(DataHolder.ModeTypes mode, bool next,
        DataHolder.ModeTypes reloadedIn, int levelAfter)
    {
        using var run = new GameplayRun(mode, level: 2);
        run.Game.Step(3);
        if (next) run.Screens.NextLevel();
        else run.Screens.Restart();
        AwaitReload(run);
        Assert.Equal(reloadedIn, run.Store.CurrentModeType);
        Assert.Equal(levelAfter, run.Store.CurrentLevel);
        // The rows that return to free play have no level to start and end here.
        if (reloadedIn != DataHolder.ModeTypes.Parking) return;

        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), UIManager_Pro.TypingSeconds + 2), "the parking level did not start");
        // Read while the objective is still open, because the chosen set-up is cleared to -1 once
        // the mission is going. With three set-ups, level 2 maps to index 1 and level 3 to index
        // 2.
        Assert.Equal(ParkingMode.SetUpFor(levelAfter, MissionController.instance!.ParkingMissions.Count), MissionController.instance.ParkingToPlay);
        Assert.Equal(levelAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Screens.LevelTxt!.text);
    }
}
