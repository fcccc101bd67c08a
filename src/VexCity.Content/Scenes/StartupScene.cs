using System.Numerics;
using VexCity.Engine;
using VexCity.Game;

namespace VexCity.Content;

/// <summary>
/// The start-up scene: the loading screen (title, a bar that fills over the start-up wait, a
/// changing hint) while the long-lived services come up, then the menu.
/// </summary>
public static class StartupScene
{
    public static readonly string[] Hints =
    [
        "Press E to get in or out of a car.",
        "Hold Space for the handbrake and slide through the corners.",
        "Left Shift or N fires the nitro.",
        "Press P for the phone: dial a code to call up a vehicle.",
        "Press C to change the camera.",
        "Finish missions before the timer runs out to earn cash.",
    ];

    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Loading, Build);

    private static void Build()
    {
        var start = new GameObject("InitializeGame").AddComponent<InitializeGame>();
        start.SceneToLoad = SceneNames.Menu;

        var screen = new GameObject("LoadingScreen");
        screen.AddComponent<Image>().color = new Color(0.07f, 0.09f, 0.13f);
        Label("LoadingTitle", Application.productName.ToUpperInvariant(), 120, new Color(1f, 0.78f, 0.2f), screen);
        Label("LoadingSubtitle", "Open-world driving", 40, new Color(0.8f, 0.84f, 0.9f), screen);
        Bar("ProgressBarBack", new Color(0.2f, 0.23f, 0.3f), screen);
        var fill = Bar("ProgressBarFill", new Color(1f, 0.78f, 0.2f), screen);
        fill.fillAmount = 0f;
        var percent = Label("LoadingPercent", "Loading 0%", 32, Color.white, screen);
        var hint = Label("LoadingHint", Hints[0], 30, new Color(0.7f, 0.75f, 0.82f), screen);

        var progress = screen.AddComponent<StartupLoadingScreen>();
        progress.ProgressFill = fill;
        progress.PercentText = percent;
        progress.HintText = hint;
        progress.Hints = Hints;
        progress.Duration = InitializeGame.MenuDelay;
        Layout(screen);
    }

    /// <summary>Where each part sits on the 1920×1080 reference screen (centre origin, y up) and its size.</summary>
    private static readonly (string Name, float X, float Y, float Width, float Height)[] Placement =
    [
        ("LoadingScreen", 0, 0, 1920, 1080),
        ("LoadingTitle", 0, 160, 1400, 160),
        ("LoadingSubtitle", 0, 50, 1000, 60),
        ("ProgressBarBack", 0, -200, 1000, 28),
        ("ProgressBarFill", 0, -200, 1000, 28),
        ("LoadingPercent", 0, -260, 400, 50),
        ("LoadingHint", 0, -420, 1500, 50),
    ];

    private static void Layout(GameObject screen)
    {
        foreach (var (name, x, y, _, _) in Placement)
        {
            var t = name == screen.name ? screen.transform : screen.transform.Find(name);
            if (t is not null) t.localPosition = new Vector3(x, y, 0);
        }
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

    private static Image Bar(string name, Color color, GameObject parent)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent.transform, worldPositionStays: false);
        var image = g.AddComponent<Image>();
        image.color = color;
        return image;
    }
}
