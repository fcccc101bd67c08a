using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// The drawn part of a banner or medium rectangle, on the banner canvas: a strip (or box) with the
/// "Ad" badge, a product icon, its name and copy, a call-to-action button and the network's name.
/// Like a real banner it takes the clicks that land on it; the rest of the screen stays free.
/// </summary>
internal sealed class AdViewElement
{
    /// <summary>Reference pixels per device-independent unit of an ad size (a phone's density).</summary>
    public const float UnitScale = 1.6f;

    private readonly Image frame;

    public AdViewElement(string objectName, AdFormat format, string networkName)
    {
        var creative = AdCreative.Next();
        frame = Ui.Panel(AdLayer.BannerCanvas, objectName, Place.At(Anchor.Top, 0, 0, 100, 100), Color.white);
        if (format == AdFormat.MediumRectangle) BuildBox(frame.transform, creative, networkName);
        else BuildStrip(frame.transform, creative, networkName);
        frame.gameObject.SetActive(false);
    }

    public GameObject Object => frame.gameObject;

    public void Position(AdSize size, AdPosition position) => PlacementFor(size, position).ApplyTo(frame.rectTransform!);

    public void SetVisible(bool visible)
    {
        if (frame.IsAlive()) frame.gameObject.SetActive(visible);
    }

    public void Destroy()
    {
        if (frame.IsAlive()) EngineObject.Destroy(frame.gameObject);
    }

    /// <summary>Where an ad of this size sits for a position: pinned to that edge or corner; a full-width banner spans the screen.</summary>
    public static Place PlacementFor(AdSize size, AdPosition position)
    {
        var anchor = position switch
        {
            AdPosition.TopLeft => Anchor.TopLeft,
            AdPosition.TopRight => Anchor.TopRight,
            AdPosition.CenterLeft => Anchor.Left,
            AdPosition.Center => Anchor.Center,
            AdPosition.CenterRight => Anchor.Right,
            AdPosition.BottomCenter => Anchor.Bottom,
            AdPosition.BottomLeft => Anchor.BottomLeft,
            AdPosition.BottomRight => Anchor.BottomRight,
            _ => Anchor.Top,
        };
        var height = size.Height * UnitScale;
        var place = Place.At(anchor, Vector2.Zero, new Vector2(size.Width * UnitScale, height));
        if (!size.IsFullWidth) return place;
        var y = place.anchorMin.Y;
        return place with { anchorMin = new Vector2(0, y), anchorMax = new Vector2(1, y), pivot = new Vector2(0.5f, y), sizeDelta = new Vector2(0, height) };
    }

    /// <summary>A banner: icon, name and copy side by side, the button at the right end.</summary>
    private static void BuildStrip(Transform strip, AdCreative creative, string networkName)
    {
        var back = Ui.Panel(strip, "AdCreative", Place.Fill(0), creative.Background);
        back.raycastTarget = false;
        var icon = Ui.Panel(strip, "AdIconBack", Place.At(Anchor.Left, 50, 0, 60, 60), Color.white, "rounded", ImageType.Sliced);
        icon.raycastTarget = false;
        Ui.Icon(icon.transform, "AdIcon", creative.Icon, Place.Fill(8), creative.Background);
        Ui.Label(strip, "AdProduct", creative.Product, Place.Fill(124, 6, 150, 40), 28, TextAnchor.MiddleLeft, bold: true);
        Ui.Label(strip, "AdTagline", creative.ShortLine, Place.Fill(124, 42, 150, 8), 20, TextAnchor.MiddleLeft, creative.Accent);
        CallToAction(strip, creative, Place.At(Anchor.Right, -12, 4, 128, 46), 20);
        Ui.Label(strip, "AdNetwork", networkName, Place.At(Anchor.BottomRight, -12, 2, 128, 18), 13, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.7f));
        AdLayer.Badge(strip, 0.7f);
    }

    /// <summary>A 300×250 box: a coloured picture area with the product's icon over the name, copy and a wide button.</summary>
    private static void BuildBox(Transform box, AdCreative creative, string networkName)
    {
        var picture = Ui.Panel(box, "AdCreative", Place.Stretch(new Vector2(0, 0.42f), Vector2.One, Vector2.Zero, Vector2.Zero), creative.Background);
        picture.raycastTarget = false;
        var ring = Ui.Panel(picture.transform, "AdIconBack", Place.Centered(150, 150), Color.white, "circle");
        ring.raycastTarget = false;
        Ui.Icon(ring.transform, "AdIcon", creative.Icon, Place.Fill(24), creative.Background);
        Ui.Label(box, "AdProduct", creative.Product, Place.At(Anchor.Bottom, 0, 112, 440, 46), 34, color: Ui.DarkTextColor, bold: true);
        Ui.Label(box, "AdTagline", creative.Tagline, Place.At(Anchor.Bottom, 0, 70, 440, 40), 18, color: new Color(0.35f, 0.35f, 0.4f));
        CallToAction(box, creative, Place.At(Anchor.Bottom, 0, 12, 440, 52), 24, creative.Background, Color.white);
        Ui.Label(box, "AdNetwork", networkName, Place.At(Anchor.TopRight, -10, -8, 200, 22), 16, TextAnchor.MiddleRight, new Color(1, 1, 1, 0.8f));
        AdLayer.Badge(box);
    }

    private static void CallToAction(Transform parent, AdCreative creative, Place place, int fontSize, Color? back = null, Color? text = null)
    {
        var pill = Ui.Panel(parent, "AdCallToAction", place, back ?? Color.white, "rounded", ImageType.Sliced);
        pill.raycastTarget = false;
        Ui.Label(pill.transform, "AdCallToActionText", creative.CallToAction, Place.Fill(4), fontSize, color: text ?? creative.Background, bold: true);
    }
}
