/*
 * Checks the timed ad break: a wait in game seconds, a five-step countdown in real seconds, then
 * an interstitial request and a new wait. Play sets the remote values, builds the timer screen and
 * starts the timer, and hands back the run, which the calling test disposes. The tests then move
 * the simulated clock with StepSeconds and read the panel, the countdown text and the pending
 * invokes. Setting Time.timeScale to 0 is what tells the two clocks apart.
 */
using VexCity.Content.Screens.Ads;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;

namespace VexCity.Content.Tests.Ads;

public sealed class CommercialBreakTests
{
    private static (AdsGame Run, AdTimerController_VexPro Timer) Play(float adTimeDelay, bool useTimerAd = true)
    {
        var run = new AdsGame();
        run.Switches(true);
        // The remote values go in before the timer is built and started, so its first wait already
        // reflects them.
        MyFirebase.Instance!.UseTimerAd = useTimerAd;
        MyFirebase.Instance.AdTimeDelay = adTimeDelay;
        AdTimerController_VexPro timer;
        using (run.Game.Host.World.DeferLifecycle())
        {
            timer = CommercialBreakScreen.Build();
        }
        run.Step();
        timer.ShowInterstitialEvery30Sec();
        return (run, timer);
    }

    private static bool PanelUp(AdTimerController_VexPro timer) => timer.AdbreakPanel!.activeSelf;

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(45f, 45f)]
    public void The_first_break_comes_after_the_remote_delay_of_game_time_and_a_missing_delay_means_30_seconds(float remoteDelay, float expected)
    {
        var (run, timer) = Play(remoteDelay);
        using (run)
        {
            Assert.Equal(expected, timer.TimeDelayToCallAD);
            // The two steps straddle the deadline: with an expected wait of 30 s the panel is
            // checked at 29.8 s and again at 30.2 s.
            run.StepSeconds(expected - 0.2);
            Assert.False(PanelUp(timer));
            run.StepSeconds(0.4);
            Assert.True(PanelUp(timer));
            Assert.Equal("Commercial Break In: 5 Sec", timer.ADBreakCountDownTxt!.text);
        }
    }

    [Fact]
    public void The_countdown_shows_5_4_3_2_1_one_real_second_each_even_while_the_game_is_paused_then_asks_for_an_interstitial_and_rearms()
    {
        var (run, timer) = Play(0f);
        using (run)
        {
            run.Settle();
            // Stepping by the difference brings the game clock to 30.1 s however long settling
            // took, so the panel has just come up when the game is paused.
            run.StepSeconds(30.1 - Time.time);
            Time.timeScale = 0;
            var seen = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                // The text is read before each step, so the five samples fall at about 0, 1, 2, 3
                // and 4 real seconds into the countdown.
                seen.Add(timer.ADBreakCountDownTxt!.text);
                run.StepSeconds(1);
            }
            Assert.Equal(["Commercial Break In: 5 Sec", "Commercial Break In: 4 Sec", "Commercial Break In: 3 Sec", "Commercial Break In: 2 Sec", "Commercial Break In: 1 Sec"], seen);
            run.Step(2);
            Assert.False(PanelUp(timer));
            Assert.Equal(1, timer.TimerAdsCalled);
            Assert.True(run.Game.Logged("Ad Count Down Time: 1"));
            Assert.True(timer.IsInvoking(nameof(AdTimerController_VexPro.TurnOnAdCountDown)));
            Time.timeScale = 1;
            run.Step();
            Assert.True(run.Card.IsShowing);
        }
    }

    [Fact]
    public void A_pause_during_the_waiting_phase_delays_the_break_by_the_length_of_the_pause()
    {
        var (run, timer) = Play(0f);
        using (run)
        {
            run.StepSeconds(10);
            Time.timeScale = 0;
            run.StepSeconds(20);
            Time.timeScale = 1;
            // 10 s before the pause and 19.8 s after it make 29.8 game seconds; the 20 s spent
            // paused must not count.
            run.StepSeconds(19.8);
            Assert.False(PanelUp(timer));
            run.StepSeconds(0.4);
            Assert.True(PanelUp(timer));
        }
    }

    [Fact]
    public void A_break_that_ends_within_15_seconds_of_the_last_interstitial_request_shows_no_ad_and_the_next_break_is_still_armed()
    {
        var (run, timer) = Play(0f);
        using (run)
        {
            run.Settle();
            // The request comes at about 22 s. The break opens at 30 s and its countdown ends at
            // 35 s, at most 13 s after that request, so the 15-second guard refuses the ad.
            // TimerAdsCalled still rises, because it counts finished breaks and not ads shown.
            run.StepSeconds(22);
            run.Ads.ShowInterstitialWithLoading();
            run.Card.Close();
            run.StepSeconds(14);
            Assert.Equal(1, timer.TimerAdsCalled);
            Assert.False(run.Card.IsShowing);
            Assert.True(timer.IsInvoking(nameof(AdTimerController_VexPro.TurnOnAdCountDown)));
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_break_is_armed_while_the_timer_or_the_master_switch_is_off(bool useTimerAd, bool masterSwitch)
    {
        var (run, timer) = Play(0f, useTimerAd);
        using (run)
        {
            // Play has already started the timer with the master switch on, so in the second row
            // ResetAdTimer must also leave no earlier break pending. The 40 s that follow outlast
            // the 30 s default wait.
            run.Ads.adSwitchFirebase = masterSwitch;
            timer.ResetAdTimer();
            run.StepSeconds(40);
            Assert.False(PanelUp(timer));
            Assert.False(timer.IsInvoking());
        }
    }

    [Fact]
    public void The_ad_screen_companion_hides_its_object_one_real_second_after_each_time_it_is_shown()
    {
        using var run = new AdsGame(build: false);
        var screen = new GameObject("AdNotice");
        screen.AddComponent<loadAD>();
        // With game time stopped, only a real-time wait can hide the object. The checks at 0.9 s
        // and 1.1 s enclose the one-second limit.
        Time.timeScale = 0;
        run.StepSeconds(0.9);
        Assert.True(screen.activeSelf);
        run.StepSeconds(0.2);
        Assert.False(screen.activeSelf);
        // Activating the object again must start a fresh wait, not just the first activation.
        screen.SetActive(true);
        run.StepSeconds(1.1);
        Assert.False(screen.activeSelf);
    }
}
