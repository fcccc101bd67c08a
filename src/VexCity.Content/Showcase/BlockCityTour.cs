using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Showcase;

/// <summary>Hands the stand-in city's car to its driver as the scene starts, so the tour needs no key.</summary>
public sealed class BlockCityTour : Behaviour
{
    public WaypointDriver? driver;

    protected override void Start()
    {
        var car = GetComponent<CarController>();
        if (driver is not null && car is not null) driver.Begin(car);
    }
}
