namespace VexCity.Engine;

/// <summary>A sound held in memory as mono float samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string name { get; } = name;
    public float[] samples { get; } = samples ?? throw new ArgumentNullException(nameof(samples));
    public int frequency { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a sample rate above 0.");

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float length => samples.Length / (float)frequency;

    /// <summary>Mono: the game's sounds are generated in one channel.</summary>
    public int channels => 1;

    /// <summary>Counts edits of <see cref="samples"/>; the backend compares it to know when to upload the sound again.</summary>
    public int version { get; private set; }

    /// <summary>Call after changing the samples in place.</summary>
    public void MarkChanged() => version++;
}
