/*
 * Drives a car on a HandlingRig and checks how it answers its inputs. Each test makes its own rig
 * and calls Drive with a callback that gets the step number, writes the car's inputs and returns
 * whether to go on, up to a limit in seconds. The test then reads speed, gear, fuel or pose from
 * the car. Two tests lean on exactness: one allows no allocated bytes, the other no difference
 * between two identical runs.
 */
using System.Numerics;
using VexCity.Content.Showcase.Handling;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>The car's controls, fuel, nitro, gears and reset, on the proving ground.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class CarControllerTests
{
    /// <summary>
    /// Every rig made here uses the semi-arcade behaviour; tests that need another one build
    /// HandlingRig directly. The tune callback changes the car's settings for one test.
    /// </summary>
    private static HandlingRig Rig(Action<CarController>? tune = null) => new(DrivingBehaviour.SemiArcade, tune: tune);

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void Fuel_burns_only_with_the_consumption_switch_on_and_throttle(bool consumption, float throttle, bool burns)
    {
        using var rig = Rig(car => car.useFuelConsumption = consumption);
        var before = rig.Car.fuelTank;
        rig.Drive(_ =>
        {
            rig.Car.throttleInput = throttle;
            return true;
        }, 5f);
        // The margin of 0.1 keeps a tiny change from counting as burning, and comparing with the
        // expected flag checks both directions.
        Assert.Equal(burns, rig.Car.fuelTank < before - 0.1f);
    }

    [Fact]
    public void An_empty_tank_gives_no_drive()
    {
        using var rig = Rig(car =>
        {
            car.useFuelConsumption = true;
            car.fuelTank = 0f;
        });
        rig.Drive(_ =>
        {
            rig.Car.throttleInput = 1f;
            return true;
        }, 3f);
        Assert.True(rig.Car.OutOfFuel);
        // A limit of 1 km/h rather than zero leaves room for slight movement on the suspension.
        Assert.True(rig.Car.speed < 1f, $"moved at {rig.Car.speed:0.0} km/h with an empty tank");
    }

    [Fact]
    public void A_car_that_cannot_be_controlled_ignores_its_inputs()
    {
        using var rig = Rig(car => car.canControl = false);
        var start = rig.Position;
        rig.Drive(_ =>
        {
            (rig.Car.throttleInput, rig.Car.steerInput, rig.Car.boostInput) = (1f, 1f, 2.5f);
            return true;
        }, 4f);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.05f, $"moved {Vector3.Distance(start, rig.Position):0.000} m");
        Assert.False(rig.Car.isBoosting);
        // Steering is compared exactly: the full steer input must not turn the wheel even
        // slightly.
        Assert.Equal(0f, rig.Car.FrontLeftWheelCollider!.steerAngle);
    }

    [Fact]
    public void A_car_left_alone_does_not_creep()
    {
        using var rig = Rig();
        var start = rig.Position;
        // Twenty seconds make slow creep visible: 0.5 mm/s would already add up to the 1 cm limit.
        rig.Drive(_ => true, 20f);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.01f, $"crept {Vector3.Distance(start, rig.Position) * 1000:0.0} mm");
    }

    [Fact]
    public void Nitro_raises_pull_and_top_speed_only_while_the_car_has_it()
    {
        // The speed after 12 s at full throttle (pull) and the best speed within a minute (top speed).
        (float After12, float Top) Run(bool hasNitro, float boost)
        {
            // Each run has a fresh rig, so no speed or nitro use carries over from the run before.
            using var rig = Rig(car => car.useNOS = hasNitro);
            var after12 = 0f;
            var best = 0f;
            rig.Drive(step =>
            {
                (rig.Car.throttleInput, rig.Car.boostInput) = (1f, boost);
                // Turns 12 s into a step number, which would be 600 for a step of 0.02 s, and
                // samples the speed once on that step.
                if (step == (int)(12f / HandlingRig.StepSeconds)) after12 = rig.Car.signedSpeed;
                best = MathF.Max(best, rig.Car.signedSpeed);
                return true;
            }, 60f);
            return (after12, best);
        }

        var plain = Run(true, 1f);
        var boosted = Run(true, CarController.MaxBoost);
        var withoutNitro = Run(false, CarController.MaxBoost);
        Assert.True(boosted.After12 > plain.After12 + 15f, $"after 12 s: {boosted.After12:0} km/h boosted against {plain.After12:0}");
        Assert.True(boosted.Top > plain.Top + 20f, $"top {boosted.Top:0} km/h boosted against {plain.Top:0}");
        // Both figures must match exactly: without nitro, the boost input may not change the drive
        // at all. This works only because equal runs give equal results.
        Assert.Equal(plain, withoutNitro);
    }

    [Fact]
    public void The_gear_goes_up_while_accelerating()
    {
        using var rig = Rig();
        var gears = new List<int>();
        rig.Drive(_ =>
        {
            rig.Car.throttleInput = 1f;
            gears.Add(rig.Car.currentGear);
            return true;
        }, 20f);
        // The last gear shows that the car shifted up; the loop below compares neighbouring steps
        // to rule out any shift down on the way.
        Assert.True(gears[^1] >= 3, $"still in gear {gears[^1]}");
        // Never back down while the foot stays on the gas on a flat road.
        for (var i = 1; i < gears.Count; i++) Assert.True(gears[i] >= gears[i - 1], $"shifted down from {gears[i - 1]} at step {i}");
    }

    [Fact]
    public void The_brake_at_a_standstill_engages_reverse_and_the_gas_takes_it_out()
    {
        using var rig = Rig();
        // Held from a standstill, the brake input selects reverse and then drives the car
        // backwards.
        rig.Drive(_ =>
        {
            rig.Car.brakeInput = 1f;
            return true;
        }, 3f);
        // Gear -1 is reverse, and signedSpeed is negative while the car rolls backwards.
        Assert.Equal(-1, rig.Car.currentGear);
        Assert.True(rig.Car.signedSpeed < -5f, $"reversing at {rig.Car.signedSpeed:0.0} km/h");
        // The four seconds must cover both stopping the backward roll and pulling away forwards.
        rig.Drive(_ =>
        {
            (rig.Car.brakeInput, rig.Car.throttleInput) = (0f, 1f);
            return true;
        }, 4f);
        Assert.Equal(1, rig.Car.currentGear);
        Assert.True(rig.Car.signedSpeed > 5f);
    }

    [Fact]
    public void Reset_puts_a_flipped_car_upright_at_the_last_safe_spot()
    {
        using var rig = Rig();
        rig.Drive(_ =>
        {
            rig.Car.throttleInput = 0.4f;
            return true;
        }, 3f);
        rig.Drive(_ =>
        {
            (rig.Car.throttleInput, rig.Car.brakeInput) = (0f, 1f);
            // Returning false ends the drive once the car is almost still; holding the brake any
            // longer could engage reverse.
            return rig.Car.signedSpeed > 0.5f;
        }, 5f);
        // Off the brake before it selects reverse; the car stands and records where it stands.
        rig.Car.ClearInputs();
        rig.Drive(_ => true, 1.5f);
        var safe = rig.Position;
        // Roll it onto its roof a little further on.
        rig.CarObject.transform.SetPositionAndRotation(safe + new Vector3(4f, 2f, 10f), Mathf.Euler(0f, 30f, 180f));
        rig.Drive(_ => true, 3f);
        // Checks the setup: if the car had righted itself, the reset would prove nothing.
        Assert.True(rig.CarObject.transform.up.Y < 0f, "the car should lie on its roof before the reset");

        rig.Car.ResetToLastSafeSpot();
        rig.Drive(_ => true, 2f);
        Assert.True(rig.CarObject.transform.up.Y > 0.99f);
        Assert.True(Vector3.Distance(Flat(safe), Flat(rig.Position)) < 0.3f, $"reset to {rig.Position}, safe spot {safe}");
        Assert.True(rig.Car.AllGrounded);
        Assert.True(rig.Car.speed < 1f);
    }

    /// <summary>Every step of a car's driving reads its behaviour's numbers, sets grip and steers: none of it may leave garbage.</summary>
    [Theory]
    [InlineData(DrivingBehaviour.SemiArcade)]
    [InlineData(DrivingBehaviour.Drift)]
    public void Driving_and_sliding_make_no_garbage(DrivingBehaviour behaviour)
    {
        using var rig = new HandlingRig(behaviour);
        var car = rig.Car;
        // Showing and hiding an object is the object tree's business, which copies lists as it goes;
        // the brake lamp's glow stays out of this measurement of the car's own step.
        car.brakeFlare = null;
        var fastest = 0f;
        // Round and round: gas, a handbrake pull every few seconds, and the wheel swung from side to side.
        rig.Probe.onFixedStep = step =>
        {
            car.throttleInput = 1f;
            // The pattern repeats every 200 steps: steering is -1 for steps 0 to 99 and 0.5 for
            // the rest, with the handbrake on for steps 61 to 79, inside the first half.
            car.steerInput = step % 200 < 100 ? -1f : 0.5f;
            car.handbrakeInput = step % 200 is > 60 and < 80 ? 1f : 0f;
            fastest = MathF.Max(fastest, car.speed);
        };
        // Warmed up: skid marks, smoke and every path of the step have run at least once.
        rig.Game.Step(1200);
        // The top speed starts again from zero, so the check below speaks of the measured frames
        // and not of the warm-up.
        fastest = 0f;
        // The count is for this thread only, so allocations on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Game.Step(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        rig.Probe.onFixedStep = null;
        // A car that hardly moved would pass the garbage check without exercising the driving
        // code.
        Assert.True(fastest > 40f, $"the car only reached {fastest:0} km/h");
        Assert.True(bytes == 0, $"{behaviour}: {bytes} bytes over 600 frames");
    }

    [Fact]
    public void The_same_drive_twice_ends_in_the_same_pose()
    {
        (Vector3, Quaternion) Run()
        {
            using var rig = new HandlingRig(DrivingBehaviour.Drift);
            rig.Drive(step =>
            {
                rig.Car.throttleInput = 1f;
                // Steering repeats every 150 steps and the handbrake every 200, so the two meet in
                // different combinations until step 600.
                rig.Car.steerInput = step % 150 < 75 ? 1f : -0.6f;
                rig.Car.handbrakeInput = step % 200 < 20 ? 1f : 0f;
                return true;
            }, 10f);
            return (rig.Position, rig.CarObject.transform.rotation);
        }

        // Position and rotation are compared without tolerance, so any source of randomness or
        // state left over from the first run shows up.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Brake_lamps_glow_while_braking_and_go_dark_after()
    {
        using var rig = Rig();
        var lamp = rig.Car.brakeLightMaterial!;
        // The car gains speed first, so the brake that follows slows it rather than selecting
        // reverse from a standstill.
        rig.Drive(_ =>
        {
            rig.Car.throttleInput = 1f;
            return true;
        }, 3f);
        rig.Drive(_ =>
        {
            (rig.Car.throttleInput, rig.Car.brakeInput) = (0f, 1f);
            return true;
        }, 0.5f);
        Assert.True(lamp.GetColor("_EmissionColor").r > 0.5f);
        rig.Drive(_ =>
        {
            (rig.Car.brakeInput, rig.Car.throttleInput) = (0f, 0.3f);
            return true;
        }, 0.5f);
        // The glow must be exactly black again, not merely dimmer.
        Assert.Equal(Color.black, lamp.GetColor("_EmissionColor"));
    }

    /// <summary>
    /// Drops the height, so that distances compare places on the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
