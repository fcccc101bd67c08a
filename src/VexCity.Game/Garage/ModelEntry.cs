namespace VexCity.Game.Garage;

/// <summary>
/// What every entry that puts a model on the car has (wheels, spoilers): the videos that unlock
/// it, its unlock state, its name and whether it is the car's own.
/// </summary>
[Serializable]
public abstract class ModelEntry : IVideoUnlockable
{
    public int totalVideos;
    public int watchVideo;
    public bool Unlocked;

    public string label = "";

    /// <summary>The car's own part (its factory wheels, no spoiler).</summary>
    public bool isStock;

    int IVideoUnlockable.VideoTotal => totalVideos;

    int IVideoUnlockable.VideosWatched
    {
        get => watchVideo;
        set => watchVideo = value;
    }

    bool IVideoUnlockable.IsUnlocked
    {
        get => Unlocked;
        set => Unlocked = value;
    }

    string IVideoUnlockable.Label => label;

    bool IVideoUnlockable.IsStock => isStock;
}
