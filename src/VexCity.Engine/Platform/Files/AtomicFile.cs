using System.Globalization;

namespace VexCity.Engine;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file in the same folder, are flushed, and the temporary file is
/// renamed over the old one. Also the one rule for setting a damaged file aside.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>What a file set aside is renamed to: its name, this, and when it was last written.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>
    /// Renames a damaged file (or whatever stands in its place: a folder, a pipe, a link) to a name
    /// no write ever uses, so it is never overwritten and the player can still send it with a report:
    /// "save.data.damaged-20240607-101500", with "-2", "-3" added when that name is taken. The stamp
    /// is the file's own last-write time, so the rule needs no clock.
    /// </summary>
    /// <returns>The new file name (without its folder), or null with <paramref name="problem"/> when it could not be moved.</returns>
    public static string? SetAside(string path, out string problem)
    {
        problem = string.Empty;
        try
        {
            var stamp = LastWritten(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var n = 1; n < 1000; n++)
            {
                var aside = path + DamagedInfix + stamp + (n == 1 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture));
                if (Exists(aside)) continue;
                switch (UnixFiles.RenameNoOverwrite(path, aside, out var error))
                {
                    case true:
                        return Path.GetFileName(aside);
                    case false when error == 17:
                        continue;
                    case false:
                        problem = "system error " + error.ToString(CultureInfo.InvariantCulture);
                        return null;
                }
                // Elsewhere the portable moves, which refuse to replace an existing name too.
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return Path.GetFileName(aside);
            }
            problem = "every name for it is taken";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static DateTime LastWritten(string path)
    {
        try
        {
            // The entry's own time: a link's, not its target's (which may be a device).
            var info = new FileInfo(path);
            return info.LinkTarget is not null || info.Exists ? info.LastWriteTimeUtc : Directory.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return DateTime.UnixEpoch;
        }
    }

    /// <summary>"kept aside as NAME", or why it could not be; for the end of a log line.</summary>
    public static string SetAsideAndSay(string path)
    {
        var aside = SetAside(path, out var problem);
        return aside is null ? $"it could not be kept aside ({problem}) and is left in place" : $"kept aside as {aside}";
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Deletes temporary files that an earlier write of <paramref name="path"/> left behind when its
    /// process was killed. Only files of processes no longer running are touched, so a second copy of
    /// the game keeps its own. Call it before the first read or write of the file.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder)) return;
        var prefix = "." + Path.GetFileName(path) + ".";
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
            {
                var parts = Path.GetFileName(temp)[prefix.Length..].Split('.');
                if (parts.Length < 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) continue;
                if (IsRunning(pid)) continue;
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file costs a few bytes; it never stops a load.
        }
    }

    private static bool IsRunning(int pid)
    {
        // A file is loaded only once its own queued writes are done (FileWriteQueue.Wait), so none of
        // ours is in flight then: a leftover with our own number is from an earlier process that had the same one.
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <param name="durable">Also force the bytes to the disk before the rename (survives a power cut, costs a few ms).</param>
    /// <param name="backupPath">Where the previous content is kept, or null to keep none.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(durable);
            }
            // Only a regular file becomes the backup: a link or a pipe put in the file's place is
            // replaced by the new file and never copied over a good backup.
            var keepsBackup = backupPath != null && SafeFile.KindOf(path) == FileKind.Regular;
            if (keepsBackup && new FileInfo(path).LinkTarget is null)
            {
                File.Replace(temp, path, backupPath!, ignoreMetadataErrors: true);
            }
            else if (keepsBackup)
            {
                // A link to a regular file: its content is the backup, and the link gives way to the new file.
                File.Copy(path, backupPath!, overwrite: true);
                File.Move(temp, path, overwrite: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
            // The rename itself reaches the disk only when the folder is flushed too.
            if (durable) UnixFiles.SyncFolder(folder);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void WriteAllText(string path, string text, bool durable = true) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), durable);
}
