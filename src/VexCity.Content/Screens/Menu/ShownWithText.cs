using VexCity.Engine;

namespace VexCity.Content.Screens.Menu;

/// <summary>Shows what it sits on only while a text it frames is switched on (the reward countdown's strip goes with the countdown).</summary>
public sealed class ShownWithText : Behaviour
{
    public Text? Text;

    private Graphic[] graphics = [];

    protected override void Start() => graphics = GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void LateUpdate()
    {
        var show = Text is { enabled: true };
        foreach (var graphic in graphics)
            if (graphic != Text && graphic.enabled != show) graphic.enabled = show;
    }
}
