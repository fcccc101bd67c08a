using VexCity.Engine;

namespace VexCity.Content;

/// <summary>Registers every scene of the build list and every template on a host, as the game ships them.</summary>
public static class GameContent
{
    public static void Register(EngineHost host)
    {
        ConsentScene.Register(host);
        StartupScene.Register(host);
        MenuPlaceholderScene.Register(host);
        DataSaverTemplate.Register(host);
        SoundManagerTemplate.Register(host);
        SandboxScene.Register(host);
        Templates.AdsManagerTemplate.Register(host);
        Screens.Ads.AdsPreviewScene.Register(host);
        TestTrackScene.Register(host);
        TrafficDemoScene.Register(host);
        Showcase.BlockCityScene.Register(host);
        Showcase.GalleryScene.Register(host);
    }
}
