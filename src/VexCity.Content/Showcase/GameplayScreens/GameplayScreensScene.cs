using VexCity.Content.Scenes;
using VexCity.Engine;

namespace VexCity.Content.Showcase.GameplayScreens;

/// <summary>
/// The gameplay scene with its screens shown one after another, reached with
/// <c>--scene GameplayScreens</c>: free play on foot, driving, then the level-end, pause, settings
/// and dialog screens, a few seconds each, for judging the HUD without playing a mission through.
/// </summary>
public static class GameplayScreensScene
{
    public const string Name = "GameplayScreens";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        GameplayScene.Build();
        new GameObject("ScreensTour").AddComponent<GameplayScreensTour>();
    }
}
