using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Surfaces;
using VexCity.Content.Vehicles;
using VexCity.Engine;

namespace VexCity.Content.Showcase.TestTrack;

/// <summary>
/// The ground of the test track: a tarmac pad on grass with a marked straight between red and
/// white kerbs, a slope with a plateau, a table-top jump, a slalom of cones and a chequered skid
/// pad with its painted circle. <see cref="LapWaypoints"/> is a closed lap through all of it.
/// </summary>
public static class TestTrackLayout
{
    public const float KerbHeight = 0.15f;
    public const float PadTop = 0.02f;

    /// <summary>Where the player's car waits at the start, facing +Z.</summary>
    public static readonly Vector3 CarStart = new(3f, PadTop, -30f);

    public static readonly Vector3 JumpFoot = new(40f, PadTop, 0f);
    public static readonly Vector3 SlopeFoot = new(65f, PadTop, 0f);
    public static readonly Vector3 SkidPadCentre = new(-50f, PadTop, 170f);
    public const float SkidPadRadius = 22f;
    public const float SlalomX = -30f;
    public const int SlalomCones = 7;

    /// <summary>A lap: up the straight, round the skid pad, down through the slalom and back to the start.</summary>
    public static IReadOnlyList<Vector3> LapWaypoints { get; } = BuildLap();

    public static void Build(Transform parent)
    {
        var grass = SurfaceLibrary.Dress(new Material("Grass", new Color(0.42f, 0.62f, 0.3f)), SurfaceLibrary.Grass);
        var tarmac = SurfaceLibrary.Dress(new Material("Tarmac", new Color(0.38f, 0.39f, 0.41f)), SurfaceLibrary.Asphalt);
        // Markings lie a centimetre or two over the pad and are drawn as decals over it, paint over the chequer.
        var road = SurfaceLibrary.Dress(new Material("Road", new Color(0.3f, 0.31f, 0.33f)) { decalLayer = 1 }, SurfaceLibrary.Road);
        var checker = SurfaceLibrary.Dress(new Material("SkidPad", new Color(0.8f, 0.8f, 0.82f)) { decalLayer = 1 }, SurfaceLibrary.Checker);
        var paint = new Material("Paint", new Color(0.95f, 0.95f, 0.92f)) { decalLayer = 2 };
        var concrete = SurfaceLibrary.Dress(new Material("Concrete", new Color(0.7f, 0.68f, 0.64f)), SurfaceLibrary.Pavement);

        TrackPieces.Slab("Grass", new Vector3(0f, -0.5f, 80f), new Vector3(700f, 1f, 700f), grass, parent: parent, surface: new PhysicMaterial { name = "Grass" });
        TrackPieces.Slab("Pad", new Vector3(0f, PadTop - 0.25f, 80f), new Vector3(190f, 0.5f, 290f), tarmac, parent: parent);
        Decal("Straight", parent, road, new Vector3(0f, PadTop + 0.01f, 50f), 12f, 190f);
        SkidPad(parent, checker, paint);
        Kerbs(parent);
        Slope(parent, concrete);
        TrackJump.Build(JumpFoot, 0f, concrete, parent);
        Slalom(parent);
        StartLine(parent, paint);
    }

