namespace VexCity.Engine;

/// <summary>A number of particles emitted at once, <paramref name="time"/> seconds into each cycle, repeated <paramref name="cycleCount"/> times.</summary>
public readonly record struct ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f);
