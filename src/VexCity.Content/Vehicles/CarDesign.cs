using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Everything that decides how one car looks: its style, colours and a variant number for small variations
/// of size and shape. The same design always builds the same car.
/// </summary>
/// <param name="RimStyle">An index into <see cref="WheelDesign.Styles"/>; negative picks the style's usual rims.</param>
public sealed record CarDesign(string Name, CarStyle Style, Color BodyColor, Color TrimColor, Color RimColor, int Variant, int RimStyle = -1)
{
    public CarStyleProfile Profile => CarStyleProfile.For(Style);

    /// <summary>The measurements: the style's own, each varied by a few percent from the variant number.</summary>
    public CarDimensions Dimensions
    {
        get
        {
            var size = Profile.Size;
            var random = new ModelRandom(Variant);
            var length = random.Vary(0.03f);
            var width = random.Vary(0.025f);
            var height = random.Vary(0.03f);
            var wheel = random.Vary(0.04f);
            return size with
            {
                Length = size.Length * length,
                Width = size.Width * width,
                Height = size.Height * height,
                Wheelbase = size.Wheelbase * length,
                WheelRadius = size.WheelRadius * wheel,
                MassKg = MathF.Round(size.MassKg * length * width, 0),
            };
        }
    }

    /// <summary>The wheels the car wears when built.</summary>
    public WheelDesign Wheel
    {
        get
        {
            var d = Dimensions;
            var style = RimStyle >= 0 ? RimStyle % WheelDesign.Styles.Count : Profile.RimStyle;
            return WheelDesign.Styles[style] with { Radius = d.WheelRadius, Width = d.WheelWidth };
        }
    }
}
