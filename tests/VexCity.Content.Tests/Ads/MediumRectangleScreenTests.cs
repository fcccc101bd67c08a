/*
 * Runs the real gameplay and menu scenes with ads on and checks where the medium rectangle shows,
 * what it covers and when it goes. Each test starts a run, switches the ads on with AdsOn, and
 * brings a screen up either by clicking through or by activating it. VisibleBox then finds the
 * rectangle on either network, and AssertClearOf compares it with what is drawn under the screen's
 * root and with where a click would land.
 */
using System.Numerics;
using VexCity.Content.Tests.Gameplay;
using VexCity.Content.Tests.Menu;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Ads;
using VexCity.Game.Core;
using VexCity.Platform.Services;

namespace VexCity.Content.Tests.Ads;

/// <summary>
/// The 300×250 box in the bottom-left corner, on the real scenes: the screens that ask for it keep
/// their buttons and texts out from under it, and it goes when the player is back at the wheel.
/// </summary>
[Collection(VehicleTestCollection.Name)]
public sealed class MediumRectangleScreenTests
{
    public static TheoryData<string> GameplayScreens() =>
        ["ObjectivePanel", "PausePanel", "CompletePanel", "FailPanel", "CarUnlockPanel", "CarRepairPanel", "FUELPANEL", "LoadingPanel"];

    [Theory]
    [MemberData(nameof(GameplayScreens))]
    public void A_gameplay_screen_with_the_box_keeps_its_buttons_and_texts_clear_of_it(string screen)
    {
        using var run = new GameplayRun(services: true);
        AdsOn();
        run.PlayIntoFreePlay();
        run.Game.StepSeconds(1.5);
        var root = GameplayChecks.FindInScene(screen);
        if (screen == "ObjectivePanel")
        {
            // This screen is opened through its own method because it needs a text to type out;
            // the others only need activating.
            run.Screens.ShowObjectivePanel("Drive to the harbour and pick up the parcel.", true);
            // The continue button shows once the text has typed out.
            run.Game.StepSeconds(6);
        }
        else
        {
            root.SetActive(true);
            run.Game.StepSeconds(0.5);
        }
        // A screen without a box would pass the overlap check trivially, so a missing box is a
        // failure in itself.
        var box = VisibleBox() ?? throw new Xunit.Sdk.XunitException($"{screen} shows no medium rectangle");
        AssertClearOf(run.Game, root, box, screen);
    }

    [Fact]
    public void The_box_of_the_objective_goes_when_the_player_sets_off_and_the_pause_box_on_resume()
    {
        using var run = new GameplayRun(services: true);
        AdsOn();
        run.Game.StepSeconds(1.5);
        run.Manager.SkipInitialCutScene();
        // Leaves time for the objective to open and its text to type out, after which the continue
        // button is shown.
        run.Game.StepSeconds(6);
        Assert.True(run.Game.IsShown("ContinueButtonForObjective"));
        Assert.NotNull(VisibleBox());
        run.Game.Click("ContinueButtonForObjective");
        run.Game.StepSeconds(0.5);
        Assert.Null(VisibleBox());

        run.Game.Click("PauseButton");
        run.Game.StepSeconds(0.5);
        Assert.NotNull(VisibleBox());
        run.Game.Click("ResumeButton");
        run.Game.StepSeconds(0.5);
        Assert.Null(VisibleBox());
    }

    /// <summary>The menu's loading screen leaves the box up; every level starts with it gone, whether or not it opens a screen.</summary>
    [Theory]
    [InlineData(DataHolder.ModeTypes.CheckPoint)]
    [InlineData(DataHolder.ModeTypes.PickDrop)]
    [InlineData(DataHolder.ModeTypes.Parking)]
    [InlineData(DataHolder.ModeTypes.Drift)]
    public void A_level_is_driven_without_the_box_the_menu_left_up(DataHolder.ModeTypes mode)
    {
        using var run = new GameplayRun(mode: mode, services: true);
        AdsOn();
        run.Game.StepSeconds(1.5);
        // Puts the box up by hand, as the menu would leave it, and the next check makes sure it is
        // really there before the scene changes.
        AdsManager.Instance!.ShowMediumRect();
        run.Game.Step();
        Assert.NotNull(VisibleBox());
        run.Game.LoadScene(SceneNames.Gameplay);
        run.Game.StepSeconds(8);
        // A level may open with a break and its objective, which shows the box as the objective screen
        // does; the player closes the one and sets off from the other.
        for (var tries = 0; tries < 3; tries++)
        {
            if (PlatformServices.Current.FullScreen is { IsShowing: true } card) card.Close();
            run.Game.StepSeconds(6);
            foreach (var start in new[] { "ContinueButtonForObjective", "StartMissionOnObjective" })
                if (run.Game.IsShown(start)) run.Game.Click(start);
            run.Game.StepSeconds(2);
        }
        // Without this check a level stuck before its start would also have no box and would pass.
        // Either set of controls will do, since the mode decides which one is up.
        Assert.True(run.Game.IsShown("CharacterControlsPanel") || run.Game.IsShown("RCC_ControlsPanel"), "the level's controls are not up");
        Assert.Null(VisibleBox());
    }

