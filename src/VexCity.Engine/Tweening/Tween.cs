namespace VexCity.Engine;

/// <summary>Tweens and delayed calls for game code (filled in with the tweening layer).</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, in real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static TweenHandle DelayedCall(float seconds, Action action, bool ignoreTimeScale = true) =>
        throw new NotImplementedException();
}

/// <summary>A running tween or delayed call that can be stopped.</summary>
public sealed class TweenHandle
{
    public bool IsActive { get; internal set; } = true;
    public void Kill() => IsActive = false;
}
