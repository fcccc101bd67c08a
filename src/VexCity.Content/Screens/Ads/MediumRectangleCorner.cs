using System.Numerics;
using VexCity.Platform.Ads;

namespace VexCity.Content.Screens.Ads;

/// <summary>
/// The bottom-left corner the medium rectangle takes while a screen that asks for it is open.
/// Such a screen lays its card beside or above the corner, so the box never lies over a button
/// (a click there would go to the advertisement) or over the text the player came to read.
/// </summary>
public static class MediumRectangleCorner
{
    /// <summary>Room left between the box and a card, in reference pixels.</summary>
    public const float Gap = 32f;

    /// <summary>The box's size on the canvas, in reference pixels of the 1920×1080 canvas.</summary>
    public static Vector2 Size => AdSize.MediumRectangle.CanvasSize;

    /// <summary>The nearest x a card may start at when it reaches down into the box's height.</summary>
    public static float ClearX => Size.X + Gap;

    /// <summary>The lowest y (from the bottom) a card may reach when it starts left of <see cref="ClearX"/>.</summary>
    public static float ClearY => Size.Y + Gap;

    /// <summary>
    /// How far to move a centred card of this size to the right so it stands clear of the box;
    /// 0 when it already does (it stays above the box or right of it).
    /// </summary>
    public static float ShiftForCentred(float width, float height, float canvasWidth = 1920f, float canvasHeight = 1080f)
    {
        var left = (canvasWidth - width) / 2f;
        var bottom = (canvasHeight - height) / 2f;
        if (left >= ClearX || bottom >= ClearY) return 0f;
        return ClearX - left;
    }
}
