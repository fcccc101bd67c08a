using VexCity.Engine;

namespace VexCity.Platform.Ads;

/// <summary>
/// The object everything the ad networks draw hangs under (made on first use and kept across scene
/// loads), and the pieces every drawn ad shares: its own canvas and the yellow "Ad" badge.
/// </summary>
public static class AdLayer
{
    public const string RootName = "AdLayer";
    public const string BannerCanvasName = "AdBannerCanvas";
    public const string BadgeName = "AdBadge";

    public static readonly Color BadgeColor = new(1f, 0.8f, 0.1f);

    /// <summary>The running game's ad layer.</summary>
    public static GameObject Root => Services.PlatformServices.Current.AdLayerRoot;

    /// <summary>The canvas banners and medium rectangles are drawn on.</summary>
    public static Transform BannerCanvas =>
        Root.transform.Find(BannerCanvasName) ?? NewCanvas(Root.transform, BannerCanvasName, AdCanvasOrder.Banner).transform;

    /// <summary>A screen-filling canvas under <paramref name="parent"/> (a plain object), drawn in <paramref name="sortingOrder"/>.</summary>
    public static Canvas NewCanvas(Transform parent, string name, int sortingOrder)
    {
        var canvas = Ui.NewCanvas(name, sortingOrder);
        canvas.transform.SetParent(parent, worldPositionStays: false);
        return canvas;
    }

    /// <summary>The small yellow "Ad" mark every advertisement carries, pinned at the top left of <paramref name="parent"/>.</summary>
    public static Image Badge(Transform parent, float size = 1f)
    {
        var badge = Ui.Panel(parent, BadgeName, Place.At(Anchor.TopLeft, 10 * size, -8 * size, 52 * size, 30 * size), BadgeColor, "rounded", ImageType.Sliced);
        badge.cornerRadius = 6 * size;
        badge.raycastTarget = false;
        Ui.Label(badge.transform, "AdBadgeText", "Ad", Place.Fill(0), (int)(22 * size), color: Ui.DarkTextColor, bold: true);
        return badge;
    }

    /// <summary>A full-screen backdrop that takes every click, so nothing under it can be touched.</summary>
    public static Image Backdrop(Transform parent, string name, Color color) => Ui.Panel(parent, name, Place.Fill(0), color);
}
