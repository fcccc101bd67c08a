/*
 * Checks how the menu moves between panels, whether by direct calls to TurnOffAllPanels, by
 * clicks, or by keys and gamepad buttons. Most tests first call PassFirstRun, because the privacy
 * notice and the profile would otherwise be in front. Results are read from the activeSelf flags
 * of the panels, the analytics log and the ScreenFocus component. Input goes through the headless
 * game, which runs frames on a manual clock, so a test sees the outcome as soon as its call
 * returns.
 */
using VexCity.Content;
using VexCity.Content.Scenes;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>The panel switch, the level list, the hidden frame-rate switch and the desktop keys.</summary>
public sealed class PanelTests
{
    /// <summary>
    /// Each row holds the panel asked for, the name of the one AllPanels entry expected to be on,
    /// and the event logged. A null name means that no entry of AllPanels may be active after the
    /// switch, as for the not-enough-coins and loading panels.
    /// </summary>
    public static TheoryData<GoToPanel.Panels, string?, string> Switches() => new()
    {
        { GoToPanel.Panels.MainMenuPanel, "MainMenuPanel", "MainMenuPanel_Open" },
        { GoToPanel.Panels.LevelSelectionPanel, "LevelSelectionPanel", "LevelSelectionPanel_Open" },
        { GoToPanel.Panels.StorePanel, "StorePanel", "StorePanel_Open" },
        { GoToPanel.Panels.CharacterSelectionPanel, "CharacterSelectionPanel", "CharacterSelectionPanel_Open" },
        { GoToPanel.Panels.ModeSelectionPanel, "ModeSelectionPanel", "ModeSelectionPanel_Open" },
        { GoToPanel.Panels.DailyRewardPanel, "DailyRewardPanel", "DailyRewardPanel_Open" },
        { GoToPanel.Panels.CarSelectionPanel, "CarSelectionPanel", "CarSelectionPanel_Open" },
        { GoToPanel.Panels.SettingsPanel, "SettingsPanel", "SettingsPanel_Open" },
        { GoToPanel.Panels.ExitPanel, "ExitPanel", "ExitPanel_Open" },
        { GoToPanel.Panels.NotEnoughCoinsPanel, null, "NotEnoughCoinsPanel_Open" },
        { GoToPanel.Panels.LoadingPanel, null, "LoadingPanel_Open" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_panel_switch_leaves_only_its_panel_on_sets_the_time_scale_back_and_logs_its_name(GoToPanel.Panels panel, string? shown, string logged)
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        // A value other than 1 is set first, so the check below fails if the switch leaves the
        // time scale alone.
        Time.timeScale = 0.2f;
        m.Menu.TurnOffAllPanels(panel);
        Assert.Equal(1f, Time.timeScale);
        var on = m.Menu.AllPanels.Where(p => p!.activeSelf).Select(p => p!.name).ToArray();
        Assert.Equal(shown is null ? [] : [shown], on);
        // The panel's event has to be the last one logged, so anything logged after it by the same
        // call breaks this.
        Assert.Equal(logged, m.Events[^1]);
    }

    [Fact]
    public void The_character_stage_replaces_the_garage_and_the_main_menu_brings_the_garage_back()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Menu.TurnOffAllPanels(GoToPanel.Panels.CharacterSelectionPanel);
        Assert.False(m.Menu.CarCameraparent!.activeSelf);
        Assert.True(m.Menu.CharacterSelectionParent!.activeSelf);
        // Opening the driver screen also logs the car being left with, here index 0 as nothing
        // else was browsed.
        Assert.Contains("Selected_GarageCar_0", m.Events);
        m.Click("CharacterChooserBackButton");
        Assert.True(m.Menu.CarCameraparent.activeSelf);
        Assert.False(m.Menu.CharacterSelectionParent.activeSelf);
    }

