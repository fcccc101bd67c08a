namespace VexCity.Platform.Vehicles;

/// <summary>Where driving input comes from: the keyboard alone, or the on-screen touch controls.</summary>
public enum ControllerType
{
    Keyboard = 0,
    Mobile = 1,
}
