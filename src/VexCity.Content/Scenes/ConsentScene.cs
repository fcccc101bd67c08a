using System.Numerics;
using VexCity.Engine;
using VexCity.Game;

namespace VexCity.Content;

/// <summary>
/// The consent screen, first in the build list: a short privacy notice with Accept, Privacy Policy
/// and Terms. A player who accepted before passes straight on.
/// </summary>
public static class ConsentScene
{
    public const string PrivacyPageFile = "privacy.html";

    public const string Summary =
        "VexCity keeps everything on this computer. It saves your progress (cash, unlocked levels, " +
        "sound volumes and choices) and settings in the game's data folder, with a log of each run " +
        "to help with problems. The advertisements and analytics of this desktop edition are " +
        "simulated on your computer: nothing is sent over the internet. The privacy policy has the details.";

    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Privacy, Build);

    /// <summary>The shipped privacy page as a file address (it sits in the game's assets folder).</summary>
    public static string PrivacyPageAddress =>
        new Uri(Path.Combine(AppContext.BaseDirectory, "assets", PrivacyPageFile)).AbsoluteUri;

    private static void Build()
    {
        Panel("ConsentBackground", new Color(0.08f, 0.1f, 0.14f));

        var panel = Panel("PrivacyPanel", new Color(0.96f, 0.96f, 0.97f));
        Label("PrivacyTitle", "Your privacy", 56, new Color(0.1f, 0.12f, 0.16f), panel);
        Label("PrivacyBody", Summary, 30, new Color(0.2f, 0.22f, 0.26f), panel);
        var accept = Button("AcceptButton", "Accept", new Color(0.13f, 0.6f, 0.3f), panel);
        var policy = Button("PrivacyPolicyButton", "Privacy Policy", new Color(0.2f, 0.4f, 0.75f), panel);
        var terms = Button("TermsButton", "Terms", new Color(0.45f, 0.47f, 0.52f), panel);
        Layout(panel);
        // Shown by the manager only when consent is still to be given, so a returning player sees no flash of it.
        panel.SetActive(false);

        var manager = new GameObject("PrivacyManager").AddComponent<PrivacyManager>();
        manager.PrivacyPanel = panel;
        manager.PrivacyPolicyLink = PrivacyPageAddress;
        manager.TermsLink = string.Empty;
        accept.onClick.AddListener(manager.AcceptBtn);
        policy.onClick.AddListener(manager.PrivacyPolicyBtn);
        terms.onClick.AddListener(manager.TermsConditionsBtn);
    }

    /// <summary>Where each part sits on the 1920×1080 reference screen (centre origin, y up) and its size.</summary>
    private static readonly (string Name, float X, float Y, float Width, float Height)[] Placement =
    [
        ("PrivacyPanel", 0, 0, 1100, 720),
        ("PrivacyTitle", 0, 260, 1000, 80),
        ("PrivacyBody", 0, 40, 960, 320),
        ("AcceptButton", 0, -190, 420, 96),
        ("PrivacyPolicyButton", -230, -300, 400, 72),
        ("TermsButton", 230, -300, 400, 72),
    ];

    private static void Layout(GameObject panel)
    {
        foreach (var (name, x, y, _, _) in Placement)
        {
            var t = name == panel.name ? panel.transform : panel.transform.Find(name);
            if (t is not null) t.localPosition = new Vector3(x, y, 0);
        }
    }

    private static GameObject Panel(string name, Color color)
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
        Label("Label", caption, 34, Color.white, g);
        return button;
    }
}
