using System.Numerics;
using VexCity.Engine;
using J = VexCity.Content.Characters.HumanoidPose.Joint;

namespace VexCity.Content.Characters;

/// <summary>
/// Poses a <see cref="CharacterRig"/> every frame from the root's <see cref="Animator"/>: float
/// "Speed" (m/s) blends idle breathing, walking and running; bool "Grounded" (once it has been
/// seen true) and trigger "Jump" give the jump pose; bool "Driving" or "Sit" the seated pose;
/// bool "Walking" walks at strolling pace; trigger "BallThrow" swings the right arm. Blends follow
/// the frame time, so the motion looks the same at any frame rate.
/// </summary>
public sealed class HumanoidAnimation : Behaviour
{
    /// <summary>Speeds above this are treated as this: a sprint, not a blur.</summary>
    public const float TopSpeed = 9f;

    private const float JumpSeconds = 0.55f;
    private const float ThrowSeconds = 0.6f;
    private const float StrollSpeed = 1.3f;

    /// <summary>How quickly the seated, jump and gait blends settle (per second).</summary>
    public float blendRate = 10f;

    private CharacterRig? rig;
    private Transform[] joints = [];
    private Quaternion[] rest = [];
    private HumanoidPose locomotion = HumanoidPose.Rest();
    private HumanoidPose target = HumanoidPose.Rest();
    private readonly HumanoidPose seated = SeatedPose();
    private readonly HumanoidPose airborne = AirbornePose();
    private float phase;
    private float breath;
    private float gait;
    private float sitBlend;
    private float airBlend;
    private float jumpTimer;
    private float throwTimer;
    private bool seenGrounded;

    private HumanoidPose mixed = HumanoidPose.Rest();

    protected override void Awake() => Bind();

    private void Bind()
    {
        rig = GetComponent<CharacterRig>();
        joints = rig?.joints ?? [];
        rest = [.. joints.Select(j => j.localRotation)];
    }

    protected override void LateUpdate()
    {
        if (rig is null || joints.Length != HumanoidPose.JointCount) Bind();
        if (rig is null || joints.Length != HumanoidPose.JointCount) return;

        var dt = Time.deltaTime;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        dt = MathF.Min(dt, 0.1f);
        var animator = GetComponent<Animator>();
        ReadAnimator(animator, dt, out var speed, out var sitting, out var inAir);

        var settle = 1f - MathF.Exp(-blendRate * dt);
        gait += (Smooth(2.2f, 4.5f, speed) - gait) * settle;
        sitBlend += ((sitting ? 1f : 0f) - sitBlend) * settle;
        airBlend += ((inAir && !sitting ? 1f : 0f) - airBlend) * settle;

        // One full stride (two steps) covers about 1.4 m walking and 2.5 m running for a 1.8 m person.
        var stride = (1.4f + 1.1f * gait) * (rig.height / 1.8f);
        phase = (phase + MathF.Tau * speed / MathF.Max(0.5f, stride) * dt) % MathF.Tau;
        breath = (breath + MathF.Tau * 0.25f * dt) % MathF.Tau;

        Locomotion(speed);
        HumanoidPose.Lerp(locomotion, seated, sitBlend, ref target);
        HumanoidPose.Lerp(target, airborne, airBlend, ref mixed);
        if (throwTimer > 0f) Throw(ref mixed, 1f - throwTimer / ThrowSeconds);
        Apply(mixed);
    }

    private void ReadAnimator(Animator? animator, float dt, out float speed, out bool sitting, out bool inAir)
    {
        speed = 0f;
        sitting = false;
        inAir = false;
        jumpTimer = MathF.Max(0f, jumpTimer - dt);
        throwTimer = MathF.Max(0f, throwTimer - dt);
        if (animator is null) return;

        speed = animator.GetFloat("Speed");
        if (!float.IsFinite(speed)) speed = float.IsPositiveInfinity(speed) ? TopSpeed : 0f;
        speed = Math.Clamp(MathF.Abs(speed), 0f, TopSpeed);
        if (speed < StrollSpeed && animator.GetBool("Walking")) speed = StrollSpeed;

        sitting = animator.GetBool("Driving") || animator.GetBool("Sit");
        var grounded = animator.GetBool("Grounded");
        // An animator nobody feeds never says "Grounded": only a character that has landed can be in the air.
        seenGrounded |= grounded;
        if (animator.ConsumeTrigger("Jump")) jumpTimer = JumpSeconds;
        if (animator.ConsumeTrigger("BallThrow")) throwTimer = ThrowSeconds;
        inAir = jumpTimer > 0f || (seenGrounded && !grounded);
        if (sitting) speed = 0f;
    }

