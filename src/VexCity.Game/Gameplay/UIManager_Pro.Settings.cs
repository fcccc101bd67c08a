/*
 * Runs the buttons that stop, adjust and restart play. Pause and Resume are a pair: through paused
 * and timerRanBeforePause they hand GameGoing, which gates the mission timer in Update, back as
 * they found it. The settings handlers apply a choice at once and keep it in Prefs or in the
 * DataHolder's data, from which Start restores the control scheme, the graphics level and the
 * music slider's position. OffMega, OffPark, OffCp and ContinueRepair restore the time scale and
 * ask for an interstitial, then leave the closing to a second method that touches neither.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>Pause and settings, the phone, the mission-zone and repair panels of the gameplay screens.</summary>
public sealed partial class UIManager_Pro
{
    public const string WatchRewardedLog = "Watch Rewarded AD";

    private bool paused;
    /// <summary>
    /// Holds what GameGoing was when the pause began; it has meaning only while paused is true.
    /// </summary>
    private bool timerRanBeforePause;

    /// <summary>The game is paused from the pause button.</summary>
    public bool IsPaused => paused;

    /// <summary>Stops the game under the pause screen and saves.</summary>
    public void Pause()
    {
        // Only the first press records the timer state. A second Pause would find GameGoing
        // already cleared below and store false, and Resume would then leave a running mission
        // without its countdown.
        if (!paused)
        {
            paused = true;
            timerRanBeforePause = GameGoing;
        }
        Time.timeScale = 0f;
        GameGoing = false;
        // CurrentControlsPanel is the walking or the driving panel, whichever is in use, so Resume
        // brings back the same one.
        CurrentControlsPanel.Switch(false);
        PausePanel.Switch(true);
        DataHolder.Instance?.SaveGame();
        PlayClick();
    }

    /// <summary>
    /// Back to the game as it was before the pause: the mission timer runs on only if it ran
    /// before, so resuming in free play never starts a countdown that would fail the player.
    /// </summary>
    public void Resume()
    {
        Time.timeScale = 1f;
        PausePanel.Switch(false);
        SettingsPanel.Switch(false);
        CurrentControlsPanel.Switch(true);
        // Without a pause before it, Resume leaves GameGoing alone, so a stray call can neither
        // start nor stop the countdown.
        if (paused)
        {
            paused = false;
            GameGoing = timerRanBeforePause;
        }
        PlayClick();
        ShowTopBanners();
        GameManager.Instance?.showinterstitial();
    }

    public void SettingsOn()
    {
        SettingsPanel.Switch(true);
        PlayClick();
    }

    public void SettingsOff()
    {
        SettingsPanel.Switch(false);
        PlayClick();
    }

    public void SettingSave() => SettingsPanel.Switch(false);

    public void VibrationOnOff()
    {
        if (DataHolder.Instance is not { } store) return;
        store.GData.UseVibration = !store.GData.UseVibration;
        // The icons are drawn from the stored flag, so they are refreshed after the flip; before
        // it they would show the old state.
        ShowVibrationIcons();
        PlayClick();
        store.SaveGame();
    }

    /// <summary>
    /// Copies both sliders into the DataHolder's data before ChangeSound is called. A slider that
    /// is not assigned leaves its stored level as it was. There is no SaveGame here; the one in
    /// Pause is an example of a later call that saves.
    /// </summary>
    public void ChangeVolume()
    {
        if (DataHolder.Instance is not { } store) return;
        if (MusicSlider is not null) store.GData.MusicLevel = MusicSlider.value;
        if (SFXSlider is not null) store.GData.SFXLevel = SFXSlider.value;
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.ChangeSound();
    }

    public void setMusicValue()
    {
        if (musicslider is not null) Prefs.SetFloat(SettingsKeys.MusicPlay, musicslider.value);
        // The level is read back from Prefs instead of from the slider, so with no slider assigned
        // the stored level, or the default when none is stored, is still applied.
        var level = Prefs.GetFloat(SettingsKeys.MusicPlay, SettingsKeys.DefaultMusicPlay);
        if (music is not null) music.volume = level;
        AudioListener.volume = level;
    }

    public void setgraphic(int num)
    {
        QualitySettings.SetQualityLevel(num);
        // Start reads this entry and sets the same level again after a scene load.
        Prefs.SetInt(SettingsKeys.QualitySet, num);
        Highlight(Graphichighlighter, num);
    }

    /// <summary>The control scheme buttons of the settings: 0 steering wheel, 1 touch buttons, 2 tilt; other numbers do nothing.</summary>
    public void SetContolles(int ID)
    {
        // An unknown number leaves before anything is written, so the stored scheme, the active
        // scheme and the highlight keep agreeing.
        if (SchemeFor(ID) is not { } scheme) return;
        VehicleSettings.mobileController = scheme;
        Prefs.SetInt(SettingsKeys.Cnt, ID);
        Highlight(ControlHighlighter, ID);
        Log.Info("working " + Decimal(ID));
    }

    /// <summary>The scheme a stored "cnt" names: 0 steering wheel, 1 touch buttons, 2 tilt; null for any other number.</summary>
    private static TouchControlScheme? SchemeFor(int stored) => stored switch
    {
        0 => TouchControlScheme.SteeringWheel,
        1 => TouchControlScheme.TouchScreen,
        2 => TouchControlScheme.Gyro,
        _ => null,
    };

    public void MobilepanelOpen()
    {
        // The offer countdown is stopped while the phone is open; mobilepanelClose calls Back on
        // OfferLoading when the phone is put away.
        StopOfferCountdown();
        mobileSelectionPanel.Switch(true);
    }

    public void mobilepanelClose()
    {
        Time.timeScale = 1f;
        GameManager.Instance?.showinterstitial();
        mobileSelectionPanel.Switch(false);
        CarSelectPAnel.Switch(false);
        OfferLoading.instance?.Back();
    }

    public void SelectCarPanel() => CarSelectPAnel.Switch(true);

    public void SelectCarPanelOff() => CarSelectPAnel.Switch(false);

    public void OffMega()
    {
        Time.timeScale = 1f;
        GameManager.Instance?.showinterstitial();
        TurnOffRamp();
    }

    public void OffPark()
    {
        Time.timeScale = 1f;
        GameManager.Instance?.showinterstitial();
        TurnOffPark();
    }

    public void OffCp()
    {
        Time.timeScale = 1f;
        GameManager.Instance?.showinterstitial();
        TurnOffCp();
    }

    /// <summary>
    /// Closes the panel without touching the time scale or asking for an ad; OffMega is the route
    /// that does both first.
    /// </summary>
    public void TurnOffRamp()
    {
        MegaRampPanel.Switch(false);
        OfferLoading.instance?.Back();
    }

    public void TurnOffPark()
    {
        ParkingPanel.Switch(false);
        OfferLoading.instance?.Back();
    }

    public void TurnOffCp()
    {
        CheckPointPanel.Switch(false);
        OfferLoading.instance?.Back();
    }

    public void ContinueRepair()
    {
        Time.timeScale = 1f;
        GameManager.Instance?.showinterstitial();
        RepairContinueBtn();
    }

    /// <summary>
    /// Refills the health bar image and makes the player's body react to physics again by clearing
    /// isKinematic. It does not set the time scale, so a caller that stopped time has to go through
    /// ContinueRepair. With no current player or no Rigidbody the panel still closes.
    /// </summary>
    public void RepairContinueBtn()
    {
        if (HealthFiller is not null) HealthFiller.fillAmount = 1f;
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        OfferLoading.instance?.Back();
        CarRepairPanel.Switch(false);
    }

    public void WatchRewardedVideo(string Type)
    {
        _ = Type;
        Log.Error(WatchRewardedLog);
    }

    public void ShowInterstitial(string X) => _ = X;

    public void ShowInterstitialBtn(string X) => _ = X;

    public void PausebuttonClick(int num) => _ = num;
}
