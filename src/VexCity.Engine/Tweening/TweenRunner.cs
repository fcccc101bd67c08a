namespace VexCity.Engine;

/// <summary>Tweens and real-time delayed calls, advanced once a frame after the routines. Main thread only.</summary>
public sealed class TweenRunner
{
    private static readonly Predicate<TweenHandle> IsDead = static h => !h.IsActive;
    private readonly List<TweenHandle> tweens = [];

    /// <summary>Tweens and delayed calls still alive (playing, paused or kept after completing).</summary>
    public int Count => tweens.Count;

    internal TweenHandle AddDelayedCall(float seconds, Action action, bool ignoreTimeScale)
    {
        var handle = Add(null, seconds, ignoreTimeScale);
        handle.OnComplete(action);
        return handle;
    }

    internal TweenHandle Add(TweenBody? body, float duration, bool ignoreTimeScale)
    {
        var handle = new TweenHandle(this, body, duration, ignoreTimeScale);
        tweens.Add(handle);
        return handle;
    }

    /// <summary>Advances every running tween; real-time ones by <paramref name="unscaledDt"/>, others by <paramref name="scaledDt"/>.</summary>
    internal void Advance(float unscaledDt, float scaledDt)
    {
        // Tweens made by a callback during this pass start next frame, as if made after it.
        var count = tweens.Count;
        for (var i = 0; i < count; i++) tweens[i].Advance(unscaledDt, scaledDt);
        tweens.RemoveAll(IsDead);
    }

    /// <summary>Calls <paramref name="action"/> on every live tween whose id equals <paramref name="key"/> or whose target is it; returns how many.</summary>
    internal int ForEach(object key, Action<TweenHandle> action)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var h = tweens[i];
            if (!h.IsActive || !h.Matches(key)) continue;
            action(h);
            n++;
        }
        return n;
    }

    internal void Report(Exception e) => EngineHost.Current.World.ReportException(null, e);
}
