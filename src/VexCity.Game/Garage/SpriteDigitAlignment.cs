namespace VexCity.Game.Garage;

/// <summary>Where a digit display puts its digits among its slots.</summary>
public enum SpriteDigitAlignment
{
    LEFT = 0,
    RIGHT = 1,
    CENTER = 2,
}
