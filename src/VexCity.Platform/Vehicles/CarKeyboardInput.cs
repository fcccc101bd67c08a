using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// Drives the player's car from the keyboard: W or Up for gas, S or Down to brake and reverse,
/// A/D or Left/Right to steer, Space for the handbrake, Left Shift or N for nitro. It writes the
/// inputs of <see cref="VehicleRegistry.activePlayerVehicle"/> only, and never those of a car
/// whose <see cref="CarController.externalController"/> flag is set: a script drives that one.
/// </summary>
public sealed class CarKeyboardInput : Behaviour
{
    /// <summary>The boost value held nitro gives.</summary>
    public float nitroBoost = CarController.MaxBoost;

    protected override void Update()
    {
        var car = VehicleRegistry.activePlayerVehicle;
        if (car is null || car.externalController) return;
        WriteInputs(car);
    }

    private void WriteInputs(CarController car)
    {
        car.throttleInput = Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) ? 1f : 0f;
        car.brakeInput = Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow) ? 1f : 0f;
        var steer = 0f;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow)) steer -= 1f;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow)) steer += 1f;
        car.steerInput = steer;
        car.handbrakeInput = Input.GetKey(KeyCode.Space) ? 1f : 0f;
        car.boostInput = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.N) ? nitroBoost : 1f;
    }
}
