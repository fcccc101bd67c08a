namespace VexCity.Engine;

/// <summary>
/// Plays a clip, looped or once, at a volume and pitch, plus overlapping one-shots; the backend
/// makes it heard. The model keeps time on its own in real playing time (the time scale does not
/// slow sound), so <see cref="isPlaying"/> turns false when a clip has run out even with no sound
/// device. The backend polls, without allocating: <see cref="playRequestCount"/> rises on every
/// <see cref="Play"/>, <see cref="stopRequestCount"/> on every stop, <see cref="state"/> says
/// whether the main clip plays or is paused, and <see cref="TryTakeOneShot"/> hands over queued
/// one-shots. Stopping, disabling or destroying the source silences it. Subclasses that override
/// OnEnable, OnDisable or Update call the base.
/// </summary>
public class AudioSource : Behaviour
{
    // One-shots wait here until the backend takes them; with no backend the oldest are dropped.
    private const int OneShotCapacity = 8;
    private readonly AudioClip?[] queuedClips = new AudioClip?[OneShotCapacity];
    private readonly float[] queuedScales = new float[OneShotCapacity];
    private int queueHead;
    private int queueCount;
    private double position;
    private double oneShotRemaining;
    private int playFrame = -1;
    private int oneShotFrame = -1;
    private bool registered;
    private float volumeLevel = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => volumeLevel;
        set => volumeLevel = float.IsNaN(value) ? volumeLevel : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together: 2 plays an octave higher in half the time.</summary>
    public float pitch { get; set; } = 1f;
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    /// <summary>0 for flat sound; the desktop plays every sound flat, so higher values change nothing yet.</summary>
    public float spatialBlend { get; set; }

    /// <summary>True while the main clip plays (looped: until stopped) or a one-shot is still sounding.</summary>
    public virtual bool isPlaying
    {
        get => state == AudioPlayState.Playing || oneShotRemaining > 0;
        protected set
        {
            if (value) Play();
            else Stop();
        }
    }

    public AudioPlayState state { get; private set; }

    /// <summary>Seconds into the main clip.</summary>
    public float time => (float)position;

    /// <summary>Rises on every <see cref="Play"/>: the backend starts the clip from the top when it changes.</summary>
    public int playRequestCount { get; private set; }

    /// <summary>Rises on every stop: the backend silences the main clip and any one-shots still sounding.</summary>
    public int stopRequestCount { get; private set; }

    /// <summary>One-shots waiting for the backend.</summary>
    public int pendingOneShots => queueCount;

    /// <summary>The volume the backend should use before the master volume: 0 when muted.</summary>
    public float effectiveVolume => mute ? 0f : volumeLevel;

    /// <summary>Rate at which the clip runs; a pitch of 0 or less would never end, so it is held just above 0.</summary>
    private double Rate => Math.Max(0.01, Math.Abs(pitch));

    /// <summary>Starts the clip from the beginning (again, if it was playing). Nothing happens on a disabled source or without a clip.</summary>
    public virtual void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        state = AudioPlayState.Playing;
        position = 0;
        playFrame = Time.frameCount;
        playRequestCount++;
        Register();
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public virtual void Stop()
    {
        if (state == AudioPlayState.Stopped && oneShotRemaining <= 0 && queueCount == 0) return;
        state = AudioPlayState.Stopped;
        position = 0;
        oneShotRemaining = 0;
        ClearQueue();
        stopRequestCount++;
    }

    public void Pause()
    {
        if (state == AudioPlayState.Playing) state = AudioPlayState.Paused;
    }

    public void UnPause()
    {
        if (state == AudioPlayState.Paused) state = AudioPlayState.Playing;
    }

    /// <summary>Plays <paramref name="oneShot"/> over whatever else this source plays, at its volume × <paramref name="volumeScale"/>.</summary>
    public virtual void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        if (queueCount == OneShotCapacity)
        {
            queueHead = (queueHead + 1) % OneShotCapacity;
            queueCount--;
        }
        var slot = (queueHead + queueCount) % OneShotCapacity;
        queuedClips[slot] = oneShot;
        queuedScales[slot] = Math.Clamp(volumeScale, 0f, 1f);
        queueCount++;
        oneShotRemaining = Math.Max(oneShotRemaining, oneShot.length / Rate);
        oneShotFrame = Time.frameCount;
        Register();
    }

    /// <summary>Takes the oldest waiting one-shot; false when none waits.</summary>
    public bool TryTakeOneShot(out AudioClip oneShot, out float volumeScale)
    {
        if (queueCount == 0)
        {
            oneShot = null!;
            volumeScale = 0f;
            return false;
        }
        oneShot = queuedClips[queueHead]!;
        volumeScale = queuedScales[queueHead];
        queuedClips[queueHead] = null;
        queueHead = (queueHead + 1) % OneShotCapacity;
        queueCount--;
        return true;
    }

    protected internal override void OnEnable()
    {
        Register();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (!registered) return;
        registered = false;
        AudioMix.Current.Sources.Remove(this);
    }

    protected internal override void Update()
    {
        if (AudioListener.pause) return;
        var dt = (double)Time.unscaledDeltaTime;
        var frame = Time.frameCount;
        if (oneShotRemaining > 0 && oneShotFrame != frame) oneShotRemaining = Math.Max(0, oneShotRemaining - dt);
        if (state != AudioPlayState.Playing || playFrame == frame || clip is null) return;
        position += dt * Rate;
        var length = clip.length;
        if (position < length - 1e-4) return;
        if (loop && length > 0)
        {
            position %= length;
            return;
        }
        // The clip ran out by itself: nothing for the backend to stop.
        state = AudioPlayState.Stopped;
        position = 0;
    }

    private void Register()
    {
        if (registered) return;
        registered = true;
        AudioMix.Current.Sources.Add(this);
    }

    private void ClearQueue()
    {
        Array.Clear(queuedClips);
        queueHead = 0;
        queueCount = 0;
    }
}
