using System.Numerics;

namespace VexCity.Engine;

/// <summary>Where and how a wheel meets the ground this step.</summary>
public struct WheelHit
{
    public Vector3 point { get; set; }
    public Vector3 normal { get; set; }

    /// <summary>The load on the tyre, in newtons.</summary>
    public float force { get; set; }

    public Vector3 forwardDir { get; set; }
    public Vector3 sidewaysDir { get; set; }

    /// <summary>The slip ratio: positive when the wheel spins faster than the ground passes (driving), negative when slower (braking).</summary>
    public float forwardSlip { get; set; }

    /// <summary>The slip angle in radians: positive when the tyre slides to its right.</summary>
    public float sidewaysSlip { get; set; }

    public Collider? collider { get; set; }
}
