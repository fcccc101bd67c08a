using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// Follows one drag of the pointer for a camera: a drag counts only when it began away from the
/// interface (a press on a button or the joystick never turns the view), and it reads as the
/// pointer axes' change this frame.
/// </summary>
internal struct PointerDrag
{
    private bool dragging;

    /// <summary>Axis units a fully pushed right stick gives per second, as a drag would.</summary>
    private const float StickPerSecond = 9f;

    /// <summary>
    /// The turn asked for this frame in axis units (x right, y up): the pointer's movement during a
    /// camera drag, otherwise the gamepad's right stick.
    /// </summary>
    public Vector2 Read()
    {
        if (Input.GetMouseButtonDown(0)) dragging = !EventSystem.current.IsPointerOverGameObject();
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) dragging = false;
        if (dragging) return new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        if (!Input.IsGamepadAvailable) return Vector2.Zero;
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY));
        return stick * (StickPerSecond * Time.unscaledDeltaTime);
    }

    /// <summary>True while a camera drag is going on.</summary>
    public readonly bool Active => dragging;

    public void Cancel() => dragging = false;
}
