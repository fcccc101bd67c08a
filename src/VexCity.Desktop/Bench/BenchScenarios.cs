using VexCity.Content;
using VexCity.Content.Showcase;
using VexCity.Content.Showcase.Handling;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Content.Showcase.TestTrack;

namespace VexCity.Desktop.Bench;

/// <summary>Every benchmark the program knows, by name. A new one is one more row.</summary>
internal static class BenchScenarios
{
    public static IReadOnlyList<BenchScenario> All { get; } =
    [
        // The ceiling: the same picture with no game logic, to compare the other figures against.
        new("raw", SceneName: null, RunsLogic: false),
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
        // The city's traffic at a junction with lights: thirty cars driving, stopping and turning round the viewpoint.
        new("traffic", CityScene.Name, RunsLogic: true, InputScript: CityScene.JunctionScript),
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

    public static BenchScenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
