namespace VexCity.Engine;

/// <summary>Told once when a press on the object has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
