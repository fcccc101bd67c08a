using System.Numerics;

namespace VexCity.Engine;

/// <summary>One laid-out line: its text, where it starts in the source string, and its top-left corner on screen in pixels.</summary>
public readonly record struct TextLine(string text, int startIndex, Vector2 position, float width);
