using System.Numerics;
using VexCity.Engine;
using EngineMaterial = VexCity.Engine.Material;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The merged meshes of each <see cref="RenderAssembly"/> (a car): its parts' triangles gathered per
/// material, each vertex naming its part, in full detail and in a low-detail form. Built again when
/// a part comes or goes, or its mesh or materials change; forgotten a while after the assembly
/// was last drawn.
/// </summary>
internal sealed class AssemblyCache : IDisposable
{
    private const int FramesKept = 600;

    /// <summary>Grid cells the far form of a car snaps to, in metres.</summary>
    public const float LowDetailCell = 0.16f;

    private readonly Dictionary<RenderAssembly, AssemblyMeshes> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderAssembly> expired = [];
    private readonly Dictionary<EngineMaterial, List<(MeshRenderer Renderer, int SubMesh, int Part)>> byMaterial = new(ReferenceEqualityComparer.Instance);
    private readonly MeshAssembler assembler = new();
    private readonly MeshSimplifier simplifier = new();
    private readonly List<int> partIds = [];
    private int frame;

    /// <summary>The meshes of <paramref name="assembly"/> as it is now, with this frame's part poses filled in.</summary>
    public AssemblyMeshes Get(RenderAssembly assembly)
    {
        if (!entries.TryGetValue(assembly, out var entry))
        {
            entry = new AssemblyMeshes();
            entries[assembly] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != assembly.version || MeshesChanged(assembly, entry)) Build(assembly, entry);
        entry.Pose(assembly);
        return entry;
    }

    private static bool MeshesChanged(RenderAssembly assembly, AssemblyMeshes entry)
    {
        var members = assembly.Members;
        if (members.Count != entry.MeshVersions.Count) return true;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i].mesh;
            if (!ReferenceEquals(m, entry.Meshes[i]) || (m?.version ?? -1) != entry.MeshVersions[i]) return true;
        }
        return false;
    }

    private void Build(RenderAssembly assembly, AssemblyMeshes entry)
    {
        entry.Unload();
        entry.Version = assembly.version;
        var members = assembly.Members;
        foreach (var list in byMaterial.Values) list.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var mesh = r.mesh;
            entry.Parts.Add(r);
            entry.Meshes.Add(mesh);
            entry.MeshVersions.Add(mesh?.version ?? -1);
            if (mesh is null || mesh.vertices.Length == 0 || i >= ShaderSources.MaxParts) continue;
            var mats = r.sharedMaterials;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = mats.Length == 0 ? GroupBuilder.FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                if (!byMaterial.TryGetValue(mat, out var list)) byMaterial[mat] = list = [];
                list.Add((r, s, i));
            }
        }
        foreach (var (material, list) in byMaterial)
        {
            if (list.Count == 0) continue;
            assembler.Clear();
            var castsShadows = false;
            foreach (var (r, s, part) in list)
            {
                var mesh = r.mesh!;
                var tris = mesh.GetTriangles(s);
                if (assembler.VertexCount + mesh.vertices.Length > MeshAssembler.MaxVertices) break;
                assembler.Append(mesh, tris, Matrix4x4.Identity, transform: false, part: part);
                castsShadows |= r.castShadows;
            }
            if (assembler.IndexCount == 0) continue;
            var full = assembler.Upload();
            partIds.Clear();
            foreach (var e in assembler.Extra) partIds.Add((int)e.X);
            simplifier.Simplify(assembler.Positions, assembler.Normals, assembler.Colors, assembler.Uvs,
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(partIds), assembler.Indices, LowDetailCell);
            var low = default(Raylib_cs.Mesh);
            if (simplifier.Triangles.Count >= 3 && simplifier.Triangles.Count < assembler.IndexCount * 0.8f)
            {
                var extra = new Vector2[simplifier.Parts.Count];
                for (var k = 0; k < extra.Length; k++) extra[k] = new Vector2(simplifier.Parts[k], 0f);
                low = MeshUpload.Create(
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Positions),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Normals),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Colors),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Uvs),
                    extra,
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Triangles));
            }
            entry.Pieces.Add(new AssemblyPiece(full, low, material, castsShadows, assembler.IndexCount / 3, low.VaoId != 0 ? simplifier.Triangles.Count / 3 : assembler.IndexCount / 3));
        }
        if (byMaterial.Count > 256) byMaterial.Clear();
    }

    /// <summary>Call once a frame: forgets assemblies not drawn for a while (cars that left the scene).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (assembly, entry) in entries)
            if (frame - entry.LastUsed > FramesKept) expired.Add(assembly);
        foreach (var assembly in expired)
        {
            entries[assembly].Unload();
            entries.Remove(assembly);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Unload();
        entries.Clear();
    }
}

/// <summary>The merged meshes of one assembly and this frame's poses of its parts.</summary>
internal sealed class AssemblyMeshes
{
    public int Version = -1;
    public int LastUsed;
    public List<MeshRenderer> Parts { get; } = [];
    public List<EngineMesh?> Meshes { get; } = [];
    public List<int> MeshVersions { get; } = [];
    public List<AssemblyPiece> Pieces { get; } = [];

    /// <summary>Each part's pose this frame, transposed for the card.</summary>
    public Matrix4x4[] Poses { get; } = new Matrix4x4[ShaderSources.MaxParts];
    public Bounds Bounds;
    public float FootHeight;

    public void Pose(RenderAssembly assembly)
    {
        var any = false;
        var count = Math.Min(Parts.Count, ShaderSources.MaxParts);
        for (var i = 0; i < count; i++)
        {
            var r = Parts[i];
            Poses[i] = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
            if (r.mesh is null) continue;
            var b = r.bounds;
            if (!any) Bounds = b;
            else Bounds.Encapsulate(b);
            any = true;
        }
        if (!any) Bounds = new Bounds(assembly.transform.position, Vector3.Zero);
        FootHeight = Bounds.min.Y;
    }

    public void Unload()
    {
        foreach (var p in Pieces)
        {
            MeshUpload.Unload(p.Full);
            MeshUpload.Unload(p.Low);
        }
        Pieces.Clear();
        Parts.Clear();
        Meshes.Clear();
        MeshVersions.Clear();
    }
}

/// <summary>One material's share of an assembly: its full and low-detail meshes.</summary>
internal readonly record struct AssemblyPiece(Raylib_cs.Mesh Full, Raylib_cs.Mesh Low, EngineMaterial Material, bool CastsShadows, int FullTriangles, int LowTriangles)
{
    public Raylib_cs.Mesh For(bool far) => far && Low.VaoId != 0 ? Low : Full;
}
