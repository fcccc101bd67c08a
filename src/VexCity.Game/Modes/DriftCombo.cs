using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Game.Modes;

/// <summary>
/// The scene events of the drift counter. A new slide begun before the last one's score is banked
/// chains a combo: the multiplier goes up by one (to <see cref="MaxMultiplier"/> at most). Getting
/// out of the car banks the score of the slide at once, so it never waits unbanked while the player walks.
/// </summary>
public sealed class DriftCombo : Behaviour
{
    /// <summary>The largest multiplier a chain of slides reaches.</summary>
    public const int MaxMultiplier = 5;

    /// <summary>Seconds without drifting that make the next slide a new one; a shorter wobble is the same slide.</summary>
    public float MinGap = 0.4f;

    public ScoreManager? score;

    private bool wasDrifting;
    private bool hadCar;
    private int lastScore;
    private float gap;

    protected override void LateUpdate()
    {
        var counter = score ?? ScoreManager.instance;
        if (counter is null) return;
        var hasCar = VehicleRegistry.activePlayerVehicle is not null;
        if (hadCar && !hasCar && counter.ScoreCounter > 0) counter.EndCounting();
        hadCar = hasCar;

        if (counter.isDrifting)
        {
            if (!wasDrifting && gap >= MinGap && lastScore > 0 && counter.ScoreMultiplier < MaxMultiplier) counter.IncreaseMultiplier();
            gap = 0f;
        }
        else
        {
            gap += Time.deltaTime;
        }
        wasDrifting = counter.isDrifting;
        lastScore = counter.ScoreCounter;
    }
}
