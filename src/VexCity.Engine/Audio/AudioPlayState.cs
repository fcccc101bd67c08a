namespace VexCity.Engine;

/// <summary>Where a source's main clip stands.</summary>
public enum AudioPlayState
{
    Stopped,
    Playing,
    Paused,
}
