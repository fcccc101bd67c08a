using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One wheel of the wheel catalogue.</summary>
[Serializable]
public sealed class ChangableWheel : ModelEntry
{
    /// <summary>The wheel model put on each anchor; empty for the stock entry (the car's own wheels).</summary>
    public GameObject? wheel;

    /// <summary>The wheel's picture in the part list, drawn by the garage's icon studio.</summary>
    public RenderTexture? WheelIcon;

    public int WheelPrice;
}
