/*
 * Drives missions to their end and checks what follows: timer, result screens, payouts, restart,
 * home, next, skip, pause and the return to free play. Most tests begin with Running, then call a
 * UIManager_Pro method or click a button, and step slightly past the delay before the result panel
 * shows: about 2 s after a failure, 3 s after a completion. Outcomes are read from the screens,
 * the progress store, the preferences and the time scale, which is 0 while a result panel stands.
 */
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The mission timer, the level-end screens with their rewards, restart, next, skip and home, and pause.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class LevelEndTests
{
    /// <summary>A mission running in a car, as a mission's countdown leaves it.</summary>
    private static GameplayRun Running(int level = 1)
    {
        // The order matters: the car can be entered only once free play has begun. GameGoing is
        // then set by hand, which starts the timer without setting up any mission. The caller owns
        // the run and must dispose it.
        var run = new GameplayRun(level: level);
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        run.Screens.GameGoing = true;
        return run;
    }

    [Fact]
    public void The_timer_shows_02_59_on_its_first_frame_and_00_00_at_the_end_and_fails_once()
    {
        using var run = Running();
        run.Screens.timerText!.gameObject.SetActive(true);
        run.Game.Step();
        // Seconds are cut, not rounded, so anything just under three minutes already reads 02:59.
        Assert.Equal("02:59", run.Screens.timerText.text);
        // Half a second left, so the one second stepped next carries the timer past zero and the
        // text has to stop at 00:00.
        run.Screens.TotalTime = 0.5f;
        run.Game.StepSeconds(1);
        Assert.Equal("00:00", run.Screens.timerText.text);
        Assert.False(run.Screens.GameGoing);
        Assert.True(run.Game.IsShown("Defeat"));
        // A finish arriving after the timer ended the mission changes nothing.
        run.Screens.CompleteCall();
        Assert.False(run.Game.IsShown("Victory"));
        run.Game.StepSeconds(2.1);
        Assert.True(run.Game.IsShown("FailPanel"));
        Assert.Equal(0f, Time.timeScale);
        // Counts active objects by name, so a second fail screen on top of the first would be
        // noticed.
        Assert.Equal(1, run.Game.Host.World.Objects.Count(o => o.name == "FailPanel" && o.activeSelf));
    }

    /// <summary>
    /// The cases sit at the edges: exactly 60 s turns over to 01:00, 59.5 s is cut to 00:59, and -3
    /// s is held at 00:00.
    /// </summary>
    [Theory]
    [InlineData(179.99f, "02:59")]
    [InlineData(60f, "01:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(-3f, "00:00")]
    public void The_timer_text_is_whole_minutes_and_seconds_never_below_zero(float left, string shown) =>
        Assert.Equal(shown, UIManager_Pro.TimerText(left));

    [Fact]
    public void Completing_level_3_pays_300_and_200_and_the_double_reward_pays_300_once_more_and_only_once()
    {
        using var run = Running(level: 3);
        // A known balance makes each payment visible: 1000 + 300 for the level + 200 bonus = 1500,
        // then 300 more for doubling = 1800. The reward label shows 600, the doubled level reward
        // without the bonus.
        run.Store.GData.Currency = 1000;
        run.Screens.CompleteCall();
        Assert.True(run.Game.IsShown("Victory"));
        Assert.True(run.Game.IsShown("Confetti2d"));
        run.Game.StepSeconds(3.1);
        Assert.True(run.Game.IsShown("CompletePanel"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("300", run.Game.TextOf("LevelCompleteReward"));
        Assert.Equal(1500, run.Store.GData.Currency);
        Assert.Equal("1500", run.Game.TextOf("TotalCompleteReward"));

        run.Screens.DoubleReward();
        Assert.Equal("600", run.Game.TextOf("LevelCompleteReward"));
        Assert.Equal(1800, run.Store.GData.Currency);
        Assert.False(run.Game.IsShown("DoubleRewardBtn"));
        // Called directly although the button is now hidden, which shows that the method itself
        // refuses a second payment.
        run.Screens.DoubleReward();
        Assert.Equal(1800, run.Store.GData.Currency);
    }

    [Theory]
    [InlineData(2, 777)]
    [InlineData(9, 100)]
    public void A_side_mission_pays_its_own_reward_and_an_index_it_lacks_pays_the_level_reward(int stored, int reward)
    {
        using var run = Running();
        var missions = MissionController.instance!;
        // Valid indices are 0 to 2. Stored 2 pays 777; stored 9 is out of range and falls back to
        // the reward of level 1, which is 100. The balance starts at 0, so it ends as reward plus
        // bonus.
        missions.MissionReward = [300, 500, 777];
        missions.NewMissions = true;
        Prefs.SetInt(SettingsKeys.SMission, stored);
        run.Store.GData.Currency = 0;
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.1);
        Assert.Equal(reward + UIManager_Pro.CompletionBonus, run.Store.GData.Currency);
    }

    /// <summary>Restart reloads 7 s after the press (5 s, then 2 s), in free play; home loads the menu 5 s after.</summary>
    [Theory]
    [InlineData("FailRestart", SceneNames.Gameplay, 7.0)]
    [InlineData("FailHome", SceneNames.Menu, 5.0)]
    public void Restart_and_home_leave_after_their_delays(string button, string scene, double seconds)
    {
        using var run = Running();
        // Changed after the scene came up in free play; otherwise the check at the end, that a
        // restart goes back to OpenWorld, would hold without the restart doing anything.
        run.Store.CurrentModeType = DataHolder.ModeTypes.CheckPoint;
        run.Screens.FailCall();
        run.Game.StepSeconds(2.1);
        // Restart loads a scene of the same name, so only comparing the scene objects tells a
        // reload from no load at all.
        var before = SceneManager.GetActiveScene();
        run.Game.Click(button);
        Assert.True(run.Game.IsShown("LoadingPanel"));
        // The two steps close in on the delay from both sides: for 7 s, the old scene is still
        // active at 6.7 s and the new one is by 7.3 s.
        run.Game.StepSeconds(seconds - 0.3);
        Assert.Same(before, SceneManager.GetActiveScene());
        run.Game.StepSeconds(0.6);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.NotSame(before, SceneManager.GetActiveScene());
        if (scene == SceneNames.Gameplay) Assert.Equal(DataHolder.ModeTypes.OpenWorld, run.Store.CurrentModeType);
    }

    /// <summary>
    /// Level 10 is the last, so there is nothing to go on to; level 9 proves that the buttons are
    /// hidden for that level only.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_last_level_hides_next_and_skip(int level, bool shown)
    {
        using var run = Running(level);
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.1);
        Assert.Equal(shown, run.Game.IsShown("NextButton"));
        Assert.Equal(shown, run.Game.IsShown("SkipLevelBtn"));
    }

    [Fact]
    public void Next_level_raises_the_level_only_and_skip_level_also_unlocks_one()
    {
        using var run = Running(level: 2);
        // Read first because the test is about the change: next takes level 2 to 3 and leaves this
        // number alone, skip takes 3 to 4 and adds one to it.
        var unlocked = run.Store.GData.UnlockedLevels;
        run.Screens.NextLevel();
        Assert.Equal(3, run.Store.CurrentLevel);
        Assert.Equal(unlocked, run.Store.GData.UnlockedLevels);
        run.Screens.SkipLevel();
        Assert.Equal(4, run.Store.CurrentLevel);
        Assert.Equal(unlocked + 1, run.Store.GData.UnlockedLevels);
    }

    /// <summary>Resuming gives back the timer as it was before the pause: it never starts a countdown in free play.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_and_resume_keep_the_timer_as_it_was(bool mission)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        // Both values are tried because a resume that simply switched the timer on would pass for
        // a mission and start a countdown in free play.
        run.Screens.GameGoing = mission;
        run.Game.PressKey(KeyCode.Escape);
        Assert.True(run.Game.IsShown("PausePanel"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(run.Screens.GameGoing);
        run.Game.PressKey(KeyCode.Escape);
        Assert.False(run.Game.IsShown("PausePanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(mission, run.Screens.GameGoing);
        Assert.True(run.Game.IsShown("CharacterControlsPanel"));
    }

    [Fact]
    public void Continue_after_a_level_end_goes_back_to_free_play_with_a_full_tank()
    {
        using var run = Running();
        var car = run.Manager.CurrentCar!;
        // Nearly emptied first, so the full tank after the continue must come from a refill.
        car.fuelTank = 10f;
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.1);
        run.Game.Click("CompleteContinue");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.Game.IsShown("CompletePanel"));
        Assert.Equal(car.fuelTankCapacity, car.fuelTank);
        Assert.Equal(UIManager_Pro.MissionSeconds, run.Screens.TotalTime);
        // The way back passes through a loading panel; some 2 s later it is gone and the offer
        // timer runs again.
        run.Game.StepSeconds(2.1);
        Assert.False(run.Game.IsShown("LoadingPanel"));
        Assert.True(OfferLoading.instance!.AdTimerIsRuning);
    }

    [Theory]
    [InlineData(0, "working 0")]
    [InlineData(1, "working 1")]
    [InlineData(2, "working 2")]
    [InlineData(3, null)]
    public void The_control_scheme_buttons_store_their_choice_and_others_do_nothing(int id, string? logged)
    {
        using var run = new GameplayRun();
        // The fallback -7 is none of the ids tried, so a key never stored can be told from a
        // stored 0. Id 3 must leave the value as it was and log nothing.
        var before = Prefs.GetInt(SettingsKeys.Cnt, -7);
        run.Screens.SetContolles(id);
        if (logged is null)
        {
            Assert.Equal(before, Prefs.GetInt(SettingsKeys.Cnt, -7));
            Assert.False(run.Game.Logged("working 3"));
            return;
        }
        Assert.Equal(id, Prefs.GetInt(SettingsKeys.Cnt));
        Assert.True(run.Game.Logged(logged));
    }

    /// <summary>Four or five stars open the store page once and mark the game rated; fewer just close the stars 2 s later.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    public void The_rate_stars_on_the_complete_screen_open_the_store_page_only_for_a_good_rating(int star, int pages)
    {
        var opened = new List<string>();
        // Page openings go into the list instead of a browser. Declared before the run, the opener
        // is disposed after it, so it stays in place while the game is alive.
        using var opener = Device.UseUrlOpener(opened.Add);
        using var run = Running();
        run.Screens.CompleteCall();
        run.Game.StepSeconds(3.1);
        run.Game.Click("RateUsButton");
        Assert.True(run.Game.IsShown("RateUsPanel"));
        Assert.True(run.Game.IsShown("FingerPointer"));
        run.Game.Click("RateStar" + star);
        // Stars count from 0, so pressing star 4 lights five and star 1 lights two. The golden
        // images share one name and are told apart by their parent, RateStar0 to RateStar4.
        Assert.Equal(star + 1, Enumerable.Range(0, 5).Count(i => run.Game.Host.World.Objects.Any(o => o.name == "GoldenStar" && o.activeInHierarchy && o.transform.parent!.name == "RateStar" + i)));
        Assert.Equal(pages, opened.Count);
        Assert.Equal(pages == 1, run.Store.GData.RatedAlready);
        run.Game.StepSeconds(2.1);
        Assert.False(run.Game.IsShown("RateUsPanel"));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>A mission call accepted where no mission can start (no set-up here, or a number no mission has) leads back to free play, not to a dead end.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void Starting_a_mission_that_cannot_start_goes_back_to_free_play(int mission)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        // The scene has levels and set-ups for every mission: take away the ones this mission needs.
        if (mission == 0) MissionManager.Instance!.CheckPointLevels.Clear();
        // Mission 7 needs nothing taken away, as no mission has that number.
        if (mission == 2) MissionController.instance!.MegaRampMissions.Clear();
        run.Manager.AssignMission(mission);
        run.Manager.Acceptmission();
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("StartMissionOnObjective"), 6));
        run.Game.Click("StartMissionOnObjective");
        Assert.False(run.Game.IsShown("ObjectivePanel"));
        Assert.True(run.Game.IsShown("RCC_ControlsPanel"));
        Assert.True(OfferLoading.instance!.AdTimerIsRuning);
        // An objective screen that left its menu counted as open would keep W from reaching the
        // car, even with the driving controls shown.
        Assert.False(Platform.Controls.DriverInput.Instance!.MenuOpen);
    }

    /// <summary>After a restart the stored choices are the ones in use, and the highlights mark what is really in use.</summary>
    [Theory]
    [InlineData(null, null, 1, TouchControlScheme.TouchScreen)]
    [InlineData(2, 0, 2, TouchControlScheme.SteeringWheel)]
    [InlineData(0, 2, 0, TouchControlScheme.Gyro)]
    public void The_stored_graphics_level_and_control_scheme_hold_at_the_start(int? quality, int? scheme, int level, TouchControlScheme used)
    {
        // Built without GameplayRun, so that the preferences are written on the new host before
        // the scene loads and reads them.
        using var game = new HeadlessGame(GameContent.Register);
        if (quality is { } q) Prefs.SetInt(SettingsKeys.QualitySet, q);
        if (scheme is { } c) Prefs.SetInt(SettingsKeys.Cnt, c);
        // The engine's level is put at 1 first, so a stored 2 or 0 must really be applied by the
        // scene, and with nothing stored the level must remain 1.
        QualitySettings.SetQualityLevel(1);
        game.LoadScene(SceneNames.Gameplay);
        game.Step();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(used, VehicleSettings.mobileController);
        var marks = UIManager_Pro.Instance!.Graphichighlighter;
        // Goes through all the highlights: the one for the level in use is on and the others are
        // off.
        for (var i = 0; i < marks.Length; i++) Assert.Equal(i == level, marks[i].activeSelf);
    }
}
