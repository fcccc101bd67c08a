/*
 * Follows the rewarded videos of a locked part, from the first one counted to the unlock that
 * records the part for the car, and on through a restart. Entries are picked by how many videos
 * they need, which fixes the texts and counts to expect. Some tests play the video through the
 * screen, while the one about surplus rewards calls CountVideo directly. What must survive a
 * restart is checked by running two games in turn on one folder.
 */
using VexCity.Content.Screens.Garage;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

public sealed class GarageUnlockTests
{
    /// <summary>
    /// Gives the index of the first locked entry that needs exactly this many videos. First throws
    /// when there is none, so a catalogue without such an entry fails the test at once.
    /// </summary>
    private static int FirstLocked(PartCatalogue catalogue, int videos) =>
        Enumerable.Range(0, catalogue.Count).First(i => catalogue.EntryAt(i) is { IsUnlocked: false } e && e.VideoTotal == videos);

    [Fact]
    public void Each_watched_video_counts_on_the_entry_and_the_last_one_unlocks_it_and_makes_it_the_cars_wheel()
    {
        using var run = new GarageGame();
        var wheels = ChangableWheels.Instance!;
        var entry = FirstLocked(wheels, 5);
        run.Open(GarageCategory.Wheels);
        // Drags the list to the left to bring the card of this entry within reach of the tap.
        run.Game.DragOn(GarageScreen.WindowName, new System.Numerics.Vector2(-900, 0));
        run.Tap(entry);

        run.WatchVideo();
        run.WatchVideo();
        Assert.Equal(ListManager.WatchVideoText + "2/5", run.WatchText);
        Assert.Equal(2, wheels.wheels[entry].watchVideo);
        Assert.True(run.List.ItemShowing(entry)!.lockImage!.activeSelf);

        // Leaving the list and coming back keeps the count.
        run.Click(GarageScreen.BackButtonName);
        run.Open(GarageCategory.Wheels);
        // The list is opened afresh, so it has to be dragged again before the card can be tapped.
        run.Game.DragOn(GarageScreen.WindowName, new System.Numerics.Vector2(-900, 0));
        run.Tap(entry);
        Assert.Equal(ListManager.WatchVideoText + "2/5", run.WatchText);

        // Two videos are already counted, so three more reach the total of 5.
        for (var i = 0; i < 3; i++) run.WatchVideo();
        Assert.True(wheels.wheels[entry].Unlocked);
        Assert.False(run.IsShown(GarageScreen.WatchButtonName));
        Assert.False(run.List.ItemShowing(entry)!.lockImage!.activeSelf);
        // The last video records the wheel by itself; no further tap is made.
        Assert.Equal(entry, run.Car.SaveData.CurrentTyerIndex);

        run.Click(GarageScreen.BackButtonName);
        run.Step();
        // Going back puts the recorded wheel on, which is now this one, so it stays on the car.
        Assert.Equal(wheels.wheels[entry].wheel!.name, GarageGame.WheelOn(run.Car.FL!).name);
    }

    [Fact]
    public void A_reward_for_a_part_already_unlocked_counts_nothing()
    {
        using var run = new GarageGame();
        var paints = ColorChange.Instance!;
        var entry = FirstLocked(paints, 1);
        run.Open(GarageCategory.BodyColor);
        run.Tap(entry);
        run.List.CountVideo(GarageCategory.BodyColor, entry);
        Assert.True(paints.Colors[entry].Unlocked);

        // The entry needs one video and has it, so a second reward must leave the count at 1, not
        // raise it to 2.
        run.List.CountVideo(GarageCategory.BodyColor, entry);
        Assert.Equal(1, paints.Colors[entry].WatchedVideo);
    }

    [Fact]
    public void Unlocks_and_the_cars_choices_are_there_again_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-garage-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the block because the second game is checked against what the first
            // one picked.
            int wheel, paint;
            Color paintColour;
            using (var first = new GarageGame(folder))
            {
                wheel = FirstLocked(ChangableWheels.Instance!, 1);
                // Needs two videos and gets one before the restart, so a half-finished count is
                // tested next to the finished unlock of the wheel.
                paint = FirstLocked(ColorChange.Instance!, 2);
                paintColour = ColorChange.Instance!.Colors[paint].color;
                first.Open(GarageCategory.Wheels);
                first.Tap(wheel);
                first.WatchVideo();
                first.Click(GarageScreen.BackButtonName);
                first.Open(GarageCategory.BodyColor);
                first.Tap(paint);
                first.WatchVideo();
                first.Click(GarageScreen.BackButtonName);
                Assert.Equal(1, ColorChange.Instance!.Colors[paint].WatchedVideo);
            }

            // The first game is disposed by now, so its state can reach this one only through the
            // folder.
            using var second = new GarageGame(folder);
            Assert.True(ChangableWheels.Instance!.wheels[wheel].Unlocked);
            Assert.False(ColorChange.Instance!.Colors[paint].Unlocked);
            Assert.Equal(1, ColorChange.Instance!.Colors[paint].WatchedVideo);
            Assert.Equal(wheel, second.Car.SaveData.CurrentTyerIndex);
            Assert.Equal(ChangableWheels.Instance!.wheels[wheel].wheel!.name, GarageGame.WheelOn(second.Car.FL!).name);

            second.Open(GarageCategory.BodyColor);
            second.Tap(paint);
            // The count goes on from the stored 1, so a single further video completes 2 of 2,
            // unlocks the paint and records it.
            Assert.Equal(ListManager.WatchVideoText + "1/2", second.WatchText);
            second.WatchVideo();
            Assert.Equal(paint, second.Car.SaveData.CurrentColorIndex);
            Assert.Equal(paintColour, second.Car.CarMat[0].sharedMaterials[second.Car.MatNo].color);
        }
        finally
        {
            // Both games are disposed before this runs, also when an assertion fails, because
            // their using scopes lie inside the try block.
            Directory.Delete(folder, recursive: true);
        }
    }
}
