using VexCity.Content.Meshes;

namespace VexCity.Content.Vehicles;

/// <summary>One mesh builder per material of a car body, filled by the part builders in turn.</summary>
internal sealed class CarMeshSet
{
    public MeshBuilder Paint { get; } = new();
    public MeshBuilder Trim { get; } = new();
    public MeshBuilder Glass { get; } = new();
    public MeshBuilder Lights { get; } = new();
    public MeshBuilder Brake { get; } = new();
    public MeshBuilder SirenRed { get; } = new();
    public MeshBuilder SirenBlue { get; } = new();
    public MeshBuilder Flare { get; } = new();
}
