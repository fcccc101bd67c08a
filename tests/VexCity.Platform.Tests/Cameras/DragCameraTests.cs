/*
 * Tests the two cameras that a drag can turn: the showroom orbit and the camera that follows a
 * walker. Drag plays a whole press, move and release through the host's input, one step per
 * change, and the tests then compare angles and positions. Ten pixels count as one axis unit,
 * which links the pixel distances to the expected degrees.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Platform.Tests.Cameras;

public sealed class DragCameraTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly Transform target;

    public DragCameraTests()
    {
        // Pointer positions are in pixels, so a fixed screen size keeps them over the same spots
        // in every test.
        Screen.SetSize(1280, 720);
        target = new GameObject("Target").transform;
    }

    public void Dispose() => game.Dispose();

    /// <summary>Presses at a screen point, moves by <paramref name="delta"/> pixels (y down) over ten frames and lets go.</summary>
    private void Drag(Vector2 from, Vector2 delta)
    {
        var input = game.Host.Input;
        // Moves to the start without pressing and lets a frame pass, so the jump from the old
        // position isn't taken as part of the drag.
        input.MovePointer(from);
        game.Step();
        input.SetPointer(from, true);
        game.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Each frame adds a tenth of the way, so 100 pixels arrive as ten moves of 10.
            input.MovePointer(from + delta * i / 10f);
            game.Step();
        }
        input.SetPointer(from + delta, false);
        game.Step();
    }

    /// <summary>
    /// Ten axis units giving 40 degrees of yaw means 4 degrees a unit, and 2.5 units give 10
    /// degrees of pitch. With drags off, the same gesture must change neither.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 10f)]
    [InlineData(true, 0f, 0f)]
    public void The_showroom_orbit_follows_drags_unless_drags_are_off(bool dragOff, float yawChange, float pitchChange)
    {
        var orbit = new GameObject("Orbit").AddComponent<OrbitCamera>();
        orbit.target = target;
        orbit.DragOff = dragOff;
        orbit.pitch = 20f;
        game.Step();
        var (yaw, pitch) = (orbit.yaw, orbit.pitch);

        // 100 pixels right and 25 down (ten and two and a half axis units): it swings round and looks from higher up.
        Drag(new Vector2(600, 300), new Vector2(100, 25));
        Assert.Equal(yaw + yawChange, orbit.yaw, 2);
        Assert.Equal(pitch + pitchChange, orbit.pitch, 2);
        // A drag may only swing the camera round: its distance stays the same and it still looks
        // at the offset target.
        Assert.Equal(orbit.distance, Vector3.Distance(orbit.transform.position, target.position + orbit.targetOffset), 3);
        Assert.True(Vector3.Dot(orbit.transform.forward, Vector3.Normalize(target.position + orbit.targetOffset - orbit.transform.position)) > 0.999f);
    }

    [Fact]
    public void Left_alone_the_showroom_orbit_turns_by_itself_but_not_while_drags_are_off()
    {
        var orbit = new GameObject("Orbit").AddComponent<OrbitCamera>();
        orbit.target = target;
        // Waits out the idle delay plus one second of turning. Half of a second's spin beyond 35
        // degrees is enough to pass, which leaves room for a soft start.
        game.StepSeconds(orbit.idleDelay + 1f);
        Assert.True(orbit.yaw > 35f + orbit.idleSpin * 0.5f);

        orbit.DragOff = true;
        var yaw = orbit.yaw;
        // DragOff has to stop the camera's own turning too, so the yaw must stay exactly equal.
        game.StepSeconds(2);
        Assert.Equal(yaw, orbit.yaw);
    }

    [Fact]
    public void The_walking_camera_stays_behind_its_target_and_a_drag_turns_it_around_the_target()
    {
        var follow = new GameObject("Follow").AddComponent<OrbitFollowCamera>();
        follow.target = target;
        follow.pitch = 0f;
        game.Step();
        target.position = new Vector3(10, 0, 30);
        // Gives the camera time to catch up with the moved target; at yaw 0 it then stands on the
        // negative z side.
        game.StepSeconds(1.5);
        var pivot = target.position + Vector3.UnitY * follow.height;
        Assert.True(Vector3.Distance(follow.transform.position, pivot - Vector3.UnitZ * follow.distance) < 0.01f, $"at {follow.transform.position}");

        // 300 pixels right at 3 degrees per ten: a quarter turn, so it looks east from the west.
        Drag(new Vector2(600, 300), new Vector2(300, 0));
        Assert.Equal(90f, follow.yaw, 2);
        // After the quarter turn the camera has moved from the negative z side to the negative x
        // side, at the same distance.
        Assert.True(Vector3.Distance(follow.transform.position, pivot - Vector3.UnitX * follow.distance) < 0.01f, $"at {follow.transform.position}");
    }

    [Fact]
    public void A_drag_that_starts_on_the_interface_does_not_turn_the_walking_camera()
    {
        var canvas = Ui.NewCanvas("Hud");
        Ui.Panel(canvas.transform, "Joystick", Place.At(Anchor.BottomLeft, 40, 40, 400, 400));
        var follow = new GameObject("Follow").AddComponent<OrbitFollowCamera>();
        follow.target = target;
        game.Step();

        // Starts over the joystick panel near the bottom left corner, so the interface owns the
        // drag and the yaw stays at exactly 0.
        Drag(new Vector2(150, 600), new Vector2(200, -50));
        Assert.Equal(0f, follow.yaw);
        // The same camera then turns for a drag that starts off the panel, 100 pixels at 3 degrees
        // per ten, so the first result isn't just a camera that ignores all input.
        Drag(new Vector2(900, 300), new Vector2(100, 0));
        Assert.Equal(30f, follow.yaw, 2);
    }

    [Fact]
    public void A_wall_between_the_walker_and_the_camera_pulls_the_camera_in()
    {
        var wall = new GameObject("Wall");
        // The wall fills z from -2.75 to -2.25 and rises from the ground to 3 m, right across the
        // line behind the target.
        wall.transform.position = new Vector3(0, 1.5f, -2.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 3, 0.5f);
        var follow = new GameObject("Follow").AddComponent<OrbitFollowCamera>();
        follow.target = target;
        follow.pitch = 0f;
        game.Step(2);
        // The camera must stop between the wall's near face at -2.25 and 0.75 m in front of it:
        // pulled in, but not all the way to the walker.
        Assert.InRange(follow.transform.position.Z, -2.25f, -1.5f);
    }
}
