namespace VexCity.Engine;

/// <summary>
/// How a tyre's grip (as a share of the load on it) grows with slip: from nothing up to
/// <see cref="extremumValue"/> at <see cref="extremumSlip"/>, then easing to <see cref="asymptoteValue"/>
/// at <see cref="asymptoteSlip"/> and staying there; <see cref="stiffness"/> scales the whole curve.
/// Forward slip is the slip ratio (wheel surface speed against ground speed); sideways slip is the
/// slip angle in radians.
/// </summary>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    public float extremumSlip { get; set; }
    public float extremumValue { get; set; }
    public float asymptoteSlip { get; set; }
    public float asymptoteValue { get; set; }
    public float stiffness { get; set; }

    /// <summary>The grip share at a slip (either sign: the result has the slip's sign).</summary>
    public readonly float Evaluate(float slip)
    {
        var x = MathF.Abs(slip);
        var peakSlip = MathF.Max(extremumSlip, 1e-4f);
        var tailSlip = MathF.Max(asymptoteSlip, peakSlip + 1e-4f);
        float value;
        if (x <= peakSlip)
        {
            var t = x / peakSlip;
            value = extremumValue * (1.5f * t - 0.5f * t * t * t);
        }
        else if (x <= tailSlip)
        {
            var t = (x - peakSlip) / (tailSlip - peakSlip);
            value = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        else
        {
            value = asymptoteValue;
        }
        return MathF.CopySign(value * stiffness, slip);
    }

    /// <summary>How fast the grip share grows with slip at <paramref name="slip"/>; never below zero, so integration stays stable past the peak.</summary>
    public readonly float Slope(float slip)
    {
        var x = MathF.Abs(slip);
        var peakSlip = MathF.Max(extremumSlip, 1e-4f);
        if (x > peakSlip) return 0f;
        var t = x / peakSlip;
        return MathF.Max(extremumValue * stiffness * 1.5f * (1f - t * t) / peakSlip, 0f);
    }

    /// <summary>The most grip the curve gives, as a share of the load.</summary>
    public readonly float Peak => MathF.Max(MathF.Max(extremumValue, asymptoteValue) * stiffness, 0f);
}
