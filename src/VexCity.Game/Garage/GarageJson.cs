using System.Globalization;
using System.Text.Json;
using VexCity.Platform.SaveFormat;

namespace VexCity.Game.Garage;

/// <summary>The reading rules the garage's small JSON files share: plain JSON only, an object at the top, a known version.</summary>
internal static class GarageJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    public static JsonDocument Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidSaveFileException("it is not readable JSON: " + e.Message, e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new InvalidSaveFileException("it does not hold an object");
        }
        return document;
    }

    public static void RequireVersion(JsonElement root, int version)
    {
        if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var found))
            throw new InvalidSaveFileException("it has no version number");
        if (found != version)
            throw new InvalidSaveFileException("its version " + found.ToString(CultureInfo.InvariantCulture) + " is not one this game reads");
    }
}
