using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Startup;

/// <summary>
/// Notes, frame by frame and across scene loads, what the player would see of the ads: when a top
/// banner or an app-open ad comes on screen, and each switch between the medium rectangle and the
/// top banners that the ad manager was asked for.
/// </summary>
internal sealed class AdWatch : Behaviour
{
    public const string TopBannerShown = "top banner shown";
    public const string AppOpenShown = "app-open ad shown";
    public const string MediumRectAsked = "medium rect asked";
    public const string TopBannerAsked = "top banner asked";

    private bool bannerUp;
    private bool appOpenUp;
    private bool mediumRectAsked;

    public List<(string What, double At)> Seen { get; } = [];

    public IEnumerable<string> Events => Seen.Select(s => s.What);

    public double At(string what) => Seen.First(s => s.What == what).At;

    public static AdWatch Begin()
    {
        var go = new GameObject(nameof(AdWatch));
        DontDestroyOnLoad(go);
        return go.AddComponent<AdWatch>();
    }

    protected override void LateUpdate()
    {
        if (AdsManager.Instance is not { } ads) return;
        var services = PlatformServices.Current;
        var now = Time.realtimeSinceStartup;
        var banner = services.DirectAds.BannerViews.Any(v => v.IsVisible) || services.MediationAds.Banners.Values.Any(v => v.IsVisible);
        if (banner && !bannerUp) Seen.Add((TopBannerShown, now));
        bannerUp = banner;
        var appOpen = services.FullScreen.Current?.Format == AdFormat.AppOpen;
        if (appOpen && !appOpenUp) Seen.Add((AppOpenShown, now));
        appOpenUp = appOpen;
        if (ads.ShowingMediumRectNow != mediumRectAsked) Seen.Add((ads.ShowingMediumRectNow ? MediumRectAsked : TopBannerAsked, now));
        mediumRectAsked = ads.ShowingMediumRectNow;
    }
}
