using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>One scripted level of the mission manager: its objects, start place, cut-scenes and destinations.</summary>
[Serializable]
public sealed class LevelClass
{
    public string LevelType = "";
    public List<GameObject> CheckpointArray = [];
    public List<GameObject> DestinationArray = [];
    public GameObject? MainLevelObj;
    public Transform? PlayerPos;
    public bool HaveEndCutScene;
    public CutscenePlayer? FinalCutScene;
    public bool HaveStartingScene;
    public CutscenePlayer? StartingCutScene;
    public List<GameObject> ObjectsToTurnOnForThisLevel = [];
    public List<DestinationPositions> Destinations = [];
    public DestinationPositions FinalDestination = new();
    public Action? EventsToExecuteOnLevelStart;

    /// <summary>What the player is to do, shown on the HUD while the level runs.</summary>
    public string Objective = "";
}
