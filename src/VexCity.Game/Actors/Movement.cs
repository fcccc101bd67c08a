using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Moves its object steadily.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Metres per second, in world axes.</summary>
    public Vector3 movementVector;

    protected override void Update() => transform.position += movementVector * Time.deltaTime;
}
