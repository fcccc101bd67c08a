/*
 * Builds the loading scene in one pass when the engine calls the registered build function. Two
 * components carry it from there: InitializeGame is told to open the menu, and
 * StartupLoadingScreen is handed the bar, percentage, hint and car it works on. They are tied by
 * InitializeGame.MenuDelay, which also sets the screen's duration. The widgets are created first
 * because the screen component takes references to them.
 */
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content.Scenes;

/// <summary>
/// The start-up scene: the loading screen (the game title over the dusk city, a bar that fills over
/// the start-up wait with its percentage, a changing hint and a car driving across) while the
/// long-lived services come up, then the menu.
/// </summary>
public static class StartupScene
{
    /// <summary>
    /// Needs at least one entry, since Build shows Hints[0] before the screen component takes over
    /// the same array.
    /// </summary>
    public static readonly string[] Hints =
    [
        "Press E to get in or out of a car.",
        "Hold Space for the handbrake and slide through the corners.",
        "Left Shift or N fires the nitro.",
        "Press P for the phone: dial a code to call up a vehicle.",
        "Press C to change the camera.",
        "Finish missions before the timer runs out to earn cash.",
    ];

    private const float BarWidth = 1100;
    private const float CarSize = 170;

    public static void Register(EngineHost host) => host.Scenes.Register(SceneNames.Loading, Build);

    private static void Build()
    {
        var start = new GameObject("InitializeGame").AddComponent<InitializeGame>();
        start.SceneToLoad = SceneNames.Menu;

        var screen = StartupScreenStyle.NewScreen("LoadingCanvas", "LoadingScreen");
        StartupScreenStyle.GameTitle(screen, "LoadingTitle", Place.Centered(1600, 220, 0, 270));
        Ui.Label(screen, "LoadingSubtitle", "OPEN-WORLD DRIVING", Place.Centered(1000, 60, 0, 140), 44, color: StartupScreenStyle.Subtitle, bold: true);

        var back = Ui.Panel(screen, "ProgressBarBack", Place.Centered(BarWidth, 44, 0, 40), new Color(0.02f, 0.03f, 0.07f, 0.75f), "rounded", ImageType.Sliced);
        // Half the bar's height of 44, which makes the ends fully round; the fill, inset by 6, is
        // 32 high and so uses 16.
        back.cornerRadius = 22;
        var fill = Ui.Panel(back.transform, "ProgressBarFill", Place.Fill(6), StartupScreenStyle.Title, "rounded");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.cornerRadius = 16;
        fill.raycastTarget = false;
        // Starts empty to agree with the "Loading 0%" text below.
        fill.fillAmount = 0f;
        var percent = Ui.Label(screen, "LoadingPercent", "Loading 0%", Place.Centered(600, 50, 0, -20), 36, bold: true);

        var hintPanel = Ui.Panel(screen, "HintPanel", Place.Centered(1500, 84, 0, -110), new Color(0.02f, 0.03f, 0.07f, 0.6f), "rounded", ImageType.Sliced);
        hintPanel.raycastTarget = false;
        var badge = Ui.Panel(hintPanel.transform, "HintBadge", Place.At(Anchor.Left, 16, 0, 96, 52), StartupScreenStyle.Title, "rounded", ImageType.Sliced);
        badge.raycastTarget = false;
        Ui.Label(badge.transform, "HintBadgeText", "TIP", Place.Fill(0), 30, color: Ui.DarkTextColor, bold: true);
        // The left inset of 132 clears the badge, which ends at 16 + 96 = 112, and leaves a gap of
        // 20.
        var hint = Ui.Label(hintPanel.transform, "LoadingHint", Hints[0], Place.Fill(132, 0, 24, 0), 34, TextAnchor.MiddleLeft, StartupScreenStyle.Subtitle);

        var car = Ui.Icon(screen, "LoadingCar", "car", Place.At(Anchor.BottomLeft, 0, 28, CarSize, CarSize), new Color(0.92f, 0.24f, 0.2f));

        var progress = screen.gameObject.AddComponent<StartupLoadingScreen>();
        progress.ProgressFill = fill;
        progress.PercentText = percent;
        progress.HintText = hint;
        progress.Hints = Hints;
        // Taken from the start-up wait itself, so changing that delay keeps the bar's timing in
        // step.
        progress.Duration = InitializeGame.MenuDelay;
        progress.CarIcon = (RectTransform)car.transform;
        // From just off the left edge to parked near the right one.
        progress.CarStartX = -CarSize * 0.6f;
        // With a car size of 170 this gives 1920 - 238 = 1682, and the start is -102; both ends
        // move if CarSize changes.
        progress.CarEndX = 1920 - CarSize * 1.4f;
    }
}
