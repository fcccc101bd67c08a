namespace VexCity.Game.Garage;

/// <summary>
/// The garage's part categories, by the number that names them everywhere (the controller's
/// selection, the part list and a car's recorded choices).
/// </summary>
public static class GarageCategory
{
    public const int Wheels = 0;
    public const int BodyColor = 1;
    public const int Spoiler = 2;
    public const int RimColor = 3;
    public const int TrailLight = 4;
    public const int Smoke = 5;
    public const int Neon = 6;
    public const int SpoilerColor = 7;

    /// <summary>How many categories there are; valid numbers run from 0 to one less.</summary>
    public const int Count = 8;

    public static bool IsValid(int category) => category is >= 0 and < Count;

    /// <summary>The heading a player reads for a category.</summary>
    public static string Title(int category) => category switch
    {
        Wheels => "WHEELS",
        BodyColor => "PAINT",
        Spoiler => "SPOILER",
        RimColor => "RIM COLOUR",
        TrailLight => "TAIL LIGHTS",
        Smoke => "TYRE SMOKE",
        Neon => "NEON",
        SpoilerColor => "SPOILER COLOUR",
        _ => "",
    };
}
