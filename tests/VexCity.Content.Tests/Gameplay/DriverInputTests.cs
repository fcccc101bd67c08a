/*
 * Checks how keyboard input reaches a walker or a car through DriverInput. Each test sets keys on
 * the headless host, steps frames so that components read them, then looks at the walker's
 * keyInput, the car's throttleInput or DriverInput's own answers. A key set without a step after
 * it has not been seen yet. Host, vehicle registry and vehicle settings are reached statically, so
 * the class shares an xUnit collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Characters;
using VexCity.Platform.Controls;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The one driver input: which contexts are live, and where a key's press goes.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class DriverInputTests : IDisposable
{
    private readonly HeadlessGame game = new(global::VexCity.Content.GameContent.Register);

    /// <summary>
    /// xUnit builds a new instance for each test case, and field initialisers run before this body,
    /// so the floor lands in the host just made. Its top lies at y = 0: centre -0.5 plus half of
    /// the height of 1.
    /// </summary>
    public DriverInputTests()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>A walker fed by a driver input, as the gameplay scene has one.</summary>
    private static ThirdPersonController Walker()
    {
        // Walker and driver input are built in one deferred scope, so the walker reference is
        // assigned before the scope ends.
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var g = new GameObject("Walker");
            var capsule = g.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            g.AddComponent<Rigidbody>().mass = 70f;
            var walker = g.AddComponent<ThirdPersonController>();
            new GameObject("Controls").AddComponent<DriverInput>().walker = walker;
            return walker;
        }
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>W on foot walks; in a car it is the gas pedal; with a menu open it does neither.</summary>
    [Theory]
    [InlineData(false, false, 1f, 0f)]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(true, true, 0f, 0f)]
    public void The_same_key_walks_or_drives_by_context_and_rests_under_a_menu(bool inCar, bool menu, float walk, float gas)
    {
        var walker = Walker();
        var input = DriverInput.Instance!;
        // The car is built in all four cases, so its throttle can be checked to stay at 0 on foot
        // too; only registering it as the player's vehicle turns W into gas.
        var car = DrivableCarFactory.Build(0, new Vector3(20f, 0.1f, 0f)).GetComponent<CarController>()!;
        if (inCar) VehicleRegistry.RegisterPlayerVehicle(car);
        if (menu) input.OpenMenu();
        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(2);
        Assert.Equal(walk, walker.keyInput.Y);
        Assert.Equal(gas, car.throttleInput);
    }

    [Fact]
    public void Menus_close_one_by_one_and_extra_closings_do_not_count_below_zero()
    {
        var input = new GameObject("Controls").AddComponent<DriverInput>();
        input.OpenMenu();
        input.OpenMenu();
        // Two openings need two closings: the count goes 2, 1 (still open), 0, and the third
        // closing leaves it at 0. Were it to reach -1, the last OpenMenu would only bring it back
        // to 0 and MenuOpen would be false.
        input.CloseMenu();
        Assert.True(input.MenuOpen);
        input.CloseMenu();
        input.CloseMenu();
        Assert.False(input.MenuOpen);
        input.OpenMenu();
        Assert.True(input.MenuOpen);
    }

    [Fact]
    public void A_press_is_taken_once_so_one_key_cannot_press_two_buttons_in_a_frame()
    {
        var input = new GameObject("Controls").AddComponent<DriverInput>();
        game.Host.Input.SetKey(KeyCode.E, true);
        game.Step();
        Assert.True(input.TryConsume(ControlAction.EnterExit));
        Assert.False(input.TryConsume(ControlAction.EnterExit));
        Assert.False(input.Pressed(ControlAction.EnterExit));
        // The release needs a frame of its own; without it the key would simply stay held and
        // there would be no second press to take.
        game.Host.Input.SetKey(KeyCode.E, false);
        game.Step();
        game.Host.Input.SetKey(KeyCode.E, true);
        game.Step();
        Assert.True(input.TryConsume(ControlAction.EnterExit));
    }

    [Fact]
    public void Where_the_car_controls_are_on_screen_the_keys_leave_the_car_to_them()
    {
        var input = new GameObject("Controls").AddComponent<DriverInput>();
        input.carControlsOnScreen = true;
        var car = DrivableCarFactory.Build(0, new Vector3(0f, 0.1f, 0f)).GetComponent<CarController>()!;
        VehicleRegistry.RegisterPlayerVehicle(car);
        VehicleSettings.controllerType = ControllerType.Mobile;
        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(2);
        Assert.Equal(0f, car.throttleInput);
        // Gas still reads as held, so the throttle of 0 comes from the on-screen controls owning
        // the car and not from a lost key.
        Assert.True(input.Held(ControlAction.Gas));
        VehicleSettings.controllerType = ControllerType.Keyboard;
        // W was never released, so changing the controller type alone passes it to the car one
        // frame later.
        game.Step();
        Assert.Equal(1f, car.throttleInput);
    }
}
