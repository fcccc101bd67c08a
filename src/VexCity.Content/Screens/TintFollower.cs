using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>Lays the state tint of a control's graphic over another graphic too, so a button made of several layers darkens as one.</summary>
public sealed class TintFollower : Behaviour
{
    public Graphic? Source;
    public Graphic? Target;

    public void Follow(Graphic source, Graphic target)
    {
        Source = source;
        Target = target;
    }

    protected override void LateUpdate()
    {
        if (Source is null || Target is null || Target.tint == Source.tint) return;
        Target.CrossFadeColor(Source.tint);
    }
}
