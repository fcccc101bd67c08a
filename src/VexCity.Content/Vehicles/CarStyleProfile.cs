namespace VexCity.Content.Vehicles;

/// <summary>
/// What a body style looks like before variation: its typical measurements and the shape of its
/// side view. Places along the car are shares of its length from the front bumper (0) to the rear
/// one (1); heights are shares of the roof height.
/// </summary>
public sealed record CarStyleProfile(
    CarDimensions Size,
    float NoseTop,
    float Belt,
    float TailTop,
    float WindshieldBase,
    float RoofFront,
    float RoofRear,
    float RearBase,
    float RoofHalfWidth,
    float[] Pillars,
    float SideGlassStart,
    float SideGlassEnd)
{
    /// <summary>Where the open load bed of a pickup begins; 0 for none.</summary>
    public float BedStart { get; init; }

    /// <summary>Black plastic wheel-arch flares (off-road looks) instead of painted ones.</summary>
    public bool DarkArches { get; init; }

    public bool TwinExhaust { get; init; }

    /// <summary>The spoiler mount sits on the roof's rear edge (hatches, vans) rather than on a boot.</summary>
    public bool SpoilerOnRoof { get; init; }

    /// <summary>The rim design the style usually wears, an index into <see cref="WheelDesign.Styles"/>.</summary>
    public int RimStyle { get; init; }

    /// <summary>The garage shows it with its large camera.</summary>
    public bool BigCar { get; init; }

    public static CarStyleProfile For(CarStyle style) => style switch
    {
        CarStyle.Sedan => Sedan,
        CarStyle.Hatchback => new(new(4.05f, 1.76f, 1.5f, 2.5f, 0.31f, 0.22f, 0.16f, 1150f),
            0.5f, 0.63f, 0.63f, 0.25f, 0.42f, 0.88f, 0.975f, 0.8f, [0.55f, 0.8f], 0f, 1f)
        { SpoilerOnRoof = true, RimStyle = 1 },
        CarStyle.SUV => new(new(4.7f, 1.95f, 1.78f, 2.8f, 0.39f, 0.27f, 0.22f, 2000f),
            0.56f, 0.62f, 0.6f, 0.26f, 0.38f, 0.94f, 0.985f, 0.86f, [0.53f, 0.79f], 0f, 1f)
        { DarkArches = true, SpoilerOnRoof = true, RimStyle = 2, BigCar = true },
        CarStyle.Sports => new(new(4.45f, 1.96f, 1.25f, 2.62f, 0.33f, 0.29f, 0.12f, 1350f),
            0.55f, 0.6f, 0.6f, 0.34f, 0.52f, 0.66f, 0.9f, 0.7f, [], 0f, 1f)
        { TwinExhaust = true, RimStyle = 3 },
        CarStyle.Pickup => new(new(5.35f, 2f, 1.86f, 3.3f, 0.41f, 0.28f, 0.24f, 2200f),
            0.56f, 0.6f, 0.6f, 0.26f, 0.35f, 0.52f, 0.535f, 0.86f, [0.43f], 0f, 1f)
        { BedStart = 0.55f, DarkArches = true, RimStyle = 2, BigCar = true },
        CarStyle.Van => new(new(5f, 1.98f, 2.15f, 3.1f, 0.35f, 0.25f, 0.18f, 2300f),
            0.42f, 0.5f, 0.5f, 0.12f, 0.24f, 0.985f, 0.995f, 0.92f, [0.3f], 0f, 0.4f)
        { SpoilerOnRoof = true, RimStyle = 4, BigCar = true },
        CarStyle.Taxi => Sedan with { Size = Sedan.Size with { Length = 4.7f, Wheelbase = 2.78f, MassKg = 1450f }, RimStyle = 4 },
        CarStyle.Police => Sedan with { Size = Sedan.Size with { Length = 4.75f, Width = 1.86f, Wheelbase = 2.8f, MassKg = 1600f }, TwinExhaust = true, RimStyle = 4 },
        CarStyle.Bus => new(new(11f, 2.55f, 3.1f, 5.9f, 0.5f, 0.32f, 0.3f, 11000f),
            0.4f, 0.4f, 0.4f, 0.004f, 0.02f, 0.985f, 0.996f, 0.95f, BusPillars(), 0.03f, 0.97f)
        { RimStyle = 4, BigCar = true },
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "No such body style."),
    };

    private static readonly CarStyleProfile Sedan = new(new(4.6f, 1.82f, 1.45f, 2.72f, 0.33f, 0.24f, 0.17f, 1400f),
        0.5f, 0.64f, 0.62f, 0.27f, 0.44f, 0.7f, 0.84f, 0.8f, [0.57f], 0f, 1f);

    // A pillar about every 1.2 m gives the bus its row of windows.
    private static float[] BusPillars()
    {
        var pillars = new float[8];
        for (var i = 0; i < pillars.Length; i++) pillars[i] = 0.13f + i * 0.108f;
        return pillars;
    }
}
