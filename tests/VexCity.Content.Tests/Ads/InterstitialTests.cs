/*
 * Checks the interstitial path from request to resumed game: the 15-second guard, the loading
 * screen, the full-screen card, and the ways out when an ad fails or the connection drops. Ready
 * supplies a run that is already past the guard, and the tests drive AdsManager through run.Ads
 * and the clock through StepSeconds. Time.timeScale is the shared state to watch, since the
 * loading screen, the card and the no-internet panel each stop the game and one of them has to
 * give it back. LastAdCallTime shows whether a request took a slot.
 */
using VexCity.Engine;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

public sealed class InterstitialTests
{
    /// <summary>A run past the first 15 s of game time, every switch on, the loading screen in use and both networks filled.</summary>
    private static AdsGame Ready(Action<PlatformSettings>? configure = null, bool loadingScreen = true)
    {
        var run = new AdsGame(configure);
        // The guard counts from launch, so a request before 15 s would be refused; the extra half
        // second clears the limit.
        run.StepSeconds(15.5);
        run.Switches(true);
        run.Ads.UseAdLoadingScreen = loadingScreen;
        return run;
    }

    /// <summary>Full-screen impressions of either network (banners left out).</summary>
    private static int Shown(AdsGame run) => run.Services.Attribution.Impressions.Count(r => r.AdType is 0 or 1 or 3);

