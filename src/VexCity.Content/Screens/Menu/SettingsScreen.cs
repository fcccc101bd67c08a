/*
 * Builds the settings panel and wires its controls to MenuManager, which is handed the sliders,
 * the switch markers and the highlights and does the work behind the buttons. Nothing is loaded or
 * saved here, and this code gives the controls no starting values. Only the reset button goes to a
 * callback of the caller's instead of the menu.
 */
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// Settings in two cards: sound (music, effects, master volume, vibration) and game (control
/// scheme and graphics quality with their highlights, the privacy policy, rating, more games and a
/// fresh start).
/// </summary>
internal static class SettingsScreen
{
    public static (GameObject Panel, Button Back) Build(Transform canvas, MenuManager menu, Action askReset)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "SettingsPanel", "SETTINGS", menu.SettingCloseBtn, "SettingsBackButton");

        // Both cards are 880 wide and sit 48 in from opposite edges, so they overlap on a canvas
        // narrower than 48 + 880 + 880 + 48 = 1856 units.
        var sound = ScreenKit.Card(panel, "SoundCard", Place.At(Anchor.TopLeft, 48, -ScreenTheme.HeaderHeight - 40, 880, 560));
        ScreenKit.Title(sound, "SoundTitle", "SOUND", Place.At(Anchor.TopLeft, 40, -24, 600, 70), ScreenTheme.HeadingSize);
        // The listener passes no value on; the menu has the slider itself through this field,
        // which is set before the listener is added.
        menu.MusicSlider = ScreenKit.SliderRow(sound, "MusicSlider", "Music", "music", Row(0));
        menu.MusicSlider.onValueChanged.AddListener(_ => menu.ChangeMusic());
        menu.SFXSlider = ScreenKit.SliderRow(sound, "SFXSlider", "Effects", "sound", Row(1));
        menu.SFXSlider.onValueChanged.AddListener(_ => menu.ChangeSFX());
        // musicslider, in lower case, is the master volume, while MusicSlider above is the music;
        // the two fields differ only in case.
        menu.musicslider = ScreenKit.SliderRow(sound, "MasterVolumeSlider", "Master", "sound", Row(2));
        menu.musicslider.onValueChanged.AddListener(_ => menu.setMusicValue());
        var vibration = ScreenKit.SwitchRow(sound, "VibrationButton", "Vibration", "vibration", Row(3));
        vibration.Button.onClick.AddListener(menu.VibrationOnOff);
        menu.VibrationTurnedOn = vibration.On;
        menu.VibrationTurnedOff = vibration.Off;

        var game = ScreenKit.Card(panel, "GameCard", Place.At(Anchor.TopRight, -48, -ScreenTheme.HeaderHeight - 40, 880, 560));
        ScreenKit.Title(game, "GameTitle", "GAME", Place.At(Anchor.TopLeft, 40, -24, 600, 70), ScreenTheme.HeadingSize);
        var controls = ScreenKit.ChoiceRow(game, "ControlButton", "Controls", "steering_wheel", Row(0), ["WHEEL", "BUTTONS", "TILT"]);
        for (var i = 0; i < controls.Buttons.Count; i++)
        {
            // A copy for each pass, since the handlers would otherwise share i and all send 3. The
            // order of the captions fixes the number sent: 0 WHEEL, 1 BUTTONS, 2 TILT.
            var id = i;
            controls.Buttons[i].onClick.AddListener(() => menu.SetContolles(id));
        }
        menu.ControlHighlighter = controls.Highlights;
        var graphics = ScreenKit.ChoiceRow(game, "GraphicsButton", "Graphics", "settings", Row(1), ["LOW", "MEDIUM", "HIGH"]);
        for (var i = 0; i < graphics.Buttons.Count; i++)
        {
            var level = i;
            graphics.Buttons[i].onClick.AddListener(() => menu.setgraphic(level));
        }
        menu.Graphichighlighter = graphics.Highlights;
        ScreenKit.SecondaryButton(game, "PrivacyPolicyButton", "PRIVACY", "lock", Place.At(Anchor.TopLeft, 32, -384, 260, 84), menu.privacyPolicy, fontSize: ScreenTheme.CaptionSize);
        ScreenKit.SecondaryButton(game, "RateUsButton", "RATE US", "star", Place.At(Anchor.TopLeft, 310, -384, 260, 84), menu.RateUs, ScreenTheme.Accent, ScreenTheme.CaptionSize);
        ScreenKit.SecondaryButton(game, "MoreGamesButton", "MORE GAMES", "globe", Place.At(Anchor.TopLeft, 588, -384, 260, 84), menu.MoreGames, fontSize: ScreenTheme.CaptionSize);
        ScreenKit.Body(game, "ResetHint", "Start over: clears cash, cars, characters and rewards.", Place.At(Anchor.TopLeft, 40, -500, 540, 90), ScreenTheme.SmallSize);
        ScreenKit.SecondaryButton(game, "ResetProgressButton", "START OVER", "power", Place.At(Anchor.TopRight, -32, -500, 260, 84), askReset, ScreenTheme.Danger, ScreenTheme.CaptionSize);
        return (panel.gameObject, header.Back!);
    }

    /// <summary>
    /// Rows start 110 below the card's top, under a title that ends at 24 + 70 = 94, and keep 20
    /// between them. The width of 816 leaves 32 on either side of an 880 card.
    /// </summary>
    private static Place Row(int index) => Place.At(Anchor.TopLeft, 32, -110 - index * (ScreenTheme.RowHeight + 20), 816, ScreenTheme.RowHeight);
}
