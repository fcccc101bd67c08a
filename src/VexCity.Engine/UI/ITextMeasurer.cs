using System.Numerics;

namespace VexCity.Engine;

/// <summary>Measures a single line of text in pixels at a font size in pixels; the desktop uses the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the line and height of one line of the font, in pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
