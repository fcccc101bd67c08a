using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>Holds the interface pieces of a car-settings screen that change with the car.</summary>
public sealed class CarSettingsElement : Behaviour
{
    public RectTransform[] VariableElements = [];
}
