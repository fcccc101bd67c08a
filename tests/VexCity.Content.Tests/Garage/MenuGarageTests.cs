/*
 * Drives the garage through a running menu game and checks what a player would see on the car, the
 * screens and the cameras. Each test owns a GarageGame; started with enter: false it stays in the
 * menu, so the test can pick its own way in through a named button. Open shows a category list,
 * Tap tries an entry, one Back closes the list and the next leaves the garage. Checks made outside
 * the garage read ShownCar, the menu's car, while those inside read Car.
 */
using System.Numerics;
using VexCity.Content.Screens.Garage;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Game.Menu;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Tests.Garage;

/// <summary>The garage inside the menu: reached from the main menu and the car shop, over the menu's turning platform.</summary>
public sealed class MenuGarageTests
{
    /// <summary>
    /// Takes the lowest locked index, and throws if the whole catalogue is unlocked, so the calling
    /// test fails here rather than testing a free part.
    /// </summary>
    private static int FirstLocked(PartCatalogue catalogue) =>
        Enumerable.Range(0, catalogue.Count).First(i => !catalogue.EntryAt(i).IsUnlocked);

    /// <summary>
    /// Reads the shared material in the body slot MatNo of the first CarMat entry, so a preview
    /// that was never recorded shows up here too.
    /// </summary>
    private static Color PaintOf(CarParts car) => car.CarMat[0].sharedMaterials[car.MatNo].color;

    [Theory]
    [InlineData("GarageButton", "MainMenuPanel", false)]
    [InlineData("CustomiseButton", "CarSelectionPanel", false)]
    [InlineData("CustomiseButton", "CarSelectionPanel", true)]
    public void Back_closes_an_open_list_first_and_then_returns_to_the_screen_the_garage_was_opened_from(string entry, string origin, bool escape)
    {
        // Staying outside lets the row choose its entry point. The customise button belongs to the
        // shop, so PlayButton has to open that panel first.
        using var run = new GarageGame(enter: false);
        if (entry == "CustomiseButton") run.Click("PlayButton");
        run.Step();
        run.Enter(entry);
        Assert.True(run.Panel.activeSelf);
        Assert.False(run.IsShown(origin));
        // The lookup spans the whole scene, so a second back button under the same name would fail
        // here and make later clicks ambiguous.
        Assert.Single(GameObject.FindObjectsOfType<Button>(), b => b.name == GarageScreen.BackButtonName);

        // Sends the same request by key or by button, so both inputs must pass the same two
        // stages: list first, then garage.
        void Back()
        {
            if (escape) run.Game.PressKey(KeyCode.Escape);
            else run.Back();
        }
        run.Open(GarageCategory.Wheels);
        Back();
        Assert.True(run.Panel.activeSelf);
        Assert.False(run.Garage.IsListOpen);
        Assert.True(run.IsShown(GarageScreen.CategoriesName));

        Back();
        Assert.False(run.Panel.activeSelf);
        Assert.True(run.IsShown(origin));
    }

