namespace VexCity.Engine;

/// <summary>Moves a value from its start (read at first run, or given) to an end value.</summary>
internal sealed class ValueTweenBody<T, TMath>(Func<T> getter, Action<T> setter, T end) : TweenBody
    where TMath : struct, ITweenMath<T>
{
    private T start = default!;
    private T target = default!;
    private bool relative;
    private bool hasFrom;
    private T from = default!;

    /// <summary>Starts from <paramref name="value"/> instead of the target's value when the tween first runs.</summary>
    public void SetFrom(T value)
    {
        from = value;
        hasFrom = true;
    }

    public override void SetRelative(bool value) => relative = value;

    public override void Capture()
    {
        start = hasFrom ? from : getter();
        target = relative ? TMath.Add(start, end) : end;
    }

    public override void Apply(float t) => setter(TMath.LerpUnclamped(start, target, t));
}
