using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>
/// Holds the loop to the game's frame rate when it asks for one: waits until a frame's share of a
/// second has passed since the last frame began. Frames that run late start at once and the
/// pacing starts anew from them, so one slow frame is not followed by a burst of fast ones.
/// </summary>
internal sealed class FramePacer(IClock clock)
{
    private double lastStart = double.NaN;

    /// <summary>Frames per second to hold to; 0 or less runs as fast as the machine allows.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Seconds to wait now for the next frame, given the time; 0 when it is due or no rate is set.</summary>
    public double DueIn(double now)
    {
        if (TargetFrameRate <= 0 || double.IsNaN(lastStart)) return 0;
        return Math.Max(0, lastStart + 1.0 / TargetFrameRate - now);
    }

    /// <summary>Waits until the next frame is due and marks its start.</summary>
    public void Wait()
    {
        var wait = DueIn(clock.Now);
        if (wait > 0) Raylib.WaitTime(wait);
        lastStart = clock.Now;
    }
}
