using System.Globalization;
using VexCity.Engine;

namespace VexCity.Platform.SaveFormat;

/// <summary>
/// A save file that a crash or a damaged disk cannot take from the player. Writing is atomic (a
/// temporary file in the same folder, flushed to the disk, renamed over the old file) and keeps the
/// previous copy as a backup. Loading checks the bytes; a damaged file is logged with the reason and
/// set aside under a new name (never overwritten), then the backup is tried.
/// </summary>
public sealed class ProtectedSaveFile
{
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    public ProtectedSaveFile(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + BackupSuffix;

    public bool Exists => File.Exists(FilePath);

    /// <summary>Replaces the file with <paramref name="bytes"/>; the old content becomes the backup. Throws on a file-system error, leaving the old file whole.</summary>
    public void Write(ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(FilePath, bytes, durable: true, backupPath: BackupPath);

    /// <summary>Deletes the file and its backup (a backup left behind would bring deleted progress back); false when there was no file.</summary>
    public bool Delete()
    {
        var existed = File.Exists(FilePath);
        File.Delete(FilePath);
        File.Delete(BackupPath);
        return existed;
    }

    /// <summary>
    /// Loads the record with <paramref name="decode"/>, which throws <see cref="InvalidSaveFileException"/>
    /// for bytes it refuses. Never throws: every problem is logged in one line and the next source is tried.
    /// </summary>
    public SaveFileLoad<T> Load<T>(Func<byte[], T> decode) where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        AtomicFile.RemoveLeftovers(FilePath);
        var name = Path.GetFileName(FilePath);

        string? damage = null;
        if (File.Exists(FilePath))
        {
            var (value, problem) = TryDecode(FilePath, decode);
            if (value is not null) return new SaveFileLoad<T>(value, SaveFileSource.File, false);
            damage = $"Save file {name} is damaged ({problem}); kept aside as {SetAside(FilePath)}";
        }

        if (File.Exists(BackupPath))
        {
            var (value, problem) = TryDecode(BackupPath, decode);
            if (value is not null)
            {
                if (damage is null) Log.Warning($"Save file {name} is missing (a save was interrupted); progress restored from the backup copy.");
                else Log.Error($"{damage}; progress restored from the backup copy.");
                return new SaveFileLoad<T>(value, SaveFileSource.Backup, damage is not null);
            }
            var backupAside = SetAside(BackupPath);
            var both = damage is null ? $"Save file {name} is missing and its backup is damaged ({problem}); kept aside as {backupAside}"
                : $"{damage}; its backup is damaged too ({problem}), kept aside as {backupAside}";
            Log.Error($"{both}; starting from a new player's progress.");
            return new SaveFileLoad<T>(null, SaveFileSource.None, true);
        }

        if (damage is not null)
        {
            Log.Error($"{damage}; no backup copy, starting from a new player's progress.");
            return new SaveFileLoad<T>(null, SaveFileSource.None, true);
        }
        return new SaveFileLoad<T>(null, SaveFileSource.None, false);
    }

    private static (T? Value, string Problem) TryDecode<T>(string path, Func<byte[], T> decode) where T : class
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > NrbfClassReader.MaxStreamLength) return (null, $"{info.Length} bytes, far too long");
            return (decode(File.ReadAllBytes(path)), string.Empty);
        }
        catch (InvalidSaveFileException e)
        {
            return (null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "unreadable: " + e.Message);
        }
    }

    /// <summary>Renames a damaged file to a name no later save uses, so it is never overwritten; returns the new name.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + DamagedInfix + stamp;
        for (var n = 2; File.Exists(aside); n++) aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, the file is still never written over: the next save replaces it only
            // through a rename, and its content is what a player would send with a report.
            return $"(not moved: {e.Message})";
        }
    }
}
