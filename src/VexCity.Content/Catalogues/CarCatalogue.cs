/*
 * Builds two tables once, when the class is first used: priced player cars with their handling,
 * and unpriced designs for traffic. Both go through Hex and the shared trim and rim colours, which
 * have to be initialised before either table is. PlayerCars is written out by hand through the Car
 * helper, while BuildTraffic computes its designs from a style mix and a palette. ShopCatalogue
 * reads PlayerCars by position and pairs each place with a price list of its own, so reordering or
 * inserting a car here changes which car a shop index sells.
 */
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Catalogues;

/// <summary>
/// The player's cars in shop order (the first is free and always owned) and the designs the
/// city's traffic is drawn from.
/// </summary>
public static class CarCatalogue
{
    /// <summary>
    /// Text that does not parse as an HTML colour becomes white rather than an error, so a mistyped
    /// code shows up only as a white part.
    /// </summary>
    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above PlayerCars and
    /// TrafficDesigns; moved below them, the tables would be built with default Color values.
    /// </summary>
    private static readonly Color Silver = Hex("#C9CDD2");
    private static readonly Color Graphite = Hex("#3A3D42");
    private static readonly Color Black = Hex("#1C1D20");
    private static readonly Color White = Hex("#F2F2EE");
    private static readonly Color Gold = Hex("#D9B24C");

    /// <summary>
    /// Takes the body as an HTML code but trim and rim as ready colours, so the shared ones can be
    /// reused; a rimStyle left out goes to the design as -1.
    /// </summary>
    private static CarCatalogueEntry Car(string name, CarStyle style, string body, Color trim, Color rim, int variant,
        float topSpeed, float engine, float grip, int price, int rimStyle = -1)
    {
        // The design is made first because the handling takes its mass from the design's
        // dimensions, so a car's weight cannot be set in the table.
        var design = new CarDesign(name, style, Hex(body), trim, rim, variant, rimStyle);
        return new CarCatalogueEntry(design, new CarHandling(topSpeed, engine, design.Dimensions.MassKg, grip), price);
    }

    /// <summary>The player's cars, in the order the shop shows them.</summary>
    public static IReadOnlyList<CarCatalogueEntry> PlayerCars { get; } =
    [
        Car("Civetta", CarStyle.Hatchback, "#E8553B", Graphite, Silver, 101, 165, 0.9f, 1f, 0),
        Car("Marlin GT", CarStyle.Sedan, "#2F6FD6", Graphite, Silver, 102, 190, 1.05f, 1f, 2500),
        Car("Pico", CarStyle.Hatchback, "#F2C230", Black, White, 103, 160, 0.85f, 1f, 3000, rimStyle: 4),
        Car("Harbour Runner", CarStyle.Van, "#F2F2EE", Graphite, Silver, 104, 150, 0.95f, 0.9f, 3500),
        Car("Yellow Comet", CarStyle.Taxi, "#F5C518", Black, Silver, 105, 185, 1.05f, 1f, 4000),
        Car("Stoneback", CarStyle.SUV, "#5D7A4E", Black, Graphite, 106, 180, 1.2f, 1.05f, 5000),
        Car("Ridgeline Hauler", CarStyle.Pickup, "#A8322D", Black, Silver, 107, 175, 1.25f, 1f, 6000),
        Car("Vela", CarStyle.Sedan, "#6B6F77", Black, Gold, 108, 200, 1.15f, 1.05f, 7000, rimStyle: 3),
        Car("Ember R", CarStyle.Sports, "#D7261E", Black, Graphite, 109, 250, 1.6f, 1.15f, 9000),
        Car("Nightwatch", CarStyle.Police, "#1E2430", White, Silver, 110, 230, 1.45f, 1.1f, 10000),
        Car("Glacier", CarStyle.SUV, "#DDE6EC", Graphite, Silver, 111, 195, 1.3f, 1.05f, 11000, rimStyle: 5),
        Car("Mamba", CarStyle.Sports, "#2DBE60", Black, Black, 112, 260, 1.7f, 1.15f, 12500, rimStyle: 5),
        Car("Dune Buck", CarStyle.Pickup, "#C9A46A", Graphite, Black, 113, 185, 1.35f, 1.05f, 13500),
        Car("Coastline", CarStyle.Sedan, "#2A9D8F", White, Silver, 114, 205, 1.2f, 1.05f, 14500, rimStyle: 1),
        Car("Metro Liner", CarStyle.Bus, "#E07A1F", White, Silver, 115, 110, 1.1f, 0.85f, 15000),
        Car("Volt Sprite", CarStyle.Hatchback, "#7B4FD6", White, Silver, 116, 185, 1.15f, 1.05f, 16000, rimStyle: 2),
        Car("Cargo King", CarStyle.Van, "#3564A8", White, Silver, 117, 160, 1.05f, 0.9f, 17000),
        Car("Midnight Cab", CarStyle.Taxi, "#101214", Hex("#F5C518"), Silver, 118, 200, 1.2f, 1.05f, 18000, rimStyle: 3),
        Car("Sable Interceptor", CarStyle.Police, "#F2F2EE", Black, Graphite, 119, 245, 1.6f, 1.15f, 20000, rimStyle: 3),
        Car("Aurora", CarStyle.Sports, "#F08CB4", White, White, 120, 270, 1.8f, 1.2f, 24000, rimStyle: 1),
        Car("Titan Ridge", CarStyle.SUV, "#272A30", Black, Gold, 121, 215, 1.5f, 1.1f, 27000, rimStyle: 3),
        Car("Solar Flare", CarStyle.Sports, "#FF8C1A", Black, Black, 122, 290, 2f, 1.25f, 32000, rimStyle: 3),
    ];

