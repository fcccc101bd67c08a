/*
 * Builds the daily reward widgets and hands references to them to a RewardSystem component on its
 * own object. The cards go into parallel arrays indexed by day from 0, so entry i of each array
 * belongs to the same card. Presses go straight to that component's ClaimReward, claimDouble and
 * Nothanks; nothing here decides which day can be claimed. The caller gets the panel, the logic
 * object and the popup separately, because each is switched on at its own time.
 */
using System.Globalization;
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The daily reward: seven day cards with their cash (the seventh a big one), the claimable day
/// framed in amber with its claim button, claimed days under a dark cover, the countdown to the
/// next day, and the popup with the amount just won and the offer to double it.
/// </summary>
internal static class DailyRewardScreen
{
    /// <summary>Builds the panel and the reward logic's own object (switched on by the menu once the privacy notice is accepted).</summary>
    public static (GameObject Panel, Button Back, GameObject System, GameObject Popup, Button NoThanks) Build(Transform canvas, MenuManager menu, Text mainMenuTimer)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "DailyRewardPanel", "DAILY REWARD", menu.CloseDailyRewardBtn, "DailyRewardBackButton");
        // It can open by itself over the main menu, so it brings its own dim behind it.
        var dim = ScreenKit.Scrim(panel, "DailyRewardDim");
        dim.color = new Color(0.01f, 0.02f, 0.05f, 0.86f);
        // The header is already a child of the panel, so the dim has to move to the front of the
        // sibling order or it would draw over it.
        dim.transform.SetAsFirstSibling();
        var systemObject = new GameObject("DailyRewardSystem");
        var rewards = systemObject.AddComponent<RewardSystem>();
        rewards.DailyRewbackbtn = header.Back!.gameObject;
        rewards.ThisPanel = panel.gameObject;
        rewards.timeronMainMenu = mainMenuTimer;

        // Sizes the arrays and the row alike; DayRewards needs an entry for each of these days.
        var days = RewardSystem.DaysInCycle;
        var claim = new GameObject?[days];
        var pictures = new GameObject?[days];
        var covers = new GameObject?[days];
        var highlights = new GameObject?[days];
        const float w = 230, h = 400, gap = 22;
        // Centre of the first card, with the row centred on the panel. With seven days the row is
        // 7 * 230 + 6 * 22 = 1742 wide, so the first centre is -871 + 115 = -756 and the last is
        // -756 + 6 * 252 = 756.
        var left = -(days * w + (days - 1) * gap) / 2 + w / 2;
        for (var i = 0; i < days; i++)
        {
            // A copy for the click handlers: they would otherwise share the loop variable and all
            // pass its final value.
            var day = i;
            var cell = Ui.Element(panel, "DayCell" + i, Place.Centered(w, h, left + i * (w + gap), 40));
            // Made before the tile so that it draws behind it. It reaches 10 units past the card
            // on each side, and the corner grows by the same 10 to stay parallel.
            var glow = ScreenKit.Rounded(cell, "ClaimHighlighter" + i, Place.Fill(-10), ScreenTheme.Accent, ScreenTheme.CardCorner + 10);
            glow.raycastTarget = false;
            glow.gameObject.SetActive(false);
            highlights[i] = glow.gameObject;
            var last = i == days - 1;
            var tone = last ? ScreenTheme.Reward : ScreenTheme.Info;
            var picture = ScreenKit.TileButton(cell, "DayReward" + i, "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), last ? "trophy" : "coin", Place.Fill(0), () => rewards.ClaimReward(day), tone);
            // The tile's own caption and disc are found by name and moved up to make room. From
            // the top, the caption takes 24 to 68, the disc 84 to 214, the amount 224 to 288 and
            // the claim button 300 to 376 of the card's 400.
            var face = picture.transform.Find("Face")!;
            Place.At(Anchor.Top, 0, -24, w - 24, 44).ApplyTo((RectTransform)face.Find("Text")!);
            Place.At(Anchor.Top, 0, -84, 130, 130).ApplyTo((RectTransform)face.Find("Disc")!);
            ScreenKit.Title(face, "Amount", RewardSystem.DayRewards[i].ToString(CultureInfo.InvariantCulture), Place.At(Anchor.Top, 0, -224, w - 24, 64), ScreenTheme.HeadingSize, TextAnchor.MiddleCenter, ScreenTheme.TextCash);
            // The tile has a claim handler too, but starts out not pressable.
            picture.interactable = false;
            pictures[i] = picture.gameObject;
            claim[i] = ScreenKit.PrimaryButton(cell, "ClaimButton" + i, "CLAIM", null, Place.At(Anchor.Bottom, 0, 24, w - 40, 76), () => rewards.ClaimReward(day), ScreenTheme.Go, ScreenTheme.CaptionSize).gameObject;
            claim[i]!.SetActive(false);
            // Made last in the cell, so it draws over both the tile and the claim button.
            var cover = ScreenKit.Rounded(cell, "BlackClaimed" + i, Place.Fill(0), new Color(0.02f, 0.03f, 0.06f, 0.78f), ScreenTheme.CardCorner);
            ScreenKit.Icon(cover.transform, "Check", "check", Place.At(Anchor.Center, 0, 20, 110, 110), ScreenTheme.Go);
            Ui.Label(cover.transform, "ClaimedText", "CLAIMED", Place.At(Anchor.Bottom, 0, 40, w - 24, 44), ScreenTheme.CaptionSize, color: ScreenTheme.TextMuted, bold: true);
            cover.gameObject.SetActive(false);
            covers[i] = cover.gameObject;
        }
        rewards.ClaimBtns = claim;
        rewards.aCTIVATEDrEWARDiMG = pictures;
        // Both fields get the same array, so switching a cover through one shows in the other.
        rewards.Claimed = covers;
        rewards.BlackClaimed = covers;
        rewards.ClaimHighlighter = highlights;

        var timerStrip = ScreenKit.Rounded(panel, "RewardTimerStrip", Place.At(Anchor.Bottom, 0, 70, 820, 100), ScreenTheme.Bar, 50);
        timerStrip.raycastTarget = false;
        ScreenKit.Icon(timerStrip.transform, "TimerIcon", "timer", Place.At(Anchor.Left, 26, 0, 60, 60), ScreenTheme.Accent);
        Ui.Label(timerStrip.transform, "NextRewardLabel", "NEXT REWARD IN", Place.Fill(110, 0, 330, 0), ScreenTheme.CaptionSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        rewards.timeText = Ui.Label(timerStrip.transform, "RewardTimerText", RewardSystem.ReadyText, Place.At(Anchor.Right, -36, 0, 300, 80), ScreenTheme.HeadingSize, TextAnchor.MiddleRight, ScreenTheme.TextCash, bold: true);
        timerStrip.gameObject.AddComponent<ShownWithText>().Text = rewards.timeText;
        // The chip's background is the parent of what Chip returns, so the parent is kept to
        // switch text and background together.
        var available = ScreenKit.Chip(panel, "RewardAvailableText", "A REWARD IS WAITING FOR YOU!", Place.At(Anchor.Bottom, 0, 190, 640, 60), ScreenTheme.Go).transform.parent!.gameObject;
        available.SetActive(false);
        rewards.availabletext = available;

        // A child of the canvas, not of the panel, so hiding the panel leaves the popup as it is.
        var popup = ScreenKit.Dialog(canvas, "RewardPopup", "You got", "", "coin", "DoubleRewardButton", "DOUBLE IT", "NoThanksButton", "NO THANKS", ScreenTheme.Reward, 900, 620, "video");
        rewards.RewText = ScreenKit.Title(popup.Card, "RewardAmountText", "0", Place.At(Anchor.Center, 0, 30, 600, 130), ScreenTheme.DisplaySize + 24, TextAnchor.MiddleCenter, ScreenTheme.TextCash);
        popup.Body.text = "Double it with a short video.";
        Place.At(Anchor.Bottom, 0, 170, 800, 50).ApplyTo(popup.Body.rectTransform!);
        popup.Body.alignment = TextAnchor.MiddleCenter;
        popup.Yes.onClick.AddListener(rewards.claimDouble);
        popup.No!.onClick.AddListener(rewards.Nothanks);
        popup.Root.SetActive(false);
        rewards.Rewpanel = popup.Root;
        // Switched off only after the references above are set, so the logic finds them in place
        // when the menu switches it on.
        systemObject.SetActive(false);
        return (panel.gameObject, header.Back!, systemObject, popup.Root, popup.No!);
    }
}
