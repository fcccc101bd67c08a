using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Analytics;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Platform.Characters;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Gameplay;

/// <summary>Getting in and out of cars, swapping, phone and offered cars, and unlocking locked parked cars.</summary>
public sealed partial class GameManager
{
    /// <summary>How far above the ground a car left behind is parked; it settles from there.</summary>
    public const float ParkLift = 0.8f;

    /// <summary>How far to the side of the parked car the character steps out.</summary>
    public const float StepOutDistance = 2.5f;

    /// <summary>How far ahead of the player a phone car needs free room.</summary>
    public const float SpawnCheckDistance = 1.5f;

    public const string TimeScaleLog = "TimeScale: ";

    /// <summary>How many car buttons the car offer has (its random pick runs over these).</summary>
    public const int OfferedCars = 4;

    private static readonly Vector3 PhoneCarOffset = new(-0.5f, 1.5f, -0.1f);
    private static readonly Vector3 SwapOffset = new(-0.5f, 0f, -0.1f);

    private GameObject? cachedCarObject;
    private CarController? cachedCar;

    /// <summary>The parked car the player stands by or drives past, as its world-car component.</summary>
    public PickableCar? CurrentPickable => CurrentDummyCar?.GetComponent<PickableCar>();

    /// <summary>The get-in button: a video first for a locked car (an interstitial may stand in), otherwise an interstitial and in at once.</summary>
    public void GetInCar()
    {
        var ads = handler;
        if (!IsAlive(ads))
        {
            EnterInCar();
            return;
        }
        if (UIManager_Pro.Instance?.AdTxtForCarEnterBtn.IsOn() == true)
        {
            ads!.ShowRewardedWithLoading(EnterInCar, true);
            return;
        }
        ads!.ShowInterstitialWithLoading();
        EnterInCar();
    }

    /// <summary>The character leaves the scene and the car takes the parked car's place.</summary>
    public void EnterInCar()
    {
        if (!IsAlive(CurrentDummyCar) || CurrentPlayerCarNum < 0 || CurrentPlayerCarNum >= PlayersCars.Count)
        {
            Log.Warning("There is no parked car here to get into.");
            return;
        }
        TakeSeat();
        CurrentDummyCar.Switch(false);
        if (CurrentPickable is { } parked) parked.IsCarLocked = false;
        ResetMiniMap();
        UIManager_Pro.Instance?.GetInCarUI();
        brakeup();
        LogEvent(AnalyticsEventNames.StartDrivingCar(CurrentPlayerCarNum));
    }

    /// <summary>The first steps of every way in: character and its camera off, the car in the parked car's place, the car camera on.</summary>
    private void TakeSeat()
    {
        CurrentPlayerCamera = PlayerCharacterCam;
        HaltWalker();
        CurrentPlayer.Switch(false);
        CurrentPlayerCamera.Switch(false);
        var car = PlayersCars[CurrentPlayerCarNum].RCC_Car;
        CurrentPlayer = car;
        if (car is not null && CurrentDummyCar is not null)
            car.transform.SetPositionAndRotation(CurrentDummyCar.transform.position, CurrentDummyCar.transform.rotation);
        CurrentPlayerCamera = PlayerCarCam?.gameObject;
        car.Switch(true);
        CurrentPlayerCamera.Switch(true);
        TakeWheel(car);
    }

    /// <summary>The car of the vehicle package becomes the player's: at rest where it was put, answering to the player.</summary>
    private void TakeWheel(GameObject? car)
    {
        if (car?.GetComponent<CarController>() is not { } controller) return;
        if (controller.Body is { } body)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        controller.externalController = false;
        VehicleRegistry.RegisterPlayerVehicle(controller);
        if (PlayerCarCam is not null) VehicleRegistry.RegisterPlayerCamera(PlayerCarCam);
    }

    private void HaltWalker()
    {
        if (PlayerBasic?.GetComponent<ThirdPersonController>() is { } walker) walker.Halt();
    }

