/*
 * Puts a broken, edited or misplaced file into a temporary data folder, starts a garage game on
 * that folder and checks what survived. Two kinds of file are covered: the unlock progress of a
 * part catalogue, and the parts chosen for a car. The file has to be in place before the
 * GarageGame is built, because the game reads it while starting. Results are read from the
 * catalogues' static Instance, from the car's SaveData, from the log and from the folder itself.
 */
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

/// <summary>Damaged and hand-edited garage files: the garage starts, keeps what it can and says what it dropped.</summary>
public sealed class GarageFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case a folder of its
    /// own and no damaged file leaks into another case.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexcity-garage-files-" + Guid.NewGuid().ToString("N"));

    public GarageFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test method has returned, when its game is already disposed by the using
    /// declaration, so the folder is deleted only once the game is done with it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the file first and starts the game second; the other order would test a clean start.
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private GarageGame StartWith(string fileName, string content)
    {
        File.WriteAllText(Path.Combine(folder, fileName), content);
        return new GarageGame(folder);
    }

    /// <summary>
    /// The rows look at wheel entry 2, whose total is one video. A file unusable as a whole leaves
    /// it at 0 and locked, while a usable entry counts even when its neighbours are empty objects:
    /// watched 99 is cut to the total of 1 and unlocks the wheel, and the log names entry 0 because
    /// that is the first empty one. The row with 40 entries exceeds the 13 wheels.
    /// </summary>
    public static TheoryData<string, string, int, int, bool, string> ProgressFiles() => new()
    {
        // file content, then entry 2 of the wheels as expected (watched, unlocked), and a part of the log line
        { "not JSON", "{ watched: ", 2, 0, false, "not valid JSON" },
        { "a list, not an object", "[1, 2]", 2, 0, false, "does not hold a JSON object" },
        { "a newer version", """{"version":2,"entries":[]}""", 2, 0, false, "version 2 is not one this game reads" },
        { "no entries", """{"version":1}""", 2, 0, false, "no list of entries" },
        { "a negative count", """{"version":1,"entries":[{},{},{"watched":-4,"unlocked":false}]}""", 2, 0, false, "entry 2 is unusable" },
        { "an entry that is no object", """{"version":1,"entries":[1,2,"three"]}""", 2, 0, false, "entry 2 is unusable" },
        { "more entries than the garage", """{"version":1,"entries":[""" + string.Join(",", Enumerable.Repeat("""{"watched":0,"unlocked":false}""", 40)) + "]}", 2, 0, false, "the extra ones are ignored" },
        { "a count past the total", """{"version":1,"entries":[{},{},{"watched":99,"unlocked":false}]}""", 2, 1, true, "entry 0 is unusable" },
        { "an unlock by hand", """{"version":1,"entries":[{},{},{"watched":0,"unlocked":true}]}""", 2, 0, true, "entry 0 is unusable" },
    };

    [Theory]
    [MemberData(nameof(ProgressFiles))]
    public void A_damaged_or_edited_progress_file_keeps_the_usable_entries_and_the_garage_runs(string kind, string content, int entry, int watched, bool unlocked, string logged)
    {
        using var run = StartWith(ChangableWheels.ProgressFileName, content);
        var wheel = ChangableWheels.Instance!.wheels[entry];
        // The expected counts hold only for a total of 1, so a catalogue change that breaks this
        // shows up here, with the row's name as the message.
        Assert.True(wheel.totalVideos == 1, kind);
        Assert.Equal(watched, wheel.watchVideo);
        Assert.Equal(unlocked, wheel.Unlocked);
        Assert.True(run.Game.Logged(logged), kind);
        // The garage still works: a list opens and a tap records a free part.
        run.Open(GarageCategory.Wheels);
        run.Tap(1);
        Assert.Equal(1, run.Car.SaveData.CurrentTyerIndex);
    }

    [Fact]
    public void A_damaged_progress_file_is_set_aside_and_a_good_one_is_written_at_the_next_unlock()
    {
        using var run = StartWith(ColorChange.ProgressFileName, "\0\0garbage");
        // The damaged file is moved aside during the start, before anything is written, so exactly
        // one renamed copy must exist already.
        Assert.Single(Directory.GetFiles(folder, ColorChange.ProgressFileName + ".damaged-*"));
        run.Open(GarageCategory.BodyColor);
        // Counts a video directly, without playing one, which is enough to make the catalogue
        // write its progress file.
        run.List.CountVideo(GarageCategory.BodyColor, 3);
        var stored = CatalogueProgressFile.Decode(File.ReadAllBytes(Path.Combine(folder, ColorChange.ProgressFileName)));
        // The new file holds the whole catalogue, not just entry 3 that changed.
        Assert.Equal(ColorChange.Instance!.Count, stored!.Length);
        Assert.Equal(1, stored[3].Watched);
    }

    /// <summary>
    /// Index 0 is the stock part. Invalid JSON or a wrong version costs the whole file, so both
    /// parts fall to 0, whereas a bad single value costs only its own field: wheel 99 with paint 1
    /// gives 0 and 1. Wheel 5 is refused because the folder holds no progress file that unlocks it.
    /// </summary>
    public static TheoryData<string, string, int, int, string> ChoiceFiles() => new()
    {
        // file content, then the wheel and paint the car wears, and a part of the log line (empty: none expected)
        { "a key named twice", """{"version":1,"CurrentTyerIndex":1,"CurrentTyerIndex":2}""", 0, 0, "not valid JSON" },
        { "an index past the list", """{"version":1,"CurrentTyerIndex":99,"CurrentColorIndex":1}""", 0, 1, "CurrentTyerIndex 99 is not one of the 13 entries" },
        { "a negative index", """{"version":1,"CurrentTyerIndex":-2,"CurrentColorIndex":2}""", 0, 2, "CurrentTyerIndex -2 is not one of" },
        { "a locked part", """{"version":1,"CurrentTyerIndex":5,"CurrentColorIndex":1}""", 0, 1, "CurrentTyerIndex 5 names a part that is still locked" },
        { "a word for a number", """{"version":1,"CurrentTyerIndex":1,"CurrentColorIndex":"red"}""", 1, 0, "CurrentColorIndex is not a whole number" },
        { "not JSON", "CurrentTyerIndex=1", 0, 0, "not valid JSON" },
        { "an older or newer version", """{"version":7,"CurrentTyerIndex":1}""", 0, 0, "version 7 is not one this game reads" },
        { "unknown fields", """{"version":1,"CurrentTyerIndex":1,"Horn":"loud"}""", 1, 0, "" },
    };

    [Theory]
    [MemberData(nameof(ChoiceFiles))]
    public void A_damaged_or_edited_car_file_falls_back_to_the_stock_part_where_it_cannot_be_used(string kind, string content, int wheel, int paint, string logged)
    {
        using var run = StartWith(CarChoicesFile.FileNameOf(0), content);
        Assert.Equal(wheel, run.Car.SaveData.CurrentTyerIndex);
        Assert.Equal(paint, run.Car.SaveData.CurrentColorIndex);
        Assert.Equal(wheel, run.Car.CurrentTyer);
        // For index 0 the car wears its own model named StockWheel, so the catalogue's model name
        // is used only for the other indices.
        var expectedWheel = wheel == 0 ? "StockWheel" : ChangableWheels.Instance!.wheels[wheel].wheel!.name;
        Assert.Equal(expectedWheel, GarageGame.WheelOn(run.Car.FL!).name);
        if (logged.Length > 0) Assert.True(run.Game.Logged(logged), kind);
    }

    [Fact]
    public void A_folder_where_a_garage_file_belongs_is_set_aside_and_the_garage_starts_clean()
    {
        // A folder occupies the exact path of the progress file, so it can be neither read nor
        // written as a file until it is moved away.
        Directory.CreateDirectory(Path.Combine(folder, ChangeNeo.ProgressFileName));
        using var run = new GarageGame(folder);
        Assert.True(run.Game.Logged("is a folder, not a file"));
        Assert.Single(Directory.GetDirectories(folder, ChangeNeo.ProgressFileName + ".damaged-*"));
        run.Open(GarageCategory.Neon);
        run.List.CountVideo(GarageCategory.Neon, 2);
        // File.Exists is false for a folder, so this proves that the name was freed and a real
        // file written there.
        Assert.True(File.Exists(Path.Combine(folder, ChangeNeo.ProgressFileName)));
    }

    [Fact]
    public void A_damaged_car_file_gives_way_to_the_copy_before_it()
    {
        // The block ends the first game before its file is overwritten, so nothing it still does
        // can repair the damage.
        using (var first = new GarageGame(folder))
        {
            first.Open(GarageCategory.BodyColor);
            first.Tap(1);
            // The second tap saves again, which leaves the save with paint 1 as the .bak copy and
            // paint 2 in the main file.
            first.Tap(2);
        }
        Assert.True(File.Exists(Path.Combine(folder, CarChoicesFile.FileNameOf(0) + ".bak")));
        File.WriteAllText(Path.Combine(folder, CarChoicesFile.FileNameOf(0)), "{\"version\":1,");

        using var second = new GarageGame(folder);
        // Paint 1, not 2, since the copy is one save older than the file that was cut short.
        Assert.Equal(1, second.Car.SaveData.CurrentColorIndex);
        Assert.True(second.Game.Logged("the copy before it is used"));
    }
}
