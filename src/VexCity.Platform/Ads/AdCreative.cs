using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// What a simulated ad advertises: a made-up product with a name, a line of copy, an icon, its
/// short line for banners, colours and the button text. The networks rotate through the list so ads in a row differ.
/// </summary>
public sealed record AdCreative(string Product, string Tagline, string ShortLine, string Icon, Color Background, Color Accent, string CallToAction)
{
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("FuelScout", "The cheapest fuel on your route, live.", "Cheapest fuel nearby", "fuel", new Color(0.1f, 0.55f, 0.35f), new Color(0.75f, 1f, 0.5f), "INSTALL"),
        new("TyreTown", "Winter tyres fitted today. Book in 30 seconds.", "Tyres fitted today", "car", new Color(0.9f, 0.42f, 0.12f), new Color(1f, 0.9f, 0.6f), "BOOK NOW"),
        new("ParkPal", "Find a free parking space before you arrive.", "Free spaces, found fast", "map_pin", new Color(0.15f, 0.38f, 0.85f), new Color(0.6f, 0.85f, 1f), "INSTALL"),
        new("Nitro Fizz", "The drink with a turbo. Ice cold, zero sugar.", "Ice cold, zero sugar", "nitro", new Color(0.78f, 0.12f, 0.2f), new Color(1f, 0.75f, 0.3f), "SHOP NOW"),
        new("StarCover", "Car insurance in two minutes, five-star rated.", "Insured in two minutes", "star", new Color(0.42f, 0.2f, 0.7f), new Color(1f, 0.85f, 0.25f), "GET A QUOTE"),
    ];

    private static readonly HostLocal<Rotation> rotation = new(static () => new Rotation());

    /// <summary>The next creative in the rotation; each run starts from the first.</summary>
    public static AdCreative Next() => All[rotation.Value.Next++ % All.Count];

    private sealed class Rotation
    {
        public int Next;
    }
}
