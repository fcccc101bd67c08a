/*
 * Plays the test track scene in a headless game by setting keys on the host's input and stepping
 * frames, then reads the outcome from TestTrackPlayer, VehicleRegistry and the car itself. The
 * constructor loads the scene and finds the player, so each test begins on foot beside a parked
 * car. Tests that need a driver tap E first, and the other keys act on whatever state that left
 * behind.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.Catalogues;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>The test track played by keys: getting in and out, swapping cars, the demo lap.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class TestTrackSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own game and
    /// Dispose ends it before the next one starts.
    /// </summary>
    private readonly HeadlessGame game = new(GameContent.Register);
    private readonly TestTrackPlayer player;

    public TestTrackSceneTests()
    {
        game.LoadScene(TestTrackScene.Name);
        game.StepSeconds(1);
        player = EngineObject.FindObjectOfType<TestTrackPlayer>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The key is down for exactly one step and up for another, so the game sees a full press and
    /// release. Without the second step, a following tap of the same key might not count as a new
    /// press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void E_gets_in_and_out_beside_the_driver_door()
    {
        var car = player.car!;
        Tap(KeyCode.E);
        Assert.True(player.IsDriving);
        Assert.Same(car, VehicleRegistry.activePlayerVehicle);
        Assert.False(player.character!.activeSelf);
        Assert.Equal(GameLayers.Player, car.gameObject.layer);
        Assert.True(car.canControl);

        game.Host.Input.SetKey(KeyCode.W, true);
        game.StepSeconds(2);
        game.Host.Input.SetKey(KeyCode.W, false);
        Assert.True(car.speed > 20f, $"drove at {car.speed:0} km/h");
        game.StepSeconds(4);

        Tap(KeyCode.E);
        Assert.False(player.IsDriving);
        Assert.Null(VehicleRegistry.activePlayerVehicle);
        Assert.True(player.character.activeSelf);
        Assert.False(car.canControl);
        Assert.NotEqual(GameLayers.Player, car.gameObject.layer);
        // Heights are flattened out below, so only the distance over the ground between character
        // and door counts.
        var door = car.GetComponent<CarModel>()!.doorLeft!.position;
        Assert.True(Vector3.Distance(Flat(player.character.transform.position), Flat(door)) < 1f);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void E_far_from_the_car_does_nothing()
    {
        // Thirty units to the side is out of reach of the door, and the two steps let the game
        // take in the new position before E is tapped.
        player.character!.transform.position = player.car!.transform.position + new Vector3(30f, 0f, 0f);
        game.Step(2);
        Tap(KeyCode.E);
        Assert.False(player.IsDriving);
    }

    /// <summary>
    /// Digit keys run one ahead of the zero-based index: 3 picks index 2, and 0 comes after 9, so
    /// it picks index 9.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha3, 2)]
    [InlineData(KeyCode.Alpha0, 9)]
    [InlineData(KeyCode.LeftBracket, 21)]
    public void Number_and_bracket_keys_swap_to_another_catalogue_car_with_the_driver_inside(KeyCode key, int expected)
    {
        Tap(KeyCode.E);
        // The reference is taken before the swap because player.car points to the new car
        // afterwards; the old one must be destroyed, leaving a single CarController in the scene.
        var old = player.car!;
        Tap(key);
        Assert.Equal(expected, player.carIndex);
        Assert.Equal(CarCatalogue.PlayerCars[expected].Name, player.CarName);
        Assert.False(old.IsAlive());
        Assert.True(player.IsDriving);
        Assert.Single(EngineObject.FindObjectsOfType<CarController>());
    }

    [Fact]
    public void P_cycles_the_driving_behaviour_and_C_the_camera()
    {
        var before = VehicleSettings.behaviorType;
        Tap(KeyCode.P);
        Assert.NotEqual(before, VehicleSettings.behaviorType);
        Tap(KeyCode.E);
        var camera = VehicleRegistry.activePlayerCamera!;
        var mode = camera.cameraMode;
        Tap(KeyCode.C);
        Assert.NotEqual(mode, camera.cameraMode);
    }

    /// <summary>The drift behaviour's aids steer with the driver in a slide: the demo driver must still get round.</summary>
    [Theory]
    [InlineData(DrivingBehaviour.SemiArcade)]
    [InlineData(DrivingBehaviour.Drift)]
    public void The_demo_driver_laps_the_track_on_the_pad_and_the_keys_leave_it_alone(DrivingBehaviour behaviour)
    {
        VehicleSettings.behaviorType = behaviour;
        Tap(KeyCode.E);
        Tap(KeyCode.L);
        var car = player.car!;
        Assert.True(car.externalController);
        // Holding the brake key must not reach a car a script drives.
        game.Host.Input.SetKey(KeyCode.S, true);
        var furthest = 0f;
        // The distance is the larger of the two axis offsets from the point (0, 80), so the limit
        // below describes a square: a car at X 50, Z 200 counts as 120. It is gathered inside the
        // condition so that a brief excursion in mid-lap is caught too.
        Assert.True(game.StepUntil(() =>
        {
            var p = car.transform.position;
            furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z - 80f)));
            return player.demoDriver!.Laps >= 1;
        }, 90), $"passed {player.demoDriver!.Passed} waypoints");
        Assert.True(furthest < 140f, "stayed on the pad");
        // An up vector with Y above 0.9 leans less than about 26 degrees, so the car has finished
        // the lap on its wheels.
        Assert.True(car.transform.up.Y > 0.9f);
        Tap(KeyCode.L);
        Assert.False(car.externalController);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
