namespace VexCity.Engine;

/// <summary>
/// The shared part of every control: whether it is interactable (by itself and by the canvas groups
/// above it), its pointer states, and the tint of its target graphic for normal, highlighted,
/// pressed and disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? target;
    private bool targetLookedUp;

    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; the image on the control's own object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetLookedUp && target is null && IsAttached)
            {
                target = GetComponent<Graphic>();
                targetLookedUp = target is not null;
            }
            return target;
        }
        set
        {
            target = value;
            targetLookedUp = true;
        }
    }

    /// <summary>Which images this control shows: its graphic's image, when it has one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public bool hasSelection { get; private set; }

    /// <summary>Usable now: interactable itself, active and enabled, and no canvas group above turns it off.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        isPointerDown = true;
        EngineHost.Current.Ui.EventSystem.SetSelectedGameObject(gameObject);
        ApplyTint(instant: true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyTint(instant: true);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnSelect(PointerEventData eventData) => hasSelection = true;
    public virtual void OnDeselect(PointerEventData eventData) => hasSelection = false;

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (EngineHost.CurrentOrNull?.Ui.EventSystem is { } events && events.currentSelectedGameObject == gameObject)
            events.SetSelectedGameObject(null);
        ApplyTint(instant: true);
    }

    protected internal override void Update() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (targetGraphic is not { } graphic) return;
        var goal = !IsInteractable() ? colors.disabledColor
            : isPointerDown && isPointerInside ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : colors.normalColor;
        var step = instant || colors.fadeDuration <= 0 ? 1f : Time.unscaledDeltaTime / colors.fadeDuration;
        graphic.tint = Color.Lerp(graphic.tint, goal, step);
    }
}
