namespace VexCity.Platform.Vehicles;

/// <summary>
/// Engine and automatic gearbox: turns wheel speed into engine rpm, throttle into wheel torque,
/// and shifts up and down by rpm with a short pause while the clutch is out. Pure arithmetic, so the
/// car controller and its tests share one model.
/// </summary>
public sealed class Drivetrain
{
    public float[] GearRatios = [3.3f, 2.2f, 1.6f, 1.22f, 0.98f, 0.82f];
    public float ReverseRatio = 3.2f;
    public float FinalDrive = 3.7f;
    public float IdleRpm = 900f;
    public float MaxRpm = 7200f;
    public float PeakTorqueRpm = 4400f;
    public float MaxTorque = 320f;
    public float ShiftUpRpm = 6500f;
    public float ShiftDownRpm = 2600f;
    public float ShiftTime = 0.22f;
    public float Efficiency = 0.88f;

    /// <summary>Seconds after a shift before the box may shift again, so wheel spin cannot make it hunt between gears.</summary>
    public float ShiftPause = 1f;

    private float shiftTimer;
    private float sinceShift = float.PositiveInfinity;

    /// <summary>The gear: −1 reverse, 0 neutral, 1.. forward.</summary>
    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    public bool IsShifting => shiftTimer > 0f;

    /// <summary>Engine torque at <paramref name="rpm"/> with full throttle: a smooth hump peaking at <see cref="PeakTorqueRpm"/>.</summary>
    public float TorqueAt(float rpm)
    {
        var x = Math.Clamp(rpm, IdleRpm, MaxRpm);
        var t = (x - PeakTorqueRpm) / (x < PeakTorqueRpm ? PeakTorqueRpm - IdleRpm : MaxRpm - PeakTorqueRpm);
        return MaxTorque * (1f - 0.38f * t * t);
    }

    public float CurrentRatio => Gear switch
    {
        < 0 => -ReverseRatio,
        0 => 0f,
        _ => GearRatios[Math.Min(Gear, GearRatios.Length) - 1],
    };

    public void SelectReverse()
    {
        if (Gear != -1) Shift(-1);
    }

    public void SelectForward()
    {
        if (Gear <= 0) Shift(1);
    }

    private void Shift(int gear)
    {
        Gear = gear;
        shiftTimer = ShiftTime;
        sinceShift = 0f;
    }

    /// <summary>The engine would not over-rev in the next gear down at this road rpm.</summary>
    private bool LowerGearFits(float roadRpm) => Gear > 1 && roadRpm * GearRatios[Gear - 2] / GearRatios[Gear - 1] < ShiftUpRpm - 600f;

    /// <summary>
    /// One step: engine rpm from the driven wheels' rpm, automatic shifting by the road speed (the
    /// rpm a wheel rolling without slip would turn, <paramref name="roadWheelRpm"/>, so spinning
    /// wheels never shift up), and the torque for each driven wheel (Nm) for this throttle (0..1)
    /// and torque multiplier (nitro, preset).
    /// </summary>
    public float Step(float drivenWheelRpm, float roadWheelRpm, float throttle, float torqueMultiplier, int drivenWheels, float dt)
    {
        var ratio = CurrentRatio;
        var fromWheels = Math.Abs(drivenWheelRpm * ratio * FinalDrive);
        var roadRpm = Math.Abs(roadWheelRpm * ratio * FinalDrive);
        // Below the clutch's bite the engine spins freely with the throttle.
        var free = IdleRpm + throttle * (MaxRpm * 0.55f - IdleRpm);
        var target = Math.Max(fromWheels, Gear == 1 || Gear == -1 ? Math.Min(free, 3500f) : IdleRpm);
        Rpm = Math.Clamp(Rpm + (target - Rpm) * Math.Min(1f, dt * 12f), IdleRpm, MaxRpm);

        sinceShift += dt;
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            return 0f;
        }
        if (Gear > 0 && sinceShift >= ShiftPause)
        {
            if (roadRpm > ShiftUpRpm && Gear < GearRatios.Length && throttle > 0.1f)
            {
                Shift(Gear + 1);
                return 0f;
            }
            if (roadRpm < ShiftDownRpm && LowerGearFits(roadRpm))
            {
                Shift(Gear - 1);
                return 0f;
            }
        }
        if (drivenWheels <= 0 || Gear == 0) return 0f;
        var limiter = Rpm >= MaxRpm - 50f ? 0f : 1f;
        return TorqueAt(Rpm) * throttle * limiter * torqueMultiplier * ratio * FinalDrive * Efficiency / drivenWheels;
    }

    /// <summary>Back to first gear at idle (a reset or a new car).</summary>
    public void Reset()
    {
        Gear = 1;
        Rpm = IdleRpm;
        shiftTimer = 0f;
        sinceShift = float.PositiveInfinity;
    }
}
