namespace VexCity.Engine;

/// <summary>Told when the pointer went down and came up on the object without dragging something else.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
