namespace VexCity.Engine;

/// <summary>Told when the pointer that went down on the object is released, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
