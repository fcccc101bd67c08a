using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One spoiler of the spoiler catalogue.</summary>
[Serializable]
public sealed class ChangeSpoliers : ModelEntry
{
    /// <summary>The spoiler's picture in the part list; empty for "none".</summary>
    public RenderTexture? SpolierIcon;

    /// <summary>Which of the spoiler models the car generator builds this entry is (negative: none).</summary>
    public int SpolierNumber;

    public int SpolierPrice;
    public bool Selected;
}
