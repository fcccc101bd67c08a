using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Modes;

/// <summary>
/// The parking mode: the level chosen in the menu's level list starts one of the parking set-ups,
/// the way an accepted parking call of the open world does: the player in the chosen car, the
/// parking objective with its start button, then the set-up's start, countdown and timer.
/// </summary>
public static class ParkingMode
{
    /// <summary>The set-up a level plays: level 1 the first, and round again after the last.</summary>
    public static int SetUpFor(int level, int count) => count <= 0 ? 0 : (((level - 1) % count) + count) % count;

    /// <summary>Starts level <paramref name="level"/>; without parking set-ups in the scene nothing starts and a warning says so.</summary>
    public static void Begin(int level)
    {
        var game = GameManager.Instance;
        var missions = MissionController.instance;
        if (game is null || missions is null || missions.ParkingMissions.Count == 0)
        {
            Log.Warning("There are no parking set-ups to start.");
            return;
        }
        game.TurnOnCharacterForOpenWorld();
        game.GetInCar();
        missions.ParkingToPlay = SetUpFor(level, missions.ParkingMissions.Count);
        game.AssignMission((int)GameManager.MissionType.Parking);
        game.Acceptmission();
    }
}
