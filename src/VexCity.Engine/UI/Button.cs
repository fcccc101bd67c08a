namespace VexCity.Engine;

/// <summary>A clickable control; <see cref="onClick"/> runs when a click lands on it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions bound to a click, as the scene binds them.</summary>
    public ButtonClickedEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }
}
