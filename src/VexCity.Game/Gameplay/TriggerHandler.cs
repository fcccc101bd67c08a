using System.Collections;
using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Game.Gameplay;

/// <summary>
/// On each player car: turns the volumes the car drives into into game events. Checkpoint rings
/// and the finish, the passenger's pick-up and drop points, fail volumes and the harbour's water,
/// the open world's mission zones, parked cars that can be swapped in, and the cash, briefcase,
/// nitro and fuel pickups that come back 5 s after they are taken. Knocking over roadside hurdles
/// wears the car down until it needs a repair.
/// </summary>
public sealed class TriggerHandler : Behaviour
{
    /// <summary>Seconds before a taken pickup is back.</summary>
    public const float PickupRespawnSeconds = 5f;

    /// <summary>Seconds a pickup's pop-up stays.</summary>
    public const float PopUpSeconds = 2f;

    public const int CashPickup = 50;
    public const int BriefcasePickup = 100;

    /// <summary>Fuel a fuel pickup pours into the tank, in the tank's own unit; it may overfill it.</summary>
    public const float FuelPickup = 25f;

    /// <summary>Health a hurdle knocks off; twenty knocks from full empty the gauge.</summary>
    public const float HurdleWear = 0.05f;

    /// <summary>How fast the game runs while a mission zone's panel is up.</summary>
    public const float ZoneTimeScale = 0.2f;

    /// <summary>Seconds from falling into the water to being put back on a road, and from there to driving on.</summary>
    public const float WaterSeconds = 1f;

    public const string FadeLog = "Starting FadeScreen";
    public const string PickUpLog = "working 2 time";

    /// <summary>The passenger's animation flag while walking.</summary>
    public const string WalkingFlag = "Walking";

    private const float FadeSeconds = 0.1f;

    /// <summary>One knock of a hurdle counts once, however many parts of the car touch it.</summary>
    private const float KnockSeconds = 0.3f;

    /// <summary>A gauge this close to empty is empty (twenty knocks of 0.05 leave a rounding crumb).</summary>
    private const float EmptyGauge = 1e-4f;

    private static readonly HostSlot<TriggerHandler> current = new();

    /// <summary>Checkpoints collected in the running checkpoint mission.</summary>
    public int checkpointnum;

    /// <summary>Which of the current level's pick-up and drop markers is next.</summary>
    public int DestinationNum;

    /// <summary>Set at a drop point: the passenger, when next switched on, walks away instead of to the car.</summary>
    public bool MoveActionCheck;

    public string Tag = GameTags.Player;
    private bool IsPlayer;

    /// <summary>
    /// The handler of the car last switched on, which is the car the player drives: each car carries
    /// its own, and a car swapped back into has started long before, so the last one to start may
    /// be a car left parked.
    /// </summary>
    public static TriggerHandler? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public Transform? DemoCarswap;

    /// <summary>Which of the game manager's player cars carries this handler.</summary>
    public int OrignalCarindex;

    public AdsManager? handler;

    private GameObject? cash;
    private GameObject? fuel;
    private GameObject? briefcase;
    private GameObject? nos;
#pragma warning disable CS0414 // Kept as the game has it; nothing reads it.
    private bool ShowedRepairPanel;
#pragma warning restore CS0414

    /// <summary>Every pickup of each kind taken and not yet back, oldest first: each comes back 5 s after it was taken.</summary>
    private readonly Queue<GameObject> cashTaken = new();
    private readonly Queue<GameObject> fuelTaken = new();
    private readonly Queue<GameObject> briefcaseTaken = new();
    private readonly Queue<GameObject> nosTaken = new();

    private readonly VolumeContacts contacts = new();
    private Collider? lastHurdle;
    private float lastKnock = float.NegativeInfinity;
    private Transform? dropPlace;

    /// <summary>The handler reacts to volumes (its tag is the player's).</summary>
    public bool ReactsToVolumes => IsPlayer;

