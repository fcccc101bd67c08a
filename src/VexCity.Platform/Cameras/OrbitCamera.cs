using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// Orbits its object around a target as the player drags (the garage's showroom view). While
/// <see cref="DragOff"/> is set, drags are ignored, so a part list can scroll under the same finger.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    public Vector3 targetOffset = new(0f, 0.8f, 0f);
    public float distance = 6f;
    public float yaw = 35f;
    public float pitch = 12f;
    public float minPitch = 2f;
    public float maxPitch = 50f;
    public float sensitivity = 0.3f;
    public bool DragOff;

    /// <summary>Turns slowly by itself while nobody drags.</summary>
    public float idleSpin = 6f;

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(target)) return;
        var dt = Time.unscaledDeltaTime;
        if (!DragOff && Input.GetMouseButton(0) && !EventSystem.current.IsPointerOverGameObject())
        {
            yaw += Input.GetAxis("Mouse X") * sensitivity * 60f;
            pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * sensitivity * 30f, minPitch, maxPitch);
        }
        else
        {
            yaw += idleSpin * dt;
        }
        var pivot = target!.position + targetOffset;
        var rotation = Mathf.Euler(pitch, yaw, 0f);
        transform.SetPositionAndRotation(pivot + Vector3.Transform(new Vector3(0, 0, -distance), rotation), rotation);
    }
}
