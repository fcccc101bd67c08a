/*
 * Exercises ProtectedSaveFile on real files: a save, its backup and a digest text file that covers
 * both. Tests lay out a folder, through Write or by placing bytes by hand, then load and check the
 * record, its source, the files set aside and the log lines. The temp folder and the log listener
 * belong to one test instance: the constructor starts listening, and Dispose stops it and removes
 * the folder. The order of a save matters, with the digest written first and save.data replaced
 * last; the kill test replays it step by step.
 */
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Engine.Tests.Files;
using VexCity.Game.Core;
using VexCity.Platform.SaveFormat;

namespace VexCity.Content.Tests.SaveFormat;

/// <summary>
/// The digest beside "save.data": damage the bytes alone cannot show (a flipped bit in the cash) is
/// found and the backup loads; a save without a digest of its own still loads; a kill between any
/// two steps of a save leaves a file that verifies.
/// </summary>
public sealed class SaveDigestTests : IDisposable
{
    /// <summary>
    /// Differs from Second in currency, so a test can tell which save a loaded record came from.
    /// </summary>
    private static readonly PlayerSaveData First = new() { Currency = 700, UnlockedLevels = 4, MusicLevel = 0.75f, SFXLevel = 0.5f };
    private static readonly PlayerSaveData Second = new() { Currency = 4321, UnlockedLevels = 5, MusicLevel = 0.25f, SFXLevel = 1f, TutorialCompleted = true };

    private readonly string folder = Directory.CreateTempSubdirectory("vexcity-digest-").FullName;
    private readonly List<LogEntry> logs = [];
    private readonly IDisposable listening;

    /// <summary>
    /// The list is locked here and where it is cleared, so an entry logged from another thread
    /// cannot disturb it.
    /// </summary>
    public SaveDigestTests() => listening = Log.Listen(e => { lock (logs) logs.Add(e); });

