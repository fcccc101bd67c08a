/*
 * Selects which frame, wheels and measurements BikeGenerator gives a bike.
 */
namespace VexCity.Content.Vehicles;

public enum BikeStyle
{
    Bicycle,
    Motorbike,
}
