using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.City;

/// <summary>
/// Mesh builders for one piece of the city, one per material, turned into static renderers under
/// a parent when done. A builder that nears the vertex limit is closed and a fresh one opened.
/// </summary>
internal sealed class MeshSet(string name)
{
    private const int SplitAt = MeshBuilder.MaxVertices - 4000;

    private readonly Dictionary<Material, MeshBuilder> open = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Material Material, MeshBuilder Builder)> closed = [];

    public MeshBuilder For(Material material)
    {
        if (open.TryGetValue(material, out var b))
        {
            if (b.VertexCount < SplitAt) return b;
            closed.Add((material, b));
        }
        b = new MeshBuilder();
        open[material] = b;
        return b;
    }

    /// <summary>Makes one static renderer per builder under <paramref name="parent"/>; returns how many triangles they hold.</summary>
    public int Emit(Transform parent, int layer = GameLayers.Ground, List<Mesh>? made = null)
    {
        var triangles = 0;
        var index = 0;
        foreach (var (material, builder) in closed.Concat(open.Select(static p => (p.Key, p.Value))))
        {
            if (builder.IsEmpty) continue;
            var mesh = builder.ToMesh($"{name} {material.name} {index}");
            var go = ModelParts.MeshObject($"{name} {material.name}", mesh, material);
            go.layer = layer;
            go.transform.SetParent(parent, false);
            go.GetComponent<MeshRenderer>()!.isStatic = true;
            triangles += builder.TriangleCount;
            made?.Add(mesh);
            index++;
        }
        open.Clear();
        closed.Clear();
        return triangles;
    }
}
