namespace VexCity.Platform.Ads;

/// <summary>
/// Positions and sizes of everything the ad networks draw, in one place: banners, medium
/// rectangles, the full-screen ad card and the consent dialog, on the 1920×1080 reference screen.
/// </summary>
public static class AdLayout
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Reference pixels per device-independent unit of an ad size (a phone's density).</summary>
    public const float UnitScale = 1.6f;

    /// <summary>Ads draw above the game's own screens; the full-screen card above banners; the consent dialog above all.</summary>
    public const int BannerOrder = 30000;
    public const int FullScreenOrder = 31000;
    public const int DialogOrder = 32000;

    public static void PlaceBanner(OverlayRect rect, AdSize size, AdPosition position)
    {
        var w = size.IsFullWidth ? ReferenceWidth : size.Width * UnitScale;
        var h = size.Height * UnitScale;
        var (left, top) = Corner(position, w, h);
        rect.Set(left, top, w, h, BannerOrder);
    }

    private static (float Left, float Top) Corner(AdPosition position, float w, float h)
    {
        var left = position switch
        {
            AdPosition.TopLeft or AdPosition.CenterLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.CenterRight or AdPosition.BottomRight => ReferenceWidth - w,
            _ => (ReferenceWidth - w) / 2f,
        };
        var top = position switch
        {
            AdPosition.TopCenter or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.BottomCenter or AdPosition.BottomLeft or AdPosition.BottomRight => ReferenceHeight - h,
            _ => (ReferenceHeight - h) / 2f,
        };
        return (left, top);
    }

    /// <summary>The full-screen card: a backdrop over everything, the network's name, the countdown and the close button at the top right.</summary>
    public static void PlaceFullScreen(OverlayRect backdrop, OverlayRect title, OverlayRect countdown, OverlayRect close, OverlayRect body)
    {
        backdrop.Set(0, 0, ReferenceWidth, ReferenceHeight, FullScreenOrder);
        body.Set(360, 200, 1200, 680, FullScreenOrder + 1);
        title.Set(360, 420, 1200, 120, FullScreenOrder + 2);
        countdown.Set(360, 600, 1200, 80, FullScreenOrder + 2);
        close.Set(ReferenceWidth - 140, 30, 110, 110, FullScreenOrder + 3);
    }

    /// <summary>The consent dialog: a dimmed screen with a centred box, its text and two buttons side by side.</summary>
    public static void PlaceConsentDialog(OverlayRect backdrop, OverlayRect box, OverlayRect text, OverlayRect agree, OverlayRect decline)
    {
        backdrop.Set(0, 0, ReferenceWidth, ReferenceHeight, DialogOrder);
        box.Set(460, 240, 1000, 600, DialogOrder + 1);
        text.Set(500, 280, 920, 380, DialogOrder + 2);
        agree.Set(520, 700, 400, 100, DialogOrder + 2);
        decline.Set(1000, 700, 400, 100, DialogOrder + 2);
    }
}
