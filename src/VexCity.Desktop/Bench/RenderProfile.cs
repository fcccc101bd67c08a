using System.Diagnostics;
using Raylib_cs;

using VexCity.Desktop.Backend.Rendering;

namespace VexCity.Desktop.Bench;

/// <summary>
/// A profiling aid for the renderer's own developers: with VEXCITY_RENDER_PROFILE set, each stage of
/// a frame waits for the graphics work it queued to finish and its time is added up; the totals per
/// frame go to standard error when the program ends. Waiting changes the frame's overlap of work, so
/// the figures compare stages with each other, not with a normal run. Off, it costs one flag test.
/// </summary>
internal static class RenderProfile
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("VEXCITY_RENDER_PROFILE") is { Length: > 0 };
    private static readonly bool Wall = Environment.GetEnvironmentVariable("VEXCITY_RENDER_PROFILE") == "wall";

    /// <summary>What one stage added up over the measured frames.</summary>
    private sealed class Stage
    {
        public double Ms, LongestMs;
        public long Draws, Triangles, Bytes;
    }

    private static readonly Dictionary<string, Stage> stages = [];
    private static long trianglesSinceMark;
    private static long drawsSinceMark;
    private static long lastBytes;
    private static readonly Stopwatch clock = Stopwatch.StartNew();
    private static double last;
    private static int frames;
    private static long triangles;

    /// <summary>Adds one draw of <paramref name="count"/> triangles submitted for the window's picture this frame.</summary>
    public static void AddTriangles(int count)
    {
        if (!Enabled) return;
        triangles += count;
        trianglesSinceMark += count;
        drawsSinceMark++;
    }

    /// <summary>Marks the stages of frames drawn the other way when two ways alternate.</summary>
    public static string Suffix { get; set; } = "";

    /// <summary>Ends the stage named <paramref name="stage"/>: waits for its drawing (unless "wall") and adds its time.</summary>
    public static void Mark(string stage)
    {
        if (!Enabled) return;
        if (!Wall) WaitForDrawing();
        var now = clock.Elapsed.TotalMilliseconds;
        var key = stage + Suffix;
        if (!stages.TryGetValue(key, out var totals)) stages[key] = totals = new Stage();
        totals.Ms += now - last;
        totals.LongestMs = Math.Max(totals.LongestMs, now - last);
        totals.Triangles += trianglesSinceMark;
        totals.Draws += drawsSinceMark;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        totals.Bytes += bytes - lastBytes;
        Restart(now);
    }

    /// <summary>In the "wall" form, waits for the drawing queued so far and charges the wait to <paramref name="stage"/>.</summary>
    public static void Wait(string stage)
    {
        if (!Wall) return;
        Mark("other");
        WaitForDrawing();
        Mark(stage);
    }

    /// <summary>Starts a stage's timing without charging the time before it to anything.</summary>
    public static void Start()
    {
        if (!Enabled) return;
        if (!Wall) WaitForDrawing();
        Restart(clock.Elapsed.TotalMilliseconds);
    }

    private static void WaitForDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.glFinish();
    }

    private static void Restart(double now)
    {
        last = now;
        trianglesSinceMark = 0;
        drawsSinceMark = 0;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Forgets what was added up so far: the measurement starts after the warm-up.</summary>
    public static void Reset()
    {
        stages.Clear();
        frames = 0;
        triangles = 0;
    }

    public static void EndFrame()
    {
        if (Enabled) frames++;
    }

    public static void Report()
    {
        if (!Enabled || frames == 0) return;
        // With two ways alternating, each way had half the frames.
        var per = stages.Keys.Any(k => k.EndsWith('-')) ? frames / 2.0 : frames;
        foreach (var (name, t) in stages.OrderBy(p => p.Key, StringComparer.Ordinal))
            Console.Error.WriteLine($"profile {name,-12} {t.Ms / per,7:0.00} ms/frame (longest {t.LongestMs,6:0.0}) {t.Draws / per,6:0.0} draws {t.Triangles / per,9:0} triangles {t.Bytes / per,9:0} bytes");
        Console.Error.WriteLine($"profile frames {frames} triangles/frame {triangles / frames}");
    }
}
