namespace VexCity.Engine;

/// <summary>A sound held in memory as mono float samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string name { get; } = name;
    public float[] samples { get; } = samples;
    public int frequency { get; } = sampleRate;
    public float length => samples.Length / (float)frequency;
}
