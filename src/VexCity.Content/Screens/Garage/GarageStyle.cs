using VexCity.Engine;

namespace VexCity.Content.Screens.Garage;

/// <summary>The garage's own sizes and tones on top of the shared <see cref="ScreenTheme"/>.</summary>
public static class GarageStyle
{
    /// <summary>A part card in the list, and the gap between two.</summary>
    public const float CardWidth = 200f;
    public const float CardHeight = 226f;
    public const float CardGap = 18f;

    /// <summary>The list panel along the bottom of the screen.</summary>
    public const float ListWidth = 1776f;
    public const float ListHeight = 384f;

    /// <summary>The category tiles.</summary>
    public const float TileWidth = 236f;
    public const float TileHeight = 212f;

    /// <summary>The mark on the part the car wears.</summary>
    public static Color Chosen => ScreenTheme.Accent;

    /// <summary>Each category's tone on its tile.</summary>
    public static Color ToneOf(int category) => category switch
    {
        Game.Garage.GarageCategory.Wheels => ScreenTheme.Info,
        Game.Garage.GarageCategory.BodyColor => ScreenTheme.Danger,
        Game.Garage.GarageCategory.Spoiler => ScreenTheme.Accent,
        Game.Garage.GarageCategory.TrailLight => new Color(1f, 0.3f, 0.24f),
        Game.Garage.GarageCategory.Smoke => new Color(0.78f, 0.8f, 0.86f),
        _ => new Color(0.1f, 0.86f, 1f),
    };
}
