using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Controls;

/// <summary>
/// An on-screen stick: a finger drags the knob within the ring; its value is the knob's offset,
/// x right and y up, each −1..1, and it springs back to the centre when let go. As the walking pad
/// it hands its push to the driver input, which adds the walking keys to it.
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The knob that follows the finger.</summary>
    public RectTransform? knob;

    /// <summary>How far the knob goes from the centre, in reference pixels.</summary>
    public float radius = 110f;

    /// <summary>This stick walks the character (its push goes to the driver input's walking pad).</summary>
    public bool walkPad;

    public Vector2 value;

    private bool held;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held) Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        held = false;
        value = Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
        if (walkPad && DriverInput.Instance is { } input) input.padMove = Vector2.Zero;
    }

    protected override void Update()
    {
        if (walkPad && DriverInput.Instance is { } input) input.padMove = value;
    }

    private void Follow(Vector2 screen)
    {
        if (transform is not RectTransform rect) return;
        var bounds = rect.GetScreenRect();
        var scale = rect.rect.width > 0f ? bounds.width / rect.rect.width : 1f;
        var offset = (screen - bounds.center) / Math.Max(1e-3f, scale);
        // Screen y grows downwards; the stick's y is up.
        offset.Y = -offset.Y;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        value = radius > 0f ? offset / radius : Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = offset;
    }
}
