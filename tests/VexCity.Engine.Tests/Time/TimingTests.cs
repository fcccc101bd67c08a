/*
 * Checks delayed calls and coroutines against game time: when they fire, how the time scale
 * affects them, and what cancelling, deactivating or destroying does. Each test schedules work on
 * a Timers component, steps simulated seconds and reads the Fired list, to which the callbacks
 * append.
 */
using System.Collections;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Time;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Timers : Behaviour
    {
        public readonly List<string> Fired = [];
        public void Ping() => Fired.Add($"ping@{Engine.Time.time:0.00}");

        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            Fired.Add("scaled");
        }

        public IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(1f);
            Fired.Add("real");
        }
    }

    [Fact]
    public void Several_delayed_calls_of_one_name_each_fire_at_their_own_time_and_cancel_drops_them()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke(nameof(Timers.Ping), 0.5f);
        t.Invoke(nameof(Timers.Ping), 1.0f);
        t.Invoke(nameof(Timers.Ping), 1.5f);
        // By 1.1 seconds the calls due at 0.5 and 1.0 have fired, which leaves the one due at 1.5
        // for the cancel to drop.
        game.StepSeconds(1.1);
        Assert.Equal(2, t.Fired.Count);
        t.CancelInvoke(nameof(Timers.Ping));
        game.StepSeconds(1);
        Assert.Equal(2, t.Fired.Count);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void With_the_time_scale_at_zero_scaled_waits_stand_still_and_real_waits_run()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        Engine.Time.timeScale = 0f;
        t.Invoke(nameof(Timers.Ping), 0.5f);
        t.StartCoroutine(t.Scaled());
        t.StartCoroutine(t.Real());
        // Two seconds pass in real time but none in scaled time, so only the realtime wait ends.
        game.StepSeconds(2);
        Assert.Equal(["real"], t.Fired);
        Engine.Time.timeScale = 1f;
        // The scaled waits have used up nothing yet, so 1.1 seconds must cover the full 0.5 and 1
        // second.
        game.StepSeconds(1.1);
        Assert.Contains("scaled", t.Fired);
        Assert.Contains(t.Fired, f => f.StartsWith("ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_stops_routines_but_not_delayed_calls_and_destroying_drops_both()
    {
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke(nameof(Timers.Ping), 0.5f);
        t.StartCoroutine(t.Scaled());
        t.gameObject.SetActive(false);
        game.StepSeconds(1.5);
        // 1.5 seconds would be enough for both, so a single entry shows that the coroutine was
        // stopped.
        Assert.Single(t.Fired);
        Assert.StartsWith("ping", t.Fired[0], StringComparison.Ordinal);

        var u = new GameObject("u").AddComponent<Timers>();
        u.Invoke(nameof(Timers.Ping), 0.5f);
        u.StartCoroutine(u.Scaled());
        EngineObject.Destroy(u.gameObject);
        game.StepSeconds(1.5);
        Assert.Empty(u.Fired);
        Assert.Equal((0, 0), game.Host.Scheduler.Pending);
    }
}
