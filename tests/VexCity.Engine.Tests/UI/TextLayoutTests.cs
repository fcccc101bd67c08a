using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.UI;

public sealed class TextLayoutTests : UiTestScreen
{
    /// <summary>Every character half an em wide, lines exactly one em high: easy numbers.</summary>
    private sealed class EvenMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.5f, fontSize);
    }

    private Text Label(string content, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        game.Host.Ui.TextMeasurer = new EvenMeasurer();
        var label = Ui.Label(Root, "L", content, Place.At(Anchor.TopLeft, 0, 0, width, height), 20, alignment);
        return label;
    }

    private TextLayoutResult Lay(Text label) => game.Host.Ui.BuildDrawList().Single(d => d.graphic == label) is var item
        ? label.LayoutIn(item.screenRect, item.pixelScale, game.Host.Ui.TextMeasurer)
        : throw new InvalidOperationException();

    [Theory]
    [InlineData("get in the car", 100f, new[] { "get in", "the car" })]
    [InlineData("get in the car", 1000f, new[] { "get in the car" })]
    [InlineData("abcdefghijkl", 60f, new[] { "abcdef", "ghijkl" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    public void Lines_break_at_spaces_that_fit_and_long_words_where_they_overflow(string content, float width, string[] expected)
    {
        var layout = Lay(Label(content, width, 400));
        Assert.Equal(expected, layout.lines.Select(l => l.text));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_rectangle()
    {
        var label = Label("MISSION COMPLETE", 400, 100);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 80;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var layout = Lay(label);
        // 16 characters at half an em must fit 400 pixels: 50.
        Assert.Equal(50f, layout.fontSize);
    }

    [Fact]
    public void Alignment_places_the_block_inside_the_rectangle()
    {
        var layout = Lay(Label("ab", 200, 100, TextAnchor.LowerRight));
        Assert.Equal(new Vector2(180, 80), layout.lines[0].position);
        var centred = Lay(Label("ab", 200, 100, TextAnchor.MiddleCenter));
        Assert.Equal(new Vector2(90, 40), centred.lines[0].position);
    }
}
