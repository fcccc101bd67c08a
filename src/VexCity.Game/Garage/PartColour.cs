using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>A colour entry of one colour (body paint, rims, tail lights, tyre smoke, spoiler).</summary>
[Serializable]
public abstract class PartColour : ColourEntry
{
    /// <summary>The colour put on the part; the swatch is drawn in it.</summary>
    public Color color = Color.white;
}
