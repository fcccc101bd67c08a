/*
 * Loads the real menu scene through MenuGame and inspects its objects directly, without playing
 * through the first-run panels. One class checks the panel array and the car on show, the other
 * measures texts. Both read MenuManager's public fields, so a rearranged scene shows up here.
 */
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Menu;

namespace VexCity.Content.Tests.Menu;

/// <summary>What the menu scene is made of: its panels, its stage, and the services it makes sure of.</summary>
public sealed class MenuSceneTests
{
    [Fact]
    public void The_menu_lists_its_panels_with_the_main_menu_first_and_the_profile_twelfth()
    {
        using var m = new MenuGame();
        var panels = m.Menu.AllPanels;
        Assert.True(panels.Length >= 12);
        Assert.All(panels, Assert.NotNull);
        // Order matters: index 0 is the main menu and index 11 the profile.
        Assert.Same(m.Menu.MainMenuPanel, panels[0]);
        Assert.Same(m.Menu.ProfilePanel, panels[11]);
        Assert.Equal(panels.Length, panels.Distinct().Count());
    }

    [Fact]
    public void The_browsed_car_stands_on_the_platform()
    {
        using var m = new MenuGame();
        var shown = m.Menu.Cars[m.Menu.CarIndex].MainItem!;
        Assert.True(shown.activeInHierarchy);
        Assert.NotNull(shown.GetComponent<VexCity.Content.Screens.Menu.LazyModel>()!.Model);
        Assert.Single(m.Menu.Cars, c => c.MainItem!.activeSelf);
    }
}

/// <summary>Every text of every menu screen fits its box at 1280×720.</summary>
public sealed class MenuTextFitTests
{
    [Fact]
    public void Every_text_of_every_menu_panel_fits_its_box()
    {
        using var m = new MenuGame();
        var screens = m.Menu.AllPanels.Concat([m.Menu.PrivacyPolicy, m.Menu.CharacterSel, RewardSystem.instance?.Rewpanel]).OfType<GameObject>();
        var problems = new List<string>();
        foreach (var screen in screens)
        {
            // Panels are switched on one at a time so that texts on inactive children are skipped
            // and layout is measured on an active screen.
            screen.SetActive(true);
            foreach (var text in screen.GetComponentsInChildren<Text>())
            {
                // Best-fit texts shrink to their box, so their preferred height proves nothing.
                if (text.text.Length == 0 || text.resizeTextForBestFit) continue;
                var box = text.rectTransform!.rect;
                // Half a unit of overflow is tolerated for rounding.
                if (text.preferredHeight > box.height + 0.5f)
                    problems.Add($"{screen.name}/{text.gameObject.name} '{text.text}' needs {text.preferredHeight:0} of {box.height:0}");
            }
            screen.SetActive(false);
        }
        Assert.Empty(problems);
    }
}
