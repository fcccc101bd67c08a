/*
 * Plays the menu as a new player would, by clicks, and checks the panels shown, the events logged
 * and the values left in Prefs. A second MenuGame opened on the first one's data folder stands for
 * a restart, so what it shows has to come from stored data. The first game is still undisposed at
 * that point, because using variables are released in reverse order at the end of the method. Menu
 * and Data look up static instances at each use, so after the restart the checks go through the
 * second game.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>A new player's first minutes in the menu, and what the next launch remembers of them.</summary>
public sealed class FirstRunTests
{
    [Fact]
    public void A_fresh_install_walks_through_privacy_profile_and_the_first_daily_reward_then_a_restart_lands_on_the_main_menu()
    {
        using var m = new MenuGame();
        {
            Assert.True(m.Shown("PrivacyPolicy"));
            Assert.False(m.Shown("ProfilePanel"));
            Assert.Contains("First_PrivacyPanel_Open", m.Events);
            // The daily reward object stays inactive until the profile has been closed once; the
            // restart below finds it active from the start.
            Assert.False(m.Menu.DailyRewardScript!.activeSelf);

            m.Click("PrivacyAcceptButton");
            Assert.False(m.Shown("PrivacyPolicy"));
            Assert.True(m.Shown("ProfilePanel"));
            Assert.Equal(1, Prefs.GetInt(SettingsKeys.Privacy));
            Assert.Contains("First_ProfilePanel_Open", m.Events);

            m.WatchInterstitials();
            m.Click("ProfileCloseButton");
            // WatchInterstitials turned the ad switches on first, so a false here means the first
            // close asks for no advertisement, not that ads were disabled.
            Assert.False(m.InterstitialAsked);
            m.AdsOff();
            Assert.True(m.Shown("MainMenuPanel"));
            Assert.Equal([1, 1], [Prefs.GetInt(SettingsKeys.FirstTime), Prefs.GetInt(SettingsKeys.FirstProfile)]);
            Assert.Contains("First_DailyReward_Open", m.Events);
            // The first reward is due at once and its panel opens by itself.
            Assert.True(m.Shown("DailyRewardPanel"));
            Assert.True(RewardSystem.instance!.IsClaimable(0));
            Assert.Contains("Daily_RewardOpen_Day_0", m.Events);

            // Later closes of the profile show an interstitial first.
            m.Click("DailyRewardBackButton");
            m.Click("ProfileButton");
            Assert.Contains("Open_Profile", m.Events);
            m.WatchInterstitials();
            m.Click("ProfileCloseButton");
            Assert.True(m.InterstitialAsked);
            Assert.Contains("Close_Profile", m.Events);
        }

        // The restart keeps the data folder (the first run's game owns it and clears it at the end).
        using var again = new MenuGame(m.DataPath);
        Assert.False(again.Shown("PrivacyPolicy"));
        Assert.True(again.Shown("MainMenuPanel"));
        Assert.True(again.Menu.DailyRewardScript!.activeSelf);
        Assert.DoesNotContain("First_PrivacyPanel_Open", again.Events);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Ria", "Ria")]
    public void A_saved_name_is_stored_as_typed_and_shown_at_the_next_start(string typed, string shownNextStart)
    {
        using var m = new MenuGame();
        {
            m.Click("PrivacyAcceptButton");
            m.Menu.inputText!.text = typed;
            m.Click("ProfileSaveButton");
            // The "unset" fallback tells a stored empty name apart from a key that was never
            // written.
            Assert.Equal(typed, Prefs.GetString(SettingsKeys.Name, "unset"));
            // An empty name leaves the shown one as it was.
            Assert.Equal(typed.Length == 0 ? SettingsKeys.DefaultName : typed, m.Menu.profilerText!.text);
        }
        using var again = new MenuGame(m.DataPath);
        // For an empty name the two runs differ: the first goes on showing the default name, while
        // the next start shows the stored empty text.
        Assert.Equal(shownNextStart, again.Menu.profilerText!.text);
        Assert.Equal(shownNextStart, again.Menu.inputText!.text);
    }

    [Fact]
    public void A_stored_first_profile_flag_other_than_0_or_1_makes_the_close_button_do_nothing()
    {
        using var m = new MenuGame();
        m.Click("PrivacyAcceptButton");
        // With 7 stored, neither the first close nor a later one applies, so the panel stays open
        // and FirstTime stays 0.
        Prefs.SetInt(SettingsKeys.FirstProfile, 7);
        m.Click("ProfileCloseButton");
        Assert.True(m.Shown("ProfilePanel"));
        Assert.Equal(0, Prefs.GetInt(SettingsKeys.FirstTime));
    }

    [Fact]
    public void Car_0_and_character_0_are_owned_on_a_fresh_install_and_the_first_play_hint_waits_for_the_profile()
    {
        using var m = new MenuGame();
        // Ownership is a Prefs value of 1 per item, and index 0 has it without any purchase.
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.CarPrice(0)));
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.CharacterPrice(0)));
        Assert.False(m.Shown("FirstPlayHintVisual"));
        m.PassFirstRun();
        Assert.True(m.Shown("FirstPlayHintVisual"));
        m.Click("PlayButton");
        Assert.False(m.Shown("FirstPlayHintVisual"));
    }
}
