using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>The computer's own local date and time, read each time it is asked (a change of clock or a night asleep shows at once).</summary>
internal sealed class SystemCalendar : ICalendar
{
    public DateTime LocalNow => DateTime.Now;
}
