namespace VexCity.Engine;

/// <summary>Tweens and real-time delayed calls, advanced once a frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly List<(TweenHandle Handle, double Remaining, bool Real, Action Action)> delayed = [];

    internal TweenHandle AddDelayedCall(float seconds, Action action, bool ignoreTimeScale)
    {
        var handle = new TweenHandle();
        delayed.Add((handle, Math.Max(0f, seconds), ignoreTimeScale, action));
        return handle;
    }

    /// <summary>Advances every running tween; real-time ones by <paramref name="unscaledDt"/>, others by <paramref name="scaledDt"/>.</summary>
    internal void Advance(float unscaledDt, float scaledDt)
    {
        for (var i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (!d.Handle.IsActive) continue;
            d.Remaining -= d.Real ? unscaledDt : scaledDt;
            delayed[i] = d;
            if (d.Remaining > 1e-9) continue;
            d.Handle.IsActive = false;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                EngineHost.Current.World.ReportException(null, e);
            }
        }
        delayed.RemoveAll(static d => !d.Handle.IsActive);
    }
}
