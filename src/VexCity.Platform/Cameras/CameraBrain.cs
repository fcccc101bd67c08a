using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Cameras;

/// <summary>
/// Sits on the real camera and moves it to the live virtual camera, blending over
/// <see cref="blendTime"/> real seconds whenever the live one changes (the garage switches one per
/// part category).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float blendTime = 0.8f;

    private Camera? cam;
    private VirtualCamera? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFov;
    private float blend = 1f;

    public VirtualCamera? ActiveVirtualCamera => live;

    /// <summary>True while moving from one virtual camera to another.</summary>
    public bool IsBlending => blend < 1f;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var next = VirtualCamera.Live;
        if (next is null) return;
        if (next != live)
        {
            fromPosition = transform.position;
            fromRotation = transform.rotation;
            fromFov = cam?.fieldOfView ?? next.fieldOfView;
            blend = live is null || blendTime <= 0f ? 1f : 0f;
            live = next;
        }
        if (blend < 1f) blend = Math.Min(1f, blend + Time.unscaledDeltaTime / blendTime);
        // Ease in and out so a cut between views reads as a smooth move.
        var t = blend * blend * (3f - 2f * blend);
        var target = live.transform;
        transform.SetPositionAndRotation(
            Vector3.Lerp(fromPosition, target.position, t),
            Quaternion.Slerp(fromRotation, target.rotation, t));
        if (cam is not null) cam.fieldOfView = fromFov + (live.fieldOfView - fromFov) * t;
    }
}
