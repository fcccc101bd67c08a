using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// The parts of a player car the game reaches into: the lamp renderer whose material <see cref="num"/>
/// glows when braking, and the exhaust flame objects nitro lights up.
/// </summary>
public sealed class CarParts : Behaviour
{
    /// <summary>The renderer that carries the brake lamp material.</summary>
    public Renderer? LightColor;

    /// <summary>Which of <see cref="LightColor"/>'s materials is the brake lamp.</summary>
    public int num;

    /// <summary>The exhaust flames, shown while nitro burns.</summary>
    public List<GameObject> Exauts = [];
}
