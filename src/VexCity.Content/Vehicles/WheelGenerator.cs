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

    /// <summary>The rim: a lip and a shaded barrel, a dark dish behind the spokes, spokes and a hub.</summary>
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
        for (var i = 0; i < d.Spokes; i++)
        {
            var angle = MathF.Tau * i / d.Spokes;
            if (d.TwinSpokes)
            {
                AddSpoke(b, angle - 0.09f, hubR, rimR - lip * 0.5f, spokeX, d.SpokeWidth);
                AddSpoke(b, angle + 0.09f, hubR, rimR - lip * 0.5f, spokeX, d.SpokeWidth);
            }
            else AddSpoke(b, angle, hubR, rimR - lip * 0.5f, spokeX, d.SpokeWidth);
        }

        b.AddCylinder(new Vector3(face + 0.05f, 0, 0), new Vector3(face - 0.004f, 0, 0), hubR, HubSegments);
        b.Color = ModelPalette.Chrome;
        b.AddCone(new Vector3(face - 0.004f, 0, 0), new Vector3(face - 0.02f, 0, 0), hubR * 0.5f, 6, capBase: false);
        b.Color = Color.white;
    }

    private static void AddSpoke(MeshBuilder b, float angle, float from, float to, float x, float width)
    {
        var dir = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle));
        b.AddBeam(new Vector3(x, 0, 0) + dir * from, new Vector3(x, 0, 0) + dir * to, width, 0.028f, Vector3.UnitX);
    }
}
