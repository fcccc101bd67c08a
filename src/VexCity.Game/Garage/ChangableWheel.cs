using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One wheel of the wheel catalogue.</summary>
[Serializable]
public sealed class ChangableWheel : IVideoUnlockable
{
    /// <summary>The wheel model put on each anchor; empty for the stock entry (the car's own wheels).</summary>
    public GameObject? wheel;

    /// <summary>The wheel's picture in the part list, drawn by the garage's icon studio.</summary>
    public RenderTexture? WheelIcon;

    public int WheelPrice;
    public int totalVideos;
    public int watchVideo;
    public bool Unlocked;

    public string label = "";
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
