namespace VexCity.Platform.Vehicles;

/// <summary>The handling presets a player can choose; the numbers match the stored setting.</summary>
public enum DrivingBehaviour
{
    Simulator = 0,
    Racing = 1,
    SemiArcade = 2,
    Drift = 3,
    Fun = 4,
    Custom = 5,
}
