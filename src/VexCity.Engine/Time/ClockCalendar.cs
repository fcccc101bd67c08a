namespace VexCity.Engine;

/// <summary>
/// A calendar that starts at a given local date and time and moves with a clock, so a test that
/// advances its manual clock by a day finds the date a day later. <see cref="Start"/> may be set to
/// jump the date without running frames (a player coming back days later).
/// </summary>
public sealed class ClockCalendar(IClock clock, DateTime start) : ICalendar
{
    /// <summary>A fixed Monday morning, so runs that do not choose a date agree on one.</summary>
    public static readonly DateTime DefaultStart = new(2025, 6, 2, 9, 0, 0, DateTimeKind.Local);

    private readonly double origin = clock.Now;

    /// <summary>The local date and time when the calendar was made.</summary>
    public DateTime Start { get; set; } = start;

    public DateTime LocalNow => Start.AddSeconds(clock.Now - origin);

    /// <summary>Moves the date on by <paramref name="span"/> without touching the clock.</summary>
    public void Jump(TimeSpan span) => Start += span;
}
