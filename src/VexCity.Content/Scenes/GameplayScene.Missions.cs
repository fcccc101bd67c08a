using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Levels;
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Scenes;

public static partial class GameplayScene
{
    /// <summary>How high over the ground the route line lies: over the map drawing, under the map marks.</summary>
    public const float RouteLineHeight = 0.8f;

    /// <summary>How far along its lane from a mission zone a car is put back after a side mission.</summary>
    private const float BackFromZone = 30f;

    /// <summary>
    /// The missions in the city: the checkpoint and pick-and-drop levels, the mega-ramp and parking
    /// set-ups with their rewards, the drift levels, the three mission zones, the pickups along the roads, the water
    /// of the harbour, and the route line and the kerbside camera they use.
    /// </summary>
    private static void BuildMissions(CityPlan plan, GameObject missions, GameManager game, GameObject player)
    {
        var kit = new LevelKit();
        var root = new GameObject("Levels").transform;

        var manager = missions.GetComponent<MissionManager>()!;
        manager.CheckPointLevels = CheckpointLevels.Build(plan, kit, root);
        manager.PickDropLevels = PickDropLevels.Build(plan, kit, root);
        manager.CurrentPlayer = player;
        manager.CurrentPlayerCamera = game.PlayerCharacterCam;
        missions.AddComponent<ModeLevelStart>();

        var controller = missions.GetComponent<MissionController>()!;
        var ramps = MegaRampSetups.Build(plan, kit, root);
        controller.MegaRampMissions = ramps.Missions;
        controller.MegaRampStartPos = ramps.Starts;
        var parking = ParkingSetups.Build(plan, kit, root);
        controller.ParkingMissions = parking.Missions;
        controller.ParkingStartPos = parking.Starts;
        controller.ParkingEndsPoint = parking.Bays;
        controller.MissionReward = [.. MissionRewards.BySetup];
        var spots = new GameObject("MissionSpots").transform;
        controller.RespawnPoints =
        [
            Spot("AfterParking", spots, Along(plan.ParkingZone.Spot, BackFromZone)),
            Spot("AfterMegaRamp", spots, Along(plan.MegaRampZone.Spot, BackFromZone)),
        ];

        DriftLevels.Build(plan, kit, root);
        MissionZones.Build(plan, kit, root);
        RoadPickups.Build(plan, root);
        HarbourWater.Build(plan, root);
        player.AddComponent<WaterFallController>();

        var demo = new GameObject("MissionAutopilot");
        var autopilot = demo.AddComponent<MissionAutopilot>();
        autopilot.plan = plan;
        autopilot.roads = demo.AddComponent<CityRouteDriver>();
        autopilot.roads.enabled = false;
        autopilot.line = demo.AddComponent<LinePilot>();
        autopilot.line.enabled = false;

        if (game.Mapline is { } mapline)
        {
            var line = mapline.GetComponent<LineRenderer>()!;
            line.useWorldSpace = false;
            if (line.sharedMaterial is { } arrows) arrows.texture = "arrows";
            mapline.GetComponent<MapLine>()!.position = new Vector3(0f, RouteLineHeight, 0f);
        }
        if (game.DummyCarCamera is { } kerbside)
        {
            kerbside.AddComponent<PickUpCamera>();
            // It watches a waiting car over the car's own camera, which stays on behind it.
            if (kerbside.GetComponent<Camera>() is { } lens) lens.depth = 1f;
        }
    }

    private static CitySpot Along(CitySpot spot, float metres) => spot with { Position = spot.Position + spot.Forward * metres };
}
