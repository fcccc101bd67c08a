using VexCity.Engine;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>Keeps each text's layout until its text, rectangle or style changes, so steady labels cost nothing to lay out.</summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(string text, Rect rect, float scale, int fontSize, bool bold, TextAnchor alignment,
        HorizontalWrapMode wrap, VerticalWrapMode overflow, bool bestFit, int minSize, int maxSize, float lineSpacing);

    private readonly Dictionary<Text, (Key key, TextLayoutResult layout, int frame)> entries = [];
    private int frame;

    public TextLayoutResult Get(Text text, Rect screenRect, float pixelScale, ITextMeasurer measurer)
    {
        var key = new Key(text.text, screenRect, pixelScale, text.fontSize, text.bold, text.alignment, text.horizontalOverflow,
            text.verticalOverflow, text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize, text.lineSpacing);
        if (entries.TryGetValue(text, out var entry) && entry.key == key)
        {
            entries[text] = entry with { frame = frame };
            return entry.layout;
        }
        var layout = text.LayoutIn(screenRect, pixelScale, measurer);
        entries[text] = (key, layout, frame);
        return layout;
    }

    /// <summary>Forgets texts not drawn for a while (closed screens, destroyed labels).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (text, entry) in entries.ToArray())
            if (frame - entry.frame > 300) entries.Remove(text);
    }
}
