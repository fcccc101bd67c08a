using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The main menu over the turning car: the profile chip and the game's name along the top with the
/// cash, settings and exit; the daily reward on the left with its countdown; garage, store and the
/// big play button along the bottom.
/// </summary>
internal static class MainMenuScreen
{
    /// <summary>Builds the panel; returns it and the main menu's copy of the reward countdown.</summary>
    public static (GameObject Panel, Text RewardTimer) Build(Transform canvas, MenuManager menu, Action openGarage)
    {
        var panel = ScreenKit.Layer(canvas, "MainMenuPanel");

        // Top: profile on the left, the name in the middle (the hidden frame-rate switch), cash and buttons on the right.
        var profile = ScreenKit.Rounded(panel, "ProfileButton", Place.At(Anchor.TopLeft, 40, -32, 480, 104), ScreenTheme.Bar, 52);
        var profileButton = profile.gameObject.AddComponent<Button>();
        profileButton.onClick.AddListener(menu.ProfileButton);
        var avatar = Ui.Panel(profile.transform, "Avatar", Place.At(Anchor.Left, 10, 0, 84, 84), ScreenTheme.Accent, "circle");
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        ScreenKit.Icon(avatar.transform, "AvatarIcon", "user", Place.Fill(16), ScreenTheme.TextOnAccent);
        menu.profilerText = ScreenKit.OneLine(Ui.Label(profile.transform, "PlayerName", "", Place.Fill(112, 10, 70, 42), ScreenTheme.BodySize, TextAnchor.MiddleLeft, bold: true));
        Ui.Label(profile.transform, "ProfileHint", "DRIVER PROFILE", Place.Fill(112, 56, 70, 10), ScreenTheme.SmallSize - 4, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        ScreenKit.Icon(profile.transform, "EditIcon", "pencil", Place.At(Anchor.Right, -24, 0, 40, 40), ScreenTheme.TextMuted);

        var title = ScreenKit.Title(panel, "MenuTitle", Application.productName.ToUpperInvariant(), Place.At(Anchor.Top, 0, -24, 620, 124), ScreenTheme.DisplaySize, TextAnchor.MiddleCenter, ScreenTheme.Accent);
        title.effectDistance = new(5, -5);
        ScreenKit.HitArea(panel, "FpsSwitch", Place.At(Anchor.Top, 0, -24, 620, 124), menu.TurnOnFPS);

        menu.Coins = ScreenKit.CashChip(panel, "CoinsText", Place.At(Anchor.TopRight, -248, -48, 340, 76));
        ScreenKit.IconButton(panel, "SettingsButton", "settings", Place.At(Anchor.TopRight, -136, -40, 92, 92)).Opens(GoToPanel.Panels.SettingsPanel);
        ScreenKit.IconButton(panel, "ExitButton", "power", Place.At(Anchor.TopRight, -36, -40, 92, 92), tone: ScreenTheme.Danger).Opens(GoToPanel.Panels.ExitPanel);

        // Left: the daily reward with the time to the next one.
        var daily = ScreenKit.TileButton(panel, "DailyRewardButton", "DAILY REWARD", "gift", Place.At(Anchor.Left, 40, 40, 290, 330), menu.DailyReward, ScreenTheme.Reward);
        var timer = ScreenKit.Rounded(daily.transform, "RewardTimerChip", Place.At(Anchor.Bottom, 0, 36, 220, 48), new(0, 0, 0, 0.5f), 24);
        timer.raycastTarget = false;
        var timerText = Ui.Label(timer.transform, "MainMenuRewardTimer", RewardSystem.ReadyText, Place.Fill(6, 0, 6, 0), ScreenTheme.SmallSize, color: ScreenTheme.TextCash, bold: true);
        // The caption sits above the chip.
        Place.Fill(8, 192, 8, 88).ApplyTo((RectTransform)daily.transform.Find("Face")!.Find("Text")!);

        // Bottom: garage and store tiles, and the big play button.
        ScreenKit.TileButton(panel, "GarageButton", "GARAGE", "garage", Place.At(Anchor.BottomLeft, 40, 40, 290, 240), openGarage, ScreenTheme.Info);
        ScreenKit.TileButton(panel, "StoreButton", "STORE", "store", Place.At(Anchor.BottomLeft, 354, 40, 290, 240), menu.StorebuttonClick, ScreenTheme.Go);
        var play = ScreenKit.PrimaryButton(panel, "PlayButton", "PLAY", "play", Place.At(Anchor.BottomRight, -48, 48, 560, 180), fontSize: ScreenTheme.DisplaySize - 16).Opens(GoToPanel.Panels.CarSelectionPanel);
        play.transform.TweenScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Ui.Label(panel, "VersionLabel", "v" + Application.version, Place.At(Anchor.BottomRight, -48, 12, 300, 32), ScreenTheme.SmallSize - 6, TextAnchor.MiddleRight, ScreenTheme.TextMuted.WithAlpha(0.6f));

        FirstPlayHint.Build(panel, Place.At(Anchor.BottomRight, -36, 36, 584, 204));
        return (panel.gameObject, timerText);
    }
}
