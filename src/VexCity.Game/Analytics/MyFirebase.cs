using System.Collections;
using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Analytics;

/// <summary>
/// Starts analytics and remote configuration at launch and hands the remote ad switches to the ad
/// manager (and the commercial-break settings to the break timer). Without a connection, or when
/// the fetch fails, the switches set on this component (its offline defaults) are handed over.
/// </summary>
public sealed class MyFirebase : Behaviour
{
    public const string NoInternetWarning = "No internet connection. Firebase Remote Config will be skipped.";

    private static readonly HostSlot<MyFirebase> current = new();

    public static MyFirebase? Instance
    {
        get => current.Value;
        internal set => current.Value = value;
    }

    /// <summary>The analytics service once its dependency check passed.</summary>
    public AnalyticsService? app;
    public bool isFirebaseInitialized;

    // The remote key of each value.
    public string adSwitchFirebasestring = "adSwitchFirebase";
    public string AdMobBannerADSwitchstring = "AdMobBannerADSwitch";
    public string AdMobMRECADSwitchstring = "AdMobMRECADSwitch";
    public string AdMobInterstitialADSwitchstring = "AdMobInterstitialADSwitch";
    public string ADMobAppOpenADSwitchstring = "ADMobAppOpenADSwitch";
    public string MAXBannerADSwitchstring = "MAXBannerADSwitch";
    public string MAXMRECADSwitchstring = "MAXMRECADSwitch";
    public string MAXInterstitialADSwitchstring = "MAXInterstitialADSwitch";
    public string MAXAppOpenADSwitchstring = "MAXAppOpenADSwitch";
    public string UseTimerAdString = "UseTimerAd";
    public string UseAdLoadingScreenString = "UseAdLoadingScreen";
    public string AdTimeDelayString = "AdTimeDelay";
    public string ShowAdmobAppOpenOnLaunchString = "ShowAdmobAppOpenOnLaunch";
    public string UseAdmobDoubleBannerString = "UseAdmobDoubleBanner";

    // The values; as set on the component they are the offline defaults.
    public bool adSwitchFirebase;
    public bool AdMobBannerADSwitch;
    public bool AdMobMRECADSwitch;
    public bool AdMobInterstitialADSwitch;
    public bool ADMobAppOpenADSwitch;
    public bool MAXBannerADSwitch;
    public bool MAXMRECADSwitch;
    public bool MAXInterstitialADSwitch;
    public bool MAXAppOpenADSwitch;
    public bool UseTimerAd;
    public bool UseAdLoadingScreen;
    public bool ShowAdmobAppOpenOnLaunch;
    public bool UseAdmobDoubleBanner;

    /// <summary>Seconds between commercial breaks; 0 means the built-in 30 s.</summary>
    public float AdTimeDelay;

    /// <summary>The ad manager that receives the switches (the live one when not set).</summary>
    public AdsManager? adsData;

    private static PlatformServices Services => PlatformServices.Current;
    private AdsManager? Ads => adsData is not null && adsData.IsAlive() ? adsData : AdsManager.Instance;

    protected override void Awake()
    {
        // A second copy leaves the first in charge and is not destroyed.
        current.Claim(this, LaterCopy.LeftAlone);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        var check = Services.Connectivity.Run();
        // The request may finish on a worker; its result is read here, on the main thread.
        while (!check.IsCompleted) yield return null;
        if (!check.IsCompletedSuccessfully || !check.Result)
        {
            VexCity.Engine.Log.Warning(NoInternetWarning);
            HandOverOfflineDefaults();
            yield break;
        }
        Services.Analytics.CheckDependencies().ContinueWith(OnDependenciesChecked);
    }

