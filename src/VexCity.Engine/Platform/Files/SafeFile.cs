using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace VexCity.Engine;

/// <summary>
/// The one rule for reading a file the game did not just write itself (settings, the save file and
/// its backup, configuration, input scripts, catalogue and level files): only a regular file is
/// read, a link is followed only to a regular file, a file over the caller's size limit is refused
/// unread, and nothing ever waits (a named pipe in place of a file does not hold the game). The
/// caller logs one line with the file's name and <see cref="FileRead.Problem"/>, and usually sets
/// the file aside with <see cref="AtomicFile.SetAside"/>. Any thread.
/// </summary>
public static class SafeFile
{
    /// <summary>Reads the whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (path.Contains('\0', StringComparison.Ordinal)) return FileRead.Refuse("its name holds a NUL character");

        var kind = KindOf(path);
        if (kind == FileKind.Missing) return FileRead.Missing;
        if (kind != FileKind.Regular) return FileRead.Refuse(Describe(kind));

        SafeFileHandle? handle = null;
        try
        {
            handle = OpenForReading(path, out var problem);
            if (handle is null) return problem is null ? FileRead.Missing : FileRead.Refuse(problem);
            // Checked again on what was opened: the path may have been swapped since it was looked at.
            if (UnixFiles.KindOf(handle) is { } opened && opened != FileKind.Regular) return FileRead.Refuse(Describe(opened));
            return ReadBounded(handle, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileRead.Refuse("it could not be read: " + e.Message);
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>Reads <paramref name="path"/> by <see cref="Read"/> and decodes it as UTF-8 text (a leading byte-order mark is dropped); text that is not UTF-8 is refused.</summary>
    public static FileRead ReadText(string path, int maxBytes, out string text)
    {
        text = string.Empty;
        var read = Read(path, maxBytes);
        if (!read.IsRead) return read;
        if (!TryDecodeUtf8(read.Bytes, out text)) return FileRead.Refuse("it is not UTF-8 text");
        return read;
    }

    /// <summary>Strict UTF-8: invalid bytes fail instead of turning into replacement characters.</summary>
    public static bool TryDecodeUtf8(ReadOnlySpan<byte> bytes, out string text)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (System.Text.DecoderFallbackException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What <paramref name="path"/> names, following links; a link to nothing reads as a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (UnixFiles.KindOf(path, followLinks: true) is { } kind)
        {
            if (kind == FileKind.Missing && UnixFiles.KindOf(path, followLinks: false) == FileKind.Link) return FileKind.Link;
            return kind;
        }
        return PortableKindOf(path);
    }

    /// <summary>The phrase for a log line saying why something of this kind is not read.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Link => "it is a link to nothing",
        FileKind.Pipe => "it is a named pipe, not a file",
        FileKind.CharacterDevice => "it is a device, not a file",
        FileKind.BlockDevice => "it is a disk device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        FileKind.Unreadable => "it cannot be looked at (no permission, or a loop of links)",
        FileKind.Missing => "it is missing",
        FileKind.Regular => "it is a file",
        _ => "it is not a regular file",
    };

    private static FileKind PortableKindOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return FileKind.Link;
                return (target.Attributes & FileAttributes.Directory) != 0 ? FileKind.Directory
                    : (target.Attributes & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular;
            }
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileKind.Unreadable;
        }
    }

    /// <returns>The handle; null with a null problem when the file has gone, null with the problem when it cannot be opened.</returns>
    private static SafeFileHandle? OpenForReading(string path, out string? problem)
    {
        problem = null;
        if (UnixFiles.IsAvailable)
        {
            var handle = UnixFiles.OpenForReading(path, out var error);
            if (handle is not null) return handle;
            if (error is 2 or 20) return null;
            problem = error switch
            {
                13 or 1 => "it could not be read: permission denied",
                6 => "it is a socket or a device without a driver, not a file",
                _ => "it could not be opened (system error " + error.ToString(CultureInfo.InvariantCulture) + ")",
            };
            return null;
        }
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads at most one byte past the limit, so a device or a growing file can never fill the memory.</summary>
    private static FileRead ReadBounded(SafeFileHandle handle, int maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        using var content = new MemoryStream();
        while (true)
        {
            var room = (int)Math.Min(buffer.Length, maxBytes + 1L - content.Length);
            var n = stream.Read(buffer, 0, room);
            if (n == 0) break;
            content.Write(buffer, 0, n);
            if (content.Length > maxBytes)
                return FileRead.Refuse($"it is larger than the {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes such a file may have");
        }
        return new FileRead(FileReadStatus.Read, content.ToArray(), string.Empty);
    }
}
