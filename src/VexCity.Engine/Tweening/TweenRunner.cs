namespace VexCity.Engine;

/// <summary>Tweens and real-time delayed calls (filled in with the tweening layer).</summary>
public sealed class TweenRunner
{
    /// <summary>Advances every running tween; real-time ones by <paramref name="unscaledDt"/>, others by <paramref name="scaledDt"/>.</summary>
    internal void Advance(float unscaledDt, float scaledDt)
    {
    }
}
