/*
 * Checks the table that ties each action to its keys, gamepad buttons and contexts, and then the
 * actions as the game reads them. The first tests inspect the table alone: it must be complete,
 * and no input may serve two actions at the same moment. The others set raw keys or gamepad state
 * on the host's input model, step the game, and read the result through the static input class.
 * Raw changes are seen by those reads only after a step.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Input;

/// <summary>The one table of controls and the actions the input model reads through it.</summary>
public sealed class ControlsTableTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private InputSystem Model => game.Host.Input;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_action_has_one_binding_in_order_and_a_key()
    {
        var actions = Enum.GetValues<ControlAction>();
        // Equal lengths together with a matching entry for each action rule out both a missing
        // binding and a doubled one.
        Assert.Equal(actions.Length, ControlsTable.Default.Length);
        foreach (var action in actions)
        {
            var binding = ControlsTable.For(action);
            Assert.Equal(action, binding.Action);
            Assert.NotEmpty(binding.Keys);
            Assert.NotEqual(ControlContext.None, binding.Context);
        }
    }

    /// <summary>
    /// Two actions that can be live at the same moment never share a key or a button, or one press
    /// would do two things. On foot and in a car never hold together, and a menu rests both;
    /// the showcase scenes reuse keys of features they lack, so they are left out.
    /// </summary>
    [Fact]
    public void No_key_or_button_serves_two_actions_live_at_once()
    {
        // Each entry joins the contexts that can hold together. Global is in all three, so a
        // global key may not be used again on foot, in a car or in a menu.
        ControlContext[] moments =
        [
            ControlContext.Global | ControlContext.OnFoot,
            ControlContext.Global | ControlContext.InCar,
            ControlContext.Global | ControlContext.Menus,
        ];
        foreach (var live in moments)
        {
            // A binding is live when it shares at least one flag with the moment. Only a binding
            // whose context is exactly Showcase is left out; one that adds another context is
            // still checked.
            var bindings = ControlsTable.Default.Where(b => (b.Context & live) != 0 && b.Context != ControlContext.Showcase).ToList();
            // Bindings are spread into pairs of key and action, then grouped by key; a group of
            // two or more is a clash. The text built below puts the key, its actions and the
            // moment into the failure message.
            var keys = bindings.SelectMany(b => b.Keys.Select(k => (k, b.Action))).GroupBy(p => p.k).Where(g => g.Count() > 1);
            Assert.Empty(keys.Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Action))} ({live})"));
            // Buttons are flags, so a binding may hold several and each is tested by its bit. None
            // has no bit and is skipped.
            foreach (var button in Enum.GetValues<GamepadButtons>().Where(b => b != GamepadButtons.None))
            {
                var users = bindings.Where(b => (b.Buttons & button) != 0).Select(b => b.Action).ToList();
                Assert.True(users.Count <= 1, $"{button}: {string.Join(", ", users)} ({live})");
            }
        }
    }

    [Theory]
    [InlineData(ControlAction.Gas, KeyCode.UpArrow)]
    [InlineData(ControlAction.Nitro, KeyCode.N)]
    [InlineData(ControlAction.Fullscreen, KeyCode.F11)]
    public void Any_key_of_an_action_holds_it_for_as_long_as_it_is_down(ControlAction action, KeyCode key)
    {
        Model.SetKey(key, true);
        game.Step();
        Assert.True(Engine.Input.GetActionDown(action));
        // A key has no travel, so it gives the full value of 1 at once.
        Assert.Equal(1f, Engine.Input.GetActionValue(action));
        game.Step();
        Assert.True(Engine.Input.GetAction(action));
        // The key is still down, but the press belongs only to the first frame.
        Assert.False(Engine.Input.GetActionDown(action));
        Model.SetKey(key, false);
        game.Step();
        Assert.False(Engine.Input.GetAction(action));
    }

    [Fact]
    public void A_trigger_gives_its_own_value_and_counts_as_pressed_when_it_passes_half_way()
    {
        // The last number before the buttons is the right trigger. At 0.3 it already gives gas in
        // proportion, yet it does not count as a press; at 0.8 it has passed half way and does.
        Model.SetGamepad(true, Vector2.Zero, Vector2.Zero, 0f, 0.3f, GamepadButtons.None);
        game.Step();
        Assert.Equal(0.3f, Engine.Input.GetActionValue(ControlAction.Gas), 3);
        Assert.False(Engine.Input.GetAction(ControlAction.Gas));
        Model.SetGamepad(true, Vector2.Zero, Vector2.Zero, 0f, 0.8f, GamepadButtons.None);
        game.Step();
        Assert.True(Engine.Input.GetActionDown(ControlAction.Gas));
        game.Step();
        Assert.True(Engine.Input.GetAction(ControlAction.Gas));
        Assert.False(Engine.Input.GetActionDown(ControlAction.Gas));
    }

    [Theory]
    [InlineData(-1f, ControlAction.SteerLeft, ControlAction.SteerRight)]
    [InlineData(1f, ControlAction.SteerRight, ControlAction.SteerLeft)]
    public void A_stick_pushed_one_way_holds_that_side_only(float x, ControlAction pushed, ControlAction other)
    {
        Model.SetGamepad(true, new Vector2(x, 0f), Vector2.Zero, 0f, 0f, GamepadButtons.None);
        game.Step();
        Assert.Equal(1f, Engine.Input.GetActionValue(pushed), 3);
        // The side not pushed must be exactly zero, so this comparison has no tolerance: one stick
        // axis feeds two actions, and its sign picks which.
        Assert.Equal(0f, Engine.Input.GetActionValue(other));
    }

    [Fact]
    public void The_walking_axes_follow_the_walking_keys_of_the_table()
    {
        // The keys come from the table, so the test still holds after a rebinding. Each is
        // released and stepped before the next, or an earlier key could hold the axis at -1 and
        // hide one that does nothing.
        foreach (var key in ControlsTable.For(ControlAction.MoveLeft).Keys)
        {
            Model.SetKey(key, true);
            game.Step();
            Assert.Equal(-1f, Engine.Input.GetAxisRaw("Horizontal"));
            Model.SetKey(key, false);
            game.Step();
        }
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));
    }
}
