using VexCity.Desktop.Window;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Window;

public sealed class FramePacerTests
{
    [Theory]
    // rate, seconds since the last frame began, seconds still to wait
    [InlineData(60, 0.005, 1.0 / 60 - 0.005)]
    [InlineData(60, 1.0 / 60, 0)]
    [InlineData(30, 0.010, 1.0 / 30 - 0.010)]
    // A late frame starts at once.
    [InlineData(60, 0.050, 0)]
    // No rate asked for: never waits.
    [InlineData(0, 0.001, 0)]
    [InlineData(-1, 0.001, 0)]
    public void Waits_only_for_the_rest_of_the_frame(int rate, double sinceStart, double expected)
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock);
        pacer.Wait();
        pacer.TargetFrameRate = rate;
        clock.Advance(sinceStart);
        Assert.Equal(expected, pacer.DueIn(clock.Now), 9);
    }

    [Fact]
    public void The_first_frame_and_the_one_after_a_late_frame_are_not_held_back()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock) { TargetFrameRate = 60 };
        Assert.Equal(0, pacer.DueIn(clock.Now));
        pacer.Wait();
        clock.Advance(0.1);
        pacer.Wait();
        // Paced from the late frame's own start, not from where the missed frames would have begun.
        clock.Advance(0.004);
        Assert.Equal(1.0 / 60 - 0.004, pacer.DueIn(clock.Now), 9);
    }
}
