/*
 * Sets up a small driving-and-walking scene: Register hands Build to the host under the scene's
 * name, and Build then makes everything from code. One list of centre-line points from RoadLoop is
 * shared by the road, the pavements, both traffic lanes and the minimap's route line, so they stay
 * aligned when the ring's size changes. The order of steps matters: the walker's transform feeds
 * the camera, the traffic and the minimap, and the main camera must exist before the minimap hides
 * a layer from it.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Traffic;

namespace VexCity.Content.Showcase.TrafficDemo;

/// <summary>
/// A ring road with traffic both ways, a walker on the pavement beside it with the orbit camera
/// behind, and the minimap in the top right corner showing the ring's route line. Reached with
/// <c>--scene TrafficDemo</c>; it sits after the game's own scenes in the build list.
/// </summary>
public static class TrafficDemoScene
{
    public const string Name = "TrafficDemo";

    /// <summary>
    /// Half-extents of the centre line, not of the paved area: the straights lie at x = ±70 and z =
    /// ±45, and the outer pavement ends 7.5 m further out.
    /// </summary>
    private const float HalfX = 70f;
    private const float HalfZ = 45f;
    /// <summary>
    /// Must stay below both half-extents, or the straights between corners reverse, and above
    /// RoadHalfWidth + PavementWidth (7.5), or the inner pavement folds over itself in the corners.
    /// At 18 its tightest edge keeps a radius of 10.5 m.
    /// </summary>
    private const float CornerRadius = 18f;
    private const float LaneOffset = 2.2f;
    private const float RoadHalfWidth = 4.5f;
    private const float PavementWidth = 3f;
    private const float KerbHeight = 0.15f;
    private const float SpeedLimit = 50f;
    private static readonly TrafficCarMix Mix = new(DesignStep: 5, SlowestCruise: 34f, CruiseSpread: 18);

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathf.Euler(50f, 30f, 0f);

        // With 5 m spacing each corner arc takes 6 steps, the long straights 21 pieces and the
        // short ones 11, which gives 88 points. The first point is not repeated at the end, so
        // users of the list must close the ring themselves.
        var centre = RoadLoop.Centre(HalfX, HalfZ, CornerRadius, spacing: 5f);
        BuildGround();
        BuildRoad(centre);
        BuildBlocks();

        var lanes = BuildLanes(centre);
        // The middle of the outer pavement on the bottom straight, z = -45 - 4.5 - 1.5 = -51, with
        // the feet at kerb height.
        var player = BuildWalker(new Vector3(0f, KerbHeight, -HalfZ - RoadHalfWidth - PavementWidth / 2f));
        var main = BuildMainCamera(player);
        BuildTraffic(lanes, player);
        BuildMinimap(player, main, centre);
    }

    private static void BuildGround()
    {
        // One metre thick and centred at -0.5, so its top is exactly y = 0, the level from which
        // the road, kerbs and houses are measured.
        var ground = Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), new Color(0.42f, 0.6f, 0.34f));
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.texture = "grass";
    }

    private static void BuildRoad(IReadOnlyList<Vector3> centre)
    {
        var road = new MeshBuilder { Color = new Color(0.3f, 0.31f, 0.33f) };
        // Raised 1 cm so the road does not flicker against the ground's top. It gets no collider;
        // the ground box below carries whatever stands on it.
        RoadLoop.Strip(road, centre, -RoadHalfWidth, RoadHalfWidth, 0.01f, roadUv: true);
        var roadObject = ModelParts.MeshObject("Road", road.ToMesh("Ring road"), new Material("Road", new Color(0.3f, 0.31f, 0.33f)) { texture = "road" });
        roadObject.GetComponent<MeshRenderer>()!.isStatic = true;

        // Raised pavements on both sides: walkable, with a kerb the walker steps up.
        var pavement = new MeshBuilder { Color = new Color(0.58f, 0.57f, 0.55f) };
        // Negative offsets lie outside the ring. The smaller offset must come first, because
        // Kerbed faces the first edge's kerb to the left and the second's to the right.
        RoadLoop.Kerbed(pavement, centre, -RoadHalfWidth - PavementWidth, -RoadHalfWidth, KerbHeight);
        RoadLoop.Kerbed(pavement, centre, RoadHalfWidth, RoadHalfWidth + PavementWidth, KerbHeight);
        var mesh = pavement.ToMesh("Pavements");
        var pavements = ModelParts.MeshObject("Pavements", mesh, VehicleMaterials.VertexColoured("Pavement"));
        pavements.GetComponent<MeshRenderer>()!.isStatic = true;
        pavements.AddComponent<MeshCollider>().sharedMesh = mesh;
    }

    /// <summary>Houses round the ring and a few inside it, so the streets read as streets.</summary>
    private static void BuildBlocks()
    {
        Color[] walls = [new(0.86f, 0.8f, 0.7f), new(0.7f, 0.76f, 0.84f), new(0.84f, 0.66f, 0.58f), new(0.9f, 0.88f, 0.82f), new(0.62f, 0.68f, 0.62f)];
        var n = 0;
        for (var x = -HalfX; x <= HalfX; x += 22f)
        {
            foreach (var (z, depth) in new[] { (HalfZ + 20f, 14f), (-HalfZ - 24f, 12f) })
            {
                // The remainder runs 0, 2, 4, 1, 3, giving heights of 8, 16, 24, 12 and 20 m.
                // There are also five wall colours, so each colour always comes with the same
                // height.
                var height = 8f + (n * 37 % 5) * 4f;
                // The rows span z = 59 to 73 and z = -75 to -63, both clear of the outer
                // pavement's edge at ±52.5.
                Solid($"House{n}", new Vector3(x, height / 2f, z + (z > 0 ? depth / 2f - 6f : -depth / 2f + 6f)), new Vector3(16f, height, depth), walls[n % walls.Length]);
                n++;
            }
        }
        Solid("Hall", new Vector3(-25f, 6f, 0f), new Vector3(30f, 12f, 24f), walls[1]);
        Solid("Tower", new Vector3(30f, 15f, 5f), new Vector3(16f, 30f, 16f), walls[3]);
    }

    /// <summary>Two lanes, one each way: driving on the right, the clockwise lane runs inside.</summary>
    private static List<RTC_Lane> BuildLanes(IReadOnlyList<Vector3> centre)
    {
        var root = new GameObject("Lanes").transform;
        var inner = RoadLoop.Offset(centre, LaneOffset);
        var outer = RoadLoop.Offset(centre, -LaneOffset);
        // The points come out clockwise, so the outer lane is reversed to run the other way.
        // Offset returned a new list, so the shared centre line keeps its order.
        outer.Reverse();
        return [ClosedLane.Build(root, inner, SpeedLimit), ClosedLane.Build(root, outer, SpeedLimit)];
    }

    private static Transform BuildWalker(Vector3 at)
    {
        var look = CharacterCatalogue.Characters[0].Look;
        var player = new GameObject("Player") { tag = GameTags.Player };
        player.transform.position = at;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = look.Height;
        // Half the height up, so the capsule's bottom sits at the object's origin and the position
        // given is where the feet stand.
        capsule.center = new Vector3(0f, look.Height / 2f, 0f);
        player.AddComponent<Rigidbody>().mass = 70f;
        var body = CharacterGenerator.Build(look, "Body");
        body.transform.SetParent(player.transform, false);
        player.AddComponent<ThirdPersonController>();
        return player.transform;
    }

    private static Camera BuildMainCamera(Transform player)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var main = cameraObject.AddComponent<Camera>();
        main.fieldOfView = 60f;
        main.farClipPlane = 600f;
        var follow = cameraObject.AddComponent<OrbitFollowCamera>();
        follow.target = player;
        follow.distance = 5.5f;
        follow.pitch = 14f;
        // The controller was made before the camera existed, so its reference is filled in here.
        foreach (var c in player.GetComponentsInChildren<ThirdPersonController>()) c.cameraTransform = cameraObject.transform;
        return main;
    }

    private static void BuildTraffic(List<RTC_Lane> lanes, Transform player)
    {
        var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.lanes = lanes;
        spawner.maxCars = 12;
        // From the walker's start the outer lane passes about 3.8 m away, under this minimum,
        // while both lanes lie wholly within the 200 m maximum.
        spawner.spawnMinDistance = 8f;
        spawner.spawnMaxDistance = 200f;
        spawner.despawnDistance = 400f;
        // Reads the position at each call, so it follows the walker instead of keeping the
        // starting point.
        spawner.playerPosition = () => player.position;
        spawner.carFactory = TrafficCarFor;
    }

    /// <summary>Traffic car number i: one of the city's everyday designs on a kinematic body.</summary>
    internal static GameObject TrafficCarFor(int i) => TrafficCarFactory.Build(i, Mix);

    /// <summary>The map above the walker, shown in the top right corner, with the ring's route line and a marker only it sees.</summary>
    private static void BuildMinimap(Transform player, Camera main, IReadOnlyList<Vector3> centre)
    {
        // The route line and the arrow below are both put on this layer; without this call they
        // would show in the walker's own view.
        MinimapCamera.HideMinimapLayerFrom(main);
        var mapObject = new GameObject("MiniMapCamera");
        mapObject.transform.SetParent(player, false);
        var map = mapObject.AddComponent<MinimapCamera>();
        map.viewSize = 60f;

        var route = new GameObject("RouteLine") { layer = GameLayers.Minimap };
        var line = route.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material("Route", new Color(0.15f, 0.75f, 1f)) { unlit = true };
        line.startColor = line.endColor = new Color(0.15f, 0.75f, 1f);
        line.startWidth = line.endWidth = 3f;
        line.loop = true;
        // The same offset as the clockwise lane: at 3 m wide the line covers offsets 0.7 to 3.7,
        // within the road's inner half.
        var points = RoadLoop.Offset(centre, LaneOffset);
        for (var i = 0; i < points.Count; i++) points[i] += Vector3.UnitY * 0.5f;
        line.SetPositions([.. points]);

        var marker = new MeshBuilder { Color = new Color(1f, 0.85f, 0.2f) };
        marker.AddFaceToward([new Vector3(0f, 0f, 4f), new Vector3(2.6f, 0f, -2.5f), new Vector3(-2.6f, 0f, -2.5f)], Vector3.UnitY);
        var arrow = ModelParts.MeshObject("MapMarker", marker.ToMesh("Map marker"), new Material("MapMarker", Color.white) { unlit = true });
        arrow.layer = GameLayers.Minimap;
        arrow.transform.SetParent(player, false);
        // Above the route line at 0.5 m, so the arrow stays on top where the two overlap seen from
        // above.
        arrow.transform.localPosition = new Vector3(0f, 3f, 0f);

        var canvas = Ui.NewCanvas("Hud");
        Ui.Panel(canvas.transform, "MapFrame", Place.At(Anchor.TopRight, -24, -24, 336, 336), new Color(0.06f, 0.08f, 0.1f, 0.85f), sprite: "rounded", type: ImageType.Sliced);
        // Inset 18 units from the frame on each side: 24 + 18 = 42 and 300 + 2 × 18 = 336. Change
        // the two placements together.
        map.ShowOn(Ui.RawImageWith(canvas.transform, "Minimap", null, Place.At(Anchor.TopRight, -42, -42, 300, 300)));
        Ui.Outlined(Ui.Label(canvas.transform, "Hint", "WASD walk   Shift run   Space jump   drag to look around", Place.At(Anchor.Bottom, 0, 24, 1400, 56), fontSize: 30));
    }

    /// <summary>A box that is drawn and solid.</summary>
    private static GameObject Solid(string name, Vector3 centre, Vector3 size, Color colour)
    {
        var mesh = new MeshBuilder { Color = colour };
        // Built round the origin and then moved, so the collider of the same size matches the
        // mesh. To rest on the ground, a box needs a centre at half its height.
        mesh.AddBox(Vector3.Zero, size);
        var go = ModelParts.MeshObject(name, mesh.ToMesh(name), VehicleMaterials.VertexColoured("Block"));
        go.transform.position = centre;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
