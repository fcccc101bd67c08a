using System.Numerics;
using VexCity.Engine;
using VexCity.Game;

namespace VexCity.Content;

/// <summary>
/// Stand-ins for the menu ("Dezu Duz Eroviv") and the gameplay scene, so the start-up flow has
/// somewhere to go: the menu has a title and a Play button, the gameplay stand-in a way back.
/// The menu makes sure of the long-lived services and restarts the menu music on every entry.
/// </summary>
public static class MenuPlaceholderScene
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(SceneNames.Menu, BuildMenu);
        host.Scenes.Register(SceneNames.Gameplay, BuildGameplay);
    }

    private static void BuildMenu()
    {
        new GameObject("MenuStart").AddComponent<StartAction>().Run = () =>
        {
            CoreServices.EnsureCreated();
            if (LiveInstance.Exists(SoundManager.Instance)) SoundManager.Instance!.PlayMenuMusic();
        };
        var screen = Backdrop("MenuBackground", new Color(0.1f, 0.16f, 0.26f));
        Label("MenuTitle", Application.productName.ToUpperInvariant(), 120, new Color(1f, 0.78f, 0.2f), screen);
        Button("PlayButton", "Play", new Color(0.13f, 0.6f, 0.3f), screen).onClick.AddListener(() => Go(SceneNames.Gameplay));
        Layout(screen);
    }

    private static void BuildGameplay()
    {
        new GameObject("GameplayStart").AddComponent<StartAction>().Run = () =>
        {
            if (LiveInstance.Exists(SoundManager.Instance)) SoundManager.Instance!.PlayGameMusic();
        };
        var screen = Backdrop("GameplayBackground", new Color(0.12f, 0.14f, 0.12f));
        Label("GameplayTitle", "The city is on its way.", 64, Color.white, screen);
        Button("BackToMenuButton", "Menu", new Color(0.2f, 0.4f, 0.75f), screen).onClick.AddListener(() => Go(SceneNames.Menu));
        Layout(screen);
    }

    private static void Go(string scene)
    {
        if (LiveInstance.Exists(SoundManager.Instance)) SoundManager.Instance!.PlayButtonClickSFX();
        SceneManager.LoadScene(scene);
    }

    /// <summary>Where each part sits on the 1920×1080 reference screen (centre origin, y up) and its size.</summary>
    private static readonly (string Name, float X, float Y, float Width, float Height)[] Placement =
    [
        ("MenuTitle", 0, 200, 1400, 160),
        ("PlayButton", 0, -150, 480, 120),
        ("GameplayTitle", 0, 100, 1400, 100),
        ("BackToMenuButton", 0, -150, 360, 96),
    ];

    private static void Layout(GameObject screen)
    {
        foreach (var (name, x, y, _, _) in Placement)
            if (screen.transform.Find(name) is { } t) t.localPosition = new Vector3(x, y, 0);
    }

    private static GameObject Backdrop(string name, Color color)
    {
        var g = new GameObject(name);
        g.AddComponent<Image>().color = color;
        return g;
    }

    private static Text Label(string name, string text, int size, Color color, GameObject parent)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent.transform, worldPositionStays: false);
        var label = g.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        return label;
    }

    private static Button Button(string name, string caption, Color color, GameObject parent)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent.transform, worldPositionStays: false);
        g.AddComponent<Image>().color = color;
        var button = g.AddComponent<Button>();
        Label("Label", caption, 44, Color.white, g);
        return button;
    }

    /// <summary>Runs one action when its scene starts.</summary>
    private sealed class StartAction : Behaviour
    {
        public Action? Run;

        protected override void Start() => Run?.Invoke();
    }
}
