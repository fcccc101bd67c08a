using System.Globalization;
using System.Text.Json.Nodes;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// How the garage's small JSON files are kept: read by the game's one reading rule (a regular file
/// of sensible size holding one clean JSON object), checked for their version, written whole,
/// atomically and forced to the disk, with the previous copy kept as "NAME.bak". A file that is
/// refused or of an unknown version is set aside with one log line and its backup is tried.
/// </summary>
internal static class GarageFile
{
    /// <summary>No garage file comes near this; anything bigger is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    public const string BackupSuffix = ".bak";

    /// <summary>
    /// The object in <paramref name="path"/>, or in its backup when the file is damaged; null when
    /// neither holds a usable one. <paramref name="check"/> says why a parsed object cannot be used, or null.
    /// </summary>
    public static JsonObject? Read(string path, int version, Func<JsonObject, string?> check)
    {
        AtomicFile.RemoveLeftovers(path);
        var name = Path.GetFileName(path);
        string? damage = null;
        foreach (var candidate in new[] { path, path + BackupSuffix })
        {
            var read = SafeJson.ReadObject(candidate, MaxBytes, lenient: false, out var root);
            if (read.IsMissing) continue;
            var problem = read.IsRefused ? read.Problem : ShapeProblem(root!, version) ?? check(root!);
            if (problem is null)
            {
                if (candidate != path) Log.Warning($"Garage file {name}: {damage ?? "it is missing"}; the copy before it is used.");
                return root;
            }
            damage = $"{Path.GetFileName(candidate)} is damaged ({problem}); {AtomicFile.SetAsideAndSay(candidate)}";
            Log.Error($"Garage file {damage}.");
        }
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>, keeping the old file as its backup; a file-system error is logged and the run goes on.</summary>
    public static void Write(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, durable: true, backupPath: path + BackupSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Garage file {Path.GetFileName(path)} could not be saved: {e.Message}");
        }
    }

    /// <summary>Deletes <paramref name="path"/> and its backup; a file-system error is logged and the run goes on.</summary>
    public static void Remove(string path)
    {
        foreach (var candidate in new[] { path, path + BackupSuffix })
        {
            try
            {
                if (File.Exists(candidate)) File.Delete(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Garage file {Path.GetFileName(candidate)} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Why <paramref name="root"/> is not a garage file of <paramref name="version"/>, or null.</summary>
    public static string? ShapeProblem(JsonObject root, int version)
    {
        if (!TryInt(root["version"], out var found)) return "it has no version number";
        return found == version ? null : "its version " + found.ToString(CultureInfo.InvariantCulture) + " is not one this game reads";
    }

    /// <summary>The node's value as a 32-bit whole number, when it is one (a string, a fraction or a missing value is not).</summary>
    public static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    public static bool TryBool(JsonNode? node, out bool value)
    {
        value = false;
        return node is JsonValue v && v.TryGetValue(out value);
    }
}
