/*
 * Follows the player from the mode list to the gameplay scene and checks each screen, stored flag
 * and wait on the way. AtModes brings a fresh game to the mode list, and CountToGameplay then
 * steps it frame by frame while recording the loading text. The loading panel has two uses, as the
 * short cover after the driver choice and as the real loading screen, so tests that start from
 * AtModes wait until the cover is gone. Waits are stepped using MenuManager's own constants plus a
 * small margin.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>From the mode list into the city: the ads notice the first time, the loading count, the scene load.</summary>
public sealed class TripToGameplayTests
{
    /// <summary>A player past the first run, at the mode list (through car and driver).</summary>
    private static MenuGame AtModes()
    {
        // The caller owns the returned game and must dispose it.
        var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        m.Click("SelectCarButton");
        m.Click("SelectPlayerButton");
        // Without this wait the cover would still be up, and LoadingPanel would count as shown
        // before any mode was chosen.
        m.StepSeconds(MenuManager.ModeSelectionCoverSeconds + 0.2);
        return m;
    }

    /// <summary>Every text the loading screen shows until the scene changes, and the seconds from "100%" to the load.</summary>
    private static (List<string> Texts, double AfterHundred) CountToGameplay(MenuGame m)
    {
        var texts = new List<string>();
        double? hundredAt = null;
        var elapsed = 0.0;
        // The 30-second limit ends the loop if the scene never changes; the caller's scene check
        // then fails instead of the test hanging.
        while (m.Scene == SceneNames.Menu && elapsed < 30)
        {
            var text = m.Menu.loadingText!.text;
            // A text is added only when it differs from the last one, so a number that stays up
            // for many frames is listed once.
            if (texts.Count == 0 || texts[^1] != text) texts.Add(text);
            // The first sighting is kept, and later frames with the same text do not move it.
            if (text == "100%") hundredAt ??= elapsed;
            m.Step();
            elapsed += m.Game.FrameTime;
        }
        // If "100%" never showed, the result is NaN, which fails the caller's range check.
        return (texts, hundredAt is { } at ? elapsed - at : double.NaN);
    }

    [Fact]
    public void The_first_play_shows_the_ads_notice_and_continuing_counts_from_0_to_100_before_the_city_loads()
    {
        using var m = AtModes();
        Assert.True(m.Shown("ModeSelectionPanel"));
        Assert.False(m.Shown("LoadingPanel"));

        m.Click("OpenWorldModeButton");
        Assert.Equal(DataHolder.ModeTypes.OpenWorld, m.Data.CurrentModeType);
        Assert.True(m.Shown("AdsNoticePanel"));
        Assert.False(m.Shown("LoadingPanel"));
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.OpenWorldMode));

        // Watching starts before the click, so that no request for an ad can be missed.
        m.WatchInterstitials();
        m.Click("AdsContinueButton");
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.ToGameplayFirstTime));
        Assert.Contains("OpenWorldMode", m.Events);
        Assert.True(m.Shown("LoadingPanel"));
        Assert.True(m.Shown("LoadingPercentText"));
        // The two waits add up to 0.1 seconds past the delay, so the ad must be asked for between
        // 0.2 before and 0.1 after it.
        m.StepSeconds(MenuManager.ToGameplayDelay - 0.2);
        Assert.False(m.InterstitialAsked);
        m.StepSeconds(0.3);
        Assert.True(m.InterstitialAsked);
        m.AdsOff();
        m.CloseAd();

        var (texts, afterHundred) = CountToGameplay(m);
        // Whatever the label held before "0%" is dropped. The rest must be exactly 101 texts in
        // order, so a skipped or repeated number fails.
        Assert.Equal(Enumerable.Range(0, 101).Select(i => i + "%"), texts.SkipWhile(t => t != "0%"));
        Assert.Equal(SceneNames.Gameplay, m.Scene);
        // The scene loads one wait after "100%" shows, not at once.
        Assert.InRange(afterHundred, 0.09, 0.2);
    }

    [Fact]
    public void Once_past_the_notice_play_goes_straight_to_the_loading_screen()
    {
        using var m = AtModes();
        // Written once the mode list is up, so the flag must be read at the click and not kept
        // from the menu's start.
        Prefs.SetInt(SettingsKeys.ToGameplayFirstTime, 1);
        m.Click("OpenWorldModeButton");
        Assert.False(m.Shown("AdsNoticePanel"));
        Assert.True(m.Shown("LoadingPanel"));
        m.StepSeconds(MenuManager.ToGameplayDelay + 10.3);
        Assert.Equal(SceneNames.Gameplay, m.Scene);
    }

    [Fact]
    public void A_level_button_loads_that_level_without_the_notice()
    {
        using var m = AtModes();
        m.Click("CheckPointModeButton");
        Assert.True(m.Shown("LevelSelectionPanel"));
        Assert.Equal(DataHolder.ModeTypes.CheckPoint, m.Data.CurrentModeType);
        m.Click("Level1Button");
        Assert.Equal(1, m.Data.CurrentLevel);
        Assert.True(m.Shown("LoadingPanel"));
        Assert.False(m.Shown("AdsNoticePanel"));
        // ToGameplayDelay is not added here: on this path the count must be over and the scene
        // loaded within 10.3 seconds.
        m.StepSeconds(10.3);
        Assert.Equal(SceneNames.Gameplay, m.Scene);
    }

    [Fact]
    public void The_loading_screen_stays_up_through_the_whole_count_though_the_cover_and_the_overlay_time_out_on_the_way()
    {
        var m = new MenuGame();
        using (m)
        {
            m.PassFirstRun();
            Prefs.SetInt(SettingsKeys.ToGameplayFirstTime, 1);
            m.Click("PlayButton");
            m.Click("SelectCarButton");
            m.Click("SelectPlayerButton");
            // Straight on while the short cover after the driver choice is still up.
            m.Step(10);
            // Called directly rather than through a button, since the cover still lies over the
            // mode list.
            m.Menu.LoadGamePlayWithCurrentLevel();
            // The panel is checked every quarter second, so an older timer that hides it midway is
            // caught near the time it fires.
            for (var t = 0.0; t < MenuManager.ToGameplayDelay + 10; t += 0.25)
            {
                m.StepSeconds(0.25);
                Assert.True(m.Menu.LoadingPanel!.activeSelf, $"The loading screen went at {t + 0.25:0.00} s.");
            }
        }
    }

    [Fact]
    public void The_cover_after_the_driver_choice_goes_after_four_real_seconds_even_while_the_game_is_paused()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        m.Click("SelectCarButton");
        m.Click("SelectPlayerButton");
        Assert.True(m.Shown("LoadingPanel"));
        Assert.True(m.Shown("ModeSelectionPanel") || m.Menu.ModeSelectionPanel!.activeSelf);
        // The filter keeps the order of the log, so the list must have been opened before the
        // driver was logged.
        Assert.Equal(["Open_ModeSelection", "Selected_Character_0"], m.Events.Where(e => e is "Open_ModeSelection" || e.StartsWith("Selected_Character_", StringComparison.Ordinal)));
        // With game time stopped, only a wait on real time can still take the cover away.
        Time.timeScale = 0;
        m.StepSeconds(MenuManager.ModeSelectionCoverSeconds + 0.1);
        Assert.False(m.Menu.LoadingPanel!.activeSelf);
        Assert.True(m.Shown("ModeSelectionPanel"));
    }

    [Fact]
    public void The_new_mode_notice_loads_the_city_in_the_background()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Menu.OpenNewMode();
        Assert.True(m.Menu.AdsNoticePanel!.activeSelf);
        Assert.Contains("Open_ILikeAdPanel", m.Events);
        m.Menu.AdsContinue();
        Assert.True(m.Menu.LoadingPanel!.activeSelf);
        Assert.Contains("Open_GamePlay", m.Events);
        // Two seconds are far less than the ten-second count needs, so this path must load without
        // it.
        Assert.True(m.Game.StepUntil(() => m.Scene == SceneNames.Gameplay, maxSeconds: 2));
    }
}
