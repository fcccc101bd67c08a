/*
 * Checks the arithmetic and the text of the bench report: the percentile rule alone, then a
 * recorder fed a hundred made-up frames, then the one-line format. No real time is measured, so
 * each expected value can be worked out by hand.
 */
using System.Globalization;
using VexCity.Desktop.Bench;

namespace VexCity.Desktop.Tests.Bench;

public sealed class BenchRecorderTests
{
    /// <summary>
    /// The nearest rank is percent times count, rounded up: 99 percent of 4 values is 3.96, so the
    /// fourth is taken. No value is blended from two neighbours, percent 0 gives the first value
    /// and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 50, 0)]
    [InlineData(new[] { 5.0 }, 99, 5)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 50, 2)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 99, 4)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 0, 1)]
    public void Percentiles_take_the_nearest_rank(double[] ascending, double percent, double expected) =>
        Assert.Equal(expected, BenchRecorder.Percentile(ascending, percent));

    [Theory]
    // One slow frame in a hundred is within the 99th percentile; two are not.
    [InlineData(1, 10.0)]
    [InlineData(2, 50.0)]
    public void The_report_gives_the_slow_end_of_the_frames_and_means_per_frame(int slowFrames, double expectedP99Ms)
    {
        var recorder = new BenchRecorder();
        recorder.Begin();
        // Times go in as seconds and come out as milliseconds. Draw calls alternate between 10 and
        // 20, which makes the mean 15.
        for (var i = 0; i < 100; i++) recorder.AddFrame(i < slowFrames ? 0.050 : 0.010, logic: 0.001, drawCallCount: i % 2 == 0 ? 10 : 20);

        var report = recorder.Finish("sandbox", 2);

        Assert.Equal(100, report.Frames);
        Assert.Equal(100, report.FpsP50, precision: 6);
        Assert.Equal(expectedP99Ms, report.FrameMsP99, precision: 6);
        Assert.Equal(1000 / expectedP99Ms, report.FpsP99, precision: 6);
        Assert.Equal(1, report.LogicMs, precision: 6);
        Assert.Equal(15, report.DrawCalls, precision: 6);
        Assert.Equal(slowFrames > 0 ? 50 : 10, report.FrameMsMax, precision: 6);
    }

    [Fact]
    public void The_line_reads_the_same_on_a_machine_that_writes_decimal_commas()
    {
        var report = new BenchReport("raw", 10, 6000, 601.24, 480.5, 2.08, 0.0126, 12.5, 3, 1, 0, 180.26, 7.125) { Quality = "medium", Replay = "drive" };
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(
                "bench=raw seconds=10 frames=6000 fps_p50=601.2 fps_p99=480.5 frame_ms_p99=2.08 logic_ms=0.013 draw_calls=12.5 gc=3/1/0 peak_mb=180.3 frame_ms_max=7.13 quality=medium replay=drive",
                report.Format());
        }
        finally
        {
            // Restored even when the assertion fails, so that later tests on this thread do not
            // run with German number formats.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
