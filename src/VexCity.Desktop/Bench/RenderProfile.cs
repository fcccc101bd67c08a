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

    private static readonly Dictionary<string, double> totals = [];
    private static readonly Dictionary<string, long> stageTriangles = [];
    private static long sinceMark;
    private static long drawsSinceMark;
    private static readonly Dictionary<string, long> stageDraws = [];
    private static readonly Dictionary<string, double> longest = [];
    private static readonly Dictionary<string, long> stageBytes = [];
    private static long lastBytes;
    private static readonly Stopwatch clock = Stopwatch.StartNew();
    private static double last;
    private static int frames;
    private static long triangles;

    /// <summary>Adds triangles submitted for the window's picture this frame.</summary>
    public static void AddTriangles(int count)
    {
        if (!Enabled) return;
        triangles += count;
        sinceMark += count;
        drawsSinceMark++;
    }

    /// <summary>Marks the stages of frames drawn the other way when two ways alternate.</summary>
    public static string Suffix { get; set; } = "";

    /// <summary>Ends the stage named <paramref name="stage"/>: waits for its drawing and adds its time.</summary>
    public static void Mark(string stage)
    {
        if (!Enabled) return;
        if (!Wall)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.glFinish();
        }
        var now = clock.Elapsed.TotalMilliseconds;
        var key = stage + Suffix;
        totals[key] = totals.GetValueOrDefault(key) + (now - last);
        longest[key] = Math.Max(longest.GetValueOrDefault(key), now - last);
        stageTriangles[key] = stageTriangles.GetValueOrDefault(key) + sinceMark;
        stageDraws[key] = stageDraws.GetValueOrDefault(key) + drawsSinceMark;
        sinceMark = 0;
        drawsSinceMark = 0;
        last = now;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        stageBytes[key] = stageBytes.GetValueOrDefault(key) + (bytes - lastBytes);
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>In the "wall" form, waits for the drawing queued so far and charges the wait to <paramref name="stage"/>.</summary>
    public static void Wait(string stage)
    {
        if (!Wall) return;
        Mark("other");
        Rlgl.DrawRenderBatchActive();
        GlNative.glFinish();
        Mark(stage);
    }

    /// <summary>Starts a stage's timing without charging the time before it to anything.</summary>
    public static void Start()
    {
        if (!Enabled) return;
        if (!Wall)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.glFinish();
        }
        last = clock.Elapsed.TotalMilliseconds;
        sinceMark = 0;
        drawsSinceMark = 0;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Forgets what was added up so far: the measurement starts after the warm-up.</summary>
    public static void Reset()
    {
        totals.Clear();
        stageTriangles.Clear();
        stageBytes.Clear();
        stageDraws.Clear();
        longest.Clear();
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
        var per = totals.Keys.Any(k => k.EndsWith('-')) ? frames / 2.0 : frames;
        foreach (var (stage, ms) in totals.OrderBy(p => p.Key, StringComparer.Ordinal))
            Console.Error.WriteLine($"profile {stage,-12} {ms / per,7:0.00} ms/frame (longest {longest.GetValueOrDefault(stage),6:0.0}) {stageDraws.GetValueOrDefault(stage) / per,6:0.0} draws {stageTriangles.GetValueOrDefault(stage) / per,9:0} triangles {stageBytes.GetValueOrDefault(stage) / per,9:0} bytes");
        Console.Error.WriteLine($"profile frames {frames} triangles/frame {triangles / frames}");
    }
}
