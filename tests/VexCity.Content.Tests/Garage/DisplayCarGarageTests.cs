/*
 * Checks the garage on a car that has a body and parts but no controller, as it stands on a menu's
 * stage. The constructor builds the car on a platform, hands both to GarageRig and steps past the
 * car's delayed start; the tests then work the garage's lists and read its smoke and cameras.
 */
using VexCity.Content.Catalogues;
using VexCity.Content.Screens.Garage;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Garage;
using VexCity.Platform.Cameras;

namespace VexCity.Content.Tests.Garage;

/// <summary>The garage dressing a car that only stands on a stage (no car controller), as a menu's stage shows it.</summary>
public sealed class DisplayCarGarageTests : IDisposable
{
    private readonly HeadlessGame game = new(GameContent.Register);
    private readonly CarCustomization garage;
    private readonly GameObject car;

    public DisplayCarGarageTests()
    {
        game.LoadScene(Showcase.Sandbox.SandboxScene.Name);
        var platform = new GameObject("Platform");
        car = CarGenerator.Build(CarCatalogue.PlayerCars[6].Design);
        car.transform.SetParent(platform.transform, false);
        var orbit = new GameObject("Orbit").AddComponent<OrbitCamera>();
        garage = GarageRig.Build(car, 6, platform.transform, orbit, null, Ui.NewCanvas("GarageCanvas").transform);
        // Past the car's start step, which puts its recorded parts on a moment after it is switched on.
        game.StepSeconds(0.3);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_standing_car_smokes_from_its_rear_tyres_while_the_smoke_list_shows_a_colour()
    {
        var parts = garage.Parts!;
        // Without a controller there are no driving tyre effects, so the smoke has to come from
        // StandSmoke, with one emitter for each of the two rear tyres.
        Assert.Null(parts.Car);
        var smoke = parts.StandSmoke!;
        Assert.Equal(2, smoke.emitters.Length);

        garage.ChangeSmokeColor();
        // A preview shows entry 6 without choosing it. Going back therefore has to return the
        // smoke to the colour of CurrentSmoke, as checked at the end.
        parts.Preview(GarageCategory.Smoke, 6);
        game.Step(10);
        Assert.True(smoke.shown);
        Assert.All(smoke.emitters, e =>
        {
            Assert.True(e.isPlaying);
            Assert.Equal(ChangeSmoke.Instance!.Colors[6].color, e.main.startColor);
        });

        garage.BackBtn();
        game.Step();
        Assert.False(smoke.shown);
        // Putting the smoke out is checked by the rate falling to 0, not by the emitters having
        // stopped.
        Assert.All(smoke.emitters, e => Assert.Equal(0f, e.emission.rateOverTime));
        Assert.Equal(ChangeSmoke.Instance!.Colors[parts.CurrentSmoke].color, smoke.color);
    }

    [Fact]
    public void The_category_views_hang_from_the_platform_so_they_turn_with_the_car()
    {
        Assert.Equal(GarageCategory.Count, garage.Cams.Length);
        Assert.All(garage.Cams, c => Assert.Equal("Platform", c.transform.parent!.name));
        Assert.Equal(6, garage.Parts!.CarNumber);
    }
}
