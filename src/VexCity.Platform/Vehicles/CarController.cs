using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// A drivable car: a rigid body on four wheel colliders with an engine, an automatic gearbox,
/// speed-sensitive steering, brakes and reverse, a drifting handbrake, anti-roll, downforce, a
/// stability aid, its behaviour's drift aids (<see cref="DriftAids"/>), nitro and a fuel tank.
/// Inputs are written by the keyboard, the touch controls or an external controller (a mission's
/// script); whoever writes them leaves a car alone whose <see cref="externalController"/> flag
/// belongs to someone else. The physics runs in FixedUpdate, so the car drives the same at any
/// frame rate; its wheels, lamps and engine note are shown by <see cref="CarPresentation"/> once a
/// frame.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Below this speed (km/h) a car with no pedal pressed is held by its brakes, so it never creeps.</summary>
    public const float HoldSpeed = 5f;

    /// <summary>The highest boost value nitro takes.</summary>
    public const float MaxBoost = 2.5f;

    /// <summary>The car the player last drove (the touch controls and the HUD read it).</summary>
    private static readonly HostSlot<CarController> instance = new();

    public static CarController? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    // Wheels: colliders do the physics, the transforms are the visible wheels.
    public WheelCollider? FrontLeftWheelCollider, FrontRightWheelCollider, RearLeftWheelCollider, RearRightWheelCollider;
    public Transform? FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform;

    /// <summary>Which wheels the engine turns.</summary>
    public WheelDrive wheelDrive = WheelDrive.Rear;

    // Tunables of this car.
    public float maxspeed = 220f;
    public float maxEngineTorque = 330f;
    public float maxBrakeTorque = 3000f;
    public float handbrakeTorque = 5000f;

    /// <summary>Share of the braking done by the front wheels.</summary>
    public float brakeBalance = 0.62f;

    /// <summary>Downward push per (m/s)² of speed, in newtons, before the preset's factor.</summary>
    public float downforce = 0.9f;

    /// <summary>The centre of mass in the car's own space (its origin is on the ground between the axles).</summary>
    public Vector3 centerOfMassOffset = new(0f, 0.45f, 0.05f);

    /// <summary>This car's tyres against an ordinary car's (1); the preset's grip multiplies it.</summary>
    public float gripFactor = 1f;

    /// <summary>Starts asleep with the handbrake on (a parked car waiting for a driver).</summary>
    public bool parkOnStart;

    // Inputs, 0..1 except steer (−1..1) and boost (1 = none, up to 2.5).
    public float throttleInput, brakeInput, steerInput, handbrakeInput;
    public float boostInput = 1f;

    /// <summary>The car answers to its inputs; when false they are ignored and the handbrake holds it.</summary>
    public bool canControl = true;

    /// <summary>Driven by a script rather than the player's controls: the keyboard and touch controls leave its inputs alone.</summary>
    public bool externalController;

    /// <summary>The car can use nitro at all.</summary>
    public bool useNOS = true;

    // Fuel, in litres.
    public bool useFuelConsumption;
    public float fuelTankCapacity = 62f;
    public float fuelTank = 62f;

    /// <summary>Litres burnt per second at full throttle.</summary>
    public float fuelConsumptionRate = 0.1f;

    /// <summary>Materials whose emission glows while braking.</summary>
    public Material? brakeLightMaterial;

    /// <summary>The glow of the brake lamps while braking (the garage's tail-light colour sets it).</summary>
    public Color brakeGlowColor = new(1f, 0.12f, 0.06f);

    /// <summary>The glow behind the tail lamps, shown while braking.</summary>
    public GameObject? brakeFlare;

    /// <summary>The engine's sound; its pitch follows the rpm.</summary>
    public AudioSource? engineSound;

    public readonly Drivetrain drivetrain = new();

    private readonly SafeSpot safeSpot = new();
    private readonly float[] absShare = [1f, 1f, 1f, 1f];
    private readonly CarPresentation presentation = new();
    private Rigidbody? body;
    private float smoothedSteer;
    private bool braking;
    private WheelCollider[] allWheels = [];
    private WheelCollider[] drivenWheels = [];
    private WheelDrive wiredDrive;
    private float throttleApplied;
    private Vector3? holdAnchor;
    private float slideAngle;
    private float slideRate;
    private bool handbrakeSlide;
    private float sinceHandbrake;

    /// <summary>Signed forward speed in km/h (negative backwards).</summary>
    public float signedSpeed { get; private set; }

    /// <summary>Speed over the ground in km/h.</summary>
    public float speed { get; private set; }

    public float engineRPM => drivetrain.Rpm;

    /// <summary>The gear: −1 reverse, 1.. forward.</summary>
    public int currentGear => drivetrain.Gear;

    /// <summary>Nitro is on: a boost above 1 with nitro allowed and fuel in the tank.</summary>
    public bool isBoosting => useNOS && canControl && boostInput > 1.001f && !OutOfFuel;

    public bool OutOfFuel => useFuelConsumption && fuelTank <= 0f;

    /// <summary>Braking (pedal or handbrake) on the last physics step: the brake lamps are lit.</summary>
    public bool IsBraking => braking;

    /// <summary>The drive pedal as the engine took it on the last physics step, 0..1 (the engine note's loudness follows it).</summary>
    internal float ThrottleApplied => throttleApplied;

    /// <summary>The top speed now, in km/h: the car's own, the preset's factor and nitro.</summary>
    public float CurrentTopSpeed => maxspeed * VehicleSettings.Preset.TopSpeedFactor * (1f + (Boost - 1f) * 0.2f);

    /// <summary>
    /// The steering lock the front wheels have at the present speed, in degrees: full lock when slow;
    /// at speed, the angle of the tightest turn the tyres can hold plus the preset's margin, so a
    /// held key turns hard without the front washing out or the rear snapping round.
    /// </summary>
    public float CurrentMaxSteerAngle
    {
        get
        {
            var preset = VehicleSettings.Preset;
            var v = speed / 3.6f;
            var lateralGrip = 9.81f * 0.9f * preset.SidewaysGrip * gripFactor;
            var tightest = MathF.Atan(Wheelbase() * lateralGrip / MathF.Max(v * v, 1e-3f)) * Mathf.Rad2Deg;
            return MathF.Min(preset.MaxSteerAngle, tightest + preset.SteerMargin);
        }
    }

    /// <summary>The lock towards one side (sign of <paramref name="direction"/>): wider when that side catches a slide.</summary>
    public float MaxSteerAngleToward(float direction)
    {
        var limit = CurrentMaxSteerAngle;
        if (MathF.Sign(direction) != MathF.Sign(slideAngle)) return limit;
        return MathF.Max(limit, MathF.Min(VehicleSettings.Preset.MaxSteerAngle, MathF.Abs(slideAngle) + 5f));
    }

    /// <summary>
    /// The steering input (−1..1) that turns the front wheels to <paramref name="wheelAngle"/>
    /// degrees from the car's heading now, with the counter-steer aid's share taken into account:
    /// how a scripted driver who knows where it wants the wheels steers.
    /// </summary>
    public float SteerInputFor(float wheelAngle)
    {
        var preset = VehicleSettings.Preset;
        var own = wheelAngle - (DriftAidsOn(preset) ? DriftAids.CounterSteer(preset.CounterSteerAssist, slideAngle, speed) : 0f);
        return Math.Clamp(own / Math.Max(1f, MaxSteerAngleToward(own)), -1f, 1f);
    }

    /// <summary>Degrees between where the car points and where it travels over the ground on the last physics step; positive when it travels to its right (0 when slow or reversing).</summary>
    public float SlideAngle => slideAngle;

    public Rigidbody? Body => body;

    /// <summary>The wheels the car has, front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<WheelCollider> AllWheels => allWheels;

    public bool Grounded
    {
        get
        {
            foreach (var w in allWheels)
                if (w.isGrounded) return true;
            return false;
        }
    }

    public bool AllGrounded
    {
        get
        {
            foreach (var w in allWheels)
                if (!w.isGrounded) return false;
            return allWheels.Length > 0;
        }
    }

    private float Boost => isBoosting ? Math.Min(boostInput, MaxBoost) : 1f;

    /// <summary>Collects the wheel colliders into arrays once, so the physics step allocates nothing.</summary>
    public void WireWheels()
    {
        allWheels = [.. new[] { FrontLeftWheelCollider, FrontRightWheelCollider, RearLeftWheelCollider, RearRightWheelCollider }.OfType<WheelCollider>()];
        drivenWheels = wheelDrive switch
        {
            WheelDrive.Front => [.. new[] { FrontLeftWheelCollider, FrontRightWheelCollider }.OfType<WheelCollider>()],
            WheelDrive.All => allWheels,
            _ => [.. new[] { RearLeftWheelCollider, RearRightWheelCollider }.OfType<WheelCollider>()],
        };
        wiredDrive = wheelDrive;
    }

    protected override void Awake()
    {
        WireWheels();
        body = GetComponent<Rigidbody>();
        drivetrain.MaxTorque = maxEngineTorque;
        drivetrain.Reset();
    }

    protected override void OnEnable()
    {
        Instance = this;
        // The player's behaviour choice holds for every car that becomes the current one.
        if (VehicleSettings.chosenTopSpeed is { } top) maxspeed = top;
    }

    protected override void Start()
    {
        if (body is not null) body.centerOfMass = centerOfMassOffset;
        safeSpot.Remember(transform);
        if (parkOnStart) body?.Sleep();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        VehicleRegistry.Forget(this);
    }

    /// <summary>Drops every input back to rest (the player got out).</summary>
    public void ClearInputs()
    {
        throttleInput = brakeInput = steerInput = handbrakeInput = 0f;
        boostInput = 1f;
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        if (wiredDrive != wheelDrive) WireWheels();
        var preset = VehicleSettings.Preset;
        var dt = Time.fixedDeltaTime;
        var velocity = body.velocity;
        signedSpeed = Vector3.Dot(velocity, transform.forward) * 3.6f;
        speed = velocity.Length() * 3.6f;
        var slide = SlideAngleOf(velocity);
        slideRate = (slide - slideAngle) / dt;
        slideAngle = slide;

        var throttle = canControl ? Math.Clamp(throttleInput, 0f, 1f) : 0f;
        var brake = canControl ? Math.Clamp(brakeInput, 0f, 1f) : 0f;
        var steer = canControl ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        var handbrake = canControl ? Math.Clamp(handbrakeInput, 0f, 1f) : 1f;
        if (OutOfFuel) throttle = 0f;
        // A slide begun with the handbrake at speed lasts until the car grips again; the first moments
        // after the pull count as part of it, while the tail is still on its way out.
        if (handbrake > 0.5f && speed >= DriftAids.SlowestSlide)
        {
            handbrakeSlide = true;
            sinceHandbrake = 0f;
        }
        else
        {
            sinceHandbrake += dt;
            if (sinceHandbrake > DriftAids.SlideGrace && MathF.Abs(slideAngle) < DriftAids.SlideStart) handbrakeSlide = false;
        }

        // Reverse: braking at a standstill selects reverse, and then the brake pedal drives backwards.
        if (drivetrain.Gear > 0 && brake > 0.1f && throttle < 0.05f && signedSpeed < 3f) drivetrain.SelectReverse();
        else if (drivetrain.Gear < 0 && throttle > 0.1f && signedSpeed > -3f) drivetrain.SelectForward();
        var reversing = drivetrain.Gear < 0;
        var drive = reversing ? brake : throttle;
        var pedalBrake = reversing ? throttle : brake;
        throttleApplied = drive;

        var boost = Boost;
        drive *= SpeedLimit(reversing ? -signedSpeed : signedSpeed, reversing ? 40f : CurrentTopSpeed);

        var driven = drivenWheels;
        var drivenRpm = 0f;
        foreach (var w in driven) drivenRpm += w.rpm;
        if (driven.Length > 0) drivenRpm /= driven.Length;
        drivetrain.MaxTorque = maxEngineTorque;
        var radius = driven.Length > 0 ? Math.Max(0.05f, driven[0].radius) : 0.33f;
        var roadRpm = signedSpeed / 3.6f / radius * 60f / (2f * MathF.PI);
        var wheelTorque = drivetrain.Step(drivenRpm, roadRpm, drive, preset.TorqueFactor * boost, driven.Length, dt);

        ApplySteering(steer, preset, dt);
        ApplyGrip(preset, handbrake, throttle);
        ApplyTorques(driven, wheelTorque, pedalBrake, handbrake, preset);

        ApplyAntiRoll(FrontLeftWheelCollider, FrontRightWheelCollider, preset.AntiRoll);
        ApplyAntiRoll(RearLeftWheelCollider, RearRightWheelCollider, preset.AntiRoll);
        var v = velocity.Length();
        if (Grounded) body.AddForce(-transform.up * (downforce * preset.Downforce * v * v));
        ApplyStability(preset, handbrake);
        ApplyAirControl(preset);

        if (useFuelConsumption && fuelTank > 0f)
            fuelTank = Math.Max(0f, fuelTank - fuelConsumptionRate * throttle * dt);

        braking = pedalBrake > 0.1f || (handbrake > 0.1f && canControl);
        if (safeSpot.Due(dt) && Vector3.Dot(transform.up, Vector3.UnitY) > 0.94f && AllGrounded && speed < 150f) safeSpot.Remember(transform);
    }

    /// <summary>The angle in degrees between where the car points and where it goes over the ground (0 when slow or reversing).</summary>
    private float SlideAngleOf(Vector3 velocity)
    {
        var up = transform.up;
        var flat = velocity - up * Vector3.Dot(velocity, up);
        if (flat.LengthSquared() < 4f || signedSpeed < 0f) return 0f;
        var forward = transform.forward;
        var side = Vector3.Dot(flat, transform.right);
        return MathF.Atan2(side, Vector3.Dot(flat, forward)) * Mathf.Rad2Deg;
    }

    /// <summary>Whether the preset's drift aids help now: always, or for a preset that keeps them for handbrake slides, during one.</summary>
    private bool DriftAidsOn(HandlingPreset preset) => !preset.SlidesNeedHandbrake || handbrakeSlide;

    /// <summary>1 well below <paramref name="limit"/>, easing to 0 at it, so the car settles at its top speed instead of bouncing off it.</summary>
    private static float SpeedLimit(float current, float limit) => Math.Clamp((limit - current) / Math.Max(1f, limit * 0.03f), 0f, 1f);

    private void ApplySteering(float steer, HandlingPreset preset, float dt)
    {
        smoothedSteer = Mathf.MoveTowards(smoothedSteer, steer, preset.SteerSpeed * dt);
        var angle = smoothedSteer * MaxSteerAngleToward(smoothedSteer);
        var counter = DriftAidsOn(preset) ? DriftAids.CounterSteer(preset.CounterSteerAssist, slideAngle, speed) : 0f;
        if (counter != 0f) angle = Math.Clamp(angle + counter, -preset.MaxSteerAngle, preset.MaxSteerAngle);
        if (FrontLeftWheelCollider is not null) FrontLeftWheelCollider.steerAngle = angle;
        if (FrontRightWheelCollider is not null) FrontRightWheelCollider.steerAngle = angle;
    }

    private void ApplyTorques(WheelCollider[] driven, float wheelTorque, float pedalBrake, float handbrake, HandlingPreset preset)
    {
        var holding = throttleApplied < 0.01f && pedalBrake < 0.01f && speed < HoldSpeed;
        if (holding && AllGrounded) HoldStill();
        else holdAnchor = null;
        for (var i = 0; i < allWheels.Length; i++)
        {
            var w = allWheels[i];
            var front = w == FrontLeftWheelCollider || w == FrontRightWheelCollider;
            var share = front ? brakeBalance : 1f - brakeBalance;
            var demand = pedalBrake * maxBrakeTorque * share * 2f;
            w.brakeTorque = demand * AntiLock(i, w, demand, preset);
            w.motorTorque = 0f;
            if (!front && handbrake > 0.05f) w.brakeTorque = Math.Max(w.brakeTorque, handbrake * handbrakeTorque);
            // A car left alone does not creep: a light hold at a standstill.
            if (holding) w.brakeTorque = Math.Max(w.brakeTorque, maxBrakeTorque * 0.3f);
        }
        foreach (var w in driven) w.motorTorque = TractionLimit(w, wheelTorque, preset);
    }

    /// <summary>
    /// Keeps a car at rest from creeping, on the flat or a slope: the tyres' grip grows with slip, so
    /// braked wheels alone let a car slide very slowly. This stands in for the tyres' grip at rest: it
    /// holds the car where it stopped, never harder than the tyres could, so a push still moves it.
    /// </summary>
    private void HoldStill()
    {
        if (body is null) return;
        var dt = Time.fixedDeltaTime;
        var here = transform.position;
        holdAnchor ??= here;
        var up = transform.up;
        var offset = here - holdAnchor.Value;
        offset -= up * Vector3.Dot(offset, up);
        // Shoved further than a tyre could hold: stay where the push left the car.
        if (offset.LengthSquared() > 0.09f)
        {
            holdAnchor = here;
            offset = Vector3.Zero;
        }
        var v = body.velocity;
        var drift = v - up * Vector3.Dot(v, up);
        var g = Physics.gravity;
        var downhill = g - up * Vector3.Dot(g, up);
        var change = -(drift * 0.5f + downhill * dt + offset * (0.15f / dt));
        var most = g.Length() * dt;
        if (change.LengthSquared() > most * most) change = Vector3.Normalize(change) * most;
        body.AddForce(change, ForceMode.VelocityChange);
        var spin = Vector3.Dot(body.angularVelocity, up);
        body.AddTorque(-up * (spin * 0.5f), ForceMode.VelocityChange);
    }

    /// <summary>Eases a wheel's brake off while it locks and back on as it grips again (the aid's share 0..1).</summary>
    private float AntiLock(int index, WheelCollider wheel, float demand, HandlingPreset preset)
    {
        if (preset.TractionAssist <= 0f || demand <= 0f || !wheel.GetGroundHit(out var hit) || speed < 8f)
        {
            absShare[index] = 1f;
            return 1f;
        }
        var locking = hit.forwardSlip < -0.18f;
        absShare[index] = Math.Clamp(absShare[index] + (locking ? -0.25f : 0.1f), 1f - 0.85f * preset.TractionAssist, 1f);
        return absShare[index];
    }

    /// <summary>The drive torque a driven wheel gets: the traction aid trims it while the wheel spins well past its grip's peak.</summary>
    private static float TractionLimit(WheelCollider wheel, float torque, HandlingPreset preset)
    {
        if (preset.TractionAssist <= 0f || !wheel.GetGroundHit(out var hit)) return torque;
        var excess = Math.Abs(hit.forwardSlip) - 0.15f;
        return excess <= 0f ? torque : torque * (1f - preset.TractionAssist * Math.Clamp(excess * 2.5f, 0f, 0.9f));
    }

    private void ApplyGrip(HandlingPreset preset, float handbrake, float throttle)
    {
        var rear = Mathf.Lerp(preset.RearSidewaysGrip, preset.HandbrakeRearGrip, handbrake);
        if (DriftAidsOn(preset)) rear *= DriftAids.RearGripShare(preset.PowerSlide, preset.SlideAllowance, slideAngle, throttle, speed);
        var forward = preset.ForwardGrip * gripFactor;
        SetGrip(FrontLeftWheelCollider, forward, preset.SidewaysGrip * gripFactor);
        SetGrip(FrontRightWheelCollider, forward, preset.SidewaysGrip * gripFactor);
        SetGrip(RearLeftWheelCollider, forward, rear * gripFactor);
        SetGrip(RearRightWheelCollider, forward, rear * gripFactor);
    }

    // The tyre's shape: grip peaks at a 12 % slip ratio and about 10° of slip angle, then falls away to a slide.
    private static readonly WheelFrictionCurve ForwardCurve = new(0.12f, 1f, 0.6f, 0.78f, 1f);
    private static readonly WheelFrictionCurve SidewaysCurve = new(0.17f, 1f, 0.6f, 0.82f, 1f);

    private static void SetGrip(WheelCollider? wheel, float forward, float sideways)
    {
        if (wheel is null) return;
        var f = ForwardCurve;
        f.stiffness = forward;
        wheel.forwardFriction = f;
        var s = SidewaysCurve;
        s.stiffness = sideways;
        wheel.sidewaysFriction = s;
    }

    private void ApplyAntiRoll(WheelCollider? left, WheelCollider? right, float stiffness)
    {
        if (left is null || right is null || body is null) return;
        var travelLeft = Travel(left, out var groundedLeft);
        var travelRight = Travel(right, out var groundedRight);
        var force = (travelLeft - travelRight) * stiffness;
        if (groundedLeft) body.AddForceAtPosition(left.transform.up * -force, left.transform.position);
        if (groundedRight) body.AddForceAtPosition(right.transform.up * force, right.transform.position);
    }

    /// <summary>How far the spring is extended, 0 (fully compressed) to 1 (hanging).</summary>
    private static float Travel(WheelCollider wheel, out bool grounded)
    {
        grounded = wheel.isGrounded;
        if (!grounded || wheel.suspensionDistance <= 0f) return 1f;
        return Math.Clamp(1f - wheel.compression / wheel.suspensionDistance, 0f, 1f);
    }

    /// <summary>
    /// Damps yaw beyond what the front wheels ask for (the car's turn on rails, but no tighter than
    /// the tyres can hold at this speed), so a car at speed does not spin; the handbrake sets the aid
    /// aside, so handbrake turns work. Turning rates here are changed directly, whatever the car weighs.
    /// </summary>
    private void ApplyStability(HandlingPreset preset, float handbrake)
    {
        if (body is null) return;
        if (preset.AngularDrag > 0f)
            body.AddTorque(-body.angularVelocity * (preset.AngularDrag * 10f), ForceMode.Acceleration);
        var up = transform.up;
        if (Grounded)
        {
            var check = DriftAids.SpinCheck(preset.SlideAllowance, slideAngle, slideRate, speed, handbrake);
            if (check != 0f) body.AddTorque(up * check, ForceMode.Acceleration);
        }
        if (preset.StabilityAssist <= 0f || !Grounded || speed < 15f) return;
        // A slide the driver has started (past the aids' fade-in) and kept inside the allowance is the
        // driver's: the aid keeps out of it, while a car that merely begins to slide is still caught.
        if (DriftAidsOn(preset) && DriftAids.IsHeldSlide(preset.SlideAllowance, slideAngle)) return;
        var yawRate = Vector3.Dot(body.angularVelocity, up);
        var v = MathF.Max(signedSpeed / 3.6f, 1f);
        var steerAngle = (FrontLeftWheelCollider?.steerAngle ?? 0f) * Mathf.Deg2Rad;
        var onRails = v * MathF.Tan(steerAngle) / Wheelbase();
        var gripLimit = 9.81f * preset.SidewaysGrip * gripFactor / v;
        var wanted = MathF.CopySign(MathF.Min(MathF.Abs(onRails), gripLimit), onRails);
        var excess = yawRate - wanted;
        // Only yaw beyond the wanted turn, in the turn's own direction or against the steering, is taken away.
        if (MathF.Abs(yawRate) <= MathF.Abs(wanted) && MathF.Sign(yawRate) == MathF.Sign(wanted)) return;
        var strength = preset.StabilityAssist * (1f - handbrake);
        body.AddTorque(up * (-excess * strength * 8f), ForceMode.Acceleration);
    }

    /// <summary>In the air the car rights its pitch and roll towards level, so it comes down on its wheels.</summary>
    private void ApplyAirControl(HandlingPreset preset)
    {
        if (body is null || preset.AirControl <= 0f || Grounded) return;
        var up = transform.up;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        var spin = body.angularVelocity;
        var tumble = spin - Vector3.UnitY * Vector3.Dot(spin, Vector3.UnitY);
        body.AddTorque((axis * 8f - tumble * 4f) * preset.AirControl, ForceMode.Acceleration);
    }

    private float Wheelbase()
    {
        if (FrontLeftWheelCollider is null || RearLeftWheelCollider is null) return 2.6f;
        return MathF.Max(1f, MathF.Abs(FrontLeftWheelCollider.transform.localPosition.Z - RearLeftWheelCollider.transform.localPosition.Z));
    }

    /// <summary>Puts the car upright, at rest, at the last place it stood on its four wheels.</summary>
    public void ResetToLastSafeSpot()
    {
        var (position, rotation) = safeSpot.Pose(transform);
        transform.SetPositionAndRotation(position + new Vector3(0f, 0.3f, 0f), rotation);
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        foreach (var w in allWheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 0f;
        }
        drivetrain.Reset();
        smoothedSteer = 0f;
    }

    /// <summary>The wheels, lamps and engine note follow what the physics did.</summary>
    protected override void Update() => presentation.Update(this);
}
