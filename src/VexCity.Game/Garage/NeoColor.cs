using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>One colour of the neon catalogue: the tubes' colour and their glow.</summary>
[Serializable]
public sealed class NeoColor : ColourEntry
{
    /// <summary>The tubes' colour; a clear colour (alpha 0) is the "off" entry.</summary>
    public Color colorN = Color.white;

    /// <summary>The glow the tubes give off.</summary>
    public Color ColorE = Color.white;
}
