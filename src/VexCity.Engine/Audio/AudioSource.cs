namespace VexCity.Engine;

/// <summary>Plays a clip, looped or once, at a volume and pitch; the backend makes it heard.</summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }
    public virtual bool isPlaying { get; protected set; }

    public virtual void Play() => isPlaying = clip is not null;
    public virtual void Stop() => isPlaying = false;
    public virtual void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
    }
}
