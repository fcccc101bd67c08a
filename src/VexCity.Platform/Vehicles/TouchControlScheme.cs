namespace VexCity.Platform.Vehicles;

/// <summary>How the on-screen controls steer.</summary>
public enum TouchControlScheme
{
    TouchScreen = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
