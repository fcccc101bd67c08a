using System.Diagnostics;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Collects frame times, logic time and draw calls while a benchmark measures, and turns them into
/// a <see cref="BenchReport"/>. Room for the frames is taken up front so recording allocates nothing.
/// </summary>
internal sealed class BenchRecorder
{
    private readonly List<double> frameSeconds;
    private double logicSeconds;
    private long drawCalls;
    private int gen0, gen1, gen2;

    public BenchRecorder(int expectedFrames = 1 << 16)
    {
        frameSeconds = new List<double>(expectedFrames);
    }

    /// <summary>Starts counting garbage collections from now.</summary>
    public void Begin()
    {
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
    }

    /// <param name="seconds">The whole frame, from the end of the previous one.</param>
    /// <param name="logic">The time spent in the game's frame (zero when the logic is frozen).</param>
    /// <param name="drawCallCount">The renderer's draw calls this frame.</param>
    public void AddFrame(double seconds, double logic, int drawCallCount)
    {
        frameSeconds.Add(seconds);
        logicSeconds += logic;
        drawCalls += drawCallCount;
    }

    public BenchReport Finish(string scenario, double seconds)
    {
        var frames = frameSeconds.Count;
        var sorted = frameSeconds.ToArray();
        Array.Sort(sorted);
        var median = Percentile(sorted, 50);
        var slow = Percentile(sorted, 99);
        using var process = Process.GetCurrentProcess();
        return new BenchReport(
            scenario,
            seconds,
            frames,
            FpsP50: median > 0 ? 1 / median : 0,
            // The rate that 99 frames in 100 reach or beat: the slow end that a player feels.
            FpsP99: slow > 0 ? 1 / slow : 0,
            FrameMsP99: slow * 1000,
            LogicMs: frames > 0 ? logicSeconds * 1000 / frames : 0,
            DrawCalls: frames > 0 ? (double)drawCalls / frames : 0,
            GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1,
            GC.CollectionCount(2) - gen2,
            process.PeakWorkingSet64 / (1024.0 * 1024.0),
            // The single longest frame: a hitch a player sees even when the percentiles look fine.
            FrameMsMax: frames > 0 ? sorted[^1] * 1000 : 0);
    }

    /// <summary>The nearest-rank percentile of ascending values; zero for none.</summary>
    public static double Percentile(IReadOnlyList<double> ascending, double percent)
    {
        if (ascending.Count == 0) return 0;
        var rank = (int)Math.Ceiling(percent / 100 * ascending.Count);
        return ascending[Math.Clamp(rank - 1, 0, ascending.Count - 1)];
    }
}
