using System.Text.Json.Nodes;
using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>
/// Reads a configuration file in layers: the copy shipped with the game under assets/config, then
/// the player's own copy in the data folder, each overriding the one before key by key. A missing
/// file is no layer; an unreadable one is logged and skipped, so the game runs on what is left.
/// </summary>
public static class ConfigFiles
{
    private static readonly HostLocal<Folder> shipped = new(static () => new Folder());

    /// <summary>Where the game's shipped configuration lives (beside the program); a test may point its run elsewhere.</summary>
    public static string ShippedFolder
    {
        get => shipped.Value.Path;
        set => shipped.Value.Path = value;
    }

    /// <summary>No configuration file comes near this; a bigger one is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// The merged layers of <paramref name="fileName"/>; empty when no file exists. A layer that is
    /// not one clean JSON object (bad syntax, a key named twice, text that is not text, not a
    /// regular file) is refused whole with one log line; the player's own copy is also set aside.
    /// </summary>
    public static JsonObject ReadLayers(string fileName, string dataPath)
    {
        var merged = new JsonObject();
        foreach (var (folder, isPlayers) in new[] { (ShippedFolder, false), (dataPath, true) })
        {
            var layer = ReadObject(Path.Combine(folder, fileName), isPlayers);
            if (layer is not null) Merge(merged, layer);
        }
        return merged;
    }

    private static JsonObject? ReadObject(string path, bool isPlayers)
    {
        var read = SafeJson.ReadObject(path, MaxFileBytes, lenient: true, out var root);
        if (root is not null || read.IsMissing) return root;
        var what = isPlayers ? AtomicFile.SetAsideAndSay(path) : "it is ignored";
        Log.Warning($"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)} is not usable ({read.Problem}); {what}, and the values of the files before it are used.");
        return null;
    }

    /// <summary>Copies <paramref name="layer"/> over <paramref name="target"/>: objects merge, other values replace, null removes.</summary>
    public static void Merge(JsonObject target, JsonObject layer)
    {
        foreach (var (key, value) in layer)
        {
            if (value is null)
            {
                target[key] = null;
                continue;
            }
            if (value is JsonObject obj && target[key] is JsonObject existing)
            {
                Merge(existing, obj);
                continue;
            }
            target[key] = value.DeepClone();
        }
    }

    private sealed class Folder
    {
        public string Path = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "config");
    }
}
