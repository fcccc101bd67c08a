namespace VexCity.Platform.Ads;

/// <summary>
/// The sorting orders of the advertising canvases, above every screen of the game itself (which
/// stay below 10 000): the commercial-break strip, the loading screen, then banners (the medium
/// rectangle is meant to be seen on the loading screen), the full-screen card, the no-internet
/// panel in front of it, the consent dialog and the developer's event list on top of all.
/// </summary>
public static class AdCanvasOrder
{
    public const int CommercialBreak = 29000;
    public const int LoadingScreen = 29500;
    public const int Banner = 30000;
    public const int FullScreen = 31000;
    public const int NoInternet = 31500;
    public const int ConsentDialog = 32000;
    public const int Diagnostics = 32500;
}
