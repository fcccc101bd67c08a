using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// The fields every colour entry has (body paint, rims, tail lights, tyre smoke, spoiler): the
/// colour, its swatch, the videos that unlock it and its unlock state.
/// </summary>
[Serializable]
public abstract class PartColour : IVideoUnlockable
{
    public Color color = Color.white;

    /// <summary>The swatch's sprite in the part list, drawn in <see cref="color"/>.</summary>
    public string ColorImage = "circle";

    public int TotalVideo;
    public int WatchedVideo;
    public int CoinsPrice;
    public bool Unlocked;

    public string label = "";

    /// <summary>The car's own colour for this part rather than <see cref="color"/>.</summary>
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
