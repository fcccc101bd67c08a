using System.Text.Json;
using System.Text.Json.Nodes;

namespace VexCity.Engine;

/// <summary>
/// The key-value settings store: typed int, float and text values under text keys, kept in
/// "settings.json" in the data folder. Every change is written through at once, atomically, so a
/// crash of the game loses nothing already set; the file is forced to the disk (against a power
/// cut) at most once a second, and at every scene change and at quit. A missing key, or a value of
/// another type, reads as the default. A file that cannot be read is set aside and the store starts
/// empty; a single value that cannot be read reads as its default alone.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>No game writes settings anywhere near this; a bigger file is refused unread.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Real seconds between two forced writes to the disk.</summary>
    public const double SyncInterval = 1.0;

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Func<double>? clock;
    private double lastSync = double.NegativeInfinity;
    private bool syncPending;

    private readonly record struct Entry(char Kind, int Int, float Float, string? Text);

    /// <summary>A store kept in <paramref name="folder"/>, or in memory only when it is null.</summary>
    /// <param name="clock">Real seconds, for spacing the forced writes; without it every write is forced.</param>
    public SettingsStore(string? folder, Func<double>? clock = null)
    {
        this.clock = clock;
        if (folder is null) return;
        path = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>How many writes were forced to the disk (for tests of the spacing).</summary>
    internal int SyncCount { get; private set; }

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

    /// <summary>Forces what was written to the disk now, when anything is waiting for that.</summary>
    public void Save() => Flush();

    /// <summary>Forces the last write to the disk when one is waiting (scene changes and quit call this).</summary>
    public void Flush()
    {
        if (syncPending) Persist(force: true);
    }

    /// <summary>Called once a frame: forces a waiting write to the disk once its second has passed. Allocates nothing otherwise.</summary>
    public void Tick()
    {
        if (syncPending && clock is not null && clock() - lastSync >= SyncInterval) Persist(force: true);
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == entry) return;
        values[key] = entry;
        Persist();
    }

    private void Persist(bool force = false)
    {
        if (path is null) return;
        var now = clock?.Invoke() ?? 0;
        var durable = force || clock is null || now - lastSync >= SyncInterval;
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
            // Every change is renamed into place at once: a crashed game still leaves it in the
            // system's cache. Only the forced writes wait for the disk, at most once a second.
            AtomicFile.WriteAllText(path, root.ToJsonString(), durable);
            if (durable)
            {
                lastSync = now;
                syncPending = false;
                SyncCount++;
            }
            else
            {
                syncPending = true;
            }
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
        var read = SafeJson.ReadObject(path, MaxFileBytes, lenient: false, out var root);
        if (read.IsMissing) return;
        if (root is null)
        {
            Log.Error($"Settings file {FileName} is unreadable ({read.Problem}); {AtomicFile.SetAsideAndSay(path)}, starting from defaults.");
            return;
        }
        List<string>? bad = null;
        foreach (var (key, node) in root)
        {
            if (ReadEntry(node) is { } entry) values[key] = entry;
            else (bad ??= []).Add(key);
        }
        if (bad is not null)
            Log.Warning($"Settings file {FileName}: {bad.Count} value(s) could not be read and read as their defaults: {string.Join(", ", bad.Take(10))}{(bad.Count > 10 ? ", ..." : "")}.");
    }

    /// <summary>One stored value, or null when it is not one the store writes.</summary>
    private static Entry? ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject o) return null;
        if (o["int"] is JsonValue i) return i.TryGetValue<int>(out var iv) ? new Entry('i', iv, 0, null) : null;
        if (o["float"] is JsonValue f) return f.TryGetValue<float>(out var fv) && float.IsFinite(fv) ? new Entry('f', 0, fv, null) : null;
        if (o["text"] is JsonValue s) return s.GetValueKind() == JsonValueKind.String && s.TryGetValue<string>(out var sv) ? new Entry('s', 0, 0, sv) : null;
        return null;
    }
}