    // The stand-in answers on the main thread, so the rest of the start-up needs no hand-over between threads.
    private void OnDependenciesChecked(ServiceCall<int> check)
    {
        if (!this.IsAlive()) return;
        var status = check.Result;
        if (check.State != ServiceCallState.Completed || status != 0)
        {
            VexCity.Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        app = Services.Analytics;
        isFirebaseInitialized = true;
        VexCity.Engine.Log.Info("Firebase is initialized successfully!");
        app.SetCollectionEnabled(true);
        BeginRemoteFetch();
    }

    private void BeginRemoteFetch()
    {
        var remote = Services.RemoteConfig;
        try
        {
            // No in-app defaults: a key the server lacks reads false or 0.
            remote.SetDefaultsAsync(new Dictionary<string, object>());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            VexCity.Engine.Log.Warning("RemoteConfig initialization failed: " + e.Message);
            return;
        }
        VexCity.Engine.Log.Info("RemoteConfig configured and ready!");
        VexCity.Engine.Log.Info("Fetching data...");
        remote.FetchAsync(TimeSpan.Zero).ContinueWith(OnFetched);
    }

    private void OnFetched(ServiceCall<bool> fetch)
    {
        if (!this.IsAlive()) return;
        var remote = Services.RemoteConfig;
        switch (fetch.State)
        {
            case ServiceCallState.Canceled:
                VexCity.Engine.Log.Info("Fetch canceled.");
                break;
            case ServiceCallState.Faulted:
                HandOverOfflineDefaults();
                break;
            default:
                VexCity.Engine.Log.Info("Fetch completed successfully!");
                if (Ads is { ShowAdmobAppOpenOnLaunch: false } ads) ads.LoadMaxAppOpen();
                break;
        }
        switch (remote.LastFetchStatus)
        {
            case RemoteFetchStatus.Pending:
                VexCity.Engine.Log.Info("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure:
                VexCity.Engine.Log.Info("RemoteConfig Fetch failed.");
                HandOverOfflineDefaults();
                break;
            case RemoteFetchStatus.Success:
                remote.ActivateAsync().ContinueWith(_ =>
                {
                    if (!this.IsAlive()) return;
                    VexCity.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded (last fetch time {0:0.###} s after launch).", remote.LastFetchTime));
                    showFetchData();
                });
                break;
        }
    }

    /// <summary>
    /// Applies the activated remote values. Every value is read before any is applied, so a value
    /// that cannot be read leaves this component's offline defaults untouched for the hand-over.
    /// </summary>
    public void showFetchData()
    {
        var remote = Services.RemoteConfig;
        bool[] switches;
        bool useTimerAd;
        float adTimeDelay;
        try
        {
            switches = [.. SwitchKeys().Select(key => remote.GetValue(key).BooleanValue)];
            useTimerAd = remote.GetValue(UseTimerAdString).BooleanValue;
            adTimeDelay = (float)remote.GetSeconds(AdTimeDelayString);
        }
        catch (FormatException e)
        {
            VexCity.Engine.Log.Warning("Error fetching remote config value: " + e.Message);
            HandOverOfflineDefaults();
            return;
        }
        SetSwitches(switches);
        UseTimerAd = useTimerAd;
        AdTimeDelay = adTimeDelay;
        CopySwitchesTo(Ads);
    }

    /// <summary>Gives the ad manager this component's own twelve switches.</summary>
    public void HandOverOfflineDefaults() => CopySwitchesTo(Ads);

    private IEnumerable<string> SwitchKeys() =>
    [
        adSwitchFirebasestring, AdMobBannerADSwitchstring, AdMobMRECADSwitchstring, AdMobInterstitialADSwitchstring,
        ADMobAppOpenADSwitchstring, MAXBannerADSwitchstring, MAXMRECADSwitchstring, MAXInterstitialADSwitchstring,
        MAXAppOpenADSwitchstring, UseAdLoadingScreenString, ShowAdmobAppOpenOnLaunchString, UseAdmobDoubleBannerString,
    ];

    private void SetSwitches(bool[] v)
    {
        adSwitchFirebase = v[0];
        AdMobBannerADSwitch = v[1];
        AdMobMRECADSwitch = v[2];
        AdMobInterstitialADSwitch = v[3];
        ADMobAppOpenADSwitch = v[4];
        MAXBannerADSwitch = v[5];
        MAXMRECADSwitch = v[6];
        MAXInterstitialADSwitch = v[7];
        MAXAppOpenADSwitch = v[8];
        UseAdLoadingScreen = v[9];
        ShowAdmobAppOpenOnLaunch = v[10];
        UseAdmobDoubleBanner = v[11];
    }

    private void CopySwitchesTo(AdsManager? ads)
    {
        if (ads is null) return;
        ads.adSwitchFirebase = adSwitchFirebase;
        ads.AdMobBannerADSwitch = AdMobBannerADSwitch;
        ads.AdMobMRECADSwitch = AdMobMRECADSwitch;
        ads.AdMobInterstitialADSwitch = AdMobInterstitialADSwitch;
        ads.ADMobAppOpenADSwitch = ADMobAppOpenADSwitch;
        ads.MAXBannerADSwitch = MAXBannerADSwitch;
        ads.MAXMRECADSwitch = MAXMRECADSwitch;
        ads.MAXInterstitialADSwitch = MAXInterstitialADSwitch;
        ads.MAXAppOpenADSwitch = MAXAppOpenADSwitch;
        ads.UseAdLoadingScreen = UseAdLoadingScreen;
        ads.ShowAdmobAppOpenOnLaunch = ShowAdmobAppOpenOnLaunch;
        ads.UseAdmobDoubleBanner = UseAdmobDoubleBanner;
    }
}
