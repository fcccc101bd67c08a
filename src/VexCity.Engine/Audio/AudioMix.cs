namespace VexCity.Engine;

/// <summary>The running host's listener settings and the sources that may sound.</summary>
internal sealed class AudioMix
{
    private static readonly HostLocal<AudioMix> Local = new(static () => new AudioMix());

    public static AudioMix Current => Local.Value;

    public float MasterVolume { get; set; } = 1f;
    public bool Paused { get; set; }
    public List<AudioSource> Sources { get; } = [];
}
