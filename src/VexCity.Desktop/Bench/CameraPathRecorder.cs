using VexCity.Content;
using VexCity.Desktop.Scripting;
using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Plays a scenario without a window, at a steady 60 frames a second, and records where its main
/// camera goes and how every drawn object stands and shows (<see cref="SceneTrack"/>): what the raw
/// benchmark then replays with the game frozen, so that the two runs draw the same views and their
/// ratio is the game's own cost. Runs before the window's host is made (one host runs at a time). A scenario that warms up longer than the raw run (the gameplay
/// drive starts after its opening) is played through its warm-up and told when it measures, and
/// its path is shifted so the replay's measured seconds show the scenario's measured seconds.
/// </summary>
internal static class CameraPathRecorder
{
    public const float FrameTime = 1f / 60f;

    /// <param name="replayWarmUp">Real seconds the raw run plays before it measures.</param>
    /// <param name="measuredSeconds">Real seconds the raw run measures.</param>
    public static CameraPath Record(BenchScenario scenario, IReadOnlyList<InputStep> script, double replayWarmUp, double measuredSeconds, int width, int height)
    {
        var shift = Math.Max(0, scenario.WarmUpSeconds - replayWarmUp);
        var seconds = shift + replayWarmUp + measuredSeconds + 3;
        var measureAt = Math.Max(replayWarmUp, scenario.WarmUpSeconds);
        var measuring = false;
        var path = new CameraPath();
        var scene = new SceneTrackRecorder();
        using var game = new HeadlessGame(GameContent.Register, frameTime: FrameTime);
        Screen.SetSize(width, height);
        var index = game.Host.Scenes.IndexOf(scenario.SceneName!);
        game.Host.Scenes.LoadNow(index);
        var runner = new InputScriptRunner(script, new ScriptedInput(game.Host));
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        int measuredFrames = 0, offscreenFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var time = i * (double)FrameTime;
            if (!measuring && time >= measureAt)
            {
                measuring = true;
                scenario.OnMeasure?.Invoke();
            }
            runner.Apply(time);
            game.Step();
            var keyTime = time + FrameTime - shift;
            if (measuring)
            {
                measuredFrames++;
                if (DrawsOffscreen(game.Host.Rendering)) offscreenFrames++;
            }
            // The objects there are once the frozen run stops its game are followed, named as they stand
            // then (the frozen run's copy stands so); a path that starts sooner follows what there is at its start too.
            if (i + 1 == Window.GameWindow.FrozenBenchLogicFrames || (keyTime >= FrameTime / 2 && scene.Track.Frames.Count == 0)) scene.Follow(game.Host.World);
            if (keyTime < FrameTime / 2) continue;
            scene.Capture(keyTime);
            if (Camera.main is not { } cam) continue;
            var t = cam.transform;
            path.Add(new CameraKey(keyTime, t.position, t.rotation, cam.fieldOfView));
        }
        path.Scene = scene.Track;
        path.OffscreenEvery = offscreenFrames == 0 ? 0 : Math.Max(1, (int)Math.Round(measuredFrames / (double)offscreenFrames));
        return path;
    }

    /// <summary>Whether a camera that draws into a texture is on this frame.</summary>
    private static bool DrawsOffscreen(RenderWorld rendering)
    {
        for (var i = 0; i < rendering.Cameras.Count; i++)
            if (rendering.Cameras[i].targetTexture is not null) return true;
        return false;
    }
}
