namespace VexCity.Game.Garage;

/// <summary>A tyre-smoke colour of the smoke catalogue.</summary>
[Serializable]
public sealed class Smoke : PartColour
{
}
