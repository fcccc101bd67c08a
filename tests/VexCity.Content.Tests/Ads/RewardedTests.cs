/*
 * Checks that a rewarded request pays its reward once or not at all, whichever network serves it
 * and however the ad ends. Run gives a settled game, and RunWithNoRewardedVideo one where rewarded
 * videos cannot load but interstitials can. Each test passes an action that counts rewards, steps
 * past the delayed show calls, closes the card and checks both the count and the restored
 * Time.timeScale. AdsManager keeps the pending action in the static NotifyReward, so a reward that
 * has been paid must clear it.
 */
using VexCity.Engine;
using VexCity.Platform.Ads;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

public sealed class RewardedTests
{
    public enum Ending
    {
        /// <summary>
        /// The usual order: the video runs long enough, the reward is reported, then the player
        /// closes the card.
        /// </summary>
        RewardBeforeClose,
        /// <summary>
        /// The video has earned its reward, but the network reports it only after the card has
        /// closed.
        /// </summary>
        CloseBeforeReward,
        /// <summary>
        /// The player closes the card before the reward is earned, so no report comes.
        /// </summary>
        CloseWithoutReward,
    }

    public static TheoryData<bool, Ending, int> Endings()
    {
        var data = new TheoryData<bool, Ending, int>();
        // Both networks go through the three endings, which makes six rows.
        foreach (var mediation in new[] { true, false })
        {
            data.Add(mediation, Ending.RewardBeforeClose, 1);
            data.Add(mediation, Ending.CloseBeforeReward, 1);
            data.Add(mediation, Ending.CloseWithoutReward, 0);
        }
        return data;
    }

    private static AdsGame Run(Action<PlatformSettings>? configure = null)
    {
        var run = new AdsGame(configure);
        run.Settle();
        return run;
    }

    /// <summary>Both networks refuse rewarded videos; every switch is on and the loading screen is used.</summary>
    private static AdsGame RunWithNoRewardedVideo()
    {
        var run = Run(s =>
        {
            // Only the rewarded format is refused, so an interstitial can still step in as the
            // fallback.
            s.MediationNetwork.Rewarded.FillRate = 0;
            s.DirectNetwork.Rewarded.FillRate = 0;
        });
        run.Switches(true);
        run.Ads.UseAdLoadingScreen = true;
        return run;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_reward_action_runs_at_most_once_per_request_whatever_order_the_network_reports_in(bool mediation, Ending ending, int expectedRewards)
    {
        using var run = Run(s =>
        {
            s.Presentation.RewardReportedAfterClose = ending == Ending.CloseBeforeReward;
            // With no mediation video to show, the request falls to the direct network.
            if (!mediation) s.MediationNetwork.Rewarded.FillRate = 0;
        });
        run.Ads.UseAdLoadingScreen = true;
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, false);
        run.StepSeconds(3.2);
        Assert.True(run.Card.IsShowing);
        Assert.Equal(mediation ? "Advertisement · AppLovin" : "Advertisement · Google AdMob", run.Card.TitleText!.text);
        Assert.Equal(0f, Time.timeScale);

        if (ending == Ending.CloseWithoutReward)
        {
            // 5 s brings up the close button but is too short to earn the reward.
            run.StepSeconds(5);
            run.Click(FullScreenAdPresenter.CloseButtonName);
        }
        else
        {
            run.StepSeconds(15.5);
            // After 15.5 s the reward has been earned, yet in the late-report case it must still
            // be unpaid until the card closes.
            Assert.Equal(ending == Ending.RewardBeforeClose ? 1 : 0, rewards);
            run.Click(FullScreenAdPresenter.CloseButtonName);
        }
        // Covers a late reward report and the end of the loading screen, so a second payment would
        // show up in the count.
        run.StepSeconds(4);
        Assert.Equal(expectedRewards, rewards);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.IsActive("LoadingAdPanel"));

