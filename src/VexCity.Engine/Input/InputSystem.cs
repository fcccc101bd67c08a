using System.Numerics;
using System.Text;

namespace VexCity.Engine;

/// <summary>
/// Keys, pointer, axes, gamepad and tilt. The backend (or a test) reports changes as they happen
/// through the Set and Move methods; <see cref="BeginFrame"/> turns them into this frame's states,
/// which the static <see cref="Input"/> reads. Main thread only. Pointer positions are screen
/// pixels, origin top left, y down.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Sticks inside this radius read as centred, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>How fast the emulated device tilts towards the keys or stick, in units a second.</summary>
    public const float TiltRate = 2.5f;

    /// <summary>An analogue action (a trigger, a stick pushed one way) counts as held beyond this.</summary>
    public const float AxisHeldThreshold = 0.5f;

    private const float MouseAxisPerPixel = 0.1f;
    private const float ScrollAxisPerNotch = 0.1f;
    private const float RightStickAsMousePerSecond = 9f;

    private readonly KeyEdgeLatch keys = new();
    private readonly StringBuilder typedSinceFrame = new();
    private readonly SmoothedAxis horizontal = new();
    private readonly SmoothedAxis vertical = new();
    private Vector2 rawPointer;
    private Vector2 pressPositionSinceFrame;
    private Vector2 lastFramePointer;
    private bool pointerSeen;
    private float scrollSinceFrame;
    private GamepadButtons rawButtons;
    private GamepadButtons previousButtons;
    private Vector2 rawLeftStick;
    private Vector2 rawRightStick;
    private float rawLeftTrigger;
    private float rawRightTrigger;

    // ---- Fed by the backend and the test harness ----

    public void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.Mouse0 && down && !keys.Held(KeyCode.Mouse0)) pressPositionSinceFrame = rawPointer;
        keys.Set(key, down);
    }

    /// <summary>Moves the pointer (the mouse, which is also the one finger) and presses or releases its primary button.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        MovePointer(screenPosition);
        SetKey(KeyCode.Mouse0, down);
    }

    public void MovePointer(Vector2 screenPosition)
    {
        rawPointer = screenPosition;
        if (pointerSeen) return;
        // The first position ever seen is not a movement from the corner.
        pointerSeen = true;
        lastFramePointer = screenPosition;
    }

    /// <summary>Adds typed characters; "\b" is a backspace and "\n" ends an edit, as keyboards type them.</summary>
    public void TypeText(string text) => typedSinceFrame.Append(text);

    /// <summary>Adds mouse-wheel notches: positive away from the player (scroll up).</summary>
    public void SetScroll(float delta) => scrollSinceFrame += delta;

    /// <summary>The first gamepad's state: sticks -1..1 with x right and y up, triggers 0..1.</summary>
    public void SetGamepad(bool available, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger, GamepadButtons buttons)
    {
        IsGamepadAvailable = available;
        rawLeftStick = available ? ClampStick(leftStick) : Vector2.Zero;
        rawRightStick = available ? ClampStick(rightStick) : Vector2.Zero;
        rawLeftTrigger = available ? Mathf.Clamp01(leftTrigger) : 0;
        rawRightTrigger = available ? Mathf.Clamp01(rightTrigger) : 0;
        rawButtons = available ? buttons : GamepadButtons.None;
    }

    /// <summary>Lets go of every key and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll() => keys.ReleaseAll();

    // ---- This frame's states ----

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Where the primary button went down last (screen pixels).</summary>
    public Vector2 PressPosition { get; private set; }

    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = string.Empty;
    public bool IsGamepadAvailable { get; private set; }
    public GamepadButtons GamepadButtonsHeld { get; private set; }
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>The emulated sideways tilt of the device, -1..1.</summary>
    public float Tilt { get; private set; }

    private Vector2 leftStick;
    private Vector2 rightStick;
    private float leftTrigger;
    private float rightTrigger;
    private Vector2 previousLeftStick;
    private Vector2 previousRightStick;
    private float previousLeftTrigger;
    private float previousRightTrigger;

    public bool GetKey(KeyCode key) => keys.Held(key);
    public bool GetKeyDown(KeyCode key) => keys.Down(key);
    public bool GetKeyUp(KeyCode key) => keys.Up(key);
    public bool AnyKey => keys.AnyHeld;
    public bool AnyKeyDown => keys.AnyDown;

    public bool GetGamepadButton(GamepadButtons button) => (GamepadButtonsHeld & button) != 0;
    public bool GetGamepadButtonDown(GamepadButtons button) => (GamepadButtonsHeld & button) != 0 && (previousButtons & button) == 0;
    public bool GetGamepadButtonUp(GamepadButtons button) => (GamepadButtonsHeld & button) == 0 && (previousButtons & button) != 0;

    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => leftStick.X,
        GamepadAxis.LeftY => leftStick.Y,
        GamepadAxis.RightX => rightStick.X,
        GamepadAxis.RightY => rightStick.Y,
        GamepadAxis.LeftTrigger => leftTrigger,
        GamepadAxis.RightTrigger => rightTrigger,
        _ => 0,
    };

    /// <summary>The axis without smoothing: keys give -1, 0 or 1, the stick its own value.</summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Mathf.Clamp(HorizontalKeys() + DeadZoned(leftStick).X, -1, 1),
        "Vertical" => Mathf.Clamp(VerticalKeys() + DeadZoned(leftStick).Y, -1, 1),
        _ => GetPointerAxis(axisName),
    };

    /// <summary>The axis as players feel it: keys ease in and out, the stick reads directly.</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Combine(horizontal.Value, DeadZoned(leftStick).X),
        "Vertical" => Combine(vertical.Value, DeadZoned(leftStick).Y),
        _ => GetPointerAxis(axisName),
    };

    private float GetPointerAxis(string axisName) => axisName switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisPerPixel + rightStick.X * RightStickAsMousePerSecond * Time.unscaledDeltaTime,
        // Screen y grows downwards; the axis is positive when the pointer moves up, as cameras expect.
        "Mouse Y" => -MouseDelta.Y * MouseAxisPerPixel + rightStick.Y * RightStickAsMousePerSecond * Time.unscaledDeltaTime,
        "Mouse ScrollWheel" => ScrollDelta * ScrollAxisPerNotch,
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    /// <summary>Samples everything reported since the last frame (frame step 2).</summary>
    internal void BeginFrame()
    {
        keys.BeginFrame();
        if (keys.Down(KeyCode.Mouse0)) PressPosition = pressPositionSinceFrame;
        MousePosition = rawPointer;
        MouseDelta = rawPointer - lastFramePointer;
        lastFramePointer = rawPointer;
        ScrollDelta = scrollSinceFrame;
        scrollSinceFrame = 0;
        TypedText = typedSinceFrame.ToString();
        typedSinceFrame.Clear();

        previousButtons = GamepadButtonsHeld;
        GamepadButtonsHeld = rawButtons;
        (previousLeftStick, previousRightStick, previousLeftTrigger, previousRightTrigger) = (leftStick, rightStick, leftTrigger, rightTrigger);
        leftStick = rawLeftStick;
        rightStick = rawRightStick;
        leftTrigger = rawLeftTrigger;
        rightTrigger = rawRightTrigger;

        var dt = Time.unscaledDeltaTime;
        horizontal.Advance(HorizontalKeys(), dt);
        vertical.Advance(VerticalKeys(), dt);
        Tilt = Mathf.MoveTowards(Tilt, GetAxisRaw("Horizontal"), TiltRate * dt);
        // The device's gravity vector: flat on its back at rest, rolling sideways with the tilt.
        Acceleration = new Vector3(Tilt, 0, -MathF.Sqrt(MathF.Max(0, 1 - Tilt * Tilt)));
    }

    // ---- Actions of the controls table ----

    /// <summary>Held this frame: one of its keys or buttons, or its axis pushed past <see cref="AxisHeldThreshold"/>.</summary>
    public bool GetAction(ControlAction action)
    {
        var binding = ControlsTable.For(action);
        foreach (var key in binding.Keys)
            if (keys.Held(key)) return true;
        if ((GamepadButtonsHeld & binding.Buttons) != 0) return true;
        return binding.Axis is { } axis && AxisToward(axis, binding.AxisDirection, previous: false) > AxisHeldThreshold;
    }

    /// <summary>Went down this frame: a key or button pressed, or its axis pushed past the threshold.</summary>
    public bool GetActionDown(ControlAction action)
    {
        var binding = ControlsTable.For(action);
        foreach (var key in binding.Keys)
            if (keys.Down(key)) return true;
        if ((GamepadButtonsHeld & binding.Buttons & ~previousButtons) != 0) return true;
        return binding.Axis is { } axis
            && AxisToward(axis, binding.AxisDirection, previous: false) > AxisHeldThreshold
            && AxisToward(axis, binding.AxisDirection, previous: true) <= AxisHeldThreshold;
    }

    /// <summary>How far the action is pushed, 0..1: 1 for a key or button, the axis's own value otherwise.</summary>
    public float GetActionValue(ControlAction action)
    {
        var binding = ControlsTable.For(action);
        foreach (var key in binding.Keys)
            if (keys.Held(key)) return 1f;
        if ((GamepadButtonsHeld & binding.Buttons) != 0) return 1f;
        return binding.Axis is { } axis ? AxisToward(axis, binding.AxisDirection, previous: false) : 0f;
    }

    private bool AnyKeyHeld(ControlAction action)
    {
        foreach (var key in ControlsTable.For(action).Keys)
            if (keys.Held(key)) return true;
        return false;
    }

    /// <summary>An axis read in one direction, 0..1; sticks past their dead zone.</summary>
    private float AxisToward(GamepadAxis axis, float direction, bool previous)
    {
        var (left, right, lt, rt) = previous
            ? (previousLeftStick, previousRightStick, previousLeftTrigger, previousRightTrigger)
            : (leftStick, rightStick, leftTrigger, rightTrigger);
        var value = axis switch
        {
            GamepadAxis.LeftX => DeadZoned(left).X,
            GamepadAxis.LeftY => DeadZoned(left).Y,
            GamepadAxis.RightX => DeadZoned(right).X,
            GamepadAxis.RightY => DeadZoned(right).Y,
            GamepadAxis.LeftTrigger => lt,
            GamepadAxis.RightTrigger => rt,
            _ => 0f,
        };
        return Mathf.Clamp01(value * direction);
    }

    // ---- The one finger ----

    public int TouchCount => keys.Held(KeyCode.Mouse0) || keys.Up(KeyCode.Mouse0) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "Only one finger is down at most.");
        var phase = keys.Down(KeyCode.Mouse0) ? TouchPhase.Began
            : !keys.Held(KeyCode.Mouse0) ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, phase == TouchPhase.Began ? Vector2.Zero : MouseDelta, Time.unscaledDeltaTime, phase);
    }

    // The axes follow the walking keys of the controls table.
    private float HorizontalKeys() => Keys(ControlAction.MoveRight) - Keys(ControlAction.MoveLeft);
    private float VerticalKeys() => Keys(ControlAction.MoveForward) - Keys(ControlAction.MoveBack);
    private float Keys(ControlAction action) => AnyKeyHeld(action) ? 1 : 0;

    private static float Combine(float keys, float stick) => Mathf.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1, 1);

    private static Vector2 ClampStick(Vector2 v) => new(Mathf.Clamp(v.X, -1, 1), Mathf.Clamp(v.Y, -1, 1));

    private static Vector2 DeadZoned(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        // Rescale so the stick still reaches full value at its rim.
        var scaled = (length - StickDeadZone) / (1 - StickDeadZone);
        return stick / length * MathF.Min(1, scaled);
    }
}
