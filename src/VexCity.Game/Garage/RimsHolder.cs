using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>Holds the garage's rim objects for the scene.</summary>
public sealed class RimsHolder : Behaviour
{
    public GameObject[] Rims = [];
}
