/*
 * Builds the store panel with two pages that share one place, and separately the pop-up that
 * promotes other games. The tab buttons call the menu, which is handed both pages and both tab
 * highlights; this code only sets the opening state, with free cash shown and video offers hidden.
 * An offer that needs a video first shows a shared loading note and then calls the menu. The
 * amounts on the cards are captions only, so they must be kept in step with what the menu's
 * methods pay.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The store: a free-cash page (cash for a video, the daily reward, the game's other titles) and a
/// page of video offers, behind two tabs. Every video's cash arrives with the coin burst.
/// </summary>
internal static class StoreScreen
{
    public static (GameObject Panel, Button Back) Build(Transform canvas, MenuManager menu, CrossPromotion promotion)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "StorePanel", "STORE", null, "StoreBackButton");
        var back = ScreenKit.IconButton(header.Bar, "StoreBackButton", "arrow_left", Place.At(Anchor.Left, ScreenTheme.Margin - 16, 0, 80, 80)).Opens(GoToPanel.Panels.MainMenuPanel);
        Place.Fill(ScreenTheme.Margin + 88, 0, 560, 0).ApplyTo(header.Title.rectTransform!);

        // Entry 0 is the free-cash tab and entry 1 the video tab; their starting state has to
        // agree with the pages, of which only the video page is switched off below.
        var highlights = new GameObject?[2];
        highlights[0] = Tab(panel, 0, "FreeCashTab", "FREE CASH", "gift", menu.freeCashButtonclick);
        highlights[1] = Tab(panel, 1, "VideoOffersTab", "VIDEO OFFERS", "video", menu.watchVideoButtonclick);
        highlights[0]!.SetActive(true);
        highlights[1]!.SetActive(false);
        menu.storeHighlighter = highlights;

        // Made before the offers because their click handlers capture it. The parent of what Chip
        // returns is kept, so that the whole chip is switched.
        var loadingNote = ScreenKit.Chip(panel, "VideoLoadingNote", "Getting your video ready…", Place.At(Anchor.Bottom, 0, 40, 560, 60), ScreenTheme.Reward).transform.parent!.gameObject;
        loadingNote.AddComponent<loadAD>();
        loadingNote.SetActive(false);

        var free = ScreenKit.Layer(panel, "FreeCashPage");
        Offer(free, -1, "FreeCashOfferButton", "FREE CASH", "+1000", "Watch a short video", "gift", ScreenTheme.Go, () =>
        {
            loadingNote.SetActive(true);
            menu.GiveFreeCash();
        });
        Offer(free, 0, "StoreDailyRewardButton", "DAILY REWARD", "UP TO 1500", "A gift every day you play", "calendar", ScreenTheme.Reward, menu.DailyReward);
        Offer(free, 1, "MoreGamesOfferButton", "MORE GAMES", "NEW", "Other games from our studio", "star", ScreenTheme.Info, promotion.CallCrossPromoAd);
        menu.freeCashPanel = free.gameObject;

        var videos = ScreenKit.Layer(panel, "VideoOffersPage");
        // Half slots centre a pair: x is -264 and 264, which leaves the usual 48 between two cards
        // 480 wide.
        Offer(videos, -0.5f, "SmallVideoOfferButton", "SMALL BAG", "+500", "Watch a short video", "coin", ScreenTheme.Accent, () =>
        {
            loadingNote.SetActive(true);
            menu.ShowRewardedVideo(() =>
            {
                // Runs in the callback given to ShowRewardedVideo, not at the click. If Coins is
                // null only AddRewardCurrency is skipped; RewardedVideoCoinReward still runs.
                if (menu.Coins is { } coins) menu.AddRewardCurrency(coins);
                menu.RewardedVideoCoinReward();
            });
        });
        Offer(videos, 0.5f, "BigVideoOfferButton", "BIG BAG", "+2000", "Watch a short video", "cash", ScreenTheme.Go, () =>
        {
            loadingNote.SetActive(true);
            menu.WatchVideoADToGet2000();
        });
        videos.gameObject.SetActive(false);
        menu.watchvideoPanel = videos.gameObject;
        return (panel.gameObject, back);
    }

    /// <summary>
    /// Returns the highlight, not the button, because that is what the caller switches. It is
    /// created first so that it is drawn behind the button, and at 412 × 108 against 400 × 96,
    /// raised by 6, it shows as a 6-unit rim. Index 0 stands at x = -220 and index 1 at 220, which
    /// leaves 40 between the tabs.
    /// </summary>
    private static GameObject Tab(RectTransform panel, int index, string name, string caption, string icon, Action onClick)
    {
        var place = Place.At(Anchor.Top, -220 + index * 440, -ScreenTheme.HeaderHeight - 40, 400, 96);
        var highlight = ScreenKit.Rounded(panel, name + "Highlight", Place.At(Anchor.Top, -220 + index * 440, -ScreenTheme.HeaderHeight - 34, 412, 108), ScreenTheme.Accent, 28);
        highlight.raycastTarget = false;
        ScreenKit.SecondaryButton(panel, name, caption, icon, place, onClick, fontSize: ScreenTheme.CaptionSize);
        return highlight.gameObject;
    }

    /// <summary>An offer card: what it is, how much, a line on how, and the whole card is the button; <paramref name="slot"/> 0 is the centre of the row, ±1 a card to either side.</summary>
    private static void Offer(Transform page, float slot, string name, string title, string amount, string how, string icon, Color tone, Action onClick)
    {
        const float w = 480, h = 560, gap = 48;
        var x = slot * (w + gap);
        var card = ScreenKit.TileButton(page, name, title, icon, Place.Centered(w, h, x, -110), onClick, tone);
        var face = card.transform.Find("Face")!;
        Place.At(Anchor.Top, 0, -40, 200, 200).ApplyTo((RectTransform)face.Find("Disc")!);
        Place.At(Anchor.Top, 0, -256, w - 24, 56).ApplyTo((RectTransform)face.Find("Text")!);
        ScreenKit.Title(face, "Amount", amount, Place.At(Anchor.Top, 0, -316, w - 24, 90), ScreenTheme.TitleSize, TextAnchor.MiddleCenter, ScreenTheme.TextCash);
        ScreenKit.Body(face, "How", how, Place.At(Anchor.Top, 0, -410, w - 48, 50), ScreenTheme.SmallSize, TextAnchor.MiddleCenter);
        // The icon name decides the video mark: gift, coin and cash cards get it, calendar and
        // star cards do not, so a new video offer needs one of those three icons.
        if (icon is "gift" or "coin" or "cash") ScreenKit.Icon(face, "VideoMark", "video", Place.At(Anchor.TopRight, -24, -24, 56, 56), tone);
    }

    /// <summary>The "more games" pop-up the store's card opens: a promotion of the studio's titles with a link.</summary>
    public static GameObject BuildPromotion(Transform canvas, MenuManager menu)
    {
        var dialog = ScreenKit.Dialog(canvas, "CrossPromoPanel", "More from our studio",
            "Like VexCity? Our other games are waiting for you: more cars, more cities, more stunts.", "star",
            "CrossPromoOpenButton", "SHOW ME", "CrossPromoCloseButton", "LATER", ScreenTheme.Info);
        dialog.Yes.onClick.AddListener(menu.MoreGames);
        // A second listener on the same button; without it the pop-up would stay open after
        // MoreGames has run.
        dialog.Yes.onClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.No!.onClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.Root.SetActive(false);
        return dialog.Root;
    }
}
