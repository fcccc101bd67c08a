namespace VexCity.Content.Vehicles;

/// <summary>
/// The measurements of one car in metres and kilograms. The car stands on the ground at y = 0,
/// centred on x = 0 and between its axles on z = 0, facing +Z; left is −X.
/// </summary>
public sealed record CarDimensions(
    float Length,
    float Width,
    float Height,
    float Wheelbase,
    float WheelRadius,
    float WheelWidth,
    float GroundClearance,
    float MassKg)
{
    /// <summary>Centre to centre of the left and right tyres: the outer tyre faces sit flush with the body sides.</summary>
    public float TrackWidth => Width - WheelWidth + 0.02f;

    /// <summary>How far the body reaches ahead of the front axle: a little more than behind the rear one, as on most cars.</summary>
    public float FrontOverhang => (Length - Wheelbase) * 0.52f;

    /// <summary>The z of the front bumper.</summary>
    public float FrontZ => Wheelbase / 2f + FrontOverhang;

    /// <summary>The z of the rear bumper.</summary>
    public float RearZ => FrontZ - Length;
}
