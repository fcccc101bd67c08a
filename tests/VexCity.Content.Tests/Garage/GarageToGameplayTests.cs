/*
 * Unlocks and chooses parts in the garage, then builds the same car for driving and checks that it
 * wears them, first in the next scene of the same run and then in a new game on the same data
 * folder. The choices are tied to the index of the car in the list, which is why DrivingCar passes
 * that index both to the factory and to GarageLook.
 */
using System.Numerics;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

/// <summary>What the garage records shows on the same car once it is built for driving elsewhere.</summary>
public sealed class GarageToGameplayTests
{
    /// <summary>A drivable car of the list, built and dressed as a driving scene does.</summary>
    private static CarParts DrivingCar(int carIndex) =>
        GarageLook.Apply(DrivableCarFactory.Build(carIndex, new Vector3(0f, 0.2f, -20f)), carIndex)!;

    /// <summary>
    /// Reads the catalogues' static Instance, so a game must be running. Smoke is read from the
    /// tyre effects of the driving component, which only a car built for driving has.
    /// </summary>
    private static void AssertDressed(CarParts car, int wheel, int paint, int spoiler, int neon, int smoke)
    {
        Assert.Equal(ChangableWheels.Instance!.wheels[wheel].wheel!.name, GarageGame.WheelOn(car.FL!).name);
        Assert.Equal(ColorChange.Instance!.Colors[paint].color, car.CarMat[0].sharedMaterials[car.MatNo].color);
        Assert.True(car.Spoliers[spoiler].activeSelf);
        Assert.True(car.Neo!.activeSelf);
        Assert.Equal(ChangeNeo.Instance!.NeoC[neon].colorN, car.MatNeo[0].color);
        Assert.Equal(ChangeSmoke.Instance!.Colors[smoke].color, car.Car!.GetComponent<VexCity.Platform.Vehicles.TyreEffects>()!.GetSmokeColor(0));
    }

    [Fact]
    public void Parts_unlocked_and_chosen_in_the_garage_are_on_the_car_in_the_next_scene_and_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexcity-garage-drive-" + Guid.NewGuid().ToString("N"));
        const int Wheel = 2, Paint = 3, Spoiler = 2, Neon = 2, Smoke = 2;
        try
        {
            using (var run = new GarageGame(folder))
            {
                foreach (var (category, entry) in new[] { (GarageCategory.Wheels, Wheel), (GarageCategory.BodyColor, Paint), (GarageCategory.Spoiler, Spoiler), (GarageCategory.Neon, Neon), (GarageCategory.Smoke, Smoke) })
                {
                    run.Open(category);
                    // A locked entry is only previewed by this tap; the loop below plays videos
                    // until it unlocks, and the last one records it. An entry that is already free
                    // is recorded at once.
                    run.Tap(entry);
                    while (!PartCatalogue.For(category)!.EntryAt(entry).IsUnlocked) run.WatchVideo();
                    // The category buttons are hidden while a list is open, so the next Open needs
                    // this step back.
                    run.Click(Screens.Garage.GarageScreen.BackButtonName);
                }

                run.Game.LoadScene(TestTrackScene.Name);
                run.StepSeconds(0.3);
                AssertDressed(DrivingCar(0), Wheel, Paint, Spoiler, Neon, Smoke);
                // Another car of the list keeps its own, stock, look.
                var other = DrivingCar(4);
                Assert.Equal("StockWheel", GarageGame.WheelOn(other.FL!).name);
                Assert.False(other.Neo!.activeSelf);
            }

            // Starts without the menu or the garage, so the look can come only from what the first
            // run saved.
            using var restarted = new HeadlessGame(GameContent.Register, folder);
            restarted.LoadScene(TestTrackScene.Name);
            var car = DrivingCar(0);
            // Here the car runs for 0.3 seconds before the check, so the parts must also stay on
            // once frames pass.
            restarted.StepSeconds(0.3);
            AssertDressed(car, Wheel, Paint, Spoiler, Neon, Smoke);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
