/*
 * Checks that garage choices reach the components of a drivable car parked in the showroom. Each
 * test opens a category, taps an entry and compares the car's tyre effects, lamp material or
 * controller with the catalogue entry. It then goes back to see the preview end.
 */
using VexCity.Content.Screens.Garage;
using VexCity.Engine;
using VexCity.Game.Garage;

namespace VexCity.Content.Tests.Garage;

/// <summary>The garage showroom, whose car is a parked drivable car: the garage reaches its car controller.</summary>
public sealed class ShowroomGarageTests : IDisposable
{
    /// <summary>
    /// Passing showroom: true gives a car whose Car controller is set, which these tests
    /// dereference.
    /// </summary>
    private readonly GarageGame run = new(showroom: true);

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_drivable_car_shows_the_smoke_through_its_tyre_effects_and_leaving_the_list_stops_it()
    {
        var effects = run.Car.Car!.GetComponent<VexCity.Platform.Vehicles.TyreEffects>()!;
        run.Open(GarageCategory.Smoke);
        run.Tap(3);
        Assert.True(effects.smokePreview);
        Assert.Equal(ChangeSmoke.Instance!.Colors[3].color, effects.GetSmokeColor(0));

        run.Click(GarageScreen.BackButtonName);
        Assert.False(effects.smokePreview);
        // The index is read back from the car, so the check holds whether or not the tapped smoke
        // was recorded.
        Assert.Equal(ChangeSmoke.Instance!.Colors[run.Car.CurrentSmoke].color, effects.GetSmokeColor(0));
    }

    [Fact]
    public void The_tail_light_colour_tapped_is_the_glow_the_drivable_cars_controller_brakes_with()
    {
        // This is the shared material itself, so changes the garage makes to it show through this
        // reference.
        var lamp = run.Car.LightColor!.sharedMaterials[run.Car.num];
        run.Open(GarageCategory.TrailLight);
        // Opening the list must light the lamp before anything is tapped.
        Assert.NotEqual(Color.black, lamp.GetColor(CarParts.EmissionProperty));
        run.Tap(4);
        var colour = TrailLightColor.Instance!.TrailLightCl[4].color;
        Assert.Equal(colour, lamp.color);
        // The glow is compared with BrakeGlow, not the plain colour, and the controller must hold
        // the same value to brake with it.
        Assert.Equal(run.Car.BrakeGlow, lamp.GetColor(CarParts.EmissionProperty));
        Assert.Equal(run.Car.BrakeGlow, run.Car.Car!.brakeGlowColor);

        run.Click(GarageScreen.BackButtonName);
        // Black emission means the lamp is off again.
        Assert.Equal(Color.black, lamp.GetColor(CarParts.EmissionProperty));
    }

    [Fact]
    public void The_showroom_builds_the_whole_garage_round_its_car()
    {
        Assert.Same(run.Car.gameObject, run.Garage.PlayerCars);
        // One view is needed per category, since the array is indexed by category.
        Assert.Equal(GarageCategory.Count, run.Garage.Cams.Length);
        Assert.True(run.IsShown(GarageScreen.CategoriesName));
        run.Open(GarageCategory.Wheels);
        Assert.True(run.Garage.IsListOpen);
        run.Click(GarageScreen.BackButtonName);
        Assert.False(run.Garage.IsListOpen);
    }
}
