namespace VexCity.Engine;

/// <summary>A colour each particle's start colour is multiplied by, running from <see cref="from"/> at birth to <see cref="to"/> at death.</summary>
public sealed class ParticleColorOverLifetime
{
    public bool enabled { get; set; }
    public Color from { get; set; } = Color.white;

    /// <summary>Transparent white by default: particles fade out.</summary>
    public Color to { get; set; } = Color.white.WithAlpha(0f);
}
