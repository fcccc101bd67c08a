namespace VexCity.Platform.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum WheelDrive
{
    Front,
    Rear,
    All,
}
