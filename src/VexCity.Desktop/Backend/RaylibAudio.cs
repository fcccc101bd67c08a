using System.Runtime.InteropServices;
using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Backend;

/// <summary>
/// Makes the audio model heard; silent and quiet on a machine without a sound device. Each frame it
/// polls the sources the model lists, turns clips into sounds on first use (one per clip, with an
/// alias per voice so the same clip can sound on several sources at once), starts, stops, pauses and
/// loops them, and sets volume × master volume and pitch. Main thread only, after InitWindow.
/// </summary>
internal sealed partial class RaylibAudio : IDisposable
{
    // More overlapping one-shots of one clip than this restart the oldest instead of piling up.
    private const int MaxVoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipSound> retired = [];
    private readonly Dictionary<AudioSource, SourceVoice> voicesBySource = new(ReferenceEqualityComparer.Instance);
    private readonly List<SourceVoice> voices = [];
    private bool ready;
    private bool listenerPaused;

    /// <summary>Opens the sound device without the sound system's complaints on the console; with no device every later call does nothing.</summary>
    public void Init()
    {
        if (ready) return;
        try
        {
            WithStandardErrorSilenced(Raylib.InitAudioDevice);
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        Log.Info(ready ? "Audio device ready." : "No audio device: the game runs silently.");
    }

    public bool IsReady => ready;

    /// <summary>Plays what the audio model asks this frame.</summary>
    public void Update(EngineHost host)
    {
        if (!ready) return;
        var master = AudioListener.volume;
        var paused = AudioListener.pause;
        if (paused != listenerPaused)
        {
            listenerPaused = paused;
            SetAllPaused(paused);
        }
        if (paused) return;

        var sources = AudioListener.activeSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voicesBySource.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice(source);
                voicesBySource.Add(source, voice);
                voices.Add(voice);
            }
        }
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (!voice.Source.IsAlive() || !voice.Source.isActiveAndEnabled)
            {
                Silence(voice);
                ReleaseMain(voice);
                voicesBySource.Remove(voice.Source);
                voices.RemoveAt(i);
                continue;
            }
            UpdateVoice(voice, master);
        }
    }

    private void UpdateVoice(SourceVoice voice, float master)
    {
        var source = voice.Source;
        if (source.stopRequestCount != voice.SeenStop)
        {
            voice.SeenStop = source.stopRequestCount;
            Silence(voice);
        }
        var clip = source.clip;
        if (!ReferenceEquals(clip, voice.MainClip) || (clip is not null && clip.version != voice.MainVersion))
        {
            ReleaseMain(voice);
            if (clip is not null && SoundFor(clip) is { } sound)
            {
                voice.Main = Raylib.LoadSoundAlias(sound.Sound);
                voice.HasMain = true;
                voice.MainClip = clip;
                voice.MainVersion = clip.version;
                voice.Volume = voice.Pitch = float.NaN;
            }
        }
        var volume = source.effectiveVolume * master;
        if (voice.HasMain)
        {
            if (volume != voice.Volume)
            {
                voice.Volume = volume;
                Raylib.SetSoundVolume(voice.Main, volume);
            }
            if (source.pitch != voice.Pitch)
            {
                voice.Pitch = source.pitch;
                Raylib.SetSoundPitch(voice.Main, Math.Max(0.01f, source.pitch));
            }
            var restarted = source.playRequestCount != voice.SeenPlay;
            voice.SeenPlay = source.playRequestCount;
            switch (source.state)
            {
                case AudioPlayState.Playing:
                    if (restarted) Raylib.PlaySound(voice.Main);
                    else if (voice.MainPaused) Raylib.ResumeSound(voice.Main);
                    else if (source.loop && !Raylib.IsSoundPlaying(voice.Main)) Raylib.PlaySound(voice.Main);
                    voice.MainPaused = false;
                    break;
                case AudioPlayState.Paused:
                    if (!voice.MainPaused) Raylib.PauseSound(voice.Main);
                    voice.MainPaused = true;
                    break;
                default:
                    if (restarted || voice.MainPaused) Raylib.StopSound(voice.Main);
                    voice.MainPaused = false;
                    break;
            }
        }
        while (source.TryTakeOneShot(out var oneShot, out var scale))
        {
            if (SoundFor(oneShot) is not { } sound) continue;
            var alias = sound.Rent(voice);
            Raylib.SetSoundVolume(alias, volume * scale);
            Raylib.SetSoundPitch(alias, Math.Max(0.01f, source.pitch));
            Raylib.PlaySound(alias);
        }
    }

    /// <summary>The device's sound for a clip, made from a 16-bit copy of its samples on first use.</summary>
    private unsafe ClipSound? SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known))
        {
            if (known.Version == clip.version) return known.IsEmpty ? null : known;
            clips.Remove(clip);
            // Voices still using the old sound let go of it as they notice the new version.
            retired.Add(known);
        }
        var samples = clip.samples;
        var made = new ClipSound(clip.version);
        if (samples.Length > 0)
        {
            var pcm = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // The sound keeps its own copy of the samples.
                made.Sound = Raylib.LoadSoundFromWave(wave);
            }
            made.IsEmpty = !Raylib.IsSoundValid(made.Sound);
        }
        else
        {
            made.IsEmpty = true;
        }
        clips[clip] = made;
        return made.IsEmpty ? null : made;
    }

    private void Silence(SourceVoice voice)
    {
        if (voice.HasMain) Raylib.StopSound(voice.Main);
        voice.MainPaused = false;
        foreach (var sound in clips.Values) sound.StopOwnedBy(voice);
        foreach (var sound in retired) sound.StopOwnedBy(voice);
    }

    private static void ReleaseMain(SourceVoice voice)
    {
        if (!voice.HasMain) return;
        Raylib.StopSound(voice.Main);
        Raylib.UnloadSoundAlias(voice.Main);
        voice.HasMain = false;
        voice.MainClip = null;
    }

    private void SetAllPaused(bool paused)
    {
        foreach (var voice in voices)
        {
            if (!voice.HasMain) continue;
            if (paused) Raylib.PauseSound(voice.Main);
            else if (!voice.MainPaused) Raylib.ResumeSound(voice.Main);
        }
        foreach (var sound in clips.Values) sound.SetPaused(paused);
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var voice in voices) ReleaseMain(voice);
        voices.Clear();
        voicesBySource.Clear();
        foreach (var sound in clips.Values) sound.Unload();
        foreach (var sound in retired) sound.Unload();
        clips.Clear();
        retired.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the process's standard error pointed at /dev/null: the
    /// sound system prints dozens of lines there when a machine has no sound card.
    /// </summary>
    private static void WithStandardErrorSilenced(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Error.Flush();
        var saved = Dup(2);
        var devNull = Open("/dev/null", 1);
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0) Close(saved);
            if (devNull >= 0) Close(devNull);
            action();
            return;
        }
        Dup2(devNull, 2);
        Close(devNull);
        try
        {
            action();
        }
        finally
        {
            Dup2(saved, 2);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>What the backend plays for one source: its main clip's alias and what it last saw of the model.</summary>
    private sealed class SourceVoice(AudioSource source)
    {
        public AudioSource Source { get; } = source;
        public Sound Main;
        public bool HasMain;
        public AudioClip? MainClip;
        public int MainVersion;
        public bool MainPaused;
        public int SeenPlay;
        public int SeenStop = source.stopRequestCount;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
    }

    /// <summary>One clip on the device and its pool of one-shot aliases.</summary>
    private sealed class ClipSound(int version)
    {
        private readonly List<(Sound Alias, SourceVoice? Owner, long Started)> pool = [];
        private long plays;

        public int Version { get; } = version;
        public Sound Sound;
        public bool IsEmpty;

        /// <summary>An alias free to play a one-shot for <paramref name="owner"/>: an idle one, a new one, or the oldest.</summary>
        public Sound Rent(SourceVoice owner)
        {
            plays++;
            var oldest = -1;
            for (var i = 0; i < pool.Count; i++)
            {
                if (!Raylib.IsSoundPlaying(pool[i].Alias))
                {
                    pool[i] = (pool[i].Alias, owner, plays);
                    return pool[i].Alias;
                }
                if (oldest < 0 || pool[i].Started < pool[oldest].Started) oldest = i;
            }
            if (pool.Count < MaxVoicesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(Sound);
                pool.Add((alias, owner, plays));
                return alias;
            }
            Raylib.StopSound(pool[oldest].Alias);
            pool[oldest] = (pool[oldest].Alias, owner, plays);
            return pool[oldest].Alias;
        }

        public void StopOwnedBy(SourceVoice owner)
        {
            for (var i = 0; i < pool.Count; i++)
            {
                if (!ReferenceEquals(pool[i].Owner, owner)) continue;
                Raylib.StopSound(pool[i].Alias);
                pool[i] = (pool[i].Alias, null, pool[i].Started);
            }
        }

        public void SetPaused(bool paused)
        {
            foreach (var (alias, _, _) in pool)
            {
                if (paused) Raylib.PauseSound(alias);
                else Raylib.ResumeSound(alias);
            }
        }

        public void Unload()
        {
            foreach (var (alias, _, _) in pool) Raylib.UnloadSoundAlias(alias);
            pool.Clear();
            if (!IsEmpty) Raylib.UnloadSound(Sound);
        }
    }
}
