using VexCity.Engine;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>Real seconds an app-open cool-down window stays open.</summary>
    public const float AppOpenCoolDownSeconds = 5f;

    /// <summary>An app-open ad may show only when no cool-down window of the last 5 s is still open.</summary>
    private bool AppOpenAllowed => AllowedToShowAppOpenAd && AppOpenCalls == 0;

    public void CanShowAppOpenAfterDelay()
    {
        AllowedToShowAppOpenAd = false;
        AppOpenCalls++;
        Tween.DelayedCall(AppOpenCoolDownSeconds, AllowedToShowAppOpenAdNow);
    }

    public void AllowedToShowAppOpenAdNow()
    {
        AllowedToShowAppOpenAd = true;
        AppOpenCalls = Math.Max(0, AppOpenCalls - 1);
    }

    public void CanShowAppOpenManually(bool Status) => AllowedToShowAppOpenAd = Status;

    public void ForceStopAppOpen() => CanShowAppOpenAfterDelay();

    public void OnAppOpenCall()
    {
        HideBannersOnAppOpenAd();
        CanShowAppOpenAfterDelay();
    }

    /// <summary>Called when the game returns from the background (false) or leaves it (true).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) ShowAppOpenWithMediation();
    }

    public void ShowAppOpenWithMediation()
    {
        if (!adSwitchFirebase || !AllowedToShowAppOpenAd || !HasInternet() || AppOpenCalls != 0) return;
        if (Max.IsAppOpenAdReady(maxID.AppOpenAdUnitId) && MAXAppOpenADSwitch)
        {
            ShowMaxAppOpen();
        }
        else if (ADMobAppOpenADSwitch)
        {
            LoadMaxAppOpen();
            ShowAdMobAppOpen();
        }
    }

    public void ShowAppOpenAtStart()
    {
        if (ShowedAppOpenAtStart) return;
        ShowedAppOpenAtStart = true;
        ShowAppOpenWithMediation();
    }

    public void ShowMaxAppOpen()
    {
        if (!AppOpenAllowed) return;
        CanShowAppOpenAfterDelay();
        Max.ShowAppOpenAd(maxID.AppOpenAdUnitId);
    }

    /// <summary>Shows the loaded direct app-open ad, or loads one (not shown when it arrives). Consults no remote switch.</summary>
    public void ShowAdMobAppOpen()
    {
        if (!AppOpenAllowed) return;
        var ad = admobAppOpenAd;
        if (ad is not null && ad.CanShowAd())
        {
            HideBannersOnAppOpenAd();
            CanShowAppOpenAfterDelay();
            ad.Show();
        }
        else
        {
            RequestAdMobAppOpenAd();
        }
    }

    public void showAppOpen_IfReady()
    {
        if (Max.IsAppOpenAdReady(maxID.AppOpenAdUnitId))
        {
            HideMaxBanner();
            Max.ShowAppOpenAd(maxID.AppOpenAdUnitId);
        }
        else
        {
            LoadMaxAppOpen();
        }
    }

    public void HideBannersOnAppOpenAd()
    {
        ShowBigBannerAfterAppOpen = ShowingMediumRectNow;
        HideAllBanners();
    }

    public void ShowBannersAfterAppOpenAd()
    {
        if (ShowBigBannerAfterAppOpen) ShowMediumRect();
        else ShowTopBannerWithMediation();
    }
}
