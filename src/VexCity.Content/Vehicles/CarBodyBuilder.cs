using System.Numerics;
using VexCity.Content.Meshes;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The painted shell of a car: the lower body lofted through cross-sections from nose to tail
/// (bonnet, waist, boot), and the cabin on top with framed windows, pillars and a dark interior.
/// </summary>
internal static class CarBodyBuilder
{
    private const float WindowFrame = 0.065f;
    private const float PillarWidth = 0.11f;

    public static void Build(CarLayout layout, CarMeshSet meshes)
    {
        AddLowerBody(layout, meshes.Paint);
        AddCabin(layout, meshes);
    }

    private static void AddLowerBody(CarLayout layout, MeshBuilder paint)
    {
        var p = layout.Profile;
        List<(float Share, float Width, float Lift, float TopScale)> stations = [(0f, 0.9f, 0.1f, 0.94f), (0.035f, 0.97f, 0.05f, 1f)];
        if (p.WindshieldBase > 0.06f) stations.Add((p.WindshieldBase, 1f, 0f, 1f));
        // Extra stations over the axles keep the sides straight where the wheels sit.
        stations.Add((Share(layout, layout.FrontAxleZ), 1f, 0f, 1f));
        stations.Add((Share(layout, layout.RearAxleZ), 1f, 0f, 1f));
        if (p.RearBase < 0.94f) stations.Add((p.RearBase, 1f, 0f, 1f));
        stations.Add((0.965f, 0.97f, 0.05f, 1f));
        stations.Add((1f, 0.9f, 0.1f, 0.95f));
        stations.Sort((a, b) => a.Share.CompareTo(b.Share));

        var rings = new List<Vector3[]>();
        var last = -1f;
        foreach (var s in stations)
        {
            if (s.Share - last < 0.02f) continue;
            last = s.Share;
            rings.Add(Section(layout, s.Share, s.Width, s.Lift, s.TopScale));
        }

        // The body sides open round the wheels: the skin is cut at each opening's front and rear
        // edge, left open below the arch, and the side above each arch is shaped to follow it.
        var axles = new[] { layout.WheelCentres[0], layout.WheelCentres[2] };
        foreach (var wheel in axles)
        {
            var r = layout.WellRadius(wheel);
            CutAt(rings, wheel.Z + r);
            CutAt(rings, wheel.Z - r);
        }
        paint.AddLoft(rings, leaveOut: (r, edge) => edge is 1 or 2 or 6 or 7 && axles.Any(w => Inside(layout, w, rings[r][0].Z) && Inside(layout, w, rings[r + 1][0].Z)));
        foreach (var wheel in axles)
        {
            AddSideOverArch(layout, paint, rings, wheel, 1f);
            AddSideOverArch(layout, paint, rings, wheel, -1f);
        }
    }

    private const float Tolerance = 1e-3f;

    private static bool Inside(CarLayout layout, Vector3 wheel, float z) =>
        MathF.Abs(z - wheel.Z) <= layout.WellRadius(wheel) + Tolerance;

