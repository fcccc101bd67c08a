namespace VexCity.Platform.Vehicles;

/// <summary>
/// The aids that make a slide something a player holds rather than survives, each scaled by its
/// preset value (all 0: the car drives exactly as it would without them). While the car slides the
/// steering's centre follows the slide, so with the wheel let go the front wheels point where the car
/// travels (the counter-steer); the throttle loosens the rear, so the gas pedal sets how far the tail
/// hangs out; and past the preset's slide allowance the car's turn is damped, so a slide ends in a
/// straightened car rather than a spin. Angles are in degrees, positive when the car travels to its right.
/// </summary>
internal static class DriftAids
{
    /// <summary>The aids fade in from this slide angle to <see cref="SlideFull"/>: ordinary cornering never feels them.</summary>
    public const float SlideStart = 5f;

    public const float SlideFull = 14f;

    /// <summary>The speed (km/h) below which the spin check has faded out.</summary>
    public const float SpinCheckSlowest = 10f;

    /// <summary>Seconds after the handbrake is let go in which a handbrake slide counts as begun, however small its angle yet.</summary>
    public const float SlideGrace = 1f;

    /// <summary>Below this speed (km/h) a car does not slide for the aids: parking and handbrake turns at walking pace are left alone.</summary>
    public const float SlowestSlide = 25f;

    /// <summary>
    /// Degrees added to the front wheels' angle: <paramref name="assist"/> of the way from where the
    /// car points to where it travels.
    /// </summary>
    public static float CounterSteer(float assist, float slideAngle, float speedKmh)
    {
        if (assist <= 0f || speedKmh < SlowestSlide) return 0f;
        return assist * slideAngle * Sliding(slideAngle);
    }

    /// <summary>
    /// The share of its cornering grip the rear keeps (0..1): full throttle in a slide takes away
    /// <paramref name="powerSlide"/> of it, less as the slide nears <paramref name="allowance"/>, so
    /// the gas holds a slide up to there but never pushes it round.
    /// </summary>
    public static float RearGripShare(float powerSlide, float allowance, float slideAngle, float throttle, float speedKmh)
    {
        if (powerSlide <= 0f || speedKmh < SlowestSlide) return 1f;
        var angle = MathF.Abs(slideAngle);
        var nearLimit = allowance > 0f ? 1f - Smooth(allowance - 12f, allowance, angle) : 1f;
        return 1f - powerSlide * Math.Clamp(throttle, 0f, 1f) * Sliding(slideAngle) * nearLimit;
    }

    /// <summary>
    /// The yaw acceleration (rad/s², positive turns right) that holds a slide inside
    /// <paramref name="allowance"/>: it pulls the nose back towards the travel in proportion to how far
    /// past the allowance the slide is and how fast it still grows (<paramref name="slideRate"/>, °/s).
    /// A pulled handbrake asks for the turn, so it sets the check aside; it fades out towards walking
    /// pace, where a slide that is left over ends without it.
    /// </summary>
    public static float SpinCheck(float allowance, float slideAngle, float slideRate, float speedKmh, float handbrake)
    {
        if (allowance <= 0f || handbrake >= 1f || speedKmh < SpinCheckSlowest) return 0f;
        var angle = MathF.Abs(slideAngle);
        var past = angle - (allowance - 4f);
        if (past <= 0f) return 0f;
        var growing = MathF.Max(slideRate * MathF.Sign(slideAngle), 0f);
        var strength = (1f - handbrake) * Smooth(SpinCheckSlowest, SlowestSlide, speedKmh);
        return MathF.Sign(slideAngle) * strength * (0.6f * past + 0.08f * growing);
    }

    /// <summary>
    /// True for a slide the stability aid leaves to the driver: fully begun (past <see cref="SlideFull"/>)
    /// and inside <paramref name="allowance"/>. A car only starting to slide is still caught, so
    /// careless steering at speed keeps its ordinary manners.
    /// </summary>
    public static bool IsHeldSlide(float allowance, float slideAngle)
    {
        var angle = MathF.Abs(slideAngle);
        return allowance > 0f && angle >= SlideFull && angle < allowance;
    }

    /// <summary>0 while the car grips, rising to 1 as its slide passes <see cref="SlideFull"/>.</summary>
    private static float Sliding(float slideAngle) => Smooth(SlideStart, SlideFull, MathF.Abs(slideAngle));

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
