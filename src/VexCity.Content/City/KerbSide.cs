using System.Numerics;

namespace VexCity.Content.City;

/// <summary>A side of a block's island, named by the way it faces.</summary>
internal enum KerbSide
{
    South,
    North,
    West,
    East,
}

internal static class KerbSides
{
    public static readonly KerbSide[] All = [KerbSide.South, KerbSide.North, KerbSide.West, KerbSide.East];

    /// <summary>The flat unit normal pointing out of the island on this side, towards the road.</summary>
    public static Vector3 Outward(this KerbSide side) => side switch
    {
        KerbSide.South => -Vector3.UnitZ,
        KerbSide.North => Vector3.UnitZ,
        KerbSide.West => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };

    /// <summary>The heading of traffic in the lane along this kerb: driving on the right, the kerb is on the driver's right.</summary>
    public static Vector3 TrafficHeading(this KerbSide side)
    {
        var o = side.Outward();
        return new Vector3(o.Z, 0f, -o.X);
    }

    /// <summary>The island's edge on this side as a line: the fixed coordinate and the span along it.</summary>
    public static (float Fixed, float From, float To) Edge(this KerbSide side, CityRect r) => side switch
    {
        KerbSide.South => (r.MinZ, r.MinX, r.MaxX),
        KerbSide.North => (r.MaxZ, r.MinX, r.MaxX),
        KerbSide.West => (r.MinX, r.MinZ, r.MaxZ),
        _ => (r.MaxX, r.MinZ, r.MaxZ),
    };

    /// <summary>The point on this side's edge at <paramref name="along"/> (x for south and north, z for west and east).</summary>
    public static Vector3 EdgePoint(this KerbSide side, CityRect r, float along, float y = 0f)
    {
        var (f, _, _) = side.Edge(r);
        return side is KerbSide.South or KerbSide.North ? new Vector3(along, y, f) : new Vector3(f, y, along);
    }

    /// <summary>A strip along this side's edge, <paramref name="depth"/> into the rectangle, between <paramref name="from"/> and <paramref name="to"/> along it.</summary>
    public static CityRect Strip(this KerbSide side, CityRect r, float depth, float from, float to) => side switch
    {
        KerbSide.South => new CityRect(from, r.MinZ, to, r.MinZ + depth),
        KerbSide.North => new CityRect(from, r.MaxZ - depth, to, r.MaxZ),
        KerbSide.West => new CityRect(r.MinX, from, r.MinX + depth, to),
        _ => new CityRect(r.MaxX - depth, from, r.MaxX, to),
    };
}
