using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Scenes;

/// <summary>
/// The consent screen, first in the build list: a short privacy notice with Accept, Privacy Policy
/// and Terms over the dusk city. A player who accepted before passes straight on.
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
        var screen = StartupScreenStyle.NewScreen("ConsentCanvas", "ConsentBackground");
        StartupScreenStyle.GameTitle(screen, "ConsentLogo", Place.At(Anchor.Top, 0, -20, 1000, 130), 96);

        var panel = Ui.Panel(screen, "PrivacyPanel", Place.Centered(1240, 780, 0, -50), new Color(0.97f, 0.97f, 0.98f), "rounded", ImageType.Sliced).gameObject;
        var card = panel.transform;
        Ui.Icon(card, "PrivacyIcon", "lock", Place.At(Anchor.Top, -222, -49, 72, 72), StartupScreenStyle.Link);
        Ui.Label(card, "PrivacyTitle", "Your privacy", Place.At(Anchor.Top, 108, -40, 560, 90), 64, TextAnchor.MiddleLeft, Ui.DarkTextColor, bold: true);
        Ui.Label(card, "PrivacyBody", Summary, Place.At(Anchor.Top, 0, -160, 1100, 330), 36, TextAnchor.UpperLeft, new Color(0.22f, 0.24f, 0.3f)).lineSpacing = 1.15f;

        var manager = new GameObject("PrivacyManager").AddComponent<PrivacyManager>();
        manager.PrivacyPanel = panel;
        manager.PrivacyPolicyLink = PrivacyPageAddress;
        manager.TermsLink = string.Empty;

        Ui.ButtonWith(card, "AcceptButton", "Accept", Place.At(Anchor.Bottom, 0, 150, 520, 120), manager.AcceptBtn, StartupScreenStyle.Go, 50);
        Ui.ButtonWith(card, "PrivacyPolicyButton", "Privacy Policy", Place.At(Anchor.Bottom, -230, 40, 420, 80), manager.PrivacyPolicyBtn, StartupScreenStyle.Link, 34);
        Ui.ButtonWith(card, "TermsButton", "Terms", Place.At(Anchor.Bottom, 230, 40, 420, 80), manager.TermsConditionsBtn, StartupScreenStyle.Quiet, 34);

        // Shown by the manager only when consent is still to be given, so a returning player sees no flash of it.
        panel.SetActive(false);
    }
}
