/*
 * Wraps the game object that a banner view draws, with a caption as its child. It starts inactive;
 * Place positions it and SetVisible switches it on and off.
 */
using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>The drawn part of a banner or medium rectangle: a coloured strip or box with the network's name.</summary>
internal sealed class AdViewElement
{
    private readonly GameObject element;
    private readonly OverlayRect rect;
    private readonly OverlayRect labelRect;

    public AdViewElement(string objectName, string caption, Color color)
    {
        (element, _, rect) = AdLayer.AddElement(AdLayer.Root.transform, objectName, color);
        AdLayer.AddLabel(element.transform, objectName + "Label", caption, 28, out labelRect);
        element.SetActive(false);
    }

    public GameObject Object => element;

    public void Place(AdSize size, AdPosition position)
    {
        AdLayout.PlaceBanner(rect, size, position);
        // Copies the rectangle PlaceBanner has just set, so it must run second; one order higher
        // (30001 over 30000) keeps the caption above the strip.
        labelRect.Set(rect.x, rect.y, rect.width, rect.height, rect.sortingOrder + 1);
    }

    public void SetVisible(bool visible)
    {
        // Does nothing once the object is gone, for instance after Destroy.
        if (element.IsAlive()) element.SetActive(visible);
    }

    public void Destroy()
    {
        if (element.IsAlive()) EngineObject.Destroy(element);
    }
}