    /// <summary>Adds a cross-section at <paramref name="z"/> between the two around it, so the skin has an edge there and keeps its shape.</summary>
    private static void CutAt(List<Vector3[]> rings, float z)
    {
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            float front = rings[r][0].Z, rear = rings[r + 1][0].Z;
            if (z > front || z < rear) continue;
            if (front - z < Tolerance || z - rear < Tolerance) return;
            rings.Insert(r + 1, Between(rings[r], rings[r + 1], (front - z) / (front - rear)));
            return;
        }
    }

    private static Vector3[] Between(Vector3[] a, Vector3[] b, float t)
    {
        var ring = new Vector3[a.Length];
        for (var i = 0; i < ring.Length; i++) ring[i] = Vector3.Lerp(a[i], b[i], t);
        return ring;
    }

    /// <summary>Corner <paramref name="corner"/> of the skin's cross-section at <paramref name="z"/>.</summary>
    private static Vector3 SkinAt(List<Vector3[]> rings, float z, int corner)
    {
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            float front = rings[r][0].Z, rear = rings[r + 1][0].Z;
            if (z > front + Tolerance || z < rear - Tolerance) continue;
            var t = front - rear < Tolerance ? 0f : Math.Clamp((front - z) / (front - rear), 0f, 1f);
            return Vector3.Lerp(rings[r][corner], rings[r + 1][corner], t);
        }
        return z > rings[0][0].Z ? rings[0][corner] : rings[^1][corner];
    }

    /// <summary>The body side over one wheel opening: from the arch up to the side's top edge, on one side of the car.</summary>
    private static void AddSideOverArch(CarLayout layout, MeshBuilder paint, List<Vector3[]> rings, Vector3 wheel, float side)
    {
        var radius = layout.WellRadius(wheel);
        var top = side > 0 ? 3 : 6;
        var zs = new List<float>();
        for (var i = 0; i <= CarLayout.WellSegments; i++) zs.Add(wheel.Z + MathF.Cos(MathF.PI * i / CarLayout.WellSegments) * radius);
        // Every cross-section inside the opening is a bend of the side's top edge: the strip bends there too.
        foreach (var ring in rings)
            if (MathF.Abs(ring[0].Z - wheel.Z) < radius - Tolerance) zs.Add(ring[0].Z);
        zs.Sort((a, b) => b.CompareTo(a));

        Span<Vector3> quad = stackalloc Vector3[4];
        for (var k = 0; k + 1 < zs.Count; k++)
        {
            if (zs[k] - zs[k + 1] < 1e-4f) continue;
            var upperA = SkinAt(rings, zs[k], top);
            var upperB = SkinAt(rings, zs[k + 1], top);
            quad[0] = ArchPoint(wheel, radius, zs[k], upperA);
            quad[1] = ArchPoint(wheel, radius, zs[k + 1], upperB);
            quad[2] = upperB;
            quad[3] = upperA;
            paint.AddFaceToward(quad, side * Vector3.UnitX);
        }
    }

    /// <summary>The point of the arch at <paramref name="z"/>, on the side below <paramref name="upper"/>, never above it.</summary>
    private static Vector3 ArchPoint(Vector3 wheel, float radius, float z, Vector3 upper)
    {
        var dz = z - wheel.Z;
        var y = wheel.Y + MathF.Sqrt(MathF.Max(0f, radius * radius - dz * dz));
        return new Vector3(upper.X, MathF.Min(y, upper.Y - 0.005f), z);
    }

    private static float Share(CarLayout layout, float z) => (layout.Size.FrontZ - z) / layout.Size.Length;

    /// <summary>An eight-cornered cross-section with bevelled edges and the sides leaning in a little at the top.</summary>
    private static Vector3[] Section(CarLayout layout, float share, float widthScale, float lift, float topScale)
    {
        var z = layout.Z(share);
        var bottom = layout.Size.GroundClearance + lift * (layout.Size.Height / 1.5f);
        var top = layout.TopAt(share) * topScale;
        var hw = layout.HalfWidth * widthScale;
        var hwTop = hw - 0.02f;
        var cb = MathF.Min(0.08f, (top - bottom) * 0.2f);
        var ct = MathF.Min(0.06f, (top - bottom) * 0.2f);
        return
        [
            new(-hw + cb, bottom, z), new(hw - cb, bottom, z), new(hw, bottom + cb, z), new(hw, top - ct, z),
            new(hwTop - ct, top, z), new(-hwTop + ct, top, z), new(-hw, top - ct, z), new(-hw, bottom + cb, z),
        ];
    }

    private static void AddCabin(CarLayout layout, CarMeshSet meshes)
    {
        var c = layout.Cabin;
        var inside = (c.BFL + c.BFR + c.BRL + c.BRR + c.TFL + c.TFR + c.TRL + c.TRR) / 8f;

        meshes.Paint.AddFace([c.TFL, c.TFR, c.TRR, c.TRL], inside);
        AddPane(meshes, [c.BFL, c.BFR, c.TFR, c.TFL], inside);
        AddPane(meshes, [c.TRL, c.TRR, c.BRR, c.BRL], inside);
        AddSide(layout, meshes, [c.BFL, c.TFL, c.TRL, c.BRL], inside);
        AddSide(layout, meshes, [c.BFR, c.TFR, c.TRR, c.BRR], inside);

        // A dark box just inside the glass, so the windows show a cabin rather than the far side of the car.
        var trim = meshes.Trim;
        trim.Color = ModelPalette.Interior;
        Vector3 S(Vector3 v) => inside + (v - inside) * 0.96f;
        var (a, b, d, e) = (S(c.BFL), S(c.BFR), S(c.BRL), S(c.BRR));
        var (f, g, h, i) = (S(c.TFL), S(c.TFR), S(c.TRL), S(c.TRR));
        trim.AddFace([a, b, g, f], inside);
        trim.AddFace([f, g, i, h], inside);
        trim.AddFace([h, i, e, d], inside);
        trim.AddFace([a, f, h, d], inside);
        trim.AddFace([b, g, i, e], inside);
        trim.AddFace([a, b, e, d], inside);
    }

    /// <summary>A windscreen or rear window: a painted frame round a pane of glass.</summary>
    private static void AddPane(CarMeshSet meshes, Vector3[] face, Vector3 inside)
    {
        var outward = Outward(face, inside);
        var glass = PolygonTools.Inset(face, WindowFrame);
        PolygonTools.AddFrame(meshes.Paint, face, glass, outward);
        meshes.Glass.AddFaceToward(glass, outward);
    }

    /// <summary>A cabin side: the frame, then slices along the car that are glass between the pillars and paint elsewhere.</summary>
    private static void AddSide(CarLayout layout, CarMeshSet meshes, Vector3[] face, Vector3 inside)
    {
        var outward = Outward(face, inside);
        var inner = PolygonTools.Inset(face, WindowFrame);
        PolygonTools.AddFrame(meshes.Paint, face, inner, outward);

        var p = layout.Profile;
        var glassFront = layout.Z(p.SideGlassStart);
        var glassRear = layout.Z(p.SideGlassEnd);
        var cuts = new SortedSet<float> { float.MinValue, float.MaxValue, glassFront, glassRear };
        foreach (var pillar in p.Pillars)
        {
            cuts.Add(layout.Z(pillar) - PillarWidth / 2f);
            cuts.Add(layout.Z(pillar) + PillarWidth / 2f);
        }
        var list = cuts.ToArray();
        for (var k = 0; k + 1 < list.Length; k++)
        {
            var slice = PolygonTools.SliceZ(inner, list[k], list[k + 1]);
            if (slice.Length == 0) continue;
            var mid = Mid(list[k], list[k + 1], slice);
            var isGlass = mid <= glassFront && mid >= glassRear
                && !p.Pillars.Any(pillar => MathF.Abs(layout.Z(pillar) - mid) < PillarWidth / 2f);
            (isGlass ? meshes.Glass : meshes.Paint).AddFaceToward(slice, outward);
        }
    }

    private static float Mid(float a, float b, Vector3[] slice)
    {
        var lo = MathF.Max(a, slice.Min(v => v.Z));
        var hi = MathF.Min(b, slice.Max(v => v.Z));
        return (lo + hi) / 2f;
    }

    private static Vector3 Outward(Vector3[] face, Vector3 inside)
    {
        var centre = Vector3.Zero;
        foreach (var v in face) centre += v;
        centre /= face.Length;
        var n = Vector3.Cross(face[1] - face[0], face[2] - face[0]);
        if (n.LengthSquared() < 1e-10f) n = Vector3.Cross(face[2] - face[0], face[3] - face[0]);
        n = Vector3.Normalize(n);
        return Vector3.Dot(n, centre - inside) >= 0 ? n : -n;
    }
}
