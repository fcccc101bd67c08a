/*
 * Builds three full-screen panels, for success, failure and loading, and leaves each in its
 * UIManager_Pro field. The two result panels come from Modal, which returns the panel to switch
 * and the card to fill; RewardRow adds the amount lines to the success card. Button actions look
 * up Screens and Game when pressed, so nothing happens if either is null at that moment.
 */
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>The level-end screens and the loading screen between scenes.</summary>
    private static void BuildLevelEnd(UIManager_Pro ui, Transform screens)
    {
        var (complete, card) = Modal(screens, "CompletePanel", "LEVEL COMPLETE", "trophy", 1200, 820, ScreenTheme.Accent, withAd: true);
        // Rows are placed by hand: this one ends at 190 + 92 = 282, the next begins at 300 and
        // ends at 392, and the double reward button begins at 420.
        RewardRow(card, "RewardRow", "REWARD", -190, out var reward);
        RewardRow(card, "BalanceRow", "BALANCE", -300, out var total);
        ui.LevelCompleteReward = reward;
        ui.TotalCompleteReward = total;
        ui.DoubleRewardBtn = ScreenKit.PrimaryButton(card, "DoubleRewardBtn", "2× REWARD", "video", Place.At(Anchor.Top, 0, -420, 620, 112),
            () => Screens?.DoubleRewardByVideo(), ScreenTheme.Reward);
        // BottomSlot takes the card's width, the slot's index and the number of slots, so the
        // three buttons along the bottom must agree on 1200 and 3.
        ui.NextButton = ScreenKit.SecondaryButton(card, "NextButton", "NEXT LEVEL", "arrow_right", BottomSlot(1200, 0, 3), () => Screens?.NextLevel());
        // The skip is passed on as a callback, so pressing the button only asks for the video;
        // SkipLevel runs if and when that callback is called.
        ui.SkipLevelBtn = ScreenKit.SecondaryButton(card, "SkipLevelBtn", "SKIP LEVEL", "video", BottomSlot(1200, 1, 3), () => Screens?.ShowrewardedVideo(() => Screens?.SkipLevel()));
        Key(ScreenKit.PrimaryButton(card, "CompleteContinue", "CONTINUE", "check", BottomSlot(1200, 2, 3), () => Game?.Continuebutton(), ScreenTheme.Go), ControlAction.MenuConfirm);
        var rate = ScreenKit.IconButton(card, "RateUsButton", "star", Place.At(Anchor.TopRight, -28, -28, 88, 88), () => VexCity.Game.Menu.RateUsManager.Instance?.ShowRateUsPanel(), ScreenTheme.Accent);
        // The star pulses for attention until the player presses it once.
        var pulse = rate.gameObject.AddComponent<TweenAnimation>();
        pulse.animationType = TweenAnimationKind.Scale;
        pulse.endValue = new System.Numerics.Vector3(1.15f);
        pulse.duration = 0.6f;
        // Endless loops with Yoyo swing the star between its own size and 1.15 times, and ignoring
        // the time scale keeps it moving while the game is paused.
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        pulse.ignoreTimeScale = true;
        var stop = rate.gameObject.AddComponent<Game.Actors.stop_clicked>();
        rate.onClick.AddListener(stop.stop_click);
        ui.CompletePanel = complete;

        var (fail, failCard) = Modal(screens, "FailPanel", "MISSION FAILED", "close", 1200, 520, ScreenTheme.Danger, withAd: true);
        ScreenKit.Body(failCard, "FailText", "The clock beat you this time. Try again, or drive on in the city.", Place.Fill(80, 180, 80, 190), ScreenTheme.BodySize, TextAnchor.UpperCenter);
        ui.TotalFailReward = Ui.Label(failCard, "TotalFailReward", "", Place.At(Anchor.Top, 0, -300, 400, 40), ScreenTheme.SmallSize);
        ScreenKit.SecondaryButton(failCard, "FailRestart", "RESTART", "arrow_left", BottomSlot(1200, 0, 3), () => Screens?.Restart());
        ScreenKit.SecondaryButton(failCard, "FailHome", "MAIN MENU", "home", BottomSlot(1200, 1, 3), () => Screens?.Home());
        // Both result panels give Continue the confirm key and the same game call, so the player
        // leaves either one in the same way.
        Key(ScreenKit.PrimaryButton(failCard, "FailContinue", "CONTINUE", "check", BottomSlot(1200, 2, 3), () => Game?.Continuebutton(), ScreenTheme.Go), ControlAction.MenuConfirm);
        ui.FailPanel = fail;

        var loading = Ui.Panel(screens, "LoadingPanel", Place.Fill(0), new Color(0.03f, 0.05f, 0.1f, 0.97f));
        loading.gameObject.AddComponent<MenuKeys>();
        loading.gameObject.AddComponent<adscallGameplay>();
        ScreenKit.Icon(loading.transform, "LoadingIcon", "car", Place.Centered(200, 200, 0, 140), ScreenTheme.Accent);
        ScreenKit.Title(loading.transform, "LoadingTitle", "LOADING", Place.Centered(900, 100, 0, 0), ScreenTheme.TitleSize, TextAnchor.MiddleCenter);
        var bar = ScreenKit.ProgressBar(loading.transform, "LoadingBar", Place.Centered(800, 32, 0, -90), ScreenTheme.Accent, 32);
        // The component gets the bar's fill image directly, so the bar must be built before this
        // line.
        loading.gameObject.AddComponent<LoadingBar>().fill = bar;
        loading.gameObject.SetActive(false);
        ui.LoadingPanel = loading.gameObject;
    }

    /// <summary>
    /// Adds one captioned amount to the card and returns its text through amount, for the caller to
    /// store.
    /// </summary>
    private static void RewardRow(RectTransform card, string name, string label, float y, out Text amount)
    {
        var row = ScreenKit.Rounded(card, name, Place.At(Anchor.Top, 0, y, 760, 92), ScreenTheme.CardRaised);
        row.raycastTarget = false;
        Ui.Label(row.transform, "Label", label, Place.Fill(40, 0, 380, 0), ScreenTheme.BodySize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        // The row's name also picks the chip's name: "RewardRow" gives LevelCompleteReward and any
        // other name gives TotalCompleteReward. Renaming the first row would therefore give both
        // chips the same name.
        amount = ScreenKit.CashChip(row.transform, name == "RewardRow" ? "LevelCompleteReward" : "TotalCompleteReward", Place.At(Anchor.Right, -16, 0, 340, 72));
    }
}
