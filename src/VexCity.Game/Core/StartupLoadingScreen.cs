using System.Globalization;
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Core;

/// <summary>
/// The start-up loading screen's moving parts: a progress bar and percentage that fill over the
/// start-up wait in real time, a hint line that changes every few seconds and fades in, and a car
/// that drives across the screen with the progress.
/// </summary>
public sealed class StartupLoadingScreen : Behaviour
{
    public Image? ProgressFill;
    public Text? PercentText;
    public Text? HintText;
    public string[] Hints = [];

    /// <summary>The car that drives along with the bar; it keeps its own height and bobs a little.</summary>
    public RectTransform? CarIcon;

    /// <summary>Where the car is (its anchored x) at 0 % and at 100 %.</summary>
    public float CarStartX;
    public float CarEndX;

    /// <summary>Real seconds the bar takes to fill; the start-up wait.</summary>
    public float Duration = InitializeGame.MenuDelay;

    /// <summary>Real seconds each hint stays up.</summary>
    public float HintInterval = 3.75f;

    /// <summary>Real seconds a new hint takes to fade in.</summary>
    public float HintFadeTime = 0.4f;

    private const float BobHeight = 3f;
    private const float BobSpeed = 11f;

    private float elapsed;
    private int shownHint = -1;
    private float hintShownAt;
    private int shownPercent = -1;
    private float carBaseY;
    private float hintAlpha = 1f;

    /// <summary>How far along the wait is, 0..1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);

    /// <summary>What the bar shows: eased, so it starts briskly and settles into the end, as a real load would look.</summary>
    public float ShownProgress => 1f - MathF.Pow(1f - Progress, 2f);

    protected override void Start()
    {
        if (CarIcon is not null) carBaseY = CarIcon.anchoredPosition.Y;
        if (HintText is not null) hintAlpha = HintText.color.a;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        var shown = ShownProgress;
        if (ProgressFill is not null) ProgressFill.fillAmount = shown;
        var percent = (int)MathF.Floor(shown * 100f);
        if (PercentText is not null && percent != shownPercent)
        {
            shownPercent = percent;
            PercentText.text = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (CarIcon is not null)
        {
            // The car stops bobbing when it has arrived.
            var bob = Progress < 1f ? MathF.Abs(MathF.Sin(elapsed * BobSpeed)) * BobHeight : 0f;
            CarIcon.anchoredPosition = new Vector2(CarStartX + (CarEndX - CarStartX) * shown, carBaseY + bob);
        }
        ShowHint();
    }

    private void ShowHint()
    {
        if (HintText is null || Hints.Length == 0) return;
        var hint = (int)(elapsed / Math.Max(0.1f, HintInterval)) % Hints.Length;
        if (hint != shownHint)
        {
            shownHint = hint;
            hintShownAt = elapsed;
            HintText.text = Hints[hint];
        }
        var color = HintText.color;
        // The first hint is there from the start; later ones fade in.
        color.a = (hint == 0 && hintShownAt == 0f) || HintFadeTime <= 0f
            ? hintAlpha
            : hintAlpha * Math.Clamp((elapsed - hintShownAt) / HintFadeTime, 0f, 1f);
        HintText.color = color;
    }
}
