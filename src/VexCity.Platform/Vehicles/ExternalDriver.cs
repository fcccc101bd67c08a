using System.Numerics;
using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// A driver that takes a car from the player: while it drives it holds the car's
/// <see cref="CarController.externalController"/> flag, so the player's controls leave the car
/// alone, and it lets go of the flag when it is stopped or switched off.
/// </summary>
public abstract class ExternalDriver : Behaviour
{
    public CarController? car;

    /// <summary>Hands the car back to the player's controls, at rest.</summary>
    public void Stop()
    {
        if (car is not null)
        {
            car.externalController = false;
            car.ClearInputs();
        }
        enabled = false;
    }

    /// <summary>Takes <paramref name="target"/> from the player's controls.</summary>
    protected void TakeWheel(CarController target)
    {
        car = target;
        car.externalController = true;
    }

    protected override void OnDisable()
    {
        if (car is not null) car.externalController = false;
    }

    /// <summary>
    /// Pure pursuit: the front-wheel angle, in degrees (positive to the right), whose arc takes a car
    /// of an everyday 2.7 m wheelbase through <paramref name="target"/>, chased
    /// <paramref name="lookahead"/> metres ahead.
    /// </summary>
    protected static float PursuitAngle(Transform body, Vector3 target, float lookahead)
    {
        var local = body.InverseTransformPoint(target);
        var alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        const float wheelbase = 2.7f;
        return MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / lookahead) * Mathf.Rad2Deg;
    }
}
