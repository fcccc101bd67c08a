/*
 * Checks the ScoreManager of the real scene, and the props whose fall costs the player the running
 * drift. InTheCar gives a test a game, the selected car and the counter; Slide then forces the
 * car's pose and velocity before each frame, so a score follows from angle, speed and frame time
 * and not from tyre physics. Points gather in ScoreCounter, and after TimeoutThreshold seconds
 * without a slide they are multiplied by ScoreMultiplier and added to TotalScoreCounter. At the
 * usual 30 frames a second, a slide of 45 degrees at 120 km/h gives 4 points a frame, the number
 * behind most totals here.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Modes;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The drift counter on the real gameplay scene: what a slide scores, banking, penalties, pauses, and the props that topple.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class DriftScoringTests
{
    /// <summary>Free play in the selected car, standing on open ground, with the scene's first bank (of nothing) behind it.</summary>
    private static (GameplayRun Run, CarController Car, ScoreManager Score) InTheCar(float frameTime = 1f / 30f)
    {
        // The caller owns the returned run and has to dispose it, which the tests do with a using
        // on the first part of the tuple.
        var run = new GameplayRun(frameTime: frameTime);
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        run.WithoutTraffic();
        var score = ScoreManager.instance ?? throw new InvalidOperationException("No drift counter.");
        // Waits until the first, empty bank is over, so that a test that subscribes to Banked
        // afterwards sees just the banks of its own slides.
        run.Game.StepSeconds(score.TimeoutThreshold + 0.5);
        return (run, car, score);
    }

    /// <summary>
    /// Holds the car in a slide for <paramref name="frames"/> frames: before each frame it faces
    /// north and moves at <paramref name="kmh"/>, <paramref name="angle"/> degrees off its heading.
    /// </summary>
    private static void Slide(GameplayRun run, CarController car, float angle, float kmh, int frames)
    {
        // The car is put back on this spot before each frame, so even a long slide at high speed
        // never reaches a wall or leaves the open ground.
        var at = run.OpenGround() + Vector3.UnitY * 0.6f;
        // The angle is measured from +Z, the way the car faces. At 45 degrees and 120 km/h (33.3
        // m/s) the car moves about 23.6 m/s forward and as much sideways.
        var direction = new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f));
        for (var i = 0; i < frames; i++)
        {
            car.transform.SetPositionAndRotation(at, Quaternion.Identity);
            car.Body!.velocity = direction * (kmh / 3.6f);
            car.Body.angularVelocity = Vector3.Zero;
            // Passes the pose just set on to the physics before the frame runs; otherwise the step
            // could start from the place where the car had drifted to.
            Physics.SyncTransforms();
            run.Game.Step();
        }
    }

    /// <summary>
    /// Holds the car in a slide <paramref name="angle"/> degrees off its heading for
    /// <paramref name="seconds"/>, at the speed <paramref name="kmhAt"/> gives for the time slid so
    /// far: the same slide whatever the frame rate.
    /// </summary>
    private static void SlideFor(GameplayRun run, CarController car, float angle, Func<double, float> kmhAt, double seconds)
    {
        // Rounded, because the frame time is a float and the quotient may fall just below a whole
        // number; a plain cast would then lose a frame.
        var frames = (int)Math.Round(seconds / run.Game.FrameTime);
        for (var i = 0; i < frames; i++) Slide(run, car, angle, kmhAt(i * (double)run.Game.FrameTime), 1);
    }

    /// <summary>
    /// Ends a slide: one frame at rest, after which the time towards the bank runs.
    /// </summary>
    private static void Stop(GameplayRun run, CarController car)
    {
        car.Body!.velocity = Vector3.Zero;
        car.Body.angularVelocity = Vector3.Zero;
        run.Game.Step();
    }

    /// <summary>
    /// 120 km/h is 2.4 times 50 and gives 2 a frame; 160 gives 3 and 90 gives 1. At 79 km/h the
    /// whole part would be 1, but the row expects 0, as that speed is too low to count. The rows
    /// with 20 and 0 degrees are fast enough but too straight.
    /// </summary>
    [Theory]
    [InlineData(45f, 120f, 2)]
    [InlineData(45f, 79f, 0)]
    [InlineData(45f, 160f, 3)]
    [InlineData(60f, 90f, 1)]
    [InlineData(20f, 120f, 0)]
    [InlineData(0f, 150f, 0)]
    public void At_60_fps_a_slide_scores_the_whole_part_of_its_speed_over_50_each_frame_only_past_the_angle_and_the_speed(float angle, float kmh, int perFrame)
    {
        var (run, car, score) = InTheCar(1f / 60f);
        using var _ = run;
        const int frames = 20;
        Slide(run, car, angle, kmh, frames);
        Assert.Equal(perFrame * frames, score.ScoreCounter);
        Assert.Equal(perFrame > 0, score.isDrifting);
        Assert.Equal(perFrame > 0, run.Game.IsShown("ScoreBG"));
        if (perFrame > 0) Assert.Equal($"{perFrame * frames} M", run.Game.TextOf("ScoreText"));
    }

    /// <summary>
    /// The same slide, slowing from 150 to 80 km/h over two seconds, scores the same at a slow, a
    /// middling and a fast frame rate as at 60 frames a second; the running score stays whole.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_same_slide_scores_the_same_whatever_the_frame_rate(int fps)
    {
        // Falls by 35 km/h each second, from 150 to 80, and passes 100 km/h after 50 / 35, about
        // 1.43 s. The slide so crosses a step in the points, which a constant speed would not
        // test.
        static float Slowing(double t) => (float)(150.0 - 35.0 * t);
        int Scored(float frameTime)
        {
            // Each rate gets a fresh game, which is disposed when this function returns, so no
            // score or timer carries over to the next one.
            var (run, car, score) = InTheCar(frameTime);
            using var _ = run;
            SlideFor(run, car, 45f, Slowing, 2.0);
            Assert.Equal($"{score.ScoreCounter} M", run.Game.TextOf("ScoreText"));
            return score.ScoreCounter;
        }

        var at60 = Scored(1f / 60f);
        // At 60 frames a second: 2 points a frame while at 100 km/h or more (about 1.43 s), then 1.
        Assert.InRange(at60, 195, 215);
        // Equal scores cannot be asked for, because each rate samples the falling speed at other
        // moments. At 16 frames a second one frame stands for 3.75 frames at 60, so whole points
        // per frame would miss the 4 percent.
        Assert.InRange(Scored(1f / fps), at60 * 0.96, at60 * 1.04);
    }

    [Fact]
    public void Three_seconds_after_a_drift_the_score_times_the_multiplier_is_banked_once_and_the_smoke_goes_out()
    {
        var (run, car, score) = InTheCar();
        using var _ = run;
        var smoke = new GameObject("WheelSmokeFixture");
        // Puts one plain object in place of the car's own smoke, so that its active flag alone
        // tells whether the smoke is on.
        car.GetComponent<CarAttributes>()!.WheelsParticle = [smoke];
        smoke.SetActive(false);
        var banks = new List<int>();
        score.Banked += banks.Add;

        // Raises the multiplier from 1 to 2 by hand. Ten frames at 4 points make 40, so the bank
        // has to be 80.
        score.IncreaseMultiplier();
        Slide(run, car, 45f, 120f, 10);
        Assert.True(smoke.activeSelf);
        Assert.True(run.Game.IsShown("ScoreMultiplierimage"));
        Assert.Equal("X2", run.Game.TextOf("ScoreMultiplierText"));
        var before = score.TotalScoreCounter;

        Stop(run, car);
        // Stops 0.3 s short of the timeout and then goes 0.2 s past it, which pins the bank to
        // that moment from both sides.
        run.Game.StepSeconds(score.TimeoutThreshold - 0.3);
        Assert.Empty(banks);
        Assert.Equal(40, score.ScoreCounter);
        run.Game.StepSeconds(0.5);
        Assert.Equal([80], banks);
        Assert.Equal(before + 80, score.TotalScoreCounter);
        Assert.Equal((before + 80).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.TextOf("TotalScoreText"));
        Assert.True(score is { ScoreCounter: 0, ScoreMultiplier: 1 });
        Assert.False(smoke.activeSelf);
        Assert.False(run.Game.IsShown("ScoreBG"));
        Assert.False(run.Game.IsShown("ScoreMultiplierimage"));

        // Twice the waiting time with nothing scored: an idle counter must not bank again, not
        // even a 0.
        run.Game.StepSeconds(6);
        Assert.Single(banks);
        Assert.Equal(before + 80, score.TotalScoreCounter);

        // EndCounting banks at once, and the timer does not bank the same drift again.
        Slide(run, car, 45f, 120f, 5);
        Stop(run, car);
        score.EndCounting();
        run.Game.StepSeconds(score.TimeoutThreshold + 1);
        // The second bank is 5 frames at 4 points, 20, with no doubling, since the first bank set
        // the multiplier back to 1.
        Assert.Equal([80, 20], banks);
    }

    [Fact]
    public void Three_seconds_into_the_drive_a_bank_of_nothing_shows_the_total_0_with_its_pop_up()
    {
        // Does not use InTheCar, because that helper waits until the very bank this test looks at
        // is over.
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var car = run.GetIntoSelectedCar();
        var score = ScoreManager.instance!;
        var pop = score.TotalScoreText!.GetComponent<Animator>()!;
        var banks = 0;
        score.Banked += _ => banks++;
        Stop(run, car);
        run.Game.StepSeconds(score.TimeoutThreshold - 0.2);
        Assert.Equal(0, banks);
        run.Game.StepSeconds(0.3);
        Assert.Equal(1, banks);
        Assert.Equal("0", run.Game.TextOf("TotalScoreText"));
        Assert.True(pop.GetBool(ScoreManager.ScaleParameter) && !pop.GetBool(ScoreManager.DeScaleParameter));
        // The pop-up grows with one animator flag and shrinks with the other; after PopSeconds
        // they must have changed places, so that the two are not set together.
        run.Game.StepSeconds(ScoreManager.PopSeconds + 0.1);
        Assert.True(!pop.GetBool(ScoreManager.ScaleParameter) && pop.GetBool(ScoreManager.DeScaleParameter));
    }

    [Fact]
    public void For_a_second_after_a_penalty_no_drift_counts_and_then_it_counts_again_from_0()
    {
        var (run, car, score) = InTheCar();
        using var _ = run;
        score.IncreaseMultiplier();
        // The 6 frames give the penalty something to take away: both the running score and the
        // raised multiplier must go.
        Slide(run, car, 45f, 120f, 6);
        score.DropScore();
        Assert.True(score is { ScoreCounter: 0, ScoreMultiplier: 1, DriftPenalty: true });
        Slide(run, car, 45f, 120f, 15);
        Assert.Equal(0, score.ScoreCounter);
        // A second hit within the second makes the penalty last a second from it.
        score.DropScore();
        // 15 and 20 frames are about 1.17 s after the first hit but only 0.67 s after the second.
        // The score is still 0 only because the second hit started the second anew.
        Slide(run, car, 45f, 120f, 20);
        Assert.Equal(0, score.ScoreCounter);
        Slide(run, car, 45f, 120f, 12);
        Assert.False(score.DriftPenalty);
        // The penalty ends about 30 frames after the second hit, so of these 12 frames only the
        // last few count. The range runs from one counted frame, 4 points, to all 12, 48 points.
        Assert.InRange(score.ScoreCounter, 4, 48);
        var counted = score.ScoreCounter;
        Slide(run, car, 45f, 120f, 5);
        Assert.Equal(counted + 20, score.ScoreCounter);
    }

    [Fact]
    public void Nothing_counts_while_paused_and_getting_out_banks_the_slide_at_once()
    {
        var (run, car, score) = InTheCar();
        using var _ = run;
        Slide(run, car, 45f, 120f, 5);
        Assert.Equal(20, score.ScoreCounter);

        Time.timeScale = 0f;
        // Slide still moves the car by hand while time stands still, so the counter itself has to
        // notice the pause.
        Slide(run, car, 45f, 120f, 30);
        Assert.Equal(20, score.ScoreCounter);
        Time.timeScale = 1f;

        Stop(run, car);
        run.Game.StepSeconds(1);
        // Taken one second into the wait. Five seconds pass in the pause, more than the whole
        // timeout, so a timer that ran on would show here and bank too early.
        var waited = score.ScoreCounterTimeout;
        Time.timeScale = 0f;
        run.Game.StepSeconds(5);
        Assert.Equal(waited, score.ScoreCounterTimeout);
        Time.timeScale = 1f;

        var total = score.TotalScoreCounter;
        // Only about a second of the wait has passed, so the 20 points reach the total through
        // getting out and not through the timer.
        run.Manager.GetOutOfCar();
        run.Game.Step();
        Assert.Equal(total + 20, score.TotalScoreCounter);
        Assert.Equal(0, score.ScoreCounter);
        run.Game.StepSeconds(5);
        Assert.Equal(total + 20, score.TotalScoreCounter);
    }

    [Fact]
    public void A_slide_begun_before_the_last_is_banked_chains_a_combo_and_a_wobble_within_a_slide_does_not()
    {
        var (run, car, score) = InTheCar();
        using var _ = run;
        Slide(run, car, 45f, 120f, 5);
        // A frame or two out of the slide is the same slide.
        Slide(run, car, 20f, 120f, 2);
        Slide(run, car, 45f, 120f, 5);
        Assert.Equal(1, score.ScoreMultiplier);

        // Each round rests for a second, less than the timeout, so the drift is still unbanked
        // when the next slide begins and the multiplier goes up by one. The last round goes one
        // beyond the maximum to show that it stays there.
        for (var combo = 2; combo <= DriftCombo.MaxMultiplier + 1; combo++)
        {
            Stop(run, car);
            run.Game.StepSeconds(1);
            Slide(run, car, 45f, 120f, 3);
            Assert.Equal(Math.Min(combo, DriftCombo.MaxMultiplier), score.ScoreMultiplier);
        }
        Assert.Equal("X" + DriftCombo.MaxMultiplier, run.Game.TextOf("ScoreMultiplierText"));
        var running = score.ScoreCounter;
        var total = score.TotalScoreCounter;
        Stop(run, car);
        run.Game.StepSeconds(score.TimeoutThreshold + 0.3);
        Assert.Equal(total + running * DriftCombo.MaxMultiplier, score.TotalScoreCounter);

        // After the bank a slide starts a new chain.
        Slide(run, car, 45f, 120f, 3);
        Assert.Equal(1, score.ScoreMultiplier);
    }

    [Fact]
    public void A_bank_past_the_largest_count_stops_there_instead_of_going_below_zero()
    {
        var (run, _, score) = InTheCar();
        using var __ = run;
        // Half the largest int doubled is 2147483646, which added to a total only 10 below the
        // limit already passes it. The sum must stop at int.MaxValue and not wrap round to a
        // negative total.
        score.TotalScoreCounter = int.MaxValue - 10;
        score.ScoreCounter = int.MaxValue / 2;
        score.IncreaseMultiplier();
        score.IncreaseMultiplier();
        score.EndCounting();
        Assert.Equal(int.MaxValue, score.TotalScoreCounter);
    }

    [Fact]
    public void A_second_drift_counter_in_the_scene_removes_itself()
    {
        using var run = new GameplayRun();
        var first = ScoreManager.instance!;
        var other = new GameObject("SecondScoreManager").AddComponent<ScoreManager>();
        // One frame lets the newcomer start up and be removed; the first counter has to stay the
        // shared instance.
        run.Game.Step();
        Assert.Same(first, ScoreManager.instance);
        Assert.False(EngineObject.IsAlive(other.gameObject));
    }

    /// <summary>A prop of a drift level, on open ground, standing; the drift level that holds it is switched on.</summary>
    private static PoleFallDriftingPro PropOnOpenGround(GameplayRun run)
    {
        var prop = EngineObject.FindObjectsOfType<PoleFallDriftingPro>(includeInactive: true).First(p => p.transform.parent?.name.StartsWith("DriftLevel", StringComparison.Ordinal) == true);
        // Both parents are switched on before the prop is taken out, because afterwards its parent
        // is null and the level can no longer be reached through it.
        prop.transform.parent!.parent!.gameObject.SetActive(true);
        prop.transform.parent.gameObject.SetActive(true);
        prop.transform.SetParent(null, true);
        prop.transform.SetPositionAndRotation(run.OpenGround() + new Vector3(40f, 0f, 40f), Quaternion.Identity);
        Physics.SyncTransforms();
        run.Game.Step(2);
        return prop;
    }

    /// <summary>Drives <paramref name="car"/> through the prop's place at a walking pace, its root on <paramref name="layer"/> and tagged <paramref name="tag"/>.</summary>
    private static void DriveThrough(GameplayRun run, CarController car, PoleFallDriftingPro prop, int layer, string tag)
    {
        // Layer and tag are set on the root for this one drive and put back to the player's at the
        // end, so a later drive with the same car starts as usual.
        car.gameObject.layer = layer;
        car.gameObject.tag = tag;
        // Along the prop's sideways line: for a prop of the city, that is along its sidewalk.
        var along = prop.transform.right;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        // Starts 4.5 m before the prop and moves at 5 m/s for 1.2 s, about 6 m, so the car passes
        // the prop's place. That is 18 km/h, too slow to score a drift.
        car.transform.SetPositionAndRotation(prop.transform.position - along * 4.5f + Vector3.UnitY * 0.4f, heading);
        car.Body!.velocity = along * 5f;
        car.Body.angularVelocity = Vector3.Zero;
        Physics.SyncTransforms();
        run.Game.StepSeconds(1.2);
        car.gameObject.layer = GameLayers.Player;
        car.gameObject.tag = GameTags.Player;
    }

    /// <summary>
    /// Layer and tag must both be the player's. The second and third rows each get one of them
    /// wrong, and the prop has to stay standing, without a penalty.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Player, GameTags.Player, true)]
    [InlineData(GameLayers.Player, "Untagged", false)]
    [InlineData(GameLayers.Traffic, GameTags.Player, false)]
    public void Only_the_players_car_topples_a_prop_which_ignores_hits_while_down_and_stands_again_5_s_later(int layer, string tag, bool falls)
    {
        var (run, car, score) = InTheCar();
        using var _ = run;
        var prop = PropOnOpenGround(run);
        var stood = prop.transform.position;
        var penalties = 0;
        var fellAt = 0f;
        score.Penalised += () =>
        {
            penalties++;
            fellAt = Time.time;
        };
        DriveThrough(run, car, prop, layer, tag);
        Assert.Equal(falls, prop.isFalling);
        Assert.Equal(falls ? 1 : 0, penalties);
        Assert.Equal(!falls, prop.PoleCollider!.isTrigger);
        // A standing prop is a trigger without a moving body. The fall makes its collider solid
        // and gives it a body that physics can move.
        Assert.Equal(falls, prop.GetComponent<Rigidbody>() is { isKinematic: false });
        if (!falls) return;

        // Hit again while down: nothing new; the reset time counts from the first fall.
        DriveThrough(run, car, prop, layer, tag);
        Assert.Equal(1, penalties);
        // Takes the car well out of the way, so that it neither holds the prop nor hits it again
        // as it stands up.
        car.transform.position += new Vector3(30f, 0f, 0f);
        Physics.SyncTransforms();
        Assert.True(run.Game.StepUntil(() => !prop.isFalling, prop.resetTime));
        // The second drive came more than a second after the first fall, so a reset time that
        // began again with it would land outside this 0.1 s margin.
        Assert.InRange(Time.time - fellAt, prop.resetTime - 0.1f, prop.resetTime + 0.1f);
        Assert.True(Vector3.Distance(stood, prop.transform.position) < 0.01f);
        Assert.Null(prop.GetComponent<Rigidbody>());
        Assert.True(prop.PoleCollider.isTrigger);
    }

    [Fact]
    public void The_player_on_foot_walks_past_a_prop_and_a_city_hydrant_knocked_down_stands_again_drawn_with_the_scenery()
    {
        var (run, car, _) = InTheCar();
        using var __ = run;
        var prop = PropOnOpenGround(run);
        run.Manager.GetOutOfCar();
        run.Game.Step();
        var walker = run.Manager.PlayerBasic!;
        walker.transform.position = prop.transform.position + new Vector3(-3f, 0.1f, 0f);
        Physics.SyncTransforms();
        run.Game.Step(2);
        // The walker was first placed 3 m to the side for two frames and is now set into the prop,
        // so the contact begins here and would topple the prop if walking counted.
        walker.transform.position = prop.transform.position + new Vector3(0f, 0.1f, 0f);
        Physics.SyncTransforms();
        run.Game.StepSeconds(0.5);
        Assert.False(prop.isFalling);

        var hydrant = EngineObject.FindObjectsOfType<PoleFallDriftingPro>().First(p => p.Destractable == DestractableType.Firehydrant && p.GetComponent<MeshRenderer>() is { isStatic: true });
        run.Manager.GetInCar();
        run.Game.Step();
        car = run.Manager.CurrentCar!;
        // The colliders of city props are on only near the player's car, and DriveThrough jumps
        // the car across the city at once. Switching them on round the hydrant first makes sure
        // there is something to hit.
        foreach (var colliders in EngineObject.FindObjectsOfType<Content.City.ColliderStreamer>()) colliders.ActivateAround(hydrant.transform.position);
        DriveThrough(run, car, hydrant, GameLayers.Player, GameTags.Player);
        Assert.True(hydrant.isFalling, $"collider on {hydrant.PoleCollider!.enabled}, car at {car.transform.position}, hydrant at {hydrant.transform.position}");
        // Static scenery is drawn where it stands, so the hydrant has to leave it while it moves
        // and join it again once it is back in its place.
        Assert.False(hydrant.GetComponent<MeshRenderer>()!.isStatic);
        run.Game.StepSeconds(hydrant.resetTime);
        Assert.False(hydrant.isFalling);
        Assert.True(hydrant.GetComponent<MeshRenderer>()!.isStatic);
        Assert.Equal(hydrant.originalPosition, hydrant.transform.position);
    }

    [Fact]
    public void The_city_props_that_topple_are_switched_on_only_round_the_players_car()
    {
        var (run, car, _) = InTheCar();
        using var __ = run;
        var props = EngineObject.FindObjectsOfType<PoleFallDriftingPro>().Where(p => p.GetComponent<MeshRenderer>() is { isStatic: true }).ToList();
        Assert.True(props.Count > 1000, $"only {props.Count} city props topple");
        // The farthest prop is the clearest case of one that must be off now and come on once the
        // car is beside it.
        var far = props.OrderByDescending(p => Vector3.Distance(p.transform.position, car.transform.position)).First();
        Assert.False(far.PoleCollider!.enabled);

        car.transform.SetPositionAndRotation(far.transform.position + far.transform.right * 6f + Vector3.UnitY * 0.5f, Quaternion.Identity);
        car.Body!.velocity = Vector3.Zero;
        Physics.SyncTransforms();
        run.Game.StepSeconds(1);
        Assert.True(far.PoleCollider.enabled);
        var on = props.Count(p => p.PoleCollider!.enabled);
        // The upper limit matters as much as the first prop being on: with more than 1000 props in
        // the city, it shows that the car's arrival does not switch them all on.
        Assert.InRange(on, 1, 400);
    }
}
