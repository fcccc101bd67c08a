namespace VexCity.Platform.Vehicles;

/// <summary>
/// The vehicle system's global choices: where input comes from, which on-screen scheme steers,
/// how sensitive the touch controls are, and the driving behaviour every car uses.
/// </summary>
public static class VehicleSettings
{
    private static DrivingBehaviour behaviour = DrivingBehaviour.SemiArcade;
    private static HandlingPreset custom = HandlingPreset.For(DrivingBehaviour.Custom);

    public static ControllerType controllerType { get; set; } = ControllerType.Mobile;
    public static TouchControlScheme mobileController { get; set; } = TouchControlScheme.TouchScreen;

    /// <summary>How far a full tilt of the device steers.</summary>
    public static float gyroSensitivity { get; set; } = 2.5f;

    /// <summary>How fast a held touch button rises towards 1, per second.</summary>
    public static float UIButtonSensitivity { get; set; } = 3f;

    /// <summary>How fast a released touch button falls back to 0, per second.</summary>
    public static float UIButtonGravity { get; set; } = 5f;

    /// <summary>The driving behaviour; every car reads its preset each physics step, so a change applies at once.</summary>
    public static DrivingBehaviour behaviorType
    {
        get => behaviour;
        set => behaviour = Enum.IsDefined(value) ? value : DrivingBehaviour.SemiArcade;
    }

    /// <summary>Sets the behaviour from its stored number; unknown numbers keep the current one.</summary>
    public static void SetBehaviourIndex(int index)
    {
        if (Enum.IsDefined(typeof(DrivingBehaviour), index)) behaviour = (DrivingBehaviour)index;
    }

    /// <summary>The preset of the current behaviour.</summary>
    public static HandlingPreset Preset => behaviour == DrivingBehaviour.Custom ? custom : HandlingPreset.For(behaviour);

    /// <summary>The values used when the behaviour is Custom.</summary>
    public static HandlingPreset CustomPreset
    {
        get => custom;
        set => custom = value with { Behaviour = DrivingBehaviour.Custom };
    }

    /// <summary>Puts every choice back to its first-launch value (a new game, or a test).</summary>
    public static void Reset()
    {
        controllerType = ControllerType.Mobile;
        mobileController = TouchControlScheme.TouchScreen;
        gyroSensitivity = 2.5f;
        UIButtonSensitivity = 3f;
        UIButtonGravity = 5f;
        behaviour = DrivingBehaviour.SemiArcade;
        custom = HandlingPreset.For(DrivingBehaviour.Custom);
    }
}
