using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// What the player sees and hears of a car besides its body: the visible wheels where their
/// colliders put them, the brake lamps, and the engine note following the rpm. Its car controller
/// runs it once a frame.
/// </summary>
internal sealed class CarPresentation
{
    private bool brakeLightsShown;
    private bool brakeLightsKnown;

    public void Update(CarController car)
    {
        PlaceWheel(car.FrontLeftWheelCollider, car.FrontLeftWheelTransform);
        PlaceWheel(car.FrontRightWheelCollider, car.FrontRightWheelTransform);
        PlaceWheel(car.RearLeftWheelCollider, car.RearLeftWheelTransform);
        PlaceWheel(car.RearRightWheelCollider, car.RearRightWheelTransform);
        ShowBrakeLights(car, car.IsBraking);
        PlayEngine(car);
    }

    private void ShowBrakeLights(CarController car, bool on)
    {
        // Only a change touches the material, so an unchanged lamp never makes the renderer rebuild anything.
        if (brakeLightsKnown && on == brakeLightsShown) return;
        brakeLightsKnown = true;
        brakeLightsShown = on;
        car.brakeLightMaterial?.SetColor("_EmissionColor", on ? car.brakeGlowColor : Color.black);
        if (EngineObject.IsAlive(car.brakeFlare)) car.brakeFlare!.SetActive(on);
    }

    private static void PlayEngine(CarController car)
    {
        var sound = car.engineSound;
        if (sound is null) return;
        if (!car.canControl)
        {
            if (sound.isPlaying) sound.Stop();
            return;
        }
        if (!sound.isPlaying) sound.Play();
        var drivetrain = car.drivetrain;
        sound.pitch = 0.6f + 1.6f * Math.Clamp((drivetrain.Rpm - drivetrain.IdleRpm) / (drivetrain.MaxRpm - drivetrain.IdleRpm), 0f, 1f);
        sound.volume = 0.3f + 0.4f * car.ThrottleApplied;
    }

    private static void PlaceWheel(WheelCollider? wheel, Transform? visual)
    {
        if (wheel is null || visual is null) return;
        wheel.GetWorldPose(out var position, out var rotation);
        visual.SetPositionAndRotation(position, rotation);
    }
}
