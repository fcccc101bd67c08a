using System.Collections.Immutable;

namespace VexCity.Engine;

/// <summary>
/// How one action is reached: its keys, its gamepad buttons and, for analogue actions, a gamepad
/// axis read in one direction (a trigger, or one side of a stick), and the contexts it belongs to.
/// </summary>
public sealed record ControlBinding(
    ControlAction Action,
    ControlContext Context,
    ImmutableArray<KeyCode> Keys,
    GamepadButtons Buttons = GamepadButtons.None,
    GamepadAxis? Axis = null,
    float AxisDirection = 1f)
{
    /// <summary>The keys as the help lines and settings show them, "W / Up".</summary>
    public string KeyNames => string.Join(" / ", Keys.Select(KeyName));

    private static string KeyName(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        _ => key.ToString(),
    };
}
