using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>Holds the garage's car objects for the scene.</summary>
public sealed class CarsHolder : Behaviour
{
    public GameObject[] cars = [];
}
