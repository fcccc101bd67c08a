namespace VexCity.Engine;

/// <summary>A running tween or delayed call that can be stopped.</summary>
public sealed class TweenHandle
{
    public bool IsActive { get; internal set; } = true;
    public void Kill() => IsActive = false;
}
