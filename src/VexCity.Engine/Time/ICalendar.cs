namespace VexCity.Engine;

/// <summary>
/// Where the date and the time of day come from (the daily reward counts days with it): the
/// computer's local time on the desktop, a calendar that follows the manual clock in tests.
/// </summary>
public interface ICalendar
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }
}
