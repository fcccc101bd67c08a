using VexCity.Content.Scenes;
using VexCity.Content.Showcase;
using VexCity.Content.Showcase.AdsPreview;
using VexCity.Content.Showcase.GameplayScreens;
using VexCity.Content.Showcase.Garage;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Showcase.TrafficDemo;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content;

/// <summary>
/// The scenes of the build in build order: a scene's place in <see cref="Scenes"/> is its build
/// index. The game's own scenes come first (the start-up flow loads them by index as well as by
/// name), the showcase scenes that are not part of the game after them.
/// </summary>
public static class BuildList
{
    public static readonly IReadOnlyList<(string Name, Action<EngineHost> Register)> Scenes =
    [
        (SceneNames.Privacy, ConsentScene.Register),
        (SceneNames.Loading, StartupScene.Register),
        (SceneNames.Menu, MenuScene.Register),
        (SceneNames.Gameplay, GameplayScene.Register),
        (SandboxScene.Name, SandboxScene.Register),
        (TestTrackScene.Name, TestTrackScene.Register),
        (TrafficDemoScene.Name, TrafficDemoScene.Register),
        (AdsPreviewScene.Name, AdsPreviewScene.Register),
        (ScreenKitScene.Name, ScreenKitScene.Register),
        (CityScene.Name, CityScene.Register),
        (GarageShowroomScene.Name, GarageShowroomScene.Register),
        (GameplayScreensScene.Name, GameplayScreensScene.Register),
        (GalleryScene.Name, GalleryScene.Register),
        (BlockCityScene.Name, BlockCityScene.Register),
    ];

    /// <summary>Registers every scene of the table on a host with no scenes yet, each at its index in the table.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (var index = 0; index < Scenes.Count; index++)
        {
            var (name, register) = Scenes[index];
            register(host);
            if (host.Scenes.IndexOf(name) != index)
                throw new InvalidOperationException($"The scene \"{name}\" registered at build index {host.Scenes.IndexOf(name)}, not {index}.");
        }
    }
}
