namespace VexCity.Engine;

/// <summary>
/// A keyboard axis that eases towards its keys' value: it rises at <see cref="Sensitivity"/> units a
/// second, falls back at <see cref="Gravity"/>, and snaps to zero when the keys reverse, so a change of
/// direction is crisp while a single key still ramps in.
/// </summary>
internal sealed class SmoothedAxis
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public float Value { get; private set; }

    public void Advance(float target, float deltaTime)
    {
        if (target != 0 && Value != 0 && MathF.Sign(target) != MathF.Sign(Value)) Value = 0;
        var rate = target == 0 ? Gravity : Sensitivity;
        Value = Mathf.MoveTowards(Value, target, rate * deltaTime);
    }

    public void Reset() => Value = 0;
}
