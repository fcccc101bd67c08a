using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Tweens and delayed calls for game code. Value and transform tweens run in scaled game time
/// unless <see cref="TweenHandle.SetUpdate"/> says otherwise; delayed calls run in real time by
/// default, so they fire while the game is paused. Every tween starts playing at once and reads its
/// start value on its first step. Main thread only.
/// </summary>
public static class Tween
{
    private static TweenRunner Runner => EngineHost.Current.Tweens;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, in real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static TweenHandle DelayedCall(float seconds, Action action, bool ignoreTimeScale = true) =>
        Runner.AddDelayedCall(seconds, action, ignoreTimeScale);

    /// <summary>Moves a number from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new ValueTweenBody<float, FloatTweenMath>(getter, setter, end), duration, false);

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Add(new ValueTweenBody<Vector3, Vector3TweenMath>(getter, setter, end), duration, false);

    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.Add(new ValueTweenBody<Color, ColorTweenMath>(getter, setter, end), duration, false);

    /// <summary>Moves a number from <paramref name="start"/> (not the current value) to <paramref name="end"/>.</summary>
    public static TweenHandle FromTo(Func<float> getter, Action<float> setter, float start, float end, float duration)
    {
        var body = new ValueTweenBody<float, FloatTweenMath>(getter, setter, end);
        body.SetFrom(start);
        return Runner.Add(body, duration, false);
    }

    public static TweenHandle FromTo(Func<Vector3> getter, Action<Vector3> setter, Vector3 start, Vector3 end, float duration)
    {
        var body = new ValueTweenBody<Vector3, Vector3TweenMath>(getter, setter, end);
        body.SetFrom(start);
        return Runner.Add(body, duration, false);
    }

    public static TweenHandle FromTo(Func<Color> getter, Action<Color> setter, Color start, Color end, float duration)
    {
        var body = new ValueTweenBody<Color, ColorTweenMath>(getter, setter, end);
        body.SetFrom(start);
        return Runner.Add(body, duration, false);
    }

    /// <summary>Changes only the alpha of a colour (an image's, a text's) to <paramref name="alpha"/>.</summary>
    public static TweenHandle Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), alpha, duration);

    /// <summary>
    /// Types <paramref name="end"/> in over <paramref name="duration"/> seconds, writing each step to
    /// <paramref name="setter"/>; the characters not yet typed show what <paramref name="start"/> had there.
    /// </summary>
    public static TweenHandle Text(Action<string> setter, string end, float duration, string start = "") =>
        Runner.Add(new TextTweenBody(setter, start ?? string.Empty, end ?? string.Empty), duration, false);

    /// <summary>Stops every tween with this id or target; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) =>
        Runner.ForEach(idOrTarget, complete ? static h => h.Kill(true) : static h => h.Kill(false));

    public static int Play(object idOrTarget) => Runner.ForEach(idOrTarget, static h => h.Play());
    public static int Pause(object idOrTarget) => Runner.ForEach(idOrTarget, static h => h.Pause());
    public static int Rewind(object idOrTarget) => Runner.ForEach(idOrTarget, static h => h.Rewind());
    public static int Restart(object idOrTarget) => Runner.ForEach(idOrTarget, static h => h.Restart());
    public static int Complete(object idOrTarget) => Runner.ForEach(idOrTarget, static h => h.Complete());

    /// <summary>True when a live tween with this id or target is playing.</summary>
    public static bool IsTweening(object idOrTarget)
    {
        var playing = 0;
        Runner.ForEach(idOrTarget, h =>
        {
            if (h.IsPlaying) playing++;
        });
        return playing > 0;
    }
}
