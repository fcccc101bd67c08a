using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One colour of the neon catalogue: the tubes' colour and their glow.</summary>
[Serializable]
public sealed class NeoColor : IVideoUnlockable
{
    /// <summary>The tubes' colour; a clear colour (alpha 0) is the "off" entry.</summary>
    public Color colorN = Color.white;

    /// <summary>The glow the tubes give off.</summary>
    public Color ColorE = Color.white;

    public string ColorImage = "circle";
    public int TotalVideo;
    public int WatchedVideo;
    public int CoinsPrice;
    public bool Unlocked;

    public string label = "";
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
