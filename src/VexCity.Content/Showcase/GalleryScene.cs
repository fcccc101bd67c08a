/*
 * Builds a small world from fixed coordinates, then a camera whose GalleryViews component moves it
 * between the places in GalleryView.All. Build runs when the scene is loaded and calls one method
 * for each part of the world, passing a shared root and, for most, one shared set of materials.
 * Most flat ground and walls come from Slab, which takes the centre of a box, so a surface lies at
 * the centre's height plus half the thickness. The eye points in GalleryView are written for these
 * coordinates, so moving a part here means moving its view too.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Meshes;
using VexCity.Content.Surfaces;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Showcase;

/// <summary>
/// A fixed set of views for judging the picture, reached with <c>--scene Gallery</c>: a car close
/// up, a street, a junction at dusk, the water's edge and a garage-like stage with the car on a
/// turntable. Keys 1 to 5 (or the arrows) choose the view; each view brings its own light. The
/// scene holds still apart from the turntable and the water, so screenshots of a view match from
/// run to run.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>An input script that saves each view as gallery-1.png to gallery-5.png next to the script.</summary>
    public const string TourScript = """
        [
          { "at": 1.5, "do": "screenshot", "file": "gallery-1.png" },
          { "at": 1.7, "do": "key", "key": "Alpha2" },
          { "at": 3.2, "do": "screenshot", "file": "gallery-2.png" },
          { "at": 3.4, "do": "key", "key": "Alpha3" },
          { "at": 4.9, "do": "screenshot", "file": "gallery-3.png" },
          { "at": 5.1, "do": "key", "key": "Alpha4" },
          { "at": 6.6, "do": "screenshot", "file": "gallery-4.png" },
          { "at": 6.8, "do": "key", "key": "Alpha5" },
          { "at": 8.3, "do": "screenshot", "file": "gallery-5.png" },
          { "at": 8.5, "do": "quit" }
        ]
        """;

    /// <summary>The middle of the garage stage's turntable.</summary>
    public static readonly Vector3 StageCentre = new(-140f, 0f, -120f);

    /// <summary>
    /// Half the carriageway's width: the road spans x from -6 to 6. The pavements' lengths and the
    /// cross street's markings are plain numbers chosen to fit these widths, so a change here has
    /// to be carried into Street by hand.
    /// </summary>
    private const float StreetHalf = 6f;
    private const float Pavement = 4f;
    /// <summary>
    /// Height of the pavement's top, which is also the height at which the street furniture and the
    /// buildings along the street are placed.
    /// </summary>
    private const float Kerb = 0.15f;

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        // One set of materials serves the whole scene. GalleryViews later changes the glow of this
        // set's Lamp material, so the props must be made from the same set for their lamps to
        // follow the view.
        var m = new BlockCityMaterials();
        var root = new GameObject("Gallery").transform;
        Ground(root, m);
        Street(root, m);
        var props = new BlockCityProps(m);
        Furniture(root, props);
        Buildings(root, m);
        ParkedCars(root);
        HeroCar(root, m);
        Harbour(root, m);
        // The stage's transform is kept because GalleryViews turns it a little in every update.
        var turntable = GarageStage(root);

        // The sun gets no angle, colour or strength here; GalleryViews sets them, along with the
        // sky and fog, when its Start shows view 0.
        var sun = new GameObject("Sun").AddComponent<Light>();
        RenderSettings.sun = sun;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = cameraObject.AddComponent<Camera>();
        // Lies beyond the farthest FogEnd in GalleryView.All, 650, so geometry is fully fogged
        // before the far plane cuts it off.
        lens.farClipPlane = 900f;
        // Sits on the camera's own object because Show moves its own transform and looks up the
        // Camera beside it.
        var views = cameraObject.AddComponent<GalleryViews>();
        views.sun = sun;
        views.turntable = turntable;
        views.lamps = m.Lamp;
        views.views = GalleryView.All;

        var canvas = Ui.NewCanvas("Hud");
        // Left empty, as Show writes the number and title of the view.
        var caption = Ui.Outlined(Ui.Label(canvas.transform, "Caption", "", Place.At(Anchor.Bottom, 0, 24, 1400, 56), fontSize: 30));
        views.caption = caption;
    }

    private static void Ground(Transform root, BlockCityMaterials m)
    {
        // The land ends at the quay (x = 50); the harbour basin lies beyond it.
        Slab(root, "Grass", new Vector3(-125f, -0.5f, 40f), new Vector3(350f, 1f, 600f), m.Grass, isStatic: true);
    }

    /// <summary>A street along +Z with a cross street at z = 100, pavements with kerbs on both sides.</summary>
    private static void Street(Transform root, BlockCityMaterials m)
    {
        // Both road slabs have their top at -0.49 + 0.5 = 0.01, one centimetre above the grass at
        // 0, which keeps the two surfaces from flickering through each other.
        Slab(root, "Asphalt", new Vector3(0f, -0.49f, 40f), new Vector3(2f * StreetHalf, 1f, 240f), m.Asphalt, isStatic: true);
        Slab(root, "CrossAsphalt", new Vector3(0f, -0.49f, 100f), new Vector3(240f, 1f, 2f * StreetHalf), m.Asphalt, isStatic: true);
        // The length is 240 - 12 - 8 = 220, so this strip covers z from -70 to 150 and runs on
        // through the junction. The cross street's two strips, turned by 90 degrees, each stop 12
        // m short of the middle, so they never overlap it.
        Marking(root, m, "Street", new Vector3(0f, 0.012f, 40f), 240f - 2f * StreetHalf - 2f * Pavement, 0f, 47f);
        Marking(root, m, "CrossStreetWest", new Vector3(-63f, 0.012f, 100f), 102f, 90f, 0f);
        Marking(root, m, "CrossStreetEast", new Vector3(63f, 0.012f, 100f), 102f, 90f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (StreetHalf + Pavement / 2f);
            // The pavement breaks for the cross street, whose asphalt covers z from 94 to 106: the
            // south piece ends at 7 + 87 = 94 and the north piece starts at 135 - 25 = 110.
            Slab(root, "PavementSouth", new Vector3(x, Kerb / 2f, 7f), new Vector3(Pavement, Kerb, 174f), m.Pavement, isStatic: true);
            Slab(root, "PavementNorth", new Vector3(x, Kerb / 2f, 135f), new Vector3(Pavement, Kerb, 50f), m.Pavement, isStatic: true);
        }
    }

    /// <summary>
    /// Lays a flat strip as wide as the road, 2 mm above the asphalt when centred at y = 0.012.
    /// Across the strip the texture runs from 0 to 1; along it one unit is one metre, starting at
    /// shift. The main street, with shift 47 and length 220, runs from 47 to 267, so shift slides
    /// the pattern along the road without moving the mesh.
    /// </summary>
    private static void Marking(Transform root, BlockCityMaterials m, string name, Vector3 centre, float length, float heading, float shift)
    {
        var b = new MeshBuilder();
        var hw = StreetHalf;
        var hl = length / 2f;
        var v0 = b.AddVertex(new Vector3(-hw, 0f, -hl), Vector3.UnitY, new Vector2(0f, shift));
        var v1 = b.AddVertex(new Vector3(hw, 0f, -hl), Vector3.UnitY, new Vector2(1f, shift));
        var v2 = b.AddVertex(new Vector3(hw, 0f, hl), Vector3.UnitY, new Vector2(1f, shift + length));
        var v3 = b.AddVertex(new Vector3(-hw, 0f, hl), Vector3.UnitY, new Vector2(0f, shift + length));
        b.AddIndexedTriangle(v0, v3, v2);
        b.AddIndexedTriangle(v0, v2, v1);
        var go = ModelParts.MeshObject(name, b.ToMesh(name), m.Road);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(root, false);
        go.transform.SetPositionAndRotation(centre, Mathf.Euler(0f, heading, 0f));
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        // The strip lies almost on the asphalt, so a shadow from it would add nothing but
        // artefacts.
        r.castShadows = false;
    }

    private static void Furniture(Transform root, BlockCityProps props)
    {
        var t = new GameObject("Furniture").transform;
        t.SetParent(root, false);
        for (var z = -40f; z <= 88f; z += 8f)
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * (StreetHalf + 0.9f), Kerb, z);
                var yaw = side < 0 ? 90f : -90f;
                // The kind repeats every four steps of 8 m. Masking with 3 keeps the cycle intact
                // for negative z, where a remainder would turn negative: z = -16 gives -2 & 3 = 2,
                // a bench on the right and a hydrant on the left, and z = -8 gives 3, a tree.
                var kind = ((int)(z / 8f) & 3) switch
                {
                    0 => BlockCityProps.Kind.StreetLight,
                    2 when side > 0 => BlockCityProps.Kind.Bench,
                    2 => BlockCityProps.Kind.Hydrant,
                    _ => BlockCityProps.Kind.Tree,
                };
                // Trees stand 0.8 m farther from the road than the rest, at 7.7 m instead of 6.9 m
                // from the middle, still on the pavement.
                var go = props.Place(t, kind, kind == BlockCityProps.Kind.Tree ? at + new Vector3(side * 0.8f, 0f, 0f) : at, yaw);
                go.layer = GameLayers.Props;
            }
    }

    private static void Buildings(Transform root, BlockCityMaterials m)
    {
        var n = 0;
        foreach (var side in new[] { -1f, 1f })
            for (var z = -44f; z < 90f; z += 19f)
            {
                // The hash of the position settles depth, height and wall colour, so a building's
                // look doesn't depend on the order in which they are built. With h % 9 = 4 the
                // height is 3.2 * 7 = 22.4 m.
                var h = BlockCityBuildings.Hash((int)z, (int)side, 11);
                var width = 15f;
                var depth = 14f + h % 4;
                var height = 3.2f * (3 + h % 9);
                var foot = new Vector3(side * (StreetHalf + Pavement + 1.2f + depth / 2f), Kerb, z + 9f);
                var b = BlockCityBuildings.Building(root, m, $"Building{n}", foot, depth, width, height, BlockCityBuildings.WallColour(h >> 5), h);
                b.layer = GameLayers.Ground;
                n++;
            }
        // Towers beyond the junction, for the skyline.
        for (var i = 0; i < 6; i++)
        {
            var h = BlockCityBuildings.Hash(i, 7, 12);
            var foot = new Vector3(-70f + i * 28f, 0f, 150f + (h % 3) * 12f);
            BlockCityBuildings.Building(root, m, $"Tower{i}", foot, 20f, 20f, 3.2f * (12 + h % 14), BlockCityBuildings.WallColour(h >> 7), h).layer = GameLayers.Ground;
        }
    }

    private static void ParkedCars(Transform root)
    {
        var designs = CarCatalogue.TrafficDesigns;
        for (var i = 0; i < 4; i++)
        {
            // Steps of three spread the picks over the list, giving 1, 4, 7 and 10, and the
            // remainder wraps them round a shorter one. The list must not be empty, as the
            // remainder would then divide by zero.
            var car = CarGenerator.Build(designs[(i * 3 + 1) % designs.Count], garageParts: false);
            car.transform.SetParent(root, false);
            car.transform.SetPositionAndRotation(new Vector3(StreetHalf - 1.3f, 0f, 12f + i * 9f), Quaternion.Identity);
        }
    }

    private static void HeroCar(Transform root, BlockCityMaterials m)
    {
        // The top lies at -0.45 + 0.5 = 0.05, the height at which the car is placed below.
        Slab(root, "Showroom", new Vector3(-60f, -0.45f, -40f), new Vector3(24f, 1f, 24f), m.Asphalt, isStatic: true);
        // Needs at least nine player cars in the catalogue; GarageStage likewise needs seven.
        var design = CarCatalogue.PlayerCars[8].Design;
        var car = CarGenerator.Build(design);
        car.transform.SetParent(root, false);
        car.transform.SetPositionAndRotation(new Vector3(-60f, 0.05f, -40f), Mathf.Euler(0f, 30f, 0f));
        _ = m;
    }

    private static void Harbour(Transform root, BlockCityMaterials m)
    {
        var concrete = SurfaceLibrary.Dress(new Material("Quay", new Color(0.7f, 0.69f, 0.66f)), SurfaceLibrary.Pavement);
        // Covers x from 10 to 70 with its top at 0.1, so it hides the edge of the grass at x = 50.
        // The water begins where it ends, at 170 - 100 = 70, with its surface at -1.7.
        Slab(root, "Quay", new Vector3(40f, -1f, -20f), new Vector3(60f, 2.2f, 120f), concrete, isStatic: true);
        var water = new Material("Water", new Color(0.12f, 0.26f, 0.32f));
        SurfaceLibrary.Dress(water, SurfaceLibrary.Water);
        var sea = Slab(root, "Water", new Vector3(170f, -1.8f, -20f), new Vector3(200f, 0.2f, 200f), water, isStatic: true);
        sea.GetComponent<MeshRenderer>()!.castShadows = false;
        var crates = SurfaceLibrary.Dress(new Material("Container", new Color(0.75f, 0.3f, 0.2f)), SurfaceLibrary.Roof);
        // Whole-number division stacks the boxes in pairs: i = 0 and 1 rest on the quay with their
        // centre at 1.4, i = 2 and 3 directly on top at 4.0. The remainder puts the two stacks 3 m
        // apart, leaving half a metre between boxes 2.5 m deep.
        for (var i = 0; i < 4; i++)
            Slab(root, $"Container{i}", new Vector3(58f, 1.4f + 2.6f * (i / 2), -52f + (i % 2) * 3f), new Vector3(6f, 2.6f, 2.5f), crates, isStatic: true);
        _ = m;
    }

    /// <summary>A dark round stage between three walls, the car turning on it.</summary>
    private static Transform GarageStage(Transform root)
    {
        var floor = new MeshBuilder { Color = new Color(0.16f, 0.17f, 0.19f) };
        floor.AddCylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.05f, 0f), 4.5f, 48);
        // Made without Slab and not marked static, because this object turns while the scene runs.
        var stage = ModelParts.MeshObject("Turntable", floor.ToMesh("Turntable"), new Material("Stage", Color.white));
        stage.transform.SetParent(root, false);
        stage.transform.position = StageCentre;
        var wallMaterial = new Material("StageWall", new Color(0.32f, 0.34f, 0.38f));
        Slab(root, "StageFloor", StageCentre + new Vector3(0f, -0.48f, 0f), new Vector3(20f, 1f, 16f), new Material("StageFloor", new Color(0.22f, 0.23f, 0.25f)), isStatic: true);
        // Walls close the back and both sides; the side towards -z stays open, and the view's
        // camera stands there, at z = -126.6.
        Slab(root, "StageBack", StageCentre + new Vector3(0f, 4f, 8f), new Vector3(20f, 8f, 0.4f), wallMaterial, isStatic: true);
        Slab(root, "StageLeft", StageCentre + new Vector3(-10f, 4f, 0f), new Vector3(0.4f, 8f, 16f), wallMaterial, isStatic: true);
        Slab(root, "StageRight", StageCentre + new Vector3(10f, 4f, 0f), new Vector3(0.4f, 8f, 16f), wallMaterial, isStatic: true);
        var car = CarGenerator.Build(CarCatalogue.PlayerCars[6].Design);
        // As a child of the stage the car turns with it; the local height of 0.05 is the top of
        // the turntable.
        car.transform.SetParent(stage.transform, false);
        car.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        return stage.transform;
    }

    /// <summary>
    /// Builds the box around the origin and then moves the object, so centre is a world position
    /// and the root can stay at zero. Objects that move later must not pass true for isStatic.
    /// </summary>
    private static GameObject Slab(Transform root, string name, Vector3 centre, Vector3 size, Material material, bool isStatic)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        var go = ModelParts.MeshObject(name, b.ToMesh(name), material);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(root, false);
        go.transform.position = centre;
        go.GetComponent<MeshRenderer>()!.isStatic = isStatic;
        return go;
    }
}
