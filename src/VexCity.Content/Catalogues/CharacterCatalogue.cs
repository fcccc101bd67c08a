/*
 * Holds a fixed table of looks, prices and bar values, built once when the class is first used.
 * CharacterGenerator turns a look into a model, and ShopCatalogue takes the first five entries by
 * position with prices of its own, so the order here decides which character a shop index names.
 */
using VexCity.Content.Characters;
using VexCity.Engine;

namespace VexCity.Content.Catalogues;

/// <summary>The playable characters in shop order; the first is free and always owned.</summary>
public static class CharacterCatalogue
{
    /// <summary>
    /// A code that does not parse gives white instead of failing.
    /// </summary>
    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>
    /// A look that omits Height or Build gets 1.8 m and 1. Otto's hair colour is required by the
    /// record but has no effect, since the generator draws no hair for Bald.
    /// </summary>
    public static IReadOnlyList<CharacterCatalogueEntry> Characters { get; } =
    [
        new("Rowan", new(Hex("#E0AC8A"), HairStyle.Short, Hex("#4A3222"), Hex("#3E7CC9"), Hex("#2E3440"), Hex("#F0F0F0")), 0, 0.6f, 0.6f, 0.5f),
        new("Juniper", new(Hex("#8D5B3E"), HairStyle.Ponytail, Hex("#1E1410"), Hex("#E2574C"), Hex("#3B4A6B"), Hex("#FFFFFF"), Height: 1.7f, Build: 0.92f), 1500, 0.75f, 0.7f, 0.5f),
        new("Otto", new(Hex("#F1C9A5"), HairStyle.Bald, Hex("#000000"), Hex("#F2C230"), Hex("#4B5320"), Hex("#5A3A22"), Height: 1.86f, Build: 1.18f, Glasses: true), 2500, 0.5f, 0.5f, 0.8f),
        new("Maple", new(Hex("#C68642"), HairStyle.Long, Hex("#8A3B12"), Hex("#F5F1E8"), Hex("#1F2A44"), Hex("#C0392B"), Height: 1.72f, Build: 0.95f, LongSleeves: true), 4000, 0.7f, 0.85f, 0.6f),
        new("Dex", new(Hex("#5C3A21"), HairStyle.Curly, Hex("#15100C"), Hex("#6C5B7B"), Hex("#22252B"), Hex("#E8E8E8"), Height: 1.83f, LongSleeves: true, Cap: Hex("#C0392B")), 6000, 0.9f, 0.75f, 0.7f),
        new("Wren", new(Hex("#FFDBAC"), HairStyle.Short, Hex("#E3C16F"), Hex("#2A9D8F"), Hex("#E9E4D8"), Hex("#2B2B2B"), Height: 1.76f, Build: 1.05f, Glasses: true), 8000, 0.8f, 0.9f, 0.85f),
    ];
}
