using VexCity.Engine;
using VexCity.Game.Ads;

namespace VexCity.Content.Showcase.AdsPreview;

/// <summary>
/// The preview scene's buttons: each asks the run's ad manager for one kind of ad, with every ad
/// switched on and the interstitial guard lifted, so the ad appears however soon after launch.
/// </summary>
public sealed class AdsPreviewPanel : Behaviour
{
    public Text? Status;
    public Text? OfflineLabel;
    public int Rewards;
    public int GameClicks;

    private static AdsManager? Ads => AdsManager.Instance;

    protected override void Update()
    {
        if (Status is not null)
            Status.text = $"Time scale {Time.timeScale:0.0}  ·  Rewards {Rewards}  ·  Game button clicks {GameClicks}";
        if (OfflineLabel is not null) OfflineLabel.text = Network.simulateOffline ? "Go online" : "Go offline";
    }

    public void GameClicked() => GameClicks++;

    public void Interstitial()
    {
        if (Ready() is not { } ads) return;
        ads.LastAdCallTime = Time.time - AdsManager.InterstitialGuardSeconds;
        ads.ShowInterstitialWithLoading();
    }

    public void Rewarded() => Ready()?.ShowRewardedWithLoading(() => Rewards++, false);

    public void Banner()
    {
        if (Ready() is not { } ads) return;
        ads.UseAdmobDoubleBanner = false;
        ads.ShowTopBannerWithMediation();
    }

    /// <summary>The two direct banners side by side; the first press shows the mediation banner while they load.</summary>
    public void TwoBanners()
    {
        if (Ready() is not { } ads) return;
        ads.UseAdmobDoubleBanner = true;
        ads.ShowTopBannerWithMediation();
    }

    public void MediumRectangle() => Ready()?.ShowMediumRect();

    /// <summary>As if the player came back to the game from another window.</summary>
    public void AppOpen() => Ready()?.OnApplicationPause(false);

    public void HideBanners() => Ready()?.HideAllBanners();

    public void ToggleOffline() => Network.simulateOffline = !Network.simulateOffline;

    private static AdsManager? Ready()
    {
        var ads = Ads;
        if (ads is null) return null;
        ads.adSwitchFirebase = true;
        ads.AdMobBannerADSwitch = ads.AdMobMRECADSwitch = ads.AdMobInterstitialADSwitch = ads.ADMobAppOpenADSwitch = true;
        ads.MAXBannerADSwitch = ads.MAXMRECADSwitch = ads.MAXInterstitialADSwitch = ads.MAXAppOpenADSwitch = true;
        ads.UseAdLoadingScreen = true;
        return ads;
    }
}
