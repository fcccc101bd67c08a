/*
 * Checks how failed mediation loads are retried: the wait doubles from 2 s up to 64 s, starts over
 * after a success, and stands still while the game is paused. FailingMediation makes loads of one
 * format fail at once, and GapsInGameTime turns the logged load requests into the waits between
 * them.
 */
using VexCity.Engine;
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Ads;

public sealed class MediationRetryTests
{
    private static AdsGame FailingMediation(AdFormat format) => new(s =>
    {
        s.MediationNetwork.For(format).FillRate = 0;
        // With no load time, the gap between two requests is the retry wait alone.
        s.MediationNetwork.For(format).LoadSeconds = 0;
    });

    private static double[] GapsInGameTime(AdsGame run, AdFormat format)
    {
        var times = run.Services.MediationAds.LoadRequests.Where(r => r.Format == format).Select(r => r.GameTime).ToArray();
        // Pairs each request with the next one; requests at 0, 2 and 6 s give 2 and 4. Rounding
        // takes out the fraction of a second that frame steps add.
        return [.. times.Zip(times.Skip(1), (a, b) => Math.Round(b - a))];
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_and_64_seconds_and_a_success_resets_the_wait(AdFormat format)
    {
        using var run = FailingMediation(format);
        // The waits add up to 190 s, and the spare 1.5 s covers start-up and frame delays without
        // reaching the next retry. Eight requests give the seven gaps.
        run.StepSeconds(1 + 2 + 4 + 8 + 16 + 32 + 64 + 64 + 0.5);
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], GapsInGameTime(run, format));

        // The next load fills; then the ad is shown and closed, its reload fails, and the wait starts again at 2 s.
        run.Services.Settings.MediationNetwork.For(format).FillRate = 1;
        // One more 64 s wait is pending, so 64.5 s brings the load that succeeds.
        run.StepSeconds(64.5);
        var id = format == AdFormat.Interstitial ? run.Ads.maxID.InterstitialadUnitId : run.Ads.maxID.RewardadUnitId;
        Assert.Equal(0, format == AdFormat.Interstitial ? run.Ads.retryAttempt : run.Ads.Reward_retryAttempt);
        run.Services.Settings.MediationNetwork.For(format).FillRate = 0;
        if (format == AdFormat.Interstitial) run.Services.MediationAds.ShowInterstitial(id);
        else run.Services.MediationAds.ShowRewardedAd(id);
        run.Step(2);
        run.Card.Close();
        // Long enough for the 2 s retry but not the 4 s one after it, so the last gap is the first
        // wait of the new series.
        run.StepSeconds(2.5);
        Assert.Equal(2, GapsInGameTime(run, format)[^1]);
    }

    [Fact]
    public void Retries_count_game_time_so_they_wait_while_the_game_is_paused()
    {
        using var run = FailingMediation(AdFormat.Interstitial);
        run.StepSeconds(1);
        var before = run.LoadsOf(run.Services.MediationAds, AdFormat.Interstitial);
        Time.timeScale = 0;
        run.StepSeconds(30);
        Assert.Equal(before, run.LoadsOf(run.Services.MediationAds, AdFormat.Interstitial));
        Time.timeScale = 1;
        // The first retry falls due at about 2 game seconds and the second about 4 s later, so 3.1
        // s of game time holds exactly one more load.
        run.StepSeconds(2.1);
        Assert.Equal(before + 1, run.LoadsOf(run.Services.MediationAds, AdFormat.Interstitial));
    }
}
