using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Content.City;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Scenes;

public static partial class GameplayScene
{
    /// <summary>The player's cameras: on foot, in a car, and beside a parked car during a pick-up.</summary>
    private sealed record CameraRig(OrbitFollowCamera Foot, CarCamera Car, GameObject Parked);

    /// <summary>Every player car in both forms, and the parent of the parked ones.</summary>
    private sealed record CarForms(List<PlayerCar> Records, GameObject ParkedRoot);

    private static CameraRig BuildCameras()
    {
        var foot = new GameObject("PlayerCharacterCam");
        Lens(foot);
        var follow = foot.AddComponent<OrbitFollowCamera>();
        follow.distance = 5.2f;
        follow.height = 1.7f;
        follow.pitch = 14f;

        var car = new GameObject("PlayerCarCam");
        Lens(car);
        var chase = car.AddComponent<CarCamera>();
        car.SetActive(false);

        var parked = new GameObject("DummyCarCamera");
        Lens(parked);
        parked.SetActive(false);
        return new CameraRig(follow, chase, parked);
    }

    /// <summary>A player camera: only one is on at a time (on foot, in a car, in a cut-scene), and that one is the main camera.</summary>
    private static Camera Lens(GameObject go)
    {
        go.tag = Camera.MainCameraTag;
        var lens = go.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 900f;
        MinimapCamera.HideMinimapLayerFrom(lens);
        return lens;
    }

    /// <summary>The on-foot player: one walking body with every character's model under it, the first shown.</summary>
    private static GameObject BuildPlayer(OrbitFollowCamera camera)
    {
        GameObject player;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            player = new GameObject("Player") { tag = GameTags.Player, layer = GameLayers.Player };
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            player.AddComponent<Rigidbody>().mass = 70f;
            var characters = CharacterCatalogue.Characters;
            for (var i = 0; i < characters.Count; i++)
            {
                var body = CharacterGenerator.Build(characters[i].Look, "CharacterBody" + i);
                body.transform.SetParent(player.transform, false);
                body.SetActive(i == 0);
            }
            var walker = player.AddComponent<ThirdPersonController>();
            walker.cameraTransform = camera.transform;
            walker.groundMask = ~GameLayers.Mask(GameLayers.Player);
            camera.target = player.transform;

            var controls = new GameObject("Controls").AddComponent<DriverInput>();
            controls.walker = walker;
            controls.carControlsOnScreen = true;
        }
        return player;
    }

    private static List<Player> BuildCharacterRecords(GameObject player)
    {
        var records = new List<Player>();
        var characters = CharacterCatalogue.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            records.Add(new Player
            {
                PlayerCharacter = player,
                PlayerCharacterAvatar = characters[i].Name,
                CharacterBody = player.transform.Find("CharacterBody" + i)?.gameObject,
            });
        }
        return records;
    }

    /// <summary>
    /// Every player car: the drivable form switched off, the parked form at the city's parking spots.
    /// The selected car parks beside the plaza; the others take the parking spots in order.
    /// </summary>
    private static CarForms BuildCars(CityPlan places)
    {
        var parkedRoot = new GameObject("AllDummyCars");
        var count = CarCatalogue.PlayerCars.Count;
        var selected = DataHolder.Instance?.SelectedPlayerCar ?? 0;
        var records = new List<PlayerCar>(count);
        var spots = SpotsClearOf(places, count - 1);
        var spot = 0;
        for (var i = 0; i < count; i++)
        {
            var place = i == selected || spot >= spots.Count ? places.PlayerCarSpawn : spots[spot++];
            // Each drivable car is a root object of its own: what reacts to the player's car looks at the root's layer.
            var drivable = PlayerCarForms.Drivable(i);
            foreach (var wheel in drivable.GetComponentsInChildren<WheelCollider>(includeInactive: true)) wheel.gameObject.AddComponent<CustomStiffnessModifier>();
            var parked = PlayerCarForms.Parked(i, place.Position, place.Yaw, parkedRoot.transform);
            records.Add(new PlayerCar { RCC_Car = drivable, DummyVehicle = parked });
        }
        return new CarForms(records, parkedRoot);
    }

    /// <summary>
    /// The parking spots for the other cars, leaving free the kerb right ahead of the player's own car,
    /// so the first drive pulls straight out; spots are given up only while enough remain.
    /// </summary>
    private static List<CitySpot> SpotsClearOf(CityPlan places, int wanted)
    {
        var own = places.PlayerCarSpawn;
        var clear = new List<CitySpot>(places.ParkingSpots.Count);
        var blocking = new List<CitySpot>();
        foreach (var spot in places.ParkingSpots)
        {
            var offset = spot.Position - own.Position;
            var ahead = Vector3.Dot(offset, own.Forward);
            var aside = MathF.Abs(Vector3.Dot(offset, own.Right));
            (ahead is > 0f and < 16f && aside < 3f ? blocking : clear).Add(spot);
        }
        // Too few spots left: the ones ahead are used after all, farthest first.
        for (var i = blocking.Count - 1; i >= 0 && clear.Count < wanted; i--) clear.Add(blocking[i]);
        return clear;
    }

    /// <summary>The minimap camera, kept under whoever the player is now.</summary>
    private static MinimapCamera BuildMinimap(CameraRig cameras)
    {
        var go = new GameObject("MiniMapCamera");
        var map = go.AddComponent<MinimapCamera>();
        map.viewSize = 70f;
        map.textureSize = 320;
        // The city draws its streets on the map's own layer; the map adds the traffic and the player.
        map.mapLayers = GameLayers.Mask(GameLayers.Traffic) | GameLayers.Mask(GameLayers.Player);
        map.background = new Color(0.8f, 0.84f, 0.78f);
        map.drawEvery = 2;
        _ = cameras;
        return map;
    }

    /// <summary>The route line on the map, hidden until a mission shows it.</summary>
    private static GameObject BuildRouteLine()
    {
        var go = new GameObject("Mapline") { layer = GameLayers.Minimap };
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material("Route", new Color(0.15f, 0.75f, 1f)) { unlit = true };
        line.startColor = line.endColor = new Color(0.15f, 0.75f, 1f);
        line.startWidth = line.endWidth = 3f;
        var route = go.AddComponent<MapLine>();
        route.lineRenderer = line;
        route.enabled = false;
        go.SetActive(false);
        return go;
    }
}
