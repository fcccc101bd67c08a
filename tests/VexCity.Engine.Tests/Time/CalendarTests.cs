/*
 * Checks that a headless game's local calendar starts at a given or default moment, follows the
 * game clock and can jump ahead by days.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Time;

public sealed class CalendarTests
{
    [Fact]
    public void A_headless_run_s_calendar_moves_with_its_clock_and_can_jump_days()
    {
        // One minute before midnight, so advancing 120 seconds also crosses into the next day, to
        // 00:01.
        var start = new DateTime(2025, 3, 30, 23, 59, 0, DateTimeKind.Local);
        using var game = new HeadlessGame(localStart: start);
        Assert.Equal(start, VexCity.Engine.Time.localNow);
        game.Clock.Advance(120);
        Assert.Equal(start.AddMinutes(2), VexCity.Engine.Time.localNow);
        game.Calendar.Jump(TimeSpan.FromDays(5));
        Assert.Equal(start.AddDays(5).AddMinutes(2), game.Host.Calendar.LocalNow);
    }

    [Fact]
    public void A_run_that_names_no_day_starts_on_the_same_fixed_day()
    {
        using var game = new HeadlessGame();
        Assert.Equal(ClockCalendar.DefaultStart, game.Host.Calendar.LocalNow);
    }
}
