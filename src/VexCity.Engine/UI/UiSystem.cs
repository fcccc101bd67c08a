using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The interface of the running game: the canvases that are switched on, the walk over their
/// elements in drawing order (later canvases by sorting order, later siblings on top), pointer hit
/// tests that honour masks and canvas groups, the event system, and text measuring.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> rootsInOrder = [];
    private readonly List<UiNode> walk = [];
    private readonly List<UiDrawItem> drawList = [];

    public UiSystem() => EventSystem = new EventSystem(this);

    public EventSystem EventSystem { get; }

    /// <summary>Measures text for wrapping and best fit; the desktop sets one that uses the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The canvases switched on now, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => SortedRoots();

    /// <summary>Dispatches this frame's pointer and key events; button clicks run here.</summary>
    internal void Dispatch() => EventSystem.Process(EngineHost.Current.Input);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Every graphic to draw this frame, bottom first. The list is reused: copy it to keep it.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        drawList.Clear();
        Walk();
        foreach (var node in walk)
        {
            var showOwnGraphic = node.element.gameObject.GetComponent<Mask>() is not { enabled: true, showMaskGraphic: false };
            if (!showOwnGraphic) continue;
            foreach (var c in node.element.gameObject.components)
            {
                if (c is not Graphic { isActiveAndEnabled: true } graphic) continue;
                var color = graphic.drawColor;
                color.a *= node.alpha;
                drawList.Add(new UiDrawItem(graphic, node.localRect, node.toScreen, node.bounds, color, node.clip));
            }
        }
        return drawList;
    }

    /// <summary>The top-most graphic taking raycasts at a screen point (pixels, y down).</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        Walk();
        for (var i = walk.Count - 1; i >= 0; i--)
        {
            var node = walk[i];
            if (!node.blocksRaycasts || !node.Contains(screenPoint)) continue;
            var components = node.element.gameObject.components;
            for (var k = components.Count - 1; k >= 0; k--)
                if (components[k] is Graphic { raycastTarget: true, isActiveAndEnabled: true } graphic)
                    return new RaycastResult(graphic.gameObject, graphic);
        }
        return default;
    }

    /// <summary>The centre on screen (pixels, y down) of the top-most shown interface object with this name, or null.</summary>
    public Vector2? ScreenCenterOf(string objectName) => FindShownNode(objectName)?.bounds.center;

    /// <summary>The screen rectangle (pixels, y down) of the top-most shown interface object with this name, or null.</summary>
    public Rect? ScreenRectOf(string objectName) => FindShownNode(objectName)?.bounds;

    /// <summary>Whether an interface object with this name is on a shown canvas and not faded out by a canvas group.</summary>
    public bool IsShown(string objectName) => FindShownNode(objectName) is { alpha: > 0.001f } node && HasVisibleGraphicOrNone(node.element.gameObject);

    private static bool HasVisibleGraphicOrNone(GameObject go)
    {
        var any = false;
        foreach (var c in go.components)
        {
            if (c is not Graphic graphic) continue;
            if (graphic.isActiveAndEnabled) return true;
            any = true;
        }
        return !any;
    }

    private UiNode? FindShownNode(string objectName)
    {
        Walk();
        for (var i = walk.Count - 1; i >= 0; i--)
            if (walk[i].element.gameObject.name == objectName) return walk[i];
        return null;
    }

    private List<Canvas> SortedRoots()
    {
        rootsInOrder.Clear();
        foreach (var canvas in canvases)
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas && canvas.transform is RectTransform) rootsInOrder.Add(canvas);
        rootsInOrder.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        return rootsInOrder;
    }

    private void Walk()
    {
        walk.Clear();
        foreach (var canvas in SortedRoots())
        {
            var root = (RectTransform)canvas.transform;
            Visit(root, canvas.RootRect(), Matrix3x2.Identity, canvas.RootToScreen(), 1f, true, null, isRoot: true);
        }
    }

    private void Visit(RectTransform element, Rect parentRect, Matrix3x2 toParent, Matrix3x2 parentToScreen, float alpha, bool blocks, Rect? clip, bool isRoot)
    {
        var go = element.gameObject;
        if (!go.activeInHierarchy || go.isDestroyed) return;
        Rect rect;
        Matrix3x2 toScreen;
        if (isRoot)
        {
            rect = parentRect;
            toScreen = parentToScreen;
        }
        else
        {
            (rect, toParent) = element.Layout(parentRect);
            toScreen = toParent * parentToScreen;
        }
        foreach (var c in go.components)
        {
            if (c is not CanvasGroup { enabled: true } group) continue;
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        var bounds = RectTransform.ScreenBounds(rect, toScreen);
        walk.Add(new UiNode(element, rect, toScreen, bounds, alpha, blocks, clip));

        var childClip = clip;
        if (go.GetComponent<Mask>() is { enabled: true } || go.GetComponent<RectMask2D>() is { enabled: true })
            childClip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        foreach (var child in element.children)
            if (child is RectTransform rectChild) Visit(rectChild, rect, Matrix3x2.Identity, toScreen, alpha, blocks, childClip, isRoot: false);
    }
}
