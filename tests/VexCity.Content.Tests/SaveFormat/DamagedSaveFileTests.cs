/*
 * Writes damaged save bytes to a new temp folder, builds a DataHolder over it through
 * ServiceFixture, and checks which record it ends up with and what became of the file. Cases lists
 * the damage as a kind and an index, Damaged turns the pair into bytes, and Check runs the
 * scenario with or without a backup. No digest is written beside the files, so damage has to show
 * in the structure of the bytes or the range of the values.
 */
using VexCity.Content;
using VexCity.Content.Templates;
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.SaveFormat;

/// <summary>
/// A damaged "save.data" never stops the game: the load logs one line saying why, keeps the damaged
/// file aside untouched, and goes on with the backup copy or, without one, a new player's record.
/// </summary>
public sealed class DamagedSaveFileTests
{
    /// <summary>
    /// Differs from Previous in currency, levels and the tutorial flag, so a loaded record tells
    /// which of the two files it came from.
    /// </summary>
    private static readonly PlayerSaveData Latest = new() { Currency = 4321, UnlockedLevels = 5, MusicLevel = 0.75f, SFXLevel = 0.5f, TutorialCompleted = true };
    private static readonly PlayerSaveData Previous = new() { Currency = 700, UnlockedLevels = 4, MusicLevel = 0.75f, SFXLevel = 0.5f };

    /// <summary>
    /// Must stay below Latest: static fields are initialised in the order they are written, and
    /// Encode needs the finished record.
    /// </summary>
    private static readonly byte[] Good = PlayerSaveFile.Encode(Latest);

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        // Each length from 0 to one byte short of the whole; the full length would be no damage.
        for (var n = 0; n < Good.Length; n++) data.Add("truncated", n);
        for (var i = 0; i < Good.Length; i++) data.Add("bit flipped", i);
        foreach (var kind in new[] { "empty", "string root", "other class", "missing member", "NaN music", "infinite effects", "negative infinite music", "music above 1" })
            data.Add(kind, 0);
        return data;
    }

    /// <summary>
    /// The index is a length for "truncated" and a byte position for "bit flipped"; the other kinds
    /// ignore it and get their bytes by name.
    /// </summary>
    private static byte[] Damaged(string kind, int index) => kind switch
    {
        "truncated" => Good[..index],
        "bit flipped" => Flip(index),
        _ => SaveFileBytesTests.Foreign(kind),
    };

    private static byte[] Flip(int index)
    {
        // Works on a copy, because Good is shared between the cases.
        var bytes = (byte[])Good.Clone();
        // One bit per byte, moving with the position: index 10 gives 10 % 8 = 2, so the mask is 4.
        // Over eight neighbouring bytes each bit has its turn.
        bytes[index] ^= (byte)(1 << (index % 8));
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_logged_kept_aside_and_the_backup_is_used(string kind, int index) =>
        Check(Damaged(kind, index), withBackup: true);

    [Theory]
    [InlineData("truncated", 40)]
    [InlineData("empty", 0)]
    [InlineData("string root", 0)]
    [InlineData("NaN music", 0)]
    public void Without_a_backup_a_new_players_record_is_used(string kind, int index) =>
        Check(Damaged(kind, index), withBackup: false);

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_and_a_new_players_record_is_used()
    {
        var folder = NewFolder();
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "save.data"), Good[..30]);
            // One byte longer than the damaged save, so the contents of the two files set aside
            // can be told apart.
            File.WriteAllBytes(Path.Combine(folder, "save.data.bak"), Good[..31]);
            // Declared inside the try block, so the fixture is disposed before the finally block
            // deletes its folder.
            using var f = new ServiceFixture(folder);

            var holder = f.BuildDataHolder();

            Assert.Equal(TemplateRecord(f), holder.GData);
            // This pattern does not match the backup's file, whose name has ".bak" before
            // ".damaged-".
            Assert.Equal(Good[..30], File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "save.data.damaged-*"))));
            Assert.Equal(Good[..31], File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "save.data.bak.damaged-*"))));
            // Two damaged files still give a single error line.
            Assert.Single(f.Game.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal));
            Assert.False(File.Exists(f.SavePath));
            Assert.False(File.Exists(f.BackupPath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void Check(byte[] damaged, bool withBackup)
    {
        var folder = NewFolder();
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "save.data"), damaged);
            if (withBackup) File.WriteAllBytes(Path.Combine(folder, "save.data.bak"), PlayerSaveFile.Encode(Previous));
            using var f = new ServiceFixture(folder);

            var holder = f.BuildDataHolder();
            // One frame gives anything that fails soon after loading the chance to record its
            // exception before the check.
            f.Game.Step();

            Assert.Empty(f.Game.Host.World.Exceptions);
            var aside = Directory.GetFiles(folder, "save.data.damaged-*");
            if (aside.Length == 0)
            {
                // The damage left a record the game could have written (a flipped bit in a value): it is used as it is.
                Assert.Null(PlayerSaveFile.Problem(holder.GData));
                Assert.Equal(damaged, File.ReadAllBytes(f.SavePath));
                // The checks below expect a refused file, so they do not apply to a save that was
                // accepted.
                return;
            }
            // The words follow the file name directly, so a message about save.data.bak is not
            // counted.
            var reasons = f.Game.Logs.Where(e => e.Message.Contains("save.data is damaged (", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(reasons);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            Assert.False(File.Exists(f.SavePath));
            var expected = withBackup ? Previous : TemplateRecord(f);
            Assert.Equal(expected, holder.GData);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static PlayerSaveData TemplateRecord(ServiceFixture f)
    {
        // The template is built inside this scope, and GData is read before the scope closes on
        // return.
        using (f.Game.Host.World.BuildTemplate())
            return DataSaverTemplate.Build().GetComponent<DataHolder>()!.GData;
    }
}
