using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A window onto content larger than itself: dragging or the mouse wheel moves the content, which
/// always stays covering the viewport (clamped). Put a <see cref="Mask"/> or <see cref="RectMask2D"/>
/// on the viewport so content outside is neither drawn nor clickable. Normalized positions run
/// 0..1: horizontally 0 shows the left edge, vertically 1 shows the top.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewportRect;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform? viewport
    {
        get => viewportRect ?? (IsAttached ? transform as RectTransform : null);
        set => viewportRect = value;
    }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging { get; private set; }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var inner)) return 0;
            var range = inner.width - view.width;
            return range <= 0.01f ? 0 : Mathf.Clamp01((view.xMin - inner.xMin) / range);
        }
        set
        {
            if (!TryBounds(out var view, out var inner)) return;
            var range = MathF.Max(0, inner.width - view.width);
            var wanted = view.xMin - Mathf.Clamp01(value) * range;
            MoveBy(new Vector2(wanted - inner.xMin, 0));
        }
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var inner)) return 1;
            var range = inner.height - view.height;
            return range <= 0.01f ? 1 : Mathf.Clamp01(1 - (view.yMin - inner.yMin) / range);
        }
        set
        {
            if (!TryBounds(out var view, out var inner)) return;
            var range = MathF.Max(0, inner.height - view.height);
            var wanted = view.yMin - (1 - Mathf.Clamp01(value)) * range;
            MoveBy(new Vector2(0, wanted - inner.yMin));
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = eventData.button == PointerEventData.InputButton.Left;

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        MoveBy(Filter(eventData.delta));
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.scrollDelta.Y;
        var pixels = notches * scrollSensitivity * PixelScale();
        // The wheel scrolls the vertical axis, or the horizontal one when that is the only one.
        MoveBy(vertical ? new Vector2(0, pixels) : horizontal ? new Vector2(pixels, 0) : Vector2.Zero);
    }

    protected internal override void LateUpdate() => MoveBy(Vector2.Zero);

    private Vector2 Filter(Vector2 screenDelta) => new(horizontal ? screenDelta.X : 0, vertical ? screenDelta.Y : 0);

    /// <summary>Moves the content by a screen-pixel delta, then pulls it back so it covers the viewport.</summary>
    private void MoveBy(Vector2 screenDelta)
    {
        if (content?.parent is not RectTransform holder || !TryBounds(out var view, out var inner)) return;
        var before = normalizedPosition;
        inner = new Rect(inner.x + screenDelta.X, inner.y + screenDelta.Y, inner.width, inner.height);
        var total = screenDelta + ClampCorrection(view, inner);
        if (total == Vector2.Zero) return;
        var origin = inner.center;
        var localDelta = holder.ScreenToLocal(origin + total) - holder.ScreenToLocal(origin);
        content.anchoredPosition += localDelta;
        var after = normalizedPosition;
        if (after != before) onValueChanged.Invoke(after);
    }

    private Vector2 ClampCorrection(Rect view, Rect inner)
    {
        float dx = 0, dy = 0;
        if (horizontal)
        {
            if (inner.width <= view.width) dx = view.xMin - inner.xMin;
            else if (inner.xMin > view.xMin) dx = view.xMin - inner.xMin;
            else if (inner.xMax < view.xMax) dx = view.xMax - inner.xMax;
        }
        if (vertical)
        {
            if (inner.height <= view.height) dy = view.yMin - inner.yMin;
            else if (inner.yMin > view.yMin) dy = view.yMin - inner.yMin;
            else if (inner.yMax < view.yMax) dy = view.yMax - inner.yMax;
        }
        return new Vector2(dx, dy);
    }

    private bool TryBounds(out Rect view, out Rect inner)
    {
        view = default;
        inner = default;
        if (content is null || viewport is not { } port) return false;
        view = port.GetScreenRect();
        inner = content.GetScreenRect();
        return true;
    }

    private float PixelScale()
    {
        var m = (transform as RectTransform)?.LocalToScreen() ?? Matrix3x2.Identity;
        return new Vector2(m.M11, m.M12).Length();
    }
}
