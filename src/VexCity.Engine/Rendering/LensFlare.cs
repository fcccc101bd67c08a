namespace VexCity.Engine;

/// <summary>
/// An additive halo drawn at the object's position, facing the camera (street lights, neon,
/// checkpoint beacons, car lights). It fades in over <see cref="fadeSpeed"/> when it appears.
/// </summary>
public sealed class LensFlare : Behaviour, IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public Color color { get; set; } = Color.white;

    /// <summary>Strength of the halo; 0 draws nothing.</summary>
    public float brightness { get; set; } = 1f;

    /// <summary>How fast the halo fades in, in full brightness per second (0: at once).</summary>
    public float fadeSpeed { get; set; } = 3f;

    /// <summary>Diameter of the halo in metres at brightness 1.</summary>
    public float size { get; set; } = 1f;

    /// <summary>How far the halo has faded in, 0..1 (real time, so it fades in during pauses too).</summary>
    public float fade { get; private set; }

    /// <summary>What the backend draws: the brightness times the fade.</summary>
    public float visibleBrightness => MathF.Max(0f, brightness) * fade;

    protected internal override void OnEnable()
    {
        fade = fadeSpeed <= 0f ? 1f : 0f;
        EngineHost.Current.Rendering.Flares.Add(this);
    }

    protected internal override void OnDisable() => EngineHost.Current.Rendering.Flares.Remove(this);

    protected internal override void Update()
    {
        if (fade >= 1f) return;
        fade = fadeSpeed <= 0f ? 1f : MathF.Min(1f, fade + fadeSpeed * Time.unscaledDeltaTime);
    }
}
