namespace VexCity.Engine;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file in the same folder, are flushed, and the temporary file is
/// renamed over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <param name="durable">Also force the bytes to the disk before the rename (survives a power cut, costs a few ms).</param>
    /// <param name="backupPath">Where the previous content is kept, or null to keep none.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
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
