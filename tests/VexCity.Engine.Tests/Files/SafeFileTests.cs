/*
 * Tests reading with a size limit, strict text decoding, setting damaged entries aside and
 * replacing files, all on a real disk. Each test works in its own temporary folder, which is
 * deleted afterwards with whatever the test left in it. OddFiles makes the folders, pipes and
 * links that stand where a file is expected, and one table of them feeds both the reading and the
 * setting-aside tests. Read results are judged as read, missing or refused, with a problem text
 * that says why.
 */
using System.Text;

namespace VexCity.Engine.Tests.Files;

/// <summary>The one reading rule: regular files only, links only to them, a size limit, never waiting.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexcity-safefile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_whole_and_a_missing_one_is_missing()
    {
        File.WriteAllText(PathOf("a.json"), "{}");
        File.CreateSymbolicLink(PathOf("link.json"), PathOf("a.json"));

        Assert.Equal("{}"u8.ToArray(), SafeFile.Read(PathOf("a.json"), 10).Bytes);
        Assert.Equal("{}"u8.ToArray(), SafeFile.Read(PathOf("link.json"), 10).Bytes);
        Assert.True(SafeFile.Read(PathOf("none.json"), 10).IsMissing);
        // A missing parent folder gives the same answer as a missing file, so callers need not
        // check for the folder first.
        Assert.True(SafeFile.Read(PathOf("no-folder/none.json"), 10).IsMissing);
    }

    /// <summary>
    /// The first column is the kind that OddFiles makes, the second a word the refusal must
    /// contain. A link is named by what it leads to, so "link to a device" expects "device"; only a
    /// link to nothing is named as a link.
    /// </summary>
    public static TheoryData<string, string> OddKinds() => new()
    {
        { "folder", "folder" },
        { "named pipe", "named pipe" },
        { "link to a device", "device" },
        { "link to a folder", "folder" },
        { "link to nothing", "link to nothing" },
    };

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Anything_but_a_regular_file_is_refused_at_once_with_what_it_is(string kind, string named)
    {
        var path = PathOf("thing");
        OddFiles.Make(kind, path);

        // A pipe without a writer would hold an ordinary open for ever; the test runner's own time-out would then end it.
        var read = SafeFile.Read(path, 1024);

        Assert.True(read.IsRefused, read.ToString());
        Assert.Contains(named, read.Problem, StringComparison.Ordinal);
        Assert.Empty(read.Bytes);
    }

    /// <summary>
    /// The limit itself is allowed: 100 bytes pass a limit of 100 and 101 do not, and an empty file
    /// passes a limit of 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 0, true)]
    [InlineData(200_000, 150_000, false)]
    public void A_file_over_its_limit_is_refused_without_reading_it_all(int size, int limit, bool read)
    {
        File.WriteAllBytes(PathOf("big"), new byte[size]);
        var result = SafeFile.Read(PathOf("big"), limit);
        Assert.Equal(read, result.IsRead);
        if (!read) Assert.Contains("larger than the " + limit, result.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: a leading byte order mark is dropped from the text, the pair C3 A9 decodes to one
    /// letter, and FF, which cannot occur in UTF-8, refuses the whole file instead of becoming a
    /// replacement character.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, "hi")]
    [InlineData(new byte[] { (byte)'h', 0xC3, 0xA9 }, "hé")]
    [InlineData(new byte[] { (byte)'h', 0xFF }, null)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, null)] // an encoded lone surrogate
    public void Text_is_strict_UTF_8(byte[] bytes, string? text)
    {
        File.WriteAllBytes(PathOf("t.txt"), bytes);
        var read = SafeFile.ReadText(PathOf("t.txt"), 100, out var decoded);
        Assert.Equal(text is not null, read.IsRead);
        if (text is not null) Assert.Equal(text, decoded);
        else Assert.Contains("UTF-8", read.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Setting_aside_moves_the_entry_itself_and_never_overwrites(string kind, string named)
    {
        // The shared table has two columns, but the word for the refusal has no use here.
        _ = named;
        var path = PathOf("save.data");
        OddFiles.Make(kind, path);
        var first = AtomicFile.SetAside(path, out var problem);
        Assert.NotNull(first);
        Assert.Empty(problem);
        // Present also sees a link to nothing, which File.Exists would report as absent, so this
        // proves that the path is really free.
        Assert.False(OddFiles.Present(path));

        // A second entry under the same name forces SetAside to find another free name, which
        // shows that the first one is kept.
        File.WriteAllText(path, "second");
        var second = AtomicFile.SetAside(path, out _);

        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.StartsWith("save.data.damaged-", first, StringComparison.Ordinal);
        // SetAside returns a bare file name, not a path, so it is joined to the folder again
        // before reading.
        Assert.Equal("second", File.ReadAllText(PathOf(second!)));
        // The pipe was moved, never opened; a device behind a link is untouched.
        Assert.True(OddFiles.Present(PathOf(first!)));
    }

    [Fact]
    public void Writing_over_a_link_or_a_pipe_replaces_it_and_never_makes_it_the_backup()
    {
        var path = PathOf("save.data");
        var backup = path + ".bak";
        // The backup already holds good data. If the write treated the link at the main path as a
        // previous save, it would replace this text with the link.
        File.WriteAllText(backup, "good backup");
        File.CreateSymbolicLink(path, "/dev/zero");

        AtomicFile.WriteAllBytes(path, "new"u8, durable: true, backupPath: backup);

        Assert.Equal("new", File.ReadAllText(path));
        // Having no link target shows that the path is now a file of its own and that the bytes
        // did not go through the link to the device.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("good backup", File.ReadAllText(backup));

        // The path must be free, because mkfifo fails on an existing entry.
        File.Delete(path);
        OddFiles.MakePipe(path);
        AtomicFile.WriteAllBytes(path, "newer"u8, durable: true, backupPath: backup);
        // Read through SafeFile because an ordinary read would hang if the pipe were still there,
        // while this one returns a refusal.
        Assert.Equal("newer", Encoding.UTF8.GetString(SafeFile.Read(path, 100).Bytes));
        Assert.Equal("good backup", File.ReadAllText(backup));
    }
}
