using System.Text.Json;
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

    /// <summary>The merged layers of <paramref name="fileName"/>; empty when no file exists.</summary>
    public static JsonObject ReadLayers(string fileName, string dataPath)
    {
        var merged = new JsonObject();
        foreach (var folder in new[] { ShippedFolder, dataPath })
        {
            var layer = ReadObject(Path.Combine(folder, fileName));
            if (layer is not null) Merge(merged, layer);
        }
        return merged;
    }

    private static JsonObject? ReadObject(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (node is JsonObject obj) return obj;
            Log.Warning($"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)} is not a JSON object; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)} could not be read ({e.Message}); it is ignored.");
        }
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
