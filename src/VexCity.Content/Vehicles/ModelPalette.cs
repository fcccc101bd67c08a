/*
 * Supplies shared part colours, built anew on each read, so altering a returned value leaves the
 * palette unchanged. The helicopter's trim and blades take theirs from here as mesh builder
 * colours, so an edit shows there on the next build.
 */
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>The fixed colours of vehicle parts that the player never repaints.</summary>
public static class ModelPalette
{
    public static Color Tread => new(0.15f, 0.15f, 0.16f);
    public static Color Sidewall => new(0.07f, 0.07f, 0.08f);
    public static Color BlackPlastic => new(0.1f, 0.1f, 0.11f);
    public static Color DarkGrey => new(0.22f, 0.23f, 0.25f);
    public static Color Chrome => new(0.78f, 0.8f, 0.83f);
    public static Color Interior => new(0.06f, 0.06f, 0.07f);
    public static Color WheelWell => new(0.04f, 0.04f, 0.045f);
    /// <summary>
    /// The fourth value is alpha: 0.78 lets some of what lies behind show through.
    /// </summary>
    public static Color Glass => new(0.17f, 0.23f, 0.31f, 0.78f);
    public static Color HeadLight => new(1f, 0.96f, 0.82f);
    public static Color TailLight => new(0.75f, 0.06f, 0.05f);
    /// <summary>
    /// Darker than the tail light, with red at 0.55 against 0.75.
    /// </summary>
    public static Color BrakeLight => new(0.55f, 0.03f, 0.03f);
    public static Color Indicator => new(1f, 0.62f, 0.1f);
    public static Color TaxiYellow => new(1f, 0.8f, 0.1f);
    public static Color SirenRed => new(1f, 0.1f, 0.08f);
    public static Color SirenBlue => new(0.1f, 0.3f, 1f);
    public static Color Plate => new(0.92f, 0.92f, 0.88f);
    public static Color Rubber => new(0.12f, 0.12f, 0.12f);
}
