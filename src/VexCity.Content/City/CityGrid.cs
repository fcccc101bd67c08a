namespace VexCity.Content.City;

/// <summary>
/// The measures of the city's street grid. Grid line i (0..<see cref="Columns"/>) runs north-south
/// at x = <see cref="Line"/>(i), and line j east-west at z = <see cref="Line"/>(j); the outermost
/// lines are the ring avenue, the others two-lane streets.
/// </summary>
internal static class CityGrid
{
    public const int Columns = 10;
    public const int Rows = 10;
    public const float Pitch = 140f;
    public const float Origin = -700f;

    public const float StreetWidth = 9f;
    public const float AvenueWidth = 17f;
    public const float MedianWidth = 2f;
    public const float SidewalkWidth = 5f;
    public const float KerbHeight = 0.15f;

    /// <summary>The strip of sidewalk by the kerb where lights, trees and hydrants stand; the rest stays free for walking.</summary>
    public const float FurnitureStrip = 1.2f;

    /// <summary>Zebra crossings lie this far into each road from a junction's box; the stop line is just before them.</summary>
    public const float CrossingWidth = 3f;
    public const float StopLineBack = 4f;

    public const float StreetSpeed = 40f;
    public const float AvenueSpeed = 60f;

    /// <summary>Height of the water's surface and of the sea floor.</summary>
    public const float WaterLevel = -2f;
    public const float SeaFloor = -7f;

    /// <summary>The quay's edge: the sea begins south of it.</summary>
    public const float QuayZ = -795f;

    /// <summary>The dock inlet from the sea under the ring avenue's bridge into the harbour.</summary>
    public static readonly CityRect Inlet = new(-372f, QuayZ - 1f, -328f, -612f);

    /// <summary>The paved stunt field north of the ring, and the road along its south edge.</summary>
    public static readonly CityRect StuntField = new(-440f, 764.5f, 440f, 905f);
    public const float FieldRoadZ = 760f;

    /// <summary>The land round the city ends here; the sea lies south of the quay.</summary>
    public static readonly CityRect Land = new(-1000f, QuayZ, 1000f, 1000f);

    public static float Line(int i) => Origin + Pitch * i;

    public static bool IsAvenueLine(int i) => i == 0 || i == Columns;

    public static float RoadWidthOfLine(int i) => IsAvenueLine(i) ? AvenueWidth : StreetWidth;

    /// <summary>Offset of lane <paramref name="index"/> from the centre line, to the right of the direction of travel.</summary>
    public static float LaneOffset(float roadWidth, float median, int lanesEachWay, int index)
    {
        var carriageway = (roadWidth - median) / 2f;
        var margin = carriageway * 0.06f;
        var laneWidth = (carriageway - 2f * margin) / lanesEachWay;
        return median / 2f + margin + (index + 0.5f) * laneWidth;
    }
}
