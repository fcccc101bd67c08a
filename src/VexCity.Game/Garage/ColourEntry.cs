namespace VexCity.Game.Garage;

/// <summary>
/// What every colour entry has besides its colours (body paint, rims, tail lights, tyre smoke,
/// spoiler, neon): its swatch, its price, the videos that unlock it and its unlock state.
/// </summary>
[Serializable]
public abstract class ColourEntry : IVideoUnlockable
{
    /// <summary>The swatch's sprite in the part list, drawn in the entry's colour.</summary>
    public string ColorImage = "circle";

    public int TotalVideo;
    public int WatchedVideo;
    public int CoinsPrice;
    public bool Unlocked;

    public string label = "";

    /// <summary>The car's own look for this part rather than the entry's colour (for neon: the tubes off).</summary>
    public bool isStock;

    int IVideoUnlockable.VideoTotal => TotalVideo;

    int IVideoUnlockable.VideosWatched
    {
        get => WatchedVideo;
        set => WatchedVideo = value;
    }

    bool IVideoUnlockable.IsUnlocked
    {
        get => Unlocked;
        set => Unlocked = value;
    }

    string IVideoUnlockable.Label => label;

    bool IVideoUnlockable.IsStock => isStock;
}
