namespace VexCity.Engine;

/// <summary>Types a text in: the end text's first characters replace the start text's, one by one.</summary>
internal sealed class TextTweenBody(Action<string> setter, string start, string end) : TweenBody
{
    private int shown = -1;

    public override void Capture() => shown = -1;

    public override void Apply(float t)
    {
        var count = (int)Math.Clamp(MathF.Floor(t * end.Length + 1e-4f), 0, end.Length);
        // Only a change in the number of characters makes a new string.
        if (count == shown) return;
        shown = count;
        // Once every character is typed the text is the end text alone, however long the start was.
        setter(count < end.Length && start.Length > count ? string.Concat(end.AsSpan(0, count), start.AsSpan(count)) : end[..count]);
    }
}
