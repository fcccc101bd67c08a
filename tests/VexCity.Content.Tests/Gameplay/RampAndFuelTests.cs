/*
 * Tests two free-play features through one setup: Driving gets the player into a car, puts it on
 * open road and lets it settle. The ramp tests press the button, or call RampButtonClick directly,
 * and follow the stored stock, the count on screen and the single ramp object that each press
 * moves. The fuel test sets the tank by hand and checks what running low switches off and what
 * fuelRefil switches back on. Tests that involve ads start the run with services on.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The ramp button with its stock of two and its video refill, and the fuel gauge with its low-fuel stop.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class RampAndFuelTests
{
    /// <summary>
    /// With services on, ads can cover the screen, so they are dismissed before the car settles.
    /// The caller disposes of the returned run.
    /// </summary>
    private static (GameplayRun Run, CarController Car) Driving(bool services = false)
    {
        var run = new GameplayRun(services: services);
        run.PlayIntoFreePlay();
        var car = run.OnOpenRoad(run.GetIntoSelectedCar());
        if (services) GameplayChecks.DismissAds(run);
        // Settled on its wheels, as a car on the road stands.
        run.Game.StepSeconds(1);
        return (run, car);
    }

    private static Button RampButton(GameplayRun run) => run.Screens.rampBtn!.GetComponent<Button>()!;

    [Fact]
    public void Each_press_puts_the_ramp_20_m_ahead_facing_the_car_until_the_stock_is_out_and_then_the_video_button_shows()
    {
        var (run, car) = Driving();
        using var _ = run;
        Assert.Equal("2", run.Game.TextOf("RampCount"));
        Assert.False(run.Game.IsShown("RewardVideobtn"));
        for (var press = 1; press <= 2; press++)
        {
            // Drives the place forward before each press, so the second press has to move the ramp
            // and cannot pass on where the first one left it. SyncTransforms makes physics see the
            // jump.
            car.transform.position += car.transform.forward * 40f;
            Physics.SyncTransforms();
            run.Game.StepSeconds(0.5);
            // Worked out before the click, from where the car stands at that moment: RampDistance
            // ahead and 1 m lower than the car's own origin.
            var expected = car.transform.position + car.transform.forward * GameManager.RampDistance - Vector3.UnitY;
            run.Game.Click("rampBtn");
            // The stock shown is 1 after the first press and 0 after the second.
            Assert.Equal((2 - press).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("RampCount"));
            var ramp = run.Manager.InstantiatedRamp!;
            Assert.True(ramp.activeSelf);
            Assert.True(Vector3.Distance(expected, ramp.transform.position) < 0.05f, $"the ramp is at {ramp.transform.position}, not {expected}");
            // Facing the car means that the two forward directions are opposite, so their dot
            // product is close to -1.
            Assert.True(Vector3.Dot(ramp.transform.forward, car.transform.forward) < -0.99f, "the ramp does not face the car");
            run.Game.StepSeconds(1);
        }
        Assert.True(run.Game.IsShown("RewardVideobtn"));
        Assert.False(RampButton(run).interactable);
    }

    [Fact]
    public void A_ramp_stands_5_s_after_the_last_press_and_the_stock_never_goes_below_zero()
    {
        var (run, _) = Driving();
        using var __ = run;
        run.Game.Click("rampBtn");
        run.Game.StepSeconds(3);
        run.Game.Click("rampBtn");
        var ramp = run.Manager.InstantiatedRamp!;
        run.Game.StepSeconds(3);
        // The first press's five seconds are up, but the ramp the second press moved still stands.
        Assert.True(ramp.activeSelf);
        // The second press came at 3 seconds, so its five seconds end at 8. The ramp still stood
        // at 6 and must be gone at 8.2.
        run.Game.StepSeconds(2.2);
        Assert.False(ramp.activeSelf);
        Assert.Equal(1f, run.Screens.RampFillImage!.fillAmount);
        // With none left the button stays unusable after its refill, and a press does nothing.
        Assert.False(RampButton(run).interactable);
        // Calls the handler directly, past the disabled button, so the handler's own check of the
        // stock is what gets tested.
        run.Manager.RampButtonClick();
        Assert.Equal(0, Prefs.GetInt(SettingsKeys.RampValue));
        Assert.False(ramp.activeSelf);
        Assert.Equal("0", run.Game.TextOf("RampCount"));
    }

    [Fact]
    public void The_video_for_ramps_brings_the_stock_back_to_two()
    {
        var (run, _) = Driving(services: true);
        using var __ = run;
        var ads = AdsManager.Instance!;
        run.Manager.RampButtonClick();
        run.Manager.RampButtonClick();
        // The click just sets up the rewarded ad: the type and the callback are in place while the
        // stock is still 0. Invoking AdToCall is what brings the refill.
        run.Game.Click("RewardVideobtn");
        Assert.Equal(AdsManager.ADType.Rewarded, ads.AdTypeToCall);
        Assert.Equal("0", run.Game.TextOf("RampCount"));
        ads.AdToCall!();
        Assert.Equal(2, Prefs.GetInt(SettingsKeys.RampValue));
        Assert.Equal("2", run.Game.TextOf("RampCount"));
        Assert.False(run.Game.IsShown("RewardVideobtn"));
        Assert.True(RampButton(run).interactable);
    }

    [Fact]
    public void A_car_driven_at_the_placed_ramp_leaves_the_ground_and_lands_on_its_wheels()
    {
        var (run, car) = Driving();
        using var _ = run;
        run.Manager.RampButtonClick();
        // Gives the car about 61 km/h at once, and holding W keeps it going up the ramp.
        car.Body!.velocity = car.transform.forward * 17f;
        run.Game.HoldKey(KeyCode.W);
        var highest = car.transform.position.Y;
        var air = 0;
        for (var i = 0; i < 150; i++)
        {
            run.Game.Step();
            highest = MathF.Max(highest, car.transform.position.Y);
            // Counts steps in the air only above 1 m, so a small hop on the road does not pass for
            // a flight.
            if (!car.Grounded && car.transform.position.Y > 1f) air++;
        }
        run.Game.ReleaseKey(KeyCode.W);
        run.Game.StepSeconds(2);
        Assert.True(highest > 2.5f, $"only {highest:0.0} m up");
        Assert.True(air > 5, "the car never flew");
        // An up direction with Y over 0.9 allows a tilt of about 25 degrees, which rules out a car
        // on its side or roof.
        Assert.True(car.transform.up.Y > 0.9f, "the car did not land on its wheels");
    }

    /// <summary>
    /// The first two rows sit on either side of the 0.1 limit. The third is well under it but in a
    /// mission, where the stop must not come.
    /// </summary>
    [Theory]
    [InlineData(0.09f, false, true)]
    [InlineData(0.11f, false, false)]
    [InlineData(0.05f, true, false)]
    public void Fuel_under_a_tenth_stops_free_play_with_the_refill_panel_but_not_a_mission(float share, bool mission, bool stops)
    {
        var (run, car) = Driving(services: true);
        using var _ = run;
        var gauge = run.Screens.FuelFillImage!;
        if (mission)
        {
            run.Manager.StartCheckPointMissionAfterObj();
            run.Game.StepSeconds(6);
            GameplayChecks.DismissAds(run);
        }
        // Read after the mission has begun and before the tank is changed, so it holds what the
        // gauge has to keep.
        var before = gauge.fillAmount;
        car.fuelTank = car.fuelTankCapacity * share;
        run.Game.Step(2);
        Assert.Equal(stops, run.Game.IsShown("FUELPANEL"));
        if (mission)
        {
            // In a mission the tank is not drawn on and the gauge keeps what it showed.
            Assert.Equal(before, gauge.fillAmount);
            Assert.False(car.useFuelConsumption);
            return;
        }
        // Compared to two decimals, since driving may use a little fuel during the two steps.
        Assert.Equal(share, gauge.fillAmount, 2);
        if (!stops)
        {
            Assert.True(Time.timeScale > 0f);
            return;
        }
        // The stop freezes time and the car's body, halts the offer timer and shows the medium ad.
        // fuelRefil has to undo the freeze and restart the timer as well as fill the tank, or the
        // player would be left stuck.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(car.Body!.isKinematic);
        Assert.False(OfferLoading.instance!.AdTimerIsRuning);
        Assert.True(AdsManager.Instance!.ShowingMediumRectNow);
        run.Manager.fuelRefil();
        Assert.Equal(car.fuelTankCapacity, car.fuelTank);
        Assert.Equal(1f, gauge.fillAmount);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(car.Body.isKinematic);
        Assert.True(OfferLoading.instance.AdTimerIsRuning);
        Assert.False(run.Game.IsShown("FUELPANEL"));
    }
}
