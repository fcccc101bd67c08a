namespace VexCity.Engine;

/// <summary>
/// Where an action means something. The same key may serve actions of different contexts (W walks
/// on foot and is the gas pedal in a car); the game says which contexts are live at any moment.
/// </summary>
[Flags]
public enum ControlContext
{
    None = 0,
    OnFoot = 1 << 0,
    InCar = 1 << 1,

    /// <summary>A menu or panel has the keys; walking and driving keys rest.</summary>
    Menus = 1 << 2,

    /// <summary>Always live.</summary>
    Global = 1 << 3,

    /// <summary>Live only in the showcase scenes that ask for it.</summary>
    Showcase = 1 << 4,

    /// <summary>Playing, on foot or in a car.</summary>
    Play = OnFoot | InCar,
}
