namespace VexCity.Content.Vehicles;

/// <summary>The body styles the car generator builds.</summary>
public enum CarStyle
{
    Sedan,
    Hatchback,
    SUV,
    Sports,
    Pickup,
    Van,
    Taxi,
    Police,
    Bus,
}
