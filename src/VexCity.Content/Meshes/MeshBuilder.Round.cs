using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Meshes;

// Round solids: surfaces of revolution, cylinders, cones, discs, rings, spheres and tori.
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Turns a profile about an axis (a lathe). Each profile point is (distance along the axis,
    /// distance from it); walk the profile with the outside of the surface on your left, as for a
    /// solid traced from the axis at its start round to the axis at its end. The sweep starts at
    /// <paramref name="zeroDirection"/> and turns towards Cross(zeroDirection, axis).
    /// <paramref name="segmentColors"/> colours each profile segment (the rest keep <see cref="Color"/>).
    /// With <see cref="RoundFrom"/> segments or more the surface is shaded round: normals follow the
    /// curve round the axis, and along the profile wherever it bends gently, keeping sharp rims sharp.
    /// </summary>
    public void AddLathe(Vector3 origin, Vector3 axis, ReadOnlySpan<Vector2> profile, int segments,
        float startDegrees = 0f, float sweepDegrees = 360f, Vector3? zeroDirection = null, ReadOnlySpan<Color> segmentColors = default)
    {
        if (profile.Length < 2 || segments < 1) return;
        var ax = Vector3.Normalize(axis);
        var (refA, refB) = RadialBasis(ax, zeroDirection);
        var baseColor = Color;
        var smooth = segments >= RoundFrom;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var s = 0; s < segments; s++)
        {
            var t0 = (startDegrees + sweepDegrees * s / segments) * Mathf.Deg2Rad;
            var t1 = (startDegrees + sweepDegrees * (s + 1) / segments) * Mathf.Deg2Rad;
            var tm = (t0 + t1) / 2f;
            var d0 = MathF.Cos(t0) * refA + MathF.Sin(t0) * refB;
            var d1 = MathF.Cos(t1) * refA + MathF.Sin(t1) * refB;
            var dm = MathF.Cos(tm) * refA + MathF.Sin(tm) * refB;
            for (var i = 0; i + 1 < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                quad[0] = origin + ax * p.X + d0 * p.Y;
                quad[1] = origin + ax * p.X + d1 * p.Y;
                quad[2] = origin + ax * q.X + d1 * q.Y;
                quad[3] = origin + ax * q.X + d0 * q.Y;
                var outward = ax * -(q.Y - p.Y) + dm * (q.X - p.X);
                if (outward.LengthSquared() < 1e-12f) continue;
                if (i < segmentColors.Length) Color = segmentColors[i];
                if (smooth) AddRoundQuad(quad, outward, ax, d0, d1, ProfileNormal(profile, i, atStart: true), ProfileNormal(profile, i, atStart: false),
                    new Vector2(s / (float)segments, i / (float)(profile.Length - 1)), new Vector2((s + 1) / (float)segments, (i + 1) / (float)(profile.Length - 1)));
                else AddFaceToward(quad, outward);
                Color = baseColor;
            }
        }
    }

    /// <summary>Lathes with at least this many segments round the axis are shaded round.</summary>
    public const int RoundFrom = 8;

    /// <summary>Profile segments that meet at less than this many degrees share their normal.</summary>
    private const float SmoothBendDegrees = 50f;

    /// <summary>
    /// The normal in the profile's plane (along the axis, away from it) at one end of segment
    /// <paramref name="i"/>: the segment's own, or the mean with its neighbour where they meet gently.
    /// </summary>
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i, bool atStart)
    {
        var own = SegmentNormal(profile, i);
        // A pole on the axis (the tip of a sphere) faces straight along it, whichever way round.
        var point = atStart ? i : i + 1;
        if (MathF.Abs(profile[point].Y) < 1e-5f && MathF.Abs(own.X) > 1e-4f && (point == 0 || point == profile.Length - 1))
            return new Vector2(MathF.Sign(own.X), 0f);
        var j = atStart ? i - 1 : i + 1;
        if (j < 0 || j + 1 >= profile.Length) return own;
        var other = SegmentNormal(profile, j);
        if (other == Vector2.Zero) return own;
        return Vector2.Dot(own, other) >= MathF.Cos(SmoothBendDegrees * Mathf.Deg2Rad) ? Vector2.Normalize(own + other) : own;
    }

    private static Vector2 SegmentNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        var p = profile[i];
        var q = profile[i + 1];
        var n = new Vector2(-(q.Y - p.Y), q.X - p.X);
        return n.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(n);
    }

    /// <summary>One quad of a round lathe: its corners' normals follow the curve (start edge p, end edge q).</summary>
    private void AddRoundQuad(ReadOnlySpan<Vector3> quad, Vector3 outward, Vector3 ax, Vector3 d0, Vector3 d1, Vector2 np, Vector2 nq, Vector2 uvFrom, Vector2 uvTo)
    {
        // Profile normals are (along the axis, away from it); at each corner "away" is that corner's own direction.
        var i0 = AddVertex(quad[0], ax * np.X + d0 * np.Y, new Vector2(uvFrom.X, uvFrom.Y));
        var i1 = AddVertex(quad[1], ax * np.X + d1 * np.Y, new Vector2(uvTo.X, uvFrom.Y));
        var i2 = AddVertex(quad[2], ax * nq.X + d1 * nq.Y, new Vector2(uvTo.X, uvTo.Y));
        var i3 = AddVertex(quad[3], ax * nq.X + d0 * nq.Y, new Vector2(uvFrom.X, uvTo.Y));
        // Wound so the front faces outward, as the flat faces are.
        var face = Vector3.Cross(quad[1] - quad[0], quad[2] - quad[0]) + Vector3.Cross(quad[2] - quad[0], quad[3] - quad[0]);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            AddIndexedTriangle(i0, i1, i2);
            AddIndexedTriangle(i0, i2, i3);
        }
        else
        {
            AddIndexedTriangle(i0, i2, i1);
            AddIndexedTriangle(i0, i3, i2);
        }
    }

    /// <summary>
    /// A solid from <paramref name="from"/> to <paramref name="to"/> whose radius changes from
    /// <paramref name="radiusFrom"/> to <paramref name="radiusTo"/>; a zero radius makes a point (a cone).
    /// </summary>
    public void AddFrustum(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int segments, bool capFrom = true, bool capTo = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f || segments < 3) return;
        AddLathe(from, axis, [new Vector2(0, radiusFrom), new Vector2(length, radiusTo)], segments);
        var ax = axis / length;
        if (capFrom && radiusFrom > 0f) AddDisc(from, -ax, radiusFrom, segments);
        if (capTo && radiusTo > 0f) AddDisc(to, ax, radiusTo, segments);
    }

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void AddCylinder(Vector3 from, Vector3 to, float radius, int segments, bool caps = true) =>
        AddFrustum(from, to, radius, radius, segments, caps, caps);

    /// <summary>A cone with its round base at <paramref name="baseCentre"/> and its point at <paramref name="apex"/>.</summary>
    public void AddCone(Vector3 baseCentre, Vector3 apex, float radius, int segments, bool capBase = true) =>
        AddFrustum(baseCentre, apex, radius, 0f, segments, capBase, false);

    /// <summary>A flat round face whose front looks along <paramref name="normal"/>.</summary>
    public void AddDisc(Vector3 centre, Vector3 normal, float radius, int segments, Vector3? zeroDirection = null)
    {
        if (segments < 3 || radius <= 0f) return;
        var n = Vector3.Normalize(normal);
        var (a, b) = RadialBasis(n, zeroDirection);
        var points = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var t = MathF.Tau * i / segments;
            points[i] = centre + (MathF.Cos(t) * a + MathF.Sin(t) * b) * radius;
        }
        AddFaceToward(points, n);
    }

    /// <summary>A flat ring (a washer) between two radii, its front along <paramref name="normal"/>.</summary>
    public void AddRing(Vector3 centre, Vector3 normal, float innerRadius, float outerRadius, int segments) =>
        AddLathe(centre, normal, [new Vector2(0, outerRadius), new Vector2(0, innerRadius)], segments);

    /// <summary>An ellipsoid with the given half-sizes; <paramref name="segments"/> round the vertical axis, <paramref name="rings"/> from pole to pole.</summary>
    public void AddEllipsoid(Vector3 centre, Vector3 radii, int segments, int rings)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            profile[i] = new Vector2(-MathF.Cos(phi), MathF.Sin(phi));
        }
        profile[0].Y = 0f;
        profile[^1].Y = 0f;
        using (Push(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre)))
            AddLathe(Vector3.Zero, Vector3.UnitY, profile, segments);
    }

    public void AddSphere(Vector3 centre, float radius, int segments, int rings) =>
        AddEllipsoid(centre, new Vector3(radius), segments, rings);

    /// <summary>
    /// A torus round <paramref name="axis"/>: a tube of radius <paramref name="tubeRadius"/> whose
    /// centre line is a circle of radius <paramref name="ringRadius"/>; a sweep under 360 degrees leaves an arc.
    /// </summary>
    public void AddTorus(Vector3 centre, Vector3 axis, float ringRadius, float tubeRadius, int segments, int tubeSegments,
        float startDegrees = 0f, float sweepDegrees = 360f, Vector3? zeroDirection = null)
    {
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new Vector2[tubeSegments + 1];
        for (var i = 0; i <= tubeSegments; i++)
        {
            // Starting at the outermost point and turning towards +along keeps the outside on the left.
            var phi = MathF.Tau * i / tubeSegments;
            profile[i] = new Vector2(MathF.Sin(phi) * tubeRadius, ringRadius + MathF.Cos(phi) * tubeRadius);
        }
        AddLathe(centre, axis, profile, segments, startDegrees, sweepDegrees, zeroDirection);
    }

    /// <summary>Two unit directions at right angles to <paramref name="axis"/> and to each other.</summary>
    private static (Vector3 A, Vector3 B) RadialBasis(Vector3 axis, Vector3? zeroDirection)
    {
        Vector3 a;
        if (zeroDirection is { } z && Vector3.Cross(z, axis).LengthSquared() > 1e-8f)
            a = Vector3.Normalize(z - axis * Vector3.Dot(z, axis));
        else
        {
            var helper = MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY;
            a = Vector3.Normalize(helper - axis * Vector3.Dot(helper, axis));
        }
        return (a, Vector3.Cross(a, axis));
    }
}
