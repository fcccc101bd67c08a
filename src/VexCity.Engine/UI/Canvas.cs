using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A screen-space overlay that holds interface elements. Its rectangle is the whole window, in
/// reference pixels: the 1920×1080 reference resolution scaled to the window, matching width and
/// height by <see cref="matchWidthOrHeight"/> (0 width, 1 height). Canvases draw in
/// <see cref="sortingOrder"/>, higher on top; equal orders draw in the order they were switched on.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static long enableCounter;

    public int sortingOrder { get; set; }
    public Vector2 referenceResolution { get; set; } = CanvasSpace.DefaultReference;
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel, for the current window.</summary>
    public float scaleFactor => CanvasSpace.ScaleFactor(referenceResolution, matchWidthOrHeight);

    /// <summary>The outermost canvas this one sits in (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    public bool isRootCanvas => transform.parent is null || transform.parent.gameObject.GetComponentInParent<Canvas>() is null;

    internal long EnableOrder { get; private set; }

    internal Rect RootRect() => CanvasSpace.ScreenRect(scaleFactor);

    internal Matrix3x2 RootToScreen() => CanvasSpace.RootToScreen(scaleFactor);

    protected internal override void OnEnable()
    {
        EnableOrder = ++enableCounter;
        EngineHost.Current.Ui.Register(this);
    }

    protected internal override void OnDisable() => EngineHost.CurrentOrNull?.Ui.Unregister(this);
}
