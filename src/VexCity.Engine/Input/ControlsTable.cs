/*
 * Holds the bindings as one immutable array, built when the class is initialised, and finds a
 * binding by using the action's numeric value as the index. Each row goes through Bind, which
 * fills in no buttons, no axis and a positive direction where the row leaves them out. InputSystem
 * asks For on its action queries and tries keys, then buttons, then the axis, so one match is
 * enough. A row's position is part of its meaning: adding, removing or moving one needs the same
 * change in ControlAction, or actions read a neighbour's binding.
 */
using System.Collections.Immutable;

namespace VexCity.Engine;

/// <summary>
/// The one table of controls: every action with its default keys, gamepad buttons and context.
/// The input model, the driver input, the on-screen buttons, the window and the help texts all
/// read it, so a binding is changed in one place.
/// </summary>
public static class ControlsTable
{
    /// <summary>
    /// The four Move rows do double duty: InputSystem also builds the "Horizontal" and "Vertical"
    /// axes from their keys, so rebinding them changes GetAxis and the emulated tilt too.
    /// </summary>
    private const ControlContext Foot = ControlContext.OnFoot;
    private const ControlContext Car = ControlContext.InCar;
    /// <summary>
    /// Two bits at once (1 | 2 = 3), so a row with it overlaps either OnFoot or InCar; compare
    /// contexts by shared bits, not by equality.
    /// </summary>
    private const ControlContext Play = ControlContext.Play;
    /// <summary>
    /// Escape is both Pause under Play and MenuBack here. InputSystem's action queries ignore the
    /// context, so both report down on the same press and the caller has to pick by what is live.
    /// </summary>
    private const ControlContext Menus = ControlContext.Menus;
    private const ControlContext Global = ControlContext.Global;
    private const ControlContext Showcase = ControlContext.Showcase;

