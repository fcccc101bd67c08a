using System.Collections;
using System.Globalization;
using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

public sealed partial class MenuManager
{
    private Coroutine? loading;
    private TweenHandle? modeSelectionCover;

    /// <summary>Whether the trip to gameplay has begun (the loading screen is counting or about to).</summary>
    public bool IsGoingToGameplay { get; private set; }

    /// <summary>The loading screen's count, 0 to 100, or -1 before it starts.</summary>
    public int LoadingPercent { get; private set; } = -1;

    /// <summary>Chooses the game mode (a <see cref="DataHolder.ModeTypes"/> value 0..4).</summary>
    public void ModeNum(int i) => DataHolder.SetModeUsingIndex(i);

    /// <summary>A level button: that level, then the loading screen straight into gameplay.</summary>
    public void LoadGamePlay(int LevelNum)
    {
        if (MenuServices.Data is { } data)
        {
            data.CurrentLevel = LevelNum;
            data.SaveGame();
        }
        MenuServices.Click();
        ShowLoadingScreen();
        StartLoadingProgress();
    }

    /// <summary>The play button: the ads notice the first time, afterwards the loading screen and gameplay.</summary>
    public void LoadGamePlayWithCurrentLevel()
    {
        MenuServices.Click();
        switch (Prefs.GetInt(SettingsKeys.ToGameplayFirstTime))
        {
            case 0:
                AdsNoticePanel?.SetActive(true);
                Prefs.SetInt(SettingsKeys.OpenWorldMode, 1);
                break;
            case 1:
                BeginTripToGameplay();
                break;
        }
    }

    /// <summary>The ads notice's continue button.</summary>
    public void ContinueWithAdsButton()
    {
        Prefs.SetInt(SettingsKeys.ToGameplayFirstTime, 1);
        if (Prefs.GetInt(SettingsKeys.OpenWorldMode) != 1) return;
        BeginTripToGameplay();
        MenuServices.Event("OpenWorldMode");
    }

    public void GoToGamePlay()
    {
        showinterstitial();
        StartLoadingProgress();
    }

    public void OpenNewMode()
    {
        AdsNoticePanel?.SetActive(true);
        MenuServices.Event("Open_ILikeAdPanel");
    }

    /// <summary>The new-mode notice's continue: the loading screen, an interstitial and the gameplay scene loading in the background.</summary>
    public void AdsContinue()
    {
        ShowLoadingScreen();
        showinterstitial();
        SceneManager.LoadSceneAsync(GameplaySceneName);
        MenuServices.Event("Open_GamePlay");
    }

    /// <summary>Loads the scene named "GamePlay".</summary>
    public void StartGamePlay() => SceneManager.LoadScene(AsyncGameplaySceneName);

    private void BeginTripToGameplay()
    {
        ShowLoadingScreen();
        handler?.ShowMediumRect();
        Invoke(nameof(GoToGamePlay), ToGameplayDelay);
    }

    /// <summary>
    /// The loading screen for the trip to gameplay. It stays up until the scene loads: the short
    /// cover after the character choice and the overlay's own timer would otherwise take it down
    /// half-way through the count.
    /// </summary>
    private void ShowLoadingScreen()
    {
        IsGoingToGameplay = true;
        modeSelectionCover?.Kill();
        modeSelectionCover = null;
        LoadingPanel?.SetActive(true);
        LoadingPanelScript?.CancelInvoke(nameof(FakeLoading.TurnOffDelay));
        if (loadingText is not null && loading is null) loadingText.text = "0%";
    }

    /// <summary>Starts the count from 0 % to 100 % (once: a second start while it runs changes nothing).</summary>
    private void StartLoadingProgress()
    {
        if (loading is not null) return;
        loading = StartCoroutine(LoadingProgress());
    }

    /// <summary>0 % to 100 %, one step per <see cref="loadingSpeed"/> seconds of game time, then the gameplay scene.</summary>
    private IEnumerator LoadingProgress()
    {
        for (var i = 0; i <= 100; i++)
        {
            LoadingPercent = i;
            if (loadingText is not null) loadingText.text = i.ToString(CultureInfo.InvariantCulture) + "%";
            yield return new WaitForSeconds(loadingSpeed);
        }
        SceneManager.LoadScene(GameplaySceneName);
    }

    /// <summary>After the character choice the loading panel covers the switch to the mode list for a few real seconds.</summary>
    private void CoverModeSelection()
    {
        if (IsGoingToGameplay) return;
        LoadingPanel?.SetActive(true);
        modeSelectionCover?.Kill();
        modeSelectionCover = Tween.DelayedCall(ModeSelectionCoverSeconds, () =>
        {
            modeSelectionCover = null;
            if (!IsGoingToGameplay && IsAlive(LoadingPanel)) LoadingPanel!.SetActive(false);
        });
    }
}
