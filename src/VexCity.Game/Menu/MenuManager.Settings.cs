using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Control schemes by the number the settings store keeps: 0 steering wheel, 1 touch buttons, 2 tilt.</summary>
    private static readonly TouchControlScheme[] Schemes = [TouchControlScheme.SteeringWheel, TouchControlScheme.TouchScreen, TouchControlScheme.Gyro];

    public void VibrationOnOff()
    {
        if (MenuServices.Data is not { } data) return;
        data.GData.UseVibration = !data.GData.UseVibration;
        ShowVibration(data.GData.UseVibration);
        data.SaveGame();
    }

    /// <summary>The music level of the saved progress; heard at once.</summary>
    public void ChangeMusic()
    {
        if (MenuServices.Data is not { } data || MusicSlider is null) return;
        data.GData.MusicLevel = MusicSlider.value;
        ApplyLevels(data);
        MenuServices.Click();
    }

    /// <summary>The effects level of the saved progress; heard at once.</summary>
    public void ChangeSFX()
    {
        if (MenuServices.Data is not { } data || SFXSlider is null) return;
        data.GData.SFXLevel = SFXSlider.value;
        ApplyLevels(data);
        MenuServices.Click();
    }

    /// <summary>Stores the master volume slider's value and applies it to the music channel and the whole mix.</summary>
    public void setMusicValue()
    {
        if (musicslider is not null) Prefs.SetFloat(SettingsKeys.MusicPlay, musicslider.value);
        var volume = Prefs.GetFloat(SettingsKeys.MusicPlay, SettingsKeys.DefaultMusicPlay);
        if (IsAlive(SoundManager.Instance) && SoundManager.Instance!.MusicSource is { } music) music.volume = volume;
        AudioListener.volume = volume;
    }

    /// <summary>Picks the on-screen control scheme (0 steering wheel, 1 touch buttons, 2 tilt) and highlights it.</summary>
    public void SetContolles(int ID)
    {
        if (ID is >= 0 and <= 2)
        {
            VehicleSettings.mobileController = Schemes[ID];
            Prefs.SetInt(SettingsKeys.Cnt, ID);
        }
        Highlight(ControlHighlighter, ID);
    }

    /// <summary>Sets the graphics quality level, remembers it and highlights its button.</summary>
    public void setgraphic(int num)
    {
        QualitySettings.SetQualityLevel(num);
        Prefs.SetInt(SettingsKeys.QualitySet, num);
        Highlight(Graphichighlighter, num);
    }

    private void ShowSettings()
    {
        if (IsAlive(DataHolder.Instance))
        {
            var data = DataHolder.Instance!.GData;
            ShowVibration(data.UseVibration);
            MusicSlider?.SetValueWithoutNotify(data.MusicLevel);
            SFXSlider?.SetValueWithoutNotify(data.SFXLevel);
        }
        MenuServices.Click();
    }

    private void ShowVibration(bool on)
    {
        VibrationTurnedOff?.SetActive(!on);
        VibrationTurnedOn?.SetActive(on);
    }

    /// <summary>
    /// The master volume slider starts at the stored volume, so the volume stored at the next step
    /// is the player's own and not whatever the slider was built with.
    /// </summary>
    private void ShowStoredMasterVolume() =>
        musicslider?.SetValueWithoutNotify(Prefs.GetFloat(SettingsKeys.MusicPlay, SettingsKeys.DefaultMusicPlay));

    private void ShowControlScheme()
    {
        var scheme = Prefs.GetInt(SettingsKeys.Cnt, SettingsKeys.DefaultCnt);
        Highlight(ControlHighlighter, scheme);
        MenuServices.Event("RCC_SelectedControls_" + Decimal(scheme));
    }

    /// <summary>
    /// The chosen graphics level is applied again at every menu start and its button highlighted, so
    /// the choice holds after a restart; with none stored, the running level is highlighted.
    /// </summary>
    private void ShowStoredGraphics()
    {
        if (Prefs.HasKey(SettingsKeys.QualitySet)) QualitySettings.SetQualityLevel(Prefs.GetInt(SettingsKeys.QualitySet));
        Highlight(Graphichighlighter, QualitySettings.GetQualityLevel());
    }

    private static void ApplyLevels(DataHolder data)
    {
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.ChangeSound();
        else data.SaveGame();
    }

    private static void Highlight(GameObject?[] highlights, int chosen)
    {
        for (var i = 0; i < highlights.Length; i++) highlights[i]?.SetActive(false);
        if (chosen >= 0 && chosen < highlights.Length) highlights[chosen]?.SetActive(true);
    }
}
