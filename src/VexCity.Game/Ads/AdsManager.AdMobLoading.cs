/*
 * Loads ads straight from AdMob, keeps each one in a field until it is used, and replaces it
 * afterwards. Every request works through a callback: a failed load is logged and leaves the field
 * as it was, while a good one is stored and given handlers for closing and for failing to show.
 * Interstitials live in three numbered slots that share one load and replace path. The two
 * rewarded kinds reload themselves only while their preload switch is on, and the app-open ad also
 * drives the hiding and return of the banners.
 */
using VexCity.Platform.Ads;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>An answer counts as a failure when it carries an error with a non-zero code, or brings no ad.</summary>
    private static bool Failed(DirectFullScreenAd? ad, AdError? error) => (error is not null && error.Code != 0) || ad is null;

    public void RequestAdMobInterstitial() => RequestNumberedInterstitial(1);
    public void RequestAdMobInterstitial2() => RequestNumberedInterstitial(2);
    public void RequestAdMobInterstitial3() => RequestNumberedInterstitial(3);

    /// <summary>
    /// The number picks the slot: 1, 2, and anything else means 3. The callbacks capture it, so an
    /// ad loaded for slot 2 is reported, cleared and replaced as slot 2. The switches for unit id,
    /// paid flag, paid handler and field must keep the same mapping.
    /// </summary>
    private void RequestNumberedInterstitial(int number)
    {
        var adUnitId = number switch { 1 => admobInterstitialAdUnitId, 2 => admobInterstitialAdUnitId2, _ => admobInterstitialAdUnitId3 };
        AdMob.LoadInterstitial(adUnitId, (ad, error) =>
        {
            // The error may be null here, when the answer simply brought no ad, hence the
            // null-safe message. Nothing in this branch asks again.
            if (Failed(ad, error))
            {
                EditorLogger.Log("AdMob Interstitial Failed to Load: " + error?.Message);
                return;
            }
            // The handlers below hold this local rather than the slot, so each acts on its own ad
            // even after a later load has taken the slot.
            var loaded = ad!;
            SetInterstitialSlot(number, loaded);
            // The flag is read when the load answers, so changing it later does not affect an ad
            // already loaded.
            var reportPaid = number switch { 1 => FetchFallBackInterstitialAdData, 2 => FetchInterstitial2AdData, _ => FetchInterstitial3AdData };
            if (reportPaid)
            {
                loaded.OnAdPaid += number switch { 1 => OnAdmobInterstitial1Paid, 2 => OnAdmobInterstitial2Paid, _ => OnAdmobInterstitial3Paid };
            }
            loaded.OnAdFullScreenContentClosed += () => ReplaceInterstitial(number, loaded);
            // A shown ad cannot be shown again: one that failed to show is replaced as if it had closed.
            loaded.OnAdFullScreenContentFailed += e =>
            {
                EditorLogger.Log("AdMob Interstitial Failed to Show: " + e.Message);
                ReplaceInterstitial(number, loaded);
            };
        });
    }

    private void ReplaceInterstitial(int number, DirectFullScreenAd used)
    {
        used.Destroy();
        // If ad A sits in slot 2 and a second request puts B there, A closing destroys A only: B
        // stays and no further load starts. Had A still been in the slot, it would be emptied
        // first and then requested anew.
        if (!ReferenceEquals(InterstitialSlot(number), used)) return;
        SetInterstitialSlot(number, null);
        RequestNumberedInterstitial(number);
    }

    private DirectFullScreenAd? InterstitialSlot(int number) => number switch { 1 => admobInterstitial, 2 => admobInterstitial2, _ => admobInterstitial3 };

    private void SetInterstitialSlot(int number, DirectFullScreenAd? ad)
    {
        switch (number)
        {
            case 1: admobInterstitial = ad; break;
            case 2: admobInterstitial2 = ad; break;
            default: admobInterstitial3 = ad; break;
        }
    }

    public void ShowAdMobInterstitial() => ShowIfLoaded(admobInterstitial);
    public void ShowAdMobInterstitial2() => ShowIfLoaded(admobInterstitial2);
    public void ShowAdMobInterstitial3() => ShowIfLoaded(admobInterstitial3);

    private static void ShowIfLoaded(DirectFullScreenAd? ad)
    {
        // An empty slot or an ad that can no longer be shown makes the call do nothing, and the
        // caller is not told.
        if (ad is not null && ad.CanShowAd()) ad.Show();
    }

    public void RequestAdMobRewarded()
    {
        AdMob.LoadRewarded(admobRewardedAdUnitId, (ad, error) =>
        {
            if (Failed(ad, error))
            {
                EditorLogger.Log("AdMob Rewarded Failed to Load: " + error?.Message);
                return;
            }
            var loaded = ad!;
            admobRewardedAd = loaded;
            loaded.OnAdFullScreenContentClosed += () => ReplaceRewarded(loaded);
            loaded.OnAdFullScreenContentFailed += e =>
            {
                EditorLogger.Log("AdMob Rewarded Failed to Show: " + e.Message);
                ReplaceRewarded(loaded);
            };
            // With preloading off, a show may be waiting for this load, so the pending call
            // follows one second after the ad arrives. A failed load returns earlier and never
            // schedules it.
            if (!UsePreLoadRewarded && AdYetToDisplayed) VexCity.Engine.Tween.DelayedCall(1f, PerformAdCallAfterDelay);
        });
    }

    private void ReplaceRewarded(DirectFullScreenAd used)
    {
        used.Destroy();
        if (!ReferenceEquals(admobRewardedAd, used)) return;
        admobRewardedAd = null;
        // With preloading off the field stays null until something requests the next ad.
        if (UsePreLoadRewarded) RequestAdMobRewarded();
    }

    public void RequestAdMobRewardedInterstitial()
    {
        AdMob.LoadRewardedInterstitial(admobRewardedInterstitialAdUnitId, (ad, error) =>
        {
            if (Failed(ad, error))
            {
                EditorLogger.Log("AdMob Rewarded Interstitial Failed to Load: " + error?.Message);
                return;
            }
            var loaded = ad!;
            admobRewardedInterstitialAd = loaded;
            loaded.OnAdFullScreenContentClosed += () => ReplaceRewardedInterstitial(loaded);
            loaded.OnAdFullScreenContentFailed += e =>
            {
                EditorLogger.Log("AdMob Rewarded Interstitial Failed to Show: " + e.Message);
                ReplaceRewardedInterstitial(loaded);
            };
            // Uses the same waiting flag and delayed call as the rewarded ad, but its own preload
            // switch.
            if (!UsePreLoadRewardedInterstitial && AdYetToDisplayed) VexCity.Engine.Tween.DelayedCall(1f, PerformAdCallAfterDelay);
        });
    }

    private void ReplaceRewardedInterstitial(DirectFullScreenAd used)
    {
        used.Destroy();
        if (!ReferenceEquals(admobRewardedInterstitialAd, used)) return;
        admobRewardedInterstitialAd = null;
        if (UsePreLoadRewardedInterstitial) RequestAdMobRewardedInterstitial();
    }

    public void RequestAdMobAppOpenAd()
    {
        AdMob.LoadAppOpen(admobAppOpenAdUnitId, (ad, error) =>
        {
            if (Failed(ad, error))
            {
                EditorLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "AdMob App Open Ad Failed to Load: {0} (Code: {1})", error?.Message, error?.Code));
                return;
            }
            var loaded = ad!;
            CanShowAppOpenAfterDelay();
            admobAppOpenAd = loaded;
            loaded.OnAdFullScreenContentClosed += () =>
            {
                // Only the clearing depends on the field still holding this ad; the new request
                // and the banners' return happen either way.
                if (ReferenceEquals(admobAppOpenAd, loaded)) admobAppOpenAd = null;
                RequestAdMobAppOpenAd();
                ShowBannersAfterAppOpenAd();
                CanShowAppOpenAfterDelay();
            };
            loaded.OnAdFullScreenContentFailed += e =>
            {
                EditorLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "AdMob App Open Ad Failed to Show: {0} (Code: {1})", e.Message, e.Code));
                // The banners hidden for it come back, and a fresh ad replaces the one that cannot be shown.
                if (ReferenceEquals(admobAppOpenAd, loaded)) admobAppOpenAd = null;
                RequestAdMobAppOpenAd();
                ShowBannersAfterAppOpenAd();
            };
            loaded.OnAdImpressionRecorded += () =>
            {
                // Banners go when the impression is recorded, not at load, so an ad that is loaded
                // but not shown leaves them alone.
                HideBannersOnAppOpenAd();
                CanShowAppOpenAfterDelay();
            };
        });
    }
}
