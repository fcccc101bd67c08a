using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace VexCity.Engine;

/// <summary>
/// The key-value settings store: typed int, float and text values under text keys, kept in
/// "settings.json" in the data folder. Every change is written through at once, atomically, so a
/// crash loses nothing already set. A missing key, or a value of another type, reads as the default.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly string? path;

    private readonly record struct Entry(char Kind, int Int, float Float, string? Text);

    /// <summary>A store kept in <paramref name="folder"/>, or in memory only when it is null.</summary>
    public SettingsStore(string? folder)
    {
        if (folder is null) return;
        path = Path.Combine(folder, FileName);
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == 'i' ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == 'f' ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == 's' ? e.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Entry('i', value, 0, null));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting '{key}' refused the value {value}; it must be a finite number.");
            return;
        }
        Set(key, new Entry('f', 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new Entry('s', 0, 0, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        values.Clear();
        Persist();
    }

    /// <summary>Writes now; the store already writes every change, so this is only for symmetry with callers that ask.</summary>
    public void Save() => Persist();

    public IReadOnlyCollection<string> Keys => values.Keys;

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == entry) return;
        values[key] = entry;
        Persist();
    }

    private void Persist()
    {
        if (path is null) return;
        var root = new JsonObject();
        foreach (var (key, e) in values)
        {
            root[key] = e.Kind switch
            {
                'i' => new JsonObject { ["int"] = e.Int },
                'f' => new JsonObject { ["float"] = e.Float },
                _ => new JsonObject { ["text"] = e.Text },
            };
        }
        try
        {
            // Not forced to the disk on every change: a crashed process still leaves the file in
            // the system's cache, and the rename keeps it whole.
            AtomicFile.WriteAllText(path, root.ToJsonString(), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved: {e.Message}");
        }
    }

    private void Load()
    {
        if (path is null) return;
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) continue;
                if (o["int"] is JsonValue i && i.TryGetValue<int>(out var iv)) values[key] = new Entry('i', iv, 0, null);
                else if (o["float"] is JsonValue f && f.TryGetValue<float>(out var fv) && float.IsFinite(fv)) values[key] = new Entry('f', 0, fv, null);
                else if (o["text"] is JsonValue s && s.TryGetValue<string>(out var sv)) values[key] = new Entry('s', 0, 0, sv);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            var aside = path + ".corrupt-" + File.GetLastWriteTimeUtc(path).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Error($"Settings file unreadable ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting from defaults.");
            values.Clear();
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
                // Keeping the damaged file is a courtesy; the game goes on either way.
            }
        }
    }
}
