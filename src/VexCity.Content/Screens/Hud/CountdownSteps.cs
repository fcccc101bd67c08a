using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>The mission countdown: "3", "2", "1", "GO!" over the countdown's length, each popping in, from the moment it is shown.</summary>
public sealed class CountdownSteps : Behaviour
{
    public static readonly IReadOnlyList<string> Steps = ["3", "2", "1", "GO!"];

    public Text? label;

    /// <summary>The whole countdown, in seconds of game time.</summary>
    public float seconds = 5f;

    private float elapsed;
    private int shown = -1;

    protected override void OnEnable()
    {
        elapsed = 0f;
        shown = -1;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        var step = Math.Clamp((int)(elapsed / (seconds / Steps.Count)), 0, Steps.Count - 1);
        if (step == shown || label is null) return;
        shown = step;
        label.text = Steps[step];
        label.transform.localScale = new System.Numerics.Vector3(1.4f);
        label.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
