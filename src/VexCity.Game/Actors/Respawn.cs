using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Gameplay;
using VexCity.Platform;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Actors;

/// <summary>A volume that puts a player car driving into it back at the respawn place, stopped dead with no wheel drive.</summary>
public sealed class Respawn : Behaviour
{
    /// <summary>The respawn place.</summary>
    public Transform? Ps;

    /// <summary>The car that came in last.</summary>
    public CarController? Player;

    /// <summary>
    /// Only a car coming in is put back: a character walking in leaves alone the car that came in
    /// before, which may be parked far away by now.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (other.GetComponentInParent<CarController>() is not { } car) return;
        Player = car;
        PutBack(car);
    }

    private void PutBack(CarController car)
    {
        if (Ps is null) return;
        if (car.Body is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        car.transform.SetPositionAndRotation(Ps.position, Ps.rotation);
        foreach (var wheel in car.AllWheels) wheel.motorTorque = 0f;
        Physics.SyncTransforms();
    }
}
