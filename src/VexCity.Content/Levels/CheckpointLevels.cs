using System.Globalization;
using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Levels;

/// <summary>
/// The eleven checkpoint levels, one per checkpoint run of the city, from short and easy (0) to
/// long and hard (10): the rings in driving order with only the first one up, the finish gate
/// that appears after the last ring, the start place and a flight over the way in.
/// </summary>
public static class CheckpointLevels
{
    public const string Type = "CheckPoint";

    /// <summary>How far above the road the car is put at the start, so it settles onto its wheels.</summary>
    public const float StartLift = 0.2f;

    public static List<LevelClass> Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var levels = new List<LevelClass>(plan.CheckpointRoutes.Count);
        for (var i = 0; i < plan.CheckpointRoutes.Count; i++) levels.Add(Level(plan.CheckpointRoutes[i], i, kit, parent));
        return levels;
    }

    private static LevelClass Level(CheckpointRoute route, int index, LevelKit kit, Transform parent)
    {
        var root = new GameObject("CheckPointLevel" + index.ToString(CultureInfo.InvariantCulture));
        root.transform.SetParent(parent, false);
        var rings = new List<GameObject>(route.Checkpoints.Count);
        for (var k = 0; k < route.Checkpoints.Count; k++)
        {
            var ring = kit.Ring(root.transform, "CheckPoint" + k.ToString(CultureInfo.InvariantCulture), route.Checkpoints[k], LevelKit.RingColour);
            // At rest only the first ring is up; each ring passed brings up the next.
            ring.SetActive(k == 0);
            rings.Add(ring);
        }
        var finish = kit.FinishGate(root.transform, "Finish", route.Finish);
        finish.SetActive(false);
        var start = LevelKit.Place(root.transform, "PlayerPos", route.Start.Position + Vector3.UnitY * StartLift, route.Start.Rotation);
        var first = route.Checkpoints[0].Position;
        var car = route.Start.Position;
        var back = -route.Start.Forward;
        var flight = LevelCutScene.Build(root.transform, "StartCutScene",
            (0f, first + new Vector3(0f, 40f, 0f) - route.Checkpoints[0].Forward * 30f, first),
            (2.2f, Vector3.Lerp(car, first, 0.5f) + new Vector3(0f, 22f, 0f), car),
            (4f, car + back * 9f + new Vector3(0f, 3.5f, 0f), car + route.Start.Forward * 10f));
        root.SetActive(false);
        return new LevelClass
        {
            LevelType = Type,
            CheckpointArray = rings,
            MainLevelObj = root,
            PlayerPos = start,
            HaveStartingScene = true,
            StartingCutScene = flight,
            // The level's own objects show for its opening flight, before the player is placed.
            ObjectsToTurnOnForThisLevel = [root],
            FinalDestination = new DestinationPositions { DestinationObjToSpawn = finish, DestinationPos = finish.transform },
            Objective = string.Create(CultureInfo.InvariantCulture, $"Drive through all {rings.Count} rings and reach the finish in time."),
        };
    }
}
