using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Catalogues;

/// <summary>
/// The wheels of the garage: the car's own (stock) wheels first, then twelve rim designs a player
/// tells apart at a glance. Each design is one wheel model built for a standard tyre; a car fits it
/// to its own tyres when it wears it.
/// </summary>
public static class GarageWheels
{
    /// <summary>The tyre every catalogue wheel model is built for, in metres.</summary>
    public const float TemplateRadius = 0.33f;

    public const float TemplateWidth = 0.24f;

    /// <summary>The size of a wheel's or spoiler's picture in the part list, in pixels.</summary>
    public const int IconSize = 192;

    private static readonly Color Silver = new(0.8f, 0.8f, 0.82f);

    /// <summary>The rim designs in list order after the stock entry, with the videos each one needs.</summary>
    public static IReadOnlyList<(WheelDesign Design, int Videos)> Designs { get; } =
    [
        (Design("Classic Five", 5, false, 0.07f, 0.68f, RimKind.Spoked), 0),
        (Design("Star Six", 6, false, 0.05f, 0.7f, RimKind.Spoked), 1),
        (Design("Rally Eight", 8, false, 0.045f, 0.62f, RimKind.Spoked), 1),
        (Design("Split Five", 5, false, 0.06f, 0.72f, RimKind.SplitSpoke), 2),
        (Design("Twin Ten", 5, true, 0.035f, 0.74f, RimKind.Spoked), 2),
        (Design("Aero Disc", 6, false, 0.035f, 0.7f, RimKind.Aero), 2),
        (Design("Cross Mesh", 10, false, 0.02f, 0.74f, RimKind.Mesh), 3),
        (Design("Deep Dish", 8, false, 0.05f, 0.74f, RimKind.DeepDish), 3),
        (Design("Turbine", 14, false, 0.03f, 0.72f, RimKind.Turbine), 4),
        (Design("Deep Dish Twin", 6, true, 0.035f, 0.76f, RimKind.DeepDish), 4),
        (Design("Fine Mesh", 16, false, 0.014f, 0.76f, RimKind.Mesh), 5),
        (Design("Blade Seven", 7, false, 0.06f, 0.7f, RimKind.Turbine), 5),
    ];

    private static WheelDesign Design(string name, int spokes, bool twin, float spokeWidth, float rimShare, RimKind kind) =>
        new(name, TemplateRadius, TemplateWidth, spokes, twin, spokeWidth, rimShare, kind);

    /// <summary>The catalogue asset: the stock entry, then one entry per design with its model and picture.</summary>
    public static ChangableWheels Build()
    {
        var tyre = VehicleMaterials.VertexColoured(VehicleMaterials.TyreName);
        var rim = VehicleMaterials.Rim(Silver);
        var entries = new List<ChangableWheel>
        {
            new() { label = "STOCK", isStock = true, Unlocked = true },
        };
        foreach (var (design, videos) in Designs)
        {
            var model = WheelGenerator.Build(design, rim, tyre);
            model.name = "Wheel " + design.Name;
            entries.Add(new ChangableWheel
            {
                wheel = model,
                WheelIcon = new RenderTexture(IconSize, IconSize),
                label = design.Name.ToUpperInvariant(),
                totalVideos = videos,
                WheelPrice = 500 + 250 * videos,
            });
        }
        return new ChangableWheels { wheels = [.. entries] };
    }
}