    public void Dispose()
    {
        // Without this the listener would stay registered, and entries logged by later tests would
        // still land in this list.
        listening.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A new object on each use, so nothing remembered from a write can help a later load; it has
    /// to work from the disk.
    /// </summary>
    private ProtectedSaveFile File_ => new(Path.Combine(folder, "save.data"));

    private string SavePath => File_.FilePath;

    private SaveFileLoad<PlayerSaveData> Load() => File_.Load(PlayerSaveFile.Decode);

    /// <summary>The bytes of the values at the end of the record: three ints, two floats, four booleans.</summary>
    private static (int First, int Last) ValueBytes(byte[] file) => (file.Length - 25, file.Length - 2);

    public static TheoryData<int> Saves => [1, 2];

    [Theory]
    [MemberData(nameof(Saves))]
    public void Every_bit_flip_in_the_values_of_a_real_save_is_found_and_the_backup_loads(int saves)
    {
        File_.Write(PlayerSaveFile.Encode(First));
        if (saves == 2) File_.Write(PlayerSaveFile.Encode(Second));
        var good = File.ReadAllBytes(SavePath);
        // After one save the backup is a copy of it; after two it is the first.
        var backupExpected = First;
        // The values take 3 * 4 + 2 * 4 + 4 = 24 bytes, and one further byte follows them: in a
        // file of 200 bytes the range would be 175 to 198.
        var (firstByte, lastByte) = ValueBytes(good);
        // Backup and digest are kept in memory because a load that finds damage moves files, and
        // each round must start from the same state.
        var backup = File.ReadAllBytes(File_.BackupPath);
        var digest = File.ReadAllText(File_.DigestPath);

        for (var i = firstByte; i <= lastByte; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                // Removes what the last round set aside, or the check for a single such file below
                // would find more than one.
                foreach (var aside in Directory.GetFiles(folder, "*" + AtomicFile.DamagedInfix + "*")) File.Delete(aside);
                var flipped = (byte[])good.Clone();
                // One bit at a time, which makes 24 * 8 = 192 rounds for each case.
                flipped[i] ^= (byte)(1 << bit);
                File.WriteAllBytes(SavePath, flipped);
                File.WriteAllBytes(File_.BackupPath, backup);
                File.WriteAllText(File_.DigestPath, digest);
                // Drops the entries of the last round, so the single line checked below belongs to
                // this flip.
                lock (logs) logs.Clear();

                var load = Load();

                // Assert.True is used for its message, which names the bit and byte that slipped
                // through.
                Assert.True(load.Source == SaveFileSource.Backup, $"a flip of bit {bit} in byte {i} went unnoticed");
                Assert.Equal(backupExpected, load.Value);
                // The file set aside must hold the flipped bytes exactly, so the damaged save is
                // preserved as it was found.
                Assert.Equal(flipped, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "save.data" + AtomicFile.DamagedInfix + "*"))));
                var line = Assert.Single(logs);
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.Contains("save.data is damaged (it does not match its digest)", line.Message, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void With_both_copies_damaged_a_new_players_record_is_used()
    {
        File_.Write(PlayerSaveFile.Encode(First));
        File_.Write(PlayerSaveFile.Encode(Second));
        // The third byte from the end lies among the values, so it is a flip of the kind the
        // digest is there to find.
        Flip(SavePath, 3);
        Flip(File_.BackupPath, 3);
        Flip(File_.BackupPath, 100); // also breaks the structure, so it is refused as a record too

        var load = Load();

        Assert.Null(load.Value);
        Assert.True(load.FoundDamage);
        Assert.Equal(2, Directory.GetFiles(folder, "*" + AtomicFile.DamagedInfix + "*").Length);
    }

    public static TheoryData<string> DigestStates => ["missing", "foreign", "garbage", "empty", "too long", .. OddFiles.Kinds];

    [Theory]
    [MemberData(nameof(DigestStates))]
    public void A_save_without_a_usable_digest_of_its_own_still_loads_with_one_warning(string state)
    {
        // Written directly instead of through Write, so no digest is made for it.
        File.WriteAllBytes(SavePath, PlayerSaveFile.Encode(Second));
        var digestPath = File_.DigestPath;
        switch (state)
        {
            case "missing": break;
            // A well-formed digest made for another record: it can be read but does not match this
            // save.
            case "foreign": File.WriteAllText(digestPath, SaveDigest.For(PlayerSaveFile.Encode(First), PlayerSaveFile.Encode(First)).ToText()); break;
            case "garbage": File.WriteAllText(digestPath, "not a digest"); break;
            case "empty": File.WriteAllText(digestPath, ""); break;
            case "too long": File.WriteAllText(digestPath, new string('a', 5000)); break;
            // The remaining states come from OddFiles.Kinds, which puts something odd in the
            // digest's place.
            default: OddFiles.Make(state, digestPath); break;
        }

        var load = Load();

        Assert.Equal(Second, load.Value);
        // The save itself must be used; an unusable digest is no ground for turning to a backup.
        Assert.Equal(SaveFileSource.File, load.Source);
        var line = Assert.Single(logs);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("save.data", line.Message, StringComparison.Ordinal);
        Assert.Contains("its values are in range", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_written_by_an_earlier_version_loads_and_the_next_save_adds_its_digest()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "SaveFormat", "Fixtures", "save-1.0.data"), SavePath);
        using var f = new ServiceFixture(folder);

        var holder = f.BuildDataHolder();
        Assert.Equal(48250, holder.GData.Currency);
        Assert.Contains(f.Game.Logs, e => e.Level == LogLevel.Warning && e.Message.Contains("no digest of its own", StringComparison.Ordinal));

        holder.AddCurrency(50);
        // Has to come before the files are read, as the save started by AddCurrency may still be
        // under way.
        DataHolder.FinishSaving();
        var digest = SaveDigest.Read(File_.DigestPath, out _, out _)!;
        // One digest vouches for both files: the new save and the old one that became its backup.
        Assert.True(digest.Matches(File.ReadAllBytes(SavePath)));
        Assert.True(digest.Matches(File.ReadAllBytes(File_.BackupPath)));
        // The backup keeps the amount from before the 50 was added, while the save itself stands
        // at 48300.
        Assert.Equal(48250, PlayerSaveFile.Decode(File.ReadAllBytes(File_.BackupPath)).Currency);
    }

