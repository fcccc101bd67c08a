/*
 * Checks how anchors, pivot, offsets, parent scale and canvas scale turn into a rectangle on the
 * screen. Each test sets up a canvas, places elements through Place and reads the result at once,
 * with no frame stepped in between. Placement counts y upwards while screen rectangles count it
 * downwards from the top, which is why an offset of -40 from the top left lands at y 40.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly HeadlessGame game = new();

    /// <summary>
    /// The screen size is static and outlives the test, so it is put back for whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Screen.SetSize(1280, 720);
    }

    public static TheoryData<string, int, int, Rect> Cases => new()
    {
        // Reference pixels are screen pixels at 1920×1080.
        { "top left", 1920, 1080, new Rect(40, 40, 200, 100) },
        { "centre", 1920, 1080, new Rect(860, 490, 200, 100) },
        { "bottom right", 1920, 1080, new Rect(1700, 1010, 200, 50) },
        { "fill with margins", 1920, 1080, new Rect(10, 20, 1870, 1040) },
        { "pivot at its lower left", 1920, 1080, new Rect(960, 440, 100, 100) },
        { "top strip", 1920, 1080, new Rect(0, 0, 1920, 120) },
        // At 1280×720 everything is two thirds.
        { "top left", 1280, 720, new Rect(80 / 3f, 80 / 3f, 400 / 3f, 200 / 3f) },
        { "centre", 1280, 720, new Rect(640 - 200 / 3f, 360 - 100 / 3f, 400 / 3f, 200 / 3f) },
        { "bottom right", 1280, 720, new Rect(1280 - 400 / 3f - 40 / 3f, 720 - 40 / 3f - 100 / 3f, 400 / 3f, 100 / 3f) },
        { "fill with margins", 1280, 720, new Rect(20 / 3f, 40 / 3f, 1280 - 20 / 3f - 80 / 3f, 720 - 40 / 3f - 40 / 3f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(string layout, int width, int height, Rect expected)
    {
        Screen.SetSize(width, height);
        var canvas = Ui.NewCanvas("Canvas");
        var place = layout switch
        {
            "top left" => Place.At(Anchor.TopLeft, 40, -40, 200, 100),
            "centre" => Place.Centered(200, 100),
            "bottom right" => Place.At(Anchor.BottomRight, -20, 20, 200, 50),
            "fill with margins" => Place.Fill(10, 20, 40, 20),
            "pivot at its lower left" => new Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 100)),
            "top strip" => Place.TopStrip(120),
            _ => throw new ArgumentException(layout),
        };
        var element = Ui.Element(canvas.transform, "E", place);
        AssertRect(expected, element.GetScreenRect());
    }

    [Fact]
    public void The_canvas_scale_blends_width_and_height_for_other_shapes_of_window()
    {
        Screen.SetSize(1280, 1024);
        var canvas = Ui.NewCanvas("Canvas");
        // The geometric mean of the two ratios, 0.667 for width and 0.948 for height, is about
        // 0.795. A match of 1 below leaves the height ratio alone.
        var expected = MathF.Sqrt(1280f / 1920f * (1024f / 1080f));
        Assert.Equal(expected, canvas.scaleFactor, 4);
        canvas.matchWidthOrHeight = 1;
        Assert.Equal(1024f / 1080f, canvas.scaleFactor, 4);
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale_about_the_pivot()
    {
        Screen.SetSize(1920, 1080);
        var canvas = Ui.NewCanvas("Canvas");
        var panel = Ui.Element(canvas.transform, "Panel", Place.Centered(400, 200));
        var child = Ui.Element(panel, "Child", Place.At(Anchor.TopLeft, 10, -10, 100, 50));
        AssertRect(new Rect(770, 450, 100, 50), child.GetScreenRect());

        // The panel spans 760 to 1160 by 440 to 640 and shrinks about its centre (960, 540), so
        // its corner moves to (860, 490). The child's offset of 10 halves to 5, and so does its
        // size.
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(860, 490, 200, 100), panel.GetScreenRect());
        AssertRect(new Rect(865, 495, 50, 25), child.GetScreenRect());
        Assert.True(child.ContainsScreenPoint(new Vector2(870, 500)));
        // The scaled child ends at x 915, so 920 just misses it.
        Assert.False(child.ContainsScreenPoint(new Vector2(920, 500)));
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_corners()
    {
        var canvas = Ui.NewCanvas("Canvas");
        var e = Ui.Element(canvas.transform, "E", Place.Fill());
        // An off-centre pivot makes sure the offsets do not depend on it: setting offsetMax must
        // leave offsetMin alone, and sizeDelta is offsetMax minus offsetMin.
        e.pivot = new Vector2(0.25f, 0.75f);
        e.offsetMin = new Vector2(10, 20);
        e.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(-40, -60), e.sizeDelta);
        Assert.Equal(new Vector2(10, 20), e.offsetMin);
        Assert.Equal(new Vector2(-30, -40), e.offsetMax);
        var parent = ((RectTransform)canvas.transform).rect;
        Assert.Equal(parent.width - 40, e.rect.width, 3);
        Assert.Equal(parent.height - 60, e.rect.height, 3);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
