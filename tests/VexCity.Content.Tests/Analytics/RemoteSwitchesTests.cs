/*
 * Traces the ad switches from the connectivity check and the simulated fetch into MyFirebase, and
 * from there to the ad manager. Each test fixes the outcome and server values before AdsGame is
 * built, steps simulated time, then reads what the ad manager holds. The master switch
 * adSwitchFirebase is the usual marker: the offline defaults have it on, and it stays off on the
 * ad manager when nothing is handed over. The last test covers RemoteConfig, a second reader of
 * the same server values.
 */
using VexCity.Content.Tests.Ads;
using VexCity.Engine;
using VexCity.Game.Analytics;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Analytics;

public sealed class RemoteSwitchesTests
{
    /// <summary>
    /// Lists the switches in the same order as the MyFirebase overload, because the two arrays are
    /// compared position by position. A new switch must go into both at the same place.
    /// </summary>
    private static bool[] Switches(Game.Ads.AdsManager a) =>
    [
        a.adSwitchFirebase, a.AdMobBannerADSwitch, a.AdMobMRECADSwitch, a.AdMobInterstitialADSwitch, a.ADMobAppOpenADSwitch,
        a.MAXBannerADSwitch, a.MAXMRECADSwitch, a.MAXInterstitialADSwitch, a.MAXAppOpenADSwitch,
        a.UseAdLoadingScreen, a.ShowAdmobAppOpenOnLaunch, a.UseAdmobDoubleBanner,
    ];

    private static bool[] Switches(MyFirebase f) =>
    [
        f.adSwitchFirebase, f.AdMobBannerADSwitch, f.AdMobMRECADSwitch, f.AdMobInterstitialADSwitch, f.ADMobAppOpenADSwitch,
        f.MAXBannerADSwitch, f.MAXMRECADSwitch, f.MAXInterstitialADSwitch, f.MAXAppOpenADSwitch,
        f.UseAdLoadingScreen, f.ShowAdmobAppOpenOnLaunch, f.UseAdmobDoubleBanner,
    ];

    /// <summary>
    /// Starts from a copy of the built-in server values. A null removes the key, which is not the
    /// same as sending "false": it shows what the readers do when the server has nothing to say.
    /// </summary>
    private static Dictionary<string, string> Server(params (string Key, string? Value)[] changes)
    {
        var values = new Dictionary<string, string>(RemoteConfigService.BuiltInServerValues);
        foreach (var (key, value) in changes)
        {
            if (value is null) values.Remove(key);
            else values[key] = value;
        }
        return values;
    }

