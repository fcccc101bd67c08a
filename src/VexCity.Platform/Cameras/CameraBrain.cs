using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// Sits on the real camera and keeps it on the live virtual camera (<see cref="VirtualCamera.Live"/>).
/// When the live one changes it moves there over <see cref="blendTime"/> seconds of real time, eased
/// in and out, so the garage's views blend while the game is paused too. With no virtual camera on,
/// the real camera stays where it is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Seconds of real time a change of view takes; 0 cuts.</summary>
    public float blendTime = 0.8f;

    private Camera? cam;
    private VirtualCamera? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFov;
    private float blend = 1f;

    public VirtualCamera? ActiveVirtualCamera => live;

    /// <summary>True while moving from one view to the next.</summary>
    public bool IsBlending => blend < 1f;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var next = VirtualCamera.Live;
        if (next is null)
        {
            live = null;
            return;
        }
        if (next != live)
        {
            // A change in the middle of a blend starts from where the camera is now, so it never jumps.
            fromPosition = transform.position;
            fromRotation = transform.rotation;
            fromFov = cam?.fieldOfView ?? next.fieldOfView;
            blend = live is null || blendTime <= 0f ? 1f : 0f;
            live = next;
        }
        else if (blend < 1f)
        {
            blend = Math.Min(1f, blend + Time.unscaledDeltaTime / blendTime);
        }
        var t = blend * blend * (3f - 2f * blend);
        var target = live.transform;
        transform.SetPositionAndRotation(
            Vector3.Lerp(fromPosition, target.position, t),
            Quaternion.Slerp(fromRotation, target.rotation, t));
        if (cam is not null) cam.fieldOfView = fromFov + (live.fieldOfView - fromFov) * t;
    }
}
