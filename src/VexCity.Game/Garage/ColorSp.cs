namespace VexCity.Game.Garage;

/// <summary>A spoiler colour of the spoiler-colour catalogue.</summary>
[Serializable]
public sealed class ColorSp : PartColour
{
}
