/*
 * Builds the drift score display on the car panel and the object that runs it. The chip for the
 * total, the running score and the multiplier badge are each made and hidden first, then handed to
 * a new ScoreManager, which a DriftCombo on the same object refers to. Since the displays are
 * children of the car panel, they show only while that panel does.
 */
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Game.Modes;

namespace VexCity.Content.Screens.Hud;

public static partial class GameplayHud
{
    /// <summary>
    /// The drift counter on the car controls: the banked total in the drift chip under the
    /// checkpoint counter, and, under the objective strip, the running score of the slide in
    /// progress with its multiplier badge. The drift scoring that fills them, and its combos, sit beside them.
    /// </summary>
    private static void BuildDriftScore(UIManager_Pro ui, Transform panel)
    {
        // Follows the checkpoint counter with a gap of 12: 108 + 76 + 12 = 196.
        var chip = ScreenKit.Rounded(panel, "totalDriftiamge", Place.At(Anchor.Top, 0, -Edge - 196, 280, 52), ScreenTheme.Bar, ScreenTheme.ChipCorner);
        chip.raycastTarget = false;
        ScreenKit.Icon(chip.transform, "DriftIcon", "drift", Place.At(Anchor.Left, 14, 0, 36, 36), ScreenTheme.Danger);
        Ui.Label(chip.transform, "DriftLabel", "DRIFT", Place.At(Anchor.Left, 58, 0, 100, 44), ScreenTheme.SmallSize, TextAnchor.MiddleLeft, ScreenTheme.TextMuted, bold: true);
        var total = ScreenKit.OneLine(Ui.Label(chip.transform, "TotalScoreText", "0", Place.At(Anchor.Right, -18, 0, 130, 44), ScreenTheme.CaptionSize, TextAnchor.MiddleRight, ScreenTheme.TextCash, bold: true));
        // Both changing numbers, this total and the multiplier, get an Animator together with
        // AnimatorPop; the running score gets neither.
        total.gameObject.AddComponent<Animator>();
        total.gameObject.AddComponent<AnimatorPop>();
        ui.totalDriftiamge = chip.gameObject;
        ui.totalDriftiamge.SetActive(false);

        var back = ScreenKit.Rounded(panel, "ScoreBG", Place.At(Anchor.Top, 0, -Edge - 340, 380, 104), ScreenTheme.Danger.WithAlpha(0.9f), 52);
        back.raycastTarget = false;
        var running = ScreenKit.OneLine(Ui.Label(back.transform, "ScoreText", "", Place.Fill(20, 0, 20, 0), ScreenTheme.HeadingSize + 8, TextAnchor.MiddleCenter, ScreenTheme.TextBright, bold: true));
        back.gameObject.SetActive(false);

        // Centred 250 to the right with a width of 120, the badge begins at 190, exactly where the
        // score's 380 wide background ends.
        var badge = ScreenKit.Rounded(panel, "ScoreMultiplierimage", Place.At(Anchor.Top, 250, -Edge - 330, 120, 64), ScreenTheme.Accent, 32);
        badge.raycastTarget = false;
        var multiplier = ScreenKit.OneLine(Ui.Label(badge.transform, "ScoreMultiplierText", "", Place.Fill(6, 0, 6, 0), ScreenTheme.CaptionSize + 4, TextAnchor.MiddleCenter, ScreenTheme.TextOnAccent, bold: true));
        multiplier.gameObject.AddComponent<Animator>();
        multiplier.gameObject.AddComponent<AnimatorPop>();
        badge.gameObject.SetActive(false);

        // Created without a parent, so hiding the car panel does not switch the scoring off.
        var score = new GameObject("ScoreManager").AddComponent<ScoreManager>();
        score.ScoreText = running;
        score.ScoreBG = back.gameObject;
        score.TotalScoreText = total;
        score.ScoreMultiplierText = multiplier;
        score.ScoreMultiplierimage = badge.gameObject;
        score.gameObject.AddComponent<DriftCombo>().score = score;
    }
}
