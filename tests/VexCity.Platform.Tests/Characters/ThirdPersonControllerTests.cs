/*
 * Drives the walking controller through a headless game at 0.02 s a frame and checks speed,
 * direction, jumping, steps, slopes and being stopped. WalkScene supplies the walker and whatever
 * stands around it; a test then sets the input fields or a key, lets game time pass, and reads the
 * position, the controller and its animator. xUnit makes a new instance for each case, so every
 * case has its own game and floor, and Dispose ends that game.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Characters;

namespace VexCity.Platform.Tests.Characters;

public sealed class ThirdPersonControllerTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    /// <summary>
    /// The field initialiser has already started the game when this body runs, so the floor has a
    /// world to stand in. Its top lies at y = 0, the height the tests expect for feet on the
    /// ground.
    /// </summary>
    public ThirdPersonControllerTests() => WalkScene.Floor();

    public void Dispose() => game.Dispose();

    // A joystick pushed part way walks (or runs, with the run button) that share of full speed; pushed almost fully it runs.
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 1.1f)]
    [InlineData(0.9f, false, 1.98f)]
    [InlineData(0.95f, false, 5.6f)]
    [InlineData(0.5f, true, 2.8f)]
    public void Standing_walking_and_running_reach_their_speed_and_tell_the_animator(float push, bool run, float expected)
    {
        // The rows rest on a full walk of 2.2 m/s and a full run of 5.6 m/s: 0.5 x 2.2 = 1.1, 0.9
        // x 2.2 = 1.98 and, with the run button, 0.5 x 5.6 = 2.8. A push of 0.95 without the
        // button already gives the whole 5.6.
        var walker = WalkScene.Walker(Vector3.Zero);
        walker.cameraTransform = WalkScene.View(0f);
        walker.moveInput = new Vector2(0f, push);
        walker.runInput = run;
        // The first second lets the walker get up to speed, so the distance measured afterwards
        // holds no acceleration.
        game.StepSeconds(1);
        var from = walker.transform.position;
        game.StepSeconds(2);

        var animator = walker.GetComponentInChildren<Animator>()!;
        Assert.InRange(walker.CurrentSpeed, expected - 0.1f, expected + 0.1f);
        Assert.InRange(animator.GetFloat("Speed"), expected - 0.1f, expected + 0.1f);
        Assert.True(animator.GetBool("Grounded"));
        // Nothing holds it back: two seconds at that speed cover twice the distance.
        Assert.InRange(walker.transform.position.Z - from.Z, 2f * expected - 0.2f, 2f * expected + 0.2f);
        Assert.InRange(walker.transform.position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0f, KeyCode.W, 0f, 1f)]
    [InlineData(90f, KeyCode.W, 1f, 0f)]
    [InlineData(180f, KeyCode.W, 0f, -1f)]
    [InlineData(90f, KeyCode.D, 0f, -1f)]
    [InlineData(-90f, KeyCode.A, 0f, -1f)]
    public void The_keys_move_the_walker_relative_to_the_camera_and_it_turns_to_face_its_way(float viewYaw, KeyCode key, float x, float z)
    {
        // The expected way is the key's direction turned by the view's heading: looking east (90),
        // D means right, which is south, so z = -1. The view also tilts 15 degrees down, which
        // must not slow or bend the walk.
        var walker = WalkScene.Walker(Vector3.Zero, keyboard: true);
        walker.cameraTransform = WalkScene.View(viewYaw);
        game.Host.Input.SetKey(key, true);
        game.StepSeconds(1.5);

        var expected = new Vector3(x, 0f, z);
        var moved = walker.transform.position;
        moved.Y = 0f;
        // The length check comes first, as normalising a walker that had not moved would give no
        // usable direction.
        Assert.True(moved.Length() > 2f, $"it moved only {moved.Length():0.00} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.99f, $"it went {moved}");
        Assert.True(Vector3.Dot(walker.transform.forward, expected) > 0.99f, $"it faces {walker.transform.forward}");
    }

    [Fact]
    public void A_jump_rises_as_high_as_its_speed_allows_and_lands_again()
    {
        var walker = WalkScene.Walker(Vector3.Zero);
        var animator = walker.GetComponentInChildren<Animator>()!;
        game.StepSeconds(0.5);
        walker.jumpInput = true;
        var peak = 0f;
        var leftGround = false;
        // Fifty frames are one second. At 5.2 m/s the top comes after about 0.53 s, so the peak
        // lies well inside the loop.
        for (var i = 0; i < 50; i++)
        {
            game.Step();
            peak = Math.Max(peak, walker.transform.position.Y);
            leftGround |= !animator.GetBool("Grounded");
        }
        // v² / 2g for 5.2 m/s is 1.38 m.
        Assert.InRange(peak, 1.2f, 1.5f);
        Assert.True(leftGround);
        // Taking the trigger here clears it, so the check after landing can only find one set by a
        // second jump.
        Assert.True(animator.ConsumeTrigger("Jump"));

        game.StepSeconds(1.5);
        Assert.InRange(walker.transform.position.Y, -0.02f, 0.02f);
        Assert.True(walker.IsGrounded && animator.GetBool("Grounded"));
        // One press, one jump.
        Assert.False(animator.ConsumeTrigger("Jump"));
    }

    [Fact]
    public void A_walker_let_go_in_the_air_falls_and_comes_to_stand_on_the_floor()
    {
        var walker = WalkScene.Walker(new Vector3(0f, 4f, 0f));
        // Free fall covers about 0.8 m in 0.4 s, which brings the walker from 4 m to about 3.2 m,
        // still well above the floor.
        game.StepSeconds(0.4);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.transform.position.Y < 3.3f, "gravity pulls it down");
        game.StepSeconds(2);
        Assert.InRange(walker.transform.position.Y, -0.02f, 0.02f);
        Assert.True(walker.IsGrounded);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void Walking_into_a_step_climbs_a_kerb_but_a_wall_stops_it(float height, bool climbs)
    {
        // The block reaches from z = 3 to z = 33. At 1.98 m/s for four seconds the walker covers
        // about 8 m, so one that climbs is still on top when its height is read.
        WalkScene.Block(nearZ: 3f, height, depth: 30f);
        var walker = WalkScene.Walker(Vector3.Zero);
        walker.cameraTransform = WalkScene.View(0f);
        walker.moveInput = new Vector2(0f, 0.9f);
        game.StepSeconds(4);

        var p = walker.transform.position;
        if (climbs)
        {
            Assert.True(p.Z > 4f, $"it stopped at z = {p.Z:0.00}");
            Assert.InRange(p.Y, height - 0.03f, height + 0.03f);
        }
        else
        {
            // The capsule's radius is 0.3, so its middle should halt near z = 2.7 when its front
            // touches the face at 3.
            Assert.InRange(p.Z, 2.5f, 3f);
            Assert.InRange(p.Y, -0.02f, 0.02f);
            // Pressed against the wall it stands, and the animator shows it standing.
            Assert.True(walker.CurrentSpeed < 0.1f, $"it reads {walker.CurrentSpeed:0.00} m/s");
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void A_walker_walks_up_a_gentle_slope_but_not_up_a_steep_one(float degrees, bool climbs)
    {
        WalkScene.Ramp(footZ: 2f, degrees);
        var walker = WalkScene.Walker(Vector3.Zero);
        walker.cameraTransform = WalkScene.View(0f);
        walker.moveInput = new Vector2(0f, 0.9f);
        game.StepSeconds(6);

        var y = walker.transform.position.Y;
        // Six seconds at 2 m/s cover 12 m: about 10 m of it on the ramp.
        var along = 10f * MathF.Sin(degrees * MathF.PI / 180f);
        // `along` is a height: 10 m of ramp at 20 degrees rises 3.42 m, and 80 % of that, 2.74 m,
        // is enough to pass. At 35 degrees the figures are 5.74 m and 4.59 m.
        if (climbs) Assert.True(y > along * 0.8f, $"it rose only {y:0.00} m");
        else Assert.True(y < 0.4f, $"it climbed to {y:0.00} m");
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Walking_or_running_down_a_slope_keeps_the_feet_on_it(float push)
    {
        WalkScene.Ramp(footZ: 0f, 20f);
        var tan = MathF.Tan(20f * MathF.PI / 180f);
        // Starts 15 m up the ramp and 5 cm above its surface, then gets half a second to settle
        // before the push, so the drop at the start is not counted as airborne.
        var walker = WalkScene.Walker(new Vector3(0f, 15f * tan + 0.05f, 15f));
        walker.cameraTransform = WalkScene.View(180f);
        game.StepSeconds(0.5);
        walker.moveInput = new Vector2(0f, push);
        var airborne = 0;
        // The frame limit of 12 s ends the loop if the walker gets stuck; the check on z after it
        // then fails.
        for (var frame = 0; frame < 600 && walker.transform.position.Z > 1f; frame++)
        {
            game.Step();
            var z = walker.transform.position.Z;
            // With the foot at z = 0 the surface height is z * tan. A frame counts if either the
            // controller says it is off the ground or the feet are over 10 cm above the slope, so
            // neither reading can hide the other.
            if (!walker.IsGrounded || walker.transform.position.Y > z * tan + 0.1f) airborne++;
        }
        Assert.Equal(0, airborne);
        Assert.True(walker.transform.position.Z <= 1f, "it walked down to the foot");
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(60f, true)]
    public void Standing_on_a_slope_holds_on_a_gentle_one_and_slides_down_a_steep_one(float degrees, bool slides)
    {
        WalkScene.Ramp(footZ: 0f, degrees);
        var tan = MathF.Tan(degrees * MathF.PI / 180f);
        // A round-bottomed capsule of radius 0.3 rests with its origin above the slope by 0.3 x (1
        // / cos - 1), which is 0.3 m at 60 degrees. Starting 0.4 m up keeps it clear of the ramp.
        var walker = WalkScene.Walker(new Vector3(0f, 3f * tan + 0.4f, 3f));
        game.StepSeconds(0.6);
        var settled = walker.transform.position;
        game.StepSeconds(3);

        var drop = settled.Y - walker.transform.position.Y;
        if (slides) Assert.True(walker.transform.position.Y < 0.3f, $"it still stands {walker.transform.position.Y:0.00} m up");
        else Assert.True(Math.Abs(drop) < 0.05f && Vector3.Distance(settled, walker.transform.position) < 0.1f, $"it crept {Vector3.Distance(settled, walker.transform.position):0.00} m");
    }

    [Fact]
    public void A_walker_that_may_not_move_ignores_its_input_and_a_halt_stops_it_dead()
    {
        var walker = WalkScene.Walker(Vector3.Zero);
        walker.moveInput = new Vector2(0f, 1f);
        walker.runInput = true;
        game.StepSeconds(1);
        Assert.True(walker.CurrentSpeed > 5f);

        // The move and run inputs stay set from here on, so standing still has to come from
        // canMove and not from an empty input. Halt takes away the speed already gained.
        walker.canMove = false;
        walker.Halt();
        game.Step();
        var at = walker.transform.position;
        walker.jumpInput = true;
        game.StepSeconds(1);
        Assert.True(Vector3.Distance(at, walker.transform.position) < 0.05f);
        Assert.Equal(0f, walker.GetComponentInChildren<Animator>()!.GetFloat("Speed"), 0.01f);

        // Switched off (a cut-scene), the body is left to gravity again: lifted, it falls.
        walker.enabled = false;
        // A fall of 2 m takes about 0.64 s, so the walker has landed well before the 1.5 s are
        // over.
        walker.transform.position += new Vector3(0f, 2f, 0f);
        game.StepSeconds(1.5);
        Assert.InRange(walker.transform.position.Y, -0.02f, 0.05f);
    }
}