    /// <summary>Parks the car where it stands and puts the character beside it.</summary>
    public void GetOutOfCar()
    {
        if (IsOnFoot || !IsAlive(CurrentPlayer)) return;
        var car = CurrentPlayer!;
        var carPose = (car.transform.position, car.transform.rotation);
        VehicleRegistry.DeRegisterPlayerVehicle();
        car.Switch(false);
        CurrentPlayerCamera.Switch(false);

        var index = car.GetComponent<TriggerHandler>()?.OrignalCarindex ?? CurrentPlayerCarNum;
        if (index >= 0 && index < PlayersCars.Count) CurrentDummyCar = PlayersCars[index].DummyVehicle;
        InstantiatedRamp.Switch(false);
        var parked = CurrentDummyCar;
        if (parked is not null) Park(parked, carPose.position, carPose.rotation);

        if (CurrentPlayerNum < PlayerCharacters.Count) CurrentPlayer = PlayerCharacters[CurrentPlayerNum].PlayerCharacter;
        if (CurrentPlayer is not null && parked is not null) PlaceBeside(CurrentPlayer.transform, parked.transform);

        CurrentPlayerCamera = PlayerCharacterCam;
        CurrentPlayerCamera.Switch(true);
        parked.Switch(true);
        CurrentPlayer.Switch(true);
        if (PlayerCharacterCam?.GetComponent<Platform.Cameras.OrbitFollowCamera>() is { } follow) follow.ResetBehind();
        ResetMiniMap();
        var ui = UIManager_Pro.Instance;
        ui?.GetOutOfCarUI();
        ui?.GetInCar.Switch(false);
        LogEvent(AnalyticsEventNames.ExitCar(CurrentPlayerCarNum));
    }

