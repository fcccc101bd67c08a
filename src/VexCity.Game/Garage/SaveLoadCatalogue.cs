using System.Text.Json;
using System.Text.Json.Nodes;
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
        if (!SafeJson.TryParse(text, lenient: false, out var node, out var problem))
        {
            Log.Warning($"The stored {Key} text is unusable ({problem}); it is ignored.");
            return null;
        }
        if (node is not JsonObject root || root[nameof(ChangableWheels.wheels)] is not JsonArray wheels)
        {
            Log.Warning($"The stored {Key} text is not a wheel catalogue; it is ignored.");
            return null;
        }
        var list = new List<ChangableWheel>();
        foreach (var item in wheels)
        {
            if (item is not JsonObject e) continue;
            list.Add(new ChangableWheel
            {
                WheelPrice = Int(e, nameof(ChangableWheel.WheelPrice)),
                totalVideos = Int(e, nameof(ChangableWheel.totalVideos)),
                watchVideo = Int(e, nameof(ChangableWheel.watchVideo)),
                Unlocked = GarageFile.TryBool(e[nameof(ChangableWheel.Unlocked)], out var unlocked) && unlocked,
            });
        }
        return new ChangableWheels { wheels = [.. list] };
    }

    private static int Int(JsonObject e, string name) => GarageFile.TryInt(e[name], out var n) ? n : 0;
}
