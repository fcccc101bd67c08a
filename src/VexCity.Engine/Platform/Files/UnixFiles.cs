using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace VexCity.Engine;

/// <summary>
/// The few Linux calls the safe file layer needs and .NET does not offer: what kind of thing a path
/// names (a regular file, a folder, a pipe, a device), opening without ever waiting for a writer,
/// and flushing a folder's entries to the disk. The kernel's extended stat record has one layout on
/// every processor, so no per-architecture structure is involved.
/// </summary>
internal static partial class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;

    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;

    private const int TypeMask = 0xF000;

    private static readonly bool Available = OperatingSystem.IsLinux();

    /// <summary>Whether these calls can be used here; elsewhere callers fall back to what .NET offers.</summary>
    public static bool IsAvailable => Available;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldDirectory, string oldPath, int newDirectory, string newPath, uint flags);

    private const uint RenameNoReplace = 1;

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    /// <summary>What <paramref name="path"/> names; with <paramref name="followLinks"/> a link is followed to its end.</summary>
    /// <returns>The kind, or null when the call is not available; a path that names nothing is <see cref="FileKind.Missing"/>.</returns>
    public static FileKind? KindOf(string path, bool followLinks)
    {
        if (!Available) return null;
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        try
        {
            if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : FileKind.Unreadable;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return KindOfMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    /// <summary>The kind of the object an open handle refers to, or null when it cannot be told.</summary>
    public static FileKind? KindOf(SafeFileHandle handle)
    {
        if (!Available) return null;
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return KindOfMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting: a pipe with no writer opens at once
    /// (and reads as empty) instead of holding the game, and a terminal never becomes the game's own.
    /// </summary>
    /// <returns>The handle, or null with the system's error number.</returns>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        error = 0;
        var fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenNoControllingTerminal | OpenCloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        error = Marshal.GetLastPInvokeError();
        return null;
    }

    /// <summary>Forces a folder's entries (a rename just made in it) to the disk; false when that failed.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!Available) return true;
        try
        {
            var fd = Open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
            if (fd < 0) return false;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            return Fsync(fd) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Renames the entry itself (a link, a pipe or a folder alike, never opening it) to a name that
    /// must not exist yet; an existing one is never replaced.
    /// </summary>
    /// <returns>True when renamed; false with the error number (17 when the new name exists); null when the call is not available here.</returns>
    public static bool? RenameNoOverwrite(string from, string to, out int error)
    {
        error = 0;
        if (!Available) return null;
        try
        {
            if (RenameAt2(AtFdCwd, from, AtFdCwd, to, RenameNoReplace) == 0) return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        error = Marshal.GetLastPInvokeError();
        // Some file systems cannot promise "no replace"; the caller then moves the portable way.
        return error is 22 or 38 ? null : false;
    }

    private static FileKind KindOfMode(ushort mode) => (mode & TypeMask) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Pipe,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };
}
