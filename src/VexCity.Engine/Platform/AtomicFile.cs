namespace VexCity.Engine;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file in the same folder, are flushed, and the temporary file is
/// renamed over the old one.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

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
        // Files are written on the main thread, so none of ours is in flight when a file is first
        // opened: a leftover with our own number is from an earlier process that had the same one.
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
            if (backupPath != null && File.Exists(path))
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void WriteAllText(string path, string text, bool durable = true) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), durable);
}
