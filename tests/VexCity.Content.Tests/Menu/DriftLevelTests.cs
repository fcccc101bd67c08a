/*
 * Checks which drift levels are locked, open and chosen, on the buttons and in Prefs.
 * AtDriftLevels opens the list through the drift mode button for tests that need no earlier
 * progress. UnlockedLevel holds the highest open index and LevelNo the chosen one, both counted
 * from 0, while button names count from 1. Per level, LockImage marks a locked one, levelcomplete
 * the chosen one and levelselected an open one that isn't chosen.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>The drift level list, opened from the drift mode.</summary>
public sealed class DriftLevelTests
{
    /// <summary>
    /// The caller must dispose the returned game. The list is looked up after the click because
    /// that click opens its panel.
    /// </summary>
    private static (MenuGame Menu, DriftLevelSelection List) AtDriftLevels()
    {
        var m = new MenuGame();
        m.PassFirstRun();
        m.Menu.TurnOffAllPanels(GoToPanel.Panels.ModeSelectionPanel);
        m.Click("DriftModeButton");
        return (m, GameObject.Find("DriftLevelList")!.GetComponent<DriftLevelSelection>()!);
    }

    [Fact]
    public void With_only_the_first_level_open_a_locked_level_changes_and_stores_nothing()
    {
        var (m, list) = AtDriftLevels();
        using (m)
        {
            Assert.True(m.Shown("DriftLevelPanel"));
            Assert.Equal(DataHolder.ModeTypes.Drift, m.Data.CurrentModeType);
            Assert.False(m.Game.IsClickable("DriftLevel4Button"));
            // The button can't be clicked, so the handler is called directly with index 3, level
            // 4, to show that it refuses by itself.
            list.onLevelSelect(3);
            // The first level is marked by default without being stored; the key must still be
            // absent.
            Assert.False(Prefs.HasKey(SettingsKeys.LevelNo));
            Assert.Equal([true, false, false, false], list.levelcomplete.Take(4).Select(g => g!.activeSelf));
        }
    }

    [Fact]
    public void Choosing_the_first_level_stores_it_and_marks_it_alone()
    {
        var (m, list) = AtDriftLevels();
        using (m)
        {
            m.Click("DriftLevel1Button");
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, Prefs.GetInt(SettingsKeys.LevelNo, -1));
            Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 0), list.levelcomplete.Select(g => g!.activeSelf));
            Assert.False(list.levelselected[0]!.activeSelf);
        }
    }

    [Fact]
    public void Opening_every_unlocked_level_makes_the_highest_the_chosen_one()
    {
        var (m, list) = AtDriftLevels();
        using (m)
        {
            Prefs.SetInt(SettingsKeys.UnlockedLevel, 2);
            // Rereads the progress just written. With 2 as the highest open index, levels 0 to 2
            // open and locks stay on 3 to 9.
            list.levelstats();
            Assert.Equal(2, Prefs.GetInt(SettingsKeys.LevelNo));
            Assert.Equal(Enumerable.Range(0, 10).Select(i => i > 2), list.LockImage.Select(g => g!.activeSelf));
            Assert.Equal([true, true, false], list.levelselected.Take(3).Select(g => g!.activeSelf));
            m.Step();
            Assert.True(m.Game.IsClickable("DriftLevel3Button"));
            // A lower open level can still be chosen after the highest was picked automatically.
            list.onLevelSelect(1);
            Assert.Equal(1, Prefs.GetInt(SettingsKeys.LevelNo));
        }
    }

    [Fact]
    public void Levels_opened_by_play_are_open_when_the_list_opens_and_the_stored_choice_stays()
    {
        var m = new MenuGame();
        using (m)
        {
            m.PassFirstRun();
            // Progress is written before the panel opens, so this test goes to the list itself
            // instead of using AtDriftLevels.
            Prefs.SetInt(SettingsKeys.UnlockedLevel, 3);
            Prefs.SetInt(SettingsKeys.LevelNo, 1);
            m.Menu.TurnOffAllPanels(GoToPanel.Panels.ModeSelectionPanel);
            m.Click("DriftModeButton");
            m.Step();
            var list = GameObject.Find("DriftLevelList")!.GetComponent<DriftLevelSelection>()!;
            Assert.Equal(Enumerable.Range(0, 10).Select(i => i > 3), list.LockImage.Select(g => g!.activeSelf));
            Assert.True(m.Game.IsClickable("DriftLevel4Button"));
            Assert.False(m.Game.IsClickable("DriftLevel5Button"));
            // Opening the list must keep the stored choice of 1 and not move it to the highest
            // open level, 3.
            Assert.Equal(1, Prefs.GetInt(SettingsKeys.LevelNo));
            Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 1), list.levelcomplete.Select(g => g!.activeSelf));
            m.Click("DriftLevel4Button");
            Assert.Equal(3, Prefs.GetInt(SettingsKeys.LevelNo));
        }
    }
}
