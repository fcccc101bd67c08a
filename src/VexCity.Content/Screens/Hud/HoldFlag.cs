/*
 * Mirrors the press state of the button into the shared padRun flag of DriverInput, and clears it
 * when the button is disabled, so a hold cannot outlast it.
 */
using VexCity.Engine;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

/// <summary>The on-foot run button: held down, the character runs.</summary>
public sealed class HoldFlag : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Set(true);

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    protected override void OnDisable() => Set(false);

    private static void Set(bool held)
    {
        if (DriverInput.Instance is { } input) input.padRun = held;
    }
}
