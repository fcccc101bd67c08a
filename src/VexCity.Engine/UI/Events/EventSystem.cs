using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Turns the pointer (the mouse, which is also the one finger) into interface events: enter and
/// exit, down, up, click, drags and the wheel, sent to the top-most graphic that takes raycasts and
/// up its parents to the first object that handles each event. Knows the selected object, which
/// takes the keyboard when it is a focused input field. Runs once a frame in the input step.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly PointerEventData pointer = new() { pointerId = 0 };
    private readonly List<GameObject> hoverChain = [];
    private readonly List<GameObject> nextHoverChain = [];
    private GameObject? clickTarget;
    private bool pressActive;
    private bool selecting;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>The running game's event system.</summary>
    public static EventSystem current => EngineHost.Current.Ui.EventSystem;

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>How far (screen pixels) a press must move before it counts as a drag.</summary>
    public int pixelDragThreshold { get; set; } = 6;

    /// <summary>The pointer's latest event data (position, press, drag).</summary>
    public PointerEventData pointerEventData => pointer;

    /// <summary>Whether the pointer is over an interface graphic that takes raycasts (as of this frame's input step).</summary>
    public bool IsPointerOverGameObject() => pointer.pointerCurrentRaycast.isValid;

    public bool IsPointerOverGameObject(int pointerId) => pointerId is 0 or -1 && IsPointerOverGameObject();

    /// <summary>The top-most raycast target at a screen point (pixels, y down), honouring masks and canvas groups.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => ui.Raycast(screenPoint);

    /// <summary>Makes an object the selected one, telling the old one it lost the selection; null clears it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selecting || selected == currentSelectedGameObject) return;
        selecting = true;
        try
        {
            var old = currentSelectedGameObject;
            currentSelectedGameObject = selected;
            UiEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(pointer));
            UiEvents.Execute<ISelectHandler>(selected, h => h.OnSelect(pointer));
        }
        finally
        {
            selecting = false;
        }
    }

    internal void Process(InputSystem input)
    {
        if (currentSelectedGameObject is { } sel && (!sel.IsAlive() || !sel.activeInHierarchy)) SetSelectedGameObject(null);

        var position = input.MousePosition;
        pointer.ResetUsed();
        pointer.delta = input.MouseDelta;
        pointer.scrollDelta = new Vector2(0, input.ScrollDelta);

        var released = input.GetKeyUp(KeyCode.Mouse0);
        var pressed = input.GetKeyDown(KeyCode.Mouse0);

        if (released && pressActive) Release(position);
        if (pressed) Press(input.PressPosition);

        pointer.position = position;
        pointer.pointerCurrentRaycast = ui.Raycast(position);
        UpdateHover(pointer.pointerCurrentRaycast.gameObject);
        if (pressActive && input.GetKey(KeyCode.Mouse0)) Drag();
        if (pointer.scrollDelta != Vector2.Zero)
            UiEvents.Execute<IScrollHandler>(UiEvents.FindHandler<IScrollHandler>(pointer.pointerCurrentRaycast.gameObject), h => h.OnScroll(pointer));

        if (currentSelectedGameObject is { } selected)
            foreach (var target in selected.components.OfType<IKeyboardTarget>().ToArray())
                target.ProcessKeyboard(input);
    }

    private void Press(Vector2 pressPosition)
    {
        pointer.position = pressPosition;
        pointer.pressPosition = pressPosition;
        pointer.delta = Vector2.Zero;
        var hit = ui.Raycast(pressPosition);
        pointer.pointerCurrentRaycast = hit;
        pointer.pointerPressRaycast = hit;
        UpdateHover(hit.gameObject);

        var over = hit.gameObject;
        pointer.eligibleForClick = true;
        pointer.useDragThreshold = true;
        pointer.dragging = false;
        pointer.rawPointerPress = over;
        pointer.clickTime = Time.unscaledTime;
        pointer.clickCount = 1;

        // Pressing anything that cannot hold the selection clears it (this ends an input field's edit).
        if (UiEvents.FindHandler<ISelectHandler>(over) != currentSelectedGameObject) SetSelectedGameObject(null);

        clickTarget = UiEvents.FindHandler<IPointerClickHandler>(over);
        var downTarget = UiEvents.FindHandler<IPointerDownHandler>(over);
        UiEvents.Execute<IPointerDownHandler>(downTarget, h => h.OnPointerDown(pointer));
        pointer.pointerPress = downTarget ?? clickTarget;
        pointer.pointerDrag = UiEvents.FindHandler<IDragHandler>(over);
        UiEvents.Execute<IInitializePotentialDragHandler>(pointer.pointerDrag, h => h.OnInitializePotentialDrag(pointer));
        pressActive = true;
    }

    private void Drag()
    {
        if (pointer.pointerDrag is not { } dragTarget) return;
        if (!pointer.dragging && pointer.IsPointerMoving())
        {
            var far = Vector2.Distance(pointer.position, pointer.pressPosition) >= pixelDragThreshold;
            if (!pointer.useDragThreshold || far)
            {
                pointer.dragging = true;
                UiEvents.Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(pointer));
                if (pointer.pointerPress != dragTarget)
                {
                    // A drag taken by another object (a scroll view under a button) cancels the press.
                    UiEvents.Execute<IPointerUpHandler>(pointer.pointerPress, h => h.OnPointerUp(pointer));
                    pointer.eligibleForClick = false;
                    pointer.pointerPress = null;
                }
            }
        }
        if (pointer.dragging && pointer.IsPointerMoving()) UiEvents.Execute<IDragHandler>(dragTarget, h => h.OnDrag(pointer));
    }

    private void Release(Vector2 position)
    {
        pointer.position = position;
        var hit = ui.Raycast(position);
        pointer.pointerCurrentRaycast = hit;
        UiEvents.Execute<IPointerUpHandler>(pointer.pointerPress, h => h.OnPointerUp(pointer));
        var clickAtRelease = UiEvents.FindHandler<IPointerClickHandler>(hit.gameObject);
        if (pointer.pointerPress is not null && pointer.eligibleForClick && clickTarget is not null && clickTarget == clickAtRelease)
            UiEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(pointer));
        if (pointer.dragging) UiEvents.Execute<IEndDragHandler>(pointer.pointerDrag, h => h.OnEndDrag(pointer));
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.rawPointerPress = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
        clickTarget = null;
        pressActive = false;
    }

    private void UpdateHover(GameObject? over)
    {
        nextHoverChain.Clear();
        for (var t = over?.transform; t is not null; t = t.parent) nextHoverChain.Add(t.gameObject);
        foreach (var old in hoverChain)
            if (!nextHoverChain.Contains(old)) UiEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(pointer));
        for (var i = nextHoverChain.Count - 1; i >= 0; i--)
        {
            var now = nextHoverChain[i];
            if (!hoverChain.Contains(now)) UiEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(pointer));
        }
        hoverChain.Clear();
        hoverChain.AddRange(nextHoverChain);
        pointer.pointerEnter = UiEvents.FindHandler<IPointerEnterHandler>(over);
    }
}
