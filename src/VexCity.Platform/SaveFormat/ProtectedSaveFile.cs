using VexCity.Engine;

namespace VexCity.Platform.SaveFormat;

/// <summary>
/// A save file that a crash, a power cut or a damaged disk cannot take from the player. Writing is
/// atomic (a temporary file in the same folder, flushed to the disk, renamed over the old file, the
/// folder flushed too) and keeps the previous copy as a backup; a digest file beside it, written
/// first, names both. Loading reads only regular files of a save's size, checks the digest, then
/// the bytes; a damaged file (or a folder, pipe or link in its place) is logged with the reason in
/// one line and set aside by the one rule, then the backup is tried. A file without a digest of its
/// own (from an earlier version, or copied from elsewhere) still loads when its values are in range.
/// </summary>
public sealed class ProtectedSaveFile
{
    public const string BackupSuffix = ".bak";

    /// <summary>How damaged files are renamed; the rule is <see cref="AtomicFile.SetAside"/>.</summary>
    public const string DamagedInfix = AtomicFile.DamagedInfix;

    public ProtectedSaveFile(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + BackupSuffix;

    public string DigestPath => FilePath + SaveDigest.Suffix;

    public bool Exists => File.Exists(FilePath);

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>; the old content becomes the backup. Throws on
    /// a file-system error, leaving the last completed save whole and matching its digest.
    /// </summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        // What becomes the backup: the file as it is now, when it is a regular file of a save's size.
        var current = SafeFile.Read(FilePath, NrbfClassReader.MaxStreamLength);
        byte[]? previous = current.IsRead ? current.Bytes : null;
        // Without a file (it was damaged and set aside, say) a backup that its digest vouches for stays the backup.
        var keptBackup = previous is null && VerifiedBackup() is { } backup ? backup : null;
        previous ??= keptBackup ?? bytes.ToArray();
        // The digest first: from here on both the old file and the new one match it, so a kill
        // before, during or after the rename leaves a file that verifies.
        AtomicFile.WriteAllBytes(DigestPath, SaveDigest.For(bytes, previous).ToBytes(), durable: true);
        AtomicFile.WriteAllBytes(FilePath, bytes, durable: true, backupPath: BackupPath);
        // A first save has no old file to keep: the backup starts as a copy, so damage to the
        // file is always found by a second copy that still matches.
        if (!current.IsRead && keptBackup is null) AtomicFile.WriteAllBytes(BackupPath, bytes, durable: true);
    }

    private byte[]? VerifiedBackup()
    {
        var digest = SaveDigest.Read(DigestPath, out _, out _);
        var backup = SafeFile.Read(BackupPath, NrbfClassReader.MaxStreamLength);
        return digest is not null && backup.IsRead && digest.Matches(backup.Bytes) ? backup.Bytes : null;
    }

    /// <summary>Deletes the file, its backup and its digest (a backup left behind would bring deleted progress back); false when there was no file.</summary>
    public bool Delete()
    {
        var existed = File.Exists(FilePath);
        File.Delete(FilePath);
        File.Delete(BackupPath);
        File.Delete(DigestPath);
        return existed;
    }

    /// <summary>
    /// Loads the record with <paramref name="decode"/>, which throws <see cref="InvalidSaveFileException"/>
    /// for bytes it refuses. Never throws: the outcome, when it is anything but a clean load, is logged
    /// in one line and the next source is tried.
    /// </summary>
    public SaveFileLoad<T> Load<T>(Func<byte[], T> decode) where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        foreach (var path in new[] { FilePath, BackupPath, DigestPath }) AtomicFile.RemoveLeftovers(path);
        var name = Path.GetFileName(FilePath);
        var notes = new List<string>();

        var digest = ReadDigest(notes);
        var file = SafeFile.Read(FilePath, NrbfClassReader.MaxStreamLength);
        var backup = SafeFile.Read(BackupPath, NrbfClassReader.MaxStreamLength);
        var backupVerified = digest is not null && backup.IsRead && digest.Matches(backup.Bytes);
        string? damage = null;

        if (file.IsRefused)
        {
            damage = $"{name} is damaged ({file.Problem}); {AtomicFile.SetAsideAndSay(FilePath)}";
        }
        else if (file.IsRead)
        {
            var verified = digest is not null && digest.Matches(file.Bytes);
            if (!verified && backupVerified)
            {
                damage = $"{name} is damaged (it does not match its digest); {AtomicFile.SetAsideAndSay(FilePath)}";
            }
            else
            {
                var (value, problem) = TryDecode(file.Bytes, decode);
                if (value is not null)
                {
                    if (verified) return Done(notes, value, SaveFileSource.File, false);
                    notes.Add(digest is null
                        ? $"{name} has no digest of its own (written by an earlier version or copied here); loaded, its values are in range"
                        : $"{name} does not match the digest beside it, which fits no copy here (copied from elsewhere?); loaded, its values are in range");
                    return Done(notes, value, SaveFileSource.File, false);
                }
                damage = $"{name} is damaged ({problem}); {AtomicFile.SetAsideAndSay(FilePath)}";
            }
        }

        if (backup.IsRefused || backup.IsRead)
        {
            var (value, problem) = backup.IsRead ? TryDecode(backup.Bytes, decode) : (null, backup.Problem);
            if (value is not null)
            {
                var copy = backupVerified ? "the backup copy" : "the backup copy (it has no digest of its own; its values are in range)";
                notes.Add(damage is null ? $"{name} is missing (a save was interrupted); progress restored from {copy}" : $"{damage}; progress restored from {copy}");
                return Done(notes, value, SaveFileSource.Backup, damage is not null, error: damage is not null);
            }
            var backupAside = AtomicFile.SetAsideAndSay(BackupPath);
            notes.Add(damage is null
                ? $"{name} is missing and its backup is damaged ({problem}); {backupAside}; starting from a new player's progress"
                : $"{damage}; its backup is damaged too ({problem}), {backupAside}; starting from a new player's progress");
            return Done<T>(notes, null, SaveFileSource.None, true, error: true);
        }

        if (damage is not null)
        {
            notes.Add($"{damage}; no backup copy, starting from a new player's progress");
            return Done<T>(notes, null, SaveFileSource.None, true, error: true);
        }
        return Done<T>(notes, null, SaveFileSource.None, false);
    }

    private SaveDigest? ReadDigest(List<string> notes)
    {
        var digest = SaveDigest.Read(DigestPath, out var read, out var problem);
        if (digest is not null || read.IsMissing) return digest;
        // A digest that cannot be read is no digest: the files are judged by their bytes alone.
        var aside = read.IsRefused ? "; " + AtomicFile.SetAsideAndSay(DigestPath) : string.Empty;
        notes.Add($"{Path.GetFileName(DigestPath)} is not usable ({problem}){aside}");
        return null;
    }

    private static SaveFileLoad<T> Done<T>(List<string> notes, T? value, SaveFileSource source, bool damage, bool error = false) where T : class
    {
        if (notes.Count > 0)
        {
            var line = "Save file " + string.Join("; ", notes) + ".";
            if (error) Log.Error(line);
            else Log.Warning(line);
        }
        return new SaveFileLoad<T>(value, source, damage);
    }

    private static (T? Value, string Problem) TryDecode<T>(byte[] bytes, Func<byte[], T> decode) where T : class
    {
        try
        {
            return (decode(bytes), string.Empty);
        }
        catch (InvalidSaveFileException e)
        {
            return (null, e.Message);
        }
    }
}
