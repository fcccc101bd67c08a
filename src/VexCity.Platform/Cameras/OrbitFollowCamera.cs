using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// The camera behind the walking player: it follows at a distance, turns when the player drags
/// with the mouse (or the right stick), and pulls in when a wall is in the way.
/// </summary>
public sealed class OrbitFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 4.5f;
    public float height = 1.6f;
    public float yaw;
    public float pitch = 12f;
    public float minPitch = -10f;
    public float maxPitch = 60f;
    public float dragSensitivity = 0.25f;
    public float followSharpness = 10f;

    /// <summary>When true, drags do not turn the camera (an interface panel has the pointer).</summary>
    public bool DragOff;

    public LayerMask obstacleMask = ~0;

    private Vector3 smoothed;
    private bool placed;

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(target)) return;
        var dt = Time.unscaledDeltaTime;
        if (!DragOff && Input.GetMouseButton(0) && !EventSystem.current.IsPointerOverGameObject())
        {
            yaw += Input.GetAxis("Mouse X") * dragSensitivity * 60f * dt * 10f;
            pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * dragSensitivity * 60f * dt * 10f, minPitch, maxPitch);
        }
        var pivot = target!.position + Vector3.UnitY * height;
        smoothed = placed ? Vector3.Lerp(smoothed, pivot, 1f - MathF.Exp(-followSharpness * dt)) : pivot;
        placed = true;
        var rotation = Mathf.Euler(pitch, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var reach = distance;
        if (Physics.Raycast(smoothed, back, out var hit, distance, obstacleMask) && hit.transform?.root != target.root)
            reach = Math.Max(0.6f, hit.distance - 0.25f);
        transform.SetPositionAndRotation(smoothed + back * reach, rotation);
    }

    /// <summary>Turns the camera to look the way the target faces (after getting out of a car).</summary>
    public void ResetBehind()
    {
        if (target is not null) yaw = target.eulerAngles.Y;
        placed = false;
    }
}
