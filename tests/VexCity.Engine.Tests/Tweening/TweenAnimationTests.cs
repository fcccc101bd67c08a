/*
 * Checks the TweenAnimation component: automatic play, play and rewind by id, real-time play,
 * fades from a value, and clean-up on destroy. Tests create their components through Animate, step
 * the headless game and compare the target's transform or colour with values worked out from a
 * linear ease. The game's host is reached through EngineHost.Current, so the game field must exist
 * before Animate is called.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    /// <summary>
    /// With frames of 0.1 seconds, half a second is five steps, which lets the tests check exact
    /// midpoints.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Adds the component while lifecycle calls are deferred, so that they run after the block ends
    /// and find the settings already made. Linear is set before setup runs, so a test can still
    /// choose another ease.
    /// </summary>
    private static TweenAnimation Animate(GameObject target, Action<TweenAnimation> setup)
    {
        TweenAnimation animation;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            animation = target.AddComponent<TweenAnimation>();
            animation.easeType = Ease.Linear;
            setup(animation);
        }
        return animation;
    }

    [Fact]
    public void An_auto_playing_animation_runs_once_and_rewind_and_restart_bring_the_object_back_to_its_start()
    {
        var box = new GameObject("box");
        box.transform.position = new Vector3(1, 0, 0);
        var move = Animate(box, a =>
        {
            a.animationType = TweenAnimationKind.Move;
            a.endValue = new Vector3(0, 0, 4);
            a.isRelative = true;
            a.duration = 1f;
        });
        game.StepSeconds(1.2);
        // The end value is relative: (1, 0, 0) plus (0, 0, 4) gives (1, 0, 4).
        Assert.Equal(new Vector3(1, 0, 4), box.transform.position);
        Assert.False(move.isPlaying);

        move.Rewind();
        Assert.Equal(new Vector3(1, 0, 0), box.transform.position);
        // Rewind must leave the animation stopped, so half a second more changes nothing.
        game.StepSeconds(0.5);
        Assert.Equal(new Vector3(1, 0, 0), box.transform.position);

        move.Play();
        game.StepSeconds(0.5);
        Assert.Equal(2f, box.transform.position.Z, 3);
        move.Restart();
        // Restart puts the object back at once, before a frame has run, and then plays on.
        Assert.Equal(0f, box.transform.position.Z);
        game.StepSeconds(0.5);
        Assert.Equal(2f, box.transform.position.Z, 3);
    }

    [Fact]
    public void Animations_by_id_on_one_object_are_played_and_rewound_apart_and_not_on_other_objects()
    {
        TweenAnimation Gate(GameObject g, string id, float angle) => Animate(g, a =>
        {
            a.id = id;
            a.animationType = TweenAnimationKind.LocalRotate;
            a.endValue = new Vector3(0, angle, 0);
            a.autoPlay = false;
            a.duration = 1f;
        });
        var gate = new GameObject("gate");
        var open = Gate(gate, "Open", 90);
        Gate(gate, "Close", 0);
        var otherGate = new GameObject("other gate");
        Gate(otherGate, "Open", 90);
        game.Step();

        // Both calls go through the "Open" component, yet the second reaches its sibling "Close"
        // on the same object. The other gate also has an "Open" animation, which must not hear the
        // call.
        open.PlayById("Open");
        open.RewindById("Close");
        game.StepSeconds(1.2);
        Assert.True(Mathf.Angle(gate.transform.localRotation, Mathf.Euler(0, 90, 0)) < 0.1f);
        Assert.Equal(Quaternion.Identity, otherGate.transform.localRotation);
    }

    [Fact]
    public void A_real_time_animation_plays_while_paused_and_a_scaled_one_waits()
    {
        Engine.Time.timeScale = 0f;
        var real = new GameObject("real");
        Animate(real, a =>
        {
            a.animationType = TweenAnimationKind.Scale;
            a.endValue = new Vector3(2);
            a.ignoreTimeScale = true;
        });
        var scaled = new GameObject("scaled");
        Animate(scaled, a =>
        {
            a.animationType = TweenAnimationKind.Scale;
            a.endValue = new Vector3(2);
        });
        // Neither animation sets a duration, so the test needs the default to be at most 1.5
        // seconds.
        game.StepSeconds(1.5);
        Assert.Equal(new Vector3(2), real.transform.localScale);
        Assert.Equal(Vector3.One, scaled.transform.localScale);
    }

    [Fact]
    public void A_fade_from_zero_shows_transparent_at_once_and_an_endless_yoyo_stays_playing()
    {
        var panel = new GameObject("panel");
        var image = panel.AddComponent<Image>();
        image.color = new Color(0, 1, 0, 1);
        var fade = Animate(panel, a =>
        {
            a.animationType = TweenAnimationKind.Fade;
            a.endAlpha = 0f;
            a.isFrom = true;
            a.loops = -1;
            a.loopType = LoopType.Yoyo;
        });
        game.Step();
        // With isFrom the fade runs from endAlpha 0 up to the image's own alpha of 1. The limit of
        // 0.2 leaves room for the progress of the first frame.
        Assert.True(image.color.a < 0.2f);
        Assert.Equal(0f, image.color.r);
        game.StepSeconds(0.9);
        // One second has now passed in all, and the alpha is at the top of the yoyo.
        Assert.Equal(1f, image.color.a, 3);
        game.StepSeconds(5);
        Assert.True(fade.isPlaying);
        fade.Pause();
        Assert.False(fade.isPlaying);
        fade.Rewind();
        // Rewinding goes to the start of the fade, which is 0 here, and not to the alpha the image
        // had before.
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void Destroying_the_object_ends_its_animation()
    {
        var box = new GameObject("box");
        Animate(box, a => a.endValue = new Vector3(5, 0, 0));
        game.Step();
        Assert.Equal(1, game.Host.Tweens.Count);
        EngineObject.Destroy(box);
        game.Step(2);
        Assert.Equal(0, game.Host.Tweens.Count);
    }
}
