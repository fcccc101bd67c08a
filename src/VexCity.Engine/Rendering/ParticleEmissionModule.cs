namespace VexCity.Engine;

/// <summary>How many particles a system emits: a steady rate and timed bursts.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] burstList = [];

    public bool enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    public int burstCount => burstList.Length;

    public void SetBursts(ParticleBurst[] bursts) => burstList = bursts is null ? [] : (ParticleBurst[])bursts.Clone();

    public ParticleBurst GetBurst(int index) => burstList[index];

    internal ParticleBurst[] Bursts => burstList;
}
