namespace VexCity.Platform.Vehicles;

/// <summary>
/// The tunables of one driving behaviour. Grip multiplies the tyres' friction, the assists damp
/// unwanted yaw, wheel spin and locked wheels, the handbrake values decide how easily the rear
/// lets go, and the drift aids (all 0 where a behaviour has none) help a driver hold a slide.
/// </summary>
/// <param name="ForwardGrip">Tyre grip along the wheel (accelerating, braking), against an ordinary tyre (1).</param>
/// <param name="SidewaysGrip">Front tyres' cornering grip.</param>
/// <param name="RearSidewaysGrip">Rear tyres' cornering grip; below the front's the car turns in eagerly and slides.</param>
/// <param name="HandbrakeRearGrip">Rear cornering grip with the handbrake fully pulled.</param>
/// <param name="MaxSteerAngle">Full lock at walking pace, in degrees.</param>
/// <param name="SteerMargin">Degrees of lock allowed beyond the tightest turn the tyres can hold at the present speed: small keeps a car at speed on its line with a key held, large lets it steer into slides.</param>
/// <param name="SteerSpeed">How fast the wheels turn to the wanted angle, in full locks per second.</param>
/// <param name="StabilityAssist">0..1: how firmly yaw beyond what the steering asks for is damped.</param>
/// <param name="TractionAssist">0..1: how firmly wheel spin and locked wheels are held back.</param>
/// <param name="AntiRoll">Anti-roll bar stiffness per axle, in newtons for a full difference of spring travel.</param>
/// <param name="Downforce">Multiplies the car's downforce.</param>
/// <param name="TorqueFactor">Multiplies the engine's torque.</param>
/// <param name="TopSpeedFactor">Multiplies the car's top speed.</param>
/// <param name="AngularDrag">Damping of every turn of the body, grounded or not.</param>
/// <param name="AirControl">0..1: how firmly the car keeps level in the air, so jumps land on the wheels.</param>
/// <param name="CounterSteerAssist">0..1: how far the steering's centre follows a slide, so the front wheels point along the travel with the wheel let go.</param>
/// <param name="PowerSlide">0..1: the share of the rear's cornering grip full throttle takes away while the car slides: the gas holds the angle.</param>
/// <param name="SlidesNeedHandbrake">The drift aids help only a slide begun with the handbrake, so careless steering keeps the preset's tidy manners.</param>
/// <param name="SlideAllowance">Degrees of slide the stability aid allows before it damps the turn (0: it damps any turn beyond the steering's); past it the car is held from spinning.</param>
public sealed record HandlingPreset(
    DrivingBehaviour Behaviour,
    float ForwardGrip,
    float SidewaysGrip,
    float RearSidewaysGrip,
    float HandbrakeRearGrip,
    float MaxSteerAngle,
    float SteerMargin,
    float SteerSpeed,
    float StabilityAssist,
    float TractionAssist,
    float AntiRoll,
    float Downforce,
    float TorqueFactor,
    float TopSpeedFactor,
    float AngularDrag,
    float AirControl,
    float CounterSteerAssist = 0f,
    float PowerSlide = 0f,
    float SlideAllowance = 0f,
    bool SlidesNeedHandbrake = false)
{
    /// <summary>The preset of each behaviour; Custom starts as semi-arcade and can be edited.</summary>
    /// <remarks>The presets are made once: cars read theirs on every physics step.</remarks>
    public static HandlingPreset For(DrivingBehaviour behaviour) =>
        Presets[Enum.IsDefined(behaviour) ? (int)behaviour : (int)DrivingBehaviour.Custom];

    private static readonly HandlingPreset[] Presets = [.. Enum.GetValues<DrivingBehaviour>().Select(Make)];

    private static HandlingPreset Make(DrivingBehaviour behaviour) => behaviour switch
    {
        // Real tyres and no aids but the anti-roll bars: a car set up to push a little, that still slides when driven carelessly.
        DrivingBehaviour.Simulator => new(behaviour, 1.05f, 1.00f, 1.08f, 0.45f, 34f, 5.0f, 2.5f, 0.00f, 0.00f, 6000f, 0.5f, 1.00f, 1.00f, 0.00f, 0.10f),
        // Sticky tyres, firm bars, strong aids and more downforce: fast and precise.
        DrivingBehaviour.Racing => new(behaviour, 1.20f, 1.30f, 1.30f, 0.45f, 30f, 4.5f, 4.0f, 0.50f, 0.80f, 9000f, 2.0f, 1.10f, 1.05f, 0.05f, 0.40f),
        // The everyday middle: forgiving grip, helpful aids, and a little of the drift aids: the gas holds a handbrake slide for a moment.
        DrivingBehaviour.SemiArcade => new(behaviour, 1.10f, 1.15f, 1.10f, 0.40f, 36f, 5.5f, 4.5f, 0.60f, 0.70f, 8000f, 1.2f, 1.05f, 1.00f, 0.10f, 0.60f, 0.00f, 0.25f, 42f, SlidesNeedHandbrake: true),
        // A loose rear, a handbrake that lets go, wide lock and the drift aids: the steering centres on the
        // slide, the gas holds the angle, and past 50° the car is kept from spinning.
        DrivingBehaviour.Drift => new(behaviour, 1.05f, 1.05f, 0.80f, 0.25f, 45f, 9.0f, 5.0f, 0.25f, 0.30f, 7000f, 0.8f, 1.20f, 1.00f, 0.02f, 0.60f, 0.90f, 0.90f, 50f),
        // Everything generous: grip, pull, top speed, aids, the gas holding a handbrake slide and a car that always lands on its wheels.
        DrivingBehaviour.Fun => new(behaviour, 1.30f, 1.45f, 1.40f, 0.50f, 40f, 6.5f, 6.0f, 0.80f, 0.90f, 10000f, 1.5f, 1.35f, 1.15f, 0.15f, 1.00f, 0.00f, 0.25f, 42f, SlidesNeedHandbrake: true),
        _ => Make(DrivingBehaviour.SemiArcade) with { Behaviour = DrivingBehaviour.Custom },
    };
}
