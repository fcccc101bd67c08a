using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Platform.Cameras;

namespace VexCity.Game.Menu;

/// <summary>
/// Lays over the garage view and hands its drags to the garage orbit camera, so dragging anywhere on
/// the car's stage turns the view even though the press lands on the interface.
/// </summary>
public sealed class UIDrag : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Screen pixels per unit of the camera's pointer axes.</summary>
    public const float PixelsPerAxisUnit = 10f;

    public OrbitCamera? Camera;
    public bool isPressing;

    public void OnDrag(PointerEventData eventData)
    {
        isPressing = true;
        // Screen y grows downwards; the camera's axes are positive up.
        Camera?.Drag(new Vector2(eventData.delta.X, -eventData.delta.Y) / PixelsPerAxisUnit);
    }

    public void OnEndDrag(PointerEventData eventData) => isPressing = false;
}