    [Fact]
    public void Launched_offline_the_warning_is_written_and_the_offline_defaults_reach_the_ad_manager_at_once_without_a_request()
    {
        // The probe would answer yes and the fetch would succeed, so an empty request list proves
        // that being offline stopped the check itself. No time is stepped: the defaults must have
        // arrived once the run is built.
        var probe = new SimulatedConnectivityProbe(true);
        using var run = new AdsGame(offline: true, probe: probe, configure: s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success);
        Assert.True(run.Game.Logged(MyFirebase.NoInternetWarning));
        Assert.Equal(LogLevel.Warning, run.Game.Logs.Single(l => l.Message == MyFirebase.NoInternetWarning).Level);
        Assert.Equal(Switches(MyFirebase.Instance!), Switches(run.Ads));
        // Equal arrays could both be all false; this shows that the defaults really reached the ad
        // manager.
        Assert.True(run.Ads.adSwitchFirebase);
        Assert.Empty(probe.Requests);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_failed_or_unanswered_connectivity_check_also_hands_over_the_offline_defaults(bool answer, bool hangs)
    {
        var probe = new SimulatedConnectivityProbe(answer) { NeverAnswers = hangs };
        // In the hanging case only the timeout can end the wait, so the test steps 2.5 seconds to
        // get past the 2 allowed.
        using var run = new AdsGame(probe: probe, configure: s => s.Connectivity.TimeoutSeconds = 2);
        run.StepSeconds(2.5);
        Assert.True(run.Game.Logged(MyFirebase.NoInternetWarning));
        Assert.True(run.Ads.adSwitchFirebase);
        // The whole list is compared, so a repeated request within that time would fail too.
        Assert.Equal(["https://connectivitycheck.gstatic.com/generate_204"], probe.Requests.Select(u => u.ToString()));
    }

    [Fact]
    public void A_successful_fetch_applies_the_server_values_and_keeps_the_break_settings_on_the_start_up_object_only()
    {
        using var run = new AdsGame(
            s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success,
            serverValues: Server(("MAXBannerADSwitch", "false"), ("UseAdmobDoubleBanner", "true"), ("AdTimeDelay", "60"), ("UseTimerAd", "false")));
        run.StepSeconds(3);
        string[] expectedLines = ["Firebase is initialized successfully!", "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "Remote data loaded (last fetch time"];
        // The line is also passed as the failure message, so a missing one is named.
        Assert.All(expectedLines, line => Assert.True(run.Game.Logged(line), line));
        Assert.True(run.Ads.adSwitchFirebase);
        Assert.False(run.Ads.MAXBannerADSwitch);
        Assert.True(run.Ads.UseAdmobDoubleBanner);
        Assert.Equal(60f, MyFirebase.Instance!.AdTimeDelay);
        Assert.False(MyFirebase.Instance.UseTimerAd);
        Assert.True(run.Services.Analytics.CollectionEnabled);
        // The fetch asks for the mediation app-open ad, as the switch before the fetch allowed it.
        Assert.Contains(run.Services.MediationAds.LoadRequests, r => r.Format == Platform.Ads.AdFormat.AppOpen);
    }

    [Fact]
    public void A_server_without_the_master_switch_key_leaves_it_off_so_no_banner_or_interstitial_is_shown()
    {
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success, serverValues: Server(("adSwitchFirebase", null), ("AdTimeDelay", null)));
        run.StepSeconds(18);
        // The missing key reads as off although the offline default is on: after a successful
        // fetch, the defaults do not fill gaps.
        Assert.False(run.Ads.adSwitchFirebase);
        Assert.True(run.Ads.AdMobBannerADSwitch);
        Assert.Equal(0f, MyFirebase.Instance!.AdTimeDelay);
        run.Ads.ShowTopBannerWithMediation();
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(3);
        // The banner switch itself is on, so it is the master switch that holds both ads back.
        Assert.False(run.Card.IsShowing);
        Assert.DoesNotContain(run.Services.MediationAds.Banners.Values, v => v.IsVisible);
    }

    [Theory]
    [InlineData(RemoteFetchOutcome.Failure, "RemoteConfig Fetch failed.", true)]
    [InlineData(RemoteFetchOutcome.Faulted, "RemoteConfig Fetch failed.", true)]
    [InlineData(RemoteFetchOutcome.Canceled, "Fetch canceled.", false)]
    [InlineData(RemoteFetchOutcome.Pending, "Latest Fetch call still pending.", false)]
    public void A_fetch_that_does_not_succeed_hands_over_the_offline_defaults_only_when_it_failed(RemoteFetchOutcome outcome, string line, bool handedOver)
    {
        // The server says false, so a true on the ad manager can only come from the offline
        // defaults. For the canceled and pending cases, false means nothing was handed over.
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = outcome, serverValues: Server(("adSwitchFirebase", "false")));
        run.StepSeconds(3);
        Assert.True(run.Game.Logged(line));
        Assert.Equal(handedOver, run.Ads.adSwitchFirebase);
        Assert.False(run.Game.Logged("Remote data loaded"));
    }

    [Fact]
    public void A_failed_dependency_check_writes_the_error_and_hands_over_nothing()
    {
        using var run = new AdsGame(s =>
        {
            // The fetch is set to succeed, so the switch staying off below is due to the
            // dependency check.
            s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success;
            s.RemoteConfig.DependencyStatus = 2;
        });
        run.StepSeconds(3);
        var line = run.Game.Logs.Single(l => l.Message.StartsWith("Could not resolve all Firebase dependencies", StringComparison.Ordinal));
        Assert.Equal(("Could not resolve all Firebase dependencies: 2", LogLevel.Error), (line.Message, line.Level));
        Assert.False(run.Ads.adSwitchFirebase);
        Assert.False(MyFirebase.Instance!.isFirebaseInitialized);
    }

    [Fact]
    public void A_value_that_cannot_be_read_hands_over_the_untouched_offline_defaults()
    {
        // "false" can be read and "maybe" cannot. The master switch still ends up true, so one
        // unreadable value discards the whole set, including values that were fine.
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success,
            serverValues: Server(("adSwitchFirebase", "false"), ("UseAdLoadingScreen", "maybe")));
        run.StepSeconds(3);
        Assert.True(run.Game.Logged("Error fetching remote config value: "));
        Assert.True(MyFirebase.Instance!.adSwitchFirebase);
        Assert.True(run.Ads.adSwitchFirebase);
    }

    [Fact]
    public void The_second_remote_reader_picks_up_activated_values_and_reads_missing_keys_as_false_or_zero()
    {
        using var run = new AdsGame(s => s.RemoteConfig.FetchOutcome = RemoteFetchOutcome.Success,
            serverValues: Server(("CallTimeString_v", "12.5"), ("SpeedCamAd_v", null), ("OfferLoadingTime_v", null)));
        var reader = RemoteConfig.Instance!;
        // Before time is stepped the fetched values are not active, so even a key the server does
        // have reads as zero.
        Assert.Equal(0f, reader.CallTimeString_Value);
        run.StepSeconds(3);
        Assert.Equal(12.5f, reader.CallTimeString_Value);
        // This key is left at its built-in server value, in contrast with the two removed ones
        // that follow.
        Assert.True(reader.MissionCallActive_v_bool);
        Assert.False(reader.SpeedCamAd_v_bool);
        Assert.Equal(0f, reader.OfferLoadingTime_Value);
        Assert.Equal(0f, reader.FetchFloatValue("NoSuchKey"));
    }
}
