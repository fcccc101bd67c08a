namespace VexCity.Engine;

/// <summary>Tweens and delayed calls for game code.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, in real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static TweenHandle DelayedCall(float seconds, Action action, bool ignoreTimeScale = true) =>
        EngineHost.Current.Tweens.AddDelayedCall(seconds, action, ignoreTimeScale);
}