    /// <summary>The designs traffic cars are drawn from: everyday styles in a calm city palette.</summary>
    public static IReadOnlyList<CarDesign> TrafficDesigns { get; } = BuildTraffic();

    /// <summary>
    /// Makes 19 designs, the sum of the counts in the mix, so a style with a higher count fills
    /// more of the list.
    /// </summary>
    private static CarDesign[] BuildTraffic()
    {
        // Ten colours, a length that shares no factor with the step of 7 used below; with a length
        // of 7 or 14 the walk would repeat one or two colours.
        string[] palette = ["#D9DDE1", "#8E949B", "#3B4A5C", "#7A2E2E", "#2E5A7A", "#E9E4D8", "#4E6B53", "#B5893E", "#5B5F66", "#9CB8CF"];
        (CarStyle Style, int Count)[] mix =
        [
            (CarStyle.Sedan, 5), (CarStyle.Hatchback, 4), (CarStyle.Taxi, 2), (CarStyle.Van, 2),
            (CarStyle.SUV, 3), (CarStyle.Pickup, 2), (CarStyle.Bus, 1),
        ];
        var designs = new List<CarDesign>();
        // Runs on across all styles, unlike i, which restarts for each one; it drives both the
        // palette walk and the variant number.
        var n = 0;
        foreach (var (style, count) in mix)
        {
            for (var i = 0; i < count; i++, n++)
            {
                // Taxis and buses have one fixed colour each, but still advance n. For the others
                // the step of 7 visits all ten colours before repeating: n = 0, 1, 2 gives places
                // 3, 0, 7.
                var body = style switch
                {
                    CarStyle.Taxi => Hex("#F5C518"),
                    CarStyle.Bus => Hex("#2F8F6B"),
                    _ => Hex(palette[(n * 7 + 3) % palette.Length]),
                };
                var trim = style is CarStyle.SUV or CarStyle.Pickup ? Black : Graphite;
                // The third SUV has n = 15: it is named "Traffic SUV 3", takes palette place 108 %
                // 10 = 8 and gets variant 515. Traffic variants run from 500 to 518, apart from
                // the player cars' 101 to 122.
                designs.Add(new CarDesign($"Traffic {style} {i + 1}", style, body, trim, Silver, 500 + n));
            }
        }
        return [.. designs];
    }
}
