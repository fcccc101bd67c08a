using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Modes;

namespace VexCity.Content.Screens.Hud;

/// <summary>
/// Plays a label's pop-up from its animator: while "Scale" is on the label grows to
/// <see cref="upScale"/>, and when "DeScale" is on it shrinks back, easing in real time.
/// </summary>
public sealed class AnimatorPop : Behaviour
{
    public float upScale = 1.35f;

    /// <summary>How quickly the scale follows, per second.</summary>
    public float rate = 12f;

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var target = animator.GetBool(ScoreManager.ScaleParameter) && !animator.GetBool(ScoreManager.DeScaleParameter) ? upScale : 1f;
        var now = transform.localScale.X;
        if (MathF.Abs(now - target) < 0.001f) return;
        var next = now + (target - now) * MathF.Min(1f, Time.unscaledDeltaTime * rate);
        transform.localScale = new Vector3(next, next, 1f);
    }
}
