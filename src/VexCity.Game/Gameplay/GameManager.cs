using System.Collections;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>
/// Runs the gameplay scene: who the player is now (the character on foot or one of the cars), the
/// cameras, the opening cut-scene and the hand-over to the objective and the missions. Getting in
/// and out of cars, the missions' side of the flow and the ramp and fuel aids live in the other
/// files of this class.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public enum CarControls
    {
        Keyboard = 0,
        Mobile = 1,
    }

    public enum CarToSelect
    {
        DriveSelectedCar = 0,
        DriveSpecificCar = 1,
    }

    public enum MissionType
    {
        CheckPoint = 0,
        Parking = 1,
        MegaRamp = 2,
    }

    /// <summary>The objective typed at the start of free play.</summary>
    public const string OpeningObjective =
        "Slide through corners, chain combos, and earn max points.\nStay smooth, avoid crashes, and beat the clock.\n\nReady? Let\u2019s Drift.";

    public const string CurrentCamNameLog = "Current Cam Name: ";

    private static readonly HostSlot<GameManager> instance = new();

    public GameObject? megaramplvlpos;
    public GameObject[] ObjToEnable = [];
    public CarControls Input_Type = CarControls.Mobile;
    public CarToSelect CarToDrive;
    public int CarToRide;

    /// <summary>The scene's game manager; the first one created keeps it.</summary>
    public static GameManager? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public CutscenePlayer? InitialCutScene;
    public CutscenePlayer? FailCutScene;
    public GameObject? CurrentPlayer;
    public GameObject? CurrentDummyCar;
    public GameObject? CurrentPlayerCamera;
    public CutscenePlayer? CurrentFinalCutScene;
    public GameObject? SpawnedDestination;
    public int DestinationNum;
    public Transform? CharacterSpawnPosForOpenWorld;
    public Transform? DummyCarSpawnPosForOpenWorld;
    public Transform? MiniMapCamera;
    public GameObject? PlayerCharacterCam;
    public List<Player> PlayerCharacters = [];
    public CarCamera? PlayerCarCam;
    public List<PlayerCar> PlayersCars = [];
    public int CurrentPlayerNum;
    public int CurrentPlayerCarNum;
    public GameObject? Mapline;
    public GameObject? FadeScreen;
    public GameObject? DummyCarCamera;
    public Transform? SelectedCarpos;
    public GameObject? PlayerBasic;
    public Text? GearText;
    public AdsManager? handler;
    public Transform[] RespawnPositions = [];
    public GameObject? AllDummyCars;
    public GameObject? cam;
    public GameObject? CarSwapBtn;
    public GameObject[] CharactersRig = [];
    public GameObject[] DummyCharacters = [];
    public GameObject? MyCharacter;
    public string[] charactersAvatar = [];
    public GameObject[] CharactersInStart = [];
    public string? RCC_Car_Audio_Output;

    /// <summary>The objective of each mission type, in the order of <see cref="MissionType"/>.</summary>
    public string[] MissionObjectiveTxt = [];

    private Action? MissionToPlay;
    private int MissionIndexToPlay;
    private bool GameStarted;
    public LayerMask LayerToCheckSpawningPlayerCar;
    private bool SHowedFuelPanel;
    public MissionType CurrentMissionType;
    private int num;
    public int RampValue = 1;
    public GameObject? newRamp;
    public GameObject? InstantiatedRamp;
    public Text? RampBtnText;
    public GameObject? RewardVideobtn;
    private int RandomCar;
    private int GE;
    private int ss;

    private bool openingCutScenePlaying;

    /// <summary>Play has begun after the opening cut-scene; the per-frame driving aids run only then.</summary>
    public bool HasGameStarted => GameStarted;

    /// <summary>The player is on foot (the current player is the on-foot player object).</summary>
    public bool IsOnFoot => CurrentPlayer is not null && CurrentPlayer == PlayerBasic;

    /// <summary>The car the player drives now, or null on foot.</summary>
    public CarController? CurrentCar => IsOnFoot || !IsAlive(CurrentPlayer) ? null : CarOf(CurrentPlayer);

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void Start()
    {
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
        foreach (var go in ObjToEnable) go.Switch(true);

        Application.sleepTimeout = -1;
        Application.targetFrameRate = 60;
        VehicleSettings.controllerType = ControllerType.Mobile;

        var store = DataHolder.Instance;
        CurrentPlayerNum = ValidIndex(store?.SelectedPlayerCharacter ?? 0, PlayerCharacters.Count, "character");
        CurrentPlayerCarNum = ValidIndex(store?.SelectedPlayerCar ?? 0, PlayersCars.Count, "car");
        ChangeCharacter(CurrentPlayerNum);

        if (store is null || store.CurrentModeType != DataHolder.ModeTypes.OpenWorld)
        {
            // The menu's loading screen leaves the medium rectangle up; a level that opens no screen
            // of its own (parking, drift) would otherwise be driven with the box over the controls.
            if (store is not null && IsAlive(handler)) handler!.ShowTopBannerWithMediation();
            return;
        }

        if (CurrentPlayer is not null) CurrentPlayer.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        CurrentPlayerCamera = PlayerCharacterCam;
        ResetMiniMap();

        if (CurrentPlayerCarNum < PlayersCars.Count && PlayersCars[CurrentPlayerCarNum].DummyVehicle is { } selected)
        {
            selected.Switch(true);
            if (selected.GetComponent<Actors.PickableCar>() is { } pickable) pickable.IsCarLocked = false;
            if (SelectedCarpos is not null) selected.transform.SetPositionAndRotation(SelectedCarpos.position, SelectedCarpos.rotation);
        }

        Prefs.SetInt(SettingsKeys.RampValue, 2);
        RampValue = Prefs.GetInt(SettingsKeys.RampValue);
        if (IsAlive(handler)) handler!.ShowTopBannerWithMediation();
        CheckRampValue();
        StartInitialCutScene();
    }

    /// <summary>
    /// The menu's choice when it names an entry of the list; otherwise the first entry, with a
    /// warning, so a save from a game with more cars or characters never reads past the list.
    /// </summary>
    private static int ValidIndex(int index, int count, string what)
    {
        if (index >= 0 && index < count) return index;
        if (count > 0) Log.Warning($"The selected {what} {index} is not in the scene's list of {count}; the first one is used.");
        return 0;
    }

    public void ChangeCharacter(int CharacterToSelect)
    {
        if (CharacterToSelect < 0 || CharacterToSelect >= PlayerCharacters.Count)
        {
            Log.Warning($"There is no character {CharacterToSelect} to change to.");
            return;
        }
        var record = PlayerCharacters[CharacterToSelect];
        CurrentPlayer = record.PlayerCharacter;
        foreach (var p in PlayerCharacters) p.CharacterBody.Switch(false);
        record.CharacterBody.Switch(true);
        var animator = record.CharacterBody?.GetComponentInChildren<Animator>() ?? CurrentPlayer?.GetComponentInChildren<Animator>();
        if (animator is not null) animator.avatar = record.PlayerCharacterAvatar;
    }

    /// <summary>Puts the minimap camera under the current player.</summary>
    public void ResetMiniMap()
    {
        if (MiniMapCamera is null || !IsAlive(CurrentPlayer)) return;
        MiniMapCamera.SetParent(CurrentPlayer!.transform, false);
        MiniMapCamera.localPosition = Vector3.Zero;
        MiniMapCamera.localRotation = Quaternion.Identity;
    }

    public void StartInitialCutScene()
    {
        if (InitialCutScene is null)
        {
            PlayAfterInitialCutScene();
            return;
        }
        openingCutScenePlaying = true;
        PlayCutScene(InitialCutScene, PlayAfterInitialCutScene);
    }

    public void PlayCutScene(CutscenePlayer CutScene, Action ToInvokeAfterCutScene) => StartCoroutine(CutSceneRoutine(CutScene, ToInvokeAfterCutScene));

    private IEnumerator CutSceneRoutine(CutscenePlayer cutScene, Action after)
    {
        cutScene.gameObject.Switch(true);
        cutScene.Play();
        CurrentPlayerCamera.Switch(false);
        Log.Error(CurrentCamNameLog + (CurrentPlayerCamera?.name ?? ""));
        var ui = UIManager_Pro.Instance;
        ui?.UI_Main_Obj.Switch(false);
        ui?.CutSceneCanvas.Switch(true);
        yield return new WaitForSeconds(cutScene.duration);
        OnCutSceneComplete(cutScene, after);
    }

    public void OnCutSceneComplete(CutscenePlayer CutScene, Action ToInvokeAfterCutScene)
    {
        CurrentPlayerCamera.Switch(true);
        var ui = UIManager_Pro.Instance;
        ui?.CutSceneCanvas.Switch(false);
        ui?.UI_Main_Obj.Switch(true);
        CutScene.Stop();
        CutScene.gameObject.Switch(false);
        if (CutScene == InitialCutScene) openingCutScenePlaying = false;
        ToInvokeAfterCutScene();
    }

    public void PlayAfterInitialCutScene()
    {
        UIManager_Pro.Instance?.ShowObjectivePanel(OpeningObjective, true);
        GameStarted = true;
        AdTimerController_VexPro.Instance?.ShowInterstitialEvery30Sec();
        if (MissionManager.Instance is { } missions) missions.PlayMissionAccordingToMode();
        else TurnOnCharacterForOpenWorld();
    }

    /// <summary>The skip button of the opening cut-scene: a rewarded video whose reward skips it.</summary>
    public void ShowRewardedVideoToSkipCutScene()
    {
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowRewardedWithLoading(SkipInitialCutScene, false);
        LogEvent(AnalyticsEventNames.SkipCutSceneClicked);
    }

    /// <summary>
    /// Ends the opening cut-scene at once. A reward that arrives after the cut-scene has already
    /// ended by itself changes nothing, so play never begins twice.
    /// </summary>
    public void SkipInitialCutScene()
    {
        if (!openingCutScenePlaying || InitialCutScene is null) return;
        StopAllCoroutines();
        OnCutSceneComplete(InitialCutScene, PlayAfterInitialCutScene);
    }

    /// <summary>Places the character and the selected car's parked form for free play.</summary>
    public void TurnOnCharacterForOpenWorld()
    {
        if (CurrentPlayerNum < PlayerCharacters.Count) CurrentPlayer = PlayerCharacters[CurrentPlayerNum].PlayerCharacter;
        if (CurrentPlayer is not null && CharacterSpawnPosForOpenWorld is not null)
            CurrentPlayer.transform.SetPositionAndRotation(CharacterSpawnPosForOpenWorld.position, CharacterSpawnPosForOpenWorld.rotation);
        CurrentPlayerCamera = PlayerCharacterCam;
        if (CurrentPlayerCarNum < PlayersCars.Count) CurrentDummyCar = PlayersCars[CurrentPlayerCarNum].DummyVehicle;
        if (CurrentDummyCar is not null && DummyCarSpawnPosForOpenWorld is not null)
            CurrentDummyCar.transform.SetPositionAndRotation(DummyCarSpawnPosForOpenWorld.position, DummyCarSpawnPosForOpenWorld.rotation);
        CurrentPlayerCamera.Switch(true);
        CurrentDummyCar.Switch(true);
        CurrentPlayer.Switch(true);
        // The on-foot camera starts behind the character, looking the way it faces.
        if (PlayerCharacterCam?.GetComponent<Platform.Cameras.OrbitFollowCamera>() is { } follow) follow.ResetBehind();
    }

    public void StartMapLine()
    {
        if (Mapline?.GetComponent<MapLine>() is { } line) line.enabled = true;
    }

    public void showinterstitial()
    {
        if (IsAlive(handler)) handler!.ShowInterstitialWithLoading();
    }

    public void showMedBanner()
    {
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowMediumRect();
    }

    public void hideMedBanner()
    {
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowTopBannerWithMediation();
    }

    public void WingsForNosOff()
    {
    }

    public void callComing()
    {
    }

    public void AcceptMissionCall()
    {
    }

    public void TurnOffTimer()
    {
    }

    protected override void Update()
    {
        if (!GameStarted || CurrentCar is not { } car) return;
        UpdateFuel(car);
    }

    private static void LogEvent(string name)
    {
        if (FireBase_Event.instance is { } analytics) analytics.Log_FB_Event(name);
    }
}
