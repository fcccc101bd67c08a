using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>A loading bar that fills in real time while shown and starts again each time it is shown.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public float seconds = 5f;

    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (fill is not null) fill.fillAmount = Math.Min(1f, elapsed / seconds);
    }
}