    /// <summary>The steps of a save, in order; a kill may come after any of them.</summary>
    private static readonly string[] Steps = ["before anything", "after the digest", "after the backup was removed", "after the backup link", "after the rename"];

    /// <summary>
    /// The expected currency stays at the old 700 until the rename, as save.data is not replaced
    /// before that last step.
    /// </summary>
    public static TheoryData<string, int> KillPoints => new()
    {
        { Steps[0], 700 },
        { Steps[1], 700 },
        { Steps[2], 700 },
        { Steps[3], 700 },
        { Steps[4], 4321 },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_between_any_two_steps_of_a_save_leaves_a_file_that_verifies(string point, int currency)
    {
        var old = PlayerSaveFile.Encode(First);
        var next = PlayerSaveFile.Encode(Second);
        File_.Write(old);
        File_.Write(old); // a folder with one completed save and its backup
        // The position in Steps is the number of steps done: "after the backup link" is 3, so the
        // digest, the removal and the new backup are carried out while save.data is still the old
        // file.
        var stepsDone = Array.IndexOf(Steps, point);
        // Covers both the next and the old bytes, so save.data verifies before the rename as well
        // as after it. A digest of the next save alone would not match the old file if the kill
        // came here.
        if (stepsDone >= 1) File.WriteAllText(File_.DigestPath, SaveDigest.For(next, old).ToText());
        if (stepsDone >= 2) File.Delete(File_.BackupPath);
        if (stepsDone >= 3) File.WriteAllBytes(File_.BackupPath, old);
        if (stepsDone >= 4) File.WriteAllBytes(SavePath, next);

        var load = Load();

        Assert.Equal(currency, load.Value!.Currency);
        Assert.Equal(SaveFileSource.File, load.Source);
        // Not even a warning may appear: each of these states counts as a healthy save.
        Assert.Empty(logs);
    }

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Something_other_than_a_file_in_the_save_files_place_is_set_aside_the_backup_loads_and_the_next_save_works(string kind)
    {
        File_.Write(PlayerSaveFile.Encode(First));
        File_.Write(PlayerSaveFile.Encode(Second));
        // The path has to be free before something else can be put in its place.
        File.Delete(SavePath);
        OddFiles.Make(kind, SavePath);

        var load = Load();

        Assert.Equal(First, load.Value);
        Assert.Equal(SaveFileSource.Backup, load.Source);
        var line = Assert.Single(logs);
        Assert.Equal(LogLevel.Error, line.Level);
        // The expected text stops after "it is" because the rest may differ from kind to kind.
        Assert.Contains("save.data is damaged (it is", line.Message, StringComparison.Ordinal);
        // Searches entries of any type, as what was set aside need not be a file, and GetFiles
        // would miss a directory.
        Assert.Single(Directory.GetFileSystemEntries(folder, "save.data" + AtomicFile.DamagedInfix + "*"));

        File_.Write(PlayerSaveFile.Encode(Second));
        Assert.Equal(Second, PlayerSaveFile.Decode(File.ReadAllBytes(SavePath)));
        // The backup still holds First: the odd entry had been moved away and did not become the
        // new backup.
        Assert.Equal(First, PlayerSaveFile.Decode(File.ReadAllBytes(File_.BackupPath)));
    }

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Something_other_than_a_file_in_the_backups_place_is_set_aside_too(string kind)
    {
        // The first 40 bytes do not make a whole record, so the load has to turn to the backup,
        // where it meets the odd entry.
        File.WriteAllBytes(SavePath, PlayerSaveFile.Encode(Second)[..40]);
        OddFiles.Make(kind, File_.BackupPath);

        var load = Load();

        Assert.Null(load.Value);
        Assert.True(load.FoundDamage);
        // Two unusable copies still give a single log line.
        Assert.Single(logs);
        Assert.Single(Directory.GetFileSystemEntries(folder, "save.data.bak" + AtomicFile.DamagedInfix + "*"));
    }

    public static TheoryData<string> OddKinds() => [.. OddFiles.Kinds];

    private static void Flip(string path, int fromEnd)
    {
        var bytes = File.ReadAllBytes(path);
        // The position counts from 1, the last byte; 0 would be out of range. A second flip at the
        // same position would restore the byte.
        bytes[^fromEnd] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }
}
