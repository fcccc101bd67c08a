using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Gameplay;

namespace VexCity.Content.Levels;

/// <summary>
/// The camera beside a car waiting at the kerb: from above the lane behind it, it watches the
/// passenger walk up to the car or away from it. It looks down from above the tallest traffic, so
/// a bus driving by passes under it rather than through it.
/// </summary>
public sealed class PickUpCamera : Behaviour
{
    public float behind = 8f;
    public float side = 3.5f;
    public float height = 6f;

    protected override void OnEnable() => Frame(snap: true);

    protected override void LateUpdate() => Frame(snap: false);

    private void Frame(bool snap)
    {
        if (GameManager.Instance?.CurrentDummyCar is not { } car) return;
        var t = car.transform;
        var flatForward = Vector3.Normalize(t.forward with { Y = 0f });
        var right = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var place = t.position - flatForward * behind - right * side + Vector3.UnitY * height;
        var look = t.position + Vector3.UnitY * 1f;
        if (moveTowardTarget.Instance is { } walker && walker.isActiveAndEnabled) look = Vector3.Lerp(look, walker.transform.position + Vector3.UnitY, 0.6f);
        var k = snap ? 1f : 1f - MathF.Exp(-4f * Time.deltaTime);
        transform.position = Vector3.Lerp(transform.position, place, k);
        transform.rotation = Quaternion.Slerp(transform.rotation, Mathf.LookRotation(look - transform.position), k);
    }
}
