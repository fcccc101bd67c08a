using System.Globalization;
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase.Handling;

/// <summary>
/// Measures how each driving behaviour makes the reference car go, stop, drift and jump, by
/// scripted inputs on <see cref="HandlingRig"/>, and prints one table row per behaviour. Every
/// figure is taken at three frame rates; the physics runs at fixed steps, so they must agree.
/// </summary>
public static class HandlingBench
{
    public static readonly float[] FrameTimes = [1f / 30f, 1f / 60f, 1f / 144f];

    /// <summary>The most the figures may differ between frame rates (2 %).</summary>
    public const float FrameRateTolerance = 0.02f;

    private const float DriftSpeed = 60f;
    private const float DriftTargetAngle = 30f;
    private const float DriftHoldSeconds = 5f;

    /// <summary>A slide that scores: more than this angle (degrees) ...</summary>
    public const float ScoringSlideAngle = 30f;

    /// <summary>... at this speed (km/h) or more.</summary>
    public const float ScoringSlideSpeed = 80f;

    private const float SlideEntrySpeed = 100f;
    private const float SlideTargetAngle = 40f;
    private const float SlideWindowSeconds = 6f;

    /// <summary>Prints the table; returns 0 when every behaviour meets the targets, 1 otherwise.</summary>
    public static int Run(TextWriter output)
    {
        output.WriteLine("behaviour   | 0-100 km/h | top km/h | brake 100-0 | drift angle | drift held | sustained slide | ramp | fps 30/60/144");
        var allGood = true;
        foreach (var behaviour in Enum.GetValues<DrivingBehaviour>())
        {
            var figures = FrameTimes.Select(t => Measure(behaviour, t)).ToArray();
            var reference = figures[1];
            var spread = figures.Max(reference.LargestDifference);
            var good = MeetsTargets(behaviour, reference) && spread <= FrameRateTolerance;
            allGood &= good;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{behaviour,-11} | {reference.ZeroToHundredSeconds,8:0.00} s | {reference.TopSpeedKmh,8:0.0} | {reference.BrakingMetres,9:0.0} m | {reference.DriftAngleDegrees,9:0.0} ° | {reference.DriftHeldSeconds,8:0.0} s | {reference.SustainedSlideSeconds,13:0.0} s | {(reference.RampLanded ? "yes" : "no "),-4} | within {spread * 100f:0.00} %{(good ? "" : "  (off target)")}"));
        }
        return allGood ? 0 : 1;
    }

    /// <summary>
    /// The targets every behaviour must meet: 0–100 in 4–9 s and a clean landing. Drift must hold a
    /// drift 3 s and a scoring slide (above 30° at 80 km/h or more) 3 s; semi-arcade and fun, which
    /// lend a little of the drift aids, a scoring slide 1 s.
    /// </summary>
    public static bool MeetsTargets(DrivingBehaviour behaviour, HandlingFigures f) =>
        f.ZeroToHundredSeconds is >= 4f and <= 9f && f.RampLanded && f.SustainedSlideSeconds >= SustainedSlideTarget(behaviour)
        && (behaviour != DrivingBehaviour.Drift || f.DriftHeldSeconds >= 3f);

    /// <summary>The seconds of scoring slide each behaviour must hold on the bench.</summary>
    public static float SustainedSlideTarget(DrivingBehaviour behaviour) => behaviour switch
    {
        DrivingBehaviour.Drift => 3f,
        DrivingBehaviour.SemiArcade or DrivingBehaviour.Fun or DrivingBehaviour.Custom => 1f,
        _ => 0f,
    };

    public static HandlingFigures Measure(DrivingBehaviour behaviour, float frameTime) => new(
        ZeroToHundred(behaviour, frameTime),
        TopSpeed(behaviour, frameTime),
        BrakingDistance(behaviour, frameTime),
        Drift(behaviour, frameTime, out var held),
        held,
        SustainedSlide(behaviour, frameTime).First,
        RampLanding(behaviour, frameTime));

    public static float ZeroToHundred(DrivingBehaviour behaviour, float frameTime)
    {
        using var rig = new HandlingRig(behaviour, frameTime);
        var reached = float.NaN;
        rig.Drive(step =>
        {
            rig.Car.throttleInput = 1f;
            if (rig.Car.signedSpeed < 100f) return true;
            reached = step * HandlingRig.StepSeconds;
            return false;
        }, 30f);
        return reached;
    }

