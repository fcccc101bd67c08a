/*
 * Checks which pointer events reach a handler, and in what order, when a simulated finger holds,
 * drags or slides off a control. BuildPedal puts a Recorder on a panel near the lower right
 * corner, the tests move the pointer through game, and the Recorder's log is compared with the
 * expected sequence. The last test uses the same panel to look up an object's screen centre.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class PointerEventTests : UiTestScreen
{
    /// <summary>A press-and-hold, draggable control such as a pedal or a steering wheel.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = [];
        public Vector2 Dragged;
        public bool Pressing;

        public void OnPointerDown(PointerEventData e)
        {
            Pressing = true;
            Events.Add("down");
        }

        public void OnPointerUp(PointerEventData e)
        {
            Pressing = false;
            Events.Add("up");
        }

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Dragged += e.delta;
            // A run of drag events is logged once, so the expected lists do not depend on how many
            // a movement is split into; Dragged still sums each delta.
            if (Events[^1] != "drag") Events.Add("drag");
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    private Recorder BuildPedal()
    {
        var pedal = Ui.Panel(Root, "Gas", Place.At(Anchor.BottomRight, -100, 100, 200, 300));
        var recorder = pedal.gameObject.AddComponent<Recorder>();
        // The icon fills the panel and takes the raycast, so a press on it must travel up to the
        // Recorder on its parent.
        Ui.Icon(pedal.transform, "GasIcon", "pedal_gas", Place.Fill()).raycastTarget = true;
        game.Step();
        return recorder;
    }

    [Fact]
    public void Holding_a_pedal_keeps_it_pressed_until_release_even_when_the_finger_slides_off()
    {
        var pedal = BuildPedal();
        game.PointerDownOn("GasIcon");
        game.Step(10);
        Assert.True(pedal.Pressing);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        // This point is far off the panel: the exit arrives while the finger is down and must not
        // end the press.
        game.MovePointerTo(new Vector2(10, 10));
        Assert.True(pedal.Pressing);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        game.PointerUp();
        Assert.False(pedal.Pressing);
        Assert.Equal(["enter", "down", "exit", "begin", "drag", "up", "end"], pedal.Events);
    }

    [Fact]
    public void A_drag_begins_once_reports_every_movement_and_ends_once()
    {
        var wheel = BuildPedal();
        game.DragOn("Gas", new Vector2(-60, 40));
        Assert.Equal(["enter", "down", "begin", "drag", "up", "end"], wheel.Events);
        Assert.Equal(-60f, wheel.Dragged.X, 2);
        Assert.Equal(40f, wheel.Dragged.Y, 2);
    }

    [Fact]
    public void The_screen_centre_of_an_object_is_known_only_while_it_is_shown()
    {
        BuildPedal();
        // The right edge is at 1920 − 100 and half the width is 100; the bottom edge is at 1080 −
        // 100 and half the height is 150.
        Assert.Equal(new Vector2(1920 - 200, 1080 - 250), game.Host.Ui.ScreenCenterOf("Gas"));
        var group = GameObject.Find("Gas")!.AddComponent<CanvasGroup>();
        group.alpha = 0;
        Assert.False(game.IsShown("Gas"));
        group.alpha = 1;
        Assert.True(game.IsShown("Gas"));
        GameObject.Find("Gas")!.SetActive(false);
        Assert.Null(game.Host.Ui.ScreenCenterOf("Gas"));
        Assert.False(game.IsShown("Gas"));
    }
}
