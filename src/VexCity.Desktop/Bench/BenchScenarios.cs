using VexCity.Content;
using VexCity.Content.Scenes;
using VexCity.Content.Showcase;
using VexCity.Content.Showcase.Handling;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Game.Core;

namespace VexCity.Desktop.Bench;

/// <summary>Every benchmark the program knows, by name. A new one is one more row.</summary>
internal static class BenchScenarios
{
    /// <summary>The ceiling: drawing alone, with the game logic frozen.</summary>
    public const string RawName = "raw";

    public static IReadOnlyList<BenchScenario> All { get; } =
    [
        // The ceiling: the same picture with no game logic, to compare the other figures against.
        new(RawName, SceneName: null, RunsLogic: false),
        new("sandbox", SandboxScene.Name, RunsLogic: true),
        // Each driving behaviour's figures, measured by scripted drives with no window.
        new("handling", SceneName: null, RunsLogic: true, Headless: HandlingBench.Run),
        // Queries and the fixed step among a city's static colliders, with traffic; no window.
        new("physics", SceneName: null, RunsLogic: true, Headless: PhysicsBench.Run),
        // A lap of the test track: get in, then the demo driver steers round the waypoints.
        new("drive", TestTrackScene.Name, RunsLogic: true, InputScript: TestTrackScene.DemoLapScript),
        new("walk", TestTrackScene.Name, RunsLogic: true, InputScript: WalkScript),
        // The city: get in, then the tour driver takes the car through every district, with traffic, the read-out and the minimap.
        new("city", CityScene.Name, RunsLogic: true, InputScript: CityScene.TourScript),
        // The city tour while the graphics level is switched every second and a half: its longest frame is what a switch costs.
        new("quality", CityScene.Name, RunsLogic: true, InputScript: CityScene.TourScript,
            OnMeasure: static () => new Engine.GameObject("QualityCycler").AddComponent<QualityCycler>()),
        // The city's traffic at a junction with lights: thirty cars driving, stopping and turning round the viewpoint.
        new("traffic", CityScene.Name, RunsLogic: true, InputScript: CityScene.JunctionScript),
        // A drive through the gameplay scene with the whole HUD, traffic and the minimap, measured from the moment the player drives.
        new("gameplay", SceneNames.Gameplay, RunsLogic: true, InputScript: GameplayScene.BenchDriveScript,
            WarmUpSeconds: GameplayScene.DriveStartsAt, OnMeasure: GameplayScene.StartBenchTour),
        // A drive through a stand-in city of blocks, props and traffic, at street level.
        new("blocks", BlockCityScene.Name, RunsLogic: true, InputScript: BlockCityScene.TourScript),
    ];

    /// <summary>The character walks and runs across the track while the camera turns.</summary>
    private const string WalkScript = """
        [
          { "at": 0.5, "do": "keyDown", "key": "W" },
          { "at": 3.0, "do": "keyDown", "key": "LeftShift" },
          { "at": 5.0, "do": "keyDown", "key": "A" },
          { "at": 6.5, "do": "keyUp", "key": "A" },
          { "at": 8.0, "do": "keyUp", "key": "LeftShift" },
          { "at": 30.0, "do": "keyUp", "key": "W" }
        ]
        """;

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>The scenarios whose camera path the raw benchmark can replay: those that play a scene with input.</summary>
    public static IEnumerable<string> Replayable => All.Where(IsReplayable).Select(s => s.Name);

    public static BenchScenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// The scenario whose camera path the raw benchmark replays: the one named, else the first that
    /// plays <paramref name="sceneName"/> with input; null when there is none (the first view stays).
    /// </summary>
    public static BenchScenario? ReplayFor(string? named, string? sceneName)
    {
        if (named is not null) return Find(named) is { } chosen && IsReplayable(chosen) ? chosen : null;
        if (sceneName is null) return null;
        return All.FirstOrDefault(s => IsReplayable(s) && string.Equals(s.SceneName, sceneName, StringComparison.OrdinalIgnoreCase));
    }

    private static bool IsReplayable(BenchScenario s) => s is { RunsLogic: true, SceneName: not null, InputScript: not null, Headless: null };
}
