namespace VexCity.Platform;

/// <summary>The one table of object tags the game compares; each is the game's data and compared exactly.</summary>
public static class GameTags
{
    public const string Player = "Player";

    // Trigger volumes the player's car reacts to.
    public const string Finish = "Finish";
    public const string CheckPoint = "CheckPoint";
    public const string PickUpPoint = "PickUpPoint";
    public const string DropPoint = "DropPoint";
    public const string WaterFail = "WaterFail";
    public const string DemoCar = "DemoCar";
    public const string Fail = "Fail";
    public const string Parking = "Parking";
    public const string MegaRamp = "MegaRamp";
    public const string CP = "CP";
    public const string Cash2 = "Cash2";
    public const string Nos = "Nos";
    public const string Fuel = "Fuel";
    public const string Case = "Case";

    // Solid obstacles that wear the car down.
    public const string Hurdle = "Hurdle";

    // People the player meets.
    public const string Passenger = "Passenger";
}
