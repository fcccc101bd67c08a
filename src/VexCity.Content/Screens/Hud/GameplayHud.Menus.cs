/*
 * Builds the pause card and the settings dialog with its three pages, and stores the panels,
 * sliders and highlights on UIManager_Pro, where the code that shows and reads them finds them.
 * The settings shell comes first, then each page is filled, and then the same page and highlight
 * objects are handed to the tab switch and, if it already exists, to the car panel. Button
 * handlers look up Screens when pressed, not when built, so a press does nothing while there is
 * none. Stored volume levels come from DataHolder, with full volume as the fallback.
 */
using VexCity.Engine;
using VexCity.Game;
using VexCity.Game.Actors;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Controls;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// Width of the pause card. The settings card sets its own 1300, because its three tabs alone
    /// span 1120.
    /// </summary>
    private const float MenuWidth = 900f;

    /// <summary>The pause screen and the settings with their three tabs: sound, music and controls.</summary>
    private static void BuildPauseAndSettings(UIManager_Pro ui, Transform screens)
    {
        // The buttons below stack by hand: each top edge is the one above plus its height plus a
        // gap of 20, as in 190 + 112 + 20 = 322. A new button means moving those under it and
        // checking the card's height of 760; the last one ends at 674.
        var (pause, card) = Modal(screens, "PausePanel", "PAUSED", "pause", MenuWidth, 760, withAd: true);
        Key(ScreenKit.PrimaryButton(card, "ResumeButton", "RESUME", "play", Place.At(Anchor.Top, 0, -190, 620, 112), () => Screens?.Resume(), ScreenTheme.Go), ControlAction.MenuBack);
        ScreenKit.SecondaryButton(card, "SettingsButton", "SETTINGS", "settings", Place.At(Anchor.Top, 0, -322, 620, 104), () => Screens?.SettingsOn());
        ScreenKit.SecondaryButton(card, "RestartButton", "RESTART", "arrow_left", Place.At(Anchor.Top, 0, -446, 620, 104), () => Screens?.Restart());
        ScreenKit.SecondaryButton(card, "HomeButton", "MAIN MENU", "home", Place.At(Anchor.Top, 0, -570, 620, 104), () => Screens?.Home());
        ui.PausePanel = pause;

        var (settings, box) = Modal(screens, "SettingsPanel", "SETTINGS", "settings", 1300, 900, opaque: true);
        Key(ScreenKit.IconButton(box, "SettingsClose", "close", Place.At(Anchor.TopRight, -28, -28, 88, 88), () => Screens?.SettingsOff()), ControlAction.MenuBack);
        var tabSwitch = settings.AddComponent<SettingsTabs>();
        // Box counts from 1 and is what Choose receives, while the pages and marks arrays count
        // from 0. The order here must match the order in which the pages are filled below.
        var tabs = new (string Name, string Caption, string Icon, int Box)[] { ("SoundTab", "SOUND", "sound", 1), ("MusicTab", "MUSIC", "music", 2), ("ControlsTab", "CONTROLS", "steering_wheel", 3) };
        var pages = new GameObject[3];
        var marks = new GameObject[3];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Centres fall at -380, 0 and 380; with a width of 360 that leaves 20 between tabs.
            var place = Place.At(Anchor.Top, (i - 1) * 380f, -180, 360, 92);
            // The highlight is 12 larger than the tab each way and starts 6 higher, so a rim of 6
            // shows all round. It is made before the button so that it comes earlier among the
            // box's children and lies behind it.
            var mark = ScreenKit.Rounded(box, tabs[i].Name + "Highlight", Place.At(Anchor.Top, (i - 1) * 380f, -174, 372, 104), ScreenTheme.Accent);
            // Keeps the highlight from taking taps meant for the tab.
            mark.raycastTarget = false;
            marks[i] = mark.gameObject;
            // A copy for each pass. The handler would otherwise share the loop's i, which is 3 by
            // the time anyone taps, past the end of the array.
            var tab = tabs[i].Box;
            ScreenKit.SecondaryButton(box, tabs[i].Name, tabs[i].Caption, tabs[i].Icon, place, () => tabSwitch.Choose(tab), fontSize: ScreenTheme.CaptionSize);
            pages[i] = ScreenKit.Layer(box, tabs[i].Name + "Page").gameObject;
        }
        SoundPage(ui, pages[0].transform);
        MusicPage(ui, pages[1].transform);
        ControlsPage(ui, pages[2].transform);
        // Both arrays use the same index for the same tab, so they must be reordered together.
        tabSwitch.pages = pages;
        tabSwitch.highlights = marks;
        ui.SettingsPanel = settings;
        // The car panel shows the same pages from the stored tab while it is up.
        if (ui.RCC_ControlsPanel?.GetComponent<RCC_MobileButtons>() is { } carPanel)
        {
            (carPanel.soundbox, carPanel.musicbox, carPanel.controlbox) = (pages[0], pages[1], pages[2]);
            (carPanel.soundimg, carPanel.musicimg, carPanel.controlimg) = (marks[0], marks[1], marks[2]);
        }
    }

    private static void SoundPage(UIManager_Pro ui, Transform page)
    {
        var sfx = ScreenKit.SliderRow(page, "SFXSlider", "Effects", "sound", RowPlace(0), DataHolderLevel(sfx: true));
        // Added after the row has its starting level, so building the page doesn't count as a
        // change. The new value is dropped here because ChangeVolume takes no argument.
        sfx.onValueChanged.AddListener(_ => Screens?.ChangeVolume());
        ui.SFXSlider = sfx;
        var vibration = ScreenKit.SwitchRow(page, "VibrationButton", "Vibration", "vibration", RowPlace(1));
        vibration.Button.onClick.AddListener(() => Screens?.VibrationOnOff());
        ui.VibrationTurnedOn = vibration.On;
        ui.VibrationTurnedOff = vibration.Off;

        // Every sound of the scene at once (the car's engine, the traffic, the music), for a quiet game.
        var mute = ScreenKit.SwitchRow(page, "MuteButton", "Mute all sounds", "sound", RowPlace(2));
        var sounds = mute.Button.gameObject.AddComponent<CarAudioSourcesManager>();
        // Lives only in the handler below, so muting isn't stored and each build starts unmuted.
        var muted = false;
        mute.On.SetActive(false);
        mute.Off.SetActive(true);
        mute.Button.onClick.AddListener(() =>
        {
            // The first tap gives true: sounds are muted, the On picture shows and the Off picture
            // hides. The next tap reverses all three.
            muted = !muted;
            sounds.MuteUnmuteSounds(muted);
            mute.On.SetActive(muted);
            mute.Off.SetActive(!muted);
        });
    }

    private static void MusicPage(UIManager_Pro ui, Transform page)
    {
        var music = ScreenKit.SliderRow(page, "MusicSlider", "Music", "music", RowPlace(0), DataHolderLevel(sfx: false));
        music.onValueChanged.AddListener(_ => Screens?.ChangeVolume());
        ui.MusicSlider = music;
        // Starts at full, not from a stored level. This slider and the one above land in two
        // fields that differ only in case, musicslider and MusicSlider, and call different
        // handlers, so take care when renaming either.
        var master = ScreenKit.SliderRow(page, "musicslider", "Master volume", "sound", RowPlace(1), 1f);
        master.onValueChanged.AddListener(_ => Screens?.setMusicValue());
        ui.musicslider = master;
    }

    private static void ControlsPage(UIManager_Pro ui, Transform page)
    {
        var scheme = ScreenKit.ChoiceRow(page, "ControlScheme", "Steering", "steering_wheel", RowPlace(0), ["WHEEL", "BUTTONS", "TILT"], ["steering_wheel", "arrow_right", "phone"]);
        for (var i = 0; i < scheme.Buttons.Count; i++)
        {
            // The handler sends the position in the row: 0 for wheel, 1 for buttons, 2 for tilt.
            // Reordering the captions changes what SetContolles receives.
            var id = i;
            scheme.Buttons[i].onClick.AddListener(() => Screens?.SetContolles(id));
        }
        ui.ControlHighlighter = scheme.Highlights;

        var quality = ScreenKit.ChoiceRow(page, "Graphics", "Graphics", "gear", RowPlace(1), ["LOW", "MEDIUM", "HIGH"]);
        for (var i = 0; i < quality.Buttons.Count; i++)
        {
            // Low is 0, medium 1 and high 2, again copied so that each button keeps its own
            // number.
            var level = i;
            quality.Buttons[i].onClick.AddListener(() => Screens?.setgraphic(level));
        }
        ui.Graphichighlighter = quality.Highlights;

        var behaviour = ScreenKit.ChoiceRow(page, "Behaviour", "Handling", "gauge", RowPlace(2), ["RACE", "DRIFT", "FUN", "CUSTOM"]);
        // Matched to the captions above by position. A caption added without a preset here would
        // fail with an index error while the page is built.
        Action<RCC_MobileButtons>[] presets = [b => b.contrlchangerace(), b => b.contrlchangedrift(), b => b.contrlchangefun(), b => b.contrlchangecustom()];
        for (var i = 0; i < behaviour.Buttons.Count; i++)
        {
            var choose = presets[i];
            var index = i;
            // Lights RACE at the start without running its preset.
            behaviour.Highlights[i].SetActive(i == 0);
            behaviour.Buttons[i].onClick.AddListener(() =>
            {
                // The car panel is looked up at each tap. If it is missing no preset runs, yet the
                // highlight still moves to the tapped button.
                if (Screens?.RCC_ControlsPanel?.GetComponent<RCC_MobileButtons>() is { } buttons) choose(buttons);
                for (var k = 0; k < behaviour.Highlights.Length; k++) behaviour.Highlights[k].SetActive(k == index);
            });
        }
    }

    /// <summary>
    /// Rows hang from the page's top edge and stretch to 56 short of each side. Each is 104 high
    /// and 128 below the last: row 0 covers 316 to 420 down, row 2 covers 572 to 676. The tab
    /// highlights end at 278, so row 0 clears them by 38.
    /// </summary>
    private static Place RowPlace(int row) => Place.Stretch(new(0, 1), new(1, 1), new(56, -420 - row * 128), new(-56, -316 - row * 128));

    /// <summary>
    /// Gives 1 when there is no DataHolder or it holds no data, so the sliders start full instead
    /// of silent.
    /// </summary>
    private static float DataHolderLevel(bool sfx)
    {
        var data = DataHolder.Instance?.GData;
        return data is null ? 1f : sfx ? data.SFXLevel : data.MusicLevel;
    }
}
