/*
 * Runs the open-world stunt and parking missions from start request to play. StartMegaRamp and
 * StartParking both go through SetUp, which picks a set-up, raises the mission flags, stores the
 * chosen index and places the car. SetUp then queues two timed steps by name: kinematDelay frees
 * the car and LoadingDelay swaps the loading panel for the countdown, which in turn queues
 * MissionStart. MapLine and DriftMode reach the controller through the static instance, and the
 * flags are only ever raised in this class, not lowered.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Modes;

/// <summary>
/// The open-world side missions (mega-ramp stunts and parking runs): their set-ups, start places,
/// rewards and the flags the rest of the game reads while one runs.
/// </summary>
public sealed class MissionController : Behaviour
{
    private static readonly HostSlot<MissionController> current = new();

    public static MissionController? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public List<GameObject> MegaRampMissions = [];
    public List<Transform> MegaRampStartPos = [];
    public List<GameObject> ParkingMissions = [];
    public List<Transform> ParkingStartPos = [];
    /// <summary>
    /// Must be in the same order as ParkingMissions: MapLine looks up the bay here with the index
    /// SetUp stores under the Parking key.
    /// </summary>
    public List<GameObject> ParkingEndsPoint = [];
    public List<Transform> RespawnPoints = [];

    /// <summary>The cash reward of each set-up, read at the level end with the stored mission index.</summary>
    public List<int> MissionReward = [];

    public bool IsParking;
    /// <summary>
    /// Also raised by DriftMode while a drift level runs, so it does not by itself mean that one of
    /// these set-ups is on.
    /// </summary>
    public bool IsMission;
    public bool NewMissions;
    public bool IsMissionEnd;
    public AdsManager? handler;

    /// <summary>The parking set-up the next parking start plays (the parking mode's level); -1 draws one at random.</summary>
    public int ParkingToPlay = -1;

    protected override void Awake()
    {
        // The first controller to wake keeps the slot; a later one stays alive but is not reached
        // through instance.
        if (instance is null) instance = this;
    }

    protected override void Start()
    {
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
    }

    public void StartMegaRamp()
    {
        Time.timeScale = 1f;
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowInterstitialWithLoading();
        if (SetUp(MegaRampMissions, MegaRampStartPos, parking: false) is { } n)
            FireBase_Event.instance?.MissionOrLevelStartedEventLog(nameof(GameManager.MissionType.MegaRamp), n);
        UIManager_Pro.Instance?.ObjectivePanel.Switch(false);
        FireBase_Event.instance?.MissionOrLevelStartedEventLog(nameof(GameManager.MissionType.MegaRamp), 0);
    }

    public void StartParking()
    {
        Time.timeScale = 1f;
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowInterstitialWithLoading();
        FireBase_Event.instance?.MissionOrLevelStartedEventLog(nameof(GameManager.MissionType.Parking), 0);
        if (SetUp(ParkingMissions, ParkingStartPos, parking: true) is { } n)
            FireBase_Event.instance?.MissionOrLevelStartedEventLog(nameof(GameManager.MissionType.Parking), n);
        UIManager_Pro.Instance?.ObjectivePanel.Switch(false);
    }

    /// <summary>One set-up drawn at random, the car at its start held still, loading and countdown; null when there are none.</summary>
    private int? SetUp(List<GameObject> setUps, List<Transform> starts, bool parking)
    {
        // Leaves before any flag, stored index or panel changes, so an empty list does not put the
        // game into a mission.
        if (setUps.Count == 0)
        {
            Log.Warning("There are no mission set-ups to start.");
            return null;
        }
        var game = GameManager.Instance;
        var ui = UIManager_Pro.Instance;
        IsMission = true;
        if (parking) IsParking = true;
        ui?.Particles.Switch(false);
        // The remainder wraps a level number past the end of the list: with 5 set-ups, 7 plays
        // index 2.
        var n = parking && ParkingToPlay >= 0 ? ParkingToPlay % setUps.Count : GameRandom.Range(0, setUps.Count);
        // The choice serves one start only; without this reset every later parking start would
        // repeat it instead of drawing.
        if (parking) ParkingToPlay = -1;
        Prefs.SetInt(SettingsKeys.SMission, n);
        if (parking) Prefs.SetInt(SettingsKeys.Parking, n);
        ui?.LoadingPanel.Switch(true);
        setUps[n].Switch(true);
        if (parking && game?.Mapline is { } line)
        {
            if (line.GetComponent<MapLine>() is { } route) route.enabled = true;
            line.Switch(true);
        }
        var car = game?.CurrentCar;
        // Physics cannot move the car while it is kinematic, so it stays put until kinematDelay
        // runs a second later.
        if (car?.Body is { } body) body.isKinematic = true;
        ui?.GetOutOfCar.Switch(false);
        ui?.mobilePanel.Switch(false);
        game?.CarSwapBtn.Switch(false);
        game?.AllDummyCars.Switch(false);
        ui?.RCC_ControlsPanel.Switch(true);
        Time.timeScale = 1f;
        // A set-up with no matching start leaves the car where it stands, with its fuel use
        // unchanged.
        if (car is not null && n < starts.Count)
        {
            car.transform.SetPositionAndRotation(starts[n].position, starts[n].rotation);
            car.useFuelConsumption = false;
        }
        Invoke(nameof(kinematDelay), 1f);
        Invoke(nameof(LoadingDelay), 0.7f);
        NewMissions = true;
        return n;
    }

    public void kinematDelay()
    {
        if (GameManager.Instance?.CurrentCar?.Body is { } body) body.isKinematic = false;
    }

    /// <summary>
    /// Runs 0.7 seconds after SetUp and queues MissionStart 5 seconds on, so play opens at about
    /// 5.7 seconds. The controls are hidden through alpha, leaving their objects switched on. With
    /// no UI manager the chain ends here.
    /// </summary>
    public void LoadingDelay()
    {
        var ui = UIManager_Pro.Instance;
        if (ui is null) return;
        if (ui.CarConButtons is { } buttons) buttons.alpha = 0f;
        if (ui.BaseBtns is { } baseButtons) baseButtons.alpha = 0f;
        if (ui.BasePanel?.GetComponent<Image>() is { } background) background.enabled = true;
        ui.LoadingPanel.Switch(false);
        ui.Anim321.Switch(true);
        Invoke(nameof(MissionStart), 5f);
    }

    public void MissionStart()
    {
        var ui = UIManager_Pro.Instance;
        if (ui is null) return;
        ui.Anim321.Switch(false);
        ui.TimerImage.Switch(true);
        ui.timerText.Switch(true);
        // Marks the level as in play, which the level-end screen needs before it can end one.
        ui.GameGoing = true;
        if (ui.CarConButtons is { } buttons) buttons.alpha = 1f;
        if (ui.BaseBtns is { } baseButtons) baseButtons.alpha = 1f;
        if (ui.BasePanel?.GetComponent<Image>() is { } background) background.enabled = false;
    }
}
