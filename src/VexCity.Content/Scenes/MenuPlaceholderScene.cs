using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Content.Scenes;

/// <summary>
/// A stand-in for the menu ("Dezu Duz Eroviv"), so the start-up flow has somewhere to go: the title
/// and a big Play button. It makes sure of the long-lived services and restarts the menu music on every entry.
/// </summary>
public static class MenuPlaceholderScene
{
    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Menu, BuildMenu);

    private static void BuildMenu()
    {
        new GameObject("MenuStart").AddComponent<StartAction>().Run = () =>
        {
            CoreServices.EnsureCreated();
            if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayMenuMusic();
        };
        var screen = StartupScreenStyle.NewScreen("MenuCanvas", "MenuBackground");
        StartupScreenStyle.GameTitle(screen, "MenuTitle", Place.Centered(1600, 220, 0, 250));
        Ui.Label(screen, "MenuSubtitle", "OPEN-WORLD DRIVING", Place.Centered(1000, 60, 0, 120), 44, color: StartupScreenStyle.Subtitle, bold: true);
        var play = Ui.ButtonWith(screen, "PlayButton", "PLAY", Place.Centered(560, 150, 0, -60), () => Go(SceneNames.Gameplay), StartupScreenStyle.Go, 72);
        // The icon and the caption sit together as one centred group.
        Ui.Icon(play.transform, "PlayIcon", "play", Place.At(Anchor.Left, 125, 0, 76, 76), Color.white);
        Place.Fill(215, 8, 100, 8).ApplyTo((RectTransform)play.transform.Find("Text")!);
        // A slow breathing pulse draws the eye to the one thing to do here.
        play.transform.TweenScale(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Ui.Icon(screen, "MenuCar", "car", Place.At(Anchor.BottomLeft, 1380, 28, 260, 260), new Color(0.92f, 0.24f, 0.2f));
        Ui.Label(screen, "VersionLabel", "v" + Application.version, Place.At(Anchor.TopLeft, 24, -16, 300, 40), 26, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.5f));
    }

    /// <summary>Goes to <paramref name="scene"/> with the button click sound.</summary>
    internal static void Go(string scene)
    {
        if (EngineObject.IsAlive(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
        SceneManager.LoadScene(scene);
    }
}