    /// <summary>The bindings, one per action, in the order of <see cref="ControlAction"/>.</summary>
    public static readonly ImmutableArray<ControlBinding> Default =
    [
        Bind(ControlAction.MoveForward, Foot, [KeyCode.W, KeyCode.UpArrow], axis: GamepadAxis.LeftY),
        Bind(ControlAction.MoveBack, Foot, [KeyCode.S, KeyCode.DownArrow], axis: GamepadAxis.LeftY, direction: -1f),
        Bind(ControlAction.MoveLeft, Foot, [KeyCode.A, KeyCode.LeftArrow], axis: GamepadAxis.LeftX, direction: -1f),
        Bind(ControlAction.MoveRight, Foot, [KeyCode.D, KeyCode.RightArrow], axis: GamepadAxis.LeftX),
        Bind(ControlAction.Run, Foot, [KeyCode.LeftShift, KeyCode.RightShift], GamepadButtons.LeftStick | GamepadButtons.East),
        Bind(ControlAction.Jump, Foot, [KeyCode.Space], GamepadButtons.South),

        Bind(ControlAction.Gas, Car, [KeyCode.W, KeyCode.UpArrow], axis: GamepadAxis.RightTrigger),
        Bind(ControlAction.Brake, Car, [KeyCode.S, KeyCode.DownArrow], axis: GamepadAxis.LeftTrigger),
        Bind(ControlAction.SteerLeft, Car, [KeyCode.A, KeyCode.LeftArrow], axis: GamepadAxis.LeftX, direction: -1f),
        Bind(ControlAction.SteerRight, Car, [KeyCode.D, KeyCode.RightArrow], axis: GamepadAxis.LeftX),
        Bind(ControlAction.Handbrake, Car, [KeyCode.Space], GamepadButtons.South),
        Bind(ControlAction.Nitro, Car, [KeyCode.LeftShift, KeyCode.N], GamepadButtons.East),
        Bind(ControlAction.ChangeCamera, Car, [KeyCode.C], GamepadButtons.RightShoulder),
        Bind(ControlAction.ResetCar, Car, [KeyCode.R], GamepadButtons.DpadDown),

        Bind(ControlAction.EnterExit, Play, [KeyCode.E], GamepadButtons.North),
        Bind(ControlAction.Phone, Play, [KeyCode.P], GamepadButtons.Select),
        Bind(ControlAction.Pause, Play, [KeyCode.Escape], GamepadButtons.Start),

        Bind(ControlAction.MenuBack, Menus, [KeyCode.Escape], GamepadButtons.East | GamepadButtons.Start),
        Bind(ControlAction.MenuConfirm, Menus, [KeyCode.Return, KeyCode.KeypadEnter], GamepadButtons.South),
        Bind(ControlAction.MenuNext, Menus, [KeyCode.Tab]),
        Bind(ControlAction.MenuReverse, Menus, [KeyCode.LeftShift, KeyCode.RightShift]),
        Bind(ControlAction.MenuUp, Menus, [KeyCode.UpArrow], GamepadButtons.DpadUp),
        Bind(ControlAction.MenuDown, Menus, [KeyCode.DownArrow], GamepadButtons.DpadDown),
        Bind(ControlAction.MenuLeft, Menus, [KeyCode.LeftArrow], GamepadButtons.DpadLeft),
        Bind(ControlAction.MenuRight, Menus, [KeyCode.RightArrow], GamepadButtons.DpadRight),

        Bind(ControlAction.Fullscreen, Global, [KeyCode.F11]),
        Bind(ControlAction.ShowAnalytics, Global, [KeyCode.F3]),

        Bind(ControlAction.NextBehaviour, Showcase, [KeyCode.P], GamepadButtons.DpadRight),
        Bind(ControlAction.DemoLap, Showcase, [KeyCode.L], GamepadButtons.DpadLeft),
        Bind(ControlAction.PreviousCar, Showcase, [KeyCode.LeftBracket], GamepadButtons.LeftShoulder),
        Bind(ControlAction.NextCar, Showcase, [KeyCode.RightBracket]),
        Bind(ControlAction.ChooseCar1, Showcase, [KeyCode.Alpha1]),
        Bind(ControlAction.ChooseCar2, Showcase, [KeyCode.Alpha2]),
        Bind(ControlAction.ChooseCar3, Showcase, [KeyCode.Alpha3]),
        Bind(ControlAction.ChooseCar4, Showcase, [KeyCode.Alpha4]),
        Bind(ControlAction.ChooseCar5, Showcase, [KeyCode.Alpha5]),
        Bind(ControlAction.ChooseCar6, Showcase, [KeyCode.Alpha6]),
        Bind(ControlAction.ChooseCar7, Showcase, [KeyCode.Alpha7]),
        Bind(ControlAction.ChooseCar8, Showcase, [KeyCode.Alpha8]),
        Bind(ControlAction.ChooseCar9, Showcase, [KeyCode.Alpha9]),
        Bind(ControlAction.ChooseCar10, Showcase, [KeyCode.Alpha0]),
        Bind(ControlAction.NextViewpoint, Showcase, [KeyCode.V]),
        Bind(ControlAction.DriveRing, Showcase, [KeyCode.K]),
    ];

    /// <summary>The binding of <paramref name="action"/>.</summary>
    public static ControlBinding For(ControlAction action) => Default[(int)action];

    /// <summary>
    /// Buttons joined with | are alternatives, because InputSystem tests for any shared bit: Run is
    /// held with LeftStick or East alone. The direction multiplies the axis before it is clamped to
    /// 0..1, so two actions can split one stick. With LeftY at -0.8 the dead zone leaves -0.75;
    /// MoveBack (-1) reads 0.75 and is held, while MoveForward (1) reads 0. Without an axis the
    /// direction has no effect.
    /// </summary>
    private static ControlBinding Bind(ControlAction action, ControlContext context, KeyCode[] keys,
        GamepadButtons buttons = GamepadButtons.None, GamepadAxis? axis = null, float direction = 1f) =>
        new(action, context, [.. keys], buttons, axis, direction);
}
