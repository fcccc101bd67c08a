using VexCity.Desktop.Bench;
using VexCity.Desktop.CommandLine;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Window;

/// <summary>Everything one run of the window needs, checked before the window opens.</summary>
/// <param name="StartScene">The build index to start in.</param>
/// <param name="Script">Input to replay, or null to play with the real devices.</param>
/// <param name="Bench">The benchmark to measure, or null to play.</param>
internal sealed record GameSession(
    LaunchOptions Options,
    EngineHost Host,
    SystemClock Clock,
    int StartScene,
    IReadOnlyList<InputStep>? Script,
    BenchScenario? Bench)
{
    /// <summary>The raw benchmark's replayed scenario, for its line of figures; null when it replays none.</summary>
    public string? ReplayName { get; init; }

    /// <summary>The camera path a frozen benchmark replays; null keeps the first view.</summary>
    public CameraPath? CameraPath { get; init; }
}
