using System.Numerics;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase.Handling;

/// <summary>
/// A headless proving ground for one car: a long flat slab with a table-top jump to one side, the
/// car at the start of the straight, driven by a script on every physics step. The handling bench
/// and the vehicle tests measure cars on it.
/// </summary>
public sealed class HandlingRig : IDisposable
{
    /// <summary>Length of the straight, in metres; long enough to reach any car's top speed.</summary>
    public const float StraightLength = 9000f;

    /// <summary>The speed the jump is built for, in km/h.</summary>
    public const float RampDesignSpeed = 60f;

    /// <summary>Where cars start on the straight, facing +Z.</summary>
    public static readonly Vector3 StraightStart = new(0f, 0.02f, -StraightLength / 2f + 80f);

    /// <summary>Where a car starts its run-up to the jump, facing +Z.</summary>
    public static readonly Vector3 RampRunUpStart = new(120f, 0.02f, -StraightLength / 2f + 20f);

    /// <summary>Where the jump's take-off ramp begins, straight ahead of <see cref="RampRunUpStart"/>.</summary>
    public static readonly Vector3 RampFoot = RampRunUpStart + new Vector3(0f, -0.02f, 90f);

    public HandlingRig(DrivingBehaviour behaviour, float frameTime = 1f / 60f, int catalogueIndex = ReferenceCar, Vector3? start = null, Action<CarController>? tune = null)
    {
        Game = new HeadlessGame(frameTime: frameTime);
        VehicleSettings.behaviorType = behaviour;
        BuildGround();
        CarObject = DrivableCarFactory.Build(catalogueIndex, start ?? StraightStart);
        Car = CarObject.GetComponent<CarController>()!;
        Car.externalController = true;
        tune?.Invoke(Car);
        Probe = new GameObject("Script").AddComponent<FixedStepProbe>();
        // Let the car settle on its springs before any script runs.
        Game.StepSeconds(1.0);
    }

    /// <summary>The car the bench compares presets on: a rear-driven saloon of ordinary power.</summary>
    public const int ReferenceCar = 1;

    public HeadlessGame Game { get; }
    public GameObject CarObject { get; }
    public CarController Car { get; }
    public FixedStepProbe Probe { get; }

    public Vector3 Position => CarObject.transform.position;

    /// <summary>Seconds of physics per step.</summary>
    public static float StepSeconds => Time.fixedDeltaTime;

    /// <summary>
    /// Runs <paramref name="script"/> once every physics step (with the steps since it began) until
    /// it returns false or <paramref name="maxSeconds"/> of game time pass; returns the steps run.
    /// </summary>
    public int Drive(Func<int, bool> script, float maxSeconds)
    {
        var start = Probe.Steps;
        var running = true;
        Probe.onFixedStep = s =>
        {
            if (running) running = script(s - start);
        };
        var frames = (int)MathF.Ceiling(maxSeconds / Game.FrameTime) + 2;
        for (var i = 0; i < frames && running; i++) Game.Step();
        Probe.onFixedStep = null;
        return Probe.Steps - start;
    }

    /// <summary>The signed angle in degrees from the car's heading to its direction of travel (positive: travelling to its right).</summary>
    public float SlipAngle()
    {
        var v = Car.Body!.velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        if (flat.LengthSquared() < 0.25f) return 0f;
        var f = CarObject.transform.forward;
        var heading = MathF.Atan2(f.X, f.Z);
        var travel = MathF.Atan2(flat.X, flat.Z);
        return Mathf.DeltaAngle(heading * Mathf.Rad2Deg, travel * Mathf.Rad2Deg);
    }

    /// <summary>Throttle and brake that hold <paramref name="kmh"/>, written into the car.</summary>
    public void Cruise(float kmh)
    {
        var error = kmh - Car.signedSpeed;
        Car.throttleInput = Math.Clamp(error * 0.25f, 0f, 1f);
        Car.brakeInput = Math.Clamp(-error * 0.1f, 0f, 1f);
    }

    private static void BuildGround()
    {
        var tarmac = new Material("Ground", new Color(0.35f, 0.36f, 0.38f));
        // Wide enough for a long slide to either side of the straight.
        TrackPieces.Slab("Straight", new Vector3(-60f, -0.5f, 0f), new Vector3(720f, 1f, StraightLength), tarmac);
        TrackJump.Build(RampFoot, 0f, tarmac, null);
    }

    public void Dispose() => Game.Dispose();
}