    /// <summary>
    /// With 4 unlocked, buttons 0 to 3 are open, 4 to 9 show a lock and the marker sits on index 3.
    /// With 25 unlocked the count is capped at the 10 buttons, so the marker sits on index 9 and
    /// nothing is indexed past the end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(25, ModeScreenLevels)]
    public void The_level_list_opens_the_unlocked_levels_and_marks_the_highest(int unlocked, int open)
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        // The count has to be set before the panel opens, since the switch to the level panel is
        // what brings the buttons up to date.
        m.Data.GData.UnlockedLevels = unlocked;
        m.Menu.TurnOffAllPanels(GoToPanel.Panels.LevelSelectionPanel);
        var levels = m.Menu.LevelSelection;
        Assert.Equal(ModeScreenLevels, levels.Length);
        Assert.Equal(Enumerable.Range(0, levels.Length).Select(i => i < open), levels.Select(l => l.LevelBtn!.interactable));
        Assert.Equal(Enumerable.Range(0, levels.Length).Select(i => i >= open), levels.Select(l => l.LevelLock!.activeSelf));
        Assert.Equal(Enumerable.Range(0, levels.Length).Select(i => i == open - 1), levels.Select(l => l.LevelSelection!.activeSelf));
        // These ask the game whether a click would land, which the interactable flag alone does
        // not show.
        Assert.True(m.Game.IsClickable("Level1Button"));
        Assert.Equal(open > 1, m.Game.IsClickable("Level2Button"));
    }

    private const int ModeScreenLevels = 10;

    [Fact]
    public void Six_taps_on_the_title_show_the_frame_rate_and_six_more_hide_it()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        // The display belongs to the progress store, not to a menu panel.
        var display = m.Data.FPSCounter!;
        for (var i = 0; i < 5; i++) m.Click("FpsSwitch");
        Assert.False(display.activeSelf);
        m.Click("FpsSwitch");
        Assert.True(display.activeSelf);
        // The tap count starts again after a switch: five more taps change nothing and the sixth
        // hides the display.
        for (var i = 0; i < 5; i++) m.Click("FpsSwitch");
        Assert.True(display.activeSelf);
        m.Click("FpsSwitch");
        Assert.False(display.activeSelf);
    }

    [Fact]
    public void Esc_goes_back_panel_by_panel_and_on_the_main_menu_asks_before_quitting()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("SettingsButton");
        Assert.True(m.Shown("SettingsPanel"));
        m.Game.PressKey(KeyCode.Escape);
        Assert.True(m.Shown("MainMenuPanel"));
        Assert.False(m.Shown("SettingsPanel"));

        // Escape on the main menu opens the exit panel and a second press closes it again, so the
        // key alone does not quit; that takes the Yes button.
        m.Game.PressKey(KeyCode.Escape);
        Assert.True(m.Shown("ExitPanel"));
        m.Game.PressKey(KeyCode.Escape);
        Assert.False(m.Shown("ExitPanel"));
        Assert.Contains("Close_Exit", m.Events);
        Assert.False(m.Game.Host.QuitRequested);

        m.Click("ExitButton");
        m.Click("ExitYesButton");
        Assert.True(m.Game.Host.QuitRequested);
    }

    [Fact]
    public void Esc_does_nothing_while_the_privacy_notice_or_the_loading_screen_is_up()
    {
        using var m = new MenuGame();
        // The first press comes before PassFirstRun, while the notice is still up; the second
        // comes after loading has begun.
        m.Game.PressKey(KeyCode.Escape);
        Assert.True(m.Shown("PrivacyPolicy"));
        Assert.False(m.Shown("ExitPanel"));
        m.PassFirstRun();
        m.Menu.LoadGamePlay(1);
        m.Game.PressKey(KeyCode.Escape);
        Assert.False(m.Menu.ExitPanel!.activeSelf);
        Assert.True(m.Menu.LoadingPanel!.activeSelf);
    }

    [Fact]
    public void Tab_and_the_arrows_move_the_keyboard_focus_and_enter_presses_the_focused_button()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        var focus = GameObject.Find("ScreenFocus")!.GetComponent<VexCity.Content.Screens.ScreenFocus>()!;
        m.Game.PressKey(KeyCode.Tab);
        Assert.NotNull(focus.Focused);
        var first = focus.Focused!.name;
        m.Game.PressKey(KeyCode.Tab);
        // Only a change of focus is required here, so the order of the first two buttons can
        // change without breaking the test.
        Assert.NotEqual(first, focus.Focused!.name);

        // From the garage tile, right goes to the store and on to play.
        focus.FocusOn(GameObject.Find("GarageButton")!.GetComponent<Button>());
        // The focus is placed by hand first, which makes the path garage, store, play independent
        // of where Tab left it.
        m.Game.PressKey(KeyCode.RightArrow);
        Assert.Equal("StoreButton", focus.Focused!.name);
        m.Game.PressKey(KeyCode.RightArrow);
        Assert.Equal("PlayButton", focus.Focused!.name);
        m.Game.PressKey(KeyCode.Return);
        Assert.True(m.Shown("CarSelectionPanel"));
        // The focus never rests on a button the open screen hides.
        Assert.True(focus.Focused is null || focus.Focused.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_gamepad_pad_moves_the_focus_its_south_button_presses_and_its_east_button_goes_back()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        var focus = GameObject.Find("ScreenFocus")!.GetComponent<VexCity.Content.Screens.ScreenFocus>()!;
        focus.FocusOn(GameObject.Find("GarageButton")!.GetComponent<Button>());
        Pad(m, GamepadButtons.DpadRight);
        Assert.Equal("StoreButton", focus.Focused!.name);
        Pad(m, GamepadButtons.DpadRight);
        Assert.Equal("PlayButton", focus.Focused!.name);
        Pad(m, GamepadButtons.South);
        Assert.True(m.Shown("CarSelectionPanel"));
        // East returns from car selection, as Escape does from the settings.
        Pad(m, GamepadButtons.East);
        Assert.False(m.Shown("CarSelectionPanel"));

        // Presses and releases in two separate frames. Without the released frame, the second
        // DpadRight would look like the same button still held, not a new press.
        static void Pad(MenuGame m, GamepadButtons button)
        {
            m.Game.Host.Input.SetGamepad(true, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 0f, 0f, button);
            m.Game.Step();
            m.Game.Host.Input.SetGamepad(true, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 0f, 0f, GamepadButtons.None);
            m.Game.Step();
        }
    }

    [Fact]
    public void Dragging_the_garage_view_turns_the_orbit_camera()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("PlayButton");
        var orbit = GameObject.Find("GarageOrbitCamera")!.GetComponent<VexCity.Platform.Cameras.OrbitCamera>()!;
        var yaw = orbit.yaw;
        // The drag is 200 to the side and 0 up or down, so the yaw is the angle to watch; its
        // direction and size are left open.
        m.Game.DragOn(MenuScene.StageDragAreaName, new System.Numerics.Vector2(200, 0));
        Assert.NotEqual(yaw, orbit.yaw);
        // The drag area must also notice the release, or it would go on treating the pointer as
        // pressed.
        Assert.False(GameObject.Find(MenuScene.StageDragAreaName)!.GetComponent<UIDrag>()!.isPressing);
    }
}
