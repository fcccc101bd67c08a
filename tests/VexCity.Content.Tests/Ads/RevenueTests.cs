/*
 * Checks how ad revenue is passed on: to analytics as ad_impression, to attribution as an
 * impression record, and to a counter per format on AdsManager. Some tests show a simulated ad and
 * let the paid event arrive by itself, while others call the revenue handlers directly with known
 * amounts. The amounts need care, because the networks report revenue per impression and
 * attribution takes it per thousand.
 */
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Ads;

public sealed class RevenueTests
{
    /// <summary>
    /// The first three names count as the direct network, including the one with a single trailing
    /// space. Two trailing spaces do not match, so that row is logged: names are compared exactly,
    /// without trimming.
    /// </summary>
    [Theory]
    [InlineData("Google AdMob", false)]
    [InlineData("Google AdMob ", false)]
    [InlineData("AdMob", false)]
    [InlineData("AppLovin", true)]
    [InlineData("Google AdMob  ", true)]
    public void A_paid_mediation_interstitial_reaches_analytics_unless_the_direct_network_served_it_and_always_reaches_attribution(string networkName, bool logged)
    {
        using var run = new AdsGame(s =>
        {
            s.MediationNetwork.NetworkName = networkName;
            // An eCPM of 1.5 USD is 1.5 / 1000 = 0.0015 USD for one impression, the value expected
            // in the analytics event.
            s.MediationNetwork.Interstitial.EcpmUsd = 1.5;
        });
        run.Settle();
        // Goes straight to the mediation service, so neither the switches nor the 15-second guard
        // play a part.
        run.Services.MediationAds.ShowInterstitial(run.Ads.maxID.InterstitialadUnitId);
        run.Step(2);

        Assert.Equal(logged ? 1 : 0, run.AnalyticsCount("impressionCall"));
        var impression = run.Services.Analytics.Events.Where(e => e.Name == "ad_impression").ToArray();
        Assert.Equal(logged ? 1 : 0, impression.Length);
        if (logged)
        {
            // Keys and values are compared as sequences, so the order of the parameters matters as
            // well.
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression[0].Parameters.Select(p => p.Key));
            Assert.Equal(["AppLovin", networkName, run.Ads.maxID.InterstitialadUnitId, "INTER", 0.0015, "USD"], impression[0].Parameters.Select(p => p.Value));
        }
        // The attribution record is expected in all rows, whether or not analytics was told.
        var tracked = Assert.Single(run.Services.Attribution.Impressions);
        Assert.Equal((networkName, "MAX", 3, "USD", true), (tracked.AdPlatform, tracked.MediationPlatform, tracked.AdType, tracked.CurrencyType, tracked.IsRendered));
        Assert.Equal(1.5, tracked.AdEcpm, 9);
        Assert.Equal(1, run.Ads.InterstitialImpCount);
    }

    public static TheoryData<string> ShownFormats => ["mediation interstitial", "mediation banner", "direct interstitial"];

    [Theory]
    [MemberData(nameof(ShownFormats))]
    public void An_impression_is_one_line_of_the_log_while_analytics_and_attribution_still_record_it(string shown)
    {
        // Both flags are set before the manager wakes, so they are in place when it sets up its
        // ads.
        using var run = new AdsGame(beforeWake: a => { a.FetchFallBackInterstitialAdData = true; a.ShowBannerDataSolar = true; });
        run.Settle();
        run.Switches(true);
        // Remembers the log length so that start-up messages are left out of the count below.
        var before = run.Game.Logs.Count;
        switch (shown)
        {
            case "mediation interstitial": run.Services.MediationAds.ShowInterstitial(run.Ads.maxID.InterstitialadUnitId); break;
            case "mediation banner": run.Ads.ShowMaxBanner(); break;
            default: run.Ads.admobInterstitial!.Show(); break;
        }
        run.Step(2);

        var lines = run.Game.Logs.Skip(before).Select(e => e.Message).ToList();
        Assert.Single(lines, l => l.StartsWith("Ad impression: ", StringComparison.Ordinal));
        // The analytics and attribution services must not write lines of their own, which would
        // report the same impression more than once.
        Assert.DoesNotContain(lines, l => l.Contains("impressionCall", StringComparison.Ordinal) || l.Contains("\"ad_impression\"", StringComparison.Ordinal) || l.StartsWith("SolarEngine", StringComparison.Ordinal));
        Assert.Single(run.Services.Attribution.Impressions);
        // Direct impressions are left out here because they send no ad_impression event.
        if (shown.StartsWith("mediation", StringComparison.Ordinal)) Assert.Equal(1, run.AnalyticsCount("ad_impression"));
    }

    [Fact]
    public void A_direct_paid_value_of_1_500_000_micro_units_gives_an_ecpm_of_1500_and_a_mediation_revenue_of_0_0015_gives_1_5()
    {
        using var run = new AdsGame();
        // Micro units are millionths: 1,500,000 / 1,000,000 = 1.5 USD for one impression, times
        // 1000 gives 1500. The mediation amount below is already in dollars, so only the factor of
        // 1000 applies: 0.0015 becomes 1.5.
        run.Ads.admobSolarSDKEvent("banner-unit", new AdValue(1_500_000, "USD"));
        run.Ads.onInterstitialRevenuePaidEventSolarSDK("inter-unit", new MediationAdInfo("AppLovin", "inter-unit", "INTER", 0.0015));
        var records = run.Services.Attribution.Impressions;
        Assert.Equal(("AdMob", "Google", "banner-unit", 5, 1500.0), (records[0].AdPlatform, records[0].MediationPlatform, records[0].AdId, records[0].AdType, records[0].AdEcpm));
        Assert.Equal(1.5, records[1].AdEcpm, 9);
        Assert.True(run.Game.Logged("Banner ad record an impression 1"));
        Assert.True(run.Game.Logged("Interstitial ad record an impression 1"));
    }

    [Fact]
    public void Each_mediation_format_is_recorded_under_its_own_ad_type_and_counter()
    {
        using var run = new AdsGame();
        var info = new MediationAdInfo("AppLovin", "unit", "X", 0.002);
        run.Ads.onBannerAdRevenuePaidEventSolarSDK("unit", info);
        // Reported twice so that the rewarded counter has to reach 2 while the others stay at 1,
        // which would expose a shared counter. The log line carries the same running number.
        run.Ads.OnRewardedAdRevenuePaidEventSolarSDK("unit", info);
        run.Ads.OnRewardedAdRevenuePaidEventSolarSDK("unit", info);
        run.Ads.OnAppOpenRevenuePaidEventSolarSDK("unit", info);
        run.Ads.onMediumRectangleRevenuePaidEventSolarSDK("unit", info);
        // The ad types in call order: 5 banner, 1 rewarded (twice), 0 app open, 10 medium
        // rectangle.
        Assert.Equal([5, 1, 1, 0, 10], run.Services.Attribution.Impressions.Select(r => r.AdType));
        Assert.Equal((1, 2, 1, 1), (run.Ads.BannerImpCount, run.Ads.RewardedImpCount, run.Ads.AppOpenImpCount, run.Ads.MRECImpCount));
        Assert.True(run.Game.Logged("Rewarded ad record an impression 2"));
    }

    [Fact]
    public void A_shown_direct_interstitial_is_recorded_as_an_interstitial_with_its_ad_unit_and_price()
    {
        using var run = new AdsGame(s => s.DirectNetwork.Interstitial.EcpmUsd = 4, beforeWake: a => a.FetchFallBackInterstitialAdData = true);
        run.Settle();
        // Called without the loading screen, so two frames are enough for the ad to show and be
        // paid.
        run.Ads.ShowAdMobInterstitial();
        run.Step(2);
        var record = Assert.Single(run.Services.Attribution.Impressions);
        Assert.Equal(("AdMob", run.Ads.admobInterstitialAdUnitId, 3, 4.0), (record.AdPlatform, record.AdId, record.AdType, record.AdEcpm));
        Assert.Equal(0, run.AnalyticsCount("ad_impression"));
    }
}
