using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// Orbits its object around a target as the player drags (the garage's showroom view), and turns
/// slowly by itself once nobody has dragged for a while. While <see cref="DragOff"/> is set, drags
/// are ignored and it holds still, so a part list can scroll under the same finger.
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

    /// <summary>Degrees turned per unit of the pointer axes (a unit is ten pixels).</summary>
    public float sensitivity = 4f;
    public bool DragOff;

    /// <summary>Degrees per second it turns by itself when left alone.</summary>
    public float idleSpin = 6f;

    /// <summary>Seconds without a drag before it starts turning by itself.</summary>
    public float idleDelay = 3f;

    private PointerDrag drag;
    private float idleFor;
    private Vector2 relayed;

    /// <summary>
    /// A drag handed over by the interface (the garage's drag area), in pointer-axis units (x right,
    /// y up); it turns the view on the next late update like a drag of its own.
    /// </summary>
    public void Drag(Vector2 axisDelta) => relayed += axisDelta;

    protected override void LateUpdate()
    {
        if (!IsAlive(target)) return;
        var dt = Time.unscaledDeltaTime;
        var turn = drag.Read() + relayed;
        relayed = Vector2.Zero;
        if (DragOff)
        {
            drag.Cancel();
            idleFor = 0f;
        }
        else if (drag.Active || turn != Vector2.Zero)
        {
            yaw = Mathf.Repeat(yaw + turn.X * sensitivity, 360f);
            pitch = Math.Clamp(pitch - turn.Y * sensitivity, minPitch, maxPitch);
            idleFor = 0f;
        }
        else
        {
            idleFor += dt;
            if (idleFor > idleDelay) yaw = Mathf.Repeat(yaw + idleSpin * dt, 360f);
        }
        var pivot = target!.position + targetOffset;
        var rotation = Mathf.Euler(pitch, yaw, 0f);
        transform.SetPositionAndRotation(pivot + Vector3.Transform(new Vector3(0, 0, -distance), rotation), rotation);
    }
}
