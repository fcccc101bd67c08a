using System.Diagnostics;
using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>Real time for the running game, from the machine's monotonic high-resolution timer.</summary>
internal sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
