using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// How a canvas maps its reference pixels onto the window: scaled so the 1920×1080 reference fits,
/// blending between matching the width and the height.
/// </summary>
internal static class CanvasSpace
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    public static float ScaleFactor(Vector2? reference = null, float matchWidthOrHeight = 0.5f)
    {
        var r = reference ?? DefaultReference;
        var logWidth = MathF.Log2(Screen.width / MathF.Max(1, r.X));
        var logHeight = MathF.Log2(Screen.height / MathF.Max(1, r.Y));
        return MathF.Pow(2, Mathf.Lerp(logWidth, logHeight, matchWidthOrHeight));
    }

    /// <summary>The whole window in a root's layout space: centred on the pivot, y up, reference pixels.</summary>
    public static Rect ScreenRect(float scaleFactor)
    {
        var w = Screen.width / scaleFactor;
        var h = Screen.height / scaleFactor;
        return new Rect(-w / 2, -h / 2, w, h);
    }

    /// <summary>From a root's layout space (y up, origin at the window's centre) to screen pixels (y down, origin top left).</summary>
    public static Matrix3x2 RootToScreen(float scaleFactor) =>
        Matrix3x2.CreateScale(scaleFactor, -scaleFactor) * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);
}