    /// <summary>
    /// In the first row 10 is too early, 16 opens, 26 is only 10 s after 16, and 32 is 16 s after
    /// it. A refused request leaves the slot alone; had 26 moved it, 32 would be refused as well.
    /// In the second row 30.0 is 14.9 s after 15.1 and fails, while 30.3 is 15.2 s after it and
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 10, 16, 26, 32 }, new[] { false, true, false, true })]
    [InlineData(new double[] { 14.9, 15.1, 16, 30.0, 30.3 }, new[] { false, true, false, false, true })]
    public void Interstitial_requests_are_at_least_15_seconds_of_game_time_apart_counted_from_launch(double[] atGameTimes, bool[] expectOpened)
    {
        using var run = new AdsGame();
        run.Switches(true);
        run.Settle();
        var opened = new List<bool>();
        foreach (var t in atGameTimes)
        {
            run.StepSeconds(t - Time.time);
            var before = run.Ads.LastAdCallTime;
            run.Ads.ShowInterstitialWithLoading();
            // LastAdCallTime moves only when the guard lets a request through, so a change marks
            // an accepted request even if no card is up yet.
            opened.Add(run.Ads.LastAdCallTime != before);
            // An open card or loading screen holds game time, which the next step needs in order
            // to reach its target.
            if (run.Card.IsShowing) run.Card.Close();
        }
        Assert.Equal(expectOpened, opened);
    }

    [Fact]
    public void A_request_with_both_interstitial_switches_off_shows_nothing_but_still_costs_its_15_second_slot()
    {
        using var run = Ready();
        run.Ads.MAXInterstitialADSwitch = run.Ads.AdMobInterstitialADSwitch = false;
        run.Ads.ShowInterstitialWithLoading();
        Assert.Equal(Time.time, run.Ads.LastAdCallTime);
        Assert.False(run.IsActive("LoadingAdPanel"));
        run.Ads.MAXInterstitialADSwitch = true;
        // 10 s is inside the slot taken by the empty request, so switching the network back on
        // does not help yet.
        run.StepSeconds(10);
        run.Ads.ShowInterstitialWithLoading();
        Assert.False(run.IsActive("LoadingAdPanel"));
    }

    [Fact]
    public void The_guard_counts_game_time_so_a_paused_game_earns_no_new_slot()
    {
        using var run = Ready();
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(10);
        run.Card.Close();
        // At most 14 game seconds separate this point from the request. The 30 paused seconds
        // would carry it past 15 if the guard ran on real time.
        run.StepSeconds(4);
        var slot = run.Ads.LastAdCallTime;
        Time.timeScale = 0;
        run.StepSeconds(30);
        run.Ads.ShowInterstitialWithLoading();
        Assert.Equal(slot, run.Ads.LastAdCallTime);
        Time.timeScale = 1;
    }

    [Fact]
    public void An_interstitial_pauses_the_game_behind_the_loading_screen_shows_the_card_and_gives_the_game_back_when_closed()
    {
        using var run = Ready();
        Assert.True(run.Services.MediationAds.IsInterstitialReady(run.Ads.maxID.InterstitialadUnitId));
        run.Ads.ShowInterstitialWithLoading();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(run.IsActive("LoadingAdPanel"));
        Assert.Equal("Loading AD", run.Ads.AdStatusText!.text);

        // The ad call comes between the request and this point, and the same moment turns the
        // loading text into its closing message. The card's close button is still hidden this
        // early.
        run.StepSeconds(2.6);
        Assert.True(run.Card.IsShowing);
        Assert.Equal("Advertisement · AppLovin", run.Card.TitleText!.text);
        Assert.Equal("Back To Game", run.Ads.AdStatusText.text);
        Assert.False(run.IsActive(FullScreenAdPresenter.CloseButtonName));

        // The loading screen gives the game back its time after 3 s; the card holds it until it is closed.
        run.StepSeconds(3.5);
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.Equal(0f, Time.timeScale);
        run.StepSeconds(2);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.Card.IsShowing);
        // Closing the card sets off a reload, and settling gives it time to fill.
        run.Settle();
        Assert.True(run.Services.MediationAds.IsInterstitialReady(run.Ads.maxID.InterstitialadUnitId));
    }

    [Fact]
    public void Without_the_loading_screen_the_ad_is_shown_at_once_and_closing_it_restores_the_game_speed_it_had()
    {
        using var run = Ready(loadingScreen: false);
        // An odd speed shows that the card puts back the value it found and does not simply write
        // 1.
        Time.timeScale = 0.4f;
        run.Ads.ShowInterstitialWithLoading();
        run.Step();
        Assert.True(run.Card.IsShowing);
        Assert.Equal(0f, Time.timeScale);
        run.StepSeconds(5.5);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        Assert.Equal(0.4f, Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_network_that_fails_to_show_never_leaves_the_game_paused(bool mediation)
    {
        using var run = Ready(s =>
        {
            s.MediationNetwork.Interstitial.ShowFails = true;
            s.DirectNetwork.Interstitial.ShowFails = true;
        });
        // With the mediation interstitial off, the request falls to the direct network, so both
        // failure paths are covered.
        if (!mediation) run.Ads.MAXInterstitialADSwitch = false;
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(6);
        Assert.False(run.Card.IsShowing);
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.Equal(1f, Time.timeScale);
        // The failed ad is replaced, so a later request has one to show.
        run.Services.Settings.MediationNetwork.Interstitial.ShowFails = false;
        run.Services.Settings.DirectNetwork.Interstitial.ShowFails = false;
        // 16 s clears the guard, because the failed request also used up its slot.
        run.StepSeconds(16);
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(3);
        Assert.True(run.Card.IsShowing);
    }

    [Fact]
    public void Without_a_connection_the_first_non_rewarded_request_shows_the_panel_and_later_ones_just_resume_the_game()
    {
        using var run = Ready();
        Network.simulateOffline = true;
        run.Ads.ShowInterstitialWithLoading();
        Assert.True(run.IsActive("NoInternetPanel"));
        Assert.Equal(0f, Time.timeScale);
        run.Click("NoInternetCloseButton");
        Assert.False(run.IsActive("NoInternetPanel"));
        Assert.Equal(1f, Time.timeScale);

        // Waiting out the guard means the missing panel is due to showedNoInternetOnInterstitial
        // and not to a refused request.
        run.StepSeconds(16);
        run.Ads.ShowInterstitialWithLoading();
        Assert.False(run.IsActive("NoInternetPanel"));
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(run.Ads.showedNoInternetOnInterstitial);
    }

    [Fact]
    public void A_connection_lost_behind_the_loading_screen_raises_the_panel_and_leaving_it_resumes_the_game_without_the_loading_screen()
    {
        using var run = Ready();
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(1);
        Network.simulateOffline = true;
        // The connection goes after the request was accepted but before the ad is due, so the
        // offline check at show time has to catch it. AdYetToDisplayed marks the ad that is still
        // owed until the panel is closed.
        run.StepSeconds(2);
        Assert.True(run.IsActive("NoInternetPanel"));
        Assert.True(run.Ads.AdYetToDisplayed);
        run.Click("NoInternetCloseButton");
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.False(run.Ads.AdYetToDisplayed);
        Assert.Equal(1f, Time.timeScale);
        Network.simulateOffline = false;
        // No delayed call may bring up the abandoned ad once the connection is back.
        run.StepSeconds(10);
        Assert.False(run.Card.IsShowing);
    }

    [Fact]
    public void A_second_loading_screen_opened_while_the_first_is_closing_still_resumes_the_game_at_its_first_speed()
    {
        using var run = Ready();
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(2.6);
        run.Card.Close();
        // Back To Game is on screen; a rewarded request comes in before it ends.
        run.Ads.ShowRewardedWithLoading(() => { }, false);
        run.StepSeconds(3.5);
        Assert.True(run.Card.IsShowing);
        run.StepSeconds(16);
        run.Card.Close();
        run.StepSeconds(4);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.Equal(2, Shown(run));
    }

    [Fact]
    public void Direct_interstitial_2_is_loaded_on_demand_behind_a_longer_loading_screen()
    {
        using var run = Ready();
        run.Ads.UseInterstitial2 = true;
        run.Ads.ShowAdmobInterstitial2WithLoading();
        Assert.Equal(Game.Ads.AdsManager.ADType.AdmobInterstitial2, run.Ads.AdTypeToCall);
        // At 2.6 s the ordinary interstitial would be on show; this one appears between 2.6 s and
        // 4.6 s, as it is only loaded once asked for.
        run.StepSeconds(2.6);
        Assert.False(run.Card.IsShowing);
        run.StepSeconds(2);
        Assert.True(run.Card.IsShowing);
        Assert.Equal("Advertisement · Google AdMob", run.Card.TitleText!.text);
    }
}
