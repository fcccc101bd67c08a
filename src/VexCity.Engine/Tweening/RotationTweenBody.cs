/*
 * Capture fixes the start and end as both quaternions and Euler angles, and Apply, which needs
 * them, writes the rotation for progress t by one form or the other, depending on the mode.
 */
using System.Numerics;

namespace VexCity.Engine;

/// <summary>Turns a transform (world or local) toward end Euler angles.</summary>
internal sealed class RotationTweenBody(Transform transform, Vector3 endEuler, bool local, RotateMode mode) : TweenBody
{
    private Quaternion start;
    private Quaternion target;
    private Quaternion step;
    private Vector3 startEuler;
    private Vector3 targetEuler;
    private bool relative;

    public override void SetRelative(bool value) => relative = value;

    public override void Capture()
    {
        start = local ? transform.localRotation : transform.rotation;
        startEuler = Mathf.ToEuler(start);
        targetEuler = relative ? startEuler + endEuler : endEuler;
        // Multiplying on the right turns about the object's own axes.
        target = relative ? start * Mathf.Euler(endEuler) : Mathf.Euler(endEuler);
        step = target * Quaternion.Inverse(start);
    }

    public override void Apply(float t)
    {
        Quaternion q;
        if (mode == RotateMode.FastBeyond360)
        {
            // Raw angles are blended, so from 0 to 360 a t of 0.5 gives 180.
            q = Mathf.Euler(startEuler + (targetEuler - startEuler) * t);
        }
        else
        {
            // Whole cycles past the first (incremental loops) turn by the full change once each.
            var whole = (int)MathF.Floor(t);
            q = Quaternion.Slerp(start, target, t - whole);
            // At t = 2.25 the slerp gives a quarter of the turn, then step is applied twice.
            for (var i = 0; i < whole; i++) q = step * q;
        }
        if (local) transform.localRotation = q;
        else transform.rotation = q;
    }
}
