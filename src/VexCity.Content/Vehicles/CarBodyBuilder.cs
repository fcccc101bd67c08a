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
        paint.AddLoft(rings);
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
