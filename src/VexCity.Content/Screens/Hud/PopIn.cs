using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>Grows its object in from a little smaller each time it is shown, in real time, so banners land with a bounce.</summary>
public sealed class PopIn : Behaviour
{
    public float from = 0.6f;
    public float seconds = 0.35f;

    private TweenHandle? tween;

    protected override void OnEnable()
    {
        tween?.Kill();
        transform.localScale = new Vector3(from);
        tween = transform.TweenScale(1f, seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
        transform.localScale = Vector3.One;
    }
}