        // A paid reward leaves no action behind for a later report to run again.
        if (expectedRewards == 1) Assert.Null(Game.Ads.AdsManager.NotifyReward);
    }

    [Fact]
    public void A_rewarded_video_still_shows_while_the_master_switch_is_off()
    {
        using var run = Run();
        // Interstitials need the master switch; this request must go through without it.
        run.Switches(false);
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, false);
        run.Step();
        Assert.True(run.Card.IsShowing);
        run.StepSeconds(15.5);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void With_nothing_ready_and_the_fallback_allowed_the_reward_is_paid_once_and_an_interstitial_is_asked_for()
    {
        using var run = RunWithNoRewardedVideo();
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, true);
        run.StepSeconds(3.2);
        // The reward is already paid while the interstitial is on screen, so it does not depend on
        // that ad being watched.
        Assert.Equal(1, rewards);
        Assert.True(run.Card.IsShowing);
        Assert.Equal(AdFormat.Interstitial, run.Card.Current!.Format);
        Assert.False(run.Ads.CanShowInterstitialAfterRewardedFallBack);
        run.StepSeconds(6);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        // Goes past the ten-second call of the original request, which must not pay a second time.
        run.StepSeconds(12);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void With_nothing_ready_and_no_fallback_nothing_is_shown_no_reward_is_given_and_the_loading_screen_closes()
    {
        using var run = RunWithNoRewardedVideo();
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, false);
        // Long enough for the three-second show call to find nothing and for the loading screen to
        // end by itself.
        run.StepSeconds(7);
        Assert.Equal(0, rewards);
        Assert.False(run.Card.IsShowing);
        Assert.False(run.IsActive("LoadingAdPanel"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_video_loaded_on_demand_two_seconds_after_the_request_is_shown_three_seconds_after_it_and_the_ten_second_call_finds_nothing()
    {
        using var run = new AdsGame(s =>
        {
            s.MediationNetwork.Rewarded.FillRate = 0;
            // Preloading is off, so loading starts with the request and the video is ready at 2 s.
            // It still waits for the show call at 3 s, which the checks at 2.9 s and 3.1 s
            // enclose.
            s.DirectNetwork.Rewarded.LoadSeconds = 2;
        }, beforeWake: a => a.UsePreLoadRewarded = false);
        run.Settle();
        run.Ads.UseAdLoadingScreen = true;
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, false);
        run.StepSeconds(2.9);
        Assert.False(run.Card.IsShowing);
        run.StepSeconds(0.2);
        Assert.True(run.Card.IsShowing);
        Assert.Equal("Advertisement · Google AdMob", run.Card.TitleText!.text);
        run.StepSeconds(15.5);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        // The card closes about 18.6 s after the request, so the ten-second call came while it was
        // up; these further 10 s show that nothing reopens the video or pays again.
        run.StepSeconds(10);
        Assert.False(run.Card.IsShowing);
        Assert.Equal(1, rewards);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_rewarded_interstitial_with_nothing_loaded_grants_the_reward_at_once()
    {
        using var run = Run(s => s.DirectNetwork.RewardedInterstitial.FillRate = 0);
        var rewards = 0;
        run.Ads.ShowAdRewardedInterstitialWithLoading(() => rewards++);
        // Waits beyond ten seconds so that a later delayed call would also have run; the count
        // must still be 1.
        run.StepSeconds(10.5);
        Assert.Equal(1, rewards);
        Assert.False(run.Card.IsShowing);
        run.StepSeconds(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.IsActive("LoadingAdPanel"));
    }

    [Fact]
    public void A_rewarded_request_without_a_connection_keeps_the_game_paused_behind_the_panel_until_the_player_leaves_it()
    {
        using var run = Run();
        run.Ads.UseAdLoadingScreen = true;
        Network.simulateOffline = true;
        var rewards = 0;
        // The second round shows that the panel comes back for each rewarded request, unlike
        // interstitials, which raise it only the first time.
        for (var i = 0; i < 2; i++)
        {
            run.Ads.ShowRewardedWithLoading(() => rewards++, true);
            // 12 s outlasts the delayed show calls, so none of them may pay a reward, start the
            // game again or take the panel away, even with the fallback allowed.
            run.StepSeconds(12);
            Assert.True(run.IsActive("NoInternetPanel"));
            Assert.Equal(0f, Time.timeScale);
            run.Click("NoInternetCloseButton");
            Assert.Equal(1f, Time.timeScale);
        }
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_request_made_while_another_waits_is_served_by_the_earlier_delayed_call_and_the_later_call_finds_nothing()
    {
        using var run = Run();
        // Clears the 15-second guard so that the interstitial request is accepted and leaves a
        // delayed call waiting.
        run.StepSeconds(15);
        run.Switches(true);
        run.Ads.UseAdLoadingScreen = true;
        run.Ads.ShowInterstitialWithLoading();
        run.StepSeconds(1);
        var rewards = 0;
        run.Ads.ShowRewardedWithLoading(() => rewards++, false);
        // This is 2.6 s after the first request but only 1.6 s after the second, so the call now
        // running belongs to the interstitial. It shows the rewarded video because the later
        // request has replaced the kind of ad to show.
        run.StepSeconds(1.6);
        Assert.True(run.Card.IsShowing);
        Assert.Equal(AdFormat.Rewarded, run.Card.Current!.Format);
        // Now 3.6 s after the second request, whose own call has come and gone without replacing
        // or repeating the video.
        run.StepSeconds(2);
        Assert.Equal(AdFormat.Rewarded, run.Card.Current!.Format);
        run.StepSeconds(14);
        run.Click(FullScreenAdPresenter.CloseButtonName);
        Assert.Equal(1, rewards);
        run.StepSeconds(4);
        Assert.Equal(1f, Time.timeScale);
    }
}
