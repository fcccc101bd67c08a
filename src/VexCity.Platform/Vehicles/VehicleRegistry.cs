using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// Which vehicle the player drives now and which camera follows it. Game code registers a car when
/// the player gets in and clears it when they get out; the touch controls write their inputs into
/// the registered car.
/// </summary>
public static class VehicleRegistry
{
    private static CarController? vehicle;
    private static CarCamera? camera;

    /// <summary>The player's car, or null on foot (a destroyed car reads as none).</summary>
    public static CarController? activePlayerVehicle => EngineObject.IsAlive(vehicle) ? vehicle : null;

    /// <summary>The camera that follows the player's car, or null.</summary>
    public static CarCamera? activePlayerCamera => EngineObject.IsAlive(camera) ? camera : null;

    /// <summary>Makes <paramref name="car"/> the player's car; the camera, when given, follows it.</summary>
    public static void RegisterPlayerVehicle(CarController? car, bool canControl = true)
    {
        vehicle = car;
        if (car is not null) car.canControl = canControl;
        if (activePlayerCamera is { } cam) cam.SetTarget(car);
    }

    public static void RegisterPlayerCamera(CarCamera? carCamera)
    {
        camera = carCamera;
        if (carCamera is not null && activePlayerVehicle is { } car) carCamera.SetTarget(car);
    }

    public static void DeRegisterPlayerVehicle()
    {
        if (activePlayerVehicle is { } car) car.ClearInputs();
        vehicle = null;
        if (activePlayerCamera is { } cam) cam.SetTarget(null);
    }

    internal static void Forget(CarController car)
    {
        if (vehicle == car) vehicle = null;
    }

    internal static void Forget(CarCamera cam)
    {
        if (camera == cam) camera = null;
    }
}
