using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Scenes;
using VexCity.Content.Showcase.TrafficDemo;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Traffic;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase;

/// <summary>
/// A stand-in city for measuring how the renderer copes with a whole city: 1.4 km by 1.4 km of
/// blocks on a street grid, about 3,100 buildings (towers downtown, low houses at the edge),
/// about 10,000 street props, 30 traffic cars and a car that tours the streets on its own under
/// the chase camera, with the minimap. Reached with <c>--scene BlockCity</c>; <c>--bench blocks</c>
/// measures the tour. The buildings have no colliders: the tour stays on the streets, and the
/// figures are about drawing.
/// </summary>
public static class BlockCityScene
{
    public const string Name = "BlockCity";

    /// <summary>The tour drives itself; the script only has to exist for the benchmark to replay its path.</summary>
    public const string TourScript = "[]";

    /// <summary>Streets run every <see cref="Pitch"/> metres; a block is what lies between them.</summary>
    public const float Pitch = 100f;
    public const int Blocks = 14;
    public const float StreetHalfWidth = 6f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;
    public const int TrafficCars = 30;
    private const float LaneSpeedLimit = 50f;

    /// <summary>Where the streets start: the west and south edge of the city.</summary>
    public const float Origin = -Pitch * Blocks / 2f;

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        SkyOver().Apply();
        var materials = new BlockCityMaterials();
        var city = new GameObject("City").transform;
        Ground(city, materials);
        Streets(city, materials);
        var props = new BlockCityProps(materials);
        for (var bx = 0; bx < Blocks; bx++)
            for (var bz = 0; bz < Blocks; bz++)
            {
                var blockObject = new GameObject($"Block{bx}_{bz}");
                // One merged group per block: drawn, simplified and hidden behind other blocks as a whole.
                blockObject.AddComponent<StaticBlock>();
                var block = blockObject.transform;
                block.SetParent(city, false);
                BlockCityBuildings.Build(block, materials, bx, bz);
            }
        props.Line(city);

