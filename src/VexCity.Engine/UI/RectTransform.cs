using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The place of an interface element inside its parent: anchors (fractions of the parent's rectangle),
/// a pivot (a fraction of its own), an anchored position and a size delta, all in reference pixels of
/// the canvas. Layout space is y-up as layout tools use it (anchor (0, 0) is the parent's bottom left);
/// <see cref="GetScreenRect"/> gives the result in screen pixels, origin top left, y down. The local
/// scale scales the element and its children about the pivot; a z rotation turns them about it.
/// Create with <c>GameObject.CreateWith&lt;RectTransform&gt;(name)</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>How much larger than the span between the anchors the element is, in reference pixels.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The element's rectangle in its own layout space (origin at the pivot, y up), in reference pixels.</summary>
    public Rect rect => Layout(ParentRect()).rect;

    /// <summary>Sets anchors and pivot together, keeping nothing else; the usual first step of placing an element.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivotPoint)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = pivotPoint;
    }

    /// <summary>The axis-aligned bounds of the element on screen, in pixels, origin top left, y down.</summary>
    public Rect GetScreenRect() => ScreenBounds(rect, LocalToScreen());

    /// <summary>Whether a screen point (pixels, y down) falls inside the element, honouring scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>A screen point (pixels, y down) in this element's layout space (reference pixels, y up, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(LocalToScreen(), out var inverse) ? Vector2.Transform(screenPoint, inverse) : new Vector2(float.NaN);

    /// <summary>The map from this element's layout space to screen pixels.</summary>
    public Matrix3x2 LocalToScreen()
    {
        if (IsRoot(out var canvas)) return canvas.RootToScreen();
        var (parentRect, parentToScreen) = ParentSpace();
        return Layout(parentRect).toParent * parentToScreen;
    }

    /// <summary>The element's rectangle and its map into the parent's layout space, given the parent's rectangle.</summary>
    internal (Rect rect, Matrix3x2 toParent) Layout(Rect parentRect)
    {
        if (IsRoot(out var canvas)) return (canvas.RootRect(), Matrix3x2.Identity);
        var anchorLow = parentRect.min + anchorMin * parentRect.size;
        var anchorHigh = parentRect.min + anchorMax * parentRect.size;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotInParent = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var scale = localScale;
        var q = localRotation;
        var angle = 2 * MathF.Atan2(q.Z, q.W);
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotInParent);
        return (new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y), toParent);
    }

    /// <summary>The on-screen rotation in radians, clockwise positive (screen y runs down).</summary>
    public float ScreenRotation()
    {
        var m = LocalToScreen();
        return MathF.Atan2(m.M12, m.M11);
    }

    internal static Rect ScreenBounds(Rect local, Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(local.min, toScreen);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), toScreen);
        var c = Vector2.Transform(local.max, toScreen);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A canvas with no rectangle above it fills the window.</summary>
    private bool IsRoot(out Canvas canvas)
    {
        canvas = null!;
        if (parent is RectTransform || GetComponent<Canvas>() is not { } own) return false;
        canvas = own;
        return true;
    }

    private Rect ParentRect() => ParentSpace().rect;

    private (Rect rect, Matrix3x2 toScreen) ParentSpace()
    {
        if (parent is RectTransform rectParent) return (rectParent.rect, rectParent.LocalToScreen());
        if (parent?.gameObject.GetComponent<Canvas>() is { } canvas) return (canvas.RootRect(), canvas.RootToScreen());
        var scale = CanvasSpace.ScaleFactor();
        return (CanvasSpace.ScreenRect(scale), CanvasSpace.RootToScreen(scale));
    }
}
