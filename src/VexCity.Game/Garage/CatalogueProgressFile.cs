using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Keeps a catalogue's unlocks and watched-video counts across runs: a small versioned JSON file per
/// catalogue in the data folder ({"version":1,"entries":[{"watched":2,"unlocked":false},...]}, one
/// object per entry in list order), kept as the garage keeps its files (<see cref="GarageFile"/>).
/// A damaged file leaves the catalogue in its authored state; a bad entry keeps its authored state;
/// either way the reason is logged.
/// </summary>
public static class CatalogueProgressFile
{
    public const int Version = 1;

    public static string PathOf(PartCatalogue catalogue) => Path.Combine(Application.persistentDataPath, catalogue.FileName);

    /// <summary>Puts the stored progress on the catalogue, then unlocks every entry whose videos are all watched.</summary>
    public static void Apply(PartCatalogue catalogue)
    {
        if (GarageFile.Read(PathOf(catalogue), Version, ShapeProblem) is { } root) Merge(catalogue, Entries(root));
        for (var i = 0; i < catalogue.Count; i++) Settle(catalogue.EntryAt(i));
    }

    /// <summary>Writes the catalogue's progress now.</summary>
    public static void Save(PartCatalogue catalogue) => GarageFile.Write(PathOf(catalogue), Encode(catalogue));

    /// <summary>
    /// An entry counts as unlocked once its watched videos reach its total (an entry that needs no
    /// video is unlocked from the start), and never shows more watched videos than it needs.
    /// </summary>
    public static void Settle(IVideoUnlockable entry)
    {
        if (entry.VideosWatched < 0) entry.VideosWatched = 0;
        if (entry.VideosWatched >= entry.VideoTotal)
        {
            entry.IsUnlocked = true;
            entry.VideosWatched = Math.Max(0, entry.VideoTotal);
        }
    }

    public static byte[] Encode(PartCatalogue catalogue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartArray("entries");
            for (var i = 0; i < catalogue.Count; i++)
            {
                var e = catalogue.EntryAt(i);
                json.WriteStartObject();
                json.WriteNumber("watched", e.VideosWatched);
                json.WriteBoolean("unlocked", e.IsUnlocked);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>One stored entry: its counts, or why it cannot be used.</summary>
    public readonly record struct StoredEntry(int Watched, bool Unlocked, string? Problem);

    /// <summary>The stored entries in a progress file's bytes, or null when the file as a whole is unusable.</summary>
    public static StoredEntry[]? Decode(byte[] bytes) =>
        SafeJson.TryParseObject(bytes, lenient: false, out var root, out _) && GarageFile.ShapeProblem(root!, Version) is null && ShapeProblem(root!) is null
            ? Entries(root!)
            : null;

    private static string? ShapeProblem(JsonObject root) => root["entries"] is JsonArray ? null : "it has no list of entries";

    private static StoredEntry[] Entries(JsonObject root)
    {
        var entries = (JsonArray)root["entries"]!;
        var stored = new StoredEntry[entries.Count];
        for (var i = 0; i < stored.Length; i++) stored[i] = ReadEntry(entries[i]);
        return stored;
    }

    private static StoredEntry ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject e) return new StoredEntry(0, false, "it is not an object");
        if (!GarageFile.TryInt(e["watched"], out var watched) || watched < 0)
            return new StoredEntry(0, false, "its watched count is missing or not a whole number from 0");
        if (!GarageFile.TryBool(e["unlocked"], out var unlocked))
            return new StoredEntry(0, false, "its unlock state is missing or not true or false");
        return new StoredEntry(watched, unlocked, null);
    }

    private static void Merge(PartCatalogue catalogue, StoredEntry[] stored)
    {
        var name = catalogue.FileName;
        for (var i = 0; i < stored.Length && i < catalogue.Count; i++)
        {
            var s = stored[i];
            if (s.Problem is not null)
            {
                Log.Warning($"Garage progress {name}: entry {Show(i)} is unusable ({s.Problem}); it keeps its first state.");
                continue;
            }
            var entry = catalogue.EntryAt(i);
            entry.VideosWatched = s.Watched;
            // A stored file can unlock an entry but never locks one that is free from the start.
            entry.IsUnlocked |= s.Unlocked;
        }
        if (stored.Length > catalogue.Count)
            Log.Warning($"Garage progress {name} lists {Show(stored.Length)} entries but the garage has {Show(catalogue.Count)}; the extra ones are ignored.");
    }

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);
}
