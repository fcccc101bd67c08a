namespace VexCity.Engine;

/// <summary>
/// An on/off control. A click flips it (in a group, it turns on and the others off); its
/// <see cref="graphic"/> (the check mark) shows only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private ToggleGroup? toggleGroup;
    private Graphic? checkGraphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark, shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => checkGraphic;
        set
        {
            checkGraphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            toggleGroup?.Register(this);
            if (on) toggleGroup?.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        isOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        // In a group that must keep one on, the last one on cannot be clicked off.
        if (!value && on && toggleGroup is { allowSwitchOff: false } g && g.IsOnlyOneOn(this)) return;
        if (on == value) return;
        on = value;
        if (on) toggleGroup?.NotifyToggleOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    private void ShowGraphic()
    {
        if (checkGraphic is not null) checkGraphic.enabled = on;
    }

    protected internal override void OnDestroy() => toggleGroup?.Unregister(this);
}
