using System.Numerics;

namespace VexCity.Content.Meshes;

/// <summary>Helpers on flat convex polygons: window panes inset from their frames, panes cut by pillars.</summary>
public static class PolygonTools
{
    /// <summary>
    /// The polygon shrunk by <paramref name="margin"/> on every edge (each edge moved inwards in the
    /// polygon's plane). Works on convex polygons in either winding.
    /// </summary>
    public static Vector3[] Inset(ReadOnlySpan<Vector3> polygon, float margin)
    {
        var n = polygon.Length;
        var normal = Vector3.Zero;
        for (var i = 0; i < n; i++) normal += Vector3.Cross(polygon[i], polygon[(i + 1) % n]);
        if (normal.LengthSquared() < 1e-12f) return polygon.ToArray();
        normal = Vector3.Normalize(normal);
        var result = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var prev = polygon[(i + n - 1) % n];
            var here = polygon[i];
            var next = polygon[(i + 1) % n];
            var inPrev = InwardNormal(here - prev, normal);
            var inNext = InwardNormal(next - here, normal);
            var denominator = 1f + Vector3.Dot(inPrev, inNext);
            result[i] = denominator < 1e-3f ? here : here + (inPrev + inNext) * (margin / denominator);
        }
        return result;
    }

    private static Vector3 InwardNormal(Vector3 edge, Vector3 normal)
    {
        var d = Vector3.Cross(normal, edge);
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>
    /// The part of a convex polygon where Dot(p, <paramref name="planeNormal"/>) ≥ <paramref name="planeOffset"/>
    /// (one clip of Sutherland and Hodgman); empty when nothing is left.
    /// </summary>
    public static Vector3[] Clip(ReadOnlySpan<Vector3> polygon, Vector3 planeNormal, float planeOffset)
    {
        var output = new List<Vector3>(polygon.Length + 2);
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var da = Vector3.Dot(a, planeNormal) - planeOffset;
            var db = Vector3.Dot(b, planeNormal) - planeOffset;
            if (da >= 0f) output.Add(a);
            if ((da >= 0f) != (db >= 0f)) output.Add(a + (b - a) * (da / (da - db)));
        }
        return output.Count >= 3 ? [.. output] : [];
    }

    /// <summary>The slice of a convex polygon with <paramref name="minZ"/> ≤ z ≤ <paramref name="maxZ"/>.</summary>
    public static Vector3[] SliceZ(ReadOnlySpan<Vector3> polygon, float minZ, float maxZ)
    {
        var low = Clip(polygon, Vector3.UnitZ, minZ);
        return low.Length == 0 ? [] : Clip(low, -Vector3.UnitZ, -maxZ);
    }

    /// <summary>A thin frame: the band between a polygon and its inset, as quads facing the polygon's way.</summary>
    public static void AddFrame(MeshBuilder builder, ReadOnlySpan<Vector3> outer, ReadOnlySpan<Vector3> inner, Vector3 outward)
    {
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            builder.AddFaceToward([outer[i], outer[j], inner[j], inner[i]], outward);
        }
    }
}
