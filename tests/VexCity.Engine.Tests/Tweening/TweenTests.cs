/*
 * Checks the tween engine from its easing curves up to tweens on transforms, text and images. Most
 * tests start a tween through Tween or an extension method, step the headless game by simulated
 * seconds and compare the value its setter wrote with one worked out by hand. Tweens are advanced
 * by the host's runner, game.Host.Tweens, whose Count shows whether finished, killed or orphaned
 * tweens have left it. Frames last 0.1 seconds, so half of a one-second tween is five steps; the
 * allocation test calls the runner directly instead.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the cases from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just before the end the curve must already be close to 1, or the last frame would show a
        // jump.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 2);
    }

    /// <summary>
    /// At 0.5, InQuad gives 0.5 squared, 0.25, and OutQuad mirrors it to 0.75. OutCubic gives 1
    /// minus 0.5 cubed, 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Eases_have_their_known_midpoint(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_eases_overshoot_and_a_tween_follows_the_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        var value = 0f;
        var peak = 0f;
        // The value settles at exactly 10, so the overshoot can be seen only by recording the peak
        // on each update.
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = Math.Max(peak, value));
        game.StepSeconds(1.2);
        Assert.True(peak > 10f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_value_tween_moves_from_the_value_it_finds_when_it_starts_and_lands_exactly_on_the_end()
    {
        var value = 2f;
        var done = 0;
        Tween.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        value = 4f; // changed before the first step: that is the start
        game.StepSeconds(0.5);
        // Halfway from 4 to 12 is 8. Had the start been read when the tween was created, it would
        // be halfway from 2 to 12, which is 7.
        Assert.Equal(8f, value, 3);
        game.StepSeconds(1);
        Assert.Equal(12f, value);
        Assert.Equal(1, done);
        Assert.Equal(0, game.Host.Tweens.Count);
    }

    [Fact]
    public void While_the_time_scale_is_zero_only_real_time_tweens_and_delayed_calls_run()
    {
        Engine.Time.timeScale = 0f;
        float scaled = 0f, real = 0f;
        var called = false;
        // A tween follows scaled time unless SetUpdate(true) is called, while DelayedCall ignores
        // the time scale unless told otherwise. The four cases here cover both settings of each.
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => real, v => real = v, 1f, 1f).SetUpdate(true);
        Tween.DelayedCall(0.5f, () => called = true);
        var scaledCall = false;
        Tween.DelayedCall(0.5f, () => scaledCall = true, ignoreTimeScale: false);
        game.StepSeconds(1.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
        Assert.True(called);
        Assert.False(scaledCall);
        Engine.Time.timeScale = 1f;
        // No scaled time has passed so far, so the held tween and call still need their full 1 and
        // 0.5 seconds.
        game.StepSeconds(1.5);
        Assert.Equal(1f, scaled);
        Assert.True(scaledCall);
    }

    /// <summary>
    /// Halfway through the second cycle, Restart is again on its way from 0 to 10, at 5. Yoyo is
    /// coming back from 10, also at 5, and ends at 0. Incremental goes on from 10 to 20, so it is
    /// at 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 5f, 0f)]
    [InlineData(LoopType.Incremental, 15f, 20f)]
    public void Two_loops_of_each_kind_pass_through_the_second_cycle_and_end_where_that_kind_ends(LoopType type, float atOneAndAHalf, float atEnd)
    {
        var value = 0f;
        var completes = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completes++);
        game.StepSeconds(1.5);
        Assert.Equal(atOneAndAHalf, value, 3);
        game.StepSeconds(1);
        Assert.Equal(atEnd, value, 3);
        // Completion is called once for the whole tween, not once per cycle.
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_killed_and_a_kill_never_calls_back()
    {
        var value = 0f;
        var completes = 0;
        var handle = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        game.StepSeconds(10);
        Assert.True(handle.IsPlaying);
        // Ten seconds at 0.5 seconds a cycle make 20 loops.
        Assert.Equal(20, handle.CompletedLoops);
        handle.Kill();
        var frozen = value;
        game.StepSeconds(1);
        Assert.Equal(frozen, value);
        Assert.False(handle.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void A_delay_holds_the_start_and_kill_with_complete_jumps_to_the_end_and_calls_back_once()
    {
        var value = 0f;
        var completes = 0;
        var handle = Tween.To(() => value, v => value = v, 3f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completes++);
        game.StepSeconds(0.4);
        Assert.Equal(0f, value);
        game.StepSeconds(0.6);
        // Of the one second elapsed, 0.5 went to the delay, so the tween is half done: 1.5 of 3.
        Assert.Equal(1.5f, value, 3);
        handle.Kill(complete: true);
        // The second kill finds the tween already ended and must not call back again.
        handle.Kill(complete: true);
        Assert.Equal(3f, value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Group_calls_by_id_pause_resume_rewind_and_restart_only_the_tweens_with_that_id()
    {
        float a = 0f, b = 0f;
        // Without SetAutoKill(false) the tween would be dropped on reaching its end, and the later
        // Rewind and Restart would find nothing.
        Tween.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).SetId("door").SetAutoKill(false);
        Tween.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).SetId("other");
        game.StepSeconds(0.5);
        // Group calls return how many tweens they affected.
        Assert.Equal(1, Tween.Pause("door"));
        game.StepSeconds(0.3);
        // "door" stood still for the 0.3 seconds while "other" went on to 0.8 of its way.
        Assert.Equal(5f, a, 3);
        Assert.Equal(8f, b, 3);
        Assert.False(Tween.IsTweening("door"));
        Tween.Play("door");
        game.StepSeconds(1);
        Assert.Equal(10f, a);
        Tween.Rewind("door");
        Assert.Equal(0f, a);
        // A rewound tween waits at its start; it takes Restart to set it moving again.
        game.StepSeconds(0.5);
        Assert.Equal(0f, a);
        Tween.Restart("door");
        game.StepSeconds(0.5);
        Assert.Equal(5f, a, 3);
        Assert.Equal(1, Tween.Kill("door"));
        // The first Kill removed the tween, so none is left to count.
        Assert.Equal(0, Tween.Kill("door"));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var box = new GameObject("box");
        var completes = 0;
        var handle = box.transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completes++);
        game.StepSeconds(0.3);
        EngineObject.Destroy(box);
        game.StepSeconds(1);
        Assert.False(handle.IsActive);
        Assert.Equal(0, completes);
        // The tween must end before it touches the destroyed transform, as an error there would be
        // recorded here.
        Assert.Empty(game.Host.World.Exceptions);
        Assert.Equal(0, game.Host.Tweens.Count);
    }

    [Fact]
    public void A_failing_setter_is_reported_and_ends_only_its_own_tween()
    {
        var calls = 0;
        var good = 0f;
        Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f).OnComplete(() => calls++);
        Tween.To(() => good, v => good = v, 1f, 1f);
        game.StepSeconds(1.2);
        // The tween would run for about ten frames, so a single exception shows that it was
        // dropped at its first failure and not tried again each frame.
        Assert.Single(game.Host.World.Exceptions);
        Assert.Equal(0, calls);
        Assert.Equal(1f, good);
    }

    [Fact]
    public void A_callback_that_starts_a_tween_has_it_run_from_the_next_frame()
    {
        var value = 0f;
        // The call falls due in the first frame. A tween advanced in that same frame would already
        // be at 0.5 after one step, so the 0 after the first step shows that it waits for the
        // next.
        Tween.DelayedCall(0.1f, () => Tween.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear));
        game.Step();
        Assert.Equal(0f, value);
        game.Step();
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void Transform_tweens_move_world_and_local_positions_scale_and_punch_back()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.TweenLocalMove(new Vector3(0, 2, 0), 1f);
        // Relative to the parent's own start, the move ends at (100, 0, 0) plus (100, 0, 10),
        // which is (200, 0, 10).
        parent.transform.TweenMove(new Vector3(100, 0, 10), 1f).SetRelative();
        var other = new GameObject("other");
        other.transform.TweenScale(3f, 1f);
        var punched = new GameObject("punched");
        var peak = 1f;
        // A punch returns to the scale it started from, so only the recorded peak shows that it
        // moved at all.
        punched.transform.TweenPunchScale(new Vector3(0.5f), 1f, 4).OnUpdate(() => peak = Math.Max(peak, punched.transform.localScale.X));
        game.StepSeconds(1.1);
        Assert.Equal(new Vector3(0, 2, 0), child.transform.localPosition);
        // The two tweens add up: the parent at (200, 0, 10) plus the child's local (0, 2, 0).
        Assert.Equal(new Vector3(200, 2, 10), child.transform.position);
        Assert.Equal(new Vector3(3), other.transform.localScale);
        Assert.True(peak > 1.1f);
        Assert.Equal(Vector3.One, punched.transform.localScale);
    }

    [Fact]
    public void Rotation_tweens_take_the_short_way_or_every_degree_as_asked()
    {
        var fast = new GameObject("fast").transform;
        fast.eulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 the short way is 20 degrees forward through 0, so the midpoint is no
        // rotation. The long way would be at 180 by then.
        fast.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var spin = new GameObject("spin").transform;
        // 360 degrees is the same orientation as the start, so a shortest-way tween would not
        // move. FastBeyond360 keeps the full turn, which puts the midpoint at 180.
        spin.TweenRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        game.StepSeconds(0.5);
        Assert.True(Mathf.Angle(fast.rotation, Quaternion.Identity) < 0.5f);
        Assert.True(Mathf.Angle(spin.rotation, Mathf.Euler(0, 180, 0)) < 0.5f);
        game.StepSeconds(0.6);
        Assert.True(Mathf.Angle(fast.rotation, Mathf.Euler(0, 10, 0)) < 0.1f);
        Assert.True(Mathf.Angle(spin.rotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void A_text_tween_types_the_text_at_a_steady_rate_and_a_fade_changes_only_alpha()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.text = "old text";
        label.color = new Color(1, 0, 0, 1);
        var seen = new List<string>();
        label.TweenText("0123456789", 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // Keeps one entry per change of text, whatever the number of frames between two
            // characters.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
        });
        label.TweenFade(0f, 1f).SetEase(Ease.Linear);
        game.StepSeconds(0.5);
        Assert.Equal("01234", label.text);
        Assert.Equal(new Color(1, 0, 0, 0.5f), label.color);
        game.StepSeconds(0.6);
        Assert.Equal("0123456789", label.text);
        Assert.Equal(new Color(1, 0, 0, 0), label.color);
        // Each text seen must be a prefix of the final one, so "old text" may not show through
        // during the tween.
        Assert.All(seen, s => Assert.StartsWith(s, "0123456789", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_tween_over_a_start_text_overwrites_it_character_by_character()
    {
        var shown = "";
        Tween.Text(s => shown = s, "abcd", 1f, start: "WXYZ!!").SetEase(Ease.Linear);
        game.StepSeconds(0.5);
        // Half of four characters are typed: "ab" covers "WX" and the rest of the start text
        // stays. The surplus "!!" goes only at the end.
        Assert.Equal("abYZ!!", shown);
        game.StepSeconds(0.6);
        Assert.Equal("abcd", shown);
    }

    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        var value = 0f;
        var box = new GameObject("box").transform;
        // The tweens last 100 seconds and the measured loop covers 120 times 0.016, about 1.9
        // seconds, so none of them ends or turns round while allocations are counted.
        Tween.To(() => value, v => value = v, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        box.TweenMove(new Vector3(5, 0, 0), 100f);
        box.TweenRotate(new Vector3(0, 90, 0), 100f);
        new GameObject("panel").AddComponent<Image>().TweenFade(0f, 100f);
        var runner = game.Host.Tweens;
        // The first advance is left out of the measurement because tweens read their start values
        // then.
        runner.Advance(0.016f, 0.016f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) runner.Advance(0.016f, 0.016f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
