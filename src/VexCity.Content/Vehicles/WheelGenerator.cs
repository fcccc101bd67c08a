using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// Tyres and rims. A wheel turns about its local X axis around its own centre; a left-hand wheel
/// shows its rim towards −X, a right-hand one towards +X.
/// </summary>
public static class WheelGenerator
{
    public const int TyreSegments = 16;
    private const int HubSegments = 10;

    /// <summary>The tyre and rim meshes of one side; the four wheels of a car share them.</summary>
    public static (Mesh Tyre, Mesh Rim) Meshes(WheelDesign design, bool rightSide)
    {
        var side = rightSide ? "R" : "L";
        var tyre = new MeshBuilder();
        var rim = new MeshBuilder();
        using (rightSide ? tyre.PushMirrorX() : null)
            AddTyre(tyre, design);
        using (rightSide ? rim.PushMirrorX() : null)
            AddRim(rim, design);
        return (tyre.ToMesh($"Tyre {design.Name} {side}"), rim.ToMesh($"Rim {design.Name} {side}"));
    }

    /// <summary>
    /// A whole wheel model named "Wheel": the tyre on it and its rim as the child "Rim". The garage
    /// uses these as the wheel choices put on a car's anchors.
    /// </summary>
    public static GameObject Build(WheelDesign design, Material rimMaterial, Material tyreMaterial, bool rightSide = false)
    {
        var (tyre, rim) = Meshes(design, rightSide);
        return Build(tyre, rim, rimMaterial, tyreMaterial);
    }

    internal static GameObject Build(Mesh tyre, Mesh rim, Material rimMaterial, Material tyreMaterial)
    {
        var wheel = ModelParts.MeshObject("Wheel", tyre, tyreMaterial);
        ModelParts.MeshObject("Rim", rim, rimMaterial).transform.SetParent(wheel.transform, false);
        return wheel;
    }

    /// <summary>The tyre's cross-section turned about the axle: dark sidewalls, a lighter tread, bevelled shoulders.</summary>
    private static void AddTyre(MeshBuilder b, WheelDesign d)
    {
        var r = d.Radius;
        var hw = d.Width / 2f;
        var rimR = r * d.RimShare;
        var shoulder = MathF.Min(d.Width * 0.22f, (r - rimR) * 0.35f);
        Vector2[] profile =
        [
            new(-hw, rimR), new(-hw, r - shoulder), new(-hw + shoulder, r),
            new(hw - shoulder, r), new(hw, r - shoulder), new(hw, rimR),
        ];
        Color[] colours = [ModelPalette.Sidewall, ModelPalette.Tread, ModelPalette.Tread, ModelPalette.Tread, ModelPalette.Sidewall];
        b.AddLathe(Vector3.Zero, Vector3.UnitX, profile, TyreSegments, segmentColors: colours);
    }

    /// <summary>The rim: a lip and a shaded barrel, a dark dish behind the face, the face of its kind and a hub.</summary>
    private static void AddRim(MeshBuilder b, WheelDesign d)
    {
        var hw = d.Width / 2f;
        var rimR = d.Radius * d.RimShare;
        var lip = MathF.Max(0.02f, rimR * 0.12f);
        var face = -hw + 0.012f;
        var depth = d.Width * 0.45f;

        b.Color = new Color(0.8f, 0.8f, 0.82f);
        b.AddLathe(Vector3.Zero, Vector3.UnitX,
            [new Vector2(face + depth, rimR - lip), new Vector2(face, rimR - lip), new Vector2(face, rimR)], TyreSegments);

        b.Color = new Color(0.42f, 0.42f, 0.45f);
        b.AddDisc(new Vector3(face + depth, 0, 0), -Vector3.UnitX, rimR - lip, TyreSegments);

        b.Color = Color.white;
        var spokeX = face + 0.02f;
        var hubR = rimR * 0.24f;
        var reach = rimR - lip * 0.5f;
        switch (d.Kind)
        {
            case RimKind.Mesh:
                AddLattice(b, d, hubR, reach, spokeX);
                break;
            case RimKind.DeepDish:
                spokeX = AddDeepDish(b, d, face, depth, rimR, lip, hubR);
                break;
            case RimKind.Turbine:
                AddTurbine(b, d, hubR, reach, spokeX);
                break;
            case RimKind.SplitSpoke:
                AddSplitSpokes(b, d, hubR, reach, spokeX);
                break;
            case RimKind.Aero:
                AddAeroFace(b, d, hubR, reach, spokeX);
                break;
            default:
                AddStraightSpokes(b, d, hubR, reach, spokeX);
                break;
        }

        var hubFace = spokeX - 0.024f;
        b.AddCylinder(new Vector3(spokeX + 0.03f, 0, 0), new Vector3(hubFace, 0, 0), hubR, HubSegments);
        b.Color = ModelPalette.Chrome;
        b.AddCone(new Vector3(hubFace, 0, 0), new Vector3(hubFace - 0.016f, 0, 0), hubR * 0.5f, 6, capBase: false);
        b.Color = Color.white;
    }

