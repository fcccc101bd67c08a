using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// One object of a configuration file, read key by key: each value is checked for its kind and its
/// range on its own, and one that fails keeps the value it replaces, with one log line naming the
/// file, the key and why. Keys the game does not know are named too, so a misspelt one is noticed.
/// </summary>
public sealed class ConfigSection
{
    private readonly JsonObject json;
    private readonly string file;
    private readonly string path;
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    public ConfigSection(JsonObject json, string file, string path = "")
    {
        ArgumentNullException.ThrowIfNull(json);
        this.json = json;
        this.file = file;
        this.path = path;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public double Number(string key, double current, double min, double max)
    {
        if (Value(key) is not { } node) return current;
        if (node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<double>(out var d) && double.IsFinite(d) && d >= min && d <= max) return d;
        return Refuse(key, node, $"a number from {Show(min)} to {Show(max)}", current);
    }

    /// <summary>Seconds of waiting: zero to a day.</summary>
    public float Seconds(string key, float current) => (float)Number(key, current, 0, 86400);

    /// <summary>A share from 0 to 1.</summary>
    public double Share(string key, double current) => Number(key, current, 0, 1);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Whole(string key, int current, int min = int.MinValue, int max = int.MaxValue)
    {
        if (Value(key) is not { } node) return current;
        if (node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<int>(out var i) && i >= min && i <= max) return i;
        return Refuse(key, node, min == int.MinValue && max == int.MaxValue ? "a whole number" : $"a whole number from {Show(min)} to {Show(max)}", current);
    }

    public bool Switch(string key, bool current)
    {
        if (Value(key) is not { } node) return current;
        return node.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Refuse(key, node, "true or false", current),
        };
    }

    public string Text(string key, string current)
    {
        if (Value(key) is not { } node) return current;
        return node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : Refuse(key, node, "a text in quotes", current);
    }

    /// <summary>One of the names of <typeparamref name="T"/> (any letter case); numbers are refused, as they could name no choice at all.</summary>
    public T Choice<T>(string key, T current) where T : struct, Enum
    {
        if (Value(key) is not { } node) return current;
        if (node.GetValueKind() == JsonValueKind.String)
        {
            var name = node.GetValue<string>();
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase)) return value;
        }
        var names = string.Join(", ", Enum.GetNames<T>().Select(n => "\"" + JsonNamingPolicy.CamelCase.ConvertName(n) + "\""));
        return Refuse(key, node, "one of " + names, current);
    }

    /// <summary>The object under <paramref name="key"/>, read by <paramref name="read"/>; anything else is refused.</summary>
    public void Section(string key, Action<ConfigSection> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (Value(key) is not { } node) return;
        if (node is JsonObject o)
        {
            var section = new ConfigSection(o, file, Name(key));
            read(section);
            section.NameUnknownKeys();
            return;
        }
        Log.Warning($"{file}: \"{Name(key)}\" must be an object {{ ... }}; the values it would hold stay as they were.");
    }

    /// <summary>Logs the keys of this object that no read asked for.</summary>
    public void NameUnknownKeys()
    {
        var unknown = json.Select(kv => kv.Key).Where(k => !known.Contains(k)).ToList();
        if (unknown.Count == 0) return;
        Log.Warning($"{file}: {string.Join(", ", unknown.Select(k => "\"" + Name(k) + "\""))} {(unknown.Count == 1 ? "is not a setting" : "are not settings")} the game knows; ignored.");
    }

    private JsonNode? Value(string key)
    {
        known.Add(key);
        return json[key];
    }

    private T Refuse<T>(string key, JsonNode node, string wanted, T current)
    {
        var shown = node.ToJsonString();
        if (shown.Length > 60) shown = shown[..60] + "...";
        Log.Warning($"{file}: \"{Name(key)}\" is {shown}, but it must be {wanted}; {Describe(current)} is used.");
        return current;
    }

    private static string Describe<T>(T value) => value switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "nothing",
    };

    private string Name(string key) => path.Length == 0 ? key : path + "." + key;

    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
