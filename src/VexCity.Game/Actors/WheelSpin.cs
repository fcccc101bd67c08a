using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Spins its object about its own x axis.</summary>
public sealed class WheelSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float SpinSpeed = 200f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinSpeed * Time.deltaTime * Mathf.Deg2Rad);
}
