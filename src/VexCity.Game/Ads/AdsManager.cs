using VexCity.Engine;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Ads;

/// <summary>
/// The single owner of every advertisement: two networks side by side (one direct, one through
/// mediation), consent, preloading and reloading, the loading screen before full-screen ads, the
/// no-internet panel and the revenue reports. One lives for the whole run. Which formats and
/// networks may show is switched remotely (all off until the remote values arrive, rewarded
/// videos excepted). Main thread only; the networks answer on the main thread too.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public enum ADType
    {
        Interstitial = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
        AdmobInterstitial = 3,
        AdmobInterstitial2 = 4,
        AdmobInterstitial3 = 5,
        AdmobRewarded = 6,
    }

    public enum BannerType
    {
        Simple = 0,
        FullWidth = 1,
        Native = 2,
    }

    public const string TEST_BANNER_ID = "ca-app-pub-3940256099942544/6300978111";
    public const string TEST_INTERSTITIAL_ID = "ca-app-pub-3940256099942544/1033173712";
    public const string TEST_REWARDED_ID = "ca-app-pub-3940256099942544/5224354917";
    public const string TEST_REWARDED_INTERSTITIAL_ID = "ca-app-pub-3940256099942544/5354046379";
    public const string TEST_APP_OPEN_ID = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>The placement name every mediation show and banner carries.</summary>
    public const string MaxPlacement = "\uFFFDplacement\uFFFD";

    private static readonly HostSlot<AdsManager> instance = new();
    private static readonly HostSlot<Action> notifyReward = new();

    /// <summary>The live ad manager, or null when there is none this run.</summary>
    public static AdsManager? Instance
    {
        get => instance.Value;
        internal set => instance.Value = value;
    }

    /// <summary>The reward action of the mediation rewarded video on screen; run once when the reward is reported, then cleared.</summary>
    public static Action? NotifyReward
    {
        get => notifyReward.Value;
        set => notifyReward.Value = value;
    }

    // Remote switches, written by the remote-configuration start-up.
    public bool adSwitchFirebase;
    public bool AdMobBannerADSwitch;
    public bool AdMobMRECADSwitch;
    public bool AdMobInterstitialADSwitch;
    public bool ADMobAppOpenADSwitch;
    public bool MAXBannerADSwitch;
    public bool MAXMRECADSwitch;
    public bool MAXInterstitialADSwitch;
    public bool MAXAppOpenADSwitch;
    public bool ShowAdmobAppOpenOnLaunch;
    public bool UseAdLoadingScreen;
    public bool UseAdmobDoubleBanner;

    // Scene configuration.
    public bool CanShowInterstitialAfterRewardedFallBack;
    public GameObject? LoadingAdPanel;
    public GameObject? NoInternetPanel;
    public Text? AdStatusText;
    public GameObject? IOS_InternetConnection;
    public GameObject? Android_InternetConnection;
    public bool ShowBannerDataSolar;
    public bool TestAd = true;
    public bool UseADMobBanner1;
    public bool UseADMobBanner2;
    public string admobBannerAdUnitId1 = "";
    public string admobBannerAdUnitId2 = "";
    public BannerType banner1Type = BannerType.Simple;
    public BannerType banner2Type = BannerType.Simple;
    public AdPosition banner1Position = AdPosition.TopLeft;
    public AdPosition banner2Position = AdPosition.TopRight;
    public string admobMediumRectAdUnitId = "";
    public AdPosition mediumRectPosition = AdPosition.BottomLeft;
    public bool FetchFallBackInterstitialAdData;
    public bool FetchInterstitial2AdData;
    public bool FetchInterstitial3AdData;
    public string admobInterstitialAdUnitId = "";
    public string admobInterstitialAdUnitId2 = "";
    public string admobInterstitialAdUnitId3 = "";
    public bool UseInterstitial2;
    public bool UseInterstitial3;
    public bool UsePreLoadRewarded;
    public string admobRewardedAdUnitId = "";
    public bool UsePreLoadRewardedInterstitial;
    public string admobRewardedInterstitialAdUnitId = "";
    public string admobAppOpenAdUnitId = "";
    public AdPosition bannerPosition = AdPosition.TopCenter;
    public AdPosition MediumRectanglePosition = AdPosition.BottomLeft;
    public AdUnitId Android_Max_ID = new();
    public AdUnitId maxID = new();

    // Run-time state.
    public ConsentForm? _consentForm;
    public bool AllowedToShowAppOpenAd = true;
    public int AppOpenCalls;
    public bool ShowingMediumRectNow;
    public bool AllowedToShowMediumRectAfterADPanel;
    public bool showedNoInternetOnInterstitial;
    public float CurrentTimeScale;
    public float CurrentAudioValue;
    public Action? AdToCall;
    public ADType AdTypeToCall;
    public bool AdYetToDisplayed;
    public float LastAdCallTime;
    public DirectBannerView? admobBannerView1;
    public DirectBannerView? admobBannerView2;
    public DirectBannerView? admobMediumRectBannerView;
    public bool isBanner1Created;
    public bool isBanner1Hidden;
    public bool isBanner2Created;
    public bool isBanner2Hidden;
    public bool isMediumRectCreated;
    public bool isMediumRectHidden;
    public bool isMediumRectCreating;
    public bool HideMediumRectAtAllCost;
    public bool ShowBigBannerAfterAppOpen;
    public DirectFullScreenAd? admobInterstitial;
    public DirectFullScreenAd? admobInterstitial2;
    public DirectFullScreenAd? admobInterstitial3;
    public DirectFullScreenAd? admobRewardedAd;
    public DirectFullScreenAd? admobRewardedInterstitialAd;
    public DirectFullScreenAd? admobAppOpenAd;
    public bool MaxBannerADLoaded;
    public bool MaxMRecADLoaded;
    public int retryAttempt;
    public int Reward_retryAttempt;
    public int BannerImpCount;
    public int RewardedImpCount;
    public int InterstitialImpCount;
    public int MRECImpCount;
    public int AppOpenImpCount;
    public bool ShowedAppOpenAtStart;

    private static PlatformServices Services => PlatformServices.Current;
    private static DirectAdNetwork AdMob => Services.DirectAds;
    private static MediationAdNetwork Max => Services.MediationAds;

    protected override void Awake()
    {
        instance.Claim(this);
        maxID = Android_Max_ID;
    }

    protected override void Start()
    {
        if (IOS_InternetConnection is not null) IOS_InternetConnection.SetActive(false);
        if (Android_InternetConnection is not null) Android_InternetConnection.SetActive(true);

        RequestConsentInformation();

        if (TestAd) UseTestAdUnitIds();

        AdMob.Initialize(() => EditorLogger.Log("AdMob initialised."));
        AdMob.RaiseAdEventsOnMainThread = true;

        if (UsePreLoadRewarded) RequestAdMobRewarded();
        RequestAdMobInterstitial();
        if (UseInterstitial2) RequestAdMobInterstitial2();
        if (UseInterstitial3) RequestAdMobInterstitial3();
        if (UsePreLoadRewardedInterstitial) RequestAdMobRewardedInterstitial();
        EditorLogger.Log("Int2: " + UseInterstitial2 + " Int3: " + UseInterstitial3);

        RequestAdMobAppOpenAd();
        MaxStart();

        if (!HasInternet()) ShowNoInternetPanel();
    }

    private void UseTestAdUnitIds()
    {
        admobBannerAdUnitId1 = TEST_BANNER_ID;
        admobBannerAdUnitId2 = TEST_BANNER_ID;
        admobMediumRectAdUnitId = TEST_BANNER_ID;
        admobInterstitialAdUnitId = TEST_INTERSTITIAL_ID;
        admobInterstitialAdUnitId2 = TEST_INTERSTITIAL_ID;
        admobInterstitialAdUnitId3 = TEST_INTERSTITIAL_ID;
        admobRewardedAdUnitId = TEST_REWARDED_ID;
        admobRewardedInterstitialAdUnitId = TEST_REWARDED_INTERSTITIAL_ID;
        admobAppOpenAdUnitId = TEST_APP_OPEN_ID;
    }

    /// <summary>True when the device reports any connection; sends nothing.</summary>
    public bool HasInternet() => Reachability.IsReachable;

    public void ShowNoInternetPanel()
    {
        if (NoInternetPanel is not null) NoInternetPanel.SetActive(true);
    }

    /// <summary>
    /// The no-internet panel's close control: the panel goes and the game runs again. A loading
    /// screen waiting behind the panel goes with it (its ad cannot be shown), and the time scale and
    /// volume the loading screen saved come back; with no loading screen the game runs at normal speed.
    /// </summary>
    public void HideNoInternetPanel()
    {
        if (NoInternetPanel is not null) NoInternetPanel.SetActive(false);
        if (loadingPanelOpen) CloseLoadingPanelNow(dropWaitingRequest: true);
        Time.timeScale = loadingScreenHoldsPause ? CurrentTimeScale : 1f;
        if (loadingScreenHoldsPause) AudioListener.volume = CurrentAudioValue;
        loadingScreenHoldsPause = false;
    }

    /// <summary>The no-internet panel's settings control. A desktop has no Wi-Fi settings screen the game may open, so the failure is logged and the panel hidden.</summary>
    public void OpenWiFiSettings()
    {
        VexCity.Engine.Log.Error("Failed to open Wi-Fi settings on Android: " + "this device has no Wi-Fi settings screen the game can open.");
        HideNoInternetPanel();
    }
}
