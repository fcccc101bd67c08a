/*
 * Turns a string into positioned lines in screen pixels. PlaceInto drives the work: it settles the
 * font size, gets the lines from BreakLines or BestFit, drops those that do not fit when
 * truncating, and then aligns each one. BreakLines splits at newlines and hands paragraphs that
 * are too wide to Wrap, while BestFit calls it again for each size it tries. No state is kept
 * between calls; the measurer and the lists come from the caller, and the same measurer must serve
 * the whole layout for widths and breaks to agree.
 */
using System.Numerics;

namespace VexCity.Engine;

/// <summary>Breaks text into lines that fit a width, chooses a best-fit size, and places the lines by alignment.</summary>
internal static class TextLayout
{
    public static List<(string text, int start)> BreakLines(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<(string, int)>();
        BreakLines(text, fontSize, bold, maxWidth, wrap, measurer, lines);
        return lines;
    }

    /// <summary>Breaks <paramref name="text"/> into <paramref name="lines"/> (cleared first); a single line that fits allocates nothing.</summary>
    public static void BreakLines(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<(string text, int start)> lines)
    {
        lines.Clear();
        // Most labels are one line that changes often (a speed, a timer): no splitting, no copies.
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            // With wrapping off nothing is measured, and even an empty text yields one line.
            if (!wrap || measurer.Measure(text, fontSize, bold).X <= maxWidth) lines.Add((text, 0));
            else Wrap(text, 0, fontSize, bold, maxWidth, measurer, lines);
            return;
        }
        var paragraphStart = 0;
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || measurer.Measure(paragraph, fontSize, bold).X <= maxWidth)
                lines.Add((paragraph, paragraphStart));
            else
                Wrap(paragraph, paragraphStart, fontSize, bold, maxWidth, measurer, lines);
            // The extra 1 stands for the newline that Split removed: in "ab\ncd" the second
            // paragraph starts at 3.
            paragraphStart += paragraph.Length + 1;
        }
    }

    private static void Wrap(string paragraph, int offset, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<(string, int)> lines)
    {
        var lineStart = 0;
        while (lineStart < paragraph.Length)
        {
            var end = lineStart;
            // Only a space past lineStart counts as a break later, since cutting at a leading
            // space would add an empty line.
            var lastBreak = -1;
            while (end < paragraph.Length)
            {
                var candidate = paragraph[lineStart..(end + 1)];
                // The end > lineStart test accepts one character however narrow the width, so each
                // pass moves forward and the loop ends.
                if (measurer.Measure(candidate, fontSize, bold).X > maxWidth && end > lineStart) break;
                if (paragraph[end] == ' ') lastBreak = end;
                end++;
            }
            if (end >= paragraph.Length)
            {
                lines.Add((paragraph[lineStart..], offset + lineStart));
                return;
            }
            // Break after the last space that fits; a single long word breaks where it overflows.
            var cut = lastBreak > lineStart ? lastBreak : end;
            // If five characters fit, "aaa bbb" stops at end 5 with lastBreak 3: "aaa" is added,
            // the space is skipped, and "bbb" starts at 4.
            lines.Add((paragraph[lineStart..cut].TrimEnd(), offset + lineStart));
            lineStart = cut;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
        }
    }

    public static TextLayoutResult Place(Text text, Rect screenRect, float pixelScale, ITextMeasurer measurer)
    {
        var placed = new List<TextLine>();
        var (size, lineHeight) = PlaceInto(text, screenRect, pixelScale, measurer, placed, []);
        return new TextLayoutResult(size, lineHeight, placed);
    }

    /// <summary>
    /// Lays the text out into <paramref name="placed"/> (cleared first), using <paramref name="scratch"/> for the
    /// broken lines; returns the font size in pixels and the line height. Reusing both lists, a one-line text
    /// that fits is laid out without allocating.
    /// </summary>
    public static (float FontSize, float LineHeight) PlaceInto(Text text, Rect screenRect, float pixelScale, ITextMeasurer measurer,
        List<TextLine> placed, List<(string text, int start)> scratch)
    {
        var wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap;
        var size = text.fontSize * pixelScale;
        var lines = scratch;
        // Best fit ignores fontSize and returns a list of its own, leaving scratch untouched.
        if (text.resizeTextForBestFit) (size, lines) = BestFit(text, screenRect, pixelScale, measurer, wrap);
        else BreakLines(text.text, size, text.bold, screenRect.width, wrap, measurer, lines);
        // A fixed sample with a tall and a descending letter gives all lines the same height,
        // whatever they contain.
        var lineHeight = measurer.Measure("Ag", size, text.bold).Y * text.lineSpacing;
        if (text.verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Half a pixel of slack absorbs rounding: height 100 with lines of 33.4 holds 3, not
            // 2. At least one line is kept however low the rectangle.
            var fitting = Math.Max(1, (int)MathF.Floor((screenRect.height + 0.5f) / lineHeight));
            if (lines.Count > fitting) lines.RemoveRange(fitting, lines.Count - fitting);
        }
        var blockHeight = lines.Count * lineHeight;
        // This relies on TextAnchor being numbered row by row, three to a row: 5 gives column 2
        // and row 1, so right and middle.
        var (column, row) = ((int)text.alignment % 3, (int)text.alignment / 3);
        // A block taller than the rectangle sticks out: centred, 140 in 100 starts 20 above yMin.
        var top = row switch
        {
            0 => screenRect.yMin,
            1 => screenRect.yMin + (screenRect.height - blockHeight) / 2,
            _ => screenRect.yMax - blockHeight,
        };
        placed.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var (line, start) = lines[i];
            var width = measurer.Measure(line, size, text.bold).X;
            var left = column switch
            {
                0 => screenRect.xMin,
                1 => screenRect.xMin + (screenRect.width - width) / 2,
                _ => screenRect.xMax - width,
            };
            placed.Add(new TextLine(line, start, new Vector2(left, top + i * lineHeight), width));
        }
        return (size, lineHeight);
    }

    private static (float size, List<(string, int)> lines) BestFit(Text text, Rect screenRect, float pixelScale, ITextMeasurer measurer, bool wrap)
    {
        // A minimum above the maximum is lowered to it, and sizes below 1 are raised to 1.
        var low = Math.Max(1, Math.Min(text.resizeTextMinSize, text.resizeTextMaxSize));
        var high = Math.Max(low, text.resizeTextMaxSize);
        List<(string, int)>? best = null;
        // Stays at the smallest size if nothing fits.
        var bestSize = low;
        // The largest whole reference size whose lines fit both ways.
        while (low <= high)
        {
            // Binary search, which assumes that if a size fits, smaller ones do too. From 10..40
            // with 22 the largest that fits, it tries 25, 17, 21, 23 and 22.
            var mid = (low + high) / 2;
            var px = mid * pixelScale;
            var lines = BreakLines(text.text, px, text.bold, screenRect.width, wrap, measurer);
            var height = lines.Count * measurer.Measure("Ag", px, text.bold).Y * text.lineSpacing;
            // Max throws on an empty list, which Wrap leaves for an empty paragraph. Width is
            // checked even when wrapping, as a single character can be too wide.
            var width = lines.Count == 0 ? 0 : lines.Max(l => measurer.Measure(l.Item1, px, text.bold).X);
            if (height <= screenRect.height + 0.5f && width <= screenRect.width + 0.5f)
            {
                best = lines;
                bestSize = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        var size = bestSize * pixelScale;
        // When no size fitted, best is null and the text is broken at the smallest size, so it
        // overflows rather than disappears.
        return (size, best ?? BreakLines(text.text, size, text.bold, screenRect.width, wrap, measurer));
    }
}
