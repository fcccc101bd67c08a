using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>The level-end screens: victory and defeat, the reward, restart, next level, skip level and home.</summary>
public sealed partial class UIManager_Pro
{
    /// <summary>Cash paid on top of every level's reward.</summary>
    public const int CompletionBonus = 200;

    /// <summary>The reward of a level without a mission's own reward, per level number.</summary>
    public const int RewardPerLevel = 100;

    private bool doubleRewardPaid;

    /// <summary>The finish of a mission; a second call after the mission has ended does nothing.</summary>
    public void CompleteCall()
    {
        if (!GameGoing) return;
        GameGoing = false;
        SetAlpha(CarConButtons, 0f);
        SetAlpha(BaseBtns, 0f);
        SetBaseBackground(true);
        rCC_Camera?.ChangeCamera(CarCamera.CameraMode.TOP);
        Victory.Switch(true);
        Confetti2d.Switch(true);
        Invoke(nameof(DelayForKinematic), 1f);
        Invoke(nameof(Completed), 3f);
    }

    public void Completed()
    {
        GameGoing = false;
        Victory.Switch(false);
        Time.timeScale = 0f;
        CompletePanel.Switch(true);
        SetAlpha(CarConButtons, 1f);
        SetBaseBackground(false);
        SetAlpha(BaseBtns, 1f);
        rCC_Camera?.ChangeCamera(CarCamera.CameraMode.TPS);

        if (DriftMode.instance is { Completed: true } drift)
        {
            // A drift level goes on to the next drift level, once play has unlocked it; skipping has nothing to skip.
            NextButton.Switch(drift.HasNextLevel);
            SkipLevelBtn.Switch(false);
        }

        var reward = LevelReward();
        LReward = reward;
        doubleRewardPaid = false;
        DoubleRewardBtn.Switch(true);
        if (LevelCompleteReward is not null) LevelCompleteReward.text = Decimal(reward);
        var store = DataHolder.Instance;
        store?.AddCurrency(reward + CompletionBonus);
        if (TotalCompleteReward is not null) TotalCompleteReward.text = Decimal(store?.GData.Currency ?? 0);
        store?.SaveGame();
        GameManager.Instance?.showMedBanner();
        updateCurrencies();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayCompleteSFX();
    }

    /// <summary>
    /// A parking or mega-ramp mission pays its own reward, the entry at the stored mission index;
    /// a drift level pays its own; any other level pays its number × 100. A stored index the list does not have pays the
    /// level reward instead of reading past the list.
    /// </summary>
    private static int LevelReward()
    {
        if (DriftMode.instance is { Completed: true } drift) return drift.LevelReward;
        var level = (DataHolder.Instance?.CurrentLevel ?? 1) * RewardPerLevel;
        if (MissionController.instance is not { NewMissions: true } missions) return level;
        var index = Prefs.GetInt(SettingsKeys.SMission);
        if (index >= 0 && index < missions.MissionReward.Count) return missions.MissionReward[index];
        Log.Warning($"The mission reward {index} is not in the list of {missions.MissionReward.Count}; the level reward is paid.");
        return level;
    }

    /// <summary>Pays the level's reward once more; a second press pays nothing.</summary>
    public void DoubleReward()
    {
        if (doubleRewardPaid) return;
        doubleRewardPaid = true;
        if (LevelCompleteReward is not null) LevelCompleteReward.text = Decimal(2 * LReward);
        DataHolder.Instance?.AddCurrency(LReward);
        if (TotalCompleteReward is not null) TotalCompleteReward.text = Decimal(DataHolder.Instance?.GData.Currency ?? 0);
        updateCurrencies();
        DoubleRewardBtn.Switch(false);
    }

    /// <summary>The double-reward button: a rewarded video whose reward is the second payment.</summary>
    public void DoubleRewardByVideo() => ShowrewardedVideo(DoubleReward);

    /// <summary>The mission failed; a second call after the mission has ended does nothing.</summary>
    public void FailCall()
    {
        if (!GameGoing) return;
        GameGoing = false;
        Defeat.Switch(true);
        Invoke(nameof(DefeatDelay), 2f);
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayFailSFX();
    }

    public void DefeatDelay()
    {
        Defeat.Switch(false);
        Time.timeScale = 0f;
        DataHolder.Instance?.SaveGame();
        FailPanel.Switch(true);
        ShowMediumRect();
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        LoadingPanel.Switch(true);
        ShowMediumRect();
        PlayClick();
        Invoke(nameof(RestartNow), 5f);
    }

    /// <summary>
    /// The next level: in the drift mode the next drift level, when play has unlocked it (otherwise
    /// nothing happens); in any other mode the level list's next level.
    /// </summary>
    public void NextLevel()
    {
        var store = DataHolder.Instance;
        if (store?.CurrentModeType == DataHolder.ModeTypes.Drift)
        {
            if (DriftMode.instance?.ChooseNextLevel() != true)
            {
                Log.Warning("There is no unlocked drift level after this one.");
                return;
            }
        }
        else if (store is not null)
        {
            store.CurrentLevel++;
        }
        Time.timeScale = 1f;
        LoadingPanel.Switch(true);
        PlayClick();
        Invoke(nameof(RestartNow), 2f);
    }

    public void RestartNow()
    {
        GameManager.Instance?.showinterstitial();
        RestartGame();
    }

    /// <summary>
    /// Reloads the gameplay scene. A drift or parking level reloads in its own mode, so restart and
    /// next play the mode's level again; every other reload is in free play.
    /// </summary>
    public void RestartGame()
    {
        if (DataHolder.Instance is { } store && !KeepsModeOnReload(store.CurrentModeType)) store.CurrentModeType = DataHolder.ModeTypes.OpenWorld;
        Invoke(nameof(Restartdone), 2f);
    }

    /// <summary>The modes a reload of the gameplay scene stays in.</summary>
    public static bool KeepsModeOnReload(DataHolder.ModeTypes mode) => mode is DataHolder.ModeTypes.Drift or DataHolder.ModeTypes.Parking;

    public void Restartdone()
    {
        ShowTopBanners();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void SkipLevel()
    {
        if (DataHolder.Instance is { } store)
        {
            store.GData.UnlockedLevels++;
            store.CurrentLevel++;
            store.SaveGame();
        }
        Restart();
    }

    public void Home()
    {
        LoadingPanel.Switch(true);
        Time.timeScale = 1f;
        ShowMediumRect();
        PlayClick();
        Invoke(nameof(GoHomeNow), 2f);
    }

    public void GoHomeNow()
    {
        GameManager.Instance?.showinterstitial();
        GotoMainMenu();
    }

    public void GotoMainMenu() => Invoke(nameof(gohomedone), 3f);

    public void gohomedone()
    {
        ShowTopBanners();
        SceneManager.LoadScene(SceneNames.Menu);
        PlayClick();
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }

    /// <summary>The base panel's own background, shown while its buttons are faded out.</summary>
    private void SetBaseBackground(bool on)
    {
        if (BasePanel?.GetComponent<Image>() is { } background) background.enabled = on;
    }
}
