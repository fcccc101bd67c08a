namespace VexCity.Content.Vehicles;

/// <summary>
/// One wheel: tyre size and the rim's look. Spokes run from the hub to the rim lip; twin spokes
/// come in close pairs; <paramref name="Kind"/> says how the face is made (see <see cref="RimKind"/>).
/// </summary>
public sealed record WheelDesign(string Name, float Radius, float Width, int Spokes, bool TwinSpokes, float SpokeWidth, float RimShare, RimKind Kind = RimKind.Spoked)
{
    /// <summary>The rim designs the garage offers, in catalogue order; cars pick theirs by index.</summary>
    public static IReadOnlyList<WheelDesign> Styles { get; } =
    [
        new("Classic Five", 0.33f, 0.24f, 5, false, 0.07f, 0.68f),
        new("Star Six", 0.33f, 0.24f, 6, false, 0.05f, 0.7f),
        new("Trail Eight", 0.33f, 0.24f, 8, false, 0.045f, 0.62f),
        new("Twin Ten", 0.33f, 0.24f, 5, true, 0.035f, 0.74f),
        new("Steel Dish", 0.33f, 0.24f, 4, false, 0.09f, 0.64f),
        new("Turbine Twelve", 0.33f, 0.24f, 12, false, 0.03f, 0.72f),
    ];
}
