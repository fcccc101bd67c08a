using System.Globalization;
using System.Text.Json;
using VexCity.Engine;
using VexCity.Platform.SaveFormat;

namespace VexCity.Game.Garage;

/// <summary>
/// Keeps one car's chosen parts across runs: "{car number}CarData.json" in the data folder, a small
/// versioned JSON object with one field per category, written whole and atomically with a backup.
/// A recorded index that names no entry, or an entry still locked, falls back to entry 0 (the stock
/// part) with a log line; a damaged file is set aside and the car starts from its stock look.
/// </summary>
public static class CarChoicesFile
{
    public const int Version = 1;
    public const string NameEnding = "CarData.json";

    public static string FileNameOf(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + NameEnding;

    public static string PathOf(int carNumber) => Path.Combine(Application.persistentDataPath, FileNameOf(carNumber));

    /// <summary>The recorded choices of car <paramref name="carNumber"/>, checked against the catalogues; null when the car has no usable file.</summary>
    public static SaveData? Load(int carNumber)
    {
        var name = FileNameOf(carNumber);
        var load = new ProtectedSaveFile(PathOf(carNumber)).Load(bytes => Decode(bytes, name));
        return load.Value;
    }

    public static void Save(int carNumber, SaveData data)
    {
        try
        {
            new ProtectedSaveFile(PathOf(carNumber)).Write(Encode(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Garage choices {FileNameOf(carNumber)} could not be saved: {e.Message}");
        }
    }

    public static byte[] Encode(SaveData data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            for (var c = 0; c < GarageCategory.Count; c++) json.WriteNumber(SaveData.FieldOf(c), data.IndexOf(c));
            json.WriteBoolean(nameof(SaveData.selectedSpoiler), data.selectedSpoiler);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The choices in a car's file; throws <see cref="InvalidSaveFileException"/> when the file as a whole is unusable.</summary>
    public static SaveData Decode(byte[] bytes, string fileName)
    {
        using var document = GarageJson.Parse(bytes);
        var root = document.RootElement;
        GarageJson.RequireVersion(root, Version);
        var data = new SaveData();
        for (var c = 0; c < GarageCategory.Count; c++)
        {
            var field = SaveData.FieldOf(c);
            if (!root.TryGetProperty(field, out var value)) continue;
            if (GarageJson.TryInt(value, out var index)) data.Set(c, Checked(fileName, field, c, index));
            else Log.Warning($"Garage choices {fileName}: {field} is not a whole number; entry 0 is used.");
        }
        if (root.TryGetProperty(nameof(SaveData.selectedSpoiler), out var spoiler) && spoiler.ValueKind is JsonValueKind.True or JsonValueKind.False)
            data.selectedSpoiler = spoiler.GetBoolean();
        return data;
    }

    /// <summary><paramref name="index"/> when it names an unlocked entry of the category's catalogue, else 0 with a log line.</summary>
    public static int Checked(string fileName, string field, int category, int index)
    {
        if (index == 0) return 0;
        var catalogue = PartCatalogue.For(category);
        var shown = index.ToString(CultureInfo.InvariantCulture);
        if (catalogue is null)
        {
            Log.Warning($"Garage choices {fileName}: {field} {shown} cannot be checked without its catalogue; entry 0 is used.");
            return 0;
        }
        if (!catalogue.Has(index))
        {
            Log.Warning($"Garage choices {fileName}: {field} {shown} is not one of the {catalogue.Count.ToString(CultureInfo.InvariantCulture)} entries; entry 0 is used.");
            return 0;
        }
        if (!catalogue.EntryAt(index).IsUnlocked)
        {
            Log.Warning($"Garage choices {fileName}: {field} {shown} names a part that is still locked; entry 0 is used.");
            return 0;
        }
        return index;
    }
}
