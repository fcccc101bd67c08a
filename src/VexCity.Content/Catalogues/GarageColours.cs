using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Catalogues;

/// <summary>
/// The colour lists of the garage: body paints (solid, metallic and pearl), rim colours, tail
/// lights, tyre smoke, neon and spoiler colours. Each list opens with the car's own look where a car
/// has one, a few colours are free and the rest take one to five rewarded videos.
/// </summary>
public static class GarageColours
{
    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>Six solid paints, six metallics and four pearls, after the car's own paint.</summary>
    public static ColorChange Paints()
    {
        var paints = List<ColorCh>(true,
        [
            ("ARCTIC WHITE", "#F2F2EE", 0), ("JET BLACK", "#15161A", 0), ("RACING RED", "#D7261E", 1),
            ("SUNBURST YELLOW", "#F5C518", 1), ("SIGNAL ORANGE", "#FF7A1A", 2), ("LIME GREEN", "#8BD33A", 2),
            ("METALLIC SILVER", "#BFC5CC", 1), ("GUNMETAL", "#4A4F57", 2), ("METALLIC BLUE", "#2F6FD6", 3),
            ("EMERALD METALLIC", "#1F8A5B", 3), ("BRONZE METALLIC", "#A8713A", 4), ("CANDY PURPLE", "#7B2FBE", 4),
            ("PEARL WHITE", "#F4EFE6", 3), ("PEARL PINK", "#F08CB4", 4), ("PEARL TEAL", "#2AB3B0", 5),
            ("MIDNIGHT PEARL", "#1E2A4A", 5),
        ]);
        // The stock entry and the six solid colours come first, then the metallics, then the pearls.
        for (var i = 7; i < paints.Length; i++) paints[i].finish = i < 13 ? PaintFinish.Metallic : PaintFinish.Pearl;
        return new ColorChange { Colors = paints };
    }

    public static ChangeRimColor Rims() => new()
    {
        RimsColor = List<RimColor>(true,
        [
            ("SILVER", "#C9CDD2", 0), ("GLOSS BLACK", "#1C1D20", 0), ("GUNMETAL", "#4A4F57", 1),
            ("WHITE", "#F2F2EE", 1), ("CHROME", "#E6E9EE", 2), ("RED", "#D7261E", 2),
            ("GOLD", "#D9B24C", 3), ("BRONZE", "#A8713A", 3), ("BLUE", "#2F6FD6", 3),
            ("ORANGE", "#FF7A1A", 4), ("LIME", "#8BD33A", 4), ("PINK", "#F08CB4", 5),
        ]),
    };

    /// <summary>Lamp colours as the glass looks at rest; while braking each glows in its own hue at full strength.</summary>
    public static TrailLightColor TailLights() => new()
    {
        TrailLightCl = List<TrailLight>(true,
        [
            ("RUBY", "#B0101A", 0), ("AMBER", "#C77A0A", 1), ("ICE WHITE", "#C8D4DC", 1),
            ("ELECTRIC BLUE", "#1A4FC0", 2), ("TOXIC GREEN", "#3CA81A", 3), ("VIOLET", "#6A1AB8", 3),
            ("HOT PINK", "#C21A78", 4), ("SMOKED", "#2A2426", 5),
        ]),
    };

    /// <summary>Tyre smoke: the classic pale grey of the road first.</summary>
    public static ChangeSmoke SmokeColours()
    {
        var classic = GroundMaterials.DefaultSmoke(GroundMaterials.Tarmac);
        var colours = List<Smoke>(false,
        [
            ("CLASSIC", "#FFFFFF", 0), ("ASH BLACK", "#2B2B2E", 0), ("RED", "#E8322A", 1),
            ("ORANGE", "#FF8A1F", 1), ("YELLOW", "#FFD63A", 2), ("GREEN", "#4CD964", 2),
            ("CYAN", "#3ADFF0", 3), ("BLUE", "#3A6BFF", 3), ("PURPLE", "#9B4DFF", 4),
            ("PINK", "#FF5FB0", 5),
        ]);
        colours[0].color = classic;
        return new ChangeSmoke { Colors = colours };
    }

    /// <summary>Neon: off first, then ten tube colours; the glow is kept low so the boosted tube keeps its hue instead of burning white.</summary>
    public static ChangeNeo Neon()
    {
        (string Name, string Hex, int Videos)[] colours =
        [
            ("ICE BLUE", "#7FD8FF", 0), ("CYAN", "#00E5FF", 1), ("ELECTRIC BLUE", "#2E6BFF", 1),
            ("PURPLE", "#9B3DFF", 2), ("MAGENTA", "#FF2FD0", 2), ("RED", "#FF2A2A", 3),
            ("ORANGE", "#FF8A00", 3), ("YELLOW", "#FFE62E", 4), ("GREEN", "#2EFF6A", 4),
            ("WHITE", "#F4F7FF", 5),
        ];
        var entries = new List<NeoColor> { new() { label = "OFF", isStock = true, colorN = Color.clear, ColorE = Color.clear, Unlocked = true } };
        foreach (var (name, hex, videos) in colours)
        {
            var c = Hex(hex);
            entries.Add(new NeoColor { label = name, colorN = c, ColorE = c * 0.3f, TotalVideo = videos, CoinsPrice = Price(videos) });
        }
        return new ChangeNeo { NeoC = [.. entries] };
    }

    /// <summary>Spoiler colours: the body's own paint first, then carbon and eight colours.</summary>
    public static SpoilerColor SpoilerColours() => new()
    {
        Colors = List<ColorSp>(true,
        [
            ("CARBON", "#1B1C1F", 0), ("WHITE", "#F2F2EE", 1), ("SILVER", "#BFC5CC", 1),
            ("RED", "#D7261E", 2), ("YELLOW", "#F5C518", 2), ("ORANGE", "#FF7A1A", 3),
            ("BLUE", "#2F6FD6", 3), ("GREEN", "#1F8A5B", 4), ("GOLD", "#D9B24C", 5),
        ], stockLabel: "BODY COLOUR"),
    };

    private static T[] List<T>(bool withStock, (string Name, string Hex, int Videos)[] colours, string stockLabel = "STOCK")
        where T : PartColour, new()
    {
        var entries = new List<T>();
        if (withStock) entries.Add(new T { label = stockLabel, isStock = true, Unlocked = true });
        foreach (var (name, hex, videos) in colours)
            entries.Add(new T { label = name, color = Hex(hex), TotalVideo = videos, CoinsPrice = Price(videos) });
        return [.. entries];
    }

    private static int Price(int videos) => 300 + 200 * videos;
}
