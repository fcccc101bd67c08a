using System.Text.Json.Nodes;
using VexCity.Desktop.Scripting;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Garage;
using VexCity.Platform.SaveFormat;
using VexCity.Platform.Services;

namespace VexCity.Fuzz;

/// <summary>
/// Every reader of a file the game takes from the player's disk, fed arbitrary bytes. A reader
/// passes a case when no exception escapes (other than the one it documents for refused input)
/// and what it accepted holds its promises: values in range, text that can be read.
/// </summary>
public static class FuzzTargets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["settings"] = Settings,
        ["save"] = Save,
        ["platform"] = Platform,
        ["remote"] = Remote,
        ["input-script"] = InputScript,
        ["json"] = Json,
        ["garage"] = Garage,
    };

    /// <summary>The folder the file readers work in; each case replaces what is in it.</summary>
    private static readonly string Folder = Directory.CreateTempSubdirectory("vexcity-fuzz-").FullName;

    private static void Settings(byte[] bytes)
    {
        Clear();
        File.WriteAllBytes(Path.Combine(Folder, SettingsStore.FileName), bytes);
        var store = new SettingsStore(Folder);
        foreach (var key in store.Keys.ToList())
        {
            _ = store.GetInt(key);
            Require(float.IsFinite(store.GetFloat(key)), "a stored float is not finite");
            _ = store.GetString(key).Length;
        }
        store.SetInt("cnt", 1);
        Require(new SettingsStore(Folder).GetInt("cnt") == 1, "a value written after the load did not read back");
    }

    /// <summary>The first byte says which of the save's three files get the rest.</summary>
    private static void Save(byte[] bytes)
    {
        Clear();
        var file = new ProtectedSaveFile(Path.Combine(Folder, "save.data"));
        var which = bytes.Length > 0 ? bytes[0] : 0;
        var rest = bytes.Length > 0 ? bytes[1..] : bytes;
        if ((which & 1) != 0) File.WriteAllBytes(file.FilePath, rest);
        if ((which & 2) != 0) File.WriteAllBytes(file.BackupPath, rest);
        if ((which & 4) != 0) File.WriteAllBytes(file.DigestPath, rest);
        if ((which & 8) != 0) File.WriteAllText(file.DigestPath, SaveDigest.For(rest, rest).ToText());
        var load = file.Load(PlayerSaveFile.Decode);
        if (load.Value is { } value) Require(PlayerSaveFile.Problem(value) is null, "a loaded record is out of range");
        file.Write(PlayerSaveFile.Encode(new PlayerSaveData()));
        Require(file.Load(PlayerSaveFile.Decode).Source == SaveFileSource.File, "a save after the load did not verify");
    }

    private static void Platform(byte[] bytes)
    {
        if (!SafeJson.TryParseObject(bytes, lenient: true, out var root, out _)) return;
        var s = PlatformSettings.FromJson(root!);
        foreach (var network in new[] { s.DirectNetwork, s.MediationNetwork })
        {
            Require(float.IsFinite(network.InitializeSeconds) && network.InitializeSeconds >= 0, "a network's start-up time is no wait");
            foreach (var format in Enum.GetValues<VexCity.Platform.Ads.AdFormat>())
            {
                var f = network.For(format);
                Require(f.FillRate is >= 0 and <= 1, "a fill rate is outside 0..1");
                Require(float.IsFinite(f.LoadSeconds) && f.LoadSeconds >= 0, "a load time is no wait");
                Require(double.IsFinite(f.EcpmUsd) && f.EcpmUsd >= 0, "a price is below zero or not finite");
                _ = f.FailureMessage.Length;
            }
        }
        Require(Enum.IsDefined(s.RemoteConfig.FetchOutcome), "a fetch outcome has no name");
        _ = s.ToJson();
    }

    private static void Remote(byte[] bytes)
    {
        if (!SafeJson.TryParseObject(bytes, lenient: true, out var root, out _)) return;
        var values = RemoteConfigService.ServerValuesFrom(root!);
        var service = new RemoteConfigService(new RemoteConfigSettings(), values);
        foreach (var key in values.Keys)
        {
            _ = service.GetValue(key).StringValue;
            try
            {
                _ = service.GetValue(key).BooleanValue;
            }
            catch (FormatException)
            {
                // A value that is no switch is a failing read, which the game handles.
            }
        }
        // Reads see activated values only; the fuzzed values are read as the server sends them.
        foreach (var (key, text) in values)
        {
            var value = new ConfigValue(text);
            try
            {
                var d = value.DoubleValue;
                _ = d;
            }
            catch (FormatException)
            {
                // As above.
            }
        }
    }

    private static void InputScript(byte[] bytes)
    {
        if (!SafeFile.TryDecodeUtf8(bytes, out var text)) return;
        try
        {
            var steps = InputScriptReader.Read(text, Folder);
            foreach (var step in steps) Require(double.IsFinite(step.At) && step.At >= 0, "a step's time is not a time");
        }
        catch (InputScriptException)
        {
            // Refused with its step and reason: what a player sees.
        }
    }

    /// <summary>A garage progress file: what is taken is a count from 0 and an unlock; what is not says why.</summary>
    private static void Garage(byte[] bytes)
    {
        if (CatalogueProgressFile.Decode(bytes) is not { } entries) return;
        foreach (var entry in entries)
        {
            if (entry.Problem is not null) Require(entry is { Watched: 0, Unlocked: false } && entry.Problem.Length > 0, "an unusable entry kept a value or gave no reason");
            else Require(entry.Watched >= 0, "a watched count below zero was taken");
        }
    }

    private static void Json(byte[] bytes)
    {
        if (!SafeJson.TryParse(bytes, lenient: true, out var node, out var problem))
        {
            Require(problem.Length > 0, "a refusal gave no reason");
            return;
        }
        _ = node?.ToJsonString();
        Walk(node);
    }

    private static void Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    _ = key.Length;
                    Walk(value);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Walk(item);
                break;
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String:
                _ = v.GetValue<string>();
                break;
        }
    }

    private static void Clear()
    {
        foreach (var entry in Directory.GetFileSystemEntries(Folder))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    private static void Require(bool holds, string broken)
    {
        if (!holds) throw new FuzzFinding(broken);
    }
}