    private static float Smooth(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Locomotion(float speed)
    {
        var a = locomotion.Angles;
        Array.Clear(a);
        var move = Smooth(0.05f, 1.2f, speed);
        var run = gait;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);

        // Idle: slow breathing in the chest, arms resting a little away from the body.
        var idle = 1f - move;
        var inhale = MathF.Sin(breath);
        a[J.Chest].X = -1.5f * inhale * idle;
        a[J.Neck].X = 1f * inhale * idle;
        a[J.UpperArmL].Z = -6f - 1.5f * inhale * idle;
        a[J.UpperArmR].Z = 6f + 1.5f * inhale * idle;
        a[J.ForearmL].X = a[J.ForearmR].X = -8f;

        var thighSwing = (28f + 20f * run) * move;
        var kneeBend = (30f + 60f * run) * move;
        var armSwing = (22f + 28f * run) * move;
        a[J.ThighL].X = -thighSwing * s;
        a[J.ThighR].X = thighSwing * s;
        a[J.ShinL].X = 4f * move + kneeBend * MathF.Max(0f, MathF.Sin(phase + 1.2f));
        a[J.ShinR].X = 4f * move + kneeBend * MathF.Max(0f, MathF.Sin(phase + 1.2f + MathF.PI));
        a[J.FootL].X = 0.3f * thighSwing * s;
        a[J.FootR].X = -0.3f * thighSwing * s;
        a[J.UpperArmL].X = armSwing * s;
        a[J.UpperArmR].X = -armSwing * s;
        a[J.ForearmL].X += -(10f + 70f * run) * move;
        a[J.ForearmR].X += -(10f + 70f * run) * move;
        a[J.Spine].X = (3f + 10f * run) * move;
        a[J.Chest].Y = 6f * s * move;
        a[J.Hips].Y = -4f * s * move;

        // The body rises over each step: twice a stride, more when running.
        var bob = (0.02f + 0.035f * run) * move * rigScale;
        locomotion.HipsOffset = new Vector3(0, bob * (MathF.Abs(c) - 0.6f), 0);
    }

    private float rigScale => (rig?.height ?? 1.8f) / 1.8f;

    private static HumanoidPose SeatedPose()
    {
        var p = HumanoidPose.Rest();
        var a = p.Angles;
        a[J.Spine].X = -8f;
        a[J.ThighL].X = a[J.ThighR].X = -85f;
        a[J.ShinL].X = a[J.ShinR].X = 80f;
        a[J.FootL].X = a[J.FootR].X = -5f;
        a[J.UpperArmL].X = a[J.UpperArmR].X = -50f;
        a[J.ForearmL].X = a[J.ForearmR].X = -35f;
        a[J.UpperArmL].Z = -8f;
        a[J.UpperArmR].Z = 8f;
        return p;
    }

    private static HumanoidPose AirbornePose()
    {
        var p = HumanoidPose.Rest();
        var a = p.Angles;
        a[J.Spine].X = 6f;
        a[J.ThighL].X = -45f;
        a[J.ThighR].X = -20f;
        a[J.ShinL].X = 70f;
        a[J.ShinR].X = 40f;
        a[J.UpperArmL].X = a[J.UpperArmR].X = -25f;
        a[J.UpperArmL].Z = -40f;
        a[J.UpperArmR].Z = 40f;
        a[J.ForearmL].X = a[J.ForearmR].X = -30f;
        return p;
    }

    private static void Throw(ref HumanoidPose pose, float t)
    {
        // Back over the shoulder, then forwards and down: one smooth overarm throw.
        var swing = t < 0.4f ? -170f * (t / 0.4f) : -170f + 230f * ((t - 0.4f) / 0.6f);
        pose.Angles[J.UpperArmR] = new Vector3(swing, 0, 10f);
        pose.Angles[J.ForearmR] = new Vector3(-30f * MathF.Sin(MathF.PI * t), 0, 0);
    }

    private void Apply(in HumanoidPose pose)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            var e = pose.Angles[i];
            joints[i].localRotation = rest[i] * Mathf.Euler(e.X, e.Y, e.Z);
        }
        if (rig?.hips is { } hips)
        {
            // Seated, the hips drop to the root so a root placed on a seat's hip point sits on it.
            var restPlace = Vector3.Lerp(rig.hipsRest, Vector3.Zero, sitBlend);
            hips.localPosition = restPlace + pose.HipsOffset;
        }
    }
}
