using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Keeps one car's chosen parts across runs: "{car number}CarData.json" in the data folder, a small
/// versioned JSON object with one field per category, kept as the garage keeps its files
/// (<see cref="GarageFile"/>). A recorded index that names no entry, or an entry still locked, falls
/// back to entry 0 (the stock part) with a log line; a damaged file leaves the car in its stock look.
/// </summary>
public static class CarChoicesFile
{
    public const int Version = 1;
    public const string NameEnding = "CarData.json";

    public static string FileNameOf(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + NameEnding;

    public static string PathOf(int carNumber) => Path.Combine(Application.persistentDataPath, FileNameOf(carNumber));

    /// <summary>The recorded choices of car <paramref name="carNumber"/>, checked against the catalogues; null when the car has no usable file.</summary>
    public static SaveData? Load(int carNumber) =>
        GarageFile.Read(PathOf(carNumber), Version, _ => null) is { } root ? Decode(root, FileNameOf(carNumber)) : null;

    /// <summary>The choices files of every car in the data folder.</summary>
    public static IEnumerable<string> AllPaths()
    {
        var folder = Application.persistentDataPath;
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*" + NameEnding)
            .Where(path => int.TryParse(Path.GetFileName(path)[..^NameEnding.Length], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .ToList();
    }

    public static void Save(int carNumber, SaveData data) => GarageFile.Write(PathOf(carNumber), Encode(data));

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

    /// <summary>The choices in a car's file, each checked against its catalogue.</summary>
    public static SaveData Decode(JsonObject root, string fileName)
    {
        var data = new SaveData();
        for (var c = 0; c < GarageCategory.Count; c++)
        {
            var field = SaveData.FieldOf(c);
            if (!root.ContainsKey(field)) continue;
            if (GarageFile.TryInt(root[field], out var index)) data.Set(c, Checked(fileName, field, c, index));
            else Log.Warning($"Garage choices {fileName}: {field} is not a whole number; entry 0 is used.");
        }
        if (GarageFile.TryBool(root[nameof(SaveData.selectedSpoiler)], out var spoiler)) data.selectedSpoiler = spoiler;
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
