namespace VexCity.Game.Garage;

/// <summary>A tail-light colour of the tail-light catalogue.</summary>
[Serializable]
public sealed class TrailLight : PartColour
{
}
