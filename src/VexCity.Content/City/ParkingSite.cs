using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// A parking run in a car park: the car starts at <see cref="Start"/>, threads the cones and gates
/// of <see cref="Course"/> (positions on the ground, in driving order) and stops in the marked
/// <see cref="Bay"/> (its volume is the finish), between the cars parked at <see cref="ParkedCars"/>.
/// </summary>
public sealed record ParkingSite(CitySpot Start, IReadOnlyList<Vector3> Course, CityZone Bay, IReadOnlyList<CitySpot> ParkedCars);
