/*
 * Drives InputScriptRunner against a headless Sandbox scene by calling Apply with script times, as
 * a frame loop would, and reads the outcome from its counters and flags and from the game's log.
 */
using VexCity.Content;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Scripting;

public sealed class InputScriptRunnerTests
{
    [Fact]
    public void A_click_on_an_object_that_is_not_on_screen_is_one_failed_step_and_the_replay_goes_on()
    {
        using var game = new HeadlessGame(GameContent.Register);
        game.LoadScene(SandboxScene.Name);
        var steps = InputScriptReader.Read("""
            [
              { "at": 0, "do": "click", "target": "NoSuchButton" },
              { "at": 0, "do": "screenshot", "file": "after.png" },
              { "at": 0, "do": "quit" }
            ]
            """, "/shots");
        var runner = new InputScriptRunner(steps, new ScriptedInput(game.Host));

        runner.Apply(0);
        // A click is pressed in one frame and released in the next, so the replay needs a second
        // Apply to finish. The missing target must still count, and be logged, only once.
        runner.Apply(0.02);

        Assert.Equal(1, runner.FailedStepCount);
        Assert.Equal(1, game.Logs.Count(e => e.Level == LogLevel.Error && e.Message.Contains("'NoSuchButton'", StringComparison.Ordinal)));
        Assert.Equal([Path.GetFullPath("/shots/after.png")], runner.ScreenshotsDue);
        Assert.True(runner.QuitRequested);
        Assert.True(runner.Finished);
    }
}
