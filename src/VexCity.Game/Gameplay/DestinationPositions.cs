using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>One destination of a level: where it is, what appears there, and what happens on reaching it.</summary>
[Serializable]
public sealed class DestinationPositions
{
    public bool HasDestinationCutScene;
    public CutscenePlayer? DestinationCutScene;
    public Transform? DestinationPos;
    public bool PickupLevels;
    public GameObject? DestinationObjToSpawn;
    public Action? ToExecuteOnReachingDestination;
}
