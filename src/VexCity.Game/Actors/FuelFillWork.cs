using VexCity.Engine;

namespace VexCity.Game.Actors;

/// <summary>The progress bar of a refuel: it fills in 5 s from the moment it is shown.</summary>
public sealed class FuelFillWork : Behaviour
{
    /// <summary>Share of the bar filled per second.</summary>
    public const float FillRate = 0.2f;

    public Image? Filler;
    public bool fill;

    /// <summary>Runs once when the bar is full (the scene binds the refuel to it).</summary>
    public Action? Filled;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        if (Filler is not null) Filler.fillAmount = 0f;
        fill = true;
    }

    protected override void Update()
    {
        if (!fill || Filler is null) return;
        Filler.fillAmount = Math.Min(1f, Filler.fillAmount + Time.deltaTime * FillRate);
        if (Filler.fillAmount < 1f) return;
        fill = false;
        Filled?.Invoke();
    }

    protected override void OnDisable()
    {
        fill = false;
        if (Filler is not null) Filler.fillAmount = 0f;
        Time.timeScale = 1f;
    }
}
