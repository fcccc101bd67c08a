using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

/// <summary>Small builders for traffic scenes: flat ground, lanes from point lists, cars and obstacles.</summary>
internal static class TrafficScene
{
    public static void Ground(float size = 1200f)
    {
        var g = new GameObject("Ground");
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
    }

    /// <summary>A lane under <paramref name="parent"/> with one waypoint per point, linked in order (and round, for a loop), refreshed.</summary>
    public static RTC_Lane Lane(IReadOnlyList<Vector3> points, bool loop, Transform? parent = null)
    {
        var laneObject = new GameObject("Lane");
        laneObject.transform.SetParent(parent, worldPositionStays: false);
        var lane = laneObject.AddComponent<RTC_Lane>();
        var waypoints = new List<RTC_Waypoint>();
        foreach (var p in points)
        {
            var w = new GameObject("Point").AddComponent<RTC_Waypoint>();
            w.transform.SetParent(laneObject.transform, worldPositionStays: false);
            w.transform.position = p;
            waypoints.Add(w);
        }
        for (var i = 0; i < waypoints.Count; i++)
        {
            var last = i == waypoints.Count - 1;
            waypoints[i].nextWaypoint = last ? (loop ? waypoints[0] : null) : waypoints[i + 1];
            waypoints[i].previousWaypoint = i == 0 ? (loop ? waypoints[^1] : null) : waypoints[i - 1];
        }
        lane.UpdateLane();
        return lane;
    }

    /// <summary>Points every <paramref name="spacing"/> metres along a straight line from <paramref name="start"/>.</summary>
    public static List<Vector3> Straight(Vector3 start, Vector3 direction, float length, float spacing = 10f)
    {
        var points = new List<Vector3>();
        var d = Vector3.Normalize(direction);
        for (var s = 0f; s <= length + 1e-3f; s += spacing) points.Add(start + d * s);
        return points;
    }

    /// <summary>
    /// A rounded rectangle driven clockwise seen from above: straights of the given half sizes joined
    /// by quarter circles of <paramref name="radius"/>, a point every few metres.
    /// </summary>
    public static List<Vector3> Loop(float halfX, float halfZ, float radius, float spacing = 6f)
    {
        var points = new List<Vector3>();
        // Corner centres, in driving order, with the angle each quarter starts at.
        (Vector2 Centre, float Start)[] corners =
        [
            (new(halfX - radius, halfZ - radius), 0f),
            (new(halfX - radius, -halfZ + radius), 90f),
            (new(-halfX + radius, -halfZ + radius), 180f),
            (new(-halfX + radius, halfZ - radius), 270f),
        ];
        // Clockwise from above (+X right, +Z up the map): every corner turns right, by 90 degrees.
        for (var c = 0; c < 4; c++)
        {
            var (centre, start) = corners[c];
            var next = corners[(c + 1) % 4];
            var steps = Math.Max(2, (int)MathF.Ceiling(MathF.PI * radius / 2f / spacing));
            for (var k = 0; k < steps; k++)
            {
                var a = (start + 90f * k / steps) * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(a);
                // Angle measured from +Z towards +X.
                points.Add(new Vector3(centre.X + radius * sin, 0f, centre.Y + radius * cos));
            }
            var endAngle = (start + 90f) * MathF.PI / 180f;
            var from = new Vector3(centre.X + radius * MathF.Sin(endAngle), 0f, centre.Y + radius * MathF.Cos(endAngle));
            var nextAngle = next.Start * MathF.PI / 180f;
            var to = new Vector3(next.Centre.X + radius * MathF.Sin(nextAngle), 0f, next.Centre.Y + radius * MathF.Cos(nextAngle));
            var straight = Vector3.Distance(from, to);
            var pieces = Math.Max(1, (int)MathF.Round(straight / spacing));
            for (var k = 0; k < pieces; k++) points.Add(Vector3.Lerp(from, to, k / (float)pieces));
        }
        return points;
    }

    /// <summary>A traffic car of the usual size, its fields set before it wakes.</summary>
    public static TrafficCar Car(string name = "TrafficCar", float cruiseKmh = 45f, int layer = 0)
    {
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var g = new GameObject(name) { layer = layer };
            var car = g.AddComponent<TrafficCar>();
            car.cruiseSpeed = cruiseKmh;
            return car;
        }
    }

    /// <summary>A solid box standing on the ground; with a mass it is a dynamic body, without one a fixed obstacle.</summary>
    public static GameObject Block(string name, Vector3 centre, Vector3 size, float yawDegrees = 0f, float? mass = null, int layer = 0)
    {
        var g = new GameObject(name) { layer = layer };
        g.transform.SetPositionAndRotation(centre, Mathf.Euler(0f, yawDegrees, 0f));
        g.AddComponent<BoxCollider>().size = size;
        if (mass is { } m) g.AddComponent<Rigidbody>().mass = m;
        return g;
    }

    /// <summary>The horizontal distance from a point to the nearest stretch of a lane.</summary>
    public static float DistanceToLane(RTC_Lane lane, Vector3 p, bool loop)
    {
        var best = float.PositiveInfinity;
        var w = lane.waypoints;
        var count = loop ? w.Count : w.Count - 1;
        var flat = new Vector2(p.X, p.Z);
        for (var i = 0; i < count; i++)
        {
            var a3 = w[i].transform.position;
            var b3 = w[(i + 1) % w.Count].transform.position;
            Vector2 a = new(a3.X, a3.Z), b = new(b3.X, b3.Z);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(flat, a + ab * t));
        }
        return best;
    }
}
