using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// One lane of a road segment, driven from <see cref="Start"/> (leaving a junction) to
/// <see cref="End"/> (its stop line before the next). <see cref="Forward"/> says it runs the
/// segment's own way; <see cref="Index"/> 0 is the lane nearest the centre line, higher is nearer
/// the kerb. Traffic keeps to the right.
/// </summary>
public sealed record RoadLane(int Id, int Segment, bool Forward, int Index, Vector3 Start, Vector3 End, float SpeedLimit, int FromJunction, int ToJunction)
{
    public float Length => Vector3.Distance(Start, End);

    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>The point <paramref name="distance"/> metres along the lane from its start.</summary>
    public Vector3 PointAt(float distance) => Start + Direction * Math.Clamp(distance, 0f, Length);

    /// <summary>The lane's heading in degrees (0 along +Z).</summary>
    public float Yaw => CitySpot.YawOf(Direction);
}
