/*
 * Registers a builder under the gameplay scene's name; the builder lays out the screen directly,
 * while the music and the return to the menu sit in callbacks that run later.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Scenes;

/// <summary>A stand-in for the gameplay scene, so the menu has somewhere to go: a title and a way back to the menu.</summary>
public static class GameplayPlaceholderScene
{
    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Gameplay, Build);

    private static void Build()
    {
        new GameObject("GameplayStart").AddComponent<StartAction>().Run = () =>
        {
            // With no live sound manager the music is skipped, so the null-forgiving access is
            // reached only after the check.
            if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayGameMusic();
        };
        var canvas = Ui.NewCanvas("GameplayCanvas");
        var screen = Ui.Panel(canvas.transform, "GameplayBackground", Place.Fill(0), new Color(0.1f, 0.14f, 0.12f)).transform;
        Ui.Icon(screen, "GameplayIcon", "steering_wheel", Place.Centered(180, 180, 0, 220), StartupScreenStyle.Title);
        Ui.Label(screen, "GameplayTitle", "The city is on its way.", Place.Centered(1400, 100, 0, 60), 64, bold: true);
        Ui.ButtonWith(screen, "BackToMenuButton", "Menu", Place.Centered(380, 110, 0, -120), () =>
        {
            // Only the click sound depends on a live manager; the menu load sits outside the
            // check, so the button works without sound too.
            if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
            SceneManager.LoadScene(SceneNames.Menu);
        }, StartupScreenStyle.Link, 48);
    }
}