    public static float TopSpeed(DrivingBehaviour behaviour, float frameTime)
    {
        using var rig = new HandlingRig(behaviour, frameTime);
        var best = 0f;
        var bestAt = 0;
        rig.Drive(step =>
        {
            rig.Car.throttleInput = 1f;
            // Settled: no gain of a tenth of a km/h for three seconds.
            if (rig.Car.signedSpeed > best + 0.1f)
            {
                best = rig.Car.signedSpeed;
                bestAt = step;
            }
            return (step - bestAt) * HandlingRig.StepSeconds < 3f;
        }, 120f);
        return best;
    }

    public static float BrakingDistance(DrivingBehaviour behaviour, float frameTime)
    {
        using var rig = new HandlingRig(behaviour, frameTime);
        var braking = false;
        var from = Vector3.Zero;
        var distance = float.NaN;
        rig.Drive(_ =>
        {
            if (!braking)
            {
                rig.Car.throttleInput = 1f;
                if (rig.Car.signedSpeed < 100f) return true;
                braking = true;
                from = rig.Position;
            }
            rig.Car.throttleInput = 0f;
            rig.Car.brakeInput = 1f;
            if (rig.Car.signedSpeed > 0.5f) return true;
            distance = Vector3.Distance(Flat(from), Flat(rig.Position));
            return false;
        }, 60f);
        return distance;
    }

    /// <summary>
    /// At 60 km/h: a handbrake turn to the right, then a driver who counter-steers and works the
    /// throttle to hold a 30° drift. Returns the mean angle while held; <paramref name="heldSeconds"/>
    /// how long the angle stayed between 10° and 75° with the car still moving.
    /// </summary>
    public static float Drift(DrivingBehaviour behaviour, float frameTime, out float heldSeconds)
    {
        using var rig = new HandlingRig(behaviour, frameTime);
        var car = rig.Car;
        var phase = 0;
        var phaseStart = 0;
        var sum = 0f;
        var samples = 0;
        var lost = false;
        var started = false;
        var previousSlip = 0f;
        rig.Drive(step =>
        {
            var t = (step - phaseStart) * HandlingRig.StepSeconds;
            switch (phase)
            {
                case 0:
                    rig.Cruise(DriftSpeed);
                    if (car.signedSpeed >= DriftSpeed - 0.5f && t > 3f) (phase, phaseStart) = (1, step);
                    return true;
                case 1:
                    // The kick: full lock and the handbrake.
                    car.throttleInput = 0.6f;
                    car.brakeInput = 0f;
                    car.steerInput = 1f;
                    car.handbrakeInput = 1f;
                    if (t >= 0.45f) (phase, phaseStart) = (2, step);
                    return true;
                default:
                    car.handbrakeInput = 0f;
                    var slip = rig.SlipAngle();
                    var slipRate = t > 0f ? (slip - previousSlip) / HandlingRig.StepSeconds : 0f;
                    previousSlip = slip;
                    HoldDrift(car, slip, slipRate);
                    var angle = MathF.Abs(slip);
                    var drifting = angle is >= 10f and <= 75f && car.speed > 10f;
                    // The drift counts from when the angle first passes 10° until it leaves the band.
                    started |= drifting;
                    if (started && !lost && drifting)
                    {
                        sum += angle;
                        samples++;
                    }
                    else if (started)
                    {
                        lost = true;
                    }
                    return t < DriftHoldSeconds;
            }
        }, 40f);
        heldSeconds = samples * HandlingRig.StepSeconds;
        return samples > 0 ? sum / samples : 0f;
    }

    /// <summary>What a scripted slide gave: the seconds each slide scored without a break, and the largest angle on the way.</summary>
    public readonly record struct SlideResult(float First, float Second, float LargestAngle);

