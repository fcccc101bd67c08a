using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// The camera behind the walking player: it follows the target at a distance and height, turns
/// about it when the player drags across the screen (or pushes the right stick), and pulls in when
/// a wall stands between it and the player.
/// </summary>
public sealed class OrbitFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 4.5f;

    /// <summary>Height of the point looked at above the target's feet, in metres.</summary>
    public float height = 1.6f;

    /// <summary>Heading of the view in degrees (0 looks north, along +Z).</summary>
    public float yaw;

    /// <summary>Tilt of the view in degrees, positive looking down.</summary>
    public float pitch = 12f;
    public float minPitch = -10f;
    public float maxPitch = 60f;

    /// <summary>Degrees turned per unit of the pointer axes (a unit is ten pixels).</summary>
    public float dragSensitivity = 3f;

    /// <summary>How briskly the camera catches up with the target; higher is tighter.</summary>
    public float followSharpness = 10f;

    /// <summary>When true, drags do not turn the camera.</summary>
    public bool DragOff;

    public LayerMask obstacleMask = Physics.DefaultRaycastLayers;

    /// <summary>The closest the camera comes to the point it looks at when a wall is in the way.</summary>
    private const float MinReach = 0.6f;

    private PointerDrag drag;
    private Vector3 smoothed;
    private bool placed;

    protected override void LateUpdate()
    {
        if (!IsAlive(target)) return;
        var dt = Time.unscaledDeltaTime;
        var turn = drag.Read();
        if (!DragOff)
        {
            yaw = Mathf.Repeat(yaw + turn.X * dragSensitivity, 360f);
            pitch = Math.Clamp(pitch - turn.Y * dragSensitivity, minPitch, maxPitch);
        }
        var pivot = target!.position + Vector3.UnitY * height;
        smoothed = placed ? Vector3.Lerp(smoothed, pivot, 1f - MathF.Exp(-followSharpness * dt)) : pivot;
        placed = true;
        var rotation = Mathf.Euler(pitch, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var reach = distance;
        if (Physics.Raycast(smoothed, back, out var hit, distance, obstacleMask) && hit.transform is { } wall && !wall.IsChildOf(target.root))
            reach = Math.Max(MinReach, hit.distance - 0.25f);
        transform.SetPositionAndRotation(smoothed + back * reach, rotation);
    }

    /// <summary>Looks the way the target faces and cuts to it (after getting out of a car).</summary>
    public void ResetBehind()
    {
        if (target is not null) yaw = target.eulerAngles.Y;
        placed = false;
    }
}
