using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>
/// The finished meshes of one car design: its body's parts, its wheels and its neon. Meshes are
/// never changed once built, so every car of a design shares them (the gameplay scene builds each
/// player car twice, drivable and parked, and the traffic pool repeats its designs): each design is
/// built once per run, and drawn from one copy of its geometry.
/// </summary>
internal sealed class CarPartMeshes
{
    private static readonly HostLocal<Dictionary<CarDesign, CarPartMeshes>> built = new(static () => []);

    private CarPartMeshes(CarDesign design)
    {
        Layout = new CarLayout(design);
        var set = new CarMeshSet();
        CarBodyBuilder.Build(Layout, set);
        CarDetailBuilder.Build(Layout, set);
        Mesh? Finish(MeshBuilder b, string part) => b.IsEmpty ? null : b.ToMesh($"{design.Name} {part}");
        Paint = set.Paint.ToMesh($"{design.Name} paint");
        Trim = Finish(set.Trim, "Trim");
        Glass = Finish(set.Glass, "Glass");
        Lights = Finish(set.Lights, "Lights");
        Brake = Finish(set.Brake, "BrakeLights");
        Flare = Finish(set.Flare, "BrakeFlare");
        SirenRed = Finish(set.SirenRed, "SirenRed");
        SirenBlue = Finish(set.SirenBlue, "SirenBlue");
        LeftWheel = WheelGenerator.Meshes(design.Wheel, rightSide: false);
        RightWheel = WheelGenerator.Meshes(design.Wheel, rightSide: true);
    }

    /// <summary>The meshes of <paramref name="design"/>, built the first time this run asks for them.</summary>
    public static CarPartMeshes For(CarDesign design)
    {
        var cache = built.Value;
        if (!cache.TryGetValue(design, out var meshes)) cache[design] = meshes = new CarPartMeshes(design);
        return meshes;
    }

    public CarLayout Layout { get; }
    public Mesh Paint { get; }
    public Mesh? Trim { get; }
    public Mesh? Glass { get; }
    public Mesh? Lights { get; }
    public Mesh? Brake { get; }
    public Mesh? Flare { get; }
    public Mesh? SirenRed { get; }
    public Mesh? SirenBlue { get; }
    public (Mesh Tyre, Mesh Rim) LeftWheel { get; }
    public (Mesh Tyre, Mesh Rim) RightWheel { get; }

    /// <summary>The neon tubes under the body and the glow they throw, made on first use (only player cars carry them).</summary>
    public (Mesh Tubes, Mesh Glow) Neon => neon ??= (CarGenerator.NeonMesh(Layout), CarGenerator.NeonGlowMesh(Layout));

    private (Mesh, Mesh)? neon;
}
