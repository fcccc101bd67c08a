using System.Numerics;

namespace VexCity.Content.Meshes;

// Straight-edged solids: boxes, chamfered boxes, beams between two points, prisms and wedges.
public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box of full size <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size)
    {
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        AddFace([c[0], c[2], c[6], c[4]], centre); // -X
        AddFace([c[1], c[3], c[7], c[5]], centre); // +X
        AddFace([c[0], c[1], c[5], c[4]], centre); // -Y
        AddFace([c[2], c[3], c[7], c[6]], centre); // +Y
        AddFace([c[0], c[1], c[3], c[2]], centre); // -Z
        AddFace([c[4], c[5], c[7], c[6]], centre); // +Z
    }

    /// <summary>A box given by its lowest and highest corners.</summary>
    public void AddBoxBetween(Vector3 min, Vector3 max) => AddBox((min + max) / 2f, Vector3.Abs(max - min));

    /// <summary>
    /// A box whose twelve edges are bevelled by <paramref name="chamfer"/> (26 faces), the soft-edged
    /// block of the low-poly look. The chamfer is limited to just under half the smallest side.
    /// </summary>
    public void AddChamferedBox(Vector3 centre, Vector3 size, float chamfer)
    {
        var h = Vector3.Abs(size) / 2f;
        var c = Math.Clamp(chamfer, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (c <= 1e-5f)
        {
            AddBox(centre, size);
            return;
        }

        // For each corner (signs sx, sy, sz) three points: one on each of the three faces meeting there.
        Vector3 P(int axis, int sx, int sy, int sz)
        {
            var x = sx * (axis == 0 ? h.X : h.X - c);
            var y = sy * (axis == 1 ? h.Y : h.Y - c);
            var z = sz * (axis == 2 ? h.Z : h.Z - c);
            return centre + new Vector3(x, y, z);
        }

        int[] s = [-1, 1];
        foreach (var sx in s) AddFace([P(0, sx, -1, -1), P(0, sx, 1, -1), P(0, sx, 1, 1), P(0, sx, -1, 1)], centre);
        foreach (var sy in s) AddFace([P(1, -1, sy, -1), P(1, 1, sy, -1), P(1, 1, sy, 1), P(1, -1, sy, 1)], centre);
        foreach (var sz in s) AddFace([P(2, -1, -1, sz), P(2, 1, -1, sz), P(2, 1, 1, sz), P(2, -1, 1, sz)], centre);

        foreach (var a in s)
            foreach (var b in s)
            {
                // Edges along Z between the X and Y faces, along X between Y and Z, along Y between X and Z.
                AddFace([P(0, a, b, -1), P(1, a, b, -1), P(1, a, b, 1), P(0, a, b, 1)], centre);
                AddFace([P(1, -1, a, b), P(2, -1, a, b), P(2, 1, a, b), P(1, 1, a, b)], centre);
                AddFace([P(0, a, -1, b), P(2, a, -1, b), P(2, a, 1, b), P(0, a, 1, b)], centre);
            }

        foreach (var sx in s)
            foreach (var sy in s)
                foreach (var sz in s)
                    AddFace([P(0, sx, sy, sz), P(1, sx, sy, sz), P(2, sx, sy, sz)], centre);
    }

    /// <summary>
    /// A box from <paramref name="from"/> to <paramref name="to"/> with a cross-section of
    /// <paramref name="width"/> by <paramref name="height"/>; <paramref name="up"/> says which way
    /// the height points (pillars, bars, frame tubes, blades).
    /// </summary>
    public void AddBeam(Vector3 from, Vector3 to, float width, float height, Vector3? up = null, float chamfer = 0f)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        var forward = axis / length;
        var upHint = up ?? (MathF.Abs(forward.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ);
        var right = Vector3.Cross(upHint, forward);
        if (right.LengthSquared() < 1e-8f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var upAxis = Vector3.Cross(forward, right);
        var frame = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            upAxis.X, upAxis.Y, upAxis.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            from.X, from.Y, from.Z, 1);
        using (Push(frame))
        {
            var centre = new Vector3(0, 0, length / 2f);
            var size = new Vector3(width, height, length);
            if (chamfer > 0f) AddChamferedBox(centre, size, chamfer);
            else AddBox(centre, size);
        }
    }

    /// <summary>
    /// A convex outline in the side plane (each point is (z, y)) pushed out along X from
    /// <paramref name="xMin"/> to <paramref name="xMax"/>: wedges, ramps, bonnets, spoiler wings.
    /// </summary>
    public void AddPrismX(ReadOnlySpan<Vector2> outlineZy, float xMin, float xMax)
    {
        var n = outlineZy.Length;
        if (n < 3) return;
        var inside = Vector3.Zero;
        Span<Vector3> left = n <= 32 ? stackalloc Vector3[n] : new Vector3[n];
        Span<Vector3> right = n <= 32 ? stackalloc Vector3[n] : new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            left[i] = new Vector3(xMin, outlineZy[i].Y, outlineZy[i].X);
            right[i] = new Vector3(xMax, outlineZy[i].Y, outlineZy[i].X);
            inside += left[i] + right[i];
        }
        inside /= 2 * n;
        AddFace(left, inside);
        AddFace(right, inside);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            quad[0] = left[i];
            quad[1] = left[j];
            quad[2] = right[j];
            quad[3] = right[i];
            AddFace(quad, inside);
        }
    }

    /// <summary>
    /// A ramp over the box from <paramref name="min"/> to <paramref name="max"/>: flat on the
    /// ground, rising from nothing at min.Z to full height at max.Z.
    /// </summary>
    public void AddWedge(Vector3 min, Vector3 max) =>
        AddPrismX([new Vector2(min.Z, min.Y), new Vector2(max.Z, min.Y), new Vector2(max.Z, max.Y)], min.X, max.X);

    /// <summary>
    /// Joins closed outlines of equal corner count, each a convex cross-section, into one skin; the
    /// first and last outlines are capped when asked. Car bodies and cabins are made this way.
    /// <paramref name="leaveOut"/> (outline <c>r</c>, edge <c>i</c> from corner i to i + 1) names the
    /// faces between outline r and r + 1 to leave open, for openings the caller shapes itself.
    /// </summary>
    public void AddLoft(IReadOnlyList<Vector3[]> rings, bool capStart = true, bool capEnd = true, Func<int, int, bool>? leaveOut = null)
    {
        if (rings.Count < 2) return;
        var count = rings[0].Length;
        foreach (var ring in rings)
            if (ring.Length != count) throw new ArgumentException("Every outline of a loft needs the same number of corners.", nameof(rings));

        var centres = rings.Select(Centre).ToArray();
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var inside = (centres[r] + centres[r + 1]) / 2f;
            for (var i = 0; i < count; i++)
            {
                if (leaveOut?.Invoke(r, i) == true) continue;
                var j = (i + 1) % count;
                quad[0] = rings[r][i];
                quad[1] = rings[r][j];
                quad[2] = rings[r + 1][j];
                quad[3] = rings[r + 1][i];
                AddFace(quad, inside);
            }
        }
        if (capStart) AddFace(rings[0], centres[1]);
        if (capEnd) AddFace(rings[^1], centres[^2]);
    }

    private static Vector3 Centre(Vector3[] points)
    {
        var c = Vector3.Zero;
        foreach (var p in points) c += p;
        return c / points.Length;
    }
}
