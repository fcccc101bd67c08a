using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Audio;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;

namespace VexCity.Game.Actors;

/// <summary>Moves its object steadily.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Metres per second, in world axes.</summary>
    public Vector3 movementVector;

    protected override void Update() => transform.position += movementVector * Time.deltaTime;
}
