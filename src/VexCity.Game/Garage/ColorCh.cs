namespace VexCity.Game.Garage;

/// <summary>A body paint of the paint catalogue.</summary>
[Serializable]
public sealed class ColorCh : PartColour
{
}
