using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Characters;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// The player on the test track: walks as the character, gets in and out of the car with E, swaps
/// the car for any of the catalogue (1–9 and 0 for the first ten, [ and ] to step through all),
/// changes the camera with C, the driving behaviour with P, and L hands the car to the demo driver
/// for a lap of the waypoints (L again takes it back).
/// </summary>
public sealed class TestTrackPlayer : Behaviour
{
    /// <summary>How near the car the character must stand to get in, in metres.</summary>
    public const float ReachToGetIn = 4f;

    public GameObject? character;
    public ThirdPersonController? walker;
    public OrbitFollowCamera? footCamera;
    public CarCamera? carCamera;
    public WaypointDriver? demoDriver;

    /// <summary>The car on the track now.</summary>
    public CarController? car;

    /// <summary>Its place in the catalogue of player cars.</summary>
    public int carIndex;

    public bool IsDriving => VehicleRegistry.activePlayerVehicle is { } driven && driven == car;

    public string CarName => car?.GetComponent<CarModel>()?.design?.Name ?? "";

    protected override void Start()
    {
        if (carCamera is not null) VehicleRegistry.RegisterPlayerCamera(carCamera);
        ShowCameras(driving: false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.E)) ToggleSeat();
        if (Input.GetKeyDown(KeyCode.C) && IsDriving) carCamera?.ChangeCamera();
        if (Input.GetKeyDown(KeyCode.P)) NextBehaviour();
        if (Input.GetKeyDown(KeyCode.L) && IsDriving) ToggleDemoLap();
        if (Input.GetKeyDown(KeyCode.LeftBracket)) SwapCar(carIndex - 1);
        if (Input.GetKeyDown(KeyCode.RightBracket)) SwapCar(carIndex + 1);
        if (Input.GetKeyDown(KeyCode.R) && IsDriving) car?.ResetToLastSafeSpot();
        for (var digit = 0; digit <= 9; digit++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + digit)) SwapCar(digit == 0 ? 9 : digit - 1);
    }

    /// <summary>In when standing near the car, out beside its driver's door when in it.</summary>
    public void ToggleSeat()
    {
        if (car is null || character is null) return;
        if (IsDriving)
        {
            GetOut();
            return;
        }
        if (Vector3.Distance(character.transform.position, car.transform.position) <= ReachToGetIn + car.GetComponent<CarModel>()!.bodyLength / 2f) GetIn();
    }

    public void GetIn()
    {
        if (car is null || character is null) return;
        walker?.Halt();
        character.SetActive(false);
        car.canControl = true;
        car.externalController = false;
        car.Body?.WakeUp();
        DrivableCarFactory.SetLayer(car.gameObject, GameLayers.Player);
        VehicleRegistry.RegisterPlayerVehicle(car);
        ShowCameras(driving: true);
    }

    public void GetOut()
    {
        if (car is null || character is null) return;
        if (demoDriver is { IsDriving: true }) demoDriver.Stop();
        VehicleRegistry.DeRegisterPlayerVehicle();
        car.canControl = false;
        DrivableCarFactory.SetLayer(car.gameObject, GameLayers.Default);
        var door = car.GetComponent<CarModel>()?.doorLeft;
        var spot = door is not null ? door.position : car.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        character.transform.SetPositionAndRotation(spot + new Vector3(0f, 0.05f, 0f), Mathf.Euler(0f, car.transform.eulerAngles.Y, 0f));
        character.SetActive(true);
        footCamera?.ResetBehind();
        ShowCameras(driving: false);
    }

    /// <summary>Replaces the car with catalogue car <paramref name="index"/> (wrapping round), keeping its place and the driver.</summary>
    public void SwapCar(int index)
    {
        var count = CarCatalogue.PlayerCars.Count;
        index = ((index % count) + count) % count;
        var driving = IsDriving;
        var position = car?.transform.position ?? TestTrackLayout.CarStart;
        var heading = car?.transform.eulerAngles.Y ?? 0f;
        if (driving) GetOut();
        if (car is not null) Destroy(car.gameObject);
        var built = DrivableCarFactory.Build(index, position + new Vector3(0f, 0.2f, 0f), heading, parked: true);
        car = built.GetComponent<CarController>()!;
        car.useFuelConsumption = true;
        carIndex = index;
        if (driving) GetIn();
    }

    private void NextBehaviour()
    {
        var count = Enum.GetValues<DrivingBehaviour>().Length;
        VehicleSettings.behaviorType = (DrivingBehaviour)(((int)VehicleSettings.behaviorType + 1) % count);
    }

    private void ToggleDemoLap()
    {
        if (demoDriver is null || car is null) return;
        if (demoDriver.IsDriving) demoDriver.Stop();
        else demoDriver.Begin(car);
    }

    private void ShowCameras(bool driving)
    {
        if (footCamera is not null) footCamera.enabled = !driving;
        if (carCamera is not null) carCamera.enabled = driving;
    }
}
