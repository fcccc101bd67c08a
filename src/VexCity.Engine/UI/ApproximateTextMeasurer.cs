using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Widths close to a plain sans-serif font, for running without a window: narrow letters, wide
/// letters and capitals differ, so wrapping and best fit behave much as they do on screen.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float LineHeight = 1.17f;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var ch in text) em += Advance(ch);
        if (bold) em *= 1.08f;
        return new Vector2(em * fontSize, fontSize * LineHeight);
    }

    private static float Advance(char ch) => ch switch
    {
        ' ' or 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or 'I' => 0.3f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.55f,
    };
}
