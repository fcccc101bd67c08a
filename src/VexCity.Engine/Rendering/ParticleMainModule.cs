namespace VexCity.Engine;

/// <summary>A particle system's main settings: its cycle and how each particle starts.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends (true) or stop emitting (false).</summary>
    public bool loop { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime { get; set; } = 5f;

    /// <summary>Metres per second each particle starts with, along its shape's direction.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>Diameter in metres each particle starts with.</summary>
    public float startSize { get; set; } = 1f;

    /// <summary>0..1: how much each particle's start size may be smaller than <see cref="startSize"/>, at random.</summary>
    public float startSizeVariation { get; set; }

    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplies world gravity (9.81 m/s² down): 0 floats, 1 falls, negative rises.</summary>
    public float gravityModifier { get; set; }

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>No more particles than this live at once.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>Starts playing whenever the system is switched on.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Runs in real time, so it plays on while the game is paused (interface coin bursts).</summary>
    public bool useUnscaledTime { get; set; }
}
