using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The running game's input for this frame: keys, mouse (also the one finger), axes, gamepad and
/// the emulated device tilt. Screen positions are pixels, origin top left, y down.
/// </summary>
public static class Input
{
    private static InputSystem Current => EngineHost.Current.Input;

    public static bool GetKey(KeyCode key) => Current.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);
    public static bool anyKey => Current.AnyKey;

    /// <summary>An action of the controls table is held (keys, gamepad buttons or its axis), whatever the context.</summary>
    public static bool GetAction(ControlAction action) => Current.GetAction(action);

    /// <summary>An action of the controls table went down this frame.</summary>
    public static bool GetActionDown(ControlAction action) => Current.GetActionDown(action);

    /// <summary>How far an action is pushed, 0..1.</summary>
    public static float GetActionValue(ControlAction action) => Current.GetActionValue(action);
    public static bool anyKeyDown => Current.AnyKeyDown;

    /// <summary>Characters typed this frame; "\b" for a backspace and "\n" for enter where the keyboard typed them.</summary>
    public static string inputString => Current.TypedText;

    /// <summary>"Horizontal", "Vertical" (keys eased, stick direct), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => Current.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => Current.GetAxisRaw(axisName);

    public static Vector2 mousePosition => Current.MousePosition;

    /// <summary>Buttons 0 (left, also the finger), 1 (right) and 2 (middle).</summary>
    public static bool GetMouseButton(int button) => Current.GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => Current.GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => Current.GetKeyUp(MouseKey(button));

    /// <summary>Wheel notches this frame in y (positive away from the player).</summary>
    public static Vector2 mouseScrollDelta => new(0, Current.ScrollDelta);

    public static int touchCount => Current.TouchCount;
    public static Touch GetTouch(int index) => Current.GetTouch(index);
    public static bool touchSupported => false;

    /// <summary>The emulated device's gravity vector; x runs -1..1 with the sideways tilt.</summary>
    public static Vector3 acceleration => Current.Acceleration;

    public static bool IsGamepadAvailable => Current.IsGamepadAvailable;
    public static float GetGamepadAxis(GamepadAxis axis) => Current.GetGamepadAxis(axis);
    public static bool GetGamepadButton(GamepadButtons button) => Current.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButtons button) => Current.GetGamepadButtonDown(button);

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0, 1 and 2."),
    };
}
