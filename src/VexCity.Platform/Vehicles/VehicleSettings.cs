using VexCity.Engine;

namespace VexCity.Platform.Vehicles;

/// <summary>
/// The vehicle system's global choices: where input comes from, which on-screen scheme steers,
/// how sensitive the touch controls are, and the driving behaviour every car uses. They belong to
/// the run: each new run (and each test) starts from the first-launch values.
/// </summary>
public static class VehicleSettings
{
    private static readonly HostLocal<Choices> run = new(static () => new Choices());

    private static Choices Current => run.Value;

    public static ControllerType controllerType
    {
        get => Current.ControllerType;
        set => Current.ControllerType = value;
    }

    public static TouchControlScheme mobileController
    {
        get => Current.MobileController;
        set => Current.MobileController = value;
    }

    /// <summary>How far a full tilt of the device steers.</summary>
    public static float gyroSensitivity
    {
        get => Current.GyroSensitivity;
        set => Current.GyroSensitivity = value;
    }

    /// <summary>How fast a held touch button rises towards 1, per second.</summary>
    public static float UIButtonSensitivity
    {
        get => Current.ButtonSensitivity;
        set => Current.ButtonSensitivity = value;
    }

    /// <summary>How fast a released touch button falls back to 0, per second.</summary>
    public static float UIButtonGravity
    {
        get => Current.ButtonGravity;
        set => Current.ButtonGravity = value;
    }

    /// <summary>The driving behaviour; every car reads its preset each physics step, so a change applies at once.</summary>
    public static DrivingBehaviour behaviorType
    {
        get => Current.Behaviour;
        set => Current.Behaviour = Enum.IsDefined(value) ? value : DrivingBehaviour.SemiArcade;
    }

    /// <summary>Sets the behaviour from its stored number; unknown numbers keep the current one.</summary>
    public static void SetBehaviourIndex(int index)
    {
        if (Enum.IsDefined(typeof(DrivingBehaviour), index)) Current.Behaviour = (DrivingBehaviour)index;
    }

    /// <summary>
    /// The top speed the player chose with a behaviour button, or null while none was pressed this
    /// run. It goes with the behaviour, which every car uses: a car taken later, or the same car after
    /// the scene is loaded again, gets it too, so the choice does not quietly fall back to the car's own.
    /// </summary>
    public static float? chosenTopSpeed
    {
        get => Current.ChosenTopSpeed;
        set => Current.ChosenTopSpeed = value;
    }

    /// <summary>The preset of the current behaviour.</summary>
    public static HandlingPreset Preset
    {
        get
        {
            var choices = Current;
            return choices.Behaviour == DrivingBehaviour.Custom ? choices.Custom : HandlingPreset.For(choices.Behaviour);
        }
    }

    /// <summary>The values used when the behaviour is Custom.</summary>
    public static HandlingPreset CustomPreset
    {
        get => Current.Custom;
        set => Current.Custom = value with { Behaviour = DrivingBehaviour.Custom };
    }

    /// <summary>The first-launch values.</summary>
    private sealed class Choices
    {
        public ControllerType ControllerType = ControllerType.Mobile;
        public TouchControlScheme MobileController = TouchControlScheme.TouchScreen;
        public float GyroSensitivity = 2.5f;
        public float ButtonSensitivity = 3f;
        public float ButtonGravity = 5f;
        public DrivingBehaviour Behaviour = DrivingBehaviour.SemiArcade;
        public float? ChosenTopSpeed;
        public HandlingPreset Custom = HandlingPreset.For(DrivingBehaviour.Custom);
    }
}
