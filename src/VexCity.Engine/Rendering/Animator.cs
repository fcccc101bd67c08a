namespace VexCity.Engine;

/// <summary>Named bool, float, int and trigger parameters that drive an object's procedural animation.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed of every animation on this object.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The look or body this animator drives (for a character, its avatar's name).</summary>
    public string? avatar { get; set; }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => floats[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True once for each <see cref="SetTrigger"/>: the animation that reacts takes the trigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
