/*
 * Builds the mode row, the mission level grid and the drift level grid in code, returning each
 * panel's root object with its back button. A mode card runs Choose, which gives the menu the mode
 * number and then loads the game, calls the drift callback or switches to the level panel. Both
 * grids draw their cells through LevelCard, but a mission card loads its level at once, while a
 * drift card only selects and a separate play button loads. The markers and locks made here are
 * handed to MenuManager and DriftLevelSelection in arrays matched by index.
 */
using System.Globalization;
using VexCity.Content.Screens.Ads;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The way into a game: the five modes as cards, the level list of the mission modes (ten levels,
/// locks and the current-level marker), and the drift level list with its play button.
/// </summary>
internal static class ModeScreens
{
    public const int LevelCount = 10;
    public const int DriftLevelCount = 10;

    private sealed record Mode(DataHolder.ModeTypes Type, string ButtonName, string Title, string Icon, string Blurb, Color Tone);

    private static readonly Mode[] Modes =
    [
        new(DataHolder.ModeTypes.OpenWorld, "OpenWorldModeButton", "OPEN WORLD", "globe", "Drive the city freely and take the missions that call.", ScreenTheme.Accent),
        new(DataHolder.ModeTypes.CheckPoint, "CheckPointModeButton", "CHECKPOINTS", "flag", "Race through every checkpoint before the clock runs out.", ScreenTheme.Info),
        new(DataHolder.ModeTypes.PickDrop, "PickDropModeButton", "PICK & DROP", "passenger", "Pick passengers up and drop them where they need to go.", ScreenTheme.Go),
        new(DataHolder.ModeTypes.Parking, "ParkingModeButton", "PARKING", "parking", "Find the bay and park without a scratch.", ScreenTheme.Reward),
        new(DataHolder.ModeTypes.Drift, "DriftModeButton", "DRIFT", "drift", "Slide through the arena and chain your combos.", ScreenTheme.Danger),
    ];

    /// <summary>The mode list. Open world goes to the game; the mission modes to the level list; drift to its levels.</summary>
    public static (GameObject Panel, Button Back) BuildModes(Transform canvas, MenuManager menu, Action openDriftLevels)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "ModeSelectionPanel", "GAME MODE", () =>
        {
            menu.ModeSelectionBackBtn();
            menu.BackBtnModeSel();
        }, "ModeSelectionBackButton");
        const float width = 330, gap = 26, height = 500;
        // Centre of the first card: five cards and four gaps take 5 * 330 + 4 * 26 = 1754, so the
        // row starts at -877 and the first centre is half a card in, at -712; the third card lands
        // on 0.
        var left = -(Modes.Length * width + (Modes.Length - 1) * gap) / 2 + width / 2;
        // The row stands above the corner where the medium rectangle shows while the list is open.
        var y = MediumRectangleCorner.ClearY + height / 2 - 540f;
        for (var i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            var place = Place.Centered(width, height, left + i * (width + gap), y);
            var card = ScreenKit.TileButton(panel, mode.ButtonName, mode.Title, mode.Icon, place, () => Choose(menu, mode.Type, openDriftLevels), mode.Tone);
            // Disc and Text are children of the tile's face, found by name; a rename in TileButton
            // would leave a null here that the ! operator does not catch.
            var face = card.transform.Find("Face")!;
            // Taller card: icon high, the title under it, a line of what the mode is, then a go chip.
            Place.At(Anchor.Top, 0, -36, 168, 168).ApplyTo((RectTransform)face.Find("Disc")!);
            Place.At(Anchor.Top, 0, -220, width - 24, 56).ApplyTo((RectTransform)face.Find("Text")!);
            ScreenKit.Body(face, "Blurb", mode.Blurb, Place.At(Anchor.Top, 0, -280, width - 48, 120), ScreenTheme.SmallSize, TextAnchor.UpperCenter);
            ScreenKit.Chip(face, "Go", mode.Type == DataHolder.ModeTypes.OpenWorld ? "PLAY" : "CHOOSE", Place.At(Anchor.Bottom, 0, 32, 180, 56), mode.Tone);
        }
        return (panel.gameObject, header.Back!);
    }

    /// <summary>
    /// ModeNum runs before the branch, so the menu has been told the mode when a load starts or a
    /// list opens. It receives the enum's numeric value, so renumbering ModeTypes changes what the
    /// menu is told.
    /// </summary>
    private static void Choose(MenuManager menu, DataHolder.ModeTypes type, Action openDriftLevels)
    {
        menu.ModeNum((int)type);
        switch (type)
        {
            case DataHolder.ModeTypes.OpenWorld:
                menu.LoadGamePlayWithCurrentLevel();
                break;
            case DataHolder.ModeTypes.Drift:
                openDriftLevels();
                break;
            // Checkpoints, pick and drop and parking share this path, and so would a new enum
            // value without a case of its own.
            default:
                menu.TurnOffAllPanels(GoToPanel.Panels.LevelSelectionPanel);
                break;
        }
    }

    /// <summary>Ten level buttons; each loads its level.</summary>
    public static (GameObject Panel, Button Back) BuildLevels(Transform canvas, MenuManager menu)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "LevelSelectionPanel", "SELECT LEVEL", null, "LevelSelectionBackButton");
        // The header was given no back action; this button is built by hand so that Opens can
        // attach a GoToPanel to it.
        var back = ScreenKit.IconButton(header.Bar, "LevelSelectionBackButton", "arrow_left", Place.At(Anchor.Left, ScreenTheme.Margin - 16, 0, 80, 80)).Opens(GoToPanel.Panels.ModeSelectionPanel);
        Place.Fill(ScreenTheme.Margin + 88, 0, 560, 0).ApplyTo(header.Title.rectTransform!);
        var levels = new Game.Menu.Levels[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // Declared inside the loop so that each click handler keeps its own number, 1 to 10;
            // handlers that captured i would all see 10 once the loop had ended.
            var number = i + 1;
            var (cell, button) = LevelCard(panel, "Level" + number + "Button", number, i, () => menu.LoadGamePlay(number));
            // The negative inset lets the frame stand out 8 units on each side, and the corner
            // radius grows by the same 8 to run parallel to the card's. It belongs to the cell,
            // not the button, since a child of the button would be drawn over it.
            var marker = ScreenKit.Rounded(cell, "CurrentMarker", Place.Fill(-8), ScreenTheme.Accent, ScreenTheme.CardCorner + 8);
            marker.raycastTarget = false;
            marker.transform.SetAsFirstSibling();
            // The marker is a frame behind the card; its chip hangs below the card.
            ScreenKit.Chip(marker.transform, "CurrentChip", "CURRENT", Place.At(Anchor.Bottom, 0, -30, 170, 48), ScreenTheme.Accent, ScreenTheme.SmallSize - 4);
            var lockBadge = ScreenKit.LockBadge(button.transform, "LevelLock", Place.At(Anchor.TopRight, -14, -14, 64, 64));
            // Marker and lock are neither shown nor hidden here, unlike in the drift list; entry i
            // belongs to level i + 1.
            levels[i] = new Game.Menu.Levels { LevelBtn = button, LevelSelection = marker.gameObject, LevelLock = lockBadge.gameObject };
        }
        menu.LevelSelection = levels;
        return (panel.gameObject, back);
    }

    /// <summary>Ten drift levels; only the unlocked ones can be chosen; play takes the chosen one.</summary>
    public static (GameObject Panel, Button Back) BuildDriftLevels(Transform canvas, MenuManager menu)
    {
        var (panel, header) = MenuWidgets.Panel(canvas, "DriftLevelPanel", "DRIFT LEVELS", null, "DriftLevelBackButton");
        var back = ScreenKit.IconButton(header.Bar, "DriftLevelBackButton", "arrow_left", Place.At(Anchor.Left, ScreenTheme.Margin - 16, 0, 80, 80)).Opens(GoToPanel.Panels.ModeSelectionPanel);
        Place.Fill(ScreenTheme.Margin + 88, 0, 560, 0).ApplyTo(header.Title.rectTransform!);
        // The list's markers: set up as the list starts, only level 1 open.
        var list = Ui.Element(panel, "DriftLevelList", Place.Fill(0)).gameObject.AddComponent<DriftLevelSelection>();
        // Four parallel arrays share one index, entry 0 being level 1; the list receives them only
        // after the loop has filled them.
        var locks = new GameObject?[DriftLevelCount];
        var chosen = new GameObject?[DriftLevelCount];
        var open = new GameObject?[DriftLevelCount];
        var buttons = new GameObject?[DriftLevelCount];
        for (var i = 0; i < DriftLevelCount; i++)
        {
            var index = i;
            var (cell, button) = LevelCard(list.transform, "DriftLevel" + (i + 1) + "Button", i + 1, i, () => list.onLevelSelect(index), yShift: 40);
            var marker = ScreenKit.Rounded(cell, "ChosenMarker", Place.Fill(-8), ScreenTheme.Danger, ScreenTheme.CardCorner + 8);
            marker.raycastTarget = false;
            marker.transform.SetAsFirstSibling();
            ScreenKit.Icon(marker.transform, "ChosenCheck", "check", Place.At(Anchor.Bottom, 0, 24, 52, 52), Color.white);
            // Chip returns an inner element, so its parent is taken to switch the chip as a whole.
            var openMark = ScreenKit.Chip(button.transform, "OpenMark", "OPEN", Place.At(Anchor.Bottom, 0, 20, 120, 44), ScreenTheme.Go, ScreenTheme.SmallSize - 6).transform.parent!.gameObject;
            var lockBadge = ScreenKit.LockBadge(button.transform, "DriftLevelLock", Place.At(Anchor.TopRight, -14, -14, 64, 64)).gameObject;
            var isOpen = i == 0;
            lockBadge.SetActive(!isOpen);
            button.interactable = isOpen;
            marker.gameObject.SetActive(false);
            openMark.SetActive(false);
            locks[i] = lockBadge;
            chosen[i] = marker.gameObject;
            open[i] = openMark;
            buttons[i] = button.gameObject;
        }
        list.LockImage = locks;
        // levelcomplete takes the ChosenMarker frames and levelselected the OpenMark chips, so go
        // by these assignments and not by the field names.
        list.levelcomplete = chosen;
        list.levelselected = open;
        list.levels = buttons;
        // The button passes no level of its own; it starts the one the menu holds as current.
        ScreenKit.PrimaryButton(panel, "DriftPlayButton", "PLAY", "play", Place.At(Anchor.Bottom, 0, 48, 520, 130), menu.LoadGamePlayWithCurrentLevel, ScreenTheme.Danger);
        return (panel.gameObject, back);
    }

    /// <summary>A level card in a 5 × 2 grid: "LEVEL" and the big number on a button.</summary>
    private static (RectTransform Cell, Button Button) LevelCard(Transform parent, string name, int number, int slot, Action onClick, float yShift = 0)
    {
        const float w = 280, h = 250, gapX = 36, gapY = 40;
        // Slot 7 gives column 2 and row 1: x = 0 and y = 150 - 290 - 40 = -180, or -140 with the
        // drift list's yShift of 40. Columns count from the middle one, which keeps a row of five
        // centred.
        var col = slot % 5;
        var row = slot / 5;
        var x = (col - 2) * (w + gapX);
        var y = 150 - row * (h + gapY) + yShift - 40;
        var cell = Ui.Element(parent, name + "Cell", Place.Centered(w, h, x, y));
        var button = ScreenKit.TileButton(cell, name, "LEVEL", "flag", Place.Fill(0), onClick, ScreenTheme.Info);
        var face = button.transform.Find("Face")!;
        face.Find("Disc")!.gameObject.SetActive(false);
        Place.At(Anchor.Top, 0, -24, w - 24, 44).ApplyTo((RectTransform)face.Find("Text")!);
        ScreenKit.Title(face, "Number", number.ToString(CultureInfo.InvariantCulture), Place.At(Anchor.Top, 0, -66, w - 24, 124), ScreenTheme.DisplaySize, TextAnchor.MiddleCenter);
        return (cell, button);
    }
}
