namespace VexCity.Game;

/// <summary>
/// The ad manager's calls used by start-up and loading overlays. Each is set while an ad manager
/// exists and left empty otherwise, so a call with nothing behind it is skipped, as every optional
/// service is.
/// </summary>
public static class AdsHooks
{
    /// <summary>The top banners (the ad manager's ShowTopBannerWithMediation).</summary>
    public static Action? RequestTopBanner;

    /// <summary>An AdMob app-open ad (the ad manager's ShowAdMobAppOpen).</summary>
    public static Action? RequestAppOpen;

    /// <summary>The medium rectangle (the ad manager's ShowMediumRect).</summary>
    public static Action? RequestMediumRect;

    /// <summary>Empties every hook (a test or a shut-down ad manager).</summary>
    public static void Clear()
    {
        RequestTopBanner = null;
        RequestAppOpen = null;
        RequestMediumRect = null;
    }
}
