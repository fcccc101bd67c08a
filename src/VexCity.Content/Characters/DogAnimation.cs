using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Characters;

/// <summary>
/// Moves a <see cref="DogRig"/> from the root's <see cref="Animator"/>: float "Speed" (m/s), or
/// the bools "IsWalking" and "IsRunning" when no speed is given. Standing, the tail wags and the
/// head looks about; moving, the legs trot in diagonal pairs, faster and wider with speed.
/// </summary>
public sealed class DogAnimation : Behaviour
{
    public const float TopSpeed = 10f;
    private const float WalkSpeed = 1.4f;
    private const float RunSpeed = 5f;

    private DogRig? rig;
    private float phase;
    private float wag;
    private float pace;

    protected override void Awake() => rig = GetComponent<DogRig>();

    protected override void LateUpdate()
    {
        rig ??= GetComponent<DogRig>();
        if (rig?.body is null) return;
        var dt = Time.deltaTime;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        dt = MathF.Min(dt, 0.1f);

        var speed = TargetSpeed(GetComponent<Animator>());
        pace += (speed - pace) * (1f - MathF.Exp(-8f * dt));
        var move = Math.Clamp(pace / WalkSpeed, 0f, 1f);
        var run = Math.Clamp((pace - WalkSpeed) / (RunSpeed - WalkSpeed), 0f, 1f);

        // A dog's stride is short: about 0.7 m a cycle walking, 1.4 m running.
        phase = (phase + MathF.Tau * pace / (0.7f + 0.7f * run) * dt) % MathF.Tau;
        wag = (wag + MathF.Tau * (2.2f + 1.5f * move) * dt) % MathF.Tau;

        var swing = (22f + 18f * run) * move;
        var s = MathF.Sin(phase);
        SetPitch(rig.legFL, -swing * s);
        SetPitch(rig.legRR, -swing * s);
        SetPitch(rig.legFR, swing * s);
        SetPitch(rig.legRL, swing * s);

        var bob = (0.01f + 0.02f * run) * move * MathF.Abs(MathF.Cos(phase));
        rig.body.localPosition = new Vector3(0, rig.bodyHeight + bob, 0);
        if (rig.tail is not null) rig.tail.localRotation = Mathf.Euler(-10f * run, 28f * MathF.Sin(wag) * (1f - 0.5f * run), 0);
        if (rig.head is not null)
            rig.head.localRotation = Mathf.Euler(4f * MathF.Sin(phase * 2f) * move, 8f * MathF.Sin(wag * 0.23f) * (1f - move), 0);
    }

    private static float TargetSpeed(Animator? animator)
    {
        if (animator is null) return 0f;
        var speed = animator.GetFloat("Speed");
        if (!float.IsFinite(speed)) speed = float.IsPositiveInfinity(speed) ? TopSpeed : 0f;
        speed = Math.Clamp(MathF.Abs(speed), 0f, TopSpeed);
        if (speed > 0f) return speed;
        if (animator.GetBool("IsRunning")) return RunSpeed;
        return animator.GetBool("IsWalking") ? WalkSpeed : 0f;
    }

    private static void SetPitch(Transform? leg, float degrees)
    {
        if (leg is not null) leg.localRotation = Mathf.Euler(degrees, 0, 0);
    }
}
