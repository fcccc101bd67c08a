using VexCity.Engine;

namespace VexCity.Content.Tests.Audio;

/// <summary>An audio source that notes what it is asked to do, and can be made to fall silent.</summary>
internal sealed class RecordingAudioSource : AudioSource
{
    public readonly List<string> Calls = [];

    public override void Play()
    {
        Calls.Add("Play:" + (clip?.name ?? "none"));
        base.Play();
    }

    public override void Stop()
    {
        Calls.Add("Stop");
        base.Stop();
    }

    public override void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => Calls.Add("Once:" + oneShot.name);

    /// <summary>As if the clip had played to its end.</summary>
    public void FallSilent() => isPlaying = false;
}
