using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>Every screen of the gameplay scene, shown in turn: each text fits its box and lies on the window.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class HudLayoutTests
{
    public static TheoryData<string> Panels() =>
    [
        "CharacterControlsPanel", "RCC_ControlsPanel", "ObjectivePanel", "PausePanel", "SettingsPanel", "CompletePanel", "FailPanel",
        "LoadingPanel", "CarUnlockPanel", "CarOfferPanel", "CarRepairPanel", "FUELPANEL", "WastedPanel", "mobilePanel",
        "mobileSelectionPanel", "MegaRampPanel", "CheckPointPanel", "ParkingPanel", "Victory", "Defeat", "InsufficientCash", "CanNotSpawnHere",
        "TimerImage", "Checkpointimage", "NosAttraction", "RateUsPanel",
    ];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_text_fits_and_lies_on_the_window(string panel)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        var target = GameplayChecks.FindInScene(panel);
        target.SetActive(true);
        // Free play hides the timer's text; a mission shows it.
        if (panel == "TimerImage") run.Screens.timerText!.gameObject.SetActive(true);
        if (panel == "SettingsPanel")
        {
            foreach (var tab in new[] { "SoundTab", "MusicTab", "ControlsTab" })
            {
                run.Game.Click(tab);
                GameplayChecks.AssertTextsFit(run, target);
            }
            return;
        }
        run.Game.Step();
        GameplayChecks.AssertTextsFit(run, target);
    }

    [Fact]
    public void The_phone_car_list_names_every_car_on_one_line()
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        run.Game.Click("PhoneButton");
        run.Game.Click("CarsApp");
        Assert.True(run.Game.IsShown("CarSelectPAnel"));
        GameplayChecks.AssertTextsFit(run, GameplayChecks.FindInScene("CarSelectPAnel"));
    }

    /// <summary>
    /// The key-hint line sits on its own dark strip, wide enough for the whole line, and reads at
    /// a contrast of at least 4.5 to 1 even where the strip lies over white lane paint.
    /// </summary>
    [Theory]
    [InlineData("FootHints", false)]
    [InlineData("CarHints", true)]
    public void The_key_hints_read_clearly_on_a_strip_that_holds_the_whole_line(string hints, bool inCar)
    {
        using var run = new GameplayRun();
        run.PlayIntoFreePlay();
        if (inCar) run.GetIntoSelectedCar();
        run.Game.Step();
        var text = GameplayChecks.FindInScene(hints).GetComponent<Text>()!;
        Assert.True(text.gameObject.activeInHierarchy, $"{hints} is not on screen");
        var strip = text.transform.parent!.GetComponent<Image>()!;
        Assert.True(text.preferredWidth <= strip.rectTransform!.rect.width, $"the line needs {text.preferredWidth:0} of the strip's {strip.rectTransform.rect.width:0} reference pixels");
        Assert.False(strip.raycastTarget);
        // The strip over pure white, then the text over that.
        var back = Blend(strip.color, Color.white);
        var fore = Blend(text.color, back);
        var contrast = (Luminance(fore) + 0.05f) / (Luminance(back) + 0.05f);
        Assert.True(contrast >= 4.5f, $"contrast {contrast:0.0}:1 over white ground");
    }

    private static Color Blend(Color top, Color under) =>
        new(top.r * top.a + under.r * (1 - top.a), top.g * top.a + under.g * (1 - top.a), top.b * top.a + under.b * (1 - top.a), 1f);

    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }
}
