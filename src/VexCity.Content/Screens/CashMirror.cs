using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>Shows the same cash as another display (the menu's main one), count-up included, so every header agrees.</summary>
public sealed class CashMirror : Behaviour
{
    public Text? Source;
    public Text? Target;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (Source is null || Target is null || Target.text == Source.text) return;
        Target.text = Source.text;
    }
}
