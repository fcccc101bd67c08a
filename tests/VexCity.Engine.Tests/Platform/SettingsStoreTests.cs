/*
 * Checks that settings survive a restart, that unreadable content costs as little as possible, and
 * that forced disk writes are rationed. Tests write through one SettingsStore or place a prepared
 * file, then open a second store over the same folder to see what a restart would read. Log.Listen
 * must be active before the store is constructed, because the file is read and complained about
 * there. Each test has a folder of its own.
 */
using VexCity.Engine;

namespace VexCity.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that place a file create the folder themselves, and the
    /// others leave that to the store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexcity-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, since the scene change test does not use it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_value_set_is_on_disk_at_once_without_any_shutdown_call()
    {
        var store = new SettingsStore(folder);
        store.SetInt("cnt", 2);
        store.SetFloat("MusicPlay", 0.25f);
        store.SetString("Name", "Ada");

        // A new store over the same folder is what a restart after a crash sees.
        var restarted = new SettingsStore(folder);
        Assert.Equal(2, restarted.GetInt("cnt", 1));
        Assert.Equal(0.25f, restarted.GetFloat("MusicPlay", 1f));
        Assert.Equal("Ada", restarted.GetString("Name", "Player007"));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new SettingsStore(folder);
        store.SetInt("Privacy", 1);
        var text = File.ReadAllText(Path.Combine(folder, SettingsStore.FileName));
        Assert.Contains("Privacy", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Values_of_another_type_and_missing_keys_read_as_the_default()
    {
        var store = new SettingsStore(folder);
        store.SetString("RampValue", "two");
        store.SetInt("MusicPlay", 1);
        // Nothing is converted: text is not parsed as a number, and an int is not widened to a
        // float. HasKey ignores the type, so a key can be present and still read as the default.
        Assert.Equal(2, store.GetInt("RampValue", 2));
        Assert.Equal(0.5f, store.GetFloat("MusicPlay", 0.5f));
        Assert.Equal("dflt", store.GetString("MusicPlay", "dflt"));
        Assert.Equal(7, store.GetInt("Nothing", 7));
        Assert.True(store.HasKey("RampValue"));
        Assert.False(store.HasKey("Nothing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
        {
            var store = new SettingsStore(folder);
            Assert.Equal(3, store.GetInt("cnt", 3));
            // This write must go to a new file and leave the damaged one, already renamed, with
            // its content unchanged.
            store.SetInt("cnt", 1);
        }
        Assert.Contains(logs, e => e.Level == LogLevel.Error);
        var aside = Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + AtomicFile.DamagedInfix + "*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new SettingsStore(folder).GetInt("cnt", 3));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        var store = new SettingsStore(folder);
        store.SetFloat("MusicPlay", 0.5f);
        store.SetFloat("MusicPlay", float.NaN);
        store.SetFloat("MusicPlay", float.PositiveInfinity);
        // JSON has no notation for NaN or infinity. A refused value leaves the previous one in
        // place, so 0.5 is read back.
        Assert.Equal(0.5f, new SettingsStore(folder).GetFloat("MusicPlay"));
    }

    /// <summary>
    /// Each case breaks one rule of what the store accepts. The surrogates are JSON escapes inside
    /// raw strings, so the file holds plain ASCII and the fault appears only when the escape is
    /// decoded. The deep case nests 80 arrays in an object, 81 levels in all.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "duplicate key", """{"cnt":{"int":1},"cnt":{"int":2}}""" },
        { "lone surrogate", """{"Name":{"text":"\ud800"}}""" },
        { "lone surrogate key", """{"\udc00":{"int":1}}""" },
        { "bytes that are not UTF-8", "{\"Name\":{\"text\":\"\xff\"}}" },
        { "too deep", "{\"a\":" + new string('[', 80) + new string(']', 80) + "}" },
        { "comment", "{ /* note */ \"cnt\": {\"int\": 1} }" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_the_game_cannot_have_written_is_refused_whole_logged_once_by_name_and_kept_aside(string kind, string content)
    {
        // The kind only labels the case in the test results; the discard marks it as used.
        _ = kind;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SettingsStore.FileName);
        // Latin-1 writes each character as one byte, so \xff becomes the single byte 0xFF, which
        // is not valid in UTF-8. Writing the string as UTF-8 would turn it into a valid two-byte
        // character.
        File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(content));
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
        {
            var store = new SettingsStore(folder);
            Assert.Equal(3, store.GetInt("cnt", 3));
        }
        var line = Assert.Single(logs);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(SettingsStore.FileName, line.Message, StringComparison.Ordinal);
        Assert.Contains("kept aside as " + SettingsStore.FileName + AtomicFile.DamagedInfix, line.Message, StringComparison.Ordinal);
        // The store was only read from, so no new file has taken the place of the one set aside.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Something_other_than_a_file_in_its_place_is_set_aside_without_waiting_and_the_next_write_works(string kind)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        Files.OddFiles.Make(kind, path);
        var logs = new List<LogEntry>();
        using (Log.Listen(logs.Add))
        {
            var store = new SettingsStore(folder);
            store.SetInt("cnt", 2);
        }
        Assert.Contains(logs, e => e.Level == LogLevel.Error && e.Message.Contains(SettingsStore.FileName + " is unreadable (it is", StringComparison.Ordinal));
        Assert.DoesNotContain(logs, e => e.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(2, new SettingsStore(folder).GetInt("cnt", 3));
    }

    public static TheoryData<string> OddKinds() => [.. Files.OddFiles.Kinds];

    [Fact]
    public void One_value_that_cannot_be_read_falls_back_alone_with_one_warning()
    {
        Directory.CreateDirectory(folder);
        // Four entries are bad: text where an int belongs, a number beyond the float range, a
        // number where text belongs, and a bare 7 instead of an object. The two good ones must
        // still load, and the file stays where it is.
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName),
            """{"cnt":{"int":2},"nitro":{"int":"three"},"MusicPlay":{"float":1e300},"Name":{"text":5},"box":7,"QualitySet":{"int":1}}""");
        var logs = new List<LogEntry>();
        SettingsStore store;
        using (Log.Listen(logs.Add)) store = new SettingsStore(folder);

        Assert.Equal(2, store.GetInt("cnt"));
        Assert.Equal(1, store.GetInt("QualitySet"));
        Assert.Equal(9, store.GetInt("nitro", 9));
        Assert.Equal(0.5f, store.GetFloat("MusicPlay", 0.5f));
        Assert.Equal("Player007", store.GetString("Name", "Player007"));
        var line = Assert.Single(logs);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("4 value(s)", line.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
    }

    [Fact]
    public void Writes_reach_the_disk_at_most_once_a_second_and_at_once_on_flush()
    {
        // The store reads this variable through the lambda, so the test moves time by hand and
        // never waits.
        var now = 0.0;
        var store = new SettingsStore(folder, () => now);
        store.SetInt("a", 1);
        Assert.Equal(1, store.SyncCount);
        for (var i = 2; i < 30; i++)
        {
            now += 0.02;
            store.SetInt("a", i);
            store.Tick();
        }
        // The loop makes 28 writes and ends at 0.56 s, less than a second after the first sync, so
        // all of them are still waiting.
        Assert.Equal(1, store.SyncCount);
        // Still written through: a restart reads the last value even before it was forced to the disk.
        Assert.Equal(29, new SettingsStore(folder).GetInt("a"));

        now = 1.01;
        store.Tick();
        Assert.Equal(2, store.SyncCount);
        store.Tick();
        Assert.Equal(2, store.SyncCount);

        now = 1.2;
        // Only 0.19 s have passed since the sync at 1.01, so this write waits until Flush forces
        // it. The second Flush has nothing waiting and adds no sync.
        store.SetInt("a", 100);
        store.Flush();
        Assert.Equal(3, store.SyncCount);
        store.Flush();
        Assert.Equal(3, store.SyncCount);
    }

    [Fact]
    public void A_scene_change_and_the_end_of_the_run_force_a_waiting_write()
    {
        using var game = new HeadlessGame(host => host.Scenes.Register("Empty", () => { }));
        game.Host.Settings.SetInt("a", 1);
        game.Step();
        game.Host.Settings.SetInt("a", 2);
        // Read after the second write, which is still waiting, so the increase below belongs to
        // the scene change alone.
        var before = game.Host.Settings.SyncCount;
        game.Host.Scenes.LoadNow(0);
        Assert.Equal(before + 1, game.Host.Settings.SyncCount);
        game.Host.Settings.SetInt("a", 3);
        // The store is kept in a local so that its count can be read after the game is gone. The
        // using declaration disposes the game again at the end, so Dispose has to accept a second
        // call.
        var store = game.Host.Settings;
        game.Dispose();
        Assert.Equal(before + 2, store.SyncCount);
    }
}
