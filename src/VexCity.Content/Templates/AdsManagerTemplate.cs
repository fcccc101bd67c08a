using VexCity.Content.Screens.Ads;
using VexCity.Content.Screens.Analytics;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Platform.Services;

namespace VexCity.Content.Templates;

/// <summary>
/// The run-long ad and analytics object ("AdsManager"): the ad manager with its loading screen and
/// no-internet panel, the return-from-background relay, the analytics logger, the remote-configuration start-up, the attribution
/// start-up and the second remote-value reader, with the values the game ships with.
/// </summary>
public static class AdsManagerTemplate
{
    public const string Name = "AdsManager";

    public static void Register(EngineHost host) => host.Resources.Register(Name, Build);

    /// <summary>
    /// Makes the live object once for the run (later calls return the existing manager). Built
    /// directly rather than copied from the template, with its values set before it wakes.
    /// </summary>
    public static AdsManager CreateIfMissing()
    {
        if (AdsManager.Instance is { } existing) return existing;
        GameObject built;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            built = Build();
        }
        return AdsManager.Instance ?? built.GetComponent<AdsManager>()!;
    }

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var ads = root.AddComponent<AdsManager>();
        root.AddComponent<WindowFocusRelay>();
        ConfigureAds(ads);
        var (loading, status) = AdLoadingScreen.Build(root.transform, ads.BackToGameNow);
        ads.LoadingAdPanel = loading;
        ads.AdStatusText = status;
        var (noInternet, ios, android) = NoInternetScreen.Build(root.transform, ads.HideNoInternetPanel, ads.OpenWiFiSettings);
        ads.NoInternetPanel = noInternet;
        ads.IOS_InternetConnection = ios;
        ads.Android_InternetConnection = android;

        root.AddComponent<FireBase_Event>();
        var firebase = root.AddComponent<MyFirebase>();
        ConfigureOfflineDefaults(firebase);
        firebase.adsData = ads;
        var attribution = root.AddComponent<SolarEngineInit>();
        attribution.AppKey = PlatformServices.Current.Settings.Attribution.AppKey;
        root.AddComponent<RemoteConfig>();
        AnalyticsOverlayScreen.Build(root, root.transform);
        return root;
    }

    private static void ConfigureAds(AdsManager ads)
    {
        ads.TestAd = true;
        ads.ShowBannerDataSolar = true;
        ads.UseADMobBanner1 = true;
        ads.UseADMobBanner2 = true;
        ads.banner1Type = AdsManager.BannerType.Simple;
        ads.banner2Type = AdsManager.BannerType.Simple;
        ads.FetchFallBackInterstitialAdData = true;
        ads.FetchInterstitial2AdData = true;
        ads.FetchInterstitial3AdData = true;
        ads.UseInterstitial2 = false;
        ads.UseInterstitial3 = false;
        ads.UsePreLoadRewarded = true;
        ads.UsePreLoadRewardedInterstitial = false;
        ads.Android_Max_ID = new AdUnitId
        {
            bannerAdUnitId = "vexcity-mediation-banner",
            mrecAdUnitId = "vexcity-mediation-mrec",
            InterstitialadUnitId = "vexcity-mediation-interstitial",
            RewardadUnitId = "vexcity-mediation-rewarded",
            AppOpenAdUnitId = "vexcity-mediation-app-open",
        };
    }

    /// <summary>The switches the game uses when the remote values cannot be fetched.</summary>
    private static void ConfigureOfflineDefaults(MyFirebase firebase)
    {
        firebase.adSwitchFirebase = true;
        firebase.AdMobBannerADSwitch = true;
        firebase.AdMobMRECADSwitch = true;
        firebase.AdMobInterstitialADSwitch = true;
        firebase.ADMobAppOpenADSwitch = true;
        firebase.MAXBannerADSwitch = true;
        firebase.MAXMRECADSwitch = true;
        firebase.MAXInterstitialADSwitch = true;
        firebase.MAXAppOpenADSwitch = true;
        firebase.UseTimerAd = true;
        firebase.UseAdLoadingScreen = true;
        firebase.ShowAdmobAppOpenOnLaunch = false;
        firebase.UseAdmobDoubleBanner = false;
        firebase.AdTimeDelay = 45f;
    }
}