    [Fact]
    public void A_wheel_unlocked_in_the_garage_is_on_the_menus_car_after_leaving_after_coming_back_and_after_a_restart()
    {
        // The unique name keeps runs apart, while sharing the folder between both games below is
        // what makes the second one a restart.
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-menu-garage-" + Guid.NewGuid().ToString("N"));
        try
        {
            int entry;
            string wheel;
            // The block disposes the first game before the second opens the same folder.
            using (var first = new GarageGame(folder))
            {
                entry = FirstLocked(ChangableWheels.Instance!);
                // The name is kept as a string because the later checks, including those in the
                // second game, compare the mounted wheel by name.
                wheel = ChangableWheels.Instance!.wheels[entry].wheel!.name;
                first.Open(GarageCategory.Wheels);
                // The tap chooses the entry that the videos count towards. The loop runs until the
                // entry unlocks, so it doesn't depend on how many videos it costs.
                first.Tap(entry);
                while (!ChangableWheels.Instance!.wheels[entry].Unlocked) first.WatchVideo();
                // The first back closes the wheel list and the second leaves the garage.
                first.Back();
                first.Back();

                Assert.True(first.IsShown("MainMenuPanel"));
                Assert.All(first.ShownCar.Anchors, a => Assert.Equal(wheel, GarageGame.WheelOn(a).name));

                // Coming back must dress the very car the menu shows, not a second copy, and the
                // reopened list must mark the wheel as chosen and unlocked.
                first.Enter();
                Assert.Same(first.ShownCar, first.Car);
                Assert.All(first.Car.Anchors, a => Assert.Equal(wheel, GarageGame.WheelOn(a).name));
                first.Open(GarageCategory.Wheels);
                Assert.True(first.List.ItemShowing(entry)!.SelectedLevelEffect!.gameObject.activeSelf);
                Assert.False(first.List.ItemShowing(entry)!.lockImage!.activeSelf);
            }

            // The next run shows it on the main menu already, before the garage is opened.
            using var second = new GarageGame(folder, enter: false);
            Assert.True(second.IsShown("MainMenuPanel"));
            Assert.All(second.ShownCar.Anchors, a => Assert.Equal(wheel, GarageGame.WheelOn(a).name));
            second.Enter();
            // Matching the index as well as the wheel's name ties the look on the car to the
            // recorded choice.
            Assert.Equal(entry, second.Car.SaveData.CurrentTyerIndex);
            Assert.All(second.Car.Anchors, a => Assert.Equal(wheel, GarageGame.WheelOn(a).name));
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before this deletes
            // its folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_garage_dresses_the_car_browsed_in_the_shop_and_the_shop_shows_each_car_in_its_own_parts()
    {
        using var run = new GarageGame(enter: false);
        run.Click("PlayButton");
        run.Step();
        // Six presses from car 0 reach car 6, which the garage must then take over as its own car.
        for (var i = 0; i < 6; i++) run.Click("NextCarButton");
        run.Step();
        run.Enter("CustomiseButton");
        Assert.Equal(6, run.Car.CarNumber);
        Assert.Same(run.ShownCar, run.Car);

        var paints = ColorChange.Instance!;
        // A free paint is recorded on tapping, and skipping stock paints gives a colour that can
        // differ from the car's original one.
        var free = Array.FindIndex(paints.Colors, c => c.Unlocked && !c.isStock);
        run.Open(GarageCategory.BodyColor);
        run.Tap(free);
        run.Back();
        run.Back();
        // Choices are stored per car, so dressing car 6 must write its file and leave car 0
        // without one.
        Assert.True(File.Exists(CarChoicesFile.PathOf(6)));
        Assert.False(File.Exists(CarChoicesFile.PathOf(0)));

        // Browsing on and back keeps it; the other cars keep their own look.
        run.Click("NextCarButton");
        run.Step();
        Assert.Equal(7, run.ShownCar.CarNumber);
        // Car 7 must not inherit the paint, which would happen if the colour were written to
        // something the cars share.
        Assert.NotEqual(paints.Colors[free].color, PaintOf(run.ShownCar));
        run.Click("PreviousCarButton");
        run.Step();
        Assert.Equal(6, run.ShownCar.CarNumber);
        Assert.Equal(paints.Colors[free].color, PaintOf(run.ShownCar));
    }

    [Fact]
    public void The_part_views_are_placed_for_the_car_shown_and_turn_with_the_platform()
    {
        using var run = new GarageGame();
        // Holds the first car's views so that they can be checked as destroyed once another car
        // has been fitted.
        var small = run.Garage.Cams;
        run.Open(GarageCategory.Wheels);
        var view = run.Garage.Cams[GarageCategory.Wheels].transform;
        var car = run.Car.transform;
        Assert.Same(view.GetComponent<VirtualCamera>(), VirtualCamera.Live);
        // The position is taken in the car's space and in world space. While the platform turns,
        // the first must stay put and the second must move.
        var seen = car.InverseTransformPoint(view.position);
        var world = view.position;
        run.StepSeconds(2);
        Assert.True(Vector3.Distance(seen, car.InverseTransformPoint(view.position)) < 1e-4f, "the view keeps its place beside the car");
        // Without this check the previous one would also pass on a platform that stood still.
        Assert.True(Vector3.Distance(world, view.position) > 0.1f, "the platform turned the view with the car");

        // Another car, a bigger one, gets views of its own.
        run.Back();
        run.Back();
        run.Click("PlayButton");
        run.Step();
        // The index of the first big car doubles as the number of presses needed, since browsing
        // starts at car 0: index 3 would take three presses.
        var bus = Enumerable.Range(0, Catalogues.ShopCatalogue.CarCount).First(i => Catalogues.ShopCatalogue.Cars[i].BigCar);
        for (var i = 0; i < bus; i++) run.Click("NextCarButton");
        run.Step();
        run.Enter("CustomiseButton");
        Assert.Equal(bus, run.Car.CarNumber);
        // Old views left alive would still be placed for the smaller car.
        Assert.All(small, c => Assert.False(c.IsAlive()));
        run.Open(GarageCategory.Spoiler);
        var spoilerView = car.InverseTransformPoint(run.Garage.Cams[GarageCategory.Spoiler].transform.position);
        Assert.True(spoilerView.Z < -run.Car.bounds.Z / 2f, "the spoiler view stands behind the big car");
    }

    [Fact]
    public void Whatever_closes_the_garage_panel_puts_the_recorded_parts_back_and_frees_the_orbit_view()
    {
        using var run = new GarageGame();
        var before = PaintOf(run.Car);
        run.Open(GarageCategory.BodyColor);
        // A locked paint is previewed without being recorded, so closing has something to undo.
        run.Tap(FirstLocked(ColorChange.Instance!));
        Assert.NotEqual(before, PaintOf(run.Car));

        // Closes the panel from the menu's side, without the back button, so the clean-up can't
        // depend on the garage's own way out.
        run.Menu.TurnOffAllPanels(GoToPanel.Panels.MainMenuPanel);
        run.Step();
        Assert.Equal(before, PaintOf(run.ShownCar));
        Assert.False(run.Garage.IsListOpen);
        Assert.False(run.Garage.Cam!.DragOff);
        Assert.All(run.Garage.Cams, c => Assert.False(c.activeSelf));
        // A live camera still at the garage's priority would mean that a part view had kept
        // control of the picture.
        Assert.NotEqual(GarageCameras.Priority, VirtualCamera.Live!.priority);
    }
}
