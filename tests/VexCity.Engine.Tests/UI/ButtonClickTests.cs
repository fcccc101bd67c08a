/*
 * Checks when a pointer press and release count as a click on a button, and what a click does.
 * Tests call BuildButton first, then either drive the host's pointer by hand or use the game's
 * helpers that find an object by name. The clicks field counts runs of the button's handler, and
 * each case gets its own instance, so it starts at zero. Pointer changes take effect when the game
 * steps, so a test steps before it looks at the result.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class ButtonClickTests : UiTestScreen
{
    private int clicks;
    private Button button = null!;

    private void BuildButton()
    {
        button = Ui.ButtonWith(Root, "Play", "PLAY", Place.Centered(300, 120), () => clicks++);
        // Runs a frame over the new button before a test asks for its place on the screen.
        game.Step();
    }

    /// <summary>
    /// Each name must match a label of the switch in the test below exactly. One that matches none
    /// is run as a plain click, which is how "plain" itself works.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "plain", 1 },
        { "not interactable", 0 },
        { "inactive", 0 },
        { "disabled component", 0 },
        { "under a group that is not interactable", 0 },
        { "covered by a later sibling", 0 },
        { "covered by a later sibling that lets the pointer through", 1 },
        { "covered by a canvas with a higher sorting order", 0 },
        { "covered by a newer canvas with a lower sorting order", 1 },
        { "released off the button", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_on_the_centre_runs_the_button_only_when_nothing_stops_it(string situation, int expectedClicks)
    {
        BuildButton();
        // Taken before the situation is set up, so the press lands on the same point in each case,
        // even when the button is then made inactive.
        var centre = game.Host.Ui.ScreenCenterOf("Play")!.Value;
        var release = centre;
        switch (situation)
        {
            case "not interactable":
                button.interactable = false;
                break;
            case "inactive":
                button.gameObject.SetActive(false);
                break;
            case "disabled component":
                button.enabled = false;
                break;
            case "under a group that is not interactable":
                var holder = Ui.Element(Root, "Holder", Place.Fill());
                // The button moves under a group that fills the root, and false keeps its local
                // placement, so the centre stays where it was.
                button.transform.SetParent(holder, false);
                holder.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "covered by a later sibling":
                Ui.Panel(Root, "Cover", Place.Fill());
                break;
            case "covered by a later sibling that lets the pointer through":
                Ui.Panel(Root, "Cover", Place.Fill()).gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "covered by a canvas with a higher sorting order":
                Ui.Panel(Ui.NewCanvas("Overlay", sortingOrder: 5).transform, "Cover", Place.Fill());
                break;
            case "covered by a newer canvas with a lower sorting order":
                // This canvas is newer than the button's own but lies beneath it, because sorting
                // order decides before age.
                Ui.Panel(Ui.NewCanvas("Backdrop", sortingOrder: -5).transform, "Cover", Place.Fill());
                break;
            case "released off the button":
                release = new Vector2(10, 10);
                break;
        }
        game.Step();

        game.Host.Input.SetPointer(centre, true);
        game.Step();
        // Press and release fall in different frames, and only the release point differs in the
        // "released off the button" case.
        game.Host.Input.SetPointer(release, false);
        game.Step(2);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Click_by_name_runs_the_handler_once_even_through_its_label()
    {
        BuildButton();
        game.Click("Play");
        Assert.Equal(1, clicks);
        Assert.Equal("PLAY", game.TextOf("Play"));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_a_click()
    {
        BuildButton();
        var centre = game.Host.Ui.ScreenCenterOf("Play")!.Value;
        game.Host.Input.SetPointer(centre, true);
        // No frame runs between the two calls, so the input must remember the press and not just
        // the latest state.
        game.Host.Input.SetPointer(centre, false);
        game.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_by_name_fails_clearly_when_the_object_is_missing_or_covered()
    {
        BuildButton();
        var missing = Assert.Throws<InvalidOperationException>(() => game.Click("Nowhere"));
        Assert.Contains("Nowhere", missing.Message, StringComparison.Ordinal);

        Ui.Panel(Root, "Cover", Place.Fill());
        game.Step();
        var covered = Assert.Throws<InvalidOperationException>(() => game.Click("Play"));
        // The message names the object in the way, so a failing test tells what to move.
        Assert.Contains("Cover", covered.Message, StringComparison.Ordinal);
        Assert.Equal(0, clicks);
        Assert.False(game.IsClickable("Play"));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_game_goes_on()
    {
        BuildButton();
        // This listener is added after the counting one, so clicks still goes up before the
        // exception is thrown.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        game.Click("Play");
        Assert.Equal(1, clicks);
        Assert.Contains(game.Host.World.Exceptions, e => e.Message == "boom");
        // A second click shows that the button and the loop still work after the exception.
        game.Click("Play");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_pressed_tint_shows_while_held_and_the_disabled_tint_when_not_interactable()
    {
        BuildButton();
        var image = (Image)button.targetGraphic!;
        game.PointerDownOn("Play");
        Assert.Equal(button.colors.pressedColor, image.tint);
        game.PointerUp();
        button.interactable = false;
        // Gives the tint half a second to reach the disabled colour, whose alpha is then compared
        // within 0.01.
        game.StepSeconds(0.5);
        Assert.Equal(button.colors.disabledColor.a, image.tint.a, 0.01f);
    }
}
