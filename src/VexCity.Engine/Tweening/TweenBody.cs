namespace VexCity.Engine;

/// <summary>What a tween changes: it captures its start when the tween first runs and applies eased progress.</summary>
internal abstract class TweenBody
{
    /// <summary>Reads the start value from the target (once, when the delay is over).</summary>
    public abstract void Capture();

    /// <summary>
    /// Writes the value at progress <paramref name="t"/>: 0 is the start, 1 the end, values past 1
    /// carry on (incremental loops and overshooting eases).
    /// </summary>
    public abstract void Apply(float t);

    /// <summary>Makes the end value relative to the start (end = start + given value).</summary>
    public virtual void SetRelative(bool relative)
    {
    }
}