    /// <summary>
    /// A slide as a drift player drives one: at 100 km/h a handbrake kick to the left, then a
    /// counter-steering driver who holds 40° with the steering and the throttle for six seconds.
    /// With <paramref name="linked"/> the driver then swings the car over into a slide to the right
    /// and holds that one too. Each slide counts while it is above 30° at 80 km/h or more; the first
    /// break ends it.
    /// </summary>
    public static SlideResult SustainedSlide(DrivingBehaviour behaviour, float frameTime, bool linked = false)
    {
        using var rig = new HandlingRig(behaviour, frameTime);
        var car = rig.Car;
        var phase = 0;
        var phaseStart = 0;
        var previousSlip = 0f;
        var held = new float[2];
        var broken = new bool[2];
        var largest = 0f;
        rig.Drive(step =>
        {
            var t = (step - phaseStart) * HandlingRig.StepSeconds;
            var slip = rig.SlipAngle();
            var slipRate = (slip - previousSlip) / HandlingRig.StepSeconds;
            previousSlip = slip;
            switch (phase)
            {
                case 0:
                    rig.Cruise(SlideEntrySpeed + 2f);
                    if (car.signedSpeed >= SlideEntrySpeed && t > 3f) (phase, phaseStart) = (1, step);
                    return true;
                case 1:
                    // The kick: full lock to the left, the handbrake and the gas.
                    car.throttleInput = 1f;
                    car.brakeInput = 0f;
                    car.steerInput = -1f;
                    car.handbrakeInput = 1f;
                    if (t >= 0.35f) (phase, phaseStart) = (2, step);
                    return true;
                default:
                    // Sliding left the car travels to its right: the first slide's angle is positive.
                    var slide = phase == 2 ? 0 : 1;
                    car.handbrakeInput = 0f;
                    HoldSlide(car, slip, slipRate, slide == 0 ? SlideTargetAngle : -SlideTargetAngle);
                    largest = MathF.Max(largest, MathF.Abs(slip));
                    var scoring = MathF.Abs(slip) > ScoringSlideAngle && MathF.Sign(slip) == (slide == 0 ? 1 : -1) && car.speed >= ScoringSlideSpeed;
                    if (scoring && !broken[slide]) held[slide] += HandlingRig.StepSeconds;
                    else if (held[slide] > 0f) broken[slide] = true;
                    if (t < SlideWindowSeconds) return true;
                    if (!linked || phase == 3) return false;
                    (phase, phaseStart) = (3, step);
                    return true;
            }
        }, 40f);
        return new SlideResult(held[0], held[1], largest);
    }

    /// <summary>
    /// A counter-steering driver: front wheels along the travel, corrected towards
    /// <paramref name="target"/> and against the angle's swing; the throttle opens when the slide is
    /// short of the target and keeps the speed up.
    /// </summary>
    private static void HoldSlide(CarController car, float slip, float slipRate, float target)
    {
        car.steerInput = car.SteerInputFor(slip + 1.5f * (slip - target) + 0.25f * slipRate);
        var under = (MathF.Abs(target) - MathF.Abs(slip) - 0.3f * slipRate * MathF.Sign(target)) / MathF.Abs(target);
        car.throttleInput = Math.Clamp(0.7f + 0.8f * under + 0.05f * (ScoringSlideSpeed + 10f - car.speed), 0f, 1f);
        car.brakeInput = 0f;
    }

    /// <summary>
    /// A drifting driver: front wheels along the travel, corrected towards the target angle and
    /// against the angle's swing (<paramref name="slipRate"/>, degrees a second); the throttle keeps
    /// the rear sliding.
    /// </summary>
    private static void HoldDrift(CarController car, float slip, float slipRate)
    {
        // Drifting right the car travels to its left, so the slip is negative and the target is −30°.
        var target = -DriftTargetAngle;
        var wheelAngle = slip + 0.8f * (slip - target) + 0.25f * slipRate;
        car.steerInput = car.SteerInputFor(wheelAngle);
        var underRotated = (DriftTargetAngle - MathF.Abs(slip) - 0.3f * slipRate) / DriftTargetAngle;
        car.throttleInput = Math.Clamp(0.55f + 0.6f * underRotated + 0.03f * (DriftSpeed - 10f - car.speed), 0.1f, 1f);
        car.brakeInput = 0f;
    }

    /// <summary>Up the jump at its design speed, hands off in the air; true when the car stands on its four wheels two seconds after touching down.</summary>
    public static bool RampLanding(DrivingBehaviour behaviour, float frameTime)
    {
        using var rig = new HandlingRig(behaviour, frameTime, start: HandlingRig.RampRunUpStart);
        var car = rig.Car;
        var airborne = false;
        var landedAt = -1;
        var upright = false;
        rig.Drive(step =>
        {
            if (!airborne)
            {
                rig.Cruise(HandlingRig.RampDesignSpeed);
                if (!AnyWheelGrounded(car) && rig.Position.Y > 0.5f) airborne = true;
                return step * HandlingRig.StepSeconds < 20f;
            }
            car.throttleInput = 0f;
            car.brakeInput = 0f;
            if (landedAt < 0 && AllWheelsGrounded(car)) landedAt = step;
            if (landedAt < 0 || (step - landedAt) * HandlingRig.StepSeconds < 2f) return step * HandlingRig.StepSeconds < 20f;
            upright = Vector3.Dot(rig.CarObject.transform.up, Vector3.UnitY) > 0.8f && AllWheelsGrounded(car);
            return false;
        }, 25f);
        return upright;
    }

    private static bool AnyWheelGrounded(CarController car)
    {
        foreach (var w in car.AllWheels)
            if (w.isGrounded) return true;
        return false;
    }

    private static bool AllWheelsGrounded(CarController car)
    {
        foreach (var w in car.AllWheels)
            if (!w.isGrounded) return false;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
