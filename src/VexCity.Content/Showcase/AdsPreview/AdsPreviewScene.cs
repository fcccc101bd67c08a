using VexCity.Content.Templates;
using VexCity.Engine;

namespace VexCity.Content.Showcase.AdsPreview;

/// <summary>
/// A developer's scene (<c>--scene AdsPreview</c>) that puts every kind of ad on screen through the
/// real ad manager and the simulated networks: a column of buttons on the left, a stand-in game
/// button in the middle that counts its clicks (so one can see an ad never leaves the game
/// unclickable), and a status line with the time scale and the rewards paid.
/// </summary>
public static class AdsPreviewScene
{
    public const string Name = "AdsPreview";
    public const string GameButtonName = "PreviewGameButton";
    public const string StatusName = "PreviewStatus";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        AdsManagerTemplate.CreateIfMissing();
        var canvas = Ui.NewCanvas("AdsPreviewCanvas");
        var root = canvas.transform;
        Ui.Panel(root, "PreviewBackground", Place.Fill(0), new Color(0.16f, 0.3f, 0.22f)).raycastTarget = false;
        Ui.Label(root, "PreviewTitle", "Ad preview", Place.At(Anchor.Top, 0, -180, 1000, 80), 64, bold: true);

        var panel = root.gameObject.AddComponent<AdsPreviewPanel>();
        var column = Ui.Panel(root, "PreviewButtons", Place.At(Anchor.Left, 40, -40, 440, 860), Ui.PanelColor, "rounded", ImageType.Sliced).transform;
        (string Name, string Label, Action Action)[] buttons =
        [
            ("InterstitialButton", "Interstitial", panel.Interstitial),
            ("RewardedButton", "Rewarded", panel.Rewarded),
            ("BannerButton", "Banner", panel.Banner),
            ("TwoBannersButton", "Two banners", panel.TwoBanners),
            ("MediumRectangleButton", "Medium rectangle", panel.MediumRectangle),
            ("AppOpenButton", "App open", panel.AppOpen),
            ("HideBannersButton", "Hide banners", panel.HideBanners),
            ("OfflineButton", "Go offline", panel.ToggleOffline),
        ];
        for (var i = 0; i < buttons.Length; i++)
            Ui.ButtonWith(column, buttons[i].Name, buttons[i].Label, Place.At(Anchor.Top, 0, -30 - i * 102, 380, 84), buttons[i].Action, fontSize: 34);

        Ui.ButtonWith(root, GameButtonName, "Game button", Place.Centered(520, 140, 180, -40), panel.GameClicked, new Color(0.95f, 0.55f, 0.15f), 44);
        panel.Status = Ui.Label(root, StatusName, "", Place.At(Anchor.Bottom, 180, 60, 1300, 60), 34);
        panel.OfflineLabel = column.Find("OfflineButton/Text")?.GetComponent<Text>();
        Ui.Label(root, "PreviewHint", "F3 lists the analytics events", Place.At(Anchor.Bottom, 180, 130, 1300, 44), 28, color: new Color(1, 1, 1, 0.7f));
    }
}
