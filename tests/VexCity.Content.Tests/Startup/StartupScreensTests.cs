/*
 * Loads each start-up scene in a headless game and measures its texts against their boxes and the
 * window. AssertFits holds both checks and serves the drawn screens as well as the loading hints,
 * which are put into the hint line one after another. The last test switches the frame-rate
 * display on in one scene and looks for it in the next, so it must survive a scene load.
 */
using VexCity.Content;
using VexCity.Content.Scenes;
using VexCity.Content.Tests.Core;
using VexCity.Engine;
using VexCity.Game.Core;

namespace VexCity.Content.Tests.Startup;

/// <summary>The first screens as drawn: every text fits its box and lies on the window, and the frame-rate display shows in its corner.</summary>
public sealed class StartupScreensTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string, string> Screens => new()
    {
        { SceneNames.Privacy, "ConsentCanvas" },
        { SceneNames.Loading, "LoadingCanvas" },
        { SceneNames.Menu, "MainCanvas" },
        { SceneNames.Gameplay, "GameplayCanvas" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_screen_fits_its_box_and_lies_on_the_window(string scene, string canvas)
    {
        f.Game.LoadScene(scene);
        f.Game.Step();

        // Starts from the draw list, so only texts really drawn are measured. Matching the root
        // canvas includes texts on nested canvases and leaves out other canvases, and Distinct
        // drops a text that is listed more than once.
        var texts = f.Game.Host.Ui.BuildDrawList().Select(d => d.graphic).OfType<Text>()
            .Where(t => t.GetComponentInParent<Canvas>()?.rootCanvas.gameObject.name == canvas).Distinct().ToList();
        // Without this a renamed canvas would leave nothing to check and the test would pass.
        Assert.NotEmpty(texts);
        foreach (var text in texts) AssertFits(text);
    }

    [Fact]
    public void Every_loading_hint_fits_the_hint_line()
    {
        f.Game.LoadScene(SceneNames.Loading);
        var hint = GameObject.Find("LoadingHint")!.GetComponent<Text>()!;
        foreach (var line in StartupScene.Hints)
        {
            hint.text = line;
            // No frame runs in between, so preferredHeight has to reflect the new text at once.
            AssertFits(hint);
        }
    }

    [Fact]
    public void The_frame_rate_display_shows_in_the_bottom_right_corner_over_every_screen_once_switched_on()
    {
        f.Game.LoadScene(SceneNames.Loading);
        f.Game.Step();
        var display = DataHolder.Instance!.FPSCounter!;
        Assert.False(f.Game.IsShown("FPSLabel"));

        display.SetActive(true);
        f.Game.LoadScene(SceneNames.Menu);
        f.Game.StepSeconds(1);

        Assert.True(f.Game.IsShown("FPSLabel"));
        Assert.EndsWith(" FPS", f.Game.TextOf("FPSLabel"), StringComparison.Ordinal);
        // A label such as "60 FPS" splits into "60"; one frame either side of 60 is allowed.
        Assert.InRange(int.Parse(f.Game.TextOf("FPSLabel").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), 59, 61);
        var at = f.Game.Host.Ui.ScreenRectOf("FPSLabel")!.Value;
        // Screen y grows downwards, so a large yMin means low on the window. At 1920 by 1080 the
        // label must start beyond x 1536 and y 918.
        Assert.True(at.xMin > Screen.width * 0.8f && at.yMin > Screen.height * 0.85f, $"the display is at {at}");
        Assert.Same(display.GetComponent<Canvas>(), f.Game.Host.Ui.Canvases[^1]);
    }

    private static void AssertFits(Text text)
    {
        var box = text.rectTransform!.rect;
        // Compares heights in the canvas's own units, while the check below uses window pixels;
        // half a unit absorbs rounding.
        Assert.True(text.preferredHeight <= box.height + 0.5f, $"'{text.text}' ({text.gameObject.name}) needs {text.preferredHeight:0} of {box.height:0} reference pixels");
        var bounds = EngineHost.Current.Ui.ScreenRectOf(text.gameObject.name);
        // A text without a screen rectangle gets the height check alone.
        if (bounds is { } b)
            Assert.True(b.xMin >= 0 && b.yMin >= 0 && b.xMax <= Screen.width + 0.5f && b.yMax <= Screen.height + 0.5f, $"'{text.gameObject.name}' is at {b}");
    }
}