    private static void AddStraightSpokes(MeshBuilder b, WheelDesign d, float hubR, float reach, float x)
    {
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            if (d.TwinSpokes)
            {
                AddSpoke(b, angle - 0.09f, hubR, reach, x, d.SpokeWidth);
                AddSpoke(b, angle + 0.09f, hubR, reach, x, d.SpokeWidth);
            }
            else AddSpoke(b, angle, hubR, reach, x, d.SpokeWidth);
        }
    }

    /// <summary>Thin spokes leaning one way and the other, so they cross half way out.</summary>
    private static void AddLattice(MeshBuilder b, WheelDesign d, float hubR, float reach, float x)
    {
        var lean = MathF.PI / d.Spokes;
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            AddBentSpoke(b, angle, angle + lean, hubR, reach, x, d.SpokeWidth);
            AddBentSpoke(b, angle, angle - lean, hubR, reach, x - 0.006f, d.SpokeWidth);
        }
        // A thin ring where the spokes meet the lip holds the lattice together.
        b.AddLathe(new Vector3(x, 0, 0), Vector3.UnitX, [new Vector2(-0.012f, reach * 0.97f), new Vector2(-0.012f, reach * 0.9f)], TyreSegments);
    }

    /// <summary>A wide polished lip in front, a barrel stepping back, and short spokes deep inside; returns where the spokes sit.</summary>
    private static float AddDeepDish(MeshBuilder b, WheelDesign d, float face, float depth, float rimR, float lip, float hubR)
    {
        var step = rimR * 0.64f;
        var back = face + depth * 0.62f;
        b.Color = ModelPalette.Chrome;
        b.AddRing(new Vector3(face - 0.001f, 0, 0), -Vector3.UnitX, step, rimR - lip, TyreSegments);
        b.Color = new Color(0.7f, 0.7f, 0.73f);
        b.AddLathe(Vector3.Zero, Vector3.UnitX, [new Vector2(back, step), new Vector2(face, step)], TyreSegments);
        b.Color = Color.white;
        var x = back - 0.012f;
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            if (d.TwinSpokes)
            {
                AddSpoke(b, angle - 0.1f, hubR, step, x, d.SpokeWidth);
                AddSpoke(b, angle + 0.1f, hubR, step, x, d.SpokeWidth);
            }
            else AddSpoke(b, angle, hubR, step, x, d.SpokeWidth);
        }
        return x;
    }

    /// <summary>Blades swept the same way, each bending once on its way out.</summary>
    private static void AddTurbine(MeshBuilder b, WheelDesign d, float hubR, float reach, float x)
    {
        var sweep = MathF.PI * 1.1f / d.Spokes;
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            var mid = (hubR + reach) * 0.5f;
            var a = Radial(angle, hubR, x);
            var m = Radial(angle + sweep * 0.35f, mid, x);
            var o = Radial(angle + sweep, reach, x);
            b.AddBeam(a, m, d.SpokeWidth, 0.026f, Vector3.UnitX);
            b.AddBeam(m, o, d.SpokeWidth * 1.3f, 0.026f, Vector3.UnitX);
        }
    }

    /// <summary>Spokes that run out as one and split into two towards the lip.</summary>
    private static void AddSplitSpokes(MeshBuilder b, WheelDesign d, float hubR, float reach, float x)
    {
        var fork = MathF.PI / (d.Spokes * 3.2f);
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            var split = hubR + (reach - hubR) * 0.45f;
            var at = Radial(angle, split, x);
            b.AddBeam(Radial(angle, hubR, x), at, d.SpokeWidth * 1.4f, 0.028f, Vector3.UnitX);
            b.AddBeam(at, Radial(angle - fork, reach, x), d.SpokeWidth * 0.8f, 0.028f, Vector3.UnitX);
            b.AddBeam(at, Radial(angle + fork, reach, x), d.SpokeWidth * 0.8f, 0.028f, Vector3.UnitX);
        }
    }

    /// <summary>A closed face with a ring of dark vents.</summary>
    private static void AddAeroFace(MeshBuilder b, WheelDesign d, float hubR, float reach, float x)
    {
        b.AddRing(new Vector3(x, 0, 0), -Vector3.UnitX, hubR * 0.9f, reach, TyreSegments * 2);
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        var ventR = (hubR + reach) * 0.55f;
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / d.Spokes;
            var dir = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle));
            var along = new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle));
            var centre = new Vector3(x - 0.002f, 0, 0) + dir * ventR;
            b.AddFaceToward(
            [
                centre - along * d.SpokeWidth - dir * (reach - hubR) * 0.18f,
                centre + along * d.SpokeWidth - dir * (reach - hubR) * 0.18f,
                centre + along * d.SpokeWidth + dir * (reach - hubR) * 0.18f,
                centre - along * d.SpokeWidth + dir * (reach - hubR) * 0.18f,
            ], -Vector3.UnitX);
        }
        b.Color = Color.white;
    }

    private static Vector3 Radial(float angle, float radius, float x) =>
        new Vector3(x, 0, 0) + new Vector3(0, MathF.Sin(angle), MathF.Cos(angle)) * radius;

    private static void AddBentSpoke(MeshBuilder b, float fromAngle, float toAngle, float from, float to, float x, float width) =>
        b.AddBeam(Radial(fromAngle, from, x), Radial(toAngle, to, x), width, 0.02f, Vector3.UnitX);

    private static void AddSpoke(MeshBuilder b, float angle, float from, float to, float x, float width)
    {
        var dir = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle));
        b.AddBeam(new Vector3(x, 0, 0) + dir * from, new Vector3(x, 0, 0) + dir * to, width, 0.028f, Vector3.UnitX);
    }
}
