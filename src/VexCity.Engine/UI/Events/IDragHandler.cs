namespace VexCity.Engine;

/// <summary>Told each frame the dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
