/*
 * Changes settings by clicks, slider values and direct calls to MenuManager, then checks the live
 * engine state, Prefs or the save file. The choices live in different places: vibration in the
 * player's save data, quality, control scheme and master volume in Prefs. The restart test opens a
 * second MenuGame on the same folder to see them applied again.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Menu;

/// <summary>The settings panel: what each control changes now, and that the choices hold after a restart.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void Settings_changed_in_the_panel_are_there_again_after_a_restart()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Click("SettingsButton");
        m.Click("VibrationButton");
        m.Menu.MusicSlider!.value = 0.4f;
        m.Menu.SFXSlider!.value = 0.3f;
        // MusicSlider and musicslider are two controls that differ by case: this lower-case one
        // sets the master volume, AudioListener.volume.
        m.Menu.musicslider!.value = 0.6f;
        m.Click("ControlButton0");
        m.Click("GraphicsButton2");
        Assert.True(m.Data.GData.UseVibration);
        Assert.Equal(0.6f, AudioListener.volume, 3);
        Assert.Equal(TouchControlScheme.SteeringWheel, VehicleSettings.mobileController);
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        // The quality level is process-wide and would outlive the first game, so it is moved to 0;
        // the 2 found later must then come from storage.
        QualitySettings.SetQualityLevel(0);
        using var again = new MenuGame(m.DataPath);
        again.CloseDailyReward();
        again.Click("SettingsButton");
        Assert.True(again.Shown("On"));
        Assert.Equal(0.4f, again.Menu.MusicSlider!.value, 3);
        Assert.Equal(0.3f, again.Menu.SFXSlider!.value, 3);
        // The master volume is the player's, not the slider's start value.
        Assert.Equal(0.6f, again.Menu.musicslider!.value, 3);
        Assert.Equal(0.6f, Prefs.GetFloat(SettingsKeys.MusicPlay), 3);
        Assert.Equal(0.6f, AudioListener.volume, 3);
        Assert.Equal([true, false, false], again.Menu.ControlHighlighter.Select(h => h!.activeSelf));
        // The stored scheme is applied again through the menu, which logs it.
        Assert.Contains("RCC_SelectedControls_0", again.Events);
        Assert.Equal([false, false, true], again.Menu.Graphichighlighter.Select(h => h!.activeSelf));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Choosing_a_graphics_level_stores_it_and_highlights_only_its_button(int level)
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Menu.setgraphic(level);
        // The -1 default keeps level 0 from passing when nothing was stored.
        Assert.Equal(level, Prefs.GetInt(SettingsKeys.QualitySet, -1));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == level), m.Menu.Graphichighlighter.Select(h => h!.activeSelf));
    }

    [Fact]
    public void A_control_scheme_outside_0_to_2_stores_nothing()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.Menu.SetContolles(2);
        m.Menu.SetContolles(5);
        // After the valid 2, the call with 5 leaves both the stored value and the active scheme
        // alone, yet it does clear the highlights.
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.Cnt));
        Assert.Equal(TouchControlScheme.Gyro, VehicleSettings.mobileController);
        Assert.All(m.Menu.ControlHighlighter, h => Assert.False(h!.activeSelf));
    }

    [Fact]
    public void The_vibration_switch_saves_at_once_and_a_fresh_player_starts_with_it_off()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        Assert.True(m.Menu.VibrationTurnedOff!.activeSelf);
        Assert.False(m.Menu.VibrationTurnedOn!.activeSelf);
        m.Menu.VibrationOnOff();
        // Waits for the pending save, since the file is read straight from disk on the next line.
        VexCity.Game.Core.DataHolder.FinishSaving();
        var saved = VexCity.Game.Core.PlayerSaveFile.Decode(File.ReadAllBytes(Path.Combine(m.DataPath, "save.data")));
        Assert.True(saved.UseVibration);
    }
}
