/*
 * Plays the daily reward through the menu while moving the game's calendar, and checks payments,
 * panels and stored state. NewPlayer walks a fresh game to the first reward, Wait moves time
 * within a running game, and Restart opens the same data folder at another time. LeaveCycle writes
 * a half-finished cycle into Prefs, which a following Restart then picks up. Days are counted from
 * 0, so the seventh is day 6.
 */
using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;
using VexCity.Platform.Ads;

namespace VexCity.Content.Tests.Menu;

/// <summary>The seven-day reward over days of the calendar: when a day is due, what it pays, and how the cycle runs.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// The common starting point; the tests express their other times as offsets from it.
    /// </summary>
    private static readonly DateTime TenAm = new(2025, 6, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A new player at <paramref name="at"/>, with the first reward's panel open.</summary>
    private static MenuGame NewPlayer(DateTime at)
    {
        // The privacy and profile panels have to be dismissed before the reward can be used.
        var m = new MenuGame(localStart: at);
        m.Click("PrivacyAcceptButton");
        m.Click("ProfileCloseButton");
        return m;
    }

    /// <summary>
    /// Looks up the static instance on each use, so after a restart the checks reach the current
    /// game's reward and not one captured earlier.
    /// </summary>
    private static RewardSystem Rewards => RewardSystem.instance ?? throw new InvalidOperationException("No daily reward running.");

    /// <summary>Claims day <paramref name="day"/> through its button and closes the popup.</summary>
    private static void Claim(MenuGame m, int day)
    {
        // Declining the offer to double closes the popup and leaves just the plain payment.
        m.Click("ClaimButton" + day);
        m.Click("NoThanksButton");
    }

    /// <summary>Moves the calendar on without running the game, then one fixed step so the reward looks again.</summary>
    private static void Wait(MenuGame m, TimeSpan span)
    {
        m.Game.Calendar.Jump(span);
        // The jump alone only changes the time; the game has to run before claimable days and
        // buttons reflect it.
        m.Step(2);
    }

    /// <summary>A restart of the same data folder at <paramref name="at"/>.</summary>
    private static MenuGame Restart(MenuGame m, DateTime at) => new(m.DataPath, localStart: at);

    /// <summary>Stores a cycle as a player would have left it: days up to <paramref name="lastClaimed"/> claimed, the last one at <paramref name="claimedAt"/>.</summary>
    private static void LeaveCycle(int lastClaimed, DateTime claimedAt)
    {
        // The loop includes lastClaimed: 5 marks days 0 to 5, which leaves day 6 as the next one
        // due.
        for (var d = 0; d <= lastClaimed; d++) Prefs.SetInt(SettingsKeys.Day(d), 1);
        Prefs.SetInt(SettingsKeys.LastClaimedDay, lastClaimed);
        Prefs.SetInt(SettingsKeys.Clicked, 0);
        Prefs.SetString(SettingsKeys.LastClaimed, RewardSystem.WriteClaimTime(claimedAt));
    }

    [Fact]
    public void A_claim_at_ten_makes_the_next_day_claimable_at_ten_the_next_day_not_at_midnight()
    {
        using var m = NewPlayer(TenAm);
        Assert.True(m.Shown("DailyRewardPanel"));
        var before = m.Data.GData.Currency;
        Claim(m, 0);
        Assert.Equal(before + 200, m.Data.GData.Currency);
        Assert.True(m.Shown("BlackClaimed0"));

        // 14.1 hours after ten is about six minutes past midnight, so a rule based on calendar
        // days would already open day 1.
        Wait(m, TimeSpan.FromHours(14.1));
        Assert.False(Rewards.IsClaimable(1));
        // Now 23.9 hours have passed, still six minutes short of a full day.
        Wait(m, TimeSpan.FromHours(9.8));
        Assert.False(Rewards.IsClaimable(1));
        Assert.False(m.Shown("ClaimButton1"));
        // Seven more minutes bring the total to just over 24 hours.
        Wait(m, TimeSpan.FromMinutes(7));
        Assert.True(Rewards.IsClaimable(1));
        Assert.True(m.Shown("ClaimButton1"));
        Assert.Equal(RewardSystem.ReadyText, m.Text("RewardTimerText"));
    }

    [Fact]
    public void Coming_back_after_five_days_opens_only_the_next_day_of_the_cycle()
    {
        using var m = NewPlayer(TenAm);
        Claim(m, 0);
        using var later = Restart(m, TenAm.AddDays(5));
        Assert.True(later.Shown("DailyRewardPanel"));
        Assert.Contains("Daily_RewardOpen_Day_1", later.Events);
        // Missed days neither pile up nor reset the cycle: just index 1 may be open out of the
        // seven.
        Assert.Equal(Enumerable.Range(0, 7).Select(d => d == 1), Enumerable.Range(0, 7).Select(Rewards.IsClaimable));
        Assert.True(later.Shown("BlackClaimed0"));
        // However many frames run, the day advances once.
        later.StepSeconds(1);
        // The stored day must still be 1 after a second of frames, so the advance isn't repeated
        // on each look.
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.LastClaimedDay));
    }

    [Fact]
    public void A_whole_week_pays_each_day_once_and_the_day_after_the_seventh_starts_again_at_200_with_the_covers_cleared()
    {
        using var m = NewPlayer(TenAm);
        var paid = new List<int>();
        for (var day = 0; day < 7; day++)
        {
            // 24.01 hours is 36 seconds beyond the full day, enough to clear the limit.
            if (day > 0) Wait(m, TimeSpan.FromHours(24.01));
            Assert.True(Rewards.IsClaimable(day), $"Day {day + 1} is not claimable.");
            // Measuring around each click records what that day alone paid.
            var before = m.Data.GData.Currency;
            m.Click("ClaimButton" + day);
            paid.Add(m.Data.GData.Currency - before);
            Assert.Equal(RewardSystem.DayRewards[day].ToString(CultureInfo.InvariantCulture), m.Text("RewardAmountText"));
            m.Click("NoThanksButton");
        }
        Assert.Equal([200, 400, 600, 800, 1000, 1200, 1500], paid);
        // The seventh claim clears the day flags at once, before the next wait.
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal(0, Prefs.GetInt(SettingsKeys.Day(d))));

        Wait(m, TimeSpan.FromHours(24.01));
        Assert.True(Rewards.IsClaimable(0));
        // The covers must be gone before day 0 is claimed again, otherwise the new cycle would
        // look already collected.
        Assert.All(Enumerable.Range(0, 7), d => Assert.False(m.Shown("BlackClaimed" + d)));
        var start = m.Data.GData.Currency;
        Claim(m, 0);
        Assert.Equal(start + 200, m.Data.GData.Currency);
    }

    [Fact]
    public void The_seventh_day_does_not_open_the_panel_by_itself_but_is_claimable_when_opened_even_after_another_restart()
    {
        using var m = new MenuGame(localStart: TenAm);
        m.PassFirstRun();
        // The sixth day was claimed two days ago, so day 6 is due at the restart.
        LeaveCycle(5, TenAm.AddDays(-2));
        using var first = Restart(m, TenAm);
        Assert.False(first.Menu.DailyRewardPanel!.activeSelf);
        Assert.True(Rewards.IsClaimable(6));
        // The first restart has already made day 6 available without a claim. A second one an hour
        // later must neither lose it nor move past it.
        using var second = Restart(m, TenAm.AddHours(1));
        Assert.False(second.Menu.DailyRewardPanel!.activeSelf);
        Assert.True(Rewards.IsClaimable(6));
        second.Click("DailyRewardButton");
        var before = second.Data.GData.Currency;
        Claim(second, 6);
        Assert.Equal(before + 1500, second.Data.GData.Currency);
    }

    [Theory]
    [InlineData(0, 200, "400")]
    [InlineData(1, 400, "800")]
    [InlineData(6, 1500, "3000")]
    public void Doubling_pays_the_day_once_more_and_shows_twice_the_day(int day, int extra, string shown)
    {
        using var m = new MenuGame(localStart: TenAm);
        m.PassFirstRun();
        // The previous claim lies 24 hours and one minute back, so the tested day is due. Day 0
        // needs no earlier claims.
        if (day > 0) LeaveCycle(day - 1, TenAm.AddDays(-1).AddMinutes(-1));
        using var r = Restart(m, TenAm);
        // The panel doesn't open by itself for day 6, so the menu button is used there.
        if (!r.Shown("DailyRewardPanel")) r.Click("DailyRewardButton");
        r.StepSeconds(1.5);
        r.Click("ClaimButton" + day);
        // Taken after the plain claim, so the difference is the bonus alone: day 1 has paid 400,
        // the bonus adds 400 and the popup shows 800.
        var afterClaim = r.Data.GData.Currency;
        r.Click("DoubleRewardButton");
        // The bonus arrives some time after the click, so the game runs until the currency
        // changes, for at most 25 seconds.
        Assert.True(r.Game.StepUntil(() => r.Data.GData.Currency != afterClaim, maxSeconds: 25));
        Assert.Equal(afterClaim + extra, r.Data.GData.Currency);
        Assert.Equal(shown, r.Text("RewardAmountText"));
        r.StepSeconds(1);
        r.Game.Click(FullScreenAdPresenter.CloseButtonName);
        r.StepSeconds(1);
        Assert.False(r.Menu.DailyRewardPanel is null || r.Shown("RewardPopup"));
        // A second reward report for the same claim pays nothing more.
        Rewards.claimDoubleAd();
        Assert.Equal(afterClaim + extra, r.Data.GData.Currency);
    }

    [Fact]
    public void A_claim_button_pressed_twice_pays_once()
    {
        using var m = NewPlayer(TenAm);
        var before = m.Data.GData.Currency;
        // Calling the method twice bypasses the button, so the refusal has to come from the reward
        // itself, which also logs it.
        Rewards.ClaimReward(0);
        Rewards.ClaimReward(0);
        Assert.Equal(before + 200, m.Data.GData.Currency);
        Assert.True(m.Game.Logged("is not claimable now"));
    }

    /// <summary>
    /// 3661 is one hour, one minute and one second; 86399 is the last second before a full day.
    /// 59.9 shows that fractions are cut off, not rounded up to a minute.
    /// </summary>
    [Theory]
    [InlineData(3661f, "01:01:01")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds_in_two_digits(float seconds, string shown) =>
        Assert.Equal(shown, RewardSystem.DisplayTime(seconds));

    [Fact]
    public void The_countdown_after_a_restart_counts_from_the_claim_time()
    {
        using var m = NewPlayer(TenAm);
        Claim(m, 0);
        m.StepSeconds(2);
        // Five hours into the 24 leaves 19, which shows that time spent outside the game counts.
        using var later = Restart(m, TenAm.AddHours(5));
        later.CloseDailyReward();
        later.Click("DailyRewardButton");
        later.Step(3);
        var left = TimeSpan.ParseExact(later.Text("RewardTimerText"), @"hh\:mm\:ss", CultureInfo.InvariantCulture);
        // The countdown may be up to two seconds short of 19 hours, as the game has run a little
        // since the restart.
        Assert.InRange(left.TotalSeconds, TimeSpan.FromHours(19).TotalSeconds - 2, TimeSpan.FromHours(19).TotalSeconds);
        Assert.Equal(later.Text("RewardTimerText"), later.Text("MainMenuRewardTimer"));
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("ar-SA", "ja-JP")]
    [InlineData("en-US", "fr-FR")]
    public void The_claim_time_reads_back_the_same_whatever_languages_it_was_written_and_read_in(string writtenIn, string readIn)
    {
        // The current culture outlives the method, so it is saved here and put back in the finally
        // even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The pairs differ in date order and separators, and ar-SA has a non-Gregorian default
            // calendar, so text written in the current culture would not survive the round trip.
            CultureInfo.CurrentCulture = new CultureInfo(writtenIn);
            var text = RewardSystem.WriteClaimTime(TenAm);
            CultureInfo.CurrentCulture = new CultureInfo(readIn);
            Assert.Equal(TenAm, RewardSystem.ReadClaimTime(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_claim_time_in_the_computers_own_date_format_is_still_read()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The culture's general format keeps whole seconds, which is enough for an exact match
            // at ten o'clock.
            Assert.Equal(TenAm, RewardSystem.ReadClaimTime(TenAm.ToString(CultureInfo.CurrentCulture)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_unreadable_claim_time_is_logged_and_counts_as_no_claim_without_a_crash()
    {
        using var m = new MenuGame(localStart: TenAm);
        m.PassFirstRun();
        LeaveCycle(0, TenAm.AddHours(-1));
        // Replaces the valid time that LeaveCycle has just stored, leaving the rest of the cycle
        // intact.
        Prefs.SetString(SettingsKeys.LastClaimed, "not a date at all");
        using var r = Restart(m, TenAm);
        Assert.True(r.Game.Logged("cannot be read; it counts as no claim"));
        // A readable claim from an hour ago would keep day 1 shut for 23 more hours. It is day 1,
        // not day 0, because the last claimed day is still stored.
        Assert.True(Rewards.IsClaimable(1));
    }
}
