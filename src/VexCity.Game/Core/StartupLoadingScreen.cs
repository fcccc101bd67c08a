using System.Globalization;
using VexCity.Engine;

namespace VexCity.Game;

/// <summary>
/// The start-up loading screen's moving parts: a progress bar and percentage that fill over the
/// start-up wait in real time, and a hint line that changes every few seconds.
/// </summary>
public sealed class StartupLoadingScreen : Behaviour
{
    public Image? ProgressFill;
    public Text? PercentText;
    public Text? HintText;
    public string[] Hints = [];

    /// <summary>Real seconds the bar takes to fill; the start-up wait.</summary>
    public float Duration = InitializeGame.MenuDelay;

    /// <summary>Real seconds each hint stays up.</summary>
    public float HintInterval = 3.75f;

    private float elapsed;
    private int shownHint = -1;
    private int shownPercent = -1;

    /// <summary>How far along the bar is, 0..1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);

    protected override void Start() => Show();

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        // Eased so the bar starts briskly and settles into the end, as a real load would look.
        var eased = 1f - MathF.Pow(1f - Progress, 2f);
        if (ProgressFill is not null) ProgressFill.fillAmount = eased;
        var percent = (int)MathF.Floor(eased * 100f);
        if (PercentText is not null && percent != shownPercent)
        {
            shownPercent = percent;
            PercentText.text = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (HintText is null || Hints.Length == 0) return;
        var hint = (int)(elapsed / Math.Max(0.1f, HintInterval)) % Hints.Length;
        if (hint == shownHint) return;
        shownHint = hint;
        HintText.text = Hints[hint];
    }
}
