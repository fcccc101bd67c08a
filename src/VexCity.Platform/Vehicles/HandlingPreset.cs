namespace VexCity.Platform.Vehicles;

/// <summary>
/// The tunables of one driving behaviour. Grip multiplies the tyres' friction, the assists damp
/// unwanted yaw and wheel spin, and the handbrake values decide how easily the rear lets go.
/// </summary>
public sealed record HandlingPreset(
    DrivingBehaviour Behaviour,
    float ForwardGrip,
    float SidewaysGrip,
    float RearSidewaysGrip,
    float HandbrakeRearGrip,
    float MaxSteerAngle,
    float HighSpeedSteerFactor,
    float SteerSpeed,
    float StabilityAssist,
    float TractionAssist,
    float AntiRoll,
    float Downforce,
    float TorqueFactor,
    float TopSpeedFactor,
    float AngularDrag)
{
    /// <summary>The preset of each behaviour; Custom starts as semi-arcade and can be edited.</summary>
    public static HandlingPreset For(DrivingBehaviour behaviour) => behaviour switch
    {
        DrivingBehaviour.Simulator => new(behaviour, 1.0f, 1.0f, 1.0f, 0.45f, 34f, 0.30f, 3.0f, 0.15f, 0.10f, 6000f, 1.2f, 1.00f, 1.00f, 0.05f),
        DrivingBehaviour.Racing => new(behaviour, 1.15f, 1.25f, 1.25f, 0.45f, 32f, 0.30f, 4.0f, 0.45f, 0.50f, 9000f, 2.5f, 1.10f, 1.05f, 0.10f),
        DrivingBehaviour.SemiArcade => new(behaviour, 1.10f, 1.15f, 1.10f, 0.40f, 36f, 0.35f, 4.5f, 0.60f, 0.60f, 8000f, 2.0f, 1.05f, 1.00f, 0.15f),
        DrivingBehaviour.Drift => new(behaviour, 1.05f, 0.95f, 0.62f, 0.30f, 42f, 0.55f, 5.0f, 0.10f, 0.20f, 7000f, 1.5f, 1.15f, 1.00f, 0.05f),
        DrivingBehaviour.Fun => new(behaviour, 1.25f, 1.40f, 1.35f, 0.50f, 40f, 0.40f, 6.0f, 0.80f, 0.80f, 10000f, 3.0f, 1.35f, 1.15f, 0.25f),
        _ => new(DrivingBehaviour.Custom, 1.10f, 1.15f, 1.10f, 0.40f, 36f, 0.35f, 4.5f, 0.60f, 0.60f, 8000f, 2.0f, 1.05f, 1.00f, 0.15f),
    };
}
