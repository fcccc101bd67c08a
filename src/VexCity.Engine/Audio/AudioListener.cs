namespace VexCity.Engine;

/// <summary>The ears of the game: a master volume over every source, a pause for all sound, and the sources the backend plays.</summary>
public static class AudioListener
{
    /// <summary>Master volume from 0 (silent) to 1; values outside are clamped and non-numbers refused.</summary>
    public static float volume
    {
        get => AudioMix.Current.MasterVolume;
        set
        {
            if (float.IsNaN(value)) return;
            AudioMix.Current.MasterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While true every source holds where it is and nothing is heard.</summary>
    public static bool pause
    {
        get => AudioMix.Current.Paused;
        set => AudioMix.Current.Paused = value;
    }

    /// <summary>The enabled sources on active objects that have played or are playing, for the backend to poll each frame.</summary>
    public static IReadOnlyList<AudioSource> activeSources => AudioMix.Current.Sources;
}
