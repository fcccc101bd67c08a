namespace VexCity.Game.Garage;

/// <summary>A body paint of the paint catalogue.</summary>
[Serializable]
public sealed class ColorCh : PartColour
{
    /// <summary>The paint's finish; the stock entry keeps the car's own lacquer.</summary>
    public PaintFinish finish = PaintFinish.Solid;
}
