using VexCity.Engine;
using VexCity.Platform.Services;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    public const string LoadingStatusText = "Loading AD";
    public const string BackToGameStatusText = "Back To Game";

    /// <summary>Game-clock seconds between two interstitial requests.</summary>
    public const float InterstitialGuardSeconds = 15f;

    /// <summary>Real seconds the loading screen says "Back To Game" before the game resumes.</summary>
    public const float BackToGameSeconds = 3f;

    private bool loadingPanelOpen;
    private bool loadingScreenHoldsPause;
    private int loadingSession;

    /// <summary>Shows an interstitial now if the switches and the 15-s guard allow it.</summary>
    public void ShowInterstitialWithLoading()
    {
        if (!adSwitchFirebase) return;
        if (Time.time - LastAdCallTime < InterstitialGuardSeconds) return;
        LastAdCallTime = Time.time;
        if (!MAXInterstitialADSwitch && !AdMobInterstitialADSwitch) return;
        AdTypeToCall = ADType.Interstitial;
        if (UseAdLoadingScreen)
        {
            LoadingScreenBeforeAd(2.5f);
        }
        else
        {
            AdYetToDisplayed = true;
            PerformAdCallAfterDelay();
        }
    }

    /// <summary>Shows a rewarded video and runs <paramref name="onReward"/> once when the network reports the reward; no remote switch is consulted.</summary>
    public void ShowRewardedWithLoading(Action? onReward, bool CanShowInterstitialOnFallBack)
    {
        CanShowInterstitialAfterRewardedFallBack = CanShowInterstitialOnFallBack;
        AdToCall = Once(onReward);
        AdTypeToCall = ADType.Rewarded;
        if (!UseAdLoadingScreen)
        {
            AdYetToDisplayed = true;
            PerformAdCallAfterDelay();
            return;
        }
        if (Max.IsRewardedAdReady(maxID.RewardadUnitId))
        {
            LoadingScreenBeforeAd(3f);
            return;
        }
        LoadMaxRewardedAd();
        if (UsePreLoadRewarded)
        {
            LoadingScreenBeforeAd(3f);
        }
        else
        {
            RequestAdMobRewarded();
            LoadingScreenBeforeAd(10f);
        }
    }

    public void ShowAdmobInterstitialWithLoading()
    {
        if (!adSwitchFirebase || !AdMobInterstitialADSwitch) return;
        AdTypeToCall = ADType.AdmobInterstitial;
        LoadingScreenBeforeAd(2.5f);
    }

    public void ShowAdmobInterstitial2WithLoading() =>
        ShowNumberedAdmobInterstitialWithLoading(UseInterstitial2, ADType.AdmobInterstitial2, admobInterstitial2, RequestAdMobInterstitial2);

    public void ShowAdmobInterstitial3WithLoading() =>
        ShowNumberedAdmobInterstitialWithLoading(UseInterstitial3, ADType.AdmobInterstitial3, admobInterstitial3, RequestAdMobInterstitial3);

    private void ShowNumberedAdmobInterstitialWithLoading(bool used, ADType kind, Platform.Ads.DirectFullScreenAd? loaded, Action request)
    {
        if (!used)
        {
            ShowInterstitialWithLoading();
            return;
        }
        if (!adSwitchFirebase || !AdMobInterstitialADSwitch) return;
        AdTypeToCall = kind;
        if (loaded is not null)
        {
            LoadingScreenBeforeAd(2.5f);
        }
        else
        {
            request();
            LoadingScreenBeforeAd(4.5f);
        }
    }

    public void ShowRewardedADMobWithLoading(Action? onReward)
    {
        AdToCall = Once(onReward);
        AdTypeToCall = ADType.Rewarded;
        if (UsePreLoadRewarded)
        {
            LoadingScreenBeforeAd(3f);
        }
        else
        {
            RequestAdMobRewarded();
            LoadingScreenBeforeAd(10f);
        }
    }

    public void ShowAdRewardedInterstitialWithLoading(Action? onReward)
    {
        AdToCall = Once(onReward);
        AdTypeToCall = ADType.RewardedInterstitial;
        if (UsePreLoadRewardedInterstitial)
        {
            LoadingScreenBeforeAd(3f);
        }
        else
        {
            RequestAdMobRewardedInterstitial();
            LoadingScreenBeforeAd(10f);
        }
    }

    public void ShowAdMobRewardedWithLoadingExample() => ShowRewardedWithLoading(static () => { }, false);

    public void ShowAdMobRewardedInterstitialWithLoadingExample() => ShowAdRewardedInterstitialWithLoading(static () => { });

    /// <summary>Shows the mediation rewarded video directly, with a reward that does nothing.</summary>
    public void WatchReward() => ShowMaxRewardedAd(static () => { });

    /// <summary>A reward action that runs at most once, whichever network path reaches it and however often.</summary>
    private static Action? Once(Action? onReward)
    {
        if (onReward is null) return null;
        var paid = false;
        return () =>
        {
            if (paid) return;
            paid = true;
            onReward();
        };
    }

    /// <summary>Pauses the game behind the ad loading screen and makes the ad call after <paramref name="delay"/> real seconds.</summary>
    public void LoadingScreenBeforeAd(float delay)
    {
        // A loading screen opened while another still holds the pause keeps the first saved values,
        // so the game always comes back to the speed it had before any ad.
        if (!loadingScreenHoldsPause)
        {
            CurrentTimeScale = Time.timeScale;
            CurrentAudioValue = MasterVolume.Value;
            loadingScreenHoldsPause = true;
        }
        Time.timeScale = 0f;

        if (!HasInternet())
        {
            if (AdTypeToCall is ADType.Rewarded or ADType.RewardedInterstitial)
            {
                ShowNoInternetPanel();
                return;
            }
            if (!showedNoInternetOnInterstitial)
            {
                ShowNoInternetPanel();
                showedNoInternetOnInterstitial = true;
                return;
            }
            HideNoInternetPanel();
            return;
        }

        AllowedToShowMediumRectAfterADPanel = ShowingMediumRectNow;
        ShowMediumRect();
        ShowLoadingPanel();
        AdYetToDisplayed = true;
        Tween.DelayedCall(delay, PerformAdCallAfterDelay);
    }

    public void ShowLoadingPanel()
    {
        loadingPanelOpen = true;
        loadingSession++;
        if (LoadingAdPanel is not null) LoadingAdPanel.SetActive(true);
        if (AdStatusText is not null) AdStatusText.text = LoadingStatusText;
    }

    /// <summary>The ad call: serves whichever request is waiting, once.</summary>
    public void PerformAdCallAfterDelay()
    {
        if (!this.IsAlive() || !AdYetToDisplayed) return;
        if (!HasInternet())
        {
            ShowNoInternetPanel();
            return;
        }
        AdYetToDisplayed = false;
        HideLoadingPanel();
        CanShowAppOpenAfterDelay();
        switch (AdTypeToCall)
        {
            case ADType.Interstitial:
                ShowInterstitialWithMediation();
                break;
            case ADType.Rewarded:
                ShowRewardedWithMediation(AdToCall);
                break;
            case ADType.RewardedInterstitial:
                ShowAdMobRewardedInterstitial(AdToCall);
                break;
            case ADType.AdmobInterstitial:
                ShowAdMobInterstitial();
                break;
            case ADType.AdmobInterstitial2:
                ShowAdMobInterstitial2();
                break;
            case ADType.AdmobInterstitial3:
                ShowAdMobInterstitial3();
                break;
        }
    }

    public void HideLoadingPanel() => OnHideLoading();

    /// <summary>
    /// Says "Back To Game" and, 3 s of real time later, gives the game back its time scale and volume.
    /// It closes whatever loading screen was opened, whichever request opened it, so no request can
    /// leave the game paused behind it.
    /// </summary>
    public void OnHideLoading()
    {
        if (!loadingPanelOpen) return;
        if (AdStatusText is not null) AdStatusText.text = BackToGameStatusText;
        var session = ++loadingSession;
        Tween.DelayedCall(BackToGameSeconds, () =>
        {
            // A loading screen opened meanwhile owns the pause now; it resumes the game when it closes.
            if (session != loadingSession || !this.IsAlive()) return;
            if (loadingScreenHoldsPause)
            {
                Time.timeScale = CurrentTimeScale;
                MasterVolume.Value = CurrentAudioValue;
                loadingScreenHoldsPause = false;
            }
            CloseLoadingPanelNow(dropWaitingRequest: false);
        });
    }

    private void CloseLoadingPanelNow(bool dropWaitingRequest)
    {
        loadingPanelOpen = false;
        loadingSession++;
        if (dropWaitingRequest) AdYetToDisplayed = false;
        if (LoadingAdPanel is not null) LoadingAdPanel.SetActive(false);
        if (!AllowedToShowMediumRectAfterADPanel) ShowTopBannerWithMediation();
    }

    public void ShowInterstitialWithMediation()
    {
        if (Max.IsInterstitialReady(maxID.InterstitialadUnitId))
        {
            if (MAXInterstitialADSwitch) ShowMaxInterstitial();
            else if (AdMobInterstitialADSwitch) ShowAdMobInterstitial();
        }
        else if (AdMobInterstitialADSwitch)
        {
            if (MAXInterstitialADSwitch) LoadMaxInterstitial();
            ShowAdMobInterstitial();
        }
        else if (MAXInterstitialADSwitch)
        {
            LoadMaxInterstitial();
        }
        CanShowAppOpenAfterDelay();
    }

    /// <summary>Two show requests in a row, without and then with the placement; the second finds the ad gone and only reloads.</summary>
    public void ShowMaxInterstitial()
    {
        Max.ShowInterstitial(maxID.InterstitialadUnitId);
        Max.ShowInterstitial(maxID.InterstitialadUnitId, MaxPlacement);
    }

    public void ShowRewardedWithMediation(Action? onReward)
    {
        if (Max.IsRewardedAdReady(maxID.RewardadUnitId))
        {
            ShowMaxRewardedAd(onReward);
        }
        else if (admobRewardedAd is not null && admobRewardedAd.CanShowAd())
        {
            ShowADMobRewarded(onReward);
        }
        else if (CanShowInterstitialAfterRewardedFallBack)
        {
            onReward?.Invoke();
            NotifyReward = null;
            CanShowInterstitialAfterRewardedFallBack = false;
            ShowInterstitialWithMediation();
        }
        CanShowAppOpenAfterDelay();
    }

    public void ShowMaxRewardedAd(Action? onReward)
    {
        NotifyReward = onReward;
        Max.ShowRewardedAd(maxID.RewardadUnitId);
        Max.ShowRewardedAd(maxID.RewardadUnitId, MaxPlacement);
    }

    public void ShowADMobRewarded(Action? onReward)
    {
        var ad = admobRewardedAd;
        if (ad is null) return;
        ad.Show(_ => onReward?.Invoke());
        AdToCall = null;
    }

    public void ShowAdMobRewardedInterstitial(Action? onReward)
    {
        var ad = admobRewardedInterstitialAd;
        if (ad is not null && ad.CanShowAd()) ad.Show(_ => onReward?.Invoke());
        else onReward?.Invoke();
        CanShowAppOpenAfterDelay();
        AdToCall = null;
    }
}
