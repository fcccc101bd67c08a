using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Characters;
using VexCity.Platform.Vehicles;

namespace VexCity.Platform.Controls;

/// <summary>
/// The one reader of the controls table for playing: it knows which contexts are live (on foot or in
/// a car, a menu open, a showcase's extras) and merges the keys, the gamepad and the on-screen
/// walking controls into the walker's inputs. In a car it drives the car straight from the keys
/// only where no on-screen car controls exist (the keyboard controller type, the test track); where
/// they do, the keys hold those controls instead (holding W holds the gas pedal), so every rule of
/// the on-screen controls applies to the keys as well.
/// </summary>
public sealed class DriverInput : Behaviour
{
    private static readonly HostSlot<DriverInput> current = new();
    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    /// <summary>The scene's driver input, or null.</summary>
    public static DriverInput? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The on-foot character these controls walk.</summary>
    public ThirdPersonController? walker;

    /// <summary>Contexts this scene adds to the usual ones (the test track adds its showcase keys).</summary>
    public ControlContext extraContexts;

    /// <summary>The scene has on-screen car controls: in the touch controller type, keys hold them rather than drive the car.</summary>
    public bool carControlsOnScreen;

    /// <summary>The boost value held nitro gives when the keys drive the car directly.</summary>
    public float nitroBoost = CarController.MaxBoost;

    /// <summary>The on-screen movement pad's push (x right, y forward), written by the HUD.</summary>
    public Vector2 padMove;

    /// <summary>The on-screen run button is held.</summary>
    public bool padRun;

    private readonly bool[] consumed = new bool[ActionCount];
    private int consumedFrame = -1;
    private int menusOpen;
    private bool padJump;

    /// <summary>A menu or panel that takes the keys is open; walking and driving keys rest meanwhile.</summary>
    public bool MenuOpen => menusOpen > 0;

    /// <summary>The contexts live now.</summary>
    public ControlContext LiveContexts
    {
        get
        {
            var live = ControlContext.Global | extraContexts;
            if (MenuOpen) return live | ControlContext.Menus;
            return live | (VehicleRegistry.activePlayerVehicle is null ? ControlContext.OnFoot : ControlContext.InCar);
        }
    }

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A menu that takes the keys opened; each opening is matched by a <see cref="CloseMenu"/>.</summary>
    public void OpenMenu() => menusOpen++;

    /// <summary>A menu that took the keys closed; extra closings are ignored.</summary>
    public void CloseMenu() => menusOpen = Math.Max(0, menusOpen - 1);

    /// <summary>Closes every menu at once (the scene's screens were reset).</summary>
    public void CloseAllMenus() => menusOpen = 0;

    public bool IsLive(ControlAction action) => (ControlsTable.For(action).Context & LiveContexts) != 0;

    /// <summary>Held now, in a live context.</summary>
    public bool Held(ControlAction action) => IsLive(action) && Input.GetAction(action);

    /// <summary>Went down this frame in a live context and no button took it yet.</summary>
    public bool Pressed(ControlAction action) => IsLive(action) && Input.GetActionDown(action) && !IsConsumed(action);

    /// <summary>How far the action is pushed, 0..1, in a live context.</summary>
    public float Value(ControlAction action) => IsLive(action) ? Input.GetActionValue(action) : 0f;

    /// <summary>
    /// Takes this frame's press of <paramref name="action"/>: true once, so a press that got the
    /// player into a car cannot also reach the get-out button shown the same frame.
    /// </summary>
    public bool TryConsume(ControlAction action)
    {
        if (!Pressed(action)) return false;
        consumed[(int)action] = true;
        return true;
    }

    /// <summary>The on-screen jump button was pressed; the walker jumps on its next frame.</summary>
    public void PressJump() => padJump = true;

    /// <summary>Held through the scene's driver input; false when the scene has none.</summary>
    public static bool Holds(ControlAction action) => Instance is { } input && input.Held(action);

    private bool IsConsumed(ControlAction action)
    {
        if (consumedFrame != Time.frameCount)
        {
            Array.Clear(consumed);
            consumedFrame = Time.frameCount;
        }
        return consumed[(int)action];
    }

    protected override void Update()
    {
        var car = VehicleRegistry.activePlayerVehicle;
        var keysDriveCar = VehicleSettings.controllerType == ControllerType.Keyboard || !carControlsOnScreen;
        if (car is not null && !car.externalController && keysDriveCar) DriveCar(car);
        if (walker is not null) FeedWalker(walker);
    }

    private void DriveCar(CarController car)
    {
        car.throttleInput = Value(ControlAction.Gas);
        car.brakeInput = Value(ControlAction.Brake);
        car.steerInput = Value(ControlAction.SteerRight) - Value(ControlAction.SteerLeft);
        car.handbrakeInput = Value(ControlAction.Handbrake);
        car.boostInput = Held(ControlAction.Nitro) ? nitroBoost : 1f;
    }

    private void FeedWalker(ThirdPersonController person)
    {
        person.keyInput = new Vector2(
            Value(ControlAction.MoveRight) - Value(ControlAction.MoveLeft),
            Value(ControlAction.MoveForward) - Value(ControlAction.MoveBack));
        person.moveInput = MenuOpen ? Vector2.Zero : padMove;
        person.runInput = Held(ControlAction.Run) || (padRun && !MenuOpen);
        if (Pressed(ControlAction.Jump) || padJump) person.jumpInput = true;
        padJump = false;
    }
}
