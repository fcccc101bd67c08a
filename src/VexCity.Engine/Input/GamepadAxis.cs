namespace VexCity.Engine;

/// <summary>The analogue inputs of a gamepad: sticks -1..1 (x right, y up) and triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
