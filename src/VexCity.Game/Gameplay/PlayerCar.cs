using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>One player car in its two forms, in the menu's car order.</summary>
[Serializable]
public sealed class PlayerCar
{
    /// <summary>The drivable car.</summary>
    public GameObject? RCC_Car;

    /// <summary>The parked form of the same car, which the player walks up to; it carries the world-car component.</summary>
    public GameObject? DummyVehicle;
}
