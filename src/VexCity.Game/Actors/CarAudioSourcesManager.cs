using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Mutes or unmutes every sound source of the scene but its own.</summary>
public sealed class CarAudioSourcesManager : Behaviour
{
    public List<AudioSource> CarAudioSources = [];

    public void MuteUnmuteSounds(bool isMute)
    {
        CarAudioSources = [.. FindObjectsOfType<AudioSource>(includeInactive: true)];
        var own = GetComponent<AudioSource>();
        foreach (var source in CarAudioSources)
            if (source != own) source.mute = isMute;
    }
}