    /// <summary>
    /// The parked form takes the car's place: lifted <see cref="ParkLift"/> above the ground under the
    /// car, with the car's rotation, at rest. The ray starts a little above the car, so a car whose
    /// springs sat it down into a slope still finds the ground under it.
    /// </summary>
    private static void Park(GameObject parked, Vector3 at, Quaternion rotation)
    {
        var position = at;
        if (Physics.Raycast(at + Vector3.UnitY * 1f, -Vector3.UnitY, out var ground, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            position = ground.point + Vector3.UnitY * ParkLift;
        parked.transform.SetPositionAndRotation(position, rotation);
        if (parked.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        Physics.SyncTransforms();
    }

    /// <summary>
    /// The character stands <see cref="StepOutDistance"/> to the parked car's right, upright and
    /// facing the car's heading. Where a wall stands there, the character steps out on the left
    /// instead, so it is never put inside a wall.
    /// </summary>
    private static void PlaceBeside(Transform person, Transform parked)
    {
        var heading = Mathf.Euler(0f, parked.eulerAngles.Y, 0f);
        var right = parked.right;
        var spot = parked.position + right * StepOutDistance;
        if (Blocked(spot))
        {
            var left = parked.position - right * StepOutDistance;
            if (!Blocked(left)) spot = left;
        }
        person.SetPositionAndRotation(spot, heading);
    }

    private static bool Blocked(Vector3 feet) =>
        Physics.CheckSphere(feet + Vector3.UnitY * 0.9f, 0.35f, Physics.DefaultRaycastLayers & ~(1 << Platform.GameLayers.Player), QueryTriggerInteraction.Ignore);

    /// <summary>The swap button: an interstitial, then the swap.</summary>
    public void SwapButtonClick()
    {
        showinterstitial();
        SwapCar();
    }

    /// <summary>Exchanges the driven car for the unlocked parked car alongside.</summary>
    public void SwapCar()
    {
        if (IsOnFoot || !IsAlive(CurrentPlayer) || CurrentPickable is not { } other) return;
        var alongside = CurrentDummyCar!;
        var driven = CurrentPlayer!;
        var ownIndex = driven.GetComponent<TriggerHandler>()?.OrignalCarindex ?? CurrentPlayerCarNum;
        if (other.CarIndex < 0 || other.CarIndex >= PlayersCars.Count || ownIndex < 0 || ownIndex >= PlayersCars.Count) return;

        var own = PlayersCars[ownIndex].DummyVehicle;
        CurrentDummyCar = own;
        own.Switch(true);
        if (own is not null) own.transform.SetPositionAndRotation(driven.transform.position + Vector3.UnitY * 0.15f, driven.transform.rotation);
        VehicleRegistry.DeRegisterPlayerVehicle();
        driven.Switch(false);

        var next = PlayersCars[other.CarIndex].RCC_Car;
        CurrentPlayer = next;
        alongside.Switch(false);
        if (next is not null) next.transform.SetPositionAndRotation(alongside.transform.position + SwapOffset, alongside.transform.rotation);
        next.Switch(true);
        TakeWheel(next);
        UIManager_Pro.Instance?.swapbtn.Switch(false);
        ResetMiniMap();
    }

    /// <summary>A car from the phone's list: refused where something stands right ahead, otherwise a video whose reward brings it.</summary>
    public void SpawnMobileCar(int Index)
    {
        Time.timeScale = 1f;
        GE = Index;
        var ui = UIManager_Pro.Instance;
        if (IsBlocked())
        {
            ui?.CanNotSpawnHere.Switch(true);
            ui?.mobileSelectionPanel.Switch(false);
            ui?.CarSelectPAnel.Switch(false);
            return;
        }
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowRewardedWithLoading(MobileCar, false);
        LogEvent(AnalyticsEventNames.SpawnedCarFromPhone(Index));
    }

    /// <summary>Something is right in front of the player (within <see cref="SpawnCheckDistance"/>).</summary>
    public bool IsBlocked()
    {
        if (!IsAlive(CurrentPlayer)) return true;
        var t = CurrentPlayer!.transform;
        // From chest height, so the ground the player stands on is not taken for a wall.
        var from = t.position + (IsOnFoot ? Vector3.UnitY * 1f : Vector3.Zero);
        return Physics.Raycast(from, t.forward, SpawnCheckDistance, LayerToCheckSpawningPlayerCar, QueryTriggerInteraction.Ignore);
    }

    public void MobileCar()
    {
        if (!PutPlayerInto(GE)) return;
        var ui = UIManager_Pro.Instance;
        ui?.mobileSelectionPanel.Switch(false);
        ui?.CarSelectPAnel.Switch(false);
        ui?.RCC_ControlsPanel.Switch(true);
        ui?.CharacterControlsPanel.Switch(false);
        ui?.GetInCarUI();
        ResetMiniMap();
        OfferLoading.instance?.Back();
        Time.timeScale = 1f;
    }

    public void OfferCar()
    {
        if (!PutPlayerInto(ss)) return;
        var ui = UIManager_Pro.Instance;
        ui?.RCC_ControlsPanel.Switch(true);
        ui?.CarOfferPanel.Switch(false);
        if (ui is not null && RandomCar < ui.OfferPanelCarsButton.Length) ui.OfferPanelCarsButton[RandomCar].Switch(false);
        ui?.CharacterControlsPanel.Switch(false);
        ResetMiniMap();
        OfferLoading.instance?.Back();
        ui?.GetInCarUI();
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The common part of a phone or offered car: the car appears at the character's place and the
    /// player is in it. The car camera becomes the current camera and the car the current car, so
    /// getting out later switches off the camera that is really on and names the car really driven.
    /// </summary>
    private bool PutPlayerInto(int index)
    {
        if (index < 0 || index >= PlayersCars.Count || PlayersCars[index].RCC_Car is not { } car)
        {
            Log.Warning($"There is no car {index} to bring.");
            return false;
        }
        HaltWalker();
        CurrentPlayer.Switch(false);
        CurrentPlayer = car;
        PlayerCharacterCam.Switch(false);
        CurrentPlayerCamera = PlayerCarCam?.gameObject;
        CurrentPlayerCamera.Switch(true);
        var reference = MyCharacter ?? PlayerBasic;
        reference.Switch(false);
        if (reference is not null) car.transform.SetPositionAndRotation(reference.transform.position + PhoneCarOffset, reference.transform.rotation);
        car.Switch(true);
        CurrentPlayerCarNum = index;
        TakeWheel(car);
        return true;
    }

    /// <summary>The car offer opens on foot: one of its cars at random.</summary>
    public void CarOfferPAnel()
    {
        if (!IsOnFoot) return;
        var ui = UIManager_Pro.Instance;
        var buttons = ui?.OfferPanelCarsButton.Length ?? 0;
        RandomCar = GameRandom.Range(0, Math.Min(OfferedCars, Math.Max(1, buttons)));
        // Only the car offered now shows, whatever an earlier offer left on.
        for (var i = 0; i < buttons; i++) ui!.OfferPanelCarsButton[i].Switch(i == RandomCar);
        ui?.CarOfferPanel.Switch(true);
    }

    public void SpawnOfferCar(int ind)
    {
        Time.timeScale = 1f;
        ss = ind;
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowRewardedWithLoading(OfferCar, false);
    }

    public void AcceptOffer()
    {
        var ui = UIManager_Pro.Instance;
        ui?.CarOfferPanel.Switch(false);
        if (ui is not null && RandomCar < ui.OfferPanelCarsButton.Length) ui.OfferPanelCarsButton[RandomCar].Switch(false);
    }

    public void DeclineOffer()
    {
        Time.timeScale = 1f;
        MyDecline();
        showinterstitial();
        LogEvent(AnalyticsEventNames.DeclinedCarOffer);
    }

    public void MyDecline()
    {
        AcceptOffer();
        OfferLoading.instance?.Back();
        Log.Error(TimeScaleLog + Time.timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Time.timeScale = 1f;
    }

    /// <summary>Opens the locked car for good with cash, when the balance covers its price, and gets in.</summary>
    public void UnlockByCurrncy()
    {
        var ui = UIManager_Pro.Instance;
        var store = DataHolder.Instance;
        if (CurrentPickable is not { } car || store is null) return;
        if (store.GData.Currency < car.CarPrice)
        {
            ui?.InsufficientCash.Switch(true);
            Invoke(nameof(TurnOfInsufficient), 2f);
            return;
        }
        Time.timeScale = 1f;
        Prefs.SetInt(SettingsKeys.CarUnlock(car.CarIndex), 1);
        car.IsCarLocked = false;
        store.GData.Currency -= car.CarPrice;
        store.SaveGame();
        ui?.updateCurrencies();
        GetInAfterUnlock();
        ui?.CarUnlockPanel.Switch(false);
    }

    public void UnlockNewCarbyAd()
    {
        Time.timeScale = 1f;
        if (IsAlive(AdsManager.Instance)) AdsManager.Instance!.ShowRewardedWithLoading(GiveNewCar, false);
        LogEvent(AnalyticsEventNames.UnlockedRewardedCar(CurrentPlayerCarNum));
    }

    /// <summary>The reward of the unlock video: the car is open for this visit of the scene, and the player is in it.</summary>
    public void GiveNewCar()
    {
        Time.timeScale = 1f;
        if (CurrentPickable is { } car) car.IsCarLocked = false;
        GetInAfterUnlock();
        UIManager_Pro.Instance?.CarUnlockPanel.Switch(false);
    }

    private void GetInAfterUnlock()
    {
        if (!IsAlive(CurrentDummyCar) || CurrentPlayerCarNum < 0 || CurrentPlayerCarNum >= PlayersCars.Count || !IsOnFoot) return;
        TakeSeat();
        CurrentDummyCar.Switch(false);
        ResetMiniMap();
        UIManager_Pro.Instance?.GetInCarUI();
    }

    public void TurnOfInsufficient() => UIManager_Pro.Instance?.InsufficientCash.Switch(false);

    public void DeclineUnlockOffer()
    {
        Time.timeScale = 1f;
        UIManager_Pro.Instance?.CarUnlockPanel.Switch(false);
    }

    /// <summary>Brake lamps of the car the player drives on.</summary>
    public void brakedown() => SetBrakeGlow(Color.white);

    public void brakeup() => SetBrakeGlow(Color.black);

    private static void SetBrakeGlow(Color glow)
    {
        if (VehicleRegistry.activePlayerVehicle?.GetComponent<CarParts>() is not { LightColor: { } lamps } parts) return;
        var materials = lamps.sharedMaterials;
        if (parts.num >= 0 && parts.num < materials.Length) materials[parts.num]?.SetColor("_EmissionColor", glow);
    }

    /// <summary>The swap button can be pressed again and the parked car's body is solid again.</summary>
    public void Onbutton()
    {
        if (CarSwapBtn?.GetComponent<Button>() is { } swap) swap.interactable = true;
        if (CurrentDummyCar?.GetComponentInChildren<BoxCollider>() is { } box) box.enabled = true;
    }

    private CarController? CarOf(GameObject? go)
    {
        if (go != cachedCarObject)
        {
            cachedCarObject = go;
            cachedCar = go?.GetComponent<CarController>();
        }
        return cachedCar;
    }
}
