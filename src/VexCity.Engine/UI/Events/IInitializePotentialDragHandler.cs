namespace VexCity.Engine;

/// <summary>Told on the press that might start a drag; may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
