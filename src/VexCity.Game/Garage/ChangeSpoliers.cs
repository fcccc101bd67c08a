using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One spoiler of the spoiler catalogue.</summary>
[Serializable]
public sealed class ChangeSpoliers : IVideoUnlockable
{
    /// <summary>The spoiler's picture in the part list; empty for "none".</summary>
    public RenderTexture? SpolierIcon;

    /// <summary>Which of the spoiler models the car generator builds this entry is (negative: none).</summary>
    public int SpolierNumber;

    public int SpolierPrice;
    public int totalVideos;
    public int watchVideo;
    public bool Unlocked;
    public bool Selected;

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
