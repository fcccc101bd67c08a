using System.Collections;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The scripted levels of the gameplay scene: the checkpoint and pick-and-drop level lists, and the
/// start of the level of the current mode once the opening cut-scene is over.
/// </summary>
public sealed class MissionManager : Behaviour
{
    public enum GamePlayMethod
    {
        StartFromSavedLevel = 0,
        StartFromSpecificLevel = 1,
    }

    public const string ModeLog = "the current mode type is ";

    private static readonly HostSlot<MissionManager> current = new();

    public bool OverRideMode;
    public DataHolder.ModeTypes ModeToPlay;
    public GamePlayMethod StartGameWith;
    public int LevelNumToPlay;

    public static MissionManager? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public CutscenePlayer? InitialCutScene;
    public CutscenePlayer? FailCutScene;
    public GameObject? CurrentPlayer;
    public GameObject? CurrentPlayerCamera;
    public CutscenePlayer? CurrentFinalCutScene;
    public GameObject? SpawnedDestination;
    public int DestinationNum;
    public List<LevelClass> CheckPointLevels = [];
    public List<LevelClass> PickDropLevels = [];
    public LevelClass? currentLevelClass;
    public int CurrentLevel;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void Start()
    {
        var store = DataHolder.Instance;
        CurrentLevel = store?.CurrentLevel ?? 1;
        Log.Info(ModeLog + (store?.CurrentModeType ?? DataHolder.ModeTypes.OpenWorld));
    }

    /// <summary>Free-play placement, then the level of the current mode; a level the list lacks is reported and skipped.</summary>
    public void PlayMissionAccordingToMode()
    {
        GameManager.Instance?.TurnOnCharacterForOpenWorld();
        var store = DataHolder.Instance;
        if (store is null) return;
        var list = store.CurrentModeType switch
        {
            DataHolder.ModeTypes.PickDrop => PickDropLevels,
            DataHolder.ModeTypes.CheckPoint => CheckPointLevels,
            _ => null,
        };
        if (list is null) return;
        if (store.CurrentLevel < 0 || store.CurrentLevel >= list.Count)
        {
            Log.Warning($"There is no level {store.CurrentLevel} of {store.CurrentModeType} to play.");
            return;
        }
        currentLevelClass = list[store.CurrentLevel];
        StartLevel();
    }

    public void StartCheckPointMission() => StartLevel();

    public void StartPickDropPointMission() => StartLevel();

    private void StartLevel()
    {
        if (currentLevelClass is not { } level) return;
        CurrentLevel = DataHolder.Instance?.CurrentLevel ?? CurrentLevel;
        if (level.FinalCutScene is not null) CurrentFinalCutScene = level.FinalCutScene;
        foreach (var go in level.ObjectsToTurnOnForThisLevel) go.Switch(true);
        level.EventsToExecuteOnLevelStart?.Invoke();
        playStartCutScene();
    }

    public void playStartCutScene()
    {
        if (currentLevelClass is { HaveStartingScene: true, StartingCutScene: { } cut }) PlayCutScene(cut, ExecuteAfterInitialCutScene);
        else ExecuteAfterInitialCutScene();
    }

    public void ExecuteAfterInitialCutScene()
    {
        if (currentLevelClass is { Destinations: [{ HasDestinationCutScene: true, DestinationCutScene: { } cut }, ..] }) PlayCutScene(cut, ExecuteAfterDestinationCutScene);
        else ExecuteAfterDestinationCutScene();
    }

    public void ExecuteAfterDestinationCutScene()
    {
        var game = GameManager.Instance;
        if (game is null || currentLevelClass is not { } level) return;
        game.GetInCar();
        CurrentPlayer = game.CurrentPlayer;
        CurrentPlayer.Switch(false);
        if (CurrentPlayer is not null && level.PlayerPos is not null)
            CurrentPlayer.transform.SetPositionAndRotation(level.PlayerPos.position, level.PlayerPos.rotation);
        CurrentPlayer.Switch(true);
        level.MainLevelObj.Switch(true);
    }

    public void TurnOnOffLevelObjects(bool X)
    {
        if (currentLevelClass is null) return;
        foreach (var go in currentLevelClass.ObjectsToTurnOnForThisLevel) go.Switch(X);
    }

    public void PlayCutScene(CutscenePlayer CutScene, Action FunctionToPerform) => StartCoroutine(LevelCutScene(CutScene, FunctionToPerform));

    private IEnumerator LevelCutScene(CutscenePlayer cutScene, Action after)
    {
        UIManager_Pro.Instance?.UI_Main_Obj.Switch(false);
        CurrentPlayer.Switch(false);
        CurrentPlayerCamera.Switch(false);
        cutScene.gameObject.Switch(true);
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayCutSceneMusic();
        yield return new WaitForSeconds(cutScene.duration);
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayGameMusic();
        cutScene.gameObject.Switch(false);
        UIManager_Pro.Instance?.UI_Main_Obj.Switch(true);
        CurrentPlayer.Switch(true);
        CurrentPlayerCamera.Switch(true);
        after();
    }
}
