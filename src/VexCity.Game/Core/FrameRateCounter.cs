using System.Globalization;
using VexCity.Engine;

namespace VexCity.Game.Core;

/// <summary>A small on-screen frame-rate label, refreshed twice a second in real time so a pause does not freeze it.</summary>
public sealed class FrameRateCounter : Behaviour
{
    public Text? Label;

    /// <summary>Real seconds between two refreshes of the label.</summary>
    public float RefreshInterval = 0.5f;

    private float elapsed;
    private int frames;

    protected override void OnEnable()
    {
        elapsed = 0;
        frames = 0;
    }

    protected override void Update()
    {
        frames++;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed < RefreshInterval || Label is null) return;
        Label.text = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        elapsed = 0;
        frames = 0;
    }
}
