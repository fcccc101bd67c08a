using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// The state of the pointer as an interface event sees it. Positions and deltas are screen pixels,
/// origin top left, y down. The mouse is finger 0.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public int pointerId { get; internal set; }
    public InputButton button { get; internal set; } = InputButton.Left;
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive y scrolls up).</summary>
    public Vector2 scrollDelta { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over that takes enter and exit events.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object the press started on, before looking for handlers.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>When false the drag begins at the first movement; handlers set it during <see cref="IInitializePotentialDragHandler"/>.</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }

    public bool used { get; private set; }
    public void Use() => used = true;
    internal void ResetUsed() => used = false;

    public bool IsPointerMoving() => delta != Vector2.Zero;
}
