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

    /// <summary>The element's value as a 32-bit whole number, when it is one (a string or a fraction is not).</summary>
    public static bool TryInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    public static void RequireVersion(JsonElement root, int version)
    {
        if (!root.TryGetProperty("version", out var v) || !TryInt(v, out var found))
            throw new InvalidSaveFileException("it has no version number");
        if (found != version)
            throw new InvalidSaveFileException("its version " + found.ToString(CultureInfo.InvariantCulture) + " is not one this game reads");
    }
}
