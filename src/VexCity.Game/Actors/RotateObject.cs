using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>Turns its object about its own y axis.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * Mathf.Deg2Rad);
}
