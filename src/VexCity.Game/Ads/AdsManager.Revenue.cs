using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>Impressions the direct network already reports to analytics by itself; reporting them again would count them twice.</summary>
    private static bool IsDirectNetworkName(string name) => name is "Google AdMob" or "Google AdMob " or "AdMob";

    /// <summary>
    /// One paid mediation impression: one log line for it, then analytics and, where
    /// <paramref name="solar"/> is given, attribution, each of which records it without a line of its own.
    /// </summary>
    private void OnMaxPaid(string adUnitId, MediationAdInfo info, Action<string, MediationAdInfo>? solar)
    {
        ArgumentNullException.ThrowIfNull(info);
        LogImpression(info.AdFormat, info.NetworkName, info.AdUnitIdentifier, info.Revenue);
        OnAdRevenuePaidEvent(adUnitId, info);
        solar?.Invoke(adUnitId, info);
    }

    private static void LogImpression(string format, string network, string adUnitId, double revenueUsd) =>
        VexCity.Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Ad impression: {format} from {network} ({adUnitId}), {revenueUsd:0.######} USD."));

    /// <summary>A paid mediation impression, to analytics.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo impressionData)
    {
        ArgumentNullException.ThrowIfNull(impressionData);
        if (IsDirectNetworkName(impressionData.NetworkName)) return;
        var analytics = Services.Analytics;
        analytics.LogEventQuietly("impressionCall");
        analytics.LogEventQuietly("ad_impression",
            new("ad_platform", "AppLovin"),
            new("ad_source", impressionData.NetworkName),
            new("ad_unit_name", impressionData.AdUnitIdentifier),
            new("ad_format", impressionData.AdFormat),
            new("value", impressionData.Revenue),
            new("currency", "USD"));
    }

    /// <summary>A paid impression of a direct banner, to attribution; the eCPM is the paid value in micro-units / 1000.</summary>
    public void admobSolarSDKEvent(string adUnitid, AdValue adInfo) => TrackDirect(adUnitid, adInfo, SolarKind.Banner);

    private void TrackDirect(string adUnitId, AdValue value, SolarKind kind)
    {
        ArgumentNullException.ThrowIfNull(value);
        LogImpression(kind.ToString(), "AdMob", adUnitId, value.ValueMicros / 1_000_000.0);
        Track(kind, new AdImpressionRecord("AdMob", "Google", "", adUnitId, (int)kind, value.ValueMicros / 1000.0, "USD", true));
    }

    public void onBannerAdRevenuePaidEventSolarSDK(string adUnitid, MediationAdInfo adInfo) => TrackMediation(adInfo, SolarKind.Banner);
    public void OnRewardedAdRevenuePaidEventSolarSDK(string adUnitid, MediationAdInfo adInfo) => TrackMediation(adInfo, SolarKind.Rewarded);
    public void OnAppOpenRevenuePaidEventSolarSDK(string adUnitid, MediationAdInfo adInfo) => TrackMediation(adInfo, SolarKind.AppOpen);
    public void onInterstitialRevenuePaidEventSolarSDK(string adUnitid, MediationAdInfo adInfo) => TrackMediation(adInfo, SolarKind.Interstitial);
    public void onMediumRectangleRevenuePaidEventSolarSDK(string adUnitid, MediationAdInfo adInfo) => TrackMediation(adInfo, SolarKind.MediumRectangle);

    private void TrackMediation(MediationAdInfo info, SolarKind kind)
    {
        ArgumentNullException.ThrowIfNull(info);
        Track(kind, new AdImpressionRecord(info.NetworkName, "MAX", "", info.AdUnitIdentifier, (int)kind, info.Revenue * 1000.0, "USD", true));
    }

    private void Track(SolarKind kind, AdImpressionRecord record)
    {
        var (count, text) = kind switch
        {
            SolarKind.Banner => (++BannerImpCount, "Banner ad record an impression"),
            SolarKind.Rewarded => (++RewardedImpCount, "Rewarded ad record an impression"),
            SolarKind.AppOpen => (++AppOpenImpCount, "AppOpen ad record an impression"),
            SolarKind.Interstitial => (++InterstitialImpCount, "Interstitial ad record an impression"),
            _ => (++MRECImpCount, "Medium Rectangle ad record an impression"),
        };
        EditorLogger.Log(text + " " + count);
        Services.Attribution.TrackAdImpression(record);
    }

    // The direct network's paid handlers, attached where their switch asks for it. Interstitials and
    // the medium rectangle are recorded under their own ad type, not as banners.
    private void OnAdmobBanner1Paid(AdValue value) => TrackDirect(admobBannerAdUnitId1, value, SolarKind.Banner);
    private void OnAdmobBanner2Paid(AdValue value) => TrackDirect(admobBannerAdUnitId2, value, SolarKind.Banner);
    private void OnAdmobMediumRectPaid(AdValue value) => TrackDirect(admobMediumRectAdUnitId, value, SolarKind.MediumRectangle);
    private void OnAdmobInterstitial1Paid(AdValue value) => TrackDirect(admobInterstitialAdUnitId, value, SolarKind.Interstitial);
    private void OnAdmobInterstitial2Paid(AdValue value) => TrackDirect(admobInterstitialAdUnitId2, value, SolarKind.Interstitial);
    private void OnAdmobInterstitial3Paid(AdValue value) => TrackDirect(admobInterstitialAdUnitId3, value, SolarKind.Interstitial);

    /// <summary>Ad type codes of the attribution service's impression records.</summary>
    private enum SolarKind
    {
        AppOpen = 0,
        Rewarded = 1,
        Interstitial = 3,
        Banner = 5,
        MediumRectangle = 10,
    }
}
