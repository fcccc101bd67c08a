using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// A drivable car: a rigid body on four wheel colliders with an engine, an automatic gearbox,
/// speed-sensitive steering, brakes and reverse, a drifting handbrake, anti-roll, downforce, a
/// stability aid, nitro and a fuel tank. Inputs are written each frame by the keyboard, the touch
/// controls or an external controller (a mission's script); the physics runs in FixedUpdate.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The car the player last drove (the touch controls and the HUD read it).</summary>
    public static CarController? Instance { get; private set; }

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
    public float downforce = 12f;
    public Vector3 centerOfMassOffset = new(0f, -0.35f, 0.05f);

    // Inputs, 0..1 except steer (−1..1) and boost (1 = none, up to 2.5).
    public float throttleInput, brakeInput, steerInput, handbrakeInput;
    public float boostInput = 1f;

    /// <summary>The car answers to its inputs; when false they are ignored and the brakes hold.</summary>
    public bool canControl = true;

    /// <summary>Driven by a script rather than the player's controls (the touch controls leave it alone).</summary>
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

    /// <summary>The engine's sound; its pitch follows the rpm.</summary>
    public AudioSource? engineSound;

    public readonly Drivetrain drivetrain = new();

    private Rigidbody? body;
    private Vector3 lastSafePosition;
    private Quaternion lastSafeRotation = Quaternion.Identity;
    private bool hasSafeSpot;
    private float safeSpotTimer;
    private float smoothedSteer;
    private bool braking;

    /// <summary>Signed forward speed in km/h (negative backwards).</summary>
    public float signedSpeed { get; private set; }

    /// <summary>Speed over the ground in km/h.</summary>
    public float speed { get; private set; }

    public float engineRPM => drivetrain.Rpm;

    /// <summary>The gear: −1 reverse, 1.. forward.</summary>
    public int currentGear => drivetrain.Gear;

    /// <summary>Nitro is on: a boost above 1 with nitro allowed and fuel in the tank.</summary>
    public bool isBoosting => useNOS && boostInput > 1.001f && !OutOfFuel;

    public bool OutOfFuel => useFuelConsumption && fuelTank <= 0f;

    public Rigidbody? Body => body;

    private WheelCollider[] allWheels = [];
    private WheelCollider[] drivenWheels = [];
    private WheelDrive wiredDrive;

    /// <summary>The wheels the car has, front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<WheelCollider> AllWheels => allWheels;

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

    protected override void OnEnable() => Instance = this;

    protected override void Start()
    {
        if (body is not null) body.centerOfMass = centerOfMassOffset;
        RememberSafeSpot();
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
        var preset = VehicleSettings.Preset;
        var dt = Time.fixedDeltaTime;
        var velocity = body.velocity;
        var forward = transform.forward;
        signedSpeed = Vector3.Dot(velocity, forward) * 3.6f;
        speed = velocity.Length() * 3.6f;

        var throttle = canControl ? Math.Clamp(throttleInput, 0f, 1f) : 0f;
        var brake = canControl ? Math.Clamp(brakeInput, 0f, 1f) : 0f;
        var steer = canControl ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        var handbrake = canControl ? Math.Clamp(handbrakeInput, 0f, 1f) : 1f;
        if (OutOfFuel) throttle = 0f;

        // Reverse: braking at a standstill selects reverse, and then the brake pedal drives backwards.
        if (drivetrain.Gear > 0 && brake > 0.1f && throttle < 0.05f && signedSpeed < 3f) drivetrain.SelectReverse();
        else if (drivetrain.Gear < 0 && throttle > 0.1f && signedSpeed > -3f) drivetrain.SelectForward();
        float drive, wheelBrake;
        if (drivetrain.Gear < 0)
        {
            drive = brake;
            wheelBrake = throttle;
        }
        else
        {
            drive = throttle;
            wheelBrake = brake;
        }

        var boost = isBoosting ? Math.Min(boostInput, 2.5f) : 1f;
        var topSpeed = maxspeed * preset.TopSpeedFactor * (1f + (boost - 1f) * 0.2f);
        if (drivetrain.Gear > 0 && signedSpeed >= topSpeed) drive = 0f;
        if (drivetrain.Gear < 0 && -signedSpeed >= 40f) drive = 0f;

        if (wiredDrive != wheelDrive) WireWheels();
        var driven = drivenWheels;
        var drivenRpm = 0f;
        foreach (var w in driven) drivenRpm += w.rpm;
        if (driven.Length > 0) drivenRpm /= driven.Length;
        drivetrain.MaxTorque = maxEngineTorque;
        var wheelTorque = drivetrain.Step(drivenRpm, drive, preset.TorqueFactor * boost, driven.Length, dt);

        // Traction aid: less torque while the driven wheels spin far faster than the car moves.
        if (preset.TractionAssist > 0f && driven.Length > 0)
        {
            var slip = 0f;
            foreach (var w in driven)
                if (w.GetGroundHit(out var hit)) slip = Math.Max(slip, Math.Abs(hit.forwardSlip));
            if (slip > 0.35f) wheelTorque *= 1f - preset.TractionAssist * Math.Clamp((slip - 0.35f) * 2f, 0f, 0.8f);
        }

        ApplySteering(steer, preset, dt);
        foreach (var w in allWheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = wheelBrake * maxBrakeTorque;
        }
        foreach (var w in driven) w.motorTorque = wheelTorque;
        ApplyGrip(preset, handbrake);
        if (handbrake > 0.05f)
        {
            if (RearLeftWheelCollider is not null) RearLeftWheelCollider.brakeTorque = Math.Max(RearLeftWheelCollider.brakeTorque, handbrake * handbrakeTorque);
            if (RearRightWheelCollider is not null) RearRightWheelCollider.brakeTorque = Math.Max(RearRightWheelCollider.brakeTorque, handbrake * handbrakeTorque);
        }
        // A car left alone does not creep: hold it with a light brake at a standstill.
        if (drive < 0.01f && wheelBrake < 0.01f && speed < 1.5f)
            foreach (var w in allWheels) w.brakeTorque = Math.Max(w.brakeTorque, maxBrakeTorque * 0.2f);

        ApplyAntiRoll(FrontLeftWheelCollider, FrontRightWheelCollider, preset.AntiRoll);
        ApplyAntiRoll(RearLeftWheelCollider, RearRightWheelCollider, preset.AntiRoll);
        var v = velocity.Length();
        if (Grounded) body.AddForce(-transform.up * (downforce * preset.Downforce * v * v / 10f));
        ApplyStability(preset, steer);

        if (useFuelConsumption && fuelTank > 0f)
            fuelTank = Math.Max(0f, fuelTank - fuelConsumptionRate * throttle * dt);

        braking = wheelBrake > 0.1f || handbrake > 0.1f;
        TrackSafeSpot(dt);
    }

    private bool Grounded
    {
        get
        {
            foreach (var w in allWheels)
                if (w.isGrounded) return true;
            return false;
        }
    }

    private bool AllGrounded
    {
        get
        {
            foreach (var w in allWheels)
                if (!w.isGrounded) return false;
            return allWheels.Length > 0;
        }
    }

    private void ApplySteering(float steer, HandlingPreset preset, float dt)
    {
        smoothedSteer = Mathf.MoveTowards(smoothedSteer, steer, preset.SteerSpeed * dt);
        var speedFactor = Mathf.Lerp(1f, preset.HighSpeedSteerFactor, speed / Math.Max(60f, maxspeed));
        var angle = smoothedSteer * preset.MaxSteerAngle * speedFactor;
        if (FrontLeftWheelCollider is not null) FrontLeftWheelCollider.steerAngle = angle;
        if (FrontRightWheelCollider is not null) FrontRightWheelCollider.steerAngle = angle;
    }

    private void ApplyGrip(HandlingPreset preset, float handbrake)
    {
        var rear = Mathf.Lerp(preset.RearSidewaysGrip, preset.HandbrakeRearGrip, handbrake);
        SetGrip(FrontLeftWheelCollider, preset.ForwardGrip, preset.SidewaysGrip);
        SetGrip(FrontRightWheelCollider, preset.ForwardGrip, preset.SidewaysGrip);
        SetGrip(RearLeftWheelCollider, preset.ForwardGrip, rear);
        SetGrip(RearRightWheelCollider, preset.ForwardGrip, rear);
    }

    private static void SetGrip(WheelCollider? wheel, float forward, float sideways)
    {
        if (wheel is null) return;
        var f = wheel.forwardFriction;
        f.stiffness = forward;
        wheel.forwardFriction = f;
        var s = wheel.sidewaysFriction;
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
        grounded = wheel.GetGroundHit(out var hit);
        if (!grounded) return 1f;
        var local = wheel.transform.InverseTransformPoint(hit.point);
        return Math.Clamp((-local.Y - wheel.radius) / Math.Max(0.01f, wheel.suspensionDistance), 0f, 1f);
    }

    private void ApplyStability(HandlingPreset preset, float steer)
    {
        if (body is null) return;
        var up = transform.up;
        var yawRate = Vector3.Dot(body.angularVelocity, up);
        // The yaw a car at this speed and steer should have; anything beyond it is damped by the aid.
        var wanted = steer * Math.Clamp(speed / 40f, 0f, 1.6f);
        var excess = yawRate - wanted;
        if (preset.StabilityAssist > 0f && speed > 15f && Grounded)
            body.AddTorque(up * (-excess * preset.StabilityAssist * body.mass * 0.6f));
        if (preset.AngularDrag > 0f)
            body.AddTorque(-body.angularVelocity * preset.AngularDrag * body.mass * 0.3f);
    }

    private void TrackSafeSpot(float dt)
    {
        safeSpotTimer += dt;
        if (safeSpotTimer < 0.5f) return;
        safeSpotTimer = 0f;
        var upright = Vector3.Dot(transform.up, Vector3.UnitY) > 0.94f;
        if (upright && AllGrounded) RememberSafeSpot();
    }

    private void RememberSafeSpot()
    {
        lastSafePosition = transform.position;
        var f = transform.forward;
        lastSafeRotation = Mathf.LookRotation(new Vector3(f.X, 0f, f.Z));
        hasSafeSpot = true;
    }

    /// <summary>Puts the car upright, at rest, at the last place it stood on its four wheels.</summary>
    public void ResetToLastSafeSpot()
    {
        if (!hasSafeSpot) RememberSafeSpot();
        transform.SetPositionAndRotation(lastSafePosition + new Vector3(0f, 0.3f, 0f), lastSafeRotation);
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

    protected override void Update()
    {
        UpdateWheelVisual(FrontLeftWheelCollider, FrontLeftWheelTransform);
        UpdateWheelVisual(FrontRightWheelCollider, FrontRightWheelTransform);
        UpdateWheelVisual(RearLeftWheelCollider, RearLeftWheelTransform);
        UpdateWheelVisual(RearRightWheelCollider, RearRightWheelTransform);
        brakeLightMaterial?.SetColor("_EmissionColor", braking ? new Color(1f, 0.1f, 0.05f) : Color.black);
        if (engineSound is not null)
        {
            engineSound.pitch = 0.55f + 1.5f * (drivetrain.Rpm / drivetrain.MaxRpm);
            engineSound.volume = 0.35f + 0.45f * throttleInput;
        }
    }

    private static void UpdateWheelVisual(WheelCollider? wheel, Transform? visual)
    {
        if (wheel is null || visual is null) return;
        wheel.GetWorldPose(out var position, out var rotation);
        visual.SetPositionAndRotation(position, rotation);
    }
}
