using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Showcase.TrafficDemo;
using VexCity.Content.Sounds;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform;
using VexCity.Platform.Traffic;

namespace VexCity.Content.Scenes;

public static partial class GameplayScene
{
    /// <summary>Seconds of the opening flight over the city.</summary>
    public const float OpeningFlightSeconds = 10f;

    /// <summary>How low under the ground the catch for anything that falls off the world lies, in metres.</summary>
    private const float FallCatchHeight = -30f;

    /// <summary>The opening cut-scene: a flight in from high over the city down to the plaza, with its own camera and sound.</summary>
    private static CutscenePlayer BuildOpeningFlight(CityPlan places, CameraRig cameras)
    {
        _ = cameras;
        var root = new GameObject("InitialCutScene");
        var lens = new GameObject("CutSceneCamera");
        lens.transform.SetParent(root.transform, false);
        Lens(lens);
        var flight = root.AddComponent<CutscenePlayer>();
        flight.playOnAwake = false;
        flight.cameraTransform = lens.transform;
        var plaza = places.SpawnPlaza.Position;
        var car = places.PlayerCarSpawn.Position;
        flight.AddKeyLookingAt(0f, plaza + new Vector3(-170f, 110f, -190f), plaza + new Vector3(0f, 0f, 40f));
        flight.AddKeyLookingAt(3.5f, plaza + new Vector3(-60f, 70f, -120f), plaza + new Vector3(20f, 0f, 20f));
        flight.AddKeyLookingAt(6.5f, plaza + new Vector3(40f, 30f, -40f), car);
        flight.AddKeyLookingAt(OpeningFlightSeconds, plaza + new Vector3(4f, 3.2f, -9f), plaza + new Vector3(-2f, 1.2f, 2f));
        flight.duration = OpeningFlightSeconds;
        root.AddComponent<playCutSceneAudio>().CutSceneClip = GameSounds.CutSceneMusic;
        root.SetActive(false);
        return flight;
    }

    /// <summary>The ramp the ramp button places: a wedge 20 m ahead of the car, facing it, with a nitro volume on its lip.</summary>
    private static GameObject BuildRampTemplate()
    {
        const float width = 7f, length = 14f, rise = 3f;
        var mesh = new MeshBuilder { Color = new Color(0.95f, 0.55f, 0.15f) };
        // Built 1 m up, since the ramp is placed 1 m below the car's origin; the low end faces +Z, towards the car.
        mesh.AddWedge(new Vector3(-width / 2f, 1f, -length / 2f), new Vector3(width / 2f, 1f + rise, length / 2f));
        var shape = mesh.ToMesh("Stunt ramp");
        var ramp = ModelParts.MeshObject("Ramp", shape, VehicleMaterials.VertexColoured("Ramp"));
        ramp.layer = GameLayers.Ground;
        ramp.AddComponent<MeshCollider>().sharedMesh = shape;
        var boost = new GameObject("RampNitro");
        boost.transform.SetParent(ramp.transform, false);
        boost.transform.localPosition = new Vector3(0f, 1f + rise + 0.8f, -length / 2f + 1.5f);
        var volume = boost.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(width, 2f, 2.5f);
        boost.AddComponent<NosTrigger>();
        ramp.SetActive(false);
        return ramp;
    }

    /// <summary>The props of the city: toppling cones by the road, the fall-out catch under the world, the plaza's turning sign, a blimp.</summary>
    private static void BuildProps(CityPlan places)
    {
        var root = new GameObject("Props").transform;
        foreach (var (position, yaw) in places.HurdleSpots) Cone(root, position, yaw);

        // Anything that falls off the world is caught and put back on a road, stopped.
        var catcher = new GameObject("FallCatcher");
        catcher.transform.SetParent(root, false);
        var land = places.Bounds;
        catcher.transform.position = new Vector3(land.Centre.X, FallCatchHeight, land.Centre.Y);
        var volume = catcher.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(land.Width * 3f, 10f, land.Depth * 3f);
        var respawn = catcher.AddComponent<Respawn>();
        var back = new GameObject("FallRespawn").transform;
        back.SetParent(root, false);
        var (at, heading) = places.RespawnPoints.Count > 0 ? places.RespawnPoints[0] : places.PlayerCarSpawn;
        back.SetPositionAndRotation(at + Vector3.UnitY * 0.6f, Mathf.Euler(0f, heading, 0f));
        respawn.Ps = back;

        var sign = new MeshBuilder { Color = new Color(1f, 0.76f, 0.18f) };
        sign.AddTorus(Vector3.Zero, Vector3.UnitZ, 1.6f, 0.22f, 24, 8);
        var ring = ModelParts.MeshObject("PlazaSign", sign.ToMesh("Plaza sign"), VehicleMaterials.VertexColoured("Sign"));
        ring.transform.SetParent(root, false);
        ring.transform.position = places.SpawnPlaza.Position + new Vector3(-4f, 4.5f, -6f);
        ring.AddComponent<Rotate>();

        var blimp = new MeshBuilder { Color = new Color(0.9f, 0.92f, 0.96f) };
        blimp.AddEllipsoid(Vector3.Zero, new Vector3(4f, 4f, 12f), 12, 8);
        var ship = ModelParts.MeshObject("Blimp", blimp.ToMesh("Blimp"), VehicleMaterials.VertexColoured("Blimp"));
        ship.transform.SetParent(root, false);
        ship.transform.position = new Vector3(-200f, 70f, 60f);
        ship.AddComponent<Movement>().movementVector = new Vector3(1.2f, 0f, 0f);

        var spawnCheck = new GameObject("SpawnCheck");
        spawnCheck.transform.SetParent(root, false);
        spawnCheck.transform.position = places.PlayerCarSpawn.Position + Vector3.UnitY;
        var check = spawnCheck.AddComponent<BoxCollider>();
        check.isTrigger = true;
        check.size = new Vector3(3f, 2f, 5f);
        spawnCheck.AddComponent<DetectSpawn>();
    }

    /// <summary>A traffic cone that a car knocks flying and that stands up again later.</summary>
    private static void Cone(Transform root, Vector3 at, float yaw)
    {
        var mesh = new MeshBuilder { Color = new Color(1f, 0.45f, 0.1f) };
        mesh.AddCone(Vector3.Zero, new Vector3(0f, 0.75f, 0f), 0.22f, 10);
        mesh.Color = Color.white;
        mesh.AddCylinder(new Vector3(0f, 0.32f, 0f), new Vector3(0f, 0.42f, 0f), 0.15f, 10);
        var cone = ModelParts.MeshObject("Hurdle", mesh.ToMesh("Cone"), VehicleMaterials.VertexColoured("Cone"));
        cone.tag = GameTags.Hurdle;
        cone.layer = GameLayers.Props;
        cone.transform.SetParent(root, false);
        cone.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, 0f));
        var box = cone.AddComponent<BoxCollider>();
        box.size = new Vector3(0.44f, 0.75f, 0.44f);
        box.center = new Vector3(0f, 0.375f, 0f);
        cone.AddComponent<AddRig>();
    }
}
