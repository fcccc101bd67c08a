/*
 * Checks that a masked scroll list moves, clamps, clips and routes clicks properly. The
 * constructor builds the list afresh for each test, and each row adds its name to clicked when
 * pressed. A normalized position of 1 shows the top of the list and 0 its end, with 600 pixels of
 * travel between them, the 1000 of content less the 400 of window.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class ScrollAndMaskTests : UiTestScreen
{
    private readonly ScrollRect scroll;
    private readonly List<string> clicked = [];

    // A 400-high window at y 340..740 onto a list of ten 100-high rows (1000 high).
    public ScrollAndMaskTests()
    {
        scroll = Ui.ScrollView(Root, "List", Place.Centered(600, 400), new Vector2(0, 1000));
        for (var i = 0; i < 10; i++)
        {
            var name = $"Row{i}";
            Ui.ButtonWith(scroll.content!, name, name, Place.At(Anchor.TopLeft, 0, -100 * i, 600, 100), () => clicked.Add(name));
        }
        game.Step();
    }

    private float ContentTop => scroll.content!.GetScreenRect().yMin;

    [Theory]
    [InlineData(-250f, 1f - 250f / 600f)]
    [InlineData(-5000f, 0f)]
    [InlineData(5000f, 1f)]
    public void Dragging_moves_the_content_and_stops_at_its_ends(float dragY, float expectedVertical)
    {
        // Dragging by -250 puts the content top at 340 − 250 = 90, and -5000 stops at 340 − 600 =
        // -260. The sideways 300 must have no effect.
        game.DragOn("Row1", new Vector2(300, dragY));
        Assert.Equal(expectedVertical, scroll.verticalNormalizedPosition, 2);
        Assert.Equal(340 + (1 - expectedVertical) * -600, ContentTop, 1);
        Assert.Equal(0f, scroll.content!.GetScreenRect().xMin - 660, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_instead_of_clicking_it()
    {
        game.DragOn("Row1", new Vector2(0, -120));
        Assert.Empty(clicked);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_is_clamped()
    {
        game.MovePointerTo(new Vector2(960, 540));
        game.Host.Input.SetScroll(-2);
        game.Step();
        Assert.Equal(340 - 2 * scroll.scrollSensitivity, ContentTop, 1);
        // Far more than the 2 steps scrolled down, so the list must stop at its top.
        game.Host.Input.SetScroll(50);
        game.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_outside_the_mask_take_no_clicks_until_scrolled_into_view()
    {
        // Row6 lies at 940 to 1040, below the window, yet its centre is still reported. A raw tap
        // there does nothing, while a click by name throws.
        var hidden = game.Host.Ui.ScreenCenterOf("Row6")!.Value;
        Assert.True(hidden.Y > 740);
        TapAt(hidden);
        Assert.Empty(clicked);
        Assert.Throws<InvalidOperationException>(() => game.Click("Row6"));

        // At the end of the list the content top is -260, which brings Row6 to 340 to 440, just
        // inside the window.
        scroll.verticalNormalizedPosition = 0;
        game.Step();
        game.Click("Row6");
        Assert.Equal(["Row6"], clicked);
    }

    [Fact]
    public void Drawing_clips_the_rows_to_the_window()
    {
        var rows = game.Host.Ui.BuildDrawList().Where(d => d.graphic.name.StartsWith("Row", StringComparison.Ordinal)).ToList();
        // Rows outside the window stay in the draw list; the clip rectangle on each item is what
        // hides them.
        Assert.Equal(10, rows.Count);
        Assert.All(rows, r => Assert.Equal(Rect.MinMax(660, 340, 1260, 740), r.clip));
    }
}
