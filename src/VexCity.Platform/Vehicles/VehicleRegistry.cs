using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// Which vehicle the player drives now and which camera follows it. Game code registers a car when
/// the player gets in and clears it when they get out; the touch controls write their inputs into
/// the registered car.
/// </summary>
public static class VehicleRegistry
{
    private static readonly HostSlot<CarController> vehicle = new();
    private static readonly HostSlot<CarCamera> camera = new();

    /// <summary>The player's car, or null on foot (a destroyed car reads as none).</summary>
    public static CarController? activePlayerVehicle => vehicle.Value;

    /// <summary>The camera that follows the player's car, or null.</summary>
    public static CarCamera? activePlayerCamera => camera.Value;

    /// <summary>Makes <paramref name="car"/> the player's car; the camera, when given, follows it.</summary>
    public static void RegisterPlayerVehicle(CarController? car, bool canControl = true)
    {
        vehicle.Value = car;
        if (car is not null) car.canControl = canControl;
        if (activePlayerCamera is { } cam) cam.SetTarget(car);
    }

    public static void RegisterPlayerCamera(CarCamera? carCamera)
    {
        camera.Value = carCamera;
        if (carCamera is not null && activePlayerVehicle is { } car) carCamera.SetTarget(car);
    }

    public static void DeRegisterPlayerVehicle()
    {
        if (activePlayerVehicle is { } car) car.ClearInputs();
        vehicle.Value = null;
        if (activePlayerCamera is { } cam) cam.SetTarget(null);
    }

    internal static void Forget(CarController car)
    {
        if (vehicle.Value == car) vehicle.Value = null;
    }

    internal static void Forget(CarCamera cam)
    {
        if (camera.Value == cam) camera.Value = null;
    }
}
