using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Makes the low-detail forms of merged scenery and cars by vertex clustering: every vertex snaps
/// to a grid cell of a given size, the vertices in one cell that face the same way (and belong to
/// the same moving part) become one, and triangles that collapse are dropped. Big shapes keep their
/// corners; parapets, sills, plant rooms and trim smaller than a cell vanish. Reuses its buffers;
/// not thread-safe.
/// </summary>
public sealed class MeshSimplifier
{
    private readonly Dictionary<ClusterKey, int> clusters = [];
    private readonly HashSet<(int, int, int)> seen = [];
    private readonly List<Accumulated> sums = [];
    private int[] map = [];

    /// <summary>The simplified vertices, valid until the next call.</summary>
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Parts { get; } = [];
    public List<int> Triangles { get; } = [];

    /// <summary>
    /// Simplifies the triangles over the given vertices (optional arrays may be empty; parts, when
    /// given, keep the vertices of different moving parts apart). Results are in the lists above.
    /// </summary>
    public void Simplify(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> parts, ReadOnlySpan<int> triangles, float cellSize)
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Uvs.Clear();
        Parts.Clear();
        Triangles.Clear();
        clusters.Clear();
        seen.Clear();
        sums.Clear();
        if (map.Length < positions.Length) map = new int[positions.Length];
        var inverse = 1f / MathF.Max(cellSize, 1e-4f);

        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var key = new ClusterKey(
                (int)MathF.Floor(p.X * inverse), (int)MathF.Floor(p.Y * inverse), (int)MathF.Floor(p.Z * inverse),
                Facing(n), i < parts.Length ? parts[i] : 0);
            if (!clusters.TryGetValue(key, out var id))
            {
                id = sums.Count;
                clusters[key] = id;
                sums.Add(new Accumulated { Uv = i < uvs.Length ? uvs[i] : Vector2.Zero, Part = key.Part });
            }
            var sum = sums[id];
            sum.Position += p;
            sum.Normal += n;
            var c = i < colors.Length ? colors[i] : Color.white;
            sum.Color += new Vector4(c.r, c.g, c.b, c.a);
            sum.Count++;
            sums[id] = sum;
            map[i] = id;
        }

        foreach (var s in sums)
        {
            Positions.Add(s.Position / s.Count);
            Normals.Add(s.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(s.Normal) : Vector3.UnitY);
            var c = s.Color / s.Count;
            Colors.Add(new Color(c.X, c.Y, c.Z, c.W));
            Uvs.Add(s.Uv);
            Parts.Add(s.Part);
        }

        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length) continue;
            int ma = map[a], mb = map[b], mc = map[c];
            if (ma == mb || mb == mc || ma == mc) continue;
            // A triangle that collapsed flat or repeats one already kept adds nothing.
            var area = Vector3.Cross(Positions[mb] - Positions[ma], Positions[mc] - Positions[ma]);
            if (area.LengthSquared() < 1e-10f) continue;
            if (!seen.Add(Canonical(ma, mb, mc))) continue;
            Triangles.Add(ma);
            Triangles.Add(mb);
            Triangles.Add(mc);
        }
    }

    /// <summary>The same triangle whichever corner it starts from, keeping its winding.</summary>
    private static (int, int, int) Canonical(int a, int b, int c)
    {
        if (a < b && a < c) return (a, b, c);
        if (b < a && b < c) return (b, c, a);
        return (c, a, b);
    }

    /// <summary>One of 26 directions a normal leans towards, so opposite faces of a thin wall stay apart.</summary>
    private static int Facing(Vector3 n)
    {
        static int Axis(float v) => v > 0.38f ? 2 : v < -0.38f ? 0 : 1;
        return Axis(n.X) * 9 + Axis(n.Y) * 3 + Axis(n.Z);
    }

    private readonly record struct ClusterKey(int X, int Y, int Z, int Facing, int Part);

    private struct Accumulated
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector4 Color;
        public Vector2 Uv;
        public int Part;
        public int Count;
    }
}
