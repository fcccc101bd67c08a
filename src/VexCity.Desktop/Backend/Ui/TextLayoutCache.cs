using VexCity.Engine;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>
/// Keeps each text's layout until its text, rectangle or style changes, so steady labels cost nothing
/// to lay out; a label that changes every frame (the speed) is laid out again into the lists it already
/// has, so that costs no garbage either.
/// </summary>
internal sealed class TextLayoutCache
{
    internal readonly record struct Key(string text, Rect rect, float scale, int fontSize, bool bold, TextAnchor alignment,
        HorizontalWrapMode wrap, VerticalWrapMode overflow, bool bestFit, int minSize, int maxSize, float lineSpacing);

    /// <summary>One text's layout, rewritten in place when the text changes.</summary>
    internal sealed class Entry
    {
        public readonly List<TextLine> lines = [];
        public float fontSize;
        public float lineHeight;
        internal Key key;
        internal int frame;
        internal bool laidOut;
    }

    private readonly Dictionary<Text, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(string text, int start)> scratch = [];
    private readonly List<Text> stale = [];
    private int frame;

    public Entry Get(Text text, Rect screenRect, float pixelScale, ITextMeasurer measurer)
    {
        var key = new Key(text.text, screenRect, pixelScale, text.fontSize, text.bold, text.alignment, text.horizontalOverflow,
            text.verticalOverflow, text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize, text.lineSpacing);
        if (!entries.TryGetValue(text, out var entry)) entries[text] = entry = new Entry();
        entry.frame = frame;
        if (entry.laidOut && entry.key == key) return entry;
        (entry.fontSize, entry.lineHeight) = text.LayoutInto(screenRect, pixelScale, measurer, entry.lines, scratch);
        entry.key = key;
        entry.laidOut = true;
        return entry;
    }

    /// <summary>Forgets texts not drawn for a while (closed screens, destroyed labels).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (text, entry) in entries)
            if (frame - entry.frame > 300) stale.Add(text);
        foreach (var text in stale) entries.Remove(text);
        stale.Clear();
    }
}
