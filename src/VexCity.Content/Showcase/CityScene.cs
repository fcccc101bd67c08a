using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Scenes;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase;

/// <summary>
/// The open city, reached with <c>--scene City</c>: the character on foot at the spawn plaza with a
/// car parked beside, traffic on the lanes and at the lights, and the minimap. The keys are the
/// test track's (E in and out, C camera, R reset, 1-9 and 0 other cars), and L hands the car to a
/// driver who tours every district.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    /// <summary>An input script: get in, then let the tour driver take the car round the city.</summary>
    public const string TourScript = """
        [
          { "at": 0.8, "do": "key", "key": "E" },
          { "at": 1.1, "do": "key", "key": "L" }
        ]
        """;

    /// <summary>An input script: step through the viewpoints to the junction with lights and watch the traffic there.</summary>
    public const string JunctionScript = """
        [
          { "at": 0.5, "do": "key", "key": "V" },
          { "at": 0.6, "do": "key", "key": "V" },
          { "at": 0.7, "do": "key", "key": "V" },
          { "at": 0.8, "do": "key", "key": "V" },
          { "at": 0.9, "do": "key", "key": "V" },
          { "at": 1.0, "do": "key", "key": "V" }
        ]
        """;

    /// <summary>A paler horizon and fog pushed out to 220 m, so the districts read from one end of the city to the other.</summary>
    private static readonly SceneLight Sky = new(
        SkyTop: new Color(0.26f, 0.5f, 0.86f),
        SkyHorizon: new Color(0.8f, 0.87f, 0.94f),
        Ambient: new Color(0.46f, 0.48f, 0.52f),
        GroundBounce: new Color(0.42f, 0.44f, 0.38f),
        FogStart: 220f,
        FogEnd: 820f,
        SunAngles: new Vector3(50f, -40f, 0f),
        SunIntensity: 1.1f);

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        var started = EngineHost.Current.Options.Clock.Now;
        VehicleSettings.controllerType = ControllerType.Keyboard;
        Sky.Apply();
        var plan = CityPlan.Default;
        var city = CityBuilder.Build(plan);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = cameraObject.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 900f;
        MinimapCamera.HideMinimapLayerFrom(lens);
        var carCamera = cameraObject.AddComponent<CarCamera>();
        var footCamera = cameraObject.AddComponent<OrbitFollowCamera>();

        var person = ShowcaseWalker.Build(cameraObject.transform, plan.SpawnPlaza.Position + new Vector3(0f, 0.05f, 0f), plan.SpawnPlaza.Rotation);
        footCamera.target = person.transform;
        footCamera.yaw = plan.SpawnPlaza.Yaw - 35f;

        var playerObject = new GameObject("CityPlayer");
        var player = playerObject.AddComponent<TestTrackPlayer>();
        player.character = person;
        player.walker = person.GetComponent<ThirdPersonController>();
        player.footCamera = footCamera;
        player.carCamera = carCamera;
        var controls = playerObject.AddComponent<DriverInput>();
        controls.walker = player.walker;
        controls.extraContexts = ControlContext.Showcase;
        player.controls = controls;
        var spot = plan.PlayerCarSpawn;
        var car = DrivableCarFactory.Build(0, spot.Position + new Vector3(0f, 0.2f, 0f), spot.Yaw, parked: true);
        player.car = car.GetComponent<CarController>()!;
        player.car.useFuelConsumption = true;

        var mapObject = new GameObject("MiniMapCamera");
        var minimap = mapObject.AddComponent<MinimapCamera>();
        minimap.viewSize = 70f;
        // As in the game: the corner map changes too little between frames to draw it at the full rate.
        minimap.drawEvery = 2;
        minimap.mapLayers = GameLayers.Mask(GameLayers.Traffic) | GameLayers.Mask(GameLayers.Player);
        minimap.background = new Color(0.17f, 0.2f, 0.23f);
        MapMarker(mapObject.transform);

        var showcase = playerObject.AddComponent<CityShowcase>();
        showcase.player = player;
        showcase.plan = plan;
        showcase.minimap = minimap;
        showcase.tourDriver = playerObject.AddComponent<CityRouteDriver>();
        showcase.tourDriver.enabled = false;
        showcase.viewpoints = [.. CityViewpoints.For(plan)];
        showcase.viewCamera = lens;
        showcase.footCamera = footCamera;
        showcase.carCamera = carCamera;
        if (city.Traffic is { } traffic) traffic.playerPosition = () => showcase.PlayerPosition;
        if (city.Colliders is { } colliders)
        {
            colliders.focus = () => showcase.PlayerPosition;
            colliders.ActivateAround(plan.SpawnPlaza.Position);
        }

        Hud(player, minimap);
        Log.Info($"City built in {(EngineHost.Current.Options.Clock.Now - started) * 1000.0:0} ms: {plan.Buildings.Count} buildings, {plan.Props.Count} props, {plan.Roads.Lanes.Count} lanes, {city.Lights.Count} junctions with lights.");
    }

    /// <summary>The player's arrow on the map, riding with the minimap wherever it goes.</summary>
    private static void MapMarker(Transform map)
    {
        var marker = new Meshes.MeshBuilder { Color = new Color(1f, 0.85f, 0.2f) };
        marker.AddFaceToward([new Vector3(0f, 0f, 5f), new Vector3(3.4f, 0f, -3.4f), new Vector3(0f, 0f, -1.6f), new Vector3(-3.4f, 0f, -3.4f)], Vector3.UnitY);
        var arrow = Vehicles.ModelParts.MeshObject("MapMarker", marker.ToMesh("Map marker"), new Material("MapMarker", Color.white) { unlit = true });
        arrow.layer = GameLayers.Minimap;
        arrow.transform.SetParent(map, false);
        arrow.transform.localPosition = new Vector3(0f, 4f, 0f);
    }

    private static void Hud(TestTrackPlayer player, MinimapCamera minimap)
    {
        var canvas = Ui.NewCanvas("HUD", sortingOrder: 10);
        Ui.Panel(canvas.transform, "MapFrame", Place.At(Anchor.TopRight, -24, -24, 356, 356), new Color(0.06f, 0.08f, 0.1f, 0.85f), sprite: "rounded", type: ImageType.Sliced);
        minimap.ShowOn(Ui.RawImageWith(canvas.transform, "Minimap", null, Place.At(Anchor.TopRight, -42, -42, 320, 320)));
        var gauge = Ui.Panel(canvas.transform, "SpeedPanel", Place.At(Anchor.BottomRight, -24, 24, 260, 150), new Color(0.05f, 0.07f, 0.1f, 0.6f), "rounded", ImageType.Sliced);
        gauge.raycastTarget = false;
        var speed = Ui.Label(gauge.transform, "Speed", "", Place.At(Anchor.TopLeft, 16, -8, 170, 96), 80, TextAnchor.MiddleRight, bold: true);
        Ui.Label(gauge.transform, "SpeedUnit", "km/h", Place.At(Anchor.BottomLeft, 16, 10, 170, 40), 28, TextAnchor.MiddleRight);
        var gear = Ui.Label(gauge.transform, "Gear", "", Place.At(Anchor.TopRight, -12, -8, 60, 96), 60, TextAnchor.MiddleCenter, bold: true);
        var help = Ui.Label(canvas.transform, "Help", "", Place.At(Anchor.BottomLeft, 24, 24, 1500, 60), 28, TextAnchor.LowerLeft);
        var hud = canvas.gameObject.AddComponent<CityHud>();
        hud.player = player;
        hud.speed = speed;
        hud.gearText = gear;
        hud.help = help;
    }
}
