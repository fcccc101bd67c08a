using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using VexCity.Engine;

namespace VexCity.Platform.SaveFormat;

/// <summary>
/// The small file kept beside a save file ("save.data.sha256"): the SHA-256 of the latest save
/// and of the one before it (the backup), one per line. It is written before the save itself, so a
/// game killed at any moment leaves a save file that matches one of the two lines.
/// </summary>
public sealed class SaveDigest
{
    public const string Suffix = ".sha256";

    /// <summary>The first line of the file, naming what the lines below are.</summary>
    public const string Header = "VexCity save digest 1";

    /// <summary>Far more than the file ever holds; a bigger one is not read.</summary>
    public const int MaxFileBytes = 1024;

    private SaveDigest(string latest, string? previous)
    {
        Latest = latest;
        Previous = previous;
    }

    public string Latest { get; }

    public string? Previous { get; }

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static SaveDigest For(ReadOnlySpan<byte> latest, ReadOnlySpan<byte> previous) => new(Of(latest), Of(previous));

    /// <summary>Whether <paramref name="bytes"/> are the latest save or the one before it.</summary>
    public bool Matches(ReadOnlySpan<byte> bytes)
    {
        var digest = Of(bytes);
        return digest == Latest || digest == Previous;
    }

    public string ToText() => Header + "\n" + Latest + "\n" + (Previous ?? Latest) + "\n";

    /// <summary>The digest in <paramref name="text"/>, or null with the reason when it is not one.</summary>
    public static SaveDigest? Parse(string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = string.Empty;
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length is < 2 or > 3 || lines[0] != Header || !lines.Skip(1).All(IsDigest))
        {
            problem = "it is not a digest file the game writes";
            return null;
        }
        return new SaveDigest(lines[1], lines.Length == 3 ? lines[2] : null);
    }

    /// <summary>Reads the digest file at <paramref name="path"/> by the safe file rule.</summary>
    public static SaveDigest? Read(string path, out FileRead read, out string problem)
    {
        read = SafeFile.ReadText(path, MaxFileBytes, out var text);
        problem = read.Problem;
        return read.IsRead ? Parse(text, out problem) : null;
    }

    private static bool IsDigest(string line) =>
        line.Length == 64 && line.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Latest[..8]}/{Previous?[..8] ?? "-"}");

    internal byte[] ToBytes() => Encoding.ASCII.GetBytes(ToText());
}