        var tour = TourRoute();
        var car = Vehicles(tour);
        var camera = MainCamera(car);
        Traffic(car.transform);
        Minimap(car.transform, camera);
    }

    /// <summary>A clear day with a lower sun; the ambient and ground light stay as the engine has them.</summary>
    private static SceneLight SkyOver() => new(
        SkyTop: new Color(0.26f, 0.5f, 0.86f),
        SkyHorizon: new Color(0.78f, 0.86f, 0.94f),
        Ambient: RenderSettings.ambientLight,
        GroundBounce: RenderSettings.groundColor,
        FogStart: 160f,
        FogEnd: 700f,
        SunAngles: new Vector3(42f, -30f, 0f),
        SunIntensity: 1.1f);

    private static void Ground(Transform city, BlockCityMaterials m)
    {
        // One asphalt plane under the whole grid: the streets and junctions are its top.
        var size = Pitch * Blocks + 400f;
        var b = new MeshBuilder { Color = Color.white };
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        var go = ModelParts.MeshObject("Asphalt", b.ToMesh("Asphalt"), m.Asphalt);
        go.transform.SetParent(city, false);
        go.layer = GameLayers.Ground;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        go.transform.localPosition = Vector3.Zero;
    }

    /// <summary>A marked strip along every street between two junctions, in both directions of the grid.</summary>
    private static void Streets(Transform city, BlockCityMaterials m)
    {
        for (var line = 0; line <= Blocks; line++)
            for (var seg = 0; seg < Blocks; seg++)
            {
                var across = Origin + line * Pitch;
                var from = Origin + seg * Pitch + StreetHalfWidth + PavementWidth;
                var to = Origin + (seg + 1) * Pitch - StreetHalfWidth - PavementWidth;
                Strip(city, m, $"StreetNS{line}_{seg}", new Vector3(across, 0.01f, (from + to) / 2f), to - from, 0f);
                Strip(city, m, $"StreetEW{line}_{seg}", new Vector3((from + to) / 2f, 0.01f, across), to - from, 90f);
            }
    }

    private static void Strip(Transform parent, BlockCityMaterials m, string name, Vector3 centre, float length, float heading)
    {
        var b = new MeshBuilder();
        b.AddRoadPatch(StreetHalfWidth * 2f, length);
        var go = ModelParts.MeshObject(name, b.ToMesh(name), m.Road);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(centre, Mathf.Euler(0f, heading, 0f));
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        r.castShadows = false;
    }

    /// <summary>A closed loop through downtown and out to the edge: along streets, turning at junctions.</summary>
    public static Vector3[] TourRoute()
    {
        // Junction corners (grid line numbers) visited in order; the car keeps to the right of the centre line.
        (int X, int Z)[] corners = [(3, 3), (3, 10), (7, 10), (7, 5), (11, 5), (11, 12), (5, 12), (5, 1), (3, 1)];
        var points = new List<Vector3>();
        for (var i = 0; i < corners.Length; i++)
        {
            var a = Junction(corners[i]);
            var b = Junction(corners[(i + 1) % corners.Length]);
            var dir = Vector3.Normalize(b - a);
            var right = new Vector3(dir.Z, 0f, -dir.X) * 3f;
            var length = Vector3.Distance(a, b);
            for (var d = 12f; d < length - 12f; d += 10f) points.Add(a + dir * d + right);
        }
        return [.. points];
    }

    private static Vector3 Junction((int X, int Z) c) => new(Origin + c.X * Pitch, 0f, Origin + c.Z * Pitch);

    private static CarController Vehicles(Vector3[] tour)
    {
        var start = tour[0];
        var heading = MathF.Atan2(tour[1].X - start.X, tour[1].Z - start.Z) * Mathf.Rad2Deg;
        var root = DrivableCarFactory.Build(2, start + Vector3.UnitY * 0.05f, heading);
        var car = root.GetComponent<CarController>()!;
        var driver = root.AddComponent<WaypointDriver>();
        driver.waypoints = tour;
        driver.topSpeed = 70f;
        driver.enabled = false;
        root.AddComponent<BlockCityTour>().driver = driver;
        return car;
    }

    private static Camera MainCamera(CarController car)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = go.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 900f;
        var chase = go.AddComponent<CarCamera>();
        chase.SetTarget(car);
        VehicleRegistry.RegisterPlayerCamera(chase);
        return lens;
    }

    private static void Traffic(Transform player)
    {
        var lanes = new List<RTC_Lane>();
        var root = new GameObject("Lanes").transform;
        // Two rings round downtown and one along the edge, each with a lane in both directions.
        foreach (var (lo, hi) in new[] { (4, 10), (2, 12), (6, 8) })
        {
            var ring = new List<Vector3>();
            (int, int)[] corners = [(lo, lo), (lo, hi), (hi, hi), (hi, lo)];
            for (var i = 0; i < 4; i++)
            {
                var a = Junction(corners[i]);
                var b = Junction(corners[(i + 1) % 4]);
                var length = Vector3.Distance(a, b);
                for (var d = 0f; d < length; d += 12f) ring.Add(Vector3.Lerp(a, b, d / length));
            }
            lanes.Add(ClosedLane.Build(root, RoadLoop.Offset(ring, 3f), LaneSpeedLimit));
            var back = RoadLoop.Offset(ring, -3f);
            back.Reverse();
            lanes.Add(ClosedLane.Build(root, back, LaneSpeedLimit));
        }
        var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.lanes = lanes;
        spawner.maxCars = TrafficCars;
        spawner.spawnMinDistance = 30f;
        spawner.spawnMaxDistance = 260f;
        spawner.despawnDistance = 420f;
        spawner.playerPosition = () => player.position;
        spawner.carFactory = TrafficDemoScene.TrafficCarFor;
    }

    private static void Minimap(Transform player, Camera main)
    {
        MinimapCamera.HideMinimapLayerFrom(main);
        var mapObject = new GameObject("MiniMapCamera");
        mapObject.transform.SetParent(player, false);
        var map = mapObject.AddComponent<MinimapCamera>();
        map.viewSize = 90f;
        var canvas = Ui.NewCanvas("Hud");
        Ui.Panel(canvas.transform, "MapFrame", Place.At(Anchor.TopRight, -24, -24, 336, 336), new Color(0.06f, 0.08f, 0.1f, 0.85f), sprite: "rounded", type: ImageType.Sliced);
        map.ShowOn(Ui.RawImageWith(canvas.transform, "Minimap", null, Place.At(Anchor.TopRight, -42, -42, 300, 300)));
        Ui.Outlined(Ui.Label(canvas.transform, "Hint", "A stand-in city: the car tours the streets by itself", Place.At(Anchor.Bottom, 0, 24, 1400, 56), fontSize: 30));
    }
}
