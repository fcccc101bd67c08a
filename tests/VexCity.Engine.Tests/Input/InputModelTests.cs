/*
 * Tests how raw input becomes what a frame reads: key edges, touches, eased axes, tilt, typed text
 * and mouse movement. Raw changes are set on the host's input model between frames, a step turns
 * them into that frame's state, and the static input class reads it. Many tests step several times
 * because the subject is how long a state lasts or how it changes over time. The stepping and
 * holding helpers of the headless game drive that time.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Input;

public sealed class InputModelTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private InputSystem Model => game.Host.Input;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Key changes between frames, frame by frame: "d" down, "u" up, "|" a frame; and what each frame
    /// reads as "down held up" flags (1 or 0).
    /// </summary>
    [Theory]
    [InlineData("d|.|u|", "110 010 001")]
    [InlineData("du|.|", "110 001")]
    [InlineData("d|ud|u|", "110 111 001")]
    [InlineData("du|du|.|", "110 111 001")]
    [InlineData("d|du|.|", "110 001 000")]
    [InlineData("u|", "000")]
    public void Key_edges_are_latched_until_a_frame_sees_them(string script, string expected)
    {
        var seen = new List<string>();
        // For "du|du|.|", the first frame reports the press and still reads as held, keeping the
        // release for later. The second frame then gives that release and the new press together,
        // 111, and the third the last release, 001. In "d|du|.|" the repeated "d" is no new press,
        // so the second frame shows only the release. A "." matches no case and merely marks a
        // frame without changes.
        foreach (var ch in script)
        {
            switch (ch)
            {
                case 'd':
                    Model.SetKey(KeyCode.Space, true);
                    break;
                case 'u':
                    Model.SetKey(KeyCode.Space, false);
                    break;
                case '|':
                    game.Step();
                    seen.Add($"{Bit(Engine.Input.GetKeyDown(KeyCode.Space))}{Bit(Engine.Input.GetKey(KeyCode.Space))}{Bit(Engine.Input.GetKeyUp(KeyCode.Space))}");
                    break;
            }
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    private static char Bit(bool b) => b ? '1' : '0';

    [Fact]
    public void The_mouse_is_one_finger_with_its_phases()
    {
        var phases = new List<string>();
        void Frame()
        {
            game.Step();
            // The count is checked first because GetTouch throws when there is no finger.
            phases.Add(Engine.Input.touchCount == 0 ? "none" : Engine.Input.GetTouch(0).phase.ToString());
        }

        Model.SetPointer(new Vector2(100, 100), true);
        Frame();
        Frame();
        Model.MovePointer(new Vector2(130, 90));
        Frame();
        // The movement since the last frame: 130 - 100 and 90 - 100. It is read before the next
        // step, while the frame in which the pointer moved is still current.
        Assert.Equal(new Vector2(30, -10), Engine.Input.GetTouch(0).deltaPosition);
        Model.SetPointer(new Vector2(130, 90), false);
        // The first frame after the release still has the finger, with the phase Ended; it is gone
        // in the second.
        Frame();
        Frame();
        Assert.Equal(["Began", "Stationary", "Moved", "Ended", "none"], phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
    }

    [Fact]
    public void A_quick_click_between_frames_reads_as_a_button_down_then_up()
    {
        Model.SetPointer(new Vector2(5, 5), true);
        // Press and release both come before a step. If only the latest state were sampled, the
        // click would be lost; instead it is spread over two frames.
        Model.SetPointer(new Vector2(5, 5), false);
        game.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        game.Step();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_key_axis_eases_to_one_snaps_on_reversal_and_falls_back_to_zero()
    {
        game.HoldKey(KeyCode.D);
        var first = Engine.Input.GetAxis("Horizontal");
        // One key press gives the eased axis a small first value, while the raw axis is at 1
        // straight away.
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal"));
        game.StepSeconds(0.5);
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));

        Model.SetKey(KeyCode.D, false);
        game.HoldKey(KeyCode.LeftArrow);
        // The axis stood at 1. Easing down from there would still give a positive value, so a
        // small negative one shows that it restarted from zero on the other side.
        Assert.InRange(Engine.Input.GetAxis("Horizontal"), -0.2f, -0.01f);

        game.ReleaseKey(KeyCode.LeftArrow);
        var falling = Engine.Input.GetAxis("Horizontal");
        // Letting go eases back from the negative side. Zero is allowed as the end, but a positive
        // value would mean that it overshot.
        Assert.InRange(falling, -0.2f, 0f);
        game.StepSeconds(0.5);
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Travel beyond the dead zone is stretched to the full range, so there is no jump at its edge.
    /// The last row fits a zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, with the sign kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.6f, -0.5f)]
    public void The_stick_reads_directly_past_its_dead_zone(float stickX, float expected)
    {
        Model.SetGamepad(true, new Vector2(stickX, 0), Vector2.Zero, 0, 0, GamepadButtons.None);
        game.Step();
        Assert.Equal(expected, Engine.Input.GetAxis("Horizontal"), 3);
        // The gamepad axis gives the stick's own value, without the dead zone: 0.1 stays 0.1 here
        // although the named axis reads 0.
        Assert.Equal(stickX, Engine.Input.GetGamepadAxis(GamepadAxis.LeftX), 3);
    }

    [Fact]
    public void Holding_a_side_key_tilts_the_device_smoothly_and_letting_go_levels_it()
    {
        game.HoldKey(KeyCode.D);
        var firstTilt = Engine.Input.acceleration.X;
        Assert.InRange(firstTilt, 0.01f, 0.1f);
        game.StepSeconds(1);
        Assert.Equal(1f, Engine.Input.acceleration.X, 3);
        // The length is 1 as well, so at full tilt the whole vector lies along X and the other
        // parts have shrunk to nearly nothing.
        Assert.Equal(1f, Engine.Input.acceleration.Length(), 3);
        game.ReleaseKey(KeyCode.D);
        game.StepSeconds(1);
        Assert.Equal(0f, Engine.Input.acceleration.X, 3);

        // No key is down now, so the full tilt to the other side comes from the stick alone.
        Model.SetGamepad(true, new Vector2(-1, 0), Vector2.Zero, 0, 0, GamepadButtons.None);
        game.StepSeconds(1);
        Assert.Equal(-1f, Engine.Input.acceleration.X, 3);
    }

    [Fact]
    public void Typed_text_the_wheel_and_gamepad_buttons_last_one_frame()
    {
        Model.TypeText("ab");
        Model.SetScroll(1);
        Model.SetGamepad(true, Vector2.Zero, Vector2.Zero, 0, 0.5f, GamepadButtons.South);
        game.Step();
        Assert.Equal("ab", Engine.Input.inputString);
        Assert.Equal(1f, Engine.Input.mouseScrollDelta.Y);
        Assert.True(Engine.Input.GetGamepadButtonDown(GamepadButtons.South));
        Assert.Equal(0.5f, Engine.Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        // Nothing is set before this step. Text and wheel are used up by the frame that read them,
        // whereas the gamepad keeps its last state: South is still held but no longer newly
        // pressed.
        game.Step();
        Assert.Equal("", Engine.Input.inputString);
        Assert.Equal(0f, Engine.Input.mouseScrollDelta.Y);
        Assert.True(Engine.Input.GetGamepadButton(GamepadButtons.South));
        Assert.False(Engine.Input.GetGamepadButtonDown(GamepadButtons.South));
    }

    [Fact]
    public void The_mouse_axes_follow_the_pointer_with_up_positive_and_unknown_axes_fail()
    {
        // The first move gives a known starting point, so the next one is measured from it and not
        // from wherever the pointer was.
        game.MovePointerTo(new Vector2(100, 100));
        game.MovePointerTo(new Vector2(120, 80));
        Assert.Equal(2f, Engine.Input.GetAxis("Mouse X"), 3);
        // The pointer went from 100 to 80, which is up on a screen whose Y grows downwards. The
        // axis turns the sign round and scales by a tenth: 20 becomes 2.
        Assert.Equal(2f, Engine.Input.GetAxis("Mouse Y"), 3);
        // An unknown name throws instead of reading as 0, so a mistyped axis cannot pass for one
        // at rest.
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Jump"));
    }
}
