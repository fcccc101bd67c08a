using System.Collections;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Gameplay;

/// <summary>
/// The scripted levels of the gameplay scene: the checkpoint and pick-and-drop level lists, the
/// start of the level of the current mode once the opening is over, and each level's sequence of
/// start, destination and end cut-scenes.
/// </summary>
public sealed class MissionManager : Behaviour
{
    public enum GamePlayMethod
    {
        StartFromSavedLevel = 0,
        StartFromSpecificLevel = 1,
    }

    public const string ModeLog = "the current mode type is ";

    /// <summary>Seconds from a fall to its fail cut-scene.</summary>
    public const float FailDelay = 3f;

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

    private bool levelBegun;

    /// <summary>A level cut-scene is playing.</summary>
    public bool PlayingCutScene { get; private set; }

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
        if (store.CurrentModeType == DataHolder.ModeTypes.PickDrop) StartPickDropPointMission();
        else StartCheckPointMission();
    }

    public void StartCheckPointMission() => StartLevel();

    public void StartPickDropPointMission() => StartLevel();

    private void StartLevel()
    {
        if (currentLevelClass is not { } level) return;
        CurrentLevel = DataHolder.Instance?.CurrentLevel ?? CurrentLevel;
        levelBegun = false;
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

    /// <summary>
    /// The player, in the car, at the level's start, and the level's objects on. The first time in
    /// a level, its countdown and timer begin here, once every opening cut-scene is over.
    /// </summary>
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
        if (levelBegun) return;
        levelBegun = true;
        game.StartLevelCountdown(level);
    }

    /// <summary>
    /// A destination reached (bound in a level's scene events): its own event runs, and the next
    /// destination's marker, or the final one after the last, appears in the level.
    /// </summary>
    public void SpawnNextDestination(GameObject SpawnPoint)
    {
        if (currentLevelClass is not { } level) return;
        SpawnedDestination = SpawnPoint;
        if (DestinationNum >= 0 && DestinationNum < level.Destinations.Count) level.Destinations[DestinationNum].ToExecuteOnReachingDestination?.Invoke();
        var next = DestinationNum < level.Destinations.Count - 1 ? level.Destinations[++DestinationNum] : level.FinalDestination;
        if (next.DestinationObjToSpawn is { } marker)
        {
            var at = next.DestinationPos;
            SpawnedDestination = at is null ? Instantiate(marker) : Instantiate(marker, at.position, at.rotation);
        }
        var objective = UIManager_Pro.Instance?.ObjectiveTxt;
        objective?.gameObject.SetActive(false);
        objective?.gameObject.SetActive(true);
        if (next is { HasDestinationCutScene: true, DestinationCutScene: { } cut }) PlayCutScene(cut, ExecuteAfterDestinationCutScene);
        if (SpawnedDestination is not null && level.MainLevelObj is not null) SpawnedDestination.transform.SetParent(level.MainLevelObj.transform, true);
    }

    /// <summary>The level's end: its end cut-scene when it has one, then the level-complete call.</summary>
    public void PlayCompleteCutScene()
    {
        if (currentLevelClass is not { HaveEndCutScene: true } || CurrentFinalCutScene is null)
        {
            CallCompleteRef();
            return;
        }
        PlayCutScene(CurrentFinalCutScene, CallCompleteRef);
    }

    public void CallCompleteRef() => UIManager_Pro.Instance?.CompleteCall();

    /// <summary>A fall: 3 s later the fail cut-scene, when there is one, then the fail call.</summary>
    public void PlayFailCutScene() => Invoke(nameof(PlayFailAfterFallAnimation), FailDelay);

    public void PlayFailAfterFallAnimation()
    {
        if (FailCutScene is null) CallFailRef();
        else PlayCutScene(FailCutScene, CallFailRef);
    }

    public void CallFailRef() => UIManager_Pro.Instance?.FailCall();

    public void TurnOnOffLevelObjects(bool X)
    {
        if (currentLevelClass is null) return;
        foreach (var go in currentLevelClass.ObjectsToTurnOnForThisLevel) go.Switch(X);
    }

    public void PlayCutScene(CutscenePlayer CutScene, Action FunctionToPerform) => StartCoroutine(LevelCutScene(CutScene, FunctionToPerform));

    /// <summary>
    /// The HUD, the player and the player's camera step aside for the cut-scene and come back
    /// after it as they were: a car parked at a drop point while its parked form waits stays off.
    /// </summary>
    private IEnumerator LevelCutScene(CutscenePlayer cutScene, Action after)
    {
        PlayingCutScene = true;
        if (GameManager.Instance?.CurrentPlayerCamera is { } camera) CurrentPlayerCamera = camera;
        var player = CurrentPlayer;
        var lens = CurrentPlayerCamera;
        var playerWasOn = player.IsOn();
        var lensWasOn = lens.IsOn();
        UIManager_Pro.Instance?.UI_Main_Obj.Switch(false);
        player.Switch(false);
        lens.Switch(false);
        cutScene.gameObject.Switch(true);
        if (cutScene.state != CutscenePlayState.Playing) cutScene.Play();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayCutSceneMusic();
        yield return new WaitForSeconds(cutScene.duration);
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayGameMusic();
        cutScene.Stop();
        cutScene.gameObject.Switch(false);
        UIManager_Pro.Instance?.UI_Main_Obj.Switch(true);
        player.Switch(playerWasOn);
        lens.Switch(lensWasOn);
        PlayingCutScene = false;
        after();
    }
}
