using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Controls;

/// <summary>
/// The on-screen steering wheel: a finger turns it round its centre up to <see cref="maxAngle"/>
/// either way; let go, it springs back. The steering keys of the controls table turn it too, so
/// the keys steer through the wheel in the steering-wheel scheme. Its value runs −1 (full left) to 1.
/// </summary>
public sealed class SteeringWheelWidget : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>How far the wheel turns each way, in degrees.</summary>
    public float maxAngle = 240f;

    /// <summary>How fast it springs back, and how fast the keys turn it, in degrees a second.</summary>
    public float returnSpeed = 720f;

    /// <summary>The picture that turns (the widget itself when not set).</summary>
    public Transform? wheel;

    /// <summary>The steering value, −1..1.</summary>
    public float input;

    /// <summary>The wheel's turn in degrees, positive to the right.</summary>
    public float angle;

    private bool held;
    private float lastPointerAngle;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        lastPointerAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held) return;
        var now = PointerAngle(eventData.position);
        var turn = DeltaAngle(lastPointerAngle, now);
        lastPointerAngle = now;
        angle = Math.Clamp(angle + turn, -maxAngle, maxAngle);
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void OnDisable()
    {
        held = false;
        angle = 0f;
        input = 0f;
        Show();
    }

    protected override void Update()
    {
        if (!held)
        {
            var keys = DriverInput.Instance is { } controls
                ? controls.Value(ControlAction.SteerRight) - controls.Value(ControlAction.SteerLeft)
                : 0f;
            angle = Mathf.MoveTowards(angle, keys * maxAngle, returnSpeed * Time.unscaledDeltaTime);
        }
        input = maxAngle > 0f ? Math.Clamp(angle / maxAngle, -1f, 1f) : 0f;
        Show();
    }

    private void Show()
    {
        var target = wheel ?? transform;
        // Screen y grows downwards, so a turn to the right is a clockwise turn of the picture.
        target.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * Mathf.Deg2Rad);
    }

    /// <summary>The pointer's angle round the wheel's centre, degrees clockwise from straight up.</summary>
    private float PointerAngle(Vector2 screen)
    {
        var centre = transform is RectTransform rect ? rect.GetScreenRect().center : Vector2.Zero;
        var d = screen - centre;
        return MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
