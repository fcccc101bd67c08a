/*
 * Builds cars with DrivableCarFactory on a large flat slab and checks how they stand, take input,
 * smoke, leave marks and cross a kerb. The constructor lays the slab for each test; the tests add
 * a car, step the game and read the car's components. Where a test writes the inputs itself while
 * driving, it first sets externalController, the flag that keeps keyboard input off the car.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Showcase.Handling;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>The assembled cars: every car of the catalogue stands on its wheels, and its smoke, marks and inputs behave.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class DrivableCarTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public DrivableCarTests()
    {
        // A slab 1 m thick centred at -0.5 has its top at y = 0, so the heights in the tests are
        // heights above the ground.
        TrackPieces.Slab("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), new Material("Ground", Color.gray));
    }

    public void Dispose()
    {
        // Clears the static registry, which would otherwise carry a registered car into the next
        // test.
        VehicleRegistry.DeRegisterPlayerVehicle();
        game.Dispose();
    }

    /// <summary>
    /// One case per catalogue entry, so a car added to the catalogue is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<int> CatalogueIndices => [.. Enumerable.Range(0, CarCatalogue.PlayerCars.Count)];

    [Theory]
    [MemberData(nameof(CatalogueIndices))]
    public void Every_catalogue_car_settles_level_on_its_four_wheels(int index)
    {
        // The car drops from 0.3 m, and the two seconds let its suspension come to rest before
        // anything is measured.
        var go = DrivableCarFactory.Build(index, new Vector3(0f, 0.3f, 0f));
        var car = go.GetComponent<CarController>()!;
        var model = go.GetComponent<CarModel>()!;
        game.StepSeconds(2);

        // Zero decimals: the mass has to match the catalogue to the whole kilogram.
        Assert.Equal(CarCatalogue.PlayerCars[index].Handling.MassKg, car.Body!.mass, 0);
        Assert.Equal(4, car.AllWheels.Count);
        Assert.True(car.AllGrounded);
        // An up.Y of 0.999 is a tilt of about 2.6 degrees.
        Assert.True(go.transform.up.Y > 0.999f);
        foreach (var wheel in car.AllWheels) Assert.Equal(model.wheelRadius, wheel.radius);
        // At rest each visible wheel sits at its anchor's designed place: the car is neither sunk nor lifted.
        Assert.InRange(go.transform.position.Y, -0.06f, 0.06f);
        Assert.True(car.speed < 0.5f);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_parked_car_holds_its_brakes_and_stays_dark()
    {
        var car = DrivableCarFactory.Build(2, new Vector3(0f, 0.1f, 0f), parked: true).GetComponent<CarController>()!;
        game.StepSeconds(1);
        car.throttleInput = 1f;
        // Noted after the first second, so the settling drop does not count as movement under
        // throttle.
        var start = car.transform.position;
        game.StepSeconds(3);
        Assert.False(car.canControl);
        Assert.True(Vector3.Distance(start, car.transform.position) < 0.02f);
        Assert.Equal(Color.black, car.brakeLightMaterial!.GetColor("_EmissionColor"));
        Assert.False(car.engineSound!.isPlaying);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_keyboard_drives_the_player_car_unless_a_script_does(bool external, float expectedThrottle)
    {
        var car = DrivableCarFactory.Build(0).GetComponent<CarController>()!;
        new GameObject("Keys").AddComponent<CarKeyboardInput>();
        // The keyboard component is never handed the car; registering it as the player's vehicle
        // is what links the two.
        VehicleRegistry.RegisterPlayerVehicle(car);
        car.externalController = external;
        game.Host.Input.SetKey(KeyCode.W, true);
        // With W held, the throttle becomes 1 unless the external flag is set, in which case the
        // keyboard must leave it at 0.
        game.Step(2);
        Assert.Equal(expectedThrottle, car.throttleInput);
    }

    [Fact]
    public void A_sliding_car_smokes_and_marks_the_ground_and_a_smoke_preview_smokes_at_rest()
    {
        // Starting at -150 leaves a long run ahead on a slab that reaches from -200 to 200.
        var go = DrivableCarFactory.Build(1, new Vector3(0f, 0.1f, -150f));
        var car = go.GetComponent<CarController>()!;
        var effects = go.GetComponent<TyreEffects>()!;
        car.externalController = true;
        game.StepSeconds(1);
        // The baseline at rest: without it, smoke in the preview could not be put down to the
        // preview flag.
        Assert.All(effects.smokeEmitters, e => Assert.Equal(0f, e.emission.rateOverTime));

        var custom = new Color(0.2f, 0.4f, 1f);
        // The colour is set for tarmac only, so the check below passes only if the slab counts as
        // tarmac.
        effects.SetSmokeColor(GroundMaterials.Tarmac, custom);
        effects.smokePreview = true;
        game.Step(3);
        Assert.All(effects.smokeEmitters, e =>
        {
            Assert.True(e.emission.rateOverTime > 0f);
            Assert.Equal(custom, e.main.startColor);
        });

        effects.smokePreview = false;
        car.throttleInput = 1f;
        // Three seconds of full gas build up the speed that the handbrake turn needs to slide.
        game.StepSeconds(3);
        (car.throttleInput, car.steerInput, car.handbrakeInput) = (0.5f, 1f, 1f);
        game.StepSeconds(1.5);
        Assert.True(SkidMarks.ForScene().QuadsLaid > 5, "a handbrake turn leaves marks");
    }

    [Fact]
    public void Smoke_colour_follows_the_ground_under_the_tyre()
    {
        Assert.Equal(GroundMaterials.Grass, GroundMaterials.IndexOf(GrassCollider()));
        // With no collider under the tyre the lookup falls back to tarmac.
        Assert.Equal(GroundMaterials.Tarmac, GroundMaterials.IndexOf(null));
        var effects = new GameObject("Effects").AddComponent<TyreEffects>();
        // An index out of range must be ignored when set, leaving grass at its default; when read,
        // it gives the colour of index 0.
        effects.SetSmokeColor(99, Color.red);
        Assert.Equal(GroundMaterials.DefaultSmoke(GroundMaterials.Grass), effects.GetSmokeColor(GroundMaterials.Grass));
        Assert.Equal(effects.GetSmokeColor(0), effects.GetSmokeColor(99));
    }

    private static Collider GrassCollider()
    {
        var go = new GameObject("Lawn");
        var box = go.AddComponent<BoxCollider>();
        // The name is the only thing set on this material, so it is what the lookup has to
        // recognise.
        box.sharedMaterial = new PhysicMaterial { name = "Grass" };
        return box;
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(120f, 0f)]
    [InlineData(60f, 35f)]
    public void A_kerb_is_driven_over_never_through(float kmh, float angle)
    {
        var kerb = new Material("Kerb", Color.red);
        // The kerb rises from y = 0 to 0.15 and is 0.3 m deep. Turned by 35 degrees, it meets the
        // left and right wheels at different moments.
        TrackPieces.Slab("Kerb", new Vector3(0f, 0.075f, 0f), new Vector3(60f, 0.15f, 0.3f), kerb, Mathf.Euler(0f, angle, 0f));
        var go = DrivableCarFactory.Build(1, new Vector3(0f, 0.05f, -120f));
        var car = go.GetComponent<CarController>()!;
        car.externalController = true;
        var probe = new GameObject("Cruise").AddComponent<FixedStepProbe>();
        var lowest = float.PositiveInfinity;
        probe.onFixedStep = _ =>
        {
            // A simple speed hold. With a target of 60, a speed of 58 gives throttle 0.5, 56 or
            // less gives full throttle, and 62 gives no throttle and brake 0.2.
            var error = kmh - car.signedSpeed;
            car.throttleInput = Math.Clamp(error * 0.25f, 0f, 1f);
            car.brakeInput = Math.Clamp(-error * 0.1f, 0f, 1f);
            // Keeps the worst tilt of the whole run, since a car that nearly tipped may be level
            // again at the end.
            lowest = MathF.Min(lowest, go.transform.up.Y);
        };
        // A car stopped by the kerb never gets past z = 20, so the time limit fails the test.
        Assert.True(game.StepUntil(() => go.transform.position.Z > 20f, 30));
        game.StepSeconds(1);
        // An up.Y of 0.8 is a tilt of about 37 degrees.
        Assert.True(lowest > 0.8f, $"tipped to up.y {lowest:0.00}");
        Assert.InRange(go.transform.position.Y, -0.1f, 0.1f);
        Assert.True(car.AllGrounded);
    }
}
