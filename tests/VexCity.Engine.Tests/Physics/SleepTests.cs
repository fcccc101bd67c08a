/*
 * Lets a crate fall asleep, disturbs it in one way and steps the game while watching IsSleeping
 * and the pose. The constructor lays the floor, Crate places the body on it or floating above it,
 * and Apply turns a Nudge value into one call on the body. The tests rest on a wait of one second,
 * which is 50 steps of 0.02 s; their step counts are chosen around it and must change with it.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>
/// A crate at rest on a small floor ten metres up: it falls asleep, and whatever game code does to it
/// afterwards must wake it and keep it awake long enough to act, or it hangs in the air.
/// </summary>
public sealed class SleepTests : IDisposable
{
    private const float FloorTop = 10f;
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly BoxCollider floor;

    public SleepTests()
    {
        floor = PhysicsScene.Ground(top: FloorTop, size: 4f);
    }

    public void Dispose() => game.Dispose();

    public enum Nudge { Velocity, AngularVelocity, Transform, Position, MovePosition, WakeUp, GravityOn, Force }

    /// <summary>
    /// With gravity the unit crate starts exactly at rest, its centre half a metre above the floor.
    /// Without gravity it hangs 2 m up, so that switching gravity on later has somewhere to let it
    /// fall.
    /// </summary>
    private Rigidbody Crate(bool gravity)
    {
        var crate = PhysicsScene.Box(new Vector3(0, gravity ? FloorTop + 0.5f : FloorTop + 2f, 0));
        crate.useGravity = gravity;
        return crate;
    }

    private static void Apply(Rigidbody crate, Nudge nudge)
    {
        var lifted = new Vector3(0, FloorTop + 2f, 0);
        switch (nudge)
        {
            case Nudge.Velocity: crate.velocity = new Vector3(0, 4, 0); break;
            case Nudge.AngularVelocity: crate.angularVelocity = new Vector3(0, 3, 0); break;
            case Nudge.Transform: crate.transform.position = lifted; break;
            case Nudge.Position: crate.position = lifted; break;
            case Nudge.MovePosition: crate.MovePosition(lifted); break;
            case Nudge.WakeUp: crate.WakeUp(); break;
            case Nudge.GravityOn: crate.useGravity = true; break;
            case Nudge.Force: crate.AddForce(new Vector3(0, 300, 0)); break;
        }
    }

    [Theory]
    [InlineData(Nudge.Velocity, true)]
    [InlineData(Nudge.AngularVelocity, true)]
    [InlineData(Nudge.Transform, true)]
    [InlineData(Nudge.Position, true)]
    [InlineData(Nudge.MovePosition, true)]
    [InlineData(Nudge.WakeUp, true)]
    [InlineData(Nudge.Force, true)]
    [InlineData(Nudge.GravityOn, false)]
    public void Whatever_game_code_does_to_a_sleeping_body_wakes_it_for_a_fresh_second(Nudge nudge, bool gravity)
    {
        var crate = Crate(gravity);
        game.StepSeconds(3);
        Assert.True(crate.IsSleeping(), "it rests long enough to fall asleep");
        var before = crate.transform.position;
        var turnBefore = crate.transform.rotation;

        Apply(crate, nudge);
        var moved = false;
        // Forty steps are 0.8 s, less than the full wait, so a body whose wait restarted cannot be
        // asleep yet.
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Assert.False(crate.IsSleeping(), $"asleep again {i + 1} steps after {nudge}");
            // The result is gathered over all steps because a crate thrown up may be back on the
            // floor at the end. The dot product is the cosine of half the turn, so under 0.999
            // means more than about 5 degrees; the absolute value is needed because q and −q are
            // the same rotation.
            moved |= Vector3.Distance(before, crate.transform.position) > 0.2f || MathF.Abs(Quaternion.Dot(turnBefore, crate.transform.rotation)) < 0.999f;
        }
        // Waking alone gives the crate no reason to move.
        if (nudge is not Nudge.WakeUp) Assert.True(moved, $"{nudge} left it where it was");
    }

    [Theory]
    [InlineData(Nudge.Velocity)]
    [InlineData(Nudge.Transform)]
    [InlineData(Nudge.WakeUp)]
    public void A_body_nudged_just_before_it_would_sleep_starts_its_wait_again(Nudge nudge)
    {
        var crate = Crate(gravity: true);
        // Settled, and still for just under the second it needs to fall asleep.
        game.StepSeconds(1.5);
        Assert.True(game.StepUntil(() => crate.IsSleeping(), 3));
        // Waking it at the moment it falls asleep gives the wait a known start. The 45 steps then
        // use up 0.9 s of it.
        crate.WakeUp();
        game.Step(45);
        Assert.False(crate.IsSleeping());

        Apply(crate, nudge);
        // Were the wait not restarted, the crate would be asleep about 5 steps into this loop.
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Assert.False(crate.IsSleeping(), $"asleep {i + 1} steps after {nudge}");
        }
    }

    [Fact]
    public void A_sleeping_body_falls_when_the_floor_under_it_goes_away()
    {
        var crate = Crate(gravity: true);
        game.StepSeconds(3);
        Assert.True(crate.IsSleeping());
        // Nothing touches the crate itself, so losing its support has to wake it.
        EngineObject.Destroy(floor.gameObject);
        game.StepSeconds(0.5);
        Assert.True(crate.transform.position.Y < FloorTop - 0.3f, $"hangs at {crate.transform.position.Y}");
    }

    [Fact]
    public void A_sleeping_body_wakes_when_something_lands_on_it_and_left_alone_sleeps_again()
    {
        var crate = Crate(gravity: true);
        game.StepSeconds(3);
        Assert.True(crate.IsSleeping());
        // The small box starts 2 m above the crate's top, which gives it time to gather speed
        // before it lands.
        PhysicsScene.Box(new Vector3(0, FloorTop + 3f, 0), 0.5f, name: "Dropped");
        Assert.True(game.StepUntil(() => !crate.IsSleeping(), 2), "the landing wakes it");
        Assert.True(game.StepUntil(() => crate.IsSleeping(), 5), "then it sleeps again");
    }
}
