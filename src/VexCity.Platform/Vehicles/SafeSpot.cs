using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// The last place a car stood upright on its wheels, checked twice a second: where a reset puts it
/// back, level and facing the way it went.
/// </summary>
internal sealed class SafeSpot
{
    public const float CheckInterval = 0.5f;

    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private bool known;
    private float timer;

    /// <summary>True once every <see cref="CheckInterval"/> seconds of steps.</summary>
    public bool Due(float dt)
    {
        timer += dt;
        if (timer < CheckInterval) return false;
        timer = 0f;
        return true;
    }

    public void Remember(Transform car)
    {
        position = car.position;
        var f = car.forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        rotation = flat.LengthSquared() > 1e-4f ? Mathf.LookRotation(flat) : Quaternion.Identity;
        known = true;
    }

    /// <summary>The remembered pose; the car's own, levelled, when nothing was remembered yet.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose(Transform car)
    {
        if (!known) Remember(car);
        return (position, rotation);
    }
}
