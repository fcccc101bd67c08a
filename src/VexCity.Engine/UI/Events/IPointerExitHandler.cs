namespace VexCity.Engine;

/// <summary>Told when the pointer leaves the object and all its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
