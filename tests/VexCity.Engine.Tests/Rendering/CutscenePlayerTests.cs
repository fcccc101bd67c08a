/*
 * Checks keyed camera playback on a simulated clock of 0.1 s frames. The constructor builds a
 * stopped player with keys at 0, 2 and 4 s that drives a separate camera, and logs the player's
 * name each time its stopped event fires. xUnit makes a new instance per test, so no test sees
 * another's time, camera or log. Tests either call Sample directly for a given time, or call Play
 * and step the game before reading the state.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class CutscenePlayerTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);
    private readonly Transform camera;
    private readonly CutscenePlayer player;
    private readonly List<string> stops = [];

    public CutscenePlayerTests()
    {
        camera = new GameObject("cut-scene camera").transform;
        // playOnAwake has to be false before the scope closes, as a new player otherwise starts by
        // itself.
        using (game.Host.World.DeferLifecycle())
        {
            player = new GameObject("intro").AddComponent<CutscenePlayer>();
            player.playOnAwake = false;
            player.cameraTransform = camera;
            player.AddKeyLookingAt(0f, new Vector3(0, 5, 0), new Vector3(0, 0, 20));
            player.AddKeyLookingAt(2f, new Vector3(10, 5, 0), new Vector3(10, 0, 20));
            player.AddKeyLookingAt(4f, new Vector3(10, 5, 10), new Vector3(0, 0, 30));
            player.stopped += p => stops.Add(p.name);
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_path_passes_through_every_key_and_eases_out_of_the_first()
    {
        foreach (var key in player.keys)
        {
            var (position, rotation) = player.Sample(key.time);
            Assert.True(Vector3.Distance(key.position, position) < 1e-4f);
            Assert.True(Mathf.Angle(key.rotation, rotation) < 0.01f);
        }
        var early = player.Sample(0.2f).Position;
        // A straight run at constant speed would reach X = 1 here (10 m over 2 s, after 0.2 s), so
        // the 0.5 limit proves a slow start.
        Assert.InRange(early.X, 0.001f, 0.5f);
        var middle = player.Sample(2f + 1f).Position;
        // Both neighbouring keys have X = 10, so the curve may hardly swing sideways, while Z
        // should be near the middle of 0 to 10.
        Assert.True(middle.X > 9.5f && middle.Z is > 2f and < 8f, $"between the keys, got {middle}");
        var turning = Vector3.Transform(Vector3.UnitZ, player.Sample(3f).Rotation);
        Assert.True(turning.Z > 0.5f, "the camera keeps looking at its moving target");
        Assert.Equal(4f, player.duration);
    }

    [Fact]
    public void Playing_drives_the_camera_and_at_the_end_it_stops_once_and_lets_the_camera_go()
    {
        player.Play();
        Assert.Equal(CutscenePlayState.Playing, player.state);
        game.StepSeconds(1.0);
        Assert.InRange(camera.position.X, 1f, 9f);

        // This brings the total to 4.5 s, past the last key at 4 s.
        game.StepSeconds(3.5);
        Assert.Equal(CutscenePlayState.Stopped, player.state);
        Assert.Equal(["intro"], stops);
        Assert.True(Vector3.Distance(new Vector3(10, 5, 10), camera.position) < 1e-3f);

        // A player still driving the camera would pull it back within these five frames.
        camera.position = new Vector3(-50, 0, 0);
        game.Step(5);
        Assert.Equal(new Vector3(-50, 0, 0), camera.position);
        Assert.Equal(["intro"], stops);
    }

    /// <summary>
    /// Five seconds on a 4 s path: Hold stays at 4, Loop wraps to 5 - 4 = 1, and None returns to 0
    /// and is alone in raising the event.
    /// </summary>
    [Theory]
    [InlineData(CutsceneWrapMode.Hold, 4.0f, CutscenePlayState.Playing)]
    [InlineData(CutsceneWrapMode.Loop, 1.0f, CutscenePlayState.Playing)]
    [InlineData(CutsceneWrapMode.None, 0f, CutscenePlayState.Stopped)]
    public void The_wrap_mode_decides_what_happens_at_the_end(CutsceneWrapMode mode, float timeAfter5s, CutscenePlayState state)
    {
        player.wrapMode = mode;
        player.Play();
        game.StepSeconds(5.0);
        Assert.Equal(state, player.state);
        Assert.Equal(timeAfter5s, player.time, 0.01f);
        Assert.Equal(mode == CutsceneWrapMode.None ? 1 : 0, stops.Count);
    }

    [Fact]
    public void Pause_holds_the_time_and_switching_off_stops_it_with_the_event()
    {
        player.Play();
        game.StepSeconds(1.0);
        player.Pause();
        var held = player.time;
        game.StepSeconds(1.0);
        Assert.Equal(held, player.time);
        // Play after Pause goes on from the held time instead of starting over.
        player.Play();
        game.StepSeconds(0.5);
        Assert.Equal(held + 0.5f, player.time, 0.01f);

        player.gameObject.SetActive(false);
        Assert.Equal(CutscenePlayState.Stopped, player.state);
        Assert.Equal(["intro"], stops);
        // Stopping a stopped player must not raise the event again.
        player.Stop();
        Assert.Single(stops);
    }

    [Fact]
    public void Timed_events_fire_once_each_in_order_and_play_on_awake_starts_by_itself()
    {
        var fired = new List<int>();
        // Added out of order on purpose: firing follows the time, not the order of adding.
        player.AddEvent(3f, () => fired.Add(3));
        player.AddEvent(0f, () => fired.Add(0));
        player.AddEvent(1f, () => fired.Add(1));
        player.Play();
        game.StepSeconds(6.0);
        Assert.Equal([0, 1, 3], fired);

        CutscenePlayer auto;
        using (game.Host.World.DeferLifecycle())
        {
            auto = new GameObject("auto").AddComponent<CutscenePlayer>();
            auto.duration = 1f;
        }
        Assert.Equal(CutscenePlayState.Playing, auto.state);
    }
}