    protected override void OnEnable() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        if (!IsAlive(handler)) handler = FindObjectOfType<AdsManager>();
        IsPlayer = Tag == GameTags.Player;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer || !contacts.Enter(other)) return;
        var volume = other.gameObject;
        if (other.CompareTag(GameTags.Finish)) Finished();
        else if (other.CompareTag(GameTags.CheckPoint)) Checkpoint(volume);
        else if (other.CompareTag(GameTags.PickUpPoint)) PickUp(volume);
        if (other.CompareTag(GameTags.DropPoint)) Drop(volume);
        if (other.CompareTag(GameTags.WaterFail)) Water();
        if (other.CompareTag(GameTags.DemoCar)) MetParkedCar(other);
        if (other.CompareTag(GameTags.Fail)) UIManager_Pro.Instance?.FailCall();
        if (other.CompareTag(GameTags.Parking)) OpenZone(UIManager_Pro.Instance?.ParkingPanel);
        if (other.CompareTag(GameTags.MegaRamp)) OpenZone(UIManager_Pro.Instance?.MegaRampPanel);
        if (other.CompareTag(GameTags.CP)) OpenZone(UIManager_Pro.Instance?.CheckPointPanel);
        if (other.CompareTag(GameTags.Cash2)) TakeCash(volume);
        if (other.CompareTag(GameTags.Nos)) TakeNitro(volume);
        if (other.CompareTag(GameTags.Fuel)) TakeFuel(volume);
        if (other.CompareTag(GameTags.Case)) TakeBriefcase(volume);
    }

    protected override void OnTriggerStay(Collider other) => contacts.Stay(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!contacts.Exit(other)) return;
        if (other.CompareTag(GameTags.DemoCar) && GameManager.Instance is { IsOnFoot: false }) UIManager_Pro.Instance?.swapbtn.Switch(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hurdle = collision.collider;
        if (hurdle is null || !hurdle.CompareTag(GameTags.Hurdle) || MissionRunning) return;
        if (hurdle == lastHurdle && Time.time - lastKnock < KnockSeconds) return;
        lastHurdle = hurdle;
        lastKnock = Time.time;
        var ui = UIManager_Pro.Instance;
        if (ui?.HealthFiller is not { } health) return;
        health.fillAmount = MathF.Max(0f, health.fillAmount - HurdleWear);
        if (health.fillAmount > EmptyGauge) return;
        health.fillAmount = 0f;
        ui.CarRepairPanel.Switch(true);
        StopOffers();
        if (GameManager.Instance?.CurrentCar?.Body is { } body) body.isKinematic = true;
        ShowedRepairPanel = true;
        if (IsAlive(handler)) handler!.ShowMediumRect();
    }

    private static bool MissionRunning => MissionController.instance is { IsMission: true };

    private static bool OfferUp => OfferLoading.instance is { StopNormalGameTime: true } || UIManager_Pro.Instance?.ObjectivePanel.IsOn() == true;

    private static void Finished()
    {
        UIManager_Pro.Instance?.CompleteCall();
        var type = GameManager.Instance?.CurrentMissionType ?? GameManager.MissionType.CheckPoint;
        FireBase_Event.instance?.MissionOrLevelCompletedEventLog(type.ToString(), 0);
    }

    /// <summary>
    /// A ring passed: it goes, the next ring of the level shows (the finish after the last), and the
    /// counter shows the rings passed before this one. Showing the ring at the count itself would
    /// bring back the ring just passed, with the car still inside it. The last ring shows the whole
    /// count, so the way to the finish never reads one ring short.
    /// </summary>
    private void Checkpoint(GameObject volume)
    {
        var ui = UIManager_Pro.Instance;
        ui?.AddOnCoin();
        volume.Switch(false);
        var shown = checkpointnum;
        if (MissionManager.Instance?.currentLevelClass is { } level)
        {
            var next = checkpointnum + 1;
            if (next < level.CheckpointArray.Count) level.CheckpointArray[next].Switch(true);
            else
            {
                level.FinalDestination.DestinationObjToSpawn.Switch(true);
                shown = next;
            }
        }
        if (ui?.collectingCheckpoint is { } collected) collected.text = shown.ToString(CultureInfo.InvariantCulture);
        checkpointnum++;
    }

    /// <summary>
    /// The passenger's pick-up point: the car waits at the kerb as its parked form while the
    /// passenger walks up to it, and the drop point's group appears.
    /// </summary>
    private void PickUp(GameObject volume)
    {
        var game = GameManager.Instance;
        if (game is null || MissionManager.Instance?.currentLevelClass is not { } level) return;
        StartCoroutine(FadeScreen());
        Log.Info(PickUpLog);
        WaitAtKerb(game, volume);
        var passenger = level.Destinations.Count > 0 ? level.Destinations[0] : null;
        passenger?.DestinationObjToSpawn.Switch(true);
        if (DestinationNum < level.DestinationArray.Count) level.DestinationArray[DestinationNum].Switch(false);
        DestinationNum++;
        if (passenger?.DestinationObjToSpawn is { } person && passenger.DestinationPos is { } start)
            person.transform.SetPositionAndRotation(start.position, start.rotation);
        if (DestinationNum < level.DestinationArray.Count) level.DestinationArray[DestinationNum].transform.parent?.gameObject.Switch(true);
        Walk(passenger?.DestinationObjToSpawn);
        game.Mapline.Switch(false);
    }

    /// <summary>The drop point: the car waits at the kerb, the passenger gets out and walks away, and the level is complete.</summary>
    private void Drop(GameObject volume)
    {
        var game = GameManager.Instance;
        if (game is null || MissionManager.Instance?.currentLevelClass is not { } level) return;
        WaitAtKerb(game, volume);
        if (DestinationNum < level.DestinationArray.Count) level.DestinationArray[DestinationNum].Switch(false);
        var passenger = level.Destinations.Count > 0 ? level.Destinations[0].DestinationObjToSpawn : null;
        dropPlace = volume.transform.childCount > 0 ? volume.transform.GetChild(0) : null;
        if (passenger?.GetComponent<moveTowardTarget>() is { } walker && dropPlace is not null) walker.target = dropPlace;
        Walk(passenger);
        MoveActionCheck = true;
        game.Mapline.Switch(false);
        Invoke(nameof(delayobj), 1f);
        Invoke(nameof(DelayAfterCutScene), 2f);
    }

    /// <summary>The car leaves the road for its parked form at the marker's kerb place (the volume's second child).</summary>
    private void WaitAtKerb(GameManager game, GameObject volume)
    {
        // The parked form of this very car: the last parked car driven past may be another one.
        if (OrignalCarindex >= 0 && OrignalCarindex < game.PlayersCars.Count && game.PlayersCars[OrignalCarindex].DummyVehicle is { } own)
            game.CurrentDummyCar = own;
        var parked = game.CurrentDummyCar;
        parked.Switch(true);
        game.CurrentPlayer.Switch(false);
        game.DummyCarCamera.Switch(true);
        if (parked is not null && volume.transform.childCount > 1)
        {
            var place = volume.transform.GetChild(1);
            parked.transform.SetPositionAndRotation(place.position, place.rotation);
            if (parked.GetComponent<Rigidbody>() is { } body)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            Physics.SyncTransforms();
        }
        volume.Switch(false);
    }

    private static void Walk(GameObject? passenger)
    {
        if (passenger is null) return;
        passenger.GetComponentInChildren<Animator>()?.SetBool(WalkingFlag, true);
        if (passenger.GetComponent<moveTowardTarget>() is { } walker) walker.enabled = true;
    }

    public IEnumerator FadeScreen()
    {
        Log.Info(FadeLog);
        GameManager.Instance?.FadeScreen.Switch(true);
        var ui = UIManager_Pro.Instance;
        ui?.RCC_ControlsPanel.Switch(false);
        ui?.totalDriftiamge.Switch(false);
        yield return new WaitForSecondsRealtime(FadeSeconds);
    }

    /// <summary>The passenger steps out beside the parked car, facing it, and is seen again.</summary>
    public void delayobj()
    {
        var passenger = MissionManager.Instance?.currentLevelClass is { Destinations: [var first, ..] } ? first.DestinationObjToSpawn : null;
        if (passenger is null) return;
        if (dropPlace is not null) passenger.transform.SetPositionAndRotation(dropPlace.position, dropPlace.rotation);
        passenger.Switch(true);
    }

    /// <summary>The drop is over: the level ends through the mission manager, which plays its end cut-scene first.</summary>
    public void DelayAfterCutScene()
    {
        if (MissionManager.Instance is { } missions) missions.PlayCompleteCutScene();
        else UIManager_Pro.Instance?.CompleteCall();
    }

    /// <summary>
    /// The harbour. In a mission the mission fails and the car is put back on a road; in free play
    /// the progress is saved and the wasted screen shows while the car is put back.
    /// </summary>
    private void Water()
    {
        if (MissionRunning)
        {
            UIManager_Pro.Instance?.FailCall();
            Invoke(nameof(RespawnCar), WaterSeconds);
            if (GameManager.Instance?.CurrentCar?.Body is { } body) body.isKinematic = true;
            return;
        }
        DataHolder.Instance?.SaveGame();
        Invoke(nameof(DelayForAd), WaterSeconds);
        UIManager_Pro.Instance?.WastedPanel.Switch(true);
        StopOffers();
        if (IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayFailSFX();
    }

    private static void MetParkedCar(Collider other)
    {
        var game = GameManager.Instance;
        if (game is null || game.IsOnFoot || other.GetComponentInParent<PickableCar>() is not { } parked) return;
        UIManager_Pro.Instance?.swapbtn.Switch(!parked.IsCarLocked);
        game.CurrentDummyCar = parked.gameObject;
    }

    /// <summary>
    /// A mission zone offers its mission at a crawl. While a mission runs, and while the mission
    /// call or the objective of an accepted call is up, the zones keep quiet: a second offer over
    /// the first would stay on screen behind the mission the player takes.
    /// </summary>
    private static void OpenZone(GameObject? panel)
    {
        if (MissionRunning || OfferUp) return;
        Time.timeScale = ZoneTimeScale;
        panel.Switch(true);
        StopOffers();
    }

    private void TakeCash(GameObject volume)
    {
        cash = volume;
        Take(volume, cashTaken, UIManager_Pro.Instance?.CashAttraction, nameof(OnCash));
        AddToBalance(CashPickup);
    }

    private void TakeBriefcase(GameObject volume)
    {
        briefcase = volume;
        Take(volume, briefcaseTaken, UIManager_Pro.Instance?.BriefCaseAttraction, nameof(OnBriefCase));
        AddToBalance(BriefcasePickup);
    }

    private void TakeNitro(GameObject volume)
    {
        nos = volume;
        Take(volume, nosTaken, UIManager_Pro.Instance?.NosAttraction, nameof(OnNos));
        Prefs.SetInt(SettingsKeys.Nitro, Prefs.GetInt(SettingsKeys.Nitro) + 1);
        if (nosController._instance is { } nitro)
        {
            if (nitro.nosvalue is not null) nitro.nosvalue.text = Prefs.GetInt(SettingsKeys.Nitro).ToString(CultureInfo.InvariantCulture);
            nitro.UpdateValue();
        }
    }

    private void TakeFuel(GameObject volume)
    {
        fuel = volume;
        Take(volume, fuelTaken, UIManager_Pro.Instance?.FuelAttraction, nameof(OnFuel));
        if (GameManager.Instance?.CurrentCar is { } car)
        {
            car.fuelTank += FuelPickup;
            if (UIManager_Pro.Instance?.FuelFillImage is { } gauge && car.fuelTankCapacity > 0f)
                gauge.fillAmount = Math.Clamp(car.fuelTank / car.fuelTankCapacity, 0f, 1f);
        }
    }

    /// <summary>A pickup taken: it goes, its pop-up shows, and <paramref name="bringBack"/> returns it after the respawn time.</summary>
    private void Take(GameObject volume, Queue<GameObject> taken, GameObject? popUp, string bringBack)
    {
        taken.Enqueue(volume);
        PopUp(popUp);
        volume.Switch(false);
        Invoke(bringBack, PickupRespawnSeconds);
    }

    private void PopUp(GameObject? popUp)
    {
        popUp.Switch(true);
        Invoke(nameof(TurnOffAttraction), PopUpSeconds);
    }

    /// <summary>Cash in memory only; the next save writes it.</summary>
    private static void AddToBalance(int amount)
    {
        if (DataHolder.Instance is not { } store) return;
        store.GData.Currency += amount;
        UIManager_Pro.Instance?.updateCurrencies();
    }

    public void TurnOffAttraction()
    {
        var ui = UIManager_Pro.Instance;
        if (ui is null) return;
        ui.CashAttraction.Switch(false);
        ui.NosAttraction.Switch(false);
        ui.FuelAttraction.Switch(false);
        ui.BriefCaseAttraction.Switch(false);
    }

    public void OnCash() => BringBack(cashTaken);

    public void OnNos() => BringBack(nosTaken);

    public void OnFuel() => BringBack(fuelTaken);

    public void OnBriefCase() => BringBack(briefcaseTaken);

    /// <summary>
    /// The oldest pickup of a kind still away comes back (each taken pickup has its own call due 5 s
    /// after it). Remembering only the last one would leave the first of two taken within 5 s gone
    /// for good.
    /// </summary>
    private static void BringBack(Queue<GameObject> taken)
    {
        if (taken.TryDequeue(out var pickup)) pickup.Switch(true);
    }

    public void DelayForAd()
    {
        Time.timeScale = 1f;
        if (IsAlive(handler)) handler!.ShowInterstitialWithLoading();
        RespawnCar();
    }

    /// <summary>The current player goes to the nearest respawn point (the first of equally near ones), held still for a moment.</summary>
    public void RespawnCar()
    {
        var game = GameManager.Instance;
        if (game is null || !IsAlive(game.CurrentPlayer)) return;
        var player = game.CurrentPlayer!.transform;
        if (NearestRespawn(game.RespawnPositions, player.position) is { } point)
        {
            player.SetPositionAndRotation(point.position, point.rotation);
            if (player.GetComponent<Rigidbody>() is { } moving)
            {
                moving.velocity = Vector3.Zero;
                moving.angularVelocity = Vector3.Zero;
            }
            Physics.SyncTransforms();
        }
        if (player.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        Invoke(nameof(WastedDeActivate), WaterSeconds);
    }

    /// <summary>The nearest of <paramref name="points"/> to <paramref name="from"/>; on equal distances the earlier one.</summary>
    public static Transform? NearestRespawn(IReadOnlyList<Transform> points, Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var p in points)
        {
            if (p is null) continue;
            var d = Vector3.DistanceSquared(p.position, from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }

    /// <summary>
    /// The end of the wasted state: the game runs on, the car drives again and the offers come
    /// back. After a fall in a mission the fail screen is up and keeps the game paused: the car
    /// stays held until the player continues.
    /// </summary>
    public void WastedDeActivate()
    {
        var ui = UIManager_Pro.Instance;
        ui?.WastedPanel.Switch(false);
        if (MissionRunning) return;
        Time.timeScale = 1f;
        ui?.RCC_ControlsPanel.Switch(true);
        if (GameManager.Instance?.CurrentPlayer?.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        OfferLoading.instance?.Back();
    }

    private static void StopOffers()
    {
        if (OfferLoading.instance is { } offers) offers.AdTimerIsRuning = false;
    }
}
