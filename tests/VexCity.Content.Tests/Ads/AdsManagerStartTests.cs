/*
 * Checks what the ad manager does as it starts: which loads it asks for, which ids it uses, how it
 * behaves offline and how it stays the only one. AdsGame builds the manager with its lifecycle
 * deferred and calls beforeWake in that gap, so fields set there are in place before the manager
 * wakes. What must differ at start-up is therefore set in that callback, and the rest is set on
 * the finished run.
 */
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

public sealed class AdsManagerStartTests
{
    /// <summary>Records how many direct-network loads had been asked for each time the panel opened.</summary>
    private sealed class PanelWatcher : Behaviour
    {
        /// <summary>
        /// Gets one entry per opening, so its length shows how often the panel opened and its
        /// values show when.
        /// </summary>
        public readonly List<int> LoadsWhenShown = [];
        public Func<int>? CountLoads;

        /// <summary>
        /// The -1 marks an opening that came before the counter was attached; it can never match an
        /// expected count.
        /// </summary>
        protected override void OnEnable() => LoadsWhenShown.Add(CountLoads?.Invoke() ?? -1);
    }

    [Fact]
    public void Starting_without_a_network_shows_the_no_internet_panel_once_after_every_load_was_asked_for()
    {
        // Assigned inside the callback, because the panel first exists while the AdsGame
        // constructor is running.
        PanelWatcher? watcher = null;
        using var run = new AdsGame(offline: true, beforeWake: ads =>
        {
            // Adds the second interstitial, one of the four loads expected below.
            ads.UseInterstitial2 = true;
            watcher = ads.NoInternetPanel!.AddComponent<PanelWatcher>();
            // Reads the services through Current because run is not assigned until the constructor
            // returns. The count is taken at each opening, not here.
            watcher.CountLoads = () => PlatformServices.Current.DirectAds.LoadRequests.Count;
        });
        // Waits on, so that a second opening would add another entry and break the comparison with
        // a single 4.
        run.StepSeconds(2);

        Assert.True(run.IsActive("NoInternetPanel"));
        // Rewarded (preloaded), interstitial 1 and 2, and the app-open ad: all asked for before the panel.
        Assert.Equal([4], watcher!.LoadsWhenShown);
        Assert.True(run.Game.Logged("No internet connection. Firebase Remote Config will be skipped."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_ads_replace_every_direct_ad_unit_id_by_the_public_test_id_of_its_kind(bool testAd)
    {
        using var run = new AdsGame(beforeWake: ads =>
        {
            // Both the flag and the scene ids must be set before the manager wakes, since the
            // replacement happens as it starts.
            ads.TestAd = testAd;
            ads.admobBannerAdUnitId1 = ads.admobBannerAdUnitId2 = ads.admobMediumRectAdUnitId = "scene-banner";
            ads.admobInterstitialAdUnitId = ads.admobInterstitialAdUnitId2 = ads.admobInterstitialAdUnitId3 = "scene-inter";
            ads.admobRewardedAdUnitId = "scene-rewarded";
            ads.admobRewardedInterstitialAdUnitId = "scene-rewarded-inter";
            ads.admobAppOpenAdUnitId = "scene-app-open";
        });
        var a = run.Ads;
        // The order must match the expected list, as the two are compared position by position.
        string[] ids = [a.admobBannerAdUnitId1, a.admobBannerAdUnitId2, a.admobMediumRectAdUnitId, a.admobInterstitialAdUnitId,
            a.admobInterstitialAdUnitId2, a.admobInterstitialAdUnitId3, a.admobRewardedAdUnitId, a.admobRewardedInterstitialAdUnitId, a.admobAppOpenAdUnitId];
        // The nine ids map to five test ids: the medium rectangle shares the banner's, and the
        // three interstitials share one.
        string[] expected = testAd
            ? [AdsManager.TEST_BANNER_ID, AdsManager.TEST_BANNER_ID, AdsManager.TEST_BANNER_ID, AdsManager.TEST_INTERSTITIAL_ID,
                AdsManager.TEST_INTERSTITIAL_ID, AdsManager.TEST_INTERSTITIAL_ID, AdsManager.TEST_REWARDED_ID,
                AdsManager.TEST_REWARDED_INTERSTITIAL_ID, AdsManager.TEST_APP_OPEN_ID]
            : ["scene-banner", "scene-banner", "scene-banner", "scene-inter", "scene-inter", "scene-inter", "scene-rewarded", "scene-rewarded-inter", "scene-app-open"];
        Assert.Equal(expected, ids);
        Assert.True(run.Game.Logged("Int2: False Int3: False"));
    }

    [Fact]
    public void A_second_ads_object_destroys_itself_and_the_first_keeps_serving_with_its_mediation_ids()
    {
        using var run = new AdsGame();
        var first = run.Ads;
        Assert.Same(first.Android_Max_ID, first.maxID);
        AdsManager second;
        // Holds back the second manager's wake-up until the block ends, so the reference is taken
        // before it can destroy itself.
        using (run.Game.Host.World.DeferLifecycle())
        {
            second = AdsManagerTemplate.Build().GetComponent<AdsManager>()!;
        }
        run.Step(2);
        Assert.False(second.IsAlive());
        Assert.Same(first, AdsManager.Instance);
        // With a manager alive, CreateIfMissing must return that one and not build another.
        Assert.Same(first, AdsManagerTemplate.CreateIfMissing());
    }

    [Fact]
    public void The_ads_object_survives_scene_loads_and_the_mediation_network_loads_its_interstitial_and_rewarded_video_when_it_starts()
    {
        using var run = new AdsGame();
        run.Game.Host.Scenes.Register("Other", () => new GameObject("Thing"));
        run.Game.LoadScene("Other");
        run.Settle();
        Assert.NotNull(AdsManager.Instance);
        var max = run.Services.MediationAds;
        // The test itself asks for no ad, so what is ready here was loaded by the manager's own
        // start and outlived the scene change.
        Assert.True(max.IsInterstitialReady(run.Ads.maxID.InterstitialadUnitId));
        Assert.True(max.IsRewardedAdReady(run.Ads.maxID.RewardadUnitId));
        Assert.True(run.Ads.MaxBannerADLoaded);
        Assert.True(run.Ads.MaxMRecADLoaded);
    }

    [Fact]
    public void Leaving_the_start_up_no_internet_panel_through_its_settings_control_logs_the_failure_and_leaves_the_volume_alone()
    {
        using var run = new AdsGame(offline: true);
        // Set after the panel has opened, so closing it must neither restore an earlier volume nor
        // write a fixed one.
        AudioListener.volume = 0.6f;
        Assert.True(run.IsActive("NoInternetPanel"));
        run.Ads.OpenWiFiSettings();
        // The settings page cannot be opened here. The failure is logged, yet the panel still
        // closes and the time scale is 1.
        Assert.True(run.Game.Logged("Failed to open Wi-Fi settings on Android: "));
        Assert.False(run.IsActive("NoInternetPanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.6f, AudioListener.volume);
    }

    [Fact]
    public void Offline_the_consent_failure_is_one_line_with_its_message_and_code_once()
    {
        using var run = new AdsGame(offline: true);
        run.Settle();
        // Collects each matching entry, so a failure reported twice would break the Single check.
        var lines = run.Game.Logs.Where(e => e.Message.Contains("consent information could not be updated", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.EndsWith("(code 2)", line.Message, StringComparison.Ordinal);
        // Counts the phrase within the line: the network's message must not be wrapped in text
        // that says the same again.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(line.Message, "could not be updated"));
    }
}
