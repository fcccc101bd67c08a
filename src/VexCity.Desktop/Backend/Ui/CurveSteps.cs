namespace VexCity.Desktop.Backend.Ui;

/// <summary>
/// How many straight pieces an arc of the interface is drawn with: enough that no piece strays
/// more than a fifth of a pixel from the true curve, so a small button's circle takes a handful
/// and a big dial a few dozen, instead of one fixed count for every size.
/// </summary>
internal static class CurveSteps
{
    /// <summary>The largest gap between a piece and the curve, in pixels: well under what the eye can see.</summary>
    public const float Tolerance = 0.2f;

    /// <summary>Pieces for an arc of <paramref name="sweepDegrees"/> at <paramref name="radius"/> pixels, between <paramref name="fewest"/> and <paramref name="most"/>.</summary>
    public static int For(float radius, float sweepDegrees, int fewest, int most)
    {
        var sweep = MathF.Abs(sweepDegrees) * MathF.PI / 180f;
        if (radius <= Tolerance || sweep <= 0) return fewest;
        // A piece turning through angle a leaves the curve by radius * (1 - cos(a / 2)).
        var step = 2f * MathF.Acos(1f - Tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), fewest, most);
    }
}
