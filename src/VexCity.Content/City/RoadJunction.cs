using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Where roads meet: the box of asphalt around <see cref="Position"/> (half sizes along x and z),
/// the road segments that leave it, the lane connections through it and whether traffic lights
/// govern it. <see cref="LightCycleOffset"/> shifts its signal cycle against its neighbours', in seconds.
/// </summary>
public sealed record RoadJunction(
    int Id,
    Vector3 Position,
    float HalfX,
    float HalfZ,
    bool Signalised,
    float LightCycleOffset,
    IReadOnlyList<int> Segments,
    IReadOnlyList<int> Connections)
{
    public CityRect Box => new(Position.X - HalfX, Position.Z - HalfZ, Position.X + HalfX, Position.Z + HalfZ);
}