    /// <summary>A flat textured strip lying on the pad: u runs across 0..1, v along in metres, as the road texture wants.</summary>
    private static void Decal(string name, Transform parent, Material material, Vector3 centre, float width, float length)
    {
        var b = new MeshBuilder();
        b.AddRoadPatch(width, length);
        var go = ModelParts.MeshObject(name, b.ToMesh(name), material);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void SkidPad(Transform parent, Material checker, Material paint)
    {
        var disc = new MeshBuilder();
        disc.AddDisc(Vector3.Zero, Vector3.UnitY, SkidPadRadius + 6f, 48);
        Place("SkidPad", parent, disc.ToMesh("SkidPad"), checker, SkidPadCentre + new Vector3(0f, 0.01f, 0f));
        var ring = new MeshBuilder();
        ring.AddRing(Vector3.Zero, Vector3.UnitY, SkidPadRadius - 0.2f, SkidPadRadius + 0.2f, 64);
        Place("SkidPadCircle", parent, ring.ToMesh("SkidPadCircle"), paint, SkidPadCentre + new Vector3(0f, 0.02f, 0f));
    }

    private static void StartLine(Transform parent, Material paint)
    {
        var line = new MeshBuilder();
        line.AddBox(Vector3.Zero, new Vector3(12f, 0.01f, 0.6f));
        Place("StartLine", parent, line.ToMesh("StartLine"), paint, new Vector3(0f, PadTop + 0.015f, -20f));
    }

    private static void Place(string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var go = ModelParts.MeshObject(name, mesh, material);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.isStatic = true;
        renderer.castShadows = false;
    }

    /// <summary>Red and white kerb blocks, 15 cm high, along both sides of the straight.</summary>
    private static void Kerbs(Transform parent)
    {
        var red = new Material("KerbRed", new Color(0.82f, 0.16f, 0.14f));
        var white = new Material("KerbWhite", new Color(0.94f, 0.94f, 0.92f));
        const float blockLength = 2f;
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 60; i++)
            {
                var z = i * blockLength + blockLength / 2f;
                TrackPieces.Slab($"Kerb{(side < 0 ? "L" : "R")}{i}", new Vector3(side * 7f, PadTop + KerbHeight / 2f, z),
                    new Vector3(0.6f, KerbHeight, blockLength), i % 2 == 0 ? red : white, parent: parent);
            }
    }

    /// <summary>A 12° climb to a plateau 3 m up and back down.</summary>
    private static void Slope(Transform parent, Material concrete)
    {
        const float height = 3f;
        const float width = 8f;
        var run = height / MathF.Tan(12f * Mathf.Deg2Rad);
        TrackPieces.Ramp("SlopeUp", SlopeFoot, 0f, run, height, width, concrete, parent);
        const float plateau = 10f;
        TrackPieces.Slab("SlopeTop", SlopeFoot + new Vector3(0f, height / 2f, run + plateau / 2f), new Vector3(width, height, plateau), concrete, parent: parent);
        TrackPieces.Ramp("SlopeDown", SlopeFoot + new Vector3(0f, 0f, 2f * run + plateau), 180f, run, height, width, concrete, parent);
    }

    private static void Slalom(Transform parent)
    {
        var orange = new Material("Cone", new Color(1f, 0.45f, 0.08f));
        var cone = new MeshBuilder();
        cone.AddCone(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.72f, 0f), 0.2f, 12);
        cone.Color = new Color(0.15f, 0.15f, 0.15f);
        // The base stands 5 mm clear of the ground it rests on, so the two never fight for the same pixels.
        cone.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(0.42f, 0.04f, 0.42f));
        var mesh = cone.ToMesh("Cone");
        for (var i = 0; i < SlalomCones; i++)
        {
            var go = ModelParts.MeshObject($"Cone{i}", mesh, orange);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(SlalomX, PadTop, 10f + i * 14f);
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.36f, 0f);
            box.size = new Vector3(0.38f, 0.72f, 0.38f);
            var body = go.AddComponent<Rigidbody>();
            body.mass = 4f;
        }
    }

    private static Vector3[] BuildLap()
    {
        var lap = new List<Vector3>
        {
            new(3f, 0f, -30f), new(3f, 0f, 20f), new(3f, 0f, 80f), new(3f, 0f, 125f),
            new(-8f, 0f, 150f), new(-22f, 0f, 163f),
        };
        // Round the skid pad, outside its circle, anticlockwise seen from above.
        for (var k = 1; k <= 7; k++)
        {
            var a = MathF.PI * (0.1f + k * 0.17f);
            lap.Add(new Vector3(SkidPadCentre.X, 0f, SkidPadCentre.Z) + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (SkidPadRadius + 3f));
        }
        lap.Add(new Vector3(-52f, 0f, 128f));
        lap.Add(new Vector3(-36f, 0f, 108f));
        // Weave through the cones: pass each on alternate sides.
        for (var i = SlalomCones - 1; i >= 0; i--)
            lap.Add(new Vector3(SlalomX + (i % 2 == 0 ? 3.2f : -3.2f), 0f, 10f + i * 14f));
        lap.Add(new Vector3(-30f, 0f, -15f));
        lap.Add(new Vector3(-18f, 0f, -42f));
        lap.Add(new Vector3(-2f, 0f, -48f));
        return [.. lap];
    }
}
