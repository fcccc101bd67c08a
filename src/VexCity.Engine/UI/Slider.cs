/*
 * Turns presses, drags and code assignments into one number held inside a range, and shows it by
 * moving the anchors of a fill and a handle. Pointer events become a 0..1 fraction along the
 * track, which passes through normalizedValue into Set. Every change of the number ends in Set,
 * which limits it, stores it, redraws and then tells listeners. Redrawing reads only the stored
 * state, so it can run at any time.
 */
using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// the control; its fill grows with the value and its handle follows it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;
    private RectTransform? fill;
    private RectTransform? handle;
    private SliderDirection dir = SliderDirection.LeftToRight;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked); listeners hear each change.</summary>
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        // With equal bounds there is no range to divide by, so the fraction is taken as 0.
        get => min == max ? 0 : Mathf.InverseLerp(min, max, current);
        set => Set(Mathf.Lerp(min, max, value), notify: true);
    }

    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => dir;
        set
        {
            dir = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first because it sets isPointerDown, and only for a left press on an
        // interactable control; the check below relies on that.
        base.OnPointerDown(eventData);
        if (isPointerDown) SetFromPointer(eventData.position);
    }

    /// <summary>
    /// Without a threshold the handle follows the first small movement instead of waiting for a
    /// minimum distance.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Interactability is tested again here since the control can be disabled in mid-drag.
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) SetFromPointer(eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        // The bounds are sorted because min can exceed max, for instance while only one has been
        // set: with max 1 and current 0, setting min to 5 clamps to 1..5 and gives 1.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        // NaN would pass through a clamp and never equal current, so it becomes the lower bound.
        var v = Mathf.Clamp(float.IsNaN(newValue) ? lo : newValue, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        // The value is stored and drawn before listeners run, so a listener that reads or sets it
        // meets finished state.
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Reversed => dir is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private bool Vertical => dir is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = handle?.parent as RectTransform ?? fill?.parent as RectTransform ?? transform as RectTransform;
        if (area is null) return;
        var local = area.ScreenToLocal(screenPoint);
        var r = area.rect;
        // The floor on the size avoids dividing by zero. With xMin -100 and width 200, a local X
        // of 30 gives 0.65, or 0.35 once reversed.
        var t = Vertical ? (local.Y - r.yMin) / MathF.Max(1e-3f, r.height) : (local.X - r.xMin) / MathF.Max(1e-3f, r.width);
        t = Mathf.Clamp01(t);
        normalizedValue = Reversed ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fill is not null)
        {
            // At n = 0.25 the fill spans 0..0.25, or 0.75..1 when reversed; the other axis keeps
            // its anchors.
            var (lo, hi) = Reversed ? (1 - n, 1f) : (0f, n);
            fill.anchorMin = WithAxis(fill.anchorMin, axis, lo);
            fill.anchorMax = WithAxis(fill.anchorMax, axis, hi);
        }
        if (handle is not null)
        {
            var at = Reversed ? 1 - n : n;
            handle.anchorMin = WithAxis(handle.anchorMin, axis, at);
            handle.anchorMax = WithAxis(handle.anchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
