namespace VexCity.Game.Garage;

/// <summary>A rim colour of the rim-colour catalogue.</summary>
[Serializable]
public sealed class RimColor : PartColour
{
}
