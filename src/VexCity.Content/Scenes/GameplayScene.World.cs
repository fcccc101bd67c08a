using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Sounds;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Audio;
using VexCity.Platform;

namespace VexCity.Content.Scenes;

public static partial class GameplayScene
{
    /// <summary>How far below the ground the catch for cars and characters fallen off the world lies.</summary>
    public const float FallCatchDepth = -30f;

    /// <summary>Seconds of the opening flight over the city.</summary>
    public const float OpeningFlightSeconds = 10f;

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
        var spawn = places.SpawnPlaza;
        var plaza = spawn.Position;
        var ahead = spawn.Forward;
        var right = spawn.Right;
        // From high over the city down to the plaza, ending behind the character where the walking camera takes over.
        flight.AddKeyLookingAt(0f, plaza - ahead * 260f - right * 200f + Vector3.UnitY * 190f, plaza);
        flight.AddKeyLookingAt(3.5f, plaza - ahead * 140f + right * 60f + Vector3.UnitY * 120f, plaza + ahead * 20f);
        flight.AddKeyLookingAt(6.5f, plaza - ahead * 55f + right * 25f + Vector3.UnitY * 45f, places.PlayerCarSpawn.Position);
        flight.AddKeyLookingAt(OpeningFlightSeconds, plaza - ahead * 5.5f + Vector3.UnitY * 2.4f, plaza + ahead * 4f + Vector3.UnitY * 1.2f);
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
        // Built 1 m up, since the ramp is placed 1 m below the car's origin. The ramp is turned to face
        // the car, so its +Z points at the car: the low end goes there and it rises away along -Z.
        using (mesh.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)))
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
        foreach (var spot in places.HurdleSpots) Cone(root, spot.Position, spot.Yaw);

        // Anything that falls off the world is caught and put back on a road, stopped.
        var catcher = new GameObject("FallCatcher");
        catcher.transform.SetParent(root, false);
        var land = places.Bounds;
        catcher.transform.position = new Vector3(land.Centre.X, FallCatchDepth, land.Centre.Y);
        var volume = catcher.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(land.Width * 3f, 10f, land.Depth * 3f);
        var respawn = catcher.AddComponent<Respawn>();
        var back = new GameObject("FallRespawn").transform;
        back.SetParent(root, false);
        var to = places.RespawnPoints.Count > 0 ? places.RespawnPoints[0] : places.PlayerCarSpawn;
        back.SetPositionAndRotation(to.Position + Vector3.UnitY * 0.6f, to.Rotation);
        respawn.Ps = back;

        // A turning ring on a pole by the plaza, the game's sign.
        var sign = new MeshBuilder { Color = new Color(1f, 0.76f, 0.18f) };
        sign.AddTorus(Vector3.Zero, Vector3.UnitZ, 1.2f, 0.18f, 24, 8);
        var post = new MeshBuilder { Color = new Color(0.35f, 0.37f, 0.4f) };
        post.AddCylinder(Vector3.Zero, new Vector3(0f, 3.2f, 0f), 0.09f, 8);
        var signAt = places.SpawnPlaza.Position + places.SpawnPlaza.Forward * 7f - places.SpawnPlaza.Right * 3f;
        var pole = ModelParts.MeshObject("PlazaSignPost", post.ToMesh("Sign post"), VehicleMaterials.VertexColoured("Sign"));
        pole.transform.SetParent(root, false);
        pole.transform.position = signAt;
        var ring = ModelParts.MeshObject("PlazaSign", sign.ToMesh("Plaza sign"), VehicleMaterials.VertexColoured("Sign"));
        ring.transform.SetParent(root, false);
        ring.transform.position = signAt + Vector3.UnitY * 4.4f;
        ring.AddComponent<Rotate>();

        var blimp = new MeshBuilder { Color = new Color(0.9f, 0.92f, 0.96f) };
        blimp.AddEllipsoid(Vector3.Zero, new Vector3(12f, 4f, 4f), 12, 8);
        var ship = ModelParts.MeshObject("Blimp", blimp.ToMesh("Blimp"), VehicleMaterials.VertexColoured("Blimp"));
        ship.transform.SetParent(root, false);
        ship.transform.position = new Vector3(places.Bounds.MinX, 90f, places.Bounds.Centre.Y);
        ship.AddComponent<Movement>().movementVector = new Vector3(1.2f, 0f, 0f);
        var blades = new MeshBuilder { Color = new Color(0.3f, 0.32f, 0.36f) };
        blades.AddBox(Vector3.Zero, new Vector3(0.2f, 4.2f, 0.5f));
        blades.AddBox(Vector3.Zero, new Vector3(0.2f, 0.5f, 4.2f));
        var propeller = ModelParts.MeshObject("BlimpPropeller", blades.ToMesh("Propeller"), VehicleMaterials.VertexColoured("Blimp"));
        propeller.transform.SetParent(ship.transform, false);
        // The blimp flies along +X; its propeller turns about that axis.
        propeller.transform.localPosition = new Vector3(-12.4f, 0f, 0f);
        propeller.AddComponent<WheelSpin>().SpinSpeed = 360f;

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
