/*
 * Checks the progress store against real files in a fixture's data folder. Most tests build a
 * store, which loads at once, then change its record, save, and decode the file to see what
 * reached the disk. A restart is played by a second fixture on the same data path, so only the
 * files carry over. Writing happens away from the frame, so tests of failed saves step the game
 * before they look for the log entry. The rest cover the single instance, the start-up steps and
 * the choice of mode.
 */
using VexCity.Content;
using VexCity.Content.Templates;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Platform.SaveFormat;

namespace VexCity.Content.Tests.Core;

/// <summary>The progress store: its one instance, loading and saving the file, and the run's choices.</summary>
public sealed class DataHolderTests : IDisposable
{
    /// <summary>
    /// The test class is made anew for each test, so each starts with its own fixture.
    /// </summary>
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_first_launch_has_no_file_keeps_the_templates_record_and_the_first_cash_change_creates_the_file()
    {
        var holder = f.BuildDataHolder();

        Assert.True(f.Game.Logged(DataHolder.NoSaveFileFound));
        // Compared by value, so every field must still have its default apart from the cash.
        Assert.Equal(new PlayerSaveData { Currency = DataSaverTemplate.StartingCash }, holder.GData);
        // Loading alone must not write a file; the first change of cash does.
        Assert.False(File.Exists(f.SavePath));

        holder.AddCurrency(10);
        Assert.Equal(DataSaverTemplate.StartingCash + 10, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
    }

    [Fact]
    public void A_saved_game_starts_with_the_stream_header_ends_with_the_message_end_and_loads_back_every_field()
    {
        // The values differ from one another where they can, so two fields swapped in the file
        // would mostly show up in the comparison.
        var saved = new PlayerSaveData
        {
            Currency = -25, UnlockedLevels = 9, RewardNumToClaim = 3, MusicLevel = 0.2f, SFXLevel = 0.9f,
            UseVibration = true, FirstDailyRewardClaimed = true, TutorialCompleted = false, RatedAlready = true,
        };
        var holder = f.BuildDataHolder();
        // The store gets a copy, so nothing it does to its record can alter the expected one.
        holder.GData = saved with { };
        holder.SaveGame();

        var bytes = File.ReadAllBytes(f.SavePath);
        // The header begins with one byte of 0, followed by two 32-bit numbers at offsets 1 and 5,
        // here 1 and -1. The file's last byte, 11, is the message end.
        Assert.Equal(0, bytes[0]);
        Assert.Equal(1, BitConverter.ToInt32(bytes, 1));
        Assert.Equal(-1, BitConverter.ToInt32(bytes, 5));
        Assert.Equal(11, bytes[^1]);

        using var restart = new ServiceFixture(f.Game.DataPath);
        Assert.Equal(saved, restart.BuildDataHolder().GData);
        Assert.False(restart.Game.Logged(DataHolder.NoSaveFileFound));
    }

    [Fact]
    public void Each_save_keeps_the_previous_good_copy_as_the_backup()
    {
        var holder = f.BuildDataHolder();
        holder.GData.Currency = 1;
        holder.SaveGame();
        // The raw bytes are kept, since the backup has to be the earlier file unchanged and not a
        // fresh encoding of it.
        var first = File.ReadAllBytes(f.SavePath);
        holder.GData.Currency = 2;
        holder.SaveGame();

        Assert.Equal(first, File.ReadAllBytes(f.BackupPath));
        Assert.Equal(2, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
    }

    [Fact]
    public void A_save_interrupted_between_its_renames_is_restored_from_the_backup()
    {
        // A backup with no save beside it is what remains when the game dies after the old save
        // was renamed away and before the new one took its place.
        File.WriteAllBytes(f.BackupPath, PlayerSaveFile.Encode(new PlayerSaveData { Currency = 77 }));

        var holder = f.BuildDataHolder();

        Assert.Equal(77, holder.GData.Currency);
        Assert.False(f.Game.Logged(DataHolder.NoSaveFileFound));
        Assert.Single(f.Game.Logs, e => e.Message.Contains("restored from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_game_are_cleared_at_load()
    {
        // The name follows the save file's own, with a leading dot and a .tmp ending; its three
        // bytes are no valid save and are not meant to be read.
        var stale = Path.Combine(f.Game.DataPath, ".save.data.999999999.0123456789abcdef.tmp");
        File.WriteAllBytes(stale, [1, 2, 3]);

        f.BuildDataHolder();

        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void Deleting_the_save_removes_the_backup_too_so_the_next_launch_starts_afresh()
    {
        var holder = f.BuildDataHolder();
        // Two changes are needed: the first creates the save, and only the second has an earlier
        // file to turn into the backup.
        holder.AddCurrency(100);
        holder.AddCurrency(100);
        Assert.True(File.Exists(f.BackupPath));

        DataHolder.DeleteSaveData();

        Assert.False(File.Exists(f.SavePath));
        Assert.False(File.Exists(f.BackupPath));
        // Deleting touches the files only; the record in memory keeps its 200 extra.
        Assert.Equal(DataSaverTemplate.StartingCash + 200, holder.GData.Currency);
        // The first launch has already logged this message, so the test compares counts: a delete
        // with nothing to delete must add exactly one.
        var before = f.Game.CountLogged(DataHolder.NoSaveFileFound);
        DataHolder.DeleteSaveData();
        Assert.Equal(before + 1, f.Game.CountLogged(DataHolder.NoSaveFileFound));

        // Had the backup stayed, this launch would restore it and start with 100 too much.
        using var restart = new ServiceFixture(f.Game.DataPath);
        Assert.Equal(DataSaverTemplate.StartingCash, restart.BuildDataHolder().GData.Currency);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        var holder = f.BuildDataHolder();
        // Made after the store is built, so the load is undisturbed and only the write fails.
        Directory.CreateDirectory(f.SavePath); // something in the way of the file

        holder.AddCurrency(5);
        // The save is written away from the frame; its failure is logged by the next one.
        f.Game.Step();

        Assert.Single(f.Game.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(DataSaverTemplate.StartingCash + 5, holder.GData.Currency);
    }

    [Fact]
    public void Volumes_out_of_range_are_mended_before_a_save_so_the_file_stays_loadable()
    {
        var holder = f.BuildDataHolder();
        // NaN needs its own case because it fails every comparison, so a plain check for too low
        // or too high would let it through.
        holder.GData.MusicLevel = float.NaN;
        holder.GData.SFXLevel = 3f;

        holder.SaveGame();

        var saved = PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath));
        // Both bad values become 1: the one that is no number and the 3 that lies above the range.
        Assert.Equal((1f, 1f), (saved.MusicLevel, saved.SFXLevel));
        Assert.True(f.Game.Logged("mended"));
    }

    [Fact]
    public void A_second_store_built_later_destroys_itself_and_the_first_keeps_its_state()
    {
        var first = f.BuildDataHolder();
        first.GData.Currency = 999;
        // The level is not part of the saved record, so it shows that the first store itself lives
        // on, not merely a reload of its data.
        first.CurrentLevel = 4;

        var second = f.BuildDataHolder();
        // The frame gives the second store's destruction time to take effect before it is checked.
        f.Game.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, DataHolder.Instance);
        Assert.Equal((999, 4), (first.GData.Currency, first.CurrentLevel));
        Assert.Single(EngineObject.FindObjectsOfType<DataHolder>());
    }

    [Fact]
    public void A_second_DataSaver_copied_from_the_template_destroys_itself()
    {
        // Here the copies come straight from the template resource, without the fixture's builder,
        // so the rule must hold in the store itself.
        var template = Resources.Load<GameObject>(CoreServices.DataSaverTemplate)!;
        var first = EngineObject.Instantiate(template).GetComponent<DataHolder>()!;
        first.GData.Currency = 999;

        var second = EngineObject.Instantiate(template).GetComponent<DataHolder>()!;
        f.Game.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, DataHolder.Instance);
        Assert.Equal(999, DataHolder.Instance!.GData.Currency);
    }

    [Fact]
    public void The_store_survives_scene_loads()
    {
        var holder = f.BuildDataHolder();
        f.Game.LoadScene(SceneNames.Menu);
        f.Game.LoadScene(SceneNames.Gameplay);
        Assert.True(holder.IsAlive());
        Assert.Same(holder, DataHolder.Instance);
    }

    [Fact]
    public void At_start_the_frame_rate_label_is_hidden_and_the_data_path_is_logged_at_error_level()
    {
        var holder = f.BuildDataHolder();
        // Still visible once built; hiding it belongs to the start, which runs in the first frame.
        Assert.True(holder.FPSCounter!.activeSelf);

        f.Game.Step();

        Assert.False(holder.FPSCounter.activeSelf);
        // The path is joined with a forward slash on every platform, so the expected text is not
        // built with Path.Combine.
        Assert.Contains(f.Game.Logs, e => e.Level == LogLevel.Error && e.Message == "Data Path: " + f.Game.DataPath + "/save.data");
    }

    [Fact]
    public void Without_a_set_counter_the_first_child_is_taken_as_the_frame_rate_label()
    {
        // The callback clears the field before the first frame, in which the store looks for a
        // label itself.
        var holder = f.BuildDataHolder(h => h.FPSCounter = null);
        f.Game.Step();
        Assert.Equal("FPSCounter", holder.FPSCounter?.name);
        Assert.False(holder.FPSCounter!.activeSelf);
    }

    [Theory]
    [InlineData(false, DataSaverTemplate.StartingCash)]
    [InlineData(true, DataSaverTemplate.StartingCash + 1000000)]
    public void Test_currency_is_added_once_at_start_only_when_the_template_asks(bool give, int expected)
    {
        var holder = f.BuildDataHolder(h => h.GiveTestCurrency = give);
        // Three frames, so that a gift repeated each frame would show as 3000000 instead of
        // 1000000.
        f.Game.Step(3);
        Assert.Equal(expected, holder.GData.Currency);
    }

    [Theory]
    [InlineData(0, DataHolder.ModeTypes.OpenWorld)]
    [InlineData(1, DataHolder.ModeTypes.CheckPoint)]
    [InlineData(2, DataHolder.ModeTypes.PickDrop)]
    [InlineData(3, DataHolder.ModeTypes.Parking)]
    [InlineData(4, DataHolder.ModeTypes.Drift)]
    public void A_mode_index_selects_its_mode(int index, DataHolder.ModeTypes mode)
    {
        var holder = f.BuildDataHolder();
        // The call is static and reaches the store through its single instance; the result is read
        // from the store built above.
        DataHolder.SetModeUsingIndex(index);
        Assert.Equal(mode, holder.CurrentModeType);
        Assert.False(f.Game.Logged("Index out of range"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_mode_index_outside_the_modes_is_logged_and_keeps_the_mode(int index)
    {
        var holder = f.BuildDataHolder();
        // A mode is chosen first, so that keeping it can be told from falling back to index 0. The
        // indexes tried are the first past the end, one below zero and the largest integer.
        DataHolder.SetModeUsingIndex(2);

        DataHolder.SetModeUsingIndex(index);

        Assert.Equal(DataHolder.ModeTypes.PickDrop, holder.CurrentModeType);
        Assert.Contains(f.Game.Logs, e => e.Level == LogLevel.Error && e.Message == "Index out of range");
    }

    [Fact]
    public void A_load_right_after_two_quick_saves_reads_the_second_and_a_change_after_a_save_is_not_in_it()
    {
        var holder = f.BuildDataHolder();
        // Each value points to one outcome: 111 would mean the load ran ahead of the second save,
        // and 333 that the later change got into the file or the load did not replace the record.
        holder.GData.Currency = 111;
        holder.SaveGame();
        holder.GData.Currency = 222;
        holder.SaveGame();
        // Changed after the save, not saved: the file holds what was saved, not what the record became.
        holder.GData.Currency = 333;

        holder.LoadGame();

        Assert.Equal(222, holder.GData.Currency);
    }

    [Fact]
    public void Quitting_right_after_a_save_leaves_it_on_the_disk()
    {
        // Worked out beforehand, as the file is read after the run's host is gone.
        var path = Path.Combine(f.Game.DataPath, DataHolder.saveFilePath);
        using var run = new ServiceFixture(f.Game.DataPath);
        var holder = run.BuildDataHolder();
        holder.AddCurrency(77);

        // No frame runs between the save and the shutdown, so the shutdown itself has to wait for
        // the write.
        run.Game.Host.Dispose();

        Assert.Equal(DataSaverTemplate.StartingCash + 77, PlayerSaveFile.Decode(File.ReadAllBytes(path)).Currency);
    }

    [Fact]
    public void A_save_that_fails_on_the_writer_is_logged_by_the_next_frame_and_the_last_good_save_still_loads()
    {
        var holder = f.BuildDataHolder();
        // Leaves a good save of 300 with its digest for the failed one to fall back on.
        holder.GData.Currency = 300;
        holder.SaveGame();
        f.Game.Step();
        // The digest is written first; something in its way stops the save before the file is touched.
        File.Delete(f.SavePath + SaveDigest.Suffix);
        Directory.CreateDirectory(f.SavePath + SaveDigest.Suffix);

        holder.GData.Currency = 400;
        holder.SaveGame();
        // Lets the writer finish, and so fail, before the next frame; otherwise that frame might
        // come too early to log it.
        DataHolder.FinishSaving();
        // Counts afresh when called, so it sees the entry logged by the step below.
        var failed = () => f.Game.Logs.Count(e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));
        f.Game.Step();

        Assert.Equal(1, failed());
        Assert.Equal(300, PlayerSaveFile.Decode(File.ReadAllBytes(f.SavePath)).Currency);
        // The record in memory still says 400. The load has to bring back 300 although a folder
        // now stands where the digest was.
        holder.LoadGame();
        Assert.Equal(300, holder.GData.Currency);
    }
}
