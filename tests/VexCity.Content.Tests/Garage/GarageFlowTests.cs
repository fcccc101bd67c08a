/*
 * Plays the garage screen as a player would, opening categories, tapping cards, toggling and going
 * back, and checks the list, the camera view and the car after each move. The rule behind most
 * tests is that tapping a locked part only previews it, while tapping an unlocked one records it
 * in the car's SaveData. Leaving the list then puts the recorded parts back on. Each test drives a
 * GarageGame that has already entered the garage, and reads the expected colours, names and counts
 * from the catalogues' static Instance, which is available once that game has started.
 */
using VexCity.Content.Screens.Garage;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Tests.Garage;

public sealed class GarageFlowTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case with a fresh data folder, so every case begins with the stock
    /// parts and no videos watched.
    /// </summary>
    private readonly GarageGame run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Taken from the screen's own table of buttons, so a category added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Categories() => [.. GarageScreen.Categories.Select(c => c.Category)];

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_category_button_opens_its_list_under_its_own_view_and_back_returns_to_the_buttons(int category)
    {
        run.Open(category);
        Assert.True(run.Garage.IsListOpen);
        Assert.False(run.IsShown(GarageScreen.CategoriesName));
        Assert.Equal(category, run.List.Selection);
        Assert.Equal(PartCatalogue.For(category)!.Count, run.List.Num);
        Assert.True(run.Garage.Cam!.DragOff);
        // The category number is also the index into Cams, so the order of that list must follow
        // the category numbers.
        Assert.Same(run.Garage.Cams[category].GetComponent<VirtualCamera>(), VirtualCamera.Live);
        Assert.Equal(GarageCategory.Title(category), run.Game.TextOf(GarageScreen.TitleName));
        Assert.Equal(ListManager.HasToggle(category), run.IsShown(GarageScreen.ToggleName));

        run.Click(GarageScreen.BackButtonName);
        Assert.False(run.Garage.IsListOpen);
        Assert.True(run.IsShown(GarageScreen.CategoriesName));
        Assert.False(run.Garage.Cam!.DragOff);
        // Back must switch off every category camera, not just the one that was opened.
        Assert.All(run.Garage.Cams, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Tapping_a_locked_wheel_previews_it_offers_its_videos_and_back_puts_the_recorded_wheel_on_again()
    {
        var wheels = ChangableWheels.Instance!;
        // Searches for a locked entry instead of naming one, so the test does not depend on the
        // order of the catalogue.
        var locked = Array.FindIndex(wheels.wheels, w => !w.Unlocked);
        run.Open(GarageCategory.Wheels);
        run.Tap(locked);

        Assert.Equal(wheels.wheels[locked].wheel!.name, GarageGame.WheelOn(run.Car.FL!).name);
        Assert.True(run.IsShown(GarageScreen.WatchButtonName));
        Assert.Equal(ListManager.WatchVideoText + "0/" + wheels.wheels[locked].totalVideos, run.WatchText);
        // The locked wheel is on the car by now, yet the saved index is still 0: a preview must
        // not touch the record.
        Assert.Equal(0, run.Car.SaveData.CurrentTyerIndex);

        run.Click(GarageScreen.BackButtonName);
        // Gives the wheel swap a frame to finish, since an anchor is sure to hold a single model
        // only once swaps are done.
        run.Step();
        Assert.All(run.Car.Anchors, a => Assert.Equal("StockWheel", GarageGame.WheelOn(a).name));
    }

    [Theory]
    [InlineData(GarageCategory.BodyColor)]
    [InlineData(GarageCategory.Spoiler)]
    [InlineData(GarageCategory.Neon)]
    [InlineData(GarageCategory.TrailLight)]
    public void Pressing_back_after_previewing_a_locked_part_shows_the_recorded_part_again(int category)
    {
        var catalogue = PartCatalogue.For(category)!;
        var locked = Enumerable.Range(0, catalogue.Count).First(i => !catalogue.EntryAt(i).IsUnlocked);
        // Look joins paint, spoiler flags such as 0100, neon colour (or the word dark) and lamp
        // colour into one string, so one comparison also catches a preview that changes a part of
        // another category.
        var before = Look(run.Car);
        run.Open(category);
        run.Tap(locked);
        // Without this check the last assertion would pass even if the tap had shown nothing.
        Assert.NotEqual(before, Look(run.Car));

        run.Click(GarageScreen.BackButtonName);
        Assert.Equal(before, Look(run.Car));
    }

    /// <summary>What a player sees of the car's paint, spoiler, neon and tail lights.</summary>
    private static string Look(CarParts car) => string.Join(" ",
        car.CarMat[0].sharedMaterials[car.MatNo].color,
        string.Concat(car.Spoliers.Select(s => s.activeSelf ? "1" : "0")),
        car.Neo!.activeSelf ? car.MatNeo[0].color.ToString() : "dark",
        car.LightColor!.sharedMaterials[car.num].color);

    [Fact]
    public void Tapping_an_unlocked_part_records_it_for_the_car_hides_the_video_button_and_marks_the_card()
    {
        var paints = ColorChange.Instance!;
        // Leaves out the stock paint, because recording index 0 again could not be told from
        // recording nothing.
        var free = Array.FindIndex(paints.Colors, c => c.Unlocked && !c.isStock);
        run.Open(GarageCategory.BodyColor);
        // Taps a locked paint first to bring the watch button up, so that its absence after the
        // next tap is a real change.
        run.Tap(Array.FindIndex(paints.Colors, c => !c.Unlocked));
        Assert.True(run.IsShown(GarageScreen.WatchButtonName));

        run.Tap(free);
        Assert.False(run.IsShown(GarageScreen.WatchButtonName));
        Assert.Equal(free, run.Car.SaveData.CurrentColorIndex);
        Assert.Equal(paints.Colors[free].color, run.Car.CarMat[0].sharedMaterials[run.Car.MatNo].color);
        Assert.True(run.List.ItemShowing(free)!.SelectedLevelEffect!.gameObject.activeSelf);
        // The mark has to leave the stock card as well as appear on the new one.
        Assert.False(run.List.ItemShowing(0)!.SelectedLevelEffect!.gameObject.activeSelf);
        // The choice is on disk straight after the tap, before the list is left.
        Assert.True(File.Exists(CarChoicesFile.PathOf(0)));

        run.Click(GarageScreen.BackButtonName);
        Assert.Equal(paints.Colors[free].color, run.Car.CarMat[0].sharedMaterials[run.Car.MatNo].color);
    }

    [Fact]
    public void Recording_entry_4_while_the_rim_colour_list_is_open_changes_the_rim_colour_only()
    {
        run.Open(GarageCategory.Wheels);
        run.Click(GarageScreen.ToggleName);
        // The garage and the list each hold a Selection, and the toggle must move both, or an
        // entry could be recorded under the wrong category.
        Assert.Equal(GarageCategory.RimColor, run.Garage.Selection);
        Assert.Equal(GarageCategory.RimColor, run.List.Selection);

        run.Car.SaveCustomization(4, 0);
        Assert.Equal(4, run.Car.SaveData.CurrentRimColor);
        // Entry 4 is a valid wheel index too, so a mix-up of the two lists would show here as 4
        // instead of 0.
        Assert.Equal(0, run.Car.SaveData.CurrentTyerIndex);
    }

    /// <summary>
    /// The toggle's label names the list it leads to, not the one that is open: with the wheels
    /// open it reads RIM COLOUR, and after a click WHEELS.
    /// </summary>
    [Theory]
    [InlineData(GarageCategory.Wheels, GarageCategory.RimColor, "RIM COLOUR", "WHEELS")]
    [InlineData(GarageCategory.Spoiler, GarageCategory.SpoilerColor, "SPOILER COLOUR", "SPOILERS")]
    public void The_toggle_swaps_between_a_part_and_its_colour_under_the_same_view(int part, int colour, string first, string second)
    {
        run.Open(part);
        // Keeps the camera object itself, so the later checks prove that the view never switched,
        // not merely that a similar one is live.
        var view = VirtualCamera.Live;
        Assert.Equal(first, run.Game.TextOf(GarageScreen.ToggleName));

        run.Click(GarageScreen.ToggleName);
        Assert.Equal(colour, run.List.Selection);
        Assert.Equal(PartCatalogue.For(colour)!.Count, run.List.Num);
        Assert.Equal(second, run.Game.TextOf(GarageScreen.ToggleName));
        Assert.Same(view, VirtualCamera.Live);

        run.Click(GarageScreen.ToggleName);
        Assert.Equal(part, run.List.Selection);
        Assert.Same(view, VirtualCamera.Live);
    }

    [Fact]
    public void The_smoke_list_smokes_the_standing_car_from_its_rear_tyres_and_leaving_it_stops_the_show()
    {
        var smoke = run.Car.StandSmoke!;
        // The car on the garage stage has no driving component, so its smoke has to come from
        // StandSmoke.
        Assert.Null(run.Car.Car);
        Assert.Equal(2, smoke.emitters.Length);
        run.Open(GarageCategory.Smoke);
        run.Tap(6);
        run.Step(10);
        Assert.True(smoke.shown);
        Assert.All(smoke.emitters, e =>
        {
            Assert.True(e.isPlaying);
            Assert.Equal(ChangeSmoke.Instance!.Colors[6].color, e.main.startColor);
        });

        run.Back();
        Assert.False(smoke.shown);
        // Leaving stops the smoke by setting the emission rate to zero, so the rate is checked
        // here and not isPlaying.
        Assert.All(smoke.emitters, e => Assert.Equal(0f, e.emission.rateOverTime));
        // The smoke also returns to the colour the car has on record, so the previewed entry 6
        // does not linger.
        Assert.Equal(ChangeSmoke.Instance!.Colors[run.Car.CurrentSmoke].color, smoke.color);
    }

    [Fact]
    public void The_tail_light_list_shows_the_lamps_lit_in_the_colour_tapped()
    {
        // Fetched once and read throughout, which works because the list recolours this shared
        // material and does not put another in its place.
        var lamp = run.Car.LightColor!.sharedMaterials[run.Car.num];
        run.Open(GarageCategory.TrailLight);
        // Opening the list lights the lamps before any tap; black emission means they are off.
        Assert.NotEqual(Color.black, lamp.GetColor(CarParts.EmissionProperty));
        run.Tap(4);
        Assert.Equal(TrailLightColor.Instance!.TrailLightCl[4].color, lamp.color);
        Assert.Equal(run.Car.BrakeGlow, lamp.GetColor(CarParts.EmissionProperty));

        run.Click(GarageScreen.BackButtonName);
        Assert.Equal(Color.black, lamp.GetColor(CarParts.EmissionProperty));
    }

    [Fact]
    public void A_spoiler_colour_tapped_colours_the_spoiler_shown_and_the_body_colour_entry_follows_the_paint()
    {
        run.Open(GarageCategory.Spoiler);
        run.Tap(1);
        Assert.True(run.Car.Spoliers[1].activeSelf);
        run.Click(GarageScreen.ToggleName);
        var carbon = SpoilerColor.Instance!.Colors[1];
        run.Tap(1);
        Assert.Equal(carbon.color, run.Car.SpoilerMat!.color);
        Assert.Equal(1, run.Car.SaveData.SpolierColorIndex);
        // Spoiler and spoiler colour are saved in separate fields. Both are 1 here, so the colour
        // tap has left the spoiler choice alone.
        Assert.Equal(1, run.Car.SaveData.CurrentSpolierIndex);

        // Entry 0 of the spoiler colours stands for the body colour, so the repaint that follows
        // must reach the spoiler without another tap.
        run.Tap(0);
        var white = ColorChange.Instance!.Colors[1].color;
        run.Car.ChangeColor(white);
        Assert.Equal(white, run.Car.SpoilerMat!.color);
    }
}
