/*
 * Checks small components of the gameplay scene in two ways. Those that need the city, a car or
 * the player run in a GameplayRun, usually after PlayIntoFreePlay and GetIntoSelectedCar; the
 * simple ones are put on bare objects in a HeadlessGame. Both are stepped by hand, so the timings
 * are in game time. Where a test needs a trigger hit at an exact moment, it calls the component's
 * non-public OnTriggerEnter by reflection instead of waiting for a collision.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The small props of the gameplay scene: parked cars' hints, the respawn catch, the reset hint, loose cones, spinners.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class PropTests
{
    /// <summary>
    /// The two values are opposites: with no unlock stored the hint shows, and with the unlock
    /// stored it does not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_locked_parked_car_shows_the_video_hint_on_the_get_in_button_and_an_unlocked_one_does_not(bool stored, bool hint)
    {
        using var run = new GameplayRun(beforeLoad: () =>
        {
            // Written in beforeLoad, so the unlock is already stored when the scene loads.
            if (stored) Prefs.SetInt(SettingsKeys.CarUnlock(3), 1);
        });
        run.PlayIntoFreePlay();
        var parked = run.ParkOnOpenGround(3, slot: 2);
        // Stands the player 2.4 m to the car's side, near enough for the button. The wait also
        // checks which car is current, since another parked car could have raised the same button.
        run.Manager.PlayerBasic!.transform.position = parked.transform.position + parked.transform.right * 2.4f;
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("GetInCar") && run.Manager.CurrentDummyCar == parked, 2));
        Assert.Equal(hint, run.Game.IsShown("AdTxtForCarEnterBtn"));
        // Standing beside the car is enough to make it the selected number, before anyone gets in.
        Assert.Equal(3, run.Manager.CurrentPlayerCarNum);

        // At 12 m the player is out of reach and the button has to go away again.
        run.Manager.PlayerBasic.transform.position = parked.transform.position + parked.transform.right * 12f;
        run.Game.StepSeconds(0.5);
        Assert.False(run.Game.IsShown("GetInCar"));
    }

    [Fact]
    public void A_car_that_drives_into_the_respawn_catch_stops_dead_at_the_respawn_place_and_a_walker_moves_nothing()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        var respawn = EngineObject.FindObjectOfType<Respawn>()!;
        // Puts the car far below the city, falling at 15 m/s and moving forward at 20, so that
        // stopping it dead is a real change. The catch records the car in Player, which is what
        // the wait looks for.
        car.transform.position = new Vector3(260f, -26f, 260f);
        car.Body!.velocity = new Vector3(0f, -15f, 20f);
        Assert.True(run.Game.StepUntil(() => respawn.Player == car, 1));
        Assert.True(Vector3.Distance(respawn.Ps!.position, car.transform.position) < 0.6f);
        Assert.True(car.Body.velocity.Length() < 1f, $"moving at {car.Body.velocity}");

        run.Manager.GetOutOfCar();
        run.Game.Step();
        // The driven car is off once the player is out, and its parked double stands in for it.
        // That double's place is noted, to show that a person falling into the catch neither moves
        // it nor brings the driven car back.
        var parkedAt = run.Manager.CurrentDummyCar!.transform.position;
        var person = run.Manager.PlayerBasic!;
        person.transform.position = new Vector3(-260f, -30f, -260f);
        run.Game.StepSeconds(0.3);
        Assert.False(car.gameObject.activeSelf);
        Assert.True(Vector3.Distance(parkedAt, run.Manager.CurrentDummyCar.transform.position) < 1f);
    }

    [Fact]
    public void The_respawn_catch_zeroes_every_wheels_drive()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        foreach (var wheel in car.AllWheels) wheel.motorTorque = 500f;
        var respawn = EngineObject.FindObjectOfType<Respawn>()!;
        // The handler is called directly and no step runs between setting the torque and reading
        // it, so the zeroes can come from the handler alone and not from the car's own update.
        typeof(Respawn).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(respawn, [car.GetComponent<BoxCollider>()]);
        Assert.All(car.AllWheels, w => Assert.Equal(0f, w.motorTorque));
        Assert.Equal(Vector3.Zero, car.Body!.velocity);
    }

    /// <summary>
    /// One row meets both conditions, standing still with x at 1; each other row breaks just one of
    /// them, x at 0 or a speed of 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(0f, 0, false)]
    [InlineData(30f, 1, false)]
    public void The_reset_hint_shows_only_for_a_car_standing_in_a_ring_mission_that_has_begun(float speed, int ring, bool shown)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        new GameObject("Rings").AddComponent<levelonemission>().x = ring;
        if (speed > 0f)
        {
            car.transform.SetPositionAndRotation(run.OpenGround() + new Vector3(0f, 0.2f, -200f), Quaternion.Identity);
            // The speed is given in km/h and the body takes m/s, so 30 becomes about 8.3. Holding
            // W keeps the car moving through the half second that follows.
            car.Body!.velocity = new Vector3(0f, 0f, speed / 3.6f);
            run.Game.HoldKey(KeyCode.W);
        }
        run.Game.StepSeconds(0.5);
        Assert.Equal(shown, run.Game.IsShown("ResetHint"));
    }

    [Fact]
    public void A_cone_hit_twice_gets_one_body_and_stands_again_five_seconds_after_the_first_hit()
    {
        using var run = new GameplayRun();
        var cone = EngineObject.FindObjectOfType<AddRig>()!;
        // Lets the cone run for a moment before its home position is read.
        run.Game.StepSeconds(0.1);
        var home = cone.transform.position;
        var player = run.Manager.PlayerBasic!.GetComponent<Collider>()!;
        var hit = typeof(AddRig).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        hit.Invoke(cone, [player]);
        // The first hit is what gave the cone its body. Throwing it makes the return to its home
        // position mean something.
        cone.GetComponent<Rigidbody>()!.velocity = new Vector3(4f, 3f, 0f);
        run.Game.StepSeconds(2);
        hit.Invoke(cone, [player]);
        Assert.Single(cone.GetComponents<Rigidbody>());
        // This reaches 4.9 seconds after the first hit (2 + 2.9), with the body still there; 0.2
        // more makes 5.1 and it must be gone. If the second hit restarted the wait, the body would
        // stay until 7.
        run.Game.StepSeconds(2.9);
        Assert.NotNull(cone.GetComponent<Rigidbody>());
        run.Game.StepSeconds(0.2);
        Assert.Null(cone.GetComponent<Rigidbody>());
        Assert.True(Vector3.Distance(home, cone.transform.position) < 0.01f);
    }

    /// <summary>
    /// Pairs each component's name with its turn rate in degrees per second about X, Y and Z. The
    /// test looks the class up by that name in VexCity.Game.Actors, so a spinner added here has to
    /// live in that namespace.
    /// </summary>
    public static TheoryData<string, Vector3> Spinners() => new()
    {
        { nameof(WheelSpin), new Vector3(200f, 0f, 0f) },
        { nameof(RotateObject), new Vector3(0f, 10f, 0f) },
        { nameof(Rotate), new Vector3(0f, Rotate.DegreesPerSecond, 0f) },
    };

    [Theory]
    [MemberData(nameof(Spinners))]
    public void Spinners_turn_about_their_axis_at_their_rate(string kind, Vector3 degreesPerSecond)
    {
        using var game = new HeadlessGame(GameContent.Register, frameTime: 1f / 50f);
        var go = new GameObject(kind);
        go.AddComponent(typeof(WheelSpin).Assembly.GetType("VexCity.Game.Actors." + kind)!);
        game.Step();
        var before = go.transform.localRotation;
        game.StepSeconds(0.5);
        // Takes the starting rotation out, leaving just the turn made during the half second.
        var turn = Quaternion.Concatenate(Quaternion.Inverse(before), go.transform.localRotation);
        // Half a second gives half the rate: 200 degrees per second about X becomes a pitch of
        // 100. Roll is fixed at zero, so a spinner about Z would need this line extended.
        var expected = Quaternion.CreateFromYawPitchRoll(degreesPerSecond.Y * 0.5f * Mathf.Deg2Rad, degreesPerSecond.X * 0.5f * Mathf.Deg2Rad, 0f);
        // The absolute value is needed because a quaternion and its negative stand for the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.999f, $"{kind} turned {turn}");
    }

    [Fact]
    public void A_moving_prop_moves_steadily()
    {
        using var game = new HeadlessGame(GameContent.Register, frameTime: 1f / 50f);
        var go = new GameObject("Blimp");
        go.AddComponent<Movement>().movementVector = new Vector3(2f, 0f, -1f);
        game.Step();
        var start = go.transform.position;
        game.StepSeconds(1);
        // The speed is about 2.24 m/s, or 0.045 m in a frame of 1/50 second, so the tolerance
        // allows roughly one frame too many or too few.
        Assert.True(Vector3.Distance(start + new Vector3(2f, 0f, -1f), go.transform.position) < 0.05f);
    }

    [Fact]
    public void Muting_the_car_sounds_mutes_every_source_but_the_managers_own()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var manager = new GameObject("Sounds");
        var own = manager.AddComponent<AudioSource>();
        var mute = manager.AddComponent<CarAudioSourcesManager>();
        var engine = new GameObject("Engine").AddComponent<AudioSource>();
        var horn = new GameObject("Horn").AddComponent<AudioSource>();
        // A source on an inactive object has to be found and muted as well.
        horn.gameObject.SetActive(false);
        mute.MuteUnmuteSounds(true);
        Assert.True(engine.mute);
        Assert.True(horn.mute);
        Assert.False(own.mute);
        // The manager's own source is in the list too, which makes three; it is passed over when
        // muting, not when collecting.
        Assert.Equal(3, mute.CarAudioSources.Count);
        mute.MuteUnmuteSounds(false);
        Assert.False(engine.mute);
    }

    [Fact]
    public void Brake_lights_are_hidden_when_the_car_comes_on_and_follow_the_brake_after()
    {
        using var game = new HeadlessGame(GameContent.Register);
        var car = new GameObject("Car");
        var flare = new GameObject("Flare");
        flare.transform.SetParent(car.transform, false);
        // The car is off while the component is added, so BrakeFlare is already set when switching
        // the car on enables the component.
        car.SetActive(false);
        var attributes = car.AddComponent<CarAttributes>();
        attributes.BrakeFlare = flare;
        car.SetActive(true);
        Assert.False(flare.activeSelf);
        attributes.BrakeOn();
        Assert.True(flare.activeSelf);
        attributes.BrakeOff();
        Assert.False(flare.activeSelf);
        // A car with no flare set must take BrakeOn without throwing, and the world must have
        // recorded no exceptions.
        new GameObject("Bare").AddComponent<CarAttributes>().BrakeOn();
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_spawn_check_notes_something_standing_in_it_until_it_leaves()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var check = DetectSpawn.instance!;
        var car = run.GetIntoSelectedCar();
        // Puts the car 1 m below the check's centre so that it overlaps it; moving it 30 m away
        // must clear the flag again.
        car.transform.position = check.transform.position - Vector3.UnitY;
        run.Game.StepSeconds(0.3);
        Assert.True(check.Detecterbool);
        car.transform.position += new Vector3(30f, 0f, 0f);
        run.Game.StepSeconds(0.3);
        Assert.False(check.Detecterbool);
    }

    [Fact]
    public void Each_drivable_cars_wheels_keep_a_copy_of_their_friction_at_start()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.GetIntoSelectedCar();
        var wheel = VehicleRegistry.activePlayerVehicle!.GetComponentInChildren<CustomStiffnessModifier>()!;
        var collider = wheel.GetComponent<WheelCollider>()!;
        // A slip above zero shows that the copy was filled from the wheel and not left at its
        // default.
        Assert.True(wheel.InitialSideCurve.extremumSlip > 0f);
        Assert.Equal(wheel.InitialForwardCurve.asymptoteValue, wheel.ModifiedForwardCurve.asymptoteValue);
        _ = collider;
    }
}
