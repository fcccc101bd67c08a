using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// One graphic to draw this frame, in drawing order: its rectangle in its own layout space, the map
/// from there to screen pixels, its screen bounds, the final colour (tint and canvas-group fade
/// applied) and the clip rectangle of the masks above it, all in screen pixels, y down.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, Rect localRect, Matrix3x2 toScreen, Rect screenRect, Color color, Rect? clip)
{
    /// <summary>Screen pixels per reference pixel at this element (canvas scale times element scale).</summary>
    public float pixelScale => new Vector2(toScreen.M11, toScreen.M12).Length();

    /// <summary>The element's rotation on screen in radians, clockwise positive.</summary>
    public float rotation => MathF.Atan2(toScreen.M12, toScreen.M11);
}
