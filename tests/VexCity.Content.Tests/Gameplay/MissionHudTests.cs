/*
 * Measures the mission pieces of the HUD on a running game: texts against their boxes, and the
 * objective strip against the buttons around it. The text tests switch a piece on and step a frame
 * before GameplayChecks.AssertTextsFit looks at it, so that the change has reached the screen.
 */
using VexCity.Content.Screens.Hud;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>The mission pieces of the screens: each texts fits its box and lies on the window.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class MissionHudTests
{
    [Fact]
    public void Each_offer_picture_of_the_mission_call_fits_its_card()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var call = run.Screens.mobilePanel!;
        call.SetActive(true);
        var offers = call.GetComponent<RandomOffer>()!;
        Assert.Equal(GameplayHud.CallOffers.Count, offers.Offers.Count);
        for (var i = 0; i < offers.Offers.Count; i++)
        {
            // Switching on the call already drew one offer at random; this overrides the draw so
            // that each picture is measured alone.
            for (var k = 0; k < offers.Offers.Count; k++) offers.Offers[k].SetActive(k == i);
            run.Game.Step();
            GameplayChecks.AssertTextsFit(run, offers.Offers[i]);
        }
    }

    [Fact]
    public void Every_level_objective_fits_its_strip_and_the_boarding_line_fits_its_bar()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var missions = MissionManager.Instance!;
        var text = run.Screens.ObjectiveTxt!;
        text.gameObject.SetActive(true);
        // The strip follows its text: it shows while the text object is active and goes when that
        // is switched off.
        Assert.True(run.Game.IsShown("ObjectiveStrip"));
        foreach (var level in missions.CheckPointLevels.Concat(missions.PickDropLevels))
        {
            text.text = level.Objective;
            run.Game.Step();
            GameplayChecks.AssertTextsFit(run, text.gameObject);
        }
        text.gameObject.SetActive(false);
        Assert.False(run.Game.IsShown("ObjectiveStrip"));
        run.Manager.FadeScreen!.SetActive(true);
        run.Game.Step();
        GameplayChecks.AssertTextsFit(run, run.Manager.FadeScreen);
    }

    [Fact]
    public void In_a_running_checkpoint_run_the_objective_strip_covers_none_of_the_driving_buttons()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.OnOpenRoad(run.GetIntoSelectedCar());
        run.Manager.StartCheckPointMissionAfterObj();
        run.Game.StepSeconds(5.2);
        Assert.True(run.Screens.GameGoing);
        var strip = GameplayChecks.FindInScene("ObjectiveStrip");
        Assert.True(strip.activeInHierarchy);
        var place = ((RectTransform)strip.transform).GetScreenRect();
        var buttons = EngineHost.Current.World.Objects
            .Where(o => o.IsAlive() && o.activeInHierarchy && o.GetComponent<Button>() is not null && o.transform is RectTransform)
            .ToList();
        // Proves that the search found driving buttons; with an empty list the loop below would
        // pass without checking anything.
        Assert.Contains(buttons, b => b.name == "rampBtn");
        foreach (var button in buttons)
        {
            var other = ((RectTransform)button.transform).GetScreenRect();
            // Two rectangles are apart when one ends where the other begins, or earlier, on either
            // axis. Touching edges pass: a strip from x 100 to 300 does not cover a button
            // starting at 300.
            var apart = place.xMax <= other.xMin || other.xMax <= place.xMin || place.yMax <= other.yMin || other.yMax <= place.yMin;
            Assert.True(apart, $"the objective strip {place} covers '{button.name}' at {other}");
        }
    }
}
