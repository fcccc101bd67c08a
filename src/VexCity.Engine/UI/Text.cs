using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A line or block of text on the interface. Sizes are in reference pixels of the canvas; the text
/// wraps at its rectangle's width unless told to overflow, and best fit picks the largest size
/// between the minimum and maximum that fits the rectangle.
/// </summary>
public class Text : Graphic
{
    private string content = string.Empty;

    public string text
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    public int fontSize { get; set; } = 32;

    public bool bold { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Lines below the rectangle still show by default, so a tight label never goes blank.</summary>
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public float lineSpacing { get; set; } = 1f;

    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    public TextEffect effect { get; set; } = TextEffect.None;
    public Color effectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The shadow's or outline's offset in reference pixels (x right, y down).</summary>
    public Vector2 effectDistance { get; set; } = new(2, 2);

    /// <summary>The width the text needs on one line at its font size, in reference pixels.</summary>
    public float preferredWidth => TextLayout.BreakLines(content, fontSize, bold, float.MaxValue, false, Measurer)
        .Select(l => Measurer.Measure(l.text, fontSize, bold).X).DefaultIfEmpty(0).Max();

    /// <summary>The height the text needs at its rectangle's width, in reference pixels.</summary>
    public float preferredHeight
    {
        get
        {
            var width = rectTransform?.rect.width ?? float.MaxValue;
            var lines = TextLayout.BreakLines(content, fontSize, bold, width, horizontalOverflow == HorizontalWrapMode.Wrap, Measurer);
            return lines.Count * Measurer.Measure("Ag", fontSize, bold).Y * lineSpacing;
        }
    }

    /// <summary>Lays the text out in a screen rectangle; <paramref name="pixelScale"/> is screen pixels per reference pixel.</summary>
    public TextLayoutResult LayoutIn(Rect screenRect, float pixelScale, ITextMeasurer measurer) => TextLayout.Place(this, screenRect, pixelScale, measurer);

    /// <summary>
    /// Lays the text out as <see cref="LayoutIn"/> does, into <paramref name="lines"/> (cleared first), with
    /// <paramref name="scratch"/> as working room; returns the font size in pixels and the line height. A
    /// caller that keeps both lists lays out a changing one-line label every frame without allocating.
    /// </summary>
    public (float FontSize, float LineHeight) LayoutInto(Rect screenRect, float pixelScale, ITextMeasurer measurer,
        List<TextLine> lines, List<(string text, int start)> scratch) =>
        TextLayout.PlaceInto(this, screenRect, pixelScale, measurer, lines, scratch);

    /// <summary>The input field that shows its text here, if any, so the caret can be drawn.</summary>
    public InputField? owningField { get; internal set; }

    private static ITextMeasurer Measurer => EngineHost.Current.Ui.TextMeasurer;
}
