/*
 * Sets up the mediation SDK and keeps its ads loaded. MaxStart starts the SDK, whose initialized
 * event creates the banner and medium rectangle, attaches the event handlers and requests the
 * first interstitial and rewarded ad. From then on the handlers drive the work: they keep the
 * loaded flags that the banner code reads, reload full-screen ads after use, and pass paid
 * impressions to OnMaxPaid.
 */
using VexCity.Platform.Ads;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>The longest wait between mediation load retries is 2^6 = 64 s.</summary>
    private const int MaxRetryExponent = 6;

    // Each format's handlers are attached once, however often its set-up runs (the app-open set-up
    // runs at start-up and again from the menu); a second set would handle and report every event twice.
    private bool maxInitHandlerAdded;
    private bool maxBannerHandlersAdded;
    private bool maxMrecHandlersAdded;
    private bool maxInterstitialHandlersAdded;
    private bool maxRewardedHandlersAdded;
    private bool maxAppOpenHandlersAdded;

    public void MaxStart()
    {
        if (!maxInitHandlerAdded)
        {
            maxInitHandlerAdded = true;
            // Subscribed before InitializeSdk, so a completion raised during that call is not
            // missed.
            Max.OnSdkInitializedEvent += OnMaxSdkInitialized;
        }
        Max.InitializeSdk();
        if (!Max.HasUserConsent()) Max.ShowConsentDialog();
    }

    private void OnMaxSdkInitialized()
    {
        // The SDK's event can fire after this object is destroyed.
        if (!this.IsAlive()) return;
        InitializeMaxBannerAds();
        InitializeMaxMRecAds();
        InitializeMaxInterstitialAds();
        InitilializedAppOpenAD();
        InitializeMaxRewardedAds();
    }

    public void InitializeMaxBannerAds()
    {
        CreateMaxBanner();
        // Only the handlers are guarded; the banner is created on every run.
        if (maxBannerHandlersAdded) return;
        maxBannerHandlersAdded = true;
        Max.Banner.OnAdLoadedEvent += (_, _) =>
        {
            MaxBannerADLoaded = true;
            // A loaded banner stays hidden until ShowTopBannerWithMediation or ShowMediumRect
            // picks it.
            HideMaxBanner();
        };
        Max.Banner.OnAdLoadFailedEvent += (_, _) => MaxBannerADLoaded = false;
        // The switch is read at each paid event; when it is off, only attribution is skipped, and
        // the log line and analytics still run.
        Max.Banner.OnAdRevenuePaidEvent += (id, info) => OnMaxPaid(id, info, ShowBannerDataSolar ? onBannerAdRevenuePaidEventSolarSDK : null);
    }

    public void InitializeMaxMRecAds()
    {
        CreateMaxMrec();
        if (maxMrecHandlersAdded) return;
        maxMrecHandlersAdded = true;
        Max.MRec.OnAdLoadedEvent += (_, _) => MaxMRecADLoaded = true;
        Max.MRec.OnAdLoadFailedEvent += (_, _) => MaxMRecADLoaded = false;
        Max.MRec.OnAdRevenuePaidEvent += (id, info) => OnMaxPaid(id, info, ShowBannerDataSolar ? onMediumRectangleRevenuePaidEventSolarSDK : null);
    }

    public void InitializeMaxInterstitialAds()
    {
        if (!maxInterstitialHandlersAdded)
        {
            maxInterstitialHandlersAdded = true;
            Max.Interstitial.OnAdLoadedEvent += (_, _) => retryAttempt = 0;
            Max.Interstitial.OnAdLoadFailedEvent += (_, _) =>
            {
                // Raised before the delay is computed, so the first failure waits 2 s, the third 8
                // s, and the sixth and later ones 64 s, until a load resets the count.
                retryAttempt++;
                Invoke(nameof(LoadMaxInterstitial), RetryDelay(retryAttempt));
            };
            Max.Interstitial.OnAdHiddenEvent += (_, _) => LoadMaxInterstitial();
            Max.Interstitial.OnAdDisplayFailedEvent += (_, _, _) => LoadMaxInterstitial();
            Max.Interstitial.OnAdRevenuePaidEvent += (id, info) => OnMaxPaid(id, info, onInterstitialRevenuePaidEventSolarSDK);
        }
        LoadMaxInterstitial();
    }

    public void InitializeMaxRewardedAds()
    {
        if (!maxRewardedHandlersAdded)
        {
            maxRewardedHandlersAdded = true;
            Max.Rewarded.OnAdLoadedEvent += (_, _) => Reward_retryAttempt = 0;
            Max.Rewarded.OnAdLoadFailedEvent += (_, _) =>
            {
                // Counted apart from interstitials, so failures of one format do not lengthen the
                // other's wait.
                Reward_retryAttempt++;
                Invoke(nameof(LoadMaxRewardedAd), RetryDelay(Reward_retryAttempt));
            };
            Max.Rewarded.OnAdHiddenEvent += (_, _) => LoadMaxRewardedAd();
            Max.Rewarded.OnAdDisplayFailedEvent += (_, _, _) => LoadMaxRewardedAd();
            Max.Rewarded.OnAdReceivedRewardEvent += (_, _, _) =>
            {
                // Cleared before it runs, so a second report of the same reward finds nothing to pay.
                var reward = NotifyReward;
                NotifyReward = null;
                reward?.Invoke();
            };
            Max.Rewarded.OnAdRevenuePaidEvent += (id, info) => OnMaxPaid(id, info, OnRewardedAdRevenuePaidEventSolarSDK);
        }
        LoadMaxRewardedAd();
    }

    /// <summary>
    /// Unlike the interstitial and rewarded set-up, this only attaches handlers; the first load
    /// must come from elsewhere, such as LoadMaxAppOpenAtStart.
    /// </summary>
    public void InitilializedAppOpenAD()
    {
        if (maxAppOpenHandlersAdded) return;
        maxAppOpenHandlersAdded = true;
        Max.AppOpen.OnAdHiddenEvent += (_, _) =>
        {
            Instance?.ShowAdmobTopBanners();
            LoadMaxAppOpen();
        };
        Max.AppOpen.OnAdRevenuePaidEvent += (id, info) => OnMaxPaid(id, info, OnAppOpenRevenuePaidEventSolarSDK);
        Max.AppOpen.OnAdDisplayedEvent += (_, _) =>
        {
            HideBannersOnAppOpenAd();
            // Showing and hiding each open their own 5 s window, and AppOpenCalls counts those
            // still open. An ad closed 2 s after it appeared therefore blocks the next one until 5
            // s after closing, not 5 s after appearing.
            CanShowAppOpenAfterDelay();
        };
        Max.AppOpen.OnAdHiddenEvent += (_, _) =>
        {
            // Runs after the hidden handler above, so the arrangement chosen from the switches and
            // loaded flags has the last word over the direct banners shown there.
            ShowTopBannerWithMediation();
            CanShowAppOpenAfterDelay();
        };
    }

    /// <summary>Seconds of game time before load retry number <paramref name="attempt"/>: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(MaxRetryExponent, Math.Max(attempt, 0)));

    public void LoadMaxInterstitial() => Max.LoadInterstitial(maxID.InterstitialadUnitId);

    public void LoadMaxRewardedAd() => Max.LoadRewardedAd(maxID.RewardadUnitId);

    public void LoadMaxAppOpen() => Max.LoadAppOpenAd(maxID.AppOpenAdUnitId);

    public void LoadMaxAppOpenAtStart()
    {
        if (!ShowAdmobAppOpenOnLaunch) LoadMaxAppOpen();
    }
}
