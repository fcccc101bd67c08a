using System.Numerics;
using VexCity.Content.Scenes;
using VexCity.Engine;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// The vehicle test track, reached with <c>--scene TestTrack</c>: the character stands beside a car
/// on a tarmac pad with kerbs, a slope, a jump, a slalom and a skid pad, under a clear sky.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    /// <summary>An input script: get in, then let the demo driver lap the track.</summary>
    public const string DemoLapScript = """
        [
          { "at": 1.0, "do": "key", "key": "E" },
          { "at": 1.3, "do": "key", "key": "L" }
        ]
        """;

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        VehicleSettings.controllerType = ControllerType.Keyboard;
        // The city's day with the fog a little nearer: the track is small.
        (SceneLight.Daylight with { FogStart = 150f, FogEnd = 650f }).Apply();
        var world = new GameObject("Track");
        TestTrackLayout.Build(world.transform);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 800f;
        var carCamera = camera.AddComponent<CarCamera>();
        var footCamera = camera.AddComponent<OrbitFollowCamera>();

        var person = ShowcaseWalker.Build(camera.transform, Vector3.Zero, Quaternion.Identity);
        footCamera.target = person.transform;

        var playerObject = new GameObject("TestTrackPlayer");
        var player = playerObject.AddComponent<TestTrackPlayer>();
        player.character = person;
        player.walker = person.GetComponent<ThirdPersonController>();
        player.footCamera = footCamera;
        player.carCamera = carCamera;
        var demo = playerObject.AddComponent<WaypointDriver>();
        demo.waypoints = [.. TestTrackLayout.LapWaypoints];
        demo.enabled = false;
        player.demoDriver = demo;
        var controls = playerObject.AddComponent<DriverInput>();
        controls.walker = player.walker;
        controls.extraContexts = ControlContext.Showcase;
        player.controls = controls;
        player.SwapCar(0);

        // The character waits beside the driver's door, facing along the car.
        var door = player.car!.GetComponent<Vehicles.CarModel>()!.doorLeft!;
        person.transform.SetPositionAndRotation(door.position + new Vector3(-0.6f, 0.05f, -0.4f), Quaternion.Identity);
        footCamera.yaw = 20f;

        Hud(player);
    }

    private static void Hud(TestTrackPlayer player)
    {
        var canvas = Ui.NewCanvas("HUD", sortingOrder: 10);
        var gaugePanel = Ui.Panel(canvas.transform, "GaugePanel", Place.At(Anchor.TopLeft, 24, -24, 720, 176), new Color(0.05f, 0.07f, 0.1f, 0.55f), "rounded", ImageType.Sliced);
        gaugePanel.raycastTarget = false;
        var gauges = Ui.Label(gaugePanel.transform, "Gauges", "", Place.Fill(20, 12, 20, 12), 38, TextAnchor.UpperLeft, bold: true);
        var help = Ui.Outlined(Ui.Label(canvas.transform, "Help", "", Place.At(Anchor.BottomLeft, 24, 24, 1870, 110), 28, TextAnchor.LowerLeft));
        var hud = canvas.gameObject.AddComponent<DrivingHud>();
        hud.player = player;
        hud.gauges = gauges;
        hud.help = help;
    }
}
