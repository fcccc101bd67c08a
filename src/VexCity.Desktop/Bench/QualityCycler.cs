using VexCity.Engine;

namespace VexCity.Desktop.Bench;

/// <summary>
/// Switches the graphics level every <see cref="interval"/> real seconds, low, medium, high and round
/// again, as a player trying the settings would: the benchmark's longest frame then shows what a
/// switch costs.
/// </summary>
internal sealed class QualityCycler : Behaviour
{
    public float interval = 1.5f;

    private float waited;

    protected internal override void Update()
    {
        waited += Time.unscaledDeltaTime;
        if (waited < interval) return;
        waited = 0f;
        QualitySettings.SetQualityLevel((QualitySettings.GetQualityLevel() + 1) % QualitySettings.names.Length);
    }
}
