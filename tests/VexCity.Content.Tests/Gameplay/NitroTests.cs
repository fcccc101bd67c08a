/*
 * Checks the nitro stock, the boost and its gauge, and the refuel bar on a running gameplay scene.
 * xUnit creates the class anew for each test, so each gets its own run, already in free play, and
 * disposes it afterwards. The stock lives in Prefs; a test that writes it there calls UpdateValue
 * when the controller has to take notice before going on. A boost burns for five seconds, takes
 * its charge at the end, and then keeps the controller busy for five more while the gauge refills.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>Nitro charges, the boost with its effects, the gauge's drain and refill, and the refuel bar.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class NitroTests : IDisposable
{
    private readonly GameplayRun run = new();
    private readonly nosController nitro;

    public NitroTests()
    {
        run.PlayIntoFreePlay();
        nitro = nosController._instance!;
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Reads the stored number each time, so it follows changes made by the controller as well as
    /// by the test.
    /// </summary>
    private int Charges => Prefs.GetInt(SettingsKeys.Nitro);

    [Fact]
    public void Every_visit_starts_with_two_charges_and_no_video_button()
    {
        run.GetIntoSelectedCar();
        Assert.Equal(2, Charges);
        Assert.Equal("2", run.Game.TextOf("nosvalue"));
        Assert.False(run.Game.IsShown("NosAdButton"));
        Assert.True(run.Game.IsClickable("NOSButton"));
    }

    [Fact]
    public void A_boost_burns_five_seconds_with_its_effects_then_the_gauge_refills_for_five_more()
    {
        var car = run.GetIntoSelectedCar();
        var camera = VehicleRegistry.activePlayerCamera!;
        // Kept from before the boost, which overwrites the camera's widest angle and must put this
        // exact value back.
        var widest = camera.TPSMaxFOV;
        var flames = car.GetComponent<Game.Garage.CarParts>()!.Exauts;
        run.Game.PressKey(KeyCode.LeftShift);
        Assert.True(nitro.Busy);
        Assert.Equal(nosController.BoostFieldOfView, camera.TPSMaxFOV);
        Assert.All(flames, f => Assert.True(f.activeSelf));
        Assert.False(run.Game.IsShown("GetOutOfCar"));
        // Halfway through the five seconds the gauge should stand near 1 - 2.5 / 5 = 0.5.
        run.Game.StepSeconds(2.5);
        Assert.Equal(CarController.MaxBoost, car.boostInput);
        Assert.InRange(nitro.NosFiller!.fillAmount, 0.4f, 0.6f);

        // Together with the step above this makes 5.1 seconds, just past the end of the burn. Only
        // now does the stock go from 2 to 1.
        run.Game.StepSeconds(2.6);
        Assert.Equal(widest, camera.TPSMaxFOV);
        Assert.All(flames, f => Assert.False(f.activeSelf));
        Assert.Equal(1, Charges);
        Assert.Equal(1f, car.boostInput);

        // Pressing while it refills does nothing.
        run.Game.PressKey(KeyCode.LeftShift);
        Assert.Equal(1, Charges);
        // The controller stays busy until the gauge is full, and the button for leaving the car
        // stays hidden until then.
        run.Game.StepSeconds(5.1);
        Assert.Equal(1f, nitro.NosFiller.fillAmount);
        Assert.False(nitro.Busy);
        Assert.True(run.Game.IsShown("GetOutOfCar"));
    }

    [Fact]
    public void A_ramp_volume_with_no_charges_left_gives_one_fires_it_and_ends_with_none()
    {
        var car = run.GetIntoSelectedCar();
        Prefs.SetInt(SettingsKeys.Nitro, 0);
        nitro.UpdateValue();
        var volume = new GameObject("RampNitro");
        // Placed on the car itself, one unit up, so the volume overlaps it without any driving.
        volume.transform.position = car.transform.position + Vector3.UnitY;
        volume.AddComponent<BoxCollider>().isTrigger = true;
        volume.AddComponent<NosTrigger>();
        // A car standing still sleeps out of the volumes' reports; one driving in is awake.
        car.Body!.WakeUp();
        run.Game.StepSeconds(0.2);
        // The charge given by the volume is still counted while it burns, so the stock goes 0, 1,
        // 0.
        Assert.True(nitro.Busy);
        Assert.Equal(1, Charges);
        run.Game.StepSeconds(5.2);
        Assert.Equal(0, Charges);
        Assert.True(run.Game.IsShown("NosAdButton"));
        // With the stock empty the gauge comes back but the button does not, so no boost comes free.
        run.Game.StepSeconds(5.2);
        Assert.False(nitro.nos!.interactable);
        run.Game.PressKey(KeyCode.LeftShift);
        Assert.False(nitro.Busy);
    }

    [Fact]
    public void A_count_already_at_zero_when_a_boost_ends_stays_at_zero()
    {
        run.GetIntoSelectedCar();
        Prefs.SetInt(SettingsKeys.Nitro, 1);
        // The stock is emptied in the middle of the burn, so taking the charge at the end would
        // give -1 without a lower limit.
        nitro.Boost();
        Prefs.SetInt(SettingsKeys.Nitro, 0);
        run.Game.StepSeconds(5.2);
        Assert.Equal(0, Charges);
        Assert.True(run.Game.IsShown("NosAdButton"));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 5)]
    public void The_nitro_video_adds_two_charges_and_hides_its_button(int before, int after)
    {
        run.GetIntoSelectedCar();
        Prefs.SetInt(SettingsKeys.Nitro, before);
        nitro.UpdateValue();
        nitro.BoostADDED();
        Assert.Equal(after, Charges);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("nosvalue"));
        Assert.False(run.Game.IsShown("NosAdButton"));
    }

    /// <summary>
    /// Unlike the video above, which adds to the stock (3 becomes 5), this sets it: 7 drops to 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Nitro_after_an_ad_sets_exactly_two(int before)
    {
        Prefs.SetInt(SettingsKeys.Nitro, before);
        nitro.NitroAdd();
        Assert.Equal(2, Charges);
    }

    [Fact]
    public void The_refuel_bar_fills_in_five_seconds_and_then_refuels_once()
    {
        var car = run.GetIntoSelectedCar();
        // At a twentieth of its capacity the tank is low enough to bring up the refuel panel,
        // which stops time.
        car.fuelTank = car.fuelTankCapacity * 0.05f;
        run.Game.Step(2);
        Assert.True(run.Game.IsShown("FUELPANEL"));
        Assert.Equal(0f, Time.timeScale);
        run.Game.Click("RefuelButton");
        var bar = run.Screens.FUELPANEL!.GetComponentInChildren<FuelFillWork>()!;
        run.Game.StepSeconds(2.5);
        Assert.InRange(bar.Filler!.fillAmount, 0.45f, 0.55f);
        // Past five seconds in all, the tank must be exactly full and what the panel held up must
        // go on: time, the car's body and the offer timer.
        run.Game.StepSeconds(2.7);
        Assert.False(run.Game.IsShown("FUELPANEL"));
        Assert.Equal(car.fuelTankCapacity, car.fuelTank);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(car.Body!.isKinematic);
        Assert.True(OfferLoading.instance!.AdTimerIsRuning);
    }
}
