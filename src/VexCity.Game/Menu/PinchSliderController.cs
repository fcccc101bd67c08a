using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// Moves a slider with two fingers: spreading them raises it, pinching lowers it. Any other number
/// of touches is ignored. On the desktop, where the mouse is the only finger, the wheel over the
/// 3D view does the same.
/// </summary>
public sealed class PinchSliderController : Behaviour
{
    /// <summary>Slider units per pixel of change in the fingers' distance.</summary>
    public const float PinchRate = 0.001f;

    /// <summary>Slider units per notch of the mouse wheel.</summary>
    public const float WheelStep = 0.08f;

    public Slider? slider;

    /// <summary>The interface object over the 3D view (the garage's drag area): the wheel counts over it as over the view.</summary>
    public GameObject? WheelArea;

    public float initialPinchDistance;
    public bool isPinching;

    private readonly Touch[] touches = new Touch[2];

    protected override void Update()
    {
        var count = Input.touchCount;
        if (count == 2)
        {
            touches[0] = Input.GetTouch(0);
            touches[1] = Input.GetTouch(1);
            Step(touches);
        }
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0 && slider is not null && IsOverView()) Nudge(wheel * WheelStep);
    }

    /// <summary>One frame of the two-finger gesture with the touches of that frame; only exactly two count.</summary>
    public void Step(ReadOnlySpan<Touch> frame)
    {
        if (frame.Length != 2) return;
        var a = frame[0];
        var b = frame[1];
        if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
        {
            initialPinchDistance = System.Numerics.Vector2.Distance(a.position, b.position);
            isPinching = true;
        }
        else if ((a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved) && isPinching)
        {
            var distance = System.Numerics.Vector2.Distance(a.position, b.position);
            Nudge((distance - initialPinchDistance) * PinchRate);
            initialPinchDistance = distance;
        }
        else if (a.phase == TouchPhase.Ended || b.phase == TouchPhase.Ended)
        {
            isPinching = false;
        }
    }

    private bool IsOverView()
    {
        var over = EventSystem.current.pointerEventData.pointerCurrentRaycast.gameObject;
        return over is null || over == WheelArea;
    }

    private void Nudge(float by)
    {
        if (slider is null) return;
        slider.value = Math.Clamp(slider.value + by, slider.minValue, slider.maxValue);
    }
}
