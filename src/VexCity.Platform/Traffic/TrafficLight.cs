using VexCity.Engine;

namespace VexCity.Platform.Traffic;

/// <summary>
/// The lights of one junction: each of its signal groups (0 the east-west approaches, 1 the
/// north-south ones) in turn shows green, then amber, then red while the junction clears, and red
/// while the others go. The cycle runs on scaled game time, shifted by <see cref="cycleOffset"/>
/// so neighbouring junctions do not all change at once. Lamp materials (shared between junctions
/// that keep the same rhythm) are recoloured only when a state changes.
/// </summary>
public sealed class TrafficLight : Behaviour
{
    public float greenSeconds = 14f;
    public float amberSeconds = 3f;

    /// <summary>Seconds of red for everyone after an amber, so the junction empties before the next group goes.</summary>
    public float clearanceSeconds = 2f;

    public float cycleOffset;
    public int groups = 2;

    /// <summary>The lamps, three per group in the order red, amber, green; any may be null.</summary>
    public List<Material?> lamps = [];

    private static readonly Color RedOn = new(1f, 0.16f, 0.1f);
    private static readonly Color AmberOn = new(1f, 0.68f, 0.08f);
    private static readonly Color GreenOn = new(0.2f, 1f, 0.45f);
    private static readonly Color Off = new(0.09f, 0.09f, 0.09f);

    private SignalState[] shown = [];

    /// <summary>Seconds of one full turn through every group.</summary>
    public float CycleLength => groups * (greenSeconds + amberSeconds + clearanceSeconds);

    /// <summary>What group <paramref name="group"/> shows now.</summary>
    public SignalState StateOf(int group) => StateAt(group, Time.time);

    /// <summary>What group <paramref name="group"/> shows at game time <paramref name="time"/>.</summary>
    public SignalState StateAt(int group, float time)
    {
        if (group < 0 || group >= groups) return SignalState.Green;
        var cycle = CycleLength;
        if (cycle <= 0f) return SignalState.Green;
        var slot = greenSeconds + amberSeconds + clearanceSeconds;
        var t = (time + cycleOffset) % cycle;
        if (t < 0f) t += cycle;
        var into = t - group * slot;
        if (into < 0f || into >= slot) return SignalState.Red;
        if (into < greenSeconds) return SignalState.Green;
        return into < greenSeconds + amberSeconds ? SignalState.Amber : SignalState.Red;
    }

    /// <summary>Seconds until group <paramref name="group"/> next turns green (0 while it is green).</summary>
    public float SecondsToGreen(int group)
    {
        var cycle = CycleLength;
        var slot = greenSeconds + amberSeconds + clearanceSeconds;
        var t = ((Time.time + cycleOffset) % cycle + cycle) % cycle;
        var into = t - group * slot;
        if (into >= 0f && into < greenSeconds) return 0f;
        var wait = group * slot - t;
        return wait < 0f ? wait + cycle : wait;
    }

    protected override void Start() => ShowLamps(force: true);

    protected override void Update() => ShowLamps(force: false);

    private void ShowLamps(bool force)
    {
        if (lamps.Count == 0) return;
        if (shown.Length != groups) shown = new SignalState[groups];
        for (var g = 0; g < groups; g++)
        {
            var state = StateOf(g);
            if (!force && state == shown[g]) continue;
            shown[g] = state;
            Set(g * 3, state == SignalState.Red ? RedOn : Off);
            Set(g * 3 + 1, state == SignalState.Amber ? AmberOn : Off);
            Set(g * 3 + 2, state == SignalState.Green ? GreenOn : Off);
        }
    }

    private void Set(int index, Color colour)
    {
        if (index >= lamps.Count || lamps[index] is not { } m) return;
        m.color = colour;
        m.SetColor("_EmissionColor", colour == Off ? Color.black : colour);
    }
}
