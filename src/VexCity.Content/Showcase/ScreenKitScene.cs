/*
 * Lays out sample widgets with fixed texts and values, so the page needs no game state to be
 * judged. Register hands Build to the host under the scene's name. Build makes the canvas,
 * backdrop and header, then a card of buttons and bars, a card of setting rows, and last a dialog
 * and a toast opened by buttons on the second card. Most widgets get no handler here; the dialog
 * and toast buttons are the ones that act.
 */
using VexCity.Content.Screens;
using VexCity.Engine;

namespace VexCity.Content.Showcase;

/// <summary>Every widget of the screen kit on one page, to judge the look at a glance (reached with --scene ScreenKit).</summary>
public static class ScreenKitScene
{
    public const string Name = "ScreenKit";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        var canvas = ScreenKit.Screen("KitCanvas");
        var root = Ui.Panel(canvas.transform, "KitBackdrop", Place.Fill(0), new Color(0.16f, 0.2f, 0.28f)).transform;
        ScreenFocus.Build(canvas.transform);
        // The header takes an action, and an empty one is enough here because the page leads
        // nowhere.
        var header = ScreenKit.Header(root, "KitHeader", "SCREEN KIT", () => { });
        header.Cash.text = "12500";

        var card = ScreenKit.Card(root, "KitCard", Place.At(Anchor.TopLeft, 48, -150, 860, 880));
        ScreenKit.Title(card, "CardTitle", "Buttons", Place.At(Anchor.TopLeft, 40, -24, 600, 80));
        ScreenKit.PrimaryButton(card, "KitPrimary", "PLAY", "play", Place.At(Anchor.TopLeft, 40, -120, 380, 120));
        // Naming a tone overrides the default that PLAY above keeps, so the two can be compared
        // side by side.
        ScreenKit.PrimaryButton(card, "KitBuy", "BUY", "cash", Place.At(Anchor.TopLeft, 440, -120, 380, 120), tone: ScreenTheme.Go);
        ScreenKit.SecondaryButton(card, "KitSecondary", "BACK", "arrow_left", Place.At(Anchor.TopLeft, 40, -260, 380, 96));
        ScreenKit.PrimaryButton(card, "KitVideo", "FREE", "video", Place.At(Anchor.TopLeft, 440, -260, 380, 96), tone: ScreenTheme.Reward, fontSize: ScreenTheme.BodySize);
        ScreenKit.IconButton(card, "KitPrev", "chevron_left", Place.At(Anchor.TopLeft, 40, -380, 96, 96));
        ScreenKit.IconButton(card, "KitNext", "chevron_right", Place.At(Anchor.TopLeft, 156, -380, 96, 96), tone: ScreenTheme.Accent);
        ScreenKit.LockBadge(card, "KitLock", Place.At(Anchor.TopLeft, 280, -380, 96, 96));
        ScreenKit.PriceTag(card, "KitPrice", Place.At(Anchor.TopLeft, 400, -388, 300, 80)).text = "4500";
        ScreenKit.Chip(card, "KitChip", "OWNED", Place.At(Anchor.TopLeft, 720, -400, 110, 56), ScreenTheme.Go);
        // Each string serves twice: as the icon's name and, in capitals, as the tile's caption.
        string[] icons = ["store", "gift", "trophy", "garage", "user", "power"];
        // Tiles are 120 wide on a 132 step, leaving gaps of 12. The sixth starts at 40 + 5 * 132 =
        // 700 and ends at 820, level with the progress bar's right edge. Even indexes take Info,
        // odd ones Accent.
        for (var i = 0; i < icons.Length; i++)
            ScreenKit.TileButton(card, "KitTile" + i, icons[i].ToUpperInvariant(), icons[i], Place.At(Anchor.TopLeft, 40 + i * 132, -510, 120, 150),
                tone: i % 2 == 0 ? ScreenTheme.Info : ScreenTheme.Accent);
        ScreenKit.FigureBar(card, "KitSpec1", "TOP SPEED", Place.At(Anchor.TopLeft, 40, -690, 380, 64)).value = 0.7f;
        ScreenKit.FigureBar(card, "KitSpec2", "HANDLING", Place.At(Anchor.TopLeft, 440, -690, 380, 64), ScreenTheme.Go).value = 0.4f;
        ScreenKit.ProgressBar(card, "KitProgress", Place.At(Anchor.TopLeft, 40, -790, 780, 36), ScreenTheme.Accent).fillAmount = 0.6f;

        var settings = ScreenKit.Card(root, "KitSettings", Place.At(Anchor.TopRight, -48, -150, 900, 560));
        ScreenKit.Title(settings, "SettingsTitle", "Rows", Place.At(Anchor.TopLeft, 40, -24, 600, 80));
        ScreenKit.SliderRow(settings, "KitSlider", "Music", "music", Place.At(Anchor.TopLeft, 32, -120, 836, 104), 0.6f);
        var sw = ScreenKit.SwitchRow(settings, "KitSwitch", "Vibration", "vibration", Place.At(Anchor.TopLeft, 32, -240, 836, 104));
        // The row's starting look is set by hand: hiding the Off part leaves the switch showing as
        // on.
        sw.Off.SetActive(false);
        var choice = ScreenKit.ChoiceRow(settings, "KitChoice", "Graphics", "settings", Place.At(Anchor.TopLeft, 32, -360, 836, 104), ["LOW", "MEDIUM", "HIGH"]);
        // Index 1 is the second option, so MEDIUM starts highlighted.
        choice.Highlights[1].SetActive(true);

        var dialog = ScreenKit.Dialog(root, "KitDialog", "Quit the game?", "Your progress is saved. Come back soon for your daily reward!", "power",
            "KitYes", "QUIT", "KitNo", "STAY", ScreenTheme.Danger);
        // Hidden after building, so the page opens uncovered; the DIALOG button below shows this
        // same object again rather than building another.
        dialog.Root.SetActive(false);
        ScreenKit.PrimaryButton(settings, "KitOpenDialog", "DIALOG", "info", Place.At(Anchor.TopLeft, 32, -480, 400, 64), () => dialog.Root.SetActive(true), ScreenTheme.Info, ScreenTheme.CaptionSize);
        // No can be null by its type, but this dialog was given a second button, "KitNo", hence
        // the assertion.
        dialog.No!.onClick.AddListener(() => dialog.Root.SetActive(false));
        // QUIT only closes the dialog, like STAY, so trying it does not end the program.
        dialog.Yes.onClick.AddListener(() => dialog.Root.SetActive(false));
        var toast = ScreenKit.Toast(root, "KitToast");
        ScreenKit.PrimaryButton(settings, "KitOpenToast", "NOTICE", "check", Place.At(Anchor.TopLeft, 460, -480, 400, 64), () => toast.Show("Car bought: Marlin GT"), ScreenTheme.Go, ScreenTheme.CaptionSize);
        // Shown once straight away so the toast is visible without a click. This call passes 1000
        // as its second argument, while the NOTICE button leaves it at the default.
        toast.Show("Car bought: Marlin GT", 1000);
    }
}
