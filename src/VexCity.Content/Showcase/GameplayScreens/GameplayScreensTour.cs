/*
 * Steps through the gameplay screens on a timer. Update adds up real time, turns it into a step
 * number and calls Show once when that number changes. Show drives the GameManager and
 * UIManager_Pro singletons directly, and each case also closes what an earlier step left open, so
 * the cases depend on their order.
 */
using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Showcase.GameplayScreens;

/// <summary>
/// Walks the gameplay screens in a fixed order, each step after <see cref="StepSeconds"/> real
/// seconds, through the game's own operations: what a player would reach by playing.
/// </summary>
public sealed class GameplayScreensTour : Behaviour
{
    public const float StepSeconds = 3f;

    /// <summary>The screen each step shows, in order.</summary>
    public static readonly IReadOnlyList<string> Steps =
    [
        "on foot", "in the car", "victory", "level complete", "pause", "settings", "mission failed", "unlock a car", "car offer", "low fuel", "phone",
    ];

    /// <summary>
    /// Unscaled seconds since the tour began; a step falls due at each multiple of StepSeconds.
    /// </summary>
    private float elapsed;
    /// <summary>
    /// Starts at -1 so that step 0 counts as new on the first update.
    /// </summary>
    private int step = -1;

    protected override void Update()
    {
        // Real time keeps the tour moving whatever Time.timeScale is while a screen is up.
        elapsed += Time.unscaledDeltaTime;
        // Truncation gives the step: 2.9 s is 0, 3 s is 1, and from 33 s the number reaches
        // Steps.Count and nothing more is shown.
        var due = (int)(elapsed / StepSeconds);
        if (due == step || due >= Steps.Count) return;
        step = due;
        Show(step);
    }

    private static void Show(int index)
    {
        var game = GameManager.Instance;
        var ui = UIManager_Pro.Instance;
        if (game is null || ui is null) return;
        switch (index)
        {
            case 0:
                game.SkipInitialCutScene();
                ui.StartMission();
                break;
            case 1:
                // A car number past the end of the list falls back to 0 before it is used as an
                // index: with four cars, 3 stays and 4 becomes 0.
                game.CurrentPlayerCarNum = game.CurrentPlayerCarNum < game.PlayersCars.Count ? game.CurrentPlayerCarNum : 0;
                game.CurrentDummyCar = game.PlayersCars[game.CurrentPlayerCarNum].DummyVehicle;
                game.EnterInCar();
                break;
            case 2:
                ui.GameGoing = true;
                ui.CompleteCall();
                break;
            case 3:
                // The level-complete screen follows the victory banner by itself, 3 s later.
                break;
            case 4:
                ui.CompletePanel.Switch(false);
                ui.Confetti2d.Switch(false);
                ui.Pause();
                break;
            case 5:
                ui.SettingsOn();
                break;
            case 6:
                // Ends the pause begun at step 4 before the failure is staged.
                ui.Resume();
                ui.GameGoing = true;
                ui.FailCall();
                ui.DefeatDelay();
                break;
            case 7:
                ui.FailPanel.Switch(false);
                Time.timeScale = 1f;
                ui.CarUnlockPanel.Switch(true);
                break;
            case 8:
                ui.CarUnlockPanel.Switch(false);
                ui.CarOfferPanel.Switch(true);
                game.GetOutOfCar();
                game.CarOfferPAnel();
                break;
            case 9:
                ui.CarOfferPanel.Switch(false);
                ui.FUELPANEL.Switch(true);
                break;
            case 10:
                ui.FUELPANEL.Switch(false);
                ui.MobilepanelOpen();
                ui.SelectCarPanel();
                break;
        }
    }
}
