namespace VexCity.Engine;

/// <summary>A factor each particle's start size is multiplied by, running from <see cref="from"/> at birth to <see cref="to"/> at death.</summary>
public sealed class ParticleSizeOverLifetime
{
    public bool enabled { get; set; }
    public float from { get; set; } = 1f;
    public float to { get; set; } = 1f;
}
