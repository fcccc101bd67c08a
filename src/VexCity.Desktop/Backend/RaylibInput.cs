/*
 * Each call to Poll copies raylib's current device state into the host's InputSystem, overwriting
 * the earlier state instead of queuing events. It first publishes the render size and handles a
 * loss of focus, then reads keys, text, mouse and gamepad in turn. The static tables pair raylib's
 * buttons with the engine's codes, and the only state kept between calls is whether the window had
 * focus. Poll is meant to run once per raylib frame, since the key and character queues are
 * emptied as they are read.
 */
using System.Numerics;
using Raylib_cs;
using VexCity.Desktop.Backend.Ui;
using VexCity.Engine;
using RayAxis = Raylib_cs.GamepadAxis;

namespace VexCity.Desktop.Backend;

/// <summary>Feeds the window's keyboard, mouse and gamepad into the engine's input model.</summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;

    /// <summary>
    /// The analogue triggers are missing here because PollGamepad reads them as axes; LeftTrigger1
    /// and RightTrigger1 are the shoulder buttons.
    /// </summary>
    private static readonly (GamepadButton pad, GamepadButtons flag)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.South), (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West), (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, GamepadButtons.Select), (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftThumb, GamepadButtons.LeftStick), (GamepadButton.RightThumb, GamepadButtons.RightStick),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    private static readonly (MouseButton button, KeyCode code)[] MouseButtons =
        [(MouseButton.Left, KeyCode.Mouse0), (MouseButton.Right, KeyCode.Mouse1), (MouseButton.Middle, KeyCode.Mouse2)];

    /// <summary>
    /// Starts true, so a window already without focus at the first poll counts as having lost it.
    /// </summary>
    private bool wasFocused = true;

    public void Poll(EngineHost host)
    {
        var input = host.Input;
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        Screen.SetSize(renderWidth, renderHeight);

        var focused = Raylib.IsWindowFocused();
        // Runs only on the poll where focus goes, and before the device polls, so that it does not
        // wipe what they set.
        if (wasFocused && !focused) input.ReleaseAll();
        wasFocused = focused;

        PollKeys(input);
        PollText(input);
        PollMouse(input, renderWidth, renderHeight);
        PollGamepad(input);
    }

    private static void PollKeys(InputSystem input)
    {
        // The queue keeps a tap that went down and up between two polls; the held state catches the rest.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyMap.ByKey.TryGetValue(key, out var code)) input.SetKey(code, true);
        // Must follow the queue: a tap already over is set true there and false here, within one
        // poll.
        foreach (var (code, key) in KeyMap.Pairs) input.SetKey(code, Raylib.IsKeyDown(key));
    }

    private static void PollText(InputSystem input)
    {
        // Zero marks the empty queue. Control characters are dropped, and so are surrogates and
        // values past 0x10FFFF, on which ConvertFromUtf32 throws.
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.TypeText(char.ConvertFromUtf32(cp));
        // Held backspace repeats like a text editor's; the first press arrives as the key itself.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeText("\b");
    }

    private static void PollMouse(InputSystem input, int renderWidth, int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // At least 1, so a window without size does not divide by zero. With 1280 units across
        // 2560 pixels, x 100 becomes 200.
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth()), screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        // Mouse positions come in window units; the interface lays out in render pixels.
        input.MovePointer(new Vector2(mouse.X * renderWidth / screenWidth, mouse.Y * renderHeight / screenHeight));
        foreach (var (button, code) in MouseButtons)
        {
            var pressed = Raylib.IsMouseButtonPressed(button);
            var released = Raylib.IsMouseButtonReleased(button);
            if (pressed) input.SetKey(code, true);
            if (released) input.SetKey(code, false);
            // With no edge this frame the held state is sent, which corrects a button whose edge
            // was missed.
            if (!pressed && !released) input.SetKey(code, Raylib.IsMouseButtonDown(button));
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.SetScroll(wheel);
    }

    private static void PollGamepad(InputSystem input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Sent on each poll without a pad, so unplugging one leaves no stick or button held.
            input.SetGamepad(false, Vector2.Zero, Vector2.Zero, 0, 0, GamepadButtons.None);
            return;
        }
        // Raylib's stick y grows downwards and its triggers rest at -1.
        var left = new Vector2(Axis(RayAxis.LeftX), -Axis(RayAxis.LeftY));
        var right = new Vector2(Axis(RayAxis.RightX), -Axis(RayAxis.RightY));
        // Maps -1..1 to 0..1: rest gives 0, halfway (0) gives 0.5, fully pressed gives 1.
        var leftTrigger = (Axis(RayAxis.LeftTrigger) + 1) / 2;
        var rightTrigger = (Axis(RayAxis.RightTrigger) + 1) / 2;
        var buttons = GamepadButtons.None;
        foreach (var (pad, flag) in PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, pad)) buttons |= flag;
        input.SetGamepad(true, left, right, leftTrigger, rightTrigger, buttons);
    }

    private static float Axis(RayAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
}
