namespace VexCity.Engine;

/// <summary>A text laid out in a screen rectangle: the font size in pixels chosen and the lines to draw.</summary>
public sealed record TextLayoutResult(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines);
