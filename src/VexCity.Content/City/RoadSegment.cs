using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// A straight stretch of road between two junctions: its centre line runs from <see cref="Start"/>
/// (at junction <see cref="From"/>'s box) to <see cref="End"/> (at <see cref="To"/>'s box).
/// <see cref="RoadWidth"/> is kerb to kerb, the median included; sidewalks of
/// <see cref="SidewalkWidth"/> run along both sides unless <see cref="OpenSide"/> says one side
/// opens straight onto a yard (+1 the left of the direction of travel from Start, -1 the right, 0 none).
/// </summary>
public sealed record RoadSegment(
    int Id,
    RoadKind Kind,
    int From,
    int To,
    Vector3 Start,
    Vector3 End,
    float RoadWidth,
    float MedianWidth,
    int LanesEachWay,
    float SidewalkWidth,
    float SpeedLimit,
    bool IsBridge,
    int OpenSide)
{
    public float Length => Vector3.Distance(Start, End);

    /// <summary>The unit direction from <see cref="Start"/> to <see cref="End"/>.</summary>
    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>The unit direction to the right of <see cref="Direction"/>, on the ground.</summary>
    public Vector3 Right => new(Direction.Z, 0f, -Direction.X);

    /// <summary>The carriageway from kerb to kerb.</summary>
    public CityRect Surface
    {
        get
        {
            var half = Right * (RoadWidth / 2f);
            var a = Start + half;
            var b = End - half;
            return new CityRect(Math.Min(a.X, b.X), Math.Min(a.Z, b.Z), Math.Max(a.X, b.X), Math.Max(a.Z, b.Z));
        }
    }
}
