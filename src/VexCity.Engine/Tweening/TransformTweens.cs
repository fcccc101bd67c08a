using System.Numerics;

namespace VexCity.Engine;

/// <summary>Move, rotate, scale and punch tweens on a transform; each takes the transform as its target, so destroying the object stops it.</summary>
public static class TransformTweens
{
    private static TweenRunner Runner => EngineHost.Current.Tweens;

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.position, p => transform.position = p, end, duration).SetTarget(transform);

    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.localPosition, p => transform.localPosition = p, end, duration).SetTarget(transform);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static TweenHandle TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner.Add(new RotationTweenBody(transform, endEuler, local: false, mode), duration, false).SetTarget(transform);

    public static TweenHandle TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner.Add(new RotationTweenBody(transform, endEuler, local: true, mode), duration, false).SetTarget(transform);

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.localScale, s => transform.localScale = s, end, duration).SetTarget(transform);

    public static TweenHandle TweenScale(this Transform transform, float end, float duration) => transform.TweenScale(new Vector3(end), duration);

    /// <summary>Bounces the local scale by <paramref name="punch"/> <paramref name="vibrato"/> times, settling back where it was.</summary>
    public static TweenHandle TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10) =>
        Runner.Add(new PunchTweenBody(() => transform.localScale, s => transform.localScale = s, punch, vibrato), duration, false)
            .SetTarget(transform).SetEase(Ease.Linear);

    /// <summary>Bounces the local position by <paramref name="punch"/>, settling back where it was.</summary>
    public static TweenHandle TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10) =>
        Runner.Add(new PunchTweenBody(() => transform.localPosition, p => transform.localPosition = p, punch, vibrato), duration, false)
            .SetTarget(transform).SetEase(Ease.Linear);
}
