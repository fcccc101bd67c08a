using VexCity.Content;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Plays a scenario without a window, at a steady 60 frames a second, and records where its main
/// camera goes: the path the raw benchmark then replays with the game frozen, so that the two runs
/// draw the same views and their ratio is the game's own cost. Runs before the window's host is
/// made (one host runs at a time).
/// </summary>
internal static class CameraPathRecorder
{
    public const float FrameTime = 1f / 60f;

    public static CameraPath Record(BenchScenario scenario, IReadOnlyList<InputStep> script, double seconds, int width, int height)
    {
        var path = new CameraPath();
        using var game = new HeadlessGame(GameContent.Register, frameTime: FrameTime);
        Screen.SetSize(width, height);
        var index = game.Host.Scenes.IndexOf(scenario.SceneName!);
        game.Host.Scenes.LoadNow(index);
        var runner = new InputScriptRunner(script, new ScriptedInput(game.Host));
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            runner.Apply(i * (double)FrameTime);
            game.Step();
            if (Camera.main is not { } cam) continue;
            var t = cam.transform;
            path.Add(new CameraKey((i + 1) * (double)FrameTime, t.position, t.rotation, cam.fieldOfView));
        }
        return path;
    }
}
