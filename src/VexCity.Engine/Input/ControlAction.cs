namespace VexCity.Engine;

/// <summary>
/// Everything a player can do with a key or a gamepad button. The bindings of each action live in
/// one place, <see cref="ControlsTable"/>; game code asks for actions, never for keys.
/// </summary>
public enum ControlAction
{
    // On foot.
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Jump,

    // In a car.
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Nitro,
    ChangeCamera,
    ResetCar,

    // On foot and in a car.
    EnterExit,
    Phone,
    Pause,

    // In menus and panels.
    MenuBack,
    MenuConfirm,
    MenuNext,
    /// <summary>Held with <see cref="MenuNext"/>, walks the focus back.</summary>
    MenuReverse,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    // Anywhere.
    Fullscreen,
    ShowAnalytics,

    // The showcase scenes' extras (the test track).
    NextBehaviour,
    DemoLap,
    PreviousCar,
    NextCar,
    ChooseCar1,
    ChooseCar2,
    ChooseCar3,
    ChooseCar4,
    ChooseCar5,
    ChooseCar6,
    ChooseCar7,
    ChooseCar8,
    ChooseCar9,
    ChooseCar10,
    NextViewpoint,
    DriveRing,
}
