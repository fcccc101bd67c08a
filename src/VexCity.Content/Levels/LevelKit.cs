using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The pieces every mission is built from, made once per scene build and shared: checkpoint rings,
/// the finish gate, kerbside markers, the marks on the minimap, tagged trigger volumes, painted
/// ground and cones.
/// </summary>
public sealed class LevelKit
{
    public static readonly Color RingColour = new(1f, 0.78f, 0.12f);
    public static readonly Color FinishColour = new(0.2f, 0.85f, 0.35f);
    public static readonly Color PickUpColour = new(0.2f, 0.7f, 1f);
    public static readonly Color DropColour = new(1f, 0.42f, 0.7f);
    public static readonly Color HazardColour = new(0.9f, 0.15f, 0.1f);

    /// <summary>How high above the ground the map marks lie: over the map drawing and the route line.</summary>
    public const float MapMarkHeight = 1.1f;

    /// <summary>How wide a checkpoint ring's volume reaches across the road, in metres.</summary>
    public const float RingVolumeWidth = 11f;

    public const float RingRadius = 4.6f;

    private readonly Mesh ring;
    private readonly Mesh ringPost;
    private readonly Mesh beacon;
    private readonly Mesh mapDisc;
    private readonly Mesh cone;
    private readonly Material glow;
    private readonly Material solid;
    private readonly Dictionary<Color, Material> mapMaterials = [];

