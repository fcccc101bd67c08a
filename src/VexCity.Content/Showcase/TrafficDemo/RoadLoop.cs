using System.Numerics;
using VexCity.Content.Meshes;

namespace VexCity.Content.Showcase.TrafficDemo;

/// <summary>
/// A closed ring road's centre line (a rectangle with rounded corners, driven clockwise seen from
/// above) and the strips built along it: lane lines, the road surface and raised pavements.
/// Offsets are measured to the right of the clockwise direction, that is towards the ring's inside.
/// </summary>
internal static class RoadLoop
{
    /// <summary>Points about <paramref name="spacing"/> metres apart round the ring, clockwise from the top straight.</summary>
    public static List<Vector3> Centre(float halfX, float halfZ, float radius, float spacing)
    {
        var points = new List<Vector3>();
        // Corner centres in driving order; a corner's arc runs from the heading's angle to 90 degrees on.
        Vector2[] corners = [new(halfX - radius, halfZ - radius), new(halfX - radius, -halfZ + radius), new(-halfX + radius, -halfZ + radius), new(-halfX + radius, halfZ - radius)];
        for (var c = 0; c < 4; c++)
        {
            var start = 90f * c;
            var arcSteps = Math.Max(2, (int)MathF.Ceiling(MathF.PI * radius / 2f / spacing));
            for (var k = 0; k < arcSteps; k++) points.Add(OnCircle(corners[c], radius, start + 90f * k / arcSteps));
            var from = OnCircle(corners[c], radius, start + 90f);
            var to = OnCircle(corners[(c + 1) % 4], radius, start + 90f);
            var pieces = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));
            for (var k = 0; k < pieces; k++) points.Add(Vector3.Lerp(from, to, k / (float)pieces));
        }
        return points;
    }

    /// <summary>The ring moved <paramref name="offset"/> metres to the right of its direction at every point.</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> centre, float offset)
    {
        var result = new List<Vector3>(centre.Count);
        for (var i = 0; i < centre.Count; i++) result.Add(centre[i] + Right(centre, i) * offset);
        return result;
    }

    /// <summary>A flat strip between two offsets at height <paramref name="y"/>, facing up; with road coordinates (across 0..1, along in metres).</summary>
    public static void Strip(MeshBuilder mesh, IReadOnlyList<Vector3> centre, float from, float to, float y, bool roadUv)
    {
        var along = 0f;
        for (var i = 0; i < centre.Count; i++)
        {
            var j = (i + 1) % centre.Count;
            var length = Vector3.Distance(centre[i], centre[j]);
            var a = Edge(centre, i, from, y);
            var b = Edge(centre, i, to, y);
            var c = Edge(centre, j, to, y);
            var d = Edge(centre, j, from, y);
            var ia = mesh.AddVertex(a, Vector3.UnitY, roadUv ? new Vector2(0f, along) : Vector2.Zero);
            var ib = mesh.AddVertex(b, Vector3.UnitY, roadUv ? new Vector2(1f, along) : Vector2.Zero);
            var ic = mesh.AddVertex(c, Vector3.UnitY, roadUv ? new Vector2(1f, along + length) : Vector2.Zero);
            var id = mesh.AddVertex(d, Vector3.UnitY, roadUv ? new Vector2(0f, along + length) : Vector2.Zero);
            UpTriangle(mesh, ia, ib, ic, a, b, c);
            UpTriangle(mesh, ia, ic, id, a, c, d);
            along += length;
        }
    }

    /// <summary>A raised strip between two offsets: its top at <paramref name="height"/> and a kerb face down each side.</summary>
    public static void Kerbed(MeshBuilder mesh, IReadOnlyList<Vector3> centre, float from, float to, float height)
    {
        Strip(mesh, centre, from, to, height, roadUv: false);
        for (var i = 0; i < centre.Count; i++)
        {
            var j = (i + 1) % centre.Count;
            foreach (var (offset, outward) in new[] { (from, -1f), (to, 1f) })
            {
                var side = (Right(centre, i) + Right(centre, j)) * 0.5f * outward;
                mesh.AddFaceToward([Edge(centre, i, offset, 0f), Edge(centre, i, offset, height), Edge(centre, j, offset, height), Edge(centre, j, offset, 0f)], side);
            }
        }
    }

    private static Vector3 Edge(IReadOnlyList<Vector3> centre, int i, float offset, float y) => centre[i] + Right(centre, i) * offset + Vector3.UnitY * y;

    /// <summary>Right of the ring's direction at point i, from its neighbours, on the ground plane.</summary>
    private static Vector3 Right(IReadOnlyList<Vector3> centre, int i)
    {
        var n = centre.Count;
        var heading = centre[(i + 1) % n] - centre[(i + n - 1) % n];
        heading.Y = 0f;
        heading = Vector3.Normalize(heading);
        return new Vector3(heading.Z, 0f, -heading.X);
    }

    /// <summary>A triangle over made vertices, wound so that its front faces up.</summary>
    private static void UpTriangle(MeshBuilder mesh, int ia, int ib, int ic, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0f) mesh.AddIndexedTriangle(ia, ib, ic);
        else mesh.AddIndexedTriangle(ia, ic, ib);
    }

    private static Vector3 OnCircle(Vector2 centre, float radius, float degreesFromNorth)
    {
        var (sin, cos) = MathF.SinCos(degreesFromNorth * MathF.PI / 180f);
        return new Vector3(centre.X + radius * sin, 0f, centre.Y + radius * cos);
    }
}