    [Fact]
    public void The_mode_list_under_the_box_keeps_every_mode_card_clickable()
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.AdsOn();
        m.StepSeconds(1.5);
        m.Click("PlayButton");
        // A menu click can bring up a full-screen ad, which has to go before the next button can
        // be reached.
        m.CloseAd();
        m.Click("SelectCarButton");
        m.CloseAd();
        m.Click("SelectPlayerButton");
        m.CloseAd();
        m.StepSeconds(5);
        // Again after the level list, where coming back asks for the box once more.
        m.Click("CheckPointModeButton");
        m.Click("LevelSelectionBackButton");
        m.StepSeconds(0.5);
        var box = VisibleBox() ?? throw new Xunit.Sdk.XunitException("the mode list shows no medium rectangle");
        AssertClearOf(m.Game, GameplayChecks.FindInScene("ModeSelectionPanel"), box, "ModeSelectionPanel");
    }

    [Theory]
    [InlineData("ExitPanel")]
    [InlineData("NotEnoughCoinsPanel")]
    public void A_menu_dialog_with_the_box_keeps_its_buttons_and_texts_clear_of_it(string dialog)
    {
        using var m = new MenuGame();
        m.PassFirstRun();
        m.AdsOn();
        m.StepSeconds(1.5);
        var root = GameplayChecks.FindInScene(dialog);
        // The dialog is activated directly, so the box has to come from the dialog's own
        // activation and not from the button that normally leads to it.
        root.SetActive(true);
        m.StepSeconds(0.5);
        var box = VisibleBox() ?? throw new Xunit.Sdk.XunitException($"{dialog} shows no medium rectangle");
        AssertClearOf(m.Game, root, box, dialog);
    }

    private static void AdsOn()
    {
        // The manager instance comes from the running game, so this is called only after the run
        // has been created.
        var a = AdsManager.Instance!;
        a.adSwitchFirebase = a.AdMobBannerADSwitch = a.AdMobMRECADSwitch = true;
        a.MAXBannerADSwitch = a.MAXMRECADSwitch = true;
        // Without the loading screen, a full-screen ad does not put a second panel in front of the
        // screens under test.
        a.UseAdLoadingScreen = false;
    }

    /// <summary>The screen rectangle of the medium rectangle on show (either network's), or null.</summary>
    private static Rect? VisibleBox()
    {
        var services = PlatformServices.Current;
        foreach (var view in services.MediationAds.MRecs.Values)
            if (view.IsVisible) return ((RectTransform)view.DrawnObject.transform).GetScreenRect();
        // BannerViews also holds views of other sizes, so the size check keeps an ordinary banner
        // from being taken for the box.
        foreach (var view in services.DirectAds.BannerViews)
            if (view.IsVisible && view.Size == Platform.Ads.AdSize.MediumRectangle) return ((RectTransform)view.DrawnObject.transform).GetScreenRect();
        return null;
    }

    /// <summary>
    /// Edges may touch or overlap by up to half a unit without counting. With a ending at x = 300,
    /// a box starting at 299.6 is clear and one starting at 299.4 overlaps, provided the y ranges
    /// overlap too.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static void AssertClearOf(HeadlessGame game, GameObject root, Rect box, string screen)
    {
        // The draw list holds what is really drawn, so hidden parts of the screen are not checked.
        var drawn = game.Host.Ui.BuildDrawList().Where(d => d.graphic.transform.IsChildOf(root.transform)).ToList();
        var covered = new List<string>();
        foreach (var item in drawn)
        {
            if (item.graphic is Text { text.Length: > 0 } text && Overlaps(item.screenRect, box)) covered.Add($"text '{text.text}'");
            // Only a graphic on the button's own object is tested here; labels below it go through
            // the text check. Buttons that cannot be clicked are left out.
            if (item.graphic.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                var centre = item.screenRect.center;
                // The raycast catches anything lying over the button's centre, not just the box. A
                // hit on the button or one of its children counts as reaching it.
                var hit = game.Host.Ui.Raycast(new Vector2(centre.X, centre.Y)).gameObject;
                if (hit is null || !hit.transform.IsChildOf(button.transform)) covered.Add($"button {button.name} (the pointer lands on {hit?.name ?? "nothing"})");
                else if (Overlaps(item.screenRect, box)) covered.Add($"button {button.name}");
            }
        }
        Assert.True(covered.Count == 0, $"{screen}: under the box at {box}: {string.Join(", ", covered.Distinct())}");
    }
}
