using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// Where an ad element is drawn, in pixels of the 1920×1080 reference screen with the origin at
/// the top left; a higher order draws on top. The interface layout reads it until ad elements get
/// rectangle transforms of their own.
/// </summary>
public sealed class OverlayRect : Behaviour
{
    public float x;
    public float y;
    public float width;
    public float height;
    public int sortingOrder;

    public void Set(float left, float top, float w, float h, int order)
    {
        x = left;
        y = top;
        width = w;
        height = h;
        sortingOrder = order;
    }
}
