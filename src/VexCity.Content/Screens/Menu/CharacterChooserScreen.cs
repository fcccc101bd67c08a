/*
 * Builds the chooser's studio and panel and fills a CharacterSelection component with everything
 * it runs: models, prices, highlights, buttons, price text and the no-cash notice. Models, prices,
 * highlights and the Direct buttons all follow the order of ShopCatalogue.Characters, so one index
 * means the same character throughout. The panel, the stage and the back button go back to the
 * caller, because the stage stands outside the panel and has to be shown and hidden along with it.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The on-foot look: the stand-alone character chooser on its own studio, with a button per
/// character, its price, buy and free-with-a-video, and "use" for an owned one. The chosen rig is
/// the one the walker takes in the city.
/// </summary>
internal static class CharacterChooserScreen
{
    /// <summary>
    /// The driver shop's studio stands at x = 60, so the two stages are 120 units apart and keep
    /// out of each other's view.
    /// </summary>
    public static readonly Vector3 StagePosition = new(-60, 0, 0);

    /// <summary>The chooser's direct buttons, in character order.</summary>
    private static readonly Func<CharacterSelection, Action>[] Direct =
        [c => c.Sherry, c => c.Kala, c => c.Marsh, c => c.Hoodie, c => c.NinjaBtn];

    public static (GameObject Panel, GameObject Stage, Button Back) Build(Transform canvas, MenuManager menu)
    {
        var looks = ShopCatalogue.Characters.Select(c => c.Character.Look).ToArray();
        var stage = CharacterStage.Build("CharacterSelectionParent", StagePosition, looks);
        stage.Root.SetActive(false);

        // No close action is passed, since leaving is a matter of opening MainMenuPanel; the
        // button made next does that.
        var (panel, header) = MenuWidgets.Panel(canvas, "CharacterSelectionPanel", "ON-FOOT LOOK", null, "CharacterChooserBackButton");
        var back = ScreenKit.IconButton(header.Bar, "CharacterChooserBackButton", "arrow_left", Place.At(Anchor.Left, ScreenTheme.Margin - 16, 0, 80, 80)).Opens(GoToPanel.Panels.MainMenuPanel);
        // The back button ends at Margin + 64 (Margin - 16 plus its width of 80), so starting the
        // title at Margin + 88 leaves a gap of 24.
        Place.Fill(ScreenTheme.Margin + 88, 0, 560, 0).ApplyTo(header.Title.rectTransform!);

        var chooser = panel.gameObject.AddComponent<CharacterSelection>();
        chooser.characters = [.. stage.Models.Select(m => (GameObject?)m.gameObject)];
        chooser.Prices = [.. ShopCatalogue.Characters.Select(c => c.Price)];

        var card = ScreenKit.Card(panel, "ChooserCard", Place.At(Anchor.Right, -40, -40, 660, 800));
        ScreenKit.Title(card, "ChooserTitle", "WALK THE CITY AS", Place.At(Anchor.TopLeft, 40, -28, 580, 60), ScreenTheme.CaptionSize, color: ScreenTheme.TextMuted);
        var frames = new GameObject?[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            // Rows go down in steps of 76: the first button is at -100, the fifth at -404. Each
            // button is 64 high, and its frame starts 6 further left and 6 higher and is 12 larger
            // both ways, which leaves an even border of 6.
            var y = -100 - i * 76;
            var frame = ScreenKit.Rounded(card, "ChooserHighlight" + i, Place.At(Anchor.TopLeft, 34, y + 6, 592, 76), ScreenTheme.Accent, 24);
            frame.raycastTarget = false;
            frame.gameObject.SetActive(false);
            frames[i] = frame.gameObject;
            // Direct has five entries, so a sixth character in the catalogue would throw an index
            // error here until it is given its own entry.
            ScreenKit.SecondaryButton(card, "ChooserButton" + i, ShopCatalogue.Characters[i].Name.ToUpperInvariant(), "person", Place.At(Anchor.TopLeft, 40, y, 580, 64),
                Direct[i](chooser), fontSize: ScreenTheme.CaptionSize);
        }
        chooser.SelectedImages = frames;
        var priceRow = ScreenKit.Rounded(card, "ChooserPriceRow", Place.At(Anchor.Bottom, 0, 160, 580, 72), new Color(0, 0, 0, 0.35f), 36);
        priceRow.raycastTarget = false;
        ScreenKit.Icon(priceRow.transform, "Coin", "coin", Place.At(Anchor.Left, 14, 0, 52, 52), ScreenTheme.Accent);
        chooser.priceText = Ui.Label(priceRow.transform, "ChooserPriceText", "0", Place.Fill(80, 0, 20, 0), ScreenTheme.HeadingSize - 8, TextAnchor.MiddleLeft, ScreenTheme.TextCash, bold: true);
        // Buy (40 to 320) and free (340 to 620) take the same strip of the card as the use button
        // (40 to 620), so the pair and the use button are alternatives.
        chooser.BuyButton = ScreenKit.PrimaryButton(card, "ChooserBuyButton", "BUY", "cash", Place.At(Anchor.BottomLeft, 40, 40, 280, 100), chooser.BuyCharacter, ScreenTheme.Go).gameObject;
        chooser.UnlockButton = ScreenKit.PrimaryButton(card, "ChooserUnlockButton", "FREE", "video", Place.At(Anchor.BottomRight, -40, 40, 280, 100),
            () => menu.ShowRewardedVideo(chooser.GiveChbyAd), ScreenTheme.Reward).gameObject;
        // The chooser's own play button would load a scene this game does not have; here it confirms the look and goes back.
        chooser.PlayBtn = ScreenKit.PrimaryButton(card, "ChooserUseButton", "USE", "check", Place.At(Anchor.Bottom, 0, 40, 580, 100), null).Opens(GoToPanel.Panels.MainMenuPanel).gameObject;

        ScreenKit.IconButton(panel, "ChooserPreviousButton", "chevron_left", Place.At(Anchor.Left, 40, 60, 120, 120), chooser.PrevCharacter);
        ScreenKit.IconButton(panel, "ChooserNextButton", "chevron_right", Place.At(Anchor.Left, 860, 60, 120, 120), chooser.NextCharacter);
        var notice = ScreenKit.Toast(panel, "InsufficentCoin", icon: "coin", tone: ScreenTheme.Danger);
        notice.Message!.text = "Not enough cash for this look yet.";
        // The remaining time is set so high that the notice does not run out by itself; the
        // chooser holds it as InsufficentCoin.
        notice.remaining = float.MaxValue;
        chooser.InsufficentCoin = notice.gameObject;
        return (panel.gameObject, stage.Root, back);
    }
}
