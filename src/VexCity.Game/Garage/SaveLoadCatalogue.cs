using System.Text.Json;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Keeps a wheel catalogue's plain fields as JSON text in the settings store under "MyData".
/// Only the numbers and flags of each entry are written; models and pictures are not data a
/// text can hold, so a catalogue read back has none.
/// </summary>
public sealed class SaveLoadCatalogue : Behaviour
{
    public const string Key = "MyData";

    public ChangableWheels? data;

    /// <summary>Stores a new, empty wheel catalogue's text.</summary>
    public void Save()
    {
        data = new ChangableWheels();
        Prefs.SetString(Key, ToJson(data));
    }

    /// <summary>Reads the stored text, when there is one; text that is not a wheel catalogue is logged and leaves <see cref="data"/> as it was.</summary>
    public void Load()
    {
        if (!Prefs.HasKey(Key)) return;
        if (FromJson(Prefs.GetString(Key)) is { } read) data = read;
    }

    public static string ToJson(ChangableWheels catalogue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray(nameof(ChangableWheels.wheels));
            foreach (var w in catalogue.wheels)
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(ChangableWheel.WheelPrice), w.WheelPrice);
                json.WriteNumber(nameof(ChangableWheel.totalVideos), w.totalVideos);
                json.WriteNumber(nameof(ChangableWheel.watchVideo), w.watchVideo);
                json.WriteBoolean(nameof(ChangableWheel.Unlocked), w.Unlocked);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The wheel catalogue in <paramref name="text"/>, or null (with a log line) when the text is not one.</summary>
    public static ChangableWheels? FromJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(nameof(ChangableWheels.wheels), out var wheels)
                || wheels.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"The stored {Key} text is not a wheel catalogue; it is ignored.");
                return null;
            }
            var list = new List<ChangableWheel>();
            foreach (var e in wheels.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) continue;
                list.Add(new ChangableWheel
                {
                    WheelPrice = Int(e, nameof(ChangableWheel.WheelPrice)),
                    totalVideos = Int(e, nameof(ChangableWheel.totalVideos)),
                    watchVideo = Int(e, nameof(ChangableWheel.watchVideo)),
                    Unlocked = e.TryGetProperty(nameof(ChangableWheel.Unlocked), out var u) && u.ValueKind == JsonValueKind.True,
                });
            }
            return new ChangableWheels { wheels = [.. list] };
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored {Key} text is not readable JSON ({e.Message}); it is ignored.");
            return null;
        }
    }

    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) && GarageJson.TryInt(v, out var n) ? n : 0;
}
