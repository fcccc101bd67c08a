using System.Globalization;

namespace VexCity.Content.Showcase.Handling;

/// <summary>
/// What one driving behaviour gives a car on the handling bench.
/// </summary>
/// <param name="ZeroToHundredSeconds">Seconds from a standstill to 100 km/h at full throttle (NaN: never got there).</param>
/// <param name="TopSpeedKmh">The speed full throttle settles at on a long straight.</param>
/// <param name="BrakingMetres">Metres from 100 km/h to a stop under full brakes.</param>
/// <param name="DriftAngleDegrees">The mean angle between heading and travel while a drift is held after a handbrake turn at 60 km/h.</param>
/// <param name="DriftHeldSeconds">How long that drift lasted (angle above 10°, no spin), up to the script's 5 s.</param>
/// <param name="SustainedSlideSeconds">How long a counter-steering driver held a slide above 30° at 80 km/h or more, up to the script's 6 s.</param>
/// <param name="RampLanded">Came down on its wheels after the jump at the ramp's design speed.</param>
public sealed record HandlingFigures(
    float ZeroToHundredSeconds,
    float TopSpeedKmh,
    float BrakingMetres,
    float DriftAngleDegrees,
    float DriftHeldSeconds,
    float SustainedSlideSeconds,
    bool RampLanded)
{
    /// <summary>The figures compared between frame rates.</summary>
    public float[] Numbers => [ZeroToHundredSeconds, TopSpeedKmh, BrakingMetres, DriftAngleDegrees, DriftHeldSeconds, SustainedSlideSeconds];

    /// <summary>The largest relative difference of any figure from <paramref name="other"/>'s (0.01 = 1 %).</summary>
    public float LargestDifference(HandlingFigures other)
    {
        var worst = RampLanded == other.RampLanded ? 0f : 1f;
        var a = Numbers;
        var b = other.Numbers;
        for (var i = 0; i < a.Length; i++)
        {
            if (float.IsNaN(a[i]) && float.IsNaN(b[i])) continue;
            var scale = MathF.Max(MathF.Abs(a[i]), 1e-3f);
            worst = MathF.Max(worst, float.IsNaN(a[i]) != float.IsNaN(b[i]) ? 1f : MathF.Abs(a[i] - b[i]) / scale);
        }
        return worst;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"0-100 {ZeroToHundredSeconds:0.00} s, top {TopSpeedKmh:0.0} km/h, braking {BrakingMetres:0.0} m, drift {DriftAngleDegrees:0.0}° for {DriftHeldSeconds:0.0} s, scoring slide {SustainedSlideSeconds:0.0} s, ramp {(RampLanded ? "landed" : "flipped")}");
}
