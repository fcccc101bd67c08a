/*
 * Lays out the part of the HUD built by BuildBase: status chips, map, gauges, timer, counters and
 * the ramp button. BuildBase makes one button layer with a CanvasGroup and passes it as parent to
 * BuildMinimap, BuildTimer and BuildRampButton, so everything they add fades with that group.
 * References the game updates later go into UIManager_Pro, and the ramp's count and video button
 * go into Parts. Button actions look up Screens or Game when pressed, not when built, so the HUD
 * can be laid out before either exists, and a press does nothing while it is null.
 */
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// Side of the square map and width of the gauges card. The ramp, camera and reset buttons are
    /// also placed from it, so a change moves them too.
    /// </summary>
    private const float MapSize = 340f;
    /// <summary>
    /// Margin to the screen border, shared by the other HUD builders of this class.
    /// </summary>
    private const float Edge = 32f;

    /// <summary>
    /// The base panel: pause, level and cash along the top left, the minimap with the fuel and health
    /// gauges under it in the top right, the phone and ramp buttons, the mission timer and counters.
    /// </summary>
    private static void BuildBase(UIManager_Pro ui, Transform hud, Inputs inputs, Parts parts)
    {
        var basePanel = Ui.Panel(hud, "BasePanel", Place.Fill(0), new Color(0.02f, 0.03f, 0.06f, 0.35f));
        // The panel's own dim shows only while its buttons are faded out (mission starts and ends).
        basePanel.raycastTarget = false;
        basePanel.enabled = false;
        ui.BasePanel = basePanel.gameObject;
        // The buttons sit in their own layer because the CanvasGroup must fade them without fading
        // the panel's dim, which is drawn by the parent.
        var buttons = ScreenKit.Layer(basePanel.transform, "BaseButtons");
        ui.BaseBtns = buttons.gameObject.AddComponent<CanvasGroup>();

        var pause = Key(ScreenKit.IconButton(buttons, "PauseButton", "pause", Place.At(Anchor.TopLeft, Edge, -Edge, 96, 96), () => Screens?.Pause()), ControlAction.Pause);
        _ = pause;
        // The row is spaced by hand: 96 for the pause button plus a gap of 16 gives 112, and this
        // chip's 210 plus another 16 gives the cash chip's 338. The extra 10 downwards centres a
        // height of 76 on the button's 96. Changing one width means moving what follows.
        var level = ScreenKit.Rounded(buttons, "LevelChip", Place.At(Anchor.TopLeft, Edge + 112, -Edge - 10, 210, 76), new Color(0, 0, 0, 0.45f), 38);
        level.raycastTarget = false;
        ScreenKit.Icon(level.transform, "FlagIcon", "flag", Place.At(Anchor.Left, 16, 0, 44, 44), ScreenTheme.Accent);
        Ui.Label(level.transform, "LevelCaption", "LEVEL", Place.Fill(64, 6, 70, 6), ScreenTheme.SmallSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        ui.LevelTxt = Ui.Label(level.transform, "LevelTxt", "1", Place.Fill(130, 0, 18, 0), ScreenTheme.HeadingSize - 6, TextAnchor.MiddleRight, ScreenTheme.TextBright, bold: true);
        var cash = ScreenKit.CashChip(buttons, "CurrencyTxt", Place.At(Anchor.TopLeft, Edge + 338, -Edge - 10, 300, 76));
        // The field holds a collection of texts; this HUD contributes one.
        ui.CurrencyTxt = [cash];

        ScreenKit.IconButton(buttons, "PhoneButton", "phone", Place.At(Anchor.TopLeft, Edge, -Edge - 116, 96, 96), () => Screens?.MobilepanelOpen(), ScreenTheme.Info)
            .gameObject.AddComponent<KeyButton>().action = ControlAction.Phone;

        BuildMinimap(ui, buttons, inputs);
        BuildTimer(ui, buttons);
        BuildRampButton(ui, buttons, parts);
    }

    private static void BuildMinimap(UIManager_Pro ui, Transform parent, Inputs inputs)
    {
        var frame = ScreenKit.Rounded(parent, "MapFrame", Place.At(Anchor.TopRight, -Edge, -Edge, MapSize, MapSize), ScreenTheme.Bar, 36);
        frame.raycastTarget = false;
        var map = Ui.RawImageWith(frame.transform, "Minimap", null, Place.Fill(10));
        // The image is created without a texture, and the minimap from Inputs is then told to show
        // itself on it.
        inputs.Minimap.ShowOn(map);
        // The player sits in the middle of the map, heading up.
        ScreenKit.Icon(frame.transform, "MapPlayer", "arrow_up", Place.Centered(40, 40), ScreenTheme.Accent);
        var north = ScreenKit.Chip(frame.transform, "MapLabel", "MAP", Place.At(Anchor.Top, 0, -6, 96, 36), ScreenTheme.Accent.WithAlpha(0.9f), ScreenTheme.SmallSize - 6);
        _ = north;

        // Starts 12 below the map: 32 + 340 + 12 = 384 from the top of the screen.
        var gauges = ScreenKit.Rounded(parent, "Gauges", Place.At(Anchor.TopRight, -Edge, -Edge - MapSize - 12, MapSize, 112), ScreenTheme.Bar, 24);
        gauges.raycastTarget = false;
        ui.FuelFillImage = Gauge(gauges.transform, "FuelFillImage", "fuel", new Color(1f, 0.62f, 0.2f), 14);
        ui.HealthFiller = Gauge(gauges.transform, "HealthFiller", "shield", ScreenTheme.Go, -44);
    }

    /// <summary>A labelled bar in the gauges card, full to start with.</summary>
    private static Image Gauge(Transform card, string name, string icon, Color tone, float y)
    {
        // The term 14 - y is the distance down from the first row. For fuel, y = 14 gives 0, so
        // the icon starts 12 below the card's top; for health, y = -44 gives 58, so it starts at
        // 70. The bar shifts by the same amount and stays 24 high.
        ScreenKit.Icon(card, name + "Icon", icon, Place.At(Anchor.TopLeft, 18, -12 - (14 - y), 40, 40), tone);
        var bar = ScreenKit.ProgressBar(card, name + "Bar", Place.Stretch(new(0, 1), new(1, 1), new(70, -36 - (14 - y)), new(-20, -12 - (14 - y))), tone, 24);
        // The bar is built under the longer name, then the returned image takes the plain one that
        // matches its UIManager_Pro field.
        bar.gameObject.name = name;
        bar.fillAmount = 1f;
        return bar;
    }

    private static void BuildTimer(UIManager_Pro ui, Transform parent)
    {
        var timer = ScreenKit.Rounded(parent, "TimerImage", Place.At(Anchor.Top, 0, -Edge, 300, 96), ScreenTheme.Bar, 48);
        timer.raycastTarget = false;
        ScreenKit.Icon(timer.transform, "TimerIcon", "timer", Place.At(Anchor.Left, 22, 0, 56, 56), ScreenTheme.Accent);
        // Formatted by the same method and constant that UIManager_Pro offers, so the first text
        // shown is the full mission time.
        ui.timerText = Ui.Label(timer.transform, "timerText", UIManager_Pro.TimerText(UIManager_Pro.MissionSeconds), Place.Fill(90, 0, 24, 0), ScreenTheme.TitleSize - 10, TextAnchor.MiddleCenter, ScreenTheme.TextBright, bold: true);
        ui.TimerImage = timer.gameObject;
        timer.gameObject.SetActive(false);

        // Sits 12 below the timer, whose height is 96, hence 108. The place is fixed, so it does
        // not move up when the timer is hidden.
        var checkpoints = ScreenKit.Rounded(parent, "Checkpointimage", Place.At(Anchor.Top, 0, -Edge - 108, 260, 76), ScreenTheme.Bar, 38);
        checkpoints.raycastTarget = false;
        ScreenKit.Icon(checkpoints.transform, "CheckpointIcon", "flag", Place.At(Anchor.Left, 18, 0, 44, 44), ScreenTheme.Go);
        // The three labels split the chip's 260 into neighbouring columns: collected from 70 to
        // 130, the slash from 130 to 160, the total from 160 to 238. Aligning the numbers towards
        // the slash keeps them together whatever their digits.
        ui.collectingCheckpoint = Ui.Label(checkpoints.transform, "collectingCheckpoint", "0", Place.Fill(70, 0, 130, 0), ScreenTheme.HeadingSize - 8, TextAnchor.MiddleRight, bold: true);
        Ui.Label(checkpoints.transform, "CheckpointSlash", "/", Place.Fill(130, 0, 100, 0), ScreenTheme.HeadingSize - 8, TextAnchor.MiddleCenter, ScreenTheme.TextMuted, bold: true);
        ui.totalcheckpoint = Ui.Label(checkpoints.transform, "totalcheckpoint", "0", Place.Fill(160, 0, 22, 0), ScreenTheme.HeadingSize - 8, TextAnchor.MiddleLeft, bold: true);
        ui.Checkpointimage = checkpoints.gameObject;
        checkpoints.gameObject.SetActive(false);
    }

    private static void BuildRampButton(UIManager_Pro ui, Transform parent, Parts parts)
    {
        var ramp = ScreenKit.IconButton(parent, "rampBtn", "route", Place.At(Anchor.TopRight, -Edge - MapSize - 16, -Edge - 236, 112, 112), () => Game?.RampButtonClick(), ScreenTheme.Reward);
        // The negative inset lets the ring reach 6 past the button on each side. As a radial fill,
        // its fillAmount sets how much of the circle is drawn, and it takes no raycasts, so
        // presses reach the button.
        var fill = Ui.Panel(ramp.transform, "RampFillImage", Place.Fill(-6), ScreenTheme.Accent.WithAlpha(0.8f), "ring");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        ui.RampFillImage = fill;
        ui.rampBtn = ramp.gameObject;
        var count = ScreenKit.Chip(ramp.transform, "RampCount", "2", Place.At(Anchor.TopRight, 14, 10, 52, 40), ScreenTheme.Accent);
        // Placed 12 to the left of the ramp button and centred on it: 252 + 40 equals 236 + 56.
        var video = ScreenKit.IconButton(parent, "RewardVideobtn", "video", Place.At(Anchor.TopRight, -Edge - MapSize - 140, -Edge - 252, 80, 80), () => Game?.RampAd(), ScreenTheme.Go);
        video.gameObject.SetActive(false);
        parts.RampCount = count;
        parts.RampVideo = video.gameObject;
    }
}
