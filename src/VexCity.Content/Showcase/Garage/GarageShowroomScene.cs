/*
 * Builds a standalone garage scene in code. Register hands Build to the engine under the scene's
 * name; Build then applies the studio light, lays the floor and platform, sets the car on top and
 * creates the cameras and canvas. GarageRig.Build comes last because it takes the car, platform,
 * orbit, camera brain and canvas made before it. PlatformTop ties the platform's mesh and collider
 * to the car's starting height, so they move together.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Scenes;
using VexCity.Content.Screens.Garage;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Platform;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Showcase.Garage;

/// <summary>
/// A small garage of its own, reached with <c>--scene GarageShowroom</c>: the first car of the car
/// list on a lit platform in a dark studio, an orbit camera round it and the whole garage panel.
/// It tries the garage out without the menu around it.
/// </summary>
public static class GarageShowroomScene
{
    public const string Name = "GarageShowroom";

    public const float PlatformRadius = 3.6f;
    /// <summary>
    /// Height of the platform's upper face above the floor at y = 0, and also the y at which the
    /// car is placed.
    /// </summary>
    public const float PlatformTop = 0.14f;

    /// <summary>A dark room lit from above, the fog hiding the walls.</summary>
    private static readonly SceneLight Studio = new(
        SkyTop: new Color(0.05f, 0.06f, 0.09f),
        SkyHorizon: new Color(0.16f, 0.18f, 0.23f),
        Ambient: new Color(0.42f, 0.44f, 0.5f),
        GroundBounce: new Color(0.2f, 0.2f, 0.22f),
        FogStart: 18f,
        FogEnd: 60f,
        SunAngles: new Vector3(58f, -30f, 0f),
        SunIntensity: 1.05f)
    { SunName = "StudioLight" };

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        new GameObject("ShowroomStart").AddComponent<ServicesOnStart>();
        Studio.Apply();
        var stage = new GameObject("Stage");
        Floor(stage.transform);
        var platform = Platform(stage.transform);

        // Index 0 is passed here and again to GarageRig.Build below; change both together so the
        // rig is given the index of the car on show.
        var car = DrivableCarFactory.Build(0, new Vector3(0f, PlatformTop, 0f), parked: true);
        car.name = "GarageCar";

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 50f;
        lens.farClipPlane = 300f;
        var brain = camera.AddComponent<CameraBrain>();
        var orbitView = new GameObject("OrbitView");
        // The field of view matches the 50 degrees set on the main camera's lens above.
        orbitView.AddComponent<VirtualCamera>().fieldOfView = 50f;
        var orbit = orbitView.AddComponent<OrbitCamera>();
        orbit.target = car.transform;
        orbit.distance = 7f;
        // Raises the orbit's aim 0.7 above the car's own position.
        orbit.targetOffset = new Vector3(0f, 0.7f, 0f);
        orbit.yaw = 215f;
        orbit.pitch = 14f;

        var canvas = Ui.NewCanvas("GarageCanvas", sortingOrder: 5);
        GarageRig.Build(car, 0, platform, orbit, brain, canvas.transform);
    }

    private static void Floor(Transform parent)
    {
        var floor = new MeshBuilder { Color = new Color(0.13f, 0.14f, 0.16f) };
        floor.AddDisc(Vector3.Zero, Vector3.UnitY, 40f, 48);
        var go = ModelParts.MeshObject("Floor", floor.ToMesh("Floor"), new Material("Floor", Color.white));
        go.transform.SetParent(parent, false);
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.layer = GameLayers.Ground;
        var box = go.AddComponent<BoxCollider>();
        // Centred half its height below zero, the one-unit-thick box has its top at y = 0, level
        // with the visible disc.
        box.center = new Vector3(0f, -0.5f, 0f);
        // The sides are twice the disc's radius of 40, so the square box covers the whole disc and
        // reaches past it at the corners.
        box.size = new Vector3(80f, 1f, 80f);

        // Light bars hung round the platform, as a studio has.
        var bar = new MeshBuilder();
        bar.AddChamferedBox(Vector3.Zero, new Vector3(3.2f, 0.12f, 0.3f), 0.04f);
        // One mesh and one material serve all six bars, so a change to either shows on every lamp.
        var barMesh = bar.ToMesh("LightBar");
        var glow = new Material("LightBar", new Color(0.95f, 0.97f, 1f)) { unlit = true };
        for (var i = 0; i < 6; i++)
        {
            // Spaces the bars evenly at 30, 90, 150, 210, 270 and 330 degrees, each 6.5 out from
            // the centre and 5.2 up.
            var angle = i * 60f + 30f;
            var at = Vector3.Transform(new Vector3(0f, 5.2f, 6.5f), Mathf.Euler(0f, angle, 0f));
            var lamp = ModelParts.MeshObject("LightBar" + i, barMesh, glow);
            lamp.transform.SetParent(parent, false);
            // The same angle turns the bar as well as its position, so each keeps the same facing
            // relative to the platform; the pitch of -25 tilts it.
            lamp.transform.SetPositionAndRotation(at, Mathf.Euler(-25f, angle, 0f));
            lamp.GetComponent<MeshRenderer>()!.castShadows = false;
            var halo = lamp.AddComponent<LensFlare>();
            halo.size = 3.5f;
            halo.brightness = 0.5f;
        }
    }

    private static Transform Platform(Transform parent)
    {
        var disc = new MeshBuilder { Color = new Color(0.3f, 0.32f, 0.36f) };
        disc.AddCylinder(Vector3.Zero, new Vector3(0f, PlatformTop, 0f), PlatformRadius, 48);
        var go = ModelParts.MeshObject("Platform", disc.ToMesh("Platform"), new Material("Platform", Color.white));
        go.transform.SetParent(parent, false);
        go.layer = GameLayers.Ground;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        var box = go.AddComponent<BoxCollider>();
        // Half the height as centre makes the box span y = 0 to PlatformTop, so its top meets the
        // drawn surface.
        box.center = new Vector3(0f, PlatformTop / 2f, 0f);
        // A square box stands in for the round disc: 3.6 * 1.6 gives sides of 5.76, so the flat
        // sides lie 2.88 from the centre, inside the rim, while the corners reach about 4.07, just
        // beyond it.
        box.size = new Vector3(PlatformRadius * 1.6f, PlatformTop, PlatformRadius * 1.6f);

        var ring = new MeshBuilder();
        // The ring runs from radius 3.44 to 3.54, just inside the rim, and sits 0.004 above the
        // top so the two surfaces don't flicker through each other.
        ring.AddRing(new Vector3(0f, PlatformTop + 0.004f, 0f), Vector3.UnitY, PlatformRadius - 0.16f, PlatformRadius - 0.06f, 64);
        var edge = ModelParts.MeshObject("PlatformEdge", ring.ToMesh("PlatformEdge"), new Material("PlatformEdge", Screens.ScreenTheme.Accent) { unlit = true });
        edge.transform.SetParent(go.transform, false);
        edge.GetComponent<MeshRenderer>()!.castShadows = false;
        return go.transform;
    }

    /// <summary>Makes sure of the long-lived services (the ad manager shows the rewarded videos).</summary>
    private sealed class ServicesOnStart : Behaviour
    {
        /// <summary>
        /// Runs when the scene's object starts, not while Build is still assembling the scene.
        /// </summary>
        protected override void Start() => CoreServices.EnsureCreated();
    }
}