    public LevelKit()
    {
        var b = new MeshBuilder { Color = Color.white };
        b.AddTorus(new Vector3(0f, RingRadius + 0.4f, 0f), Vector3.UnitZ, RingRadius, 0.32f, 40, 8);
        ring = b.ToMesh("Checkpoint ring");

        b = new MeshBuilder { Color = new Color(0.25f, 0.25f, 0.28f) };
        b.AddCylinder(new Vector3(-RingRadius - 0.3f, 0f, 0f), new Vector3(-RingRadius - 0.3f, RingRadius + 0.4f, 0f), 0.16f, 8);
        b.AddCylinder(new Vector3(RingRadius + 0.3f, 0f, 0f), new Vector3(RingRadius + 0.3f, RingRadius + 0.4f, 0f), 0.16f, 8);
        ringPost = b.ToMesh("Checkpoint posts");

        b = new MeshBuilder { Color = Color.white };
        b.AddRing(new Vector3(0f, 0.06f, 0f), Vector3.UnitY, 2.3f, 2.9f, 32);
        b.AddCylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 9f, 0f), 0.9f, 16, caps: false);
        beacon = b.ToMesh("Beacon");

        b = new MeshBuilder { Color = Color.white };
        b.AddDisc(Vector3.Zero, Vector3.UnitY, 1f, 20);
        mapDisc = b.ToMesh("Map mark");

        b = new MeshBuilder { Color = new Color(1f, 0.45f, 0.1f) };
        b.AddCone(Vector3.Zero, new Vector3(0f, 0.75f, 0f), 0.22f, 10);
        b.Color = Color.white;
        b.AddCylinder(new Vector3(0f, 0.32f, 0f), new Vector3(0f, 0.42f, 0f), 0.15f, 10);
        cone = b.ToMesh("Course cone");

        glow = new Material("Mission glow", Color.white) { unlit = true };
        solid = VehicleMaterials.VertexColoured("Mission pieces");
    }

    /// <summary>
    /// A checkpoint ring standing across the lane at <paramref name="spot"/>, facing the way to
    /// drive: the glowing hoop on its posts, its mark on the map, and a "CheckPoint" volume as wide
    /// as the road on the object itself.
    /// </summary>
    public GameObject Ring(Transform parent, string name, CitySpot spot, Color colour)
    {
        var go = new GameObject(name) { tag = GameTags.CheckPoint };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        Volume(go, new Vector3(0f, 3.5f, 0f), new Vector3(RingVolumeWidth, 7f, 3f));
        Shape(go.transform, "Hoop", ring, Tinted(colour));
        Shape(go.transform, "Posts", ringPost, solid);
        MapMark(go.transform, colour, 6f);
        return go;
    }

    /// <summary>The finish: a chequered arch over <paramref name="zone"/> whose whole volume is tagged "Finish".</summary>
    public GameObject FinishGate(Transform parent, string name, CityZone zone)
    {
        var go = new GameObject(name) { tag = GameTags.Finish };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(zone.Spot.Position, zone.Spot.Rotation);
        Volume(go, new Vector3(0f, zone.Size.Y / 2f, 0f), zone.Size);
        var half = zone.Size.X / 2f + 0.4f;
        var top = MathF.Max(5.5f, zone.Size.Y + 0.5f);
        var b = new MeshBuilder { Color = new Color(0.92f, 0.92f, 0.94f) };
        b.AddBox(new Vector3(-half, top / 2f, 0f), new Vector3(0.5f, top, 0.5f));
        b.AddBox(new Vector3(half, top / 2f, 0f), new Vector3(0.5f, top, 0.5f));
        const int squares = 12;
        var width = half * 2f / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                b.Color = (i + row) % 2 == 0 ? new Color(0.08f, 0.08f, 0.1f) : Color.white;
                b.AddBox(new Vector3(-half + width * (i + 0.5f), top - 0.35f - row * 0.6f, 0f), new Vector3(width, 0.6f, 0.2f));
            }
        }
        b.Color = FinishColour;
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(zone.Size.X, 0.04f, 0.6f));
        Shape(go.transform, "Arch", b.ToMesh("Finish arch"), solid);
        MapMark(go.transform, FinishColour, 7f);
        return go;
    }

    /// <summary>A glowing beacon on the pavement side of a kerb place, with its ring on the ground and its map mark.</summary>
    public GameObject Beacon(Transform parent, string name, Vector3 at, Color colour)
    {
        var go = Shape(parent, name, beacon, Tinted(colour with { a = 0.55f }, transparent: true));
        go.transform.position = at;
        MapMark(go.transform, colour, 6f);
        return go;
    }

    /// <summary>A flat disc that only the minimap shows, over the map drawing and the route line.</summary>
    public GameObject MapMark(Transform parent, Color colour, float radius)
    {
        if (!mapMaterials.TryGetValue(colour, out var material))
            mapMaterials[colour] = material = new Material("Map mark", colour) { unlit = true };
        var go = Shape(parent, "MapMark", mapDisc, material);
        go.layer = GameLayers.Minimap;
        go.transform.localScale = new Vector3(radius, 1f, radius);
        go.transform.position = go.transform.parent!.position with { Y = MapMarkHeight };
        return go;
    }

    /// <summary>A trigger box on <paramref name="go"/> itself.</summary>
    public static BoxCollider Volume(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size;
        return box;
    }

    /// <summary>An empty object tagged <paramref name="tag"/> at a place, with a trigger box standing on it.</summary>
    public static GameObject TaggedVolume(Transform parent, string name, string tag, Vector3 at, Quaternion rotation, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, rotation);
        Volume(go, new Vector3(0f, size.Y / 2f, 0f), size);
        return go;
    }

    /// <summary>An empty marker object at a place.</summary>
    public static Transform Place(Transform parent, string name, Vector3 at, Quaternion rotation)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.SetPositionAndRotation(at, rotation);
        return t;
    }

    /// <summary>A flat painted patch on the ground (lines, hazard areas), drawn a hair above it.</summary>
    /// <remarks>Paint laid over other paint takes a <paramref name="layer"/> above it, so the two never fight for the same depth.</remarks>
    public GameObject Paint(Transform parent, string name, Vector3 centre, Quaternion rotation, Vector2 size, Color colour, int layer = 0)
    {
        var b = new MeshBuilder { Color = colour };
        b.AddBox(new Vector3(0f, 0.025f + layer * 0.02f, 0f), new Vector3(size.X, 0.03f, size.Y));
        var go = Shape(parent, name, b.ToMesh(name), solid);
        go.transform.SetPositionAndRotation(centre, rotation);
        return go;
    }

    /// <summary>A traffic cone of a course: tagged "Hurdle" on the props layer, knocked flying by a car.</summary>
    public GameObject Cone(Transform parent, Vector3 at)
    {
        var go = Shape(parent, "Hurdle", cone, solid);
        go.tag = GameTags.Hurdle;
        go.layer = GameLayers.Props;
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.44f, 0.75f, 0.44f);
        box.center = new Vector3(0f, 0.375f, 0f);
        go.AddComponent<Game.Actors.AddRig>();
        return go;
    }

    /// <summary>A material of one flat colour that glows (drawn without shade).</summary>
    public static Material Tinted(Color colour, bool transparent = false) => new("Mission glow", colour) { unlit = true, transparent = transparent };

    public Material Solid => solid;

    public Material Glow => glow;

    private static GameObject Shape(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = ModelParts.MeshObject(name, mesh, material);
        go.transform.SetParent(parent, false);
        return go;
    }
}
