namespace VexCity.Platform.Traffic;

/// <summary>Kinds of traffic vehicle a lane can allow or refuse.</summary>
public enum TrafficVehicleKind
{
    Light,
    Medium,
    Heavy,
    Sedan,
    Taxi,
    Bus,
    Exotic,
    Van,
    Police,
}
