/*
 * Checks how the on-screen controls become inputs of the car the player drives. The constructor
 * enters free play, seats the player and takes the RCC_MobileButtons panel, anew for each test. A
 * test then sets a control's pressing flag, or holds a key that works the same control, and steps
 * time so that the panel can read the controls and write the car's throttle, steering and boost.
 * The controls ramp up and down over time, so most checks wait first. The car field keeps the
 * first car, so tests that swap read the new one from SwapInto.
 */
using VexCity.Content.Catalogues;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The on-screen car controls of the gameplay scene, each read as the panel reads it and written into the car.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class OnScreenControlsTests : IDisposable
{
    private const int OtherCar = 5;

    private readonly GameplayRun run = new();
    private readonly CarController car;
    private readonly RCC_MobileButtons panel;

    public OnScreenControlsTests()
    {
        run.PlayIntoFreePlay();
        car = run.GetIntoSelectedCar();
        panel = run.Screens.RCC_ControlsPanel!.GetComponent<RCC_MobileButtons>()!;
    }

    public void Dispose() => run.Dispose();

    /// <summary>With no nitro finger down the boost is 1; one nitro control full gives 2.5, both give no more.</summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 2.5f)]
    [InlineData(true, true, 2.5f)]
    public void The_nitro_controls_give_a_boost_of_one_to_two_and_a_half(bool first, bool second, float boost)
    {
        // Adds a second nitro control for the panel to read beside the regular button, so that
        // both can be held together.
        var wheelNitro = new GameObject("NOSButtonSteeringWheel").AddComponent<RCC_UIController>();
        wheelNitro.transform.SetParent(panel.transform, false);
        panel.NOSButtonSteeringWheel = wheelNitro;
        panel.NOSButton!.pressing = first;
        wheelNitro.pressing = second;
        // Long enough for a held control to rise to full. The boost is then 1 + 1.5 = 2.5, and two
        // full controls must not add up to 1 + 3 = 4.
        run.Game.StepSeconds(0.6);
        Assert.Equal(boost, car.boostInput);
    }

    [Fact]
    public void Left_and_right_together_steer_straight_on()
    {
        panel.leftButton!.pressing = true;
        panel.rightButton!.pressing = true;
        run.Game.StepSeconds(0.5);
        // Each side still reads full on its own; the two cancel out only in the steering value.
        Assert.Equal(1f, panel.leftInput);
        Assert.Equal(0f, car.steerInput);
    }

    [Fact]
    public void A_gas_pedal_made_unpressable_while_held_drops_to_zero_at_once()
    {
        // The key works through the pedal on screen, so the pedal's own input rises with it.
        run.Game.HoldKey(KeyCode.W);
        run.Game.StepSeconds(0.5);
        Assert.Equal(1f, panel.gasButton!.input);
        panel.gasButton.GetComponent<Button>()!.interactable = false;
        // A single step is enough: the input must drop at once instead of falling at the button
        // gravity, although the key is still held.
        run.Game.Step();
        Assert.Equal(0f, panel.gasButton.input);
        Assert.False(panel.gasButton.pressing);
        Assert.Equal(0f, car.throttleInput);
    }

    [Fact]
    public void A_held_control_rises_at_the_button_sensitivity_and_falls_at_the_button_gravity()
    {
        var brake = panel.brakeButton!;
        brake.pressing = true;
        run.Game.StepSeconds(0.2);
        // The input rises by time times sensitivity. The band is wider below than above, to allow
        // for a rise that starts a little late or moves in whole steps; the check of the fall is
        // wider above for the same reason.
        Assert.InRange(brake.input, 0.2f * VehicleSettings.UIButtonSensitivity - 0.12f, 0.2f * VehicleSettings.UIButtonSensitivity + 0.01f);
        // After 0.7 seconds in all, the rise has to stop at exactly 1.
        run.Game.StepSeconds(0.5);
        Assert.Equal(1f, brake.input);
        brake.pressing = false;
        run.Game.StepSeconds(0.1);
        Assert.InRange(brake.input, 1f - 0.1f * VehicleSettings.UIButtonGravity - 0.01f, 1f - 0.1f * VehicleSettings.UIButtonGravity + 0.2f);
        run.Game.StepSeconds(0.3);
        Assert.Equal(0f, brake.input);
    }

    /// <summary>A car that cannot be controlled, or that a script drives, gets nothing written; its nitro still shows or hides the button.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_car_out_of_the_players_hands_gets_no_inputs_but_still_shows_its_nitro(bool canControl, bool external)
    {
        car.canControl = canControl;
        car.externalController = external;
        // A quarter serves as a marker: a released pedal would write 0 and the held one 1, so any
        // write from the panel would show.
        car.throttleInput = 0.25f;
        car.useNOS = false;
        panel.gasButton!.pressing = true;
        run.Game.StepSeconds(0.5);
        Assert.Equal(0.25f, car.throttleInput);
        Assert.False(run.Game.IsShown("NOSButton"));
        // Only the car's nitro flag changes here, which shows that the button follows the flag
        // even while no inputs are written.
        car.useNOS = true;
        run.Game.Step(2);
        Assert.True(run.Game.IsShown("NOSButton"));
    }

    /// <summary>
    /// The tabs start with sound on and music off. Value 2 has to swap them, while 7 matches no tab
    /// and must leave that start as it is.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    [InlineData(7, true, false)]
    public void The_stored_settings_tab_shows_its_page_and_other_values_leave_the_tabs_alone(int box, bool sound, bool music)
    {
        Prefs.SetInt(SettingsKeys.Box, box);
        panel.soundbox!.SetActive(true);
        panel.musicbox!.SetActive(false);
        run.Game.Step(2);
        Assert.Equal(sound, panel.soundbox.activeSelf);
        Assert.Equal(music, panel.musicbox.activeSelf);
    }

    [Fact]
    public void In_the_steering_wheel_scheme_the_wheel_replaces_the_side_buttons_and_the_steering_keys_turn_it()
    {
        // Scheme 0 is the steering wheel; the tilt test below uses scheme 2.
        run.Screens.SetContolles(0);
        run.Game.Step(2);
        Assert.True(run.Game.IsShown("SteeringWheel"));
        Assert.False(run.Game.IsShown("LeftButton"));
        Assert.False(run.Game.IsShown("RightButton"));
        run.Game.HoldKey(KeyCode.D);
        run.Game.StepSeconds(0.6);
        // Compared to two decimals, since the wheel turns gradually towards its end and back
        // again.
        Assert.Equal(1f, panel.steeringWheel!.input, 2);
        Assert.True(car.steerInput > 0.95f);
        run.Game.ReleaseKey(KeyCode.D);
        // Nothing turns the wheel back but the wheel itself, which must return to the middle after
        // the key is released.
        run.Game.StepSeconds(0.6);
        Assert.Equal(0f, panel.steeringWheel.input, 2);
    }

    [Fact]
    public void In_the_tilt_scheme_the_side_keys_tilt_the_device_and_the_brake_takes_the_left_buttons_place()
    {
        run.Screens.SetContolles(2);
        run.Game.HoldKey(KeyCode.A);
        run.Game.StepSeconds(1);
        Assert.False(run.Game.IsShown("LeftButton"));
        // Steering to the left is negative, so a full tilt comes close to -1.
        Assert.True(car.steerInput < -0.9f, $"steer {car.steerInput}");
        var brake = (RectTransform)panel.brakeButton!.transform;
        // The left button is hidden in this scheme, which leaves its place free for the brake.
        Assert.Equal(((RectTransform)panel.leftButton!.transform).anchoredPosition, brake.anchoredPosition);
    }

    [Theory]
    [InlineData("contrlchangerace", DrivingBehaviour.Racing, 200f)]
    [InlineData("contrlchangedrift", DrivingBehaviour.Drift, 80f)]
    [InlineData("contrlchangefun", DrivingBehaviour.Fun, 120f)]
    [InlineData("contrlchangecustom", DrivingBehaviour.Custom, 100f)]
    public void The_behaviour_buttons_set_the_behaviour_and_the_cars_top_speed(string button, DrivingBehaviour behaviour, float topSpeed)
    {
        // The handlers are looked up by name, so renaming one in the panel breaks this test at run
        // time and not at build time.
        typeof(RCC_MobileButtons).GetMethod(button)!.Invoke(panel, null);
        Assert.Equal(behaviour, VehicleSettings.behaviorType);
        Assert.Equal(topSpeed, car.maxspeed);

        // The choice stays with the behaviour: the next car the player takes drives with it too.
        Prefs.SetInt(SettingsKeys.CarUnlock(OtherCar), 1);
        // The second car is parked and unlocked only after the choice was made, so its top speed
        // can come only from the behaviour carried over in the swap.
        var other = run.ParkOnOpenGround(OtherCar, slot: 2);
        other.GetComponent<PickableCar>()!.IsCarLocked = false;
        var swapped = run.SwapInto(car, other);
        Assert.NotSame(car, swapped);
        Assert.Equal(behaviour, VehicleSettings.behaviorType);
        Assert.Equal(topSpeed, swapped.maxspeed);
    }

    [Fact]
    public void Without_a_behaviour_chosen_each_car_keeps_its_own_top_speed()
    {
        // Relies on a new run starting with no behaviour chosen, because the behaviour is held
        // statically in VehicleSettings. The expected speed then comes from the car's own
        // catalogue entry.
        Prefs.SetInt(SettingsKeys.CarUnlock(OtherCar), 1);
        var other = run.ParkOnOpenGround(OtherCar, slot: 2);
        other.GetComponent<PickableCar>()!.IsCarLocked = false;
        var swapped = run.SwapInto(car, other);
        Assert.Equal(CarCatalogue.PlayerCars[OtherCar].Handling.TopSpeedKmh, swapped.maxspeed);
    }

    [Fact]
    public void C_changes_the_camera_mode_through_the_camera_button()
    {
        var mode = VehicleRegistry.activePlayerCamera!.cameraMode;
        run.Game.PressKey(KeyCode.C);
        Assert.NotEqual(mode, VehicleRegistry.activePlayerCamera.cameraMode);
        // The key must do nothing but change the camera; no menu may open with it.
        Assert.False(DriverInput.Instance!.MenuOpen);
    }
}
