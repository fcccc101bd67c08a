using System.Globalization;

namespace VexCity.Desktop.Bench;

/// <summary>The figures of one benchmark run, printed as one line of name=value pairs.</summary>
internal sealed record BenchReport(
    string Scenario,
    double Seconds,
    int Frames,
    double FpsP50,
    double FpsP99,
    double FrameMsP99,
    double LogicMs,
    double DrawCalls,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    double PeakMegabytes,
    double FrameMsMax = 0)
{
    /// <summary>The quality level drawn at ("low", "medium", "high"); null leaves it off the line.</summary>
    public string? Quality { get; init; }

    /// <summary>The scenario whose camera path a frozen run replayed; null leaves it off the line.</summary>
    public string? Replay { get; init; }

    /// <summary>The line the benchmark prints; the same on every machine language (dots for decimals).</summary>
    public string Format()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"bench={Scenario} seconds={Seconds:0.###} frames={Frames} fps_p50={FpsP50:0.0} fps_p99={FpsP99:0.0} " +
            $"frame_ms_p99={FrameMsP99:0.00} logic_ms={LogicMs:0.000} draw_calls={DrawCalls:0.0} " +
            $"gc={Gen0Collections}/{Gen1Collections}/{Gen2Collections} peak_mb={PeakMegabytes:0.0} frame_ms_max={FrameMsMax:0.00}");
        if (Quality is not null) line += $" quality={Quality}";
        if (Replay is not null) line += $" replay={Replay}";
        return line;
    }
}
