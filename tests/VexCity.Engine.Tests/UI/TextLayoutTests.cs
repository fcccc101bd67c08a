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

    /// <summary>
    /// Matching on the label itself rather than its name matters, since a test may create several
    /// labels called "L". Single throws unless the label is drawn exactly once.
    /// </summary>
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
        // Without wrapping the text stays on one line and its width sets the limit; the height of
        // 100 alone would allow the maximum of 80.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var layout = Lay(label);
        // 16 characters at half an em must fit 400 pixels: 50.
        Assert.Equal(50f, layout.fontSize);
    }

    [Fact]
    public void Alignment_places_the_block_inside_the_rectangle()
    {
        var layout = Lay(Label("ab", 200, 100, TextAnchor.LowerRight));
        // "ab" is 20 by 20, so the lower right leaves 200 − 20 and 100 − 20, and the centre half
        // of each.
        Assert.Equal(new Vector2(180, 80), layout.lines[0].position);
        var centred = Lay(Label("ab", 200, 100, TextAnchor.MiddleCenter));
        Assert.Equal(new Vector2(90, 40), centred.lines[0].position);
    }

    [Fact]
    public void Laying_out_into_kept_lists_matches_a_fresh_layout_whatever_was_laid_out_there_before()
    {
        // One pair of lists for every case, as the renderer keeps them: a case must leave nothing of the one before.
        var lines = new List<TextLine>();
        var scratch = new List<(string text, int start)>();
        (string Content, float Width, float Height, bool BestFit, bool Truncate)[] cases =
        [
            ("one\ntwo\nthree", 1000f, 400f, false, false),
            ("get in the car", 100f, 400f, false, false),
            ("ab", 200f, 100f, false, false),
            ("a\r\nb", 1000f, 400f, false, false),
            ("MISSION COMPLETE", 400f, 100f, true, false),
            ("one two three four", 100f, 20f, false, true),
            ("", 100f, 100f, false, false),
        ];
        foreach (var (content, width, height, bestFit, truncate) in cases)
        {
            var label = Label(content, width, height);
            label.resizeTextForBestFit = bestFit;
            // The truncated case wraps to more than one line in a rectangle only 20 high, which
            // has room for one.
            if (truncate) label.verticalOverflow = VerticalWrapMode.Truncate;
            var item = game.Host.Ui.BuildDrawList().Single(d => d.graphic == label);
            var fresh = label.LayoutIn(item.screenRect, item.pixelScale, game.Host.Ui.TextMeasurer);
            var (size, lineHeight) = label.LayoutInto(item.screenRect, item.pixelScale, game.Host.Ui.TextMeasurer, lines, scratch);
            Assert.Equal(fresh.fontSize, size);
            Assert.Equal(fresh.lineHeight, lineHeight);
            Assert.Equal(fresh.lines, lines);
            // The label goes before the next case, so each case draws only its own.
            EngineObject.DestroyImmediate(label.gameObject);
        }
    }

    [Fact]
    public void A_one_line_label_that_changes_every_frame_is_laid_out_into_kept_lists_without_garbage()
    {
        var label = Label("0", 300, 60, TextAnchor.MiddleRight);
        // Taken once, outside the measured loop, because building the draw list and searching it
        // may allocate. The label's rectangle does not depend on its text, so the item still fits
        // every speed.
        var item = game.Host.Ui.BuildDrawList().Single(d => d.graphic == label);
        var measurer = game.Host.Ui.TextMeasurer;
        var lines = new List<TextLine>();
        var scratch = new List<(string text, int start)>();
        // The speeds as the read-out shows them, made before measuring: the game keeps such strings.
        var speeds = Enumerable.Range(0, 200).Select(static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        label.text = speeds[0];
        // This first layout lets the lists grow before counting starts; otherwise their growth
        // would count as garbage.
        label.LayoutInto(item.screenRect, item.pixelScale, measurer, lines, scratch);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var speed in speeds)
        {
            label.text = speed;
            label.LayoutInto(item.screenRect, item.pixelScale, measurer, lines, scratch);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last speed must be the only line left, which shows that the loop really laid out
        // each new text and cleared the one before.
        Assert.Equal("199", Assert.Single(lines).text);
    }
}
