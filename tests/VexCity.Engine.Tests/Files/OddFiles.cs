using System.Diagnostics;

namespace VexCity.Engine.Tests.Files;

/// <summary>
/// Makes the things a player's disk can hold in place of a file: a folder, a named pipe, links to
/// a device, to a folder and to nothing. Shared by every reader's table of damaged files.
/// </summary>
public static class OddFiles
{
    /// <summary>The kinds every reader is tried with.</summary>
    public static readonly string[] Kinds = ["folder", "named pipe", "link to a device", "link to a folder", "link to nothing"];

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                break;
            case "named pipe":
                MakePipe(path);
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a folder":
                File.CreateSymbolicLink(path, Path.GetTempPath());
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }

    /// <summary>Whether anything is at <paramref name="path"/>, a link to nothing included.</summary>
    public static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
