using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>The object everything the ad networks draw hangs under; made on first use and kept across scene loads.</summary>
public static class AdLayer
{
    public const string RootName = "AdLayer";

    /// <summary>The running game's ad layer.</summary>
    public static GameObject Root => Services.PlatformServices.Current.AdLayerRoot;

    /// <summary>A child of <paramref name="parent"/> with an image and an overlay rectangle.</summary>
    public static (GameObject Element, Image Image, OverlayRect Rect) AddElement(Transform parent, string name, Color color)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        var image = g.AddComponent<Image>();
        image.color = color;
        var rect = g.AddComponent<OverlayRect>();
        return (g, image, rect);
    }

    /// <summary>A child of <paramref name="parent"/> with a text and an overlay rectangle.</summary>
    public static Text AddLabel(Transform parent, string name, string text, int fontSize, out OverlayRect rect)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        var label = g.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        rect = g.AddComponent<OverlayRect>();
        return label;
    }
}
