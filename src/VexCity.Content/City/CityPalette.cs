/*
 * Holds the city's fixed colours as red, green and blue parts from 0 to 1, in lists where one kind
 * of thing varies and as single values for the rest. The lists are readonly only as references:
 * their entries can still be overwritten, and every later reader would see the change.
 */
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>The city's colours, by district and material, so each quarter keeps one look.</summary>
internal static class CityPalette
{
    /// <summary>
    /// The order matters to anything that picks by index: with CityRandom.Pick, adding or moving an
    /// entry can change the colour a given draw yields.
    /// </summary>
    public static readonly Color[] HouseWalls =
    [
        new(0.93f, 0.89f, 0.80f), new(0.86f, 0.78f, 0.66f), new(0.80f, 0.86f, 0.90f), new(0.93f, 0.84f, 0.76f),
        new(0.82f, 0.88f, 0.78f), new(0.96f, 0.94f, 0.90f), new(0.90f, 0.80f, 0.80f), new(0.78f, 0.74f, 0.70f),
    ];

    /// <summary>
    /// Five roofs against eight walls, so the lists need separate indices: a wall index of 5 to 7
    /// is out of range here.
    /// </summary>
    public static readonly Color[] HouseRoofs =
    [
        new(0.62f, 0.26f, 0.20f), new(0.45f, 0.22f, 0.18f), new(0.32f, 0.33f, 0.36f), new(0.24f, 0.30f, 0.42f), new(0.52f, 0.38f, 0.28f),
    ];

    public static readonly Color[] MidriseWalls =
    [
        new(0.66f, 0.36f, 0.28f), new(0.80f, 0.70f, 0.54f), new(0.88f, 0.84f, 0.74f), new(0.56f, 0.56f, 0.58f),
        new(0.74f, 0.50f, 0.38f), new(0.84f, 0.76f, 0.66f), new(0.58f, 0.44f, 0.38f), new(0.70f, 0.74f, 0.76f),
    ];

    public static readonly Color[] TowerGlass =
    [
        new(0.50f, 0.62f, 0.74f), new(0.42f, 0.56f, 0.60f), new(0.70f, 0.74f, 0.78f), new(0.58f, 0.52f, 0.46f),
        new(0.36f, 0.44f, 0.58f), new(0.62f, 0.70f, 0.68f),
    ];

    public static readonly Color[] IndustrialWalls =
    [
        new(0.62f, 0.64f, 0.66f), new(0.36f, 0.48f, 0.62f), new(0.62f, 0.40f, 0.30f), new(0.42f, 0.54f, 0.44f),
        new(0.80f, 0.78f, 0.72f), new(0.70f, 0.62f, 0.44f),
    ];

    public static readonly Color[] Containers =
    [
        new(0.78f, 0.22f, 0.16f), new(0.16f, 0.38f, 0.66f), new(0.22f, 0.56f, 0.34f), new(0.86f, 0.62f, 0.16f),
        new(0.58f, 0.60f, 0.62f), new(0.50f, 0.26f, 0.50f),
    ];

    public static readonly Color FlatRoof = new(0.42f, 0.42f, 0.44f);
    public static readonly Color Sidewalk = new(0.70f, 0.69f, 0.66f);
    /// <summary>
    /// Roughly 0.1 darker than Sidewalk in each channel, which keeps the kerb's edge readable.
    /// </summary>
    public static readonly Color KerbStone = new(0.58f, 0.58f, 0.57f);
    public static readonly Color Grass = new(0.40f, 0.60f, 0.30f);
    public static readonly Color Paving = new(0.78f, 0.74f, 0.68f);
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.60f);
    public static readonly Color Asphalt = new(0.27f, 0.28f, 0.30f);
    /// <summary>
    /// Just 0.03 lighter than Asphalt in each channel.
    /// </summary>
    public static readonly Color Road = new(0.30f, 0.31f, 0.33f);
    public static readonly Color ParkPath = new(0.80f, 0.72f, 0.56f);
    public static readonly Color Median = new(0.42f, 0.58f, 0.32f);
    public static readonly Color QuayWall = new(0.48f, 0.47f, 0.45f);
    /// <summary>
    /// At least 0.57 above Road and Asphalt in each channel; lightening those two costs the
    /// markings contrast.
    /// </summary>
    public static readonly Color Marking = new(0.94f, 0.94f, 0.90f);
    public static readonly Color Water = new(0.20f, 0.42f, 0.55f);
}
