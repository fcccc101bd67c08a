using System.Numerics;
using VexCity.Engine;
using EngineMaterial = VexCity.Engine.Material;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Repeated static props (street lights, trees, hydrants, benches): every static renderer whose mesh
/// many others share is drawn as a copy of its kind, all the copies in view in one instanced call
/// per material, and in a simpler form past a distance. Copies are kept in cells of the ground so
/// whole cells are skipped out of view; a frame's copies go into arrays that only ever grow.
/// </summary>
internal sealed class PropSet : IDisposable
{
    public const float CellSize = 64f;

    /// <summary>A mesh shared by at least this many static renderers is drawn instanced.</summary>
    public const int SharedBy = 8;

    /// <summary>Larger meshes are merged instead: instancing pays for small things.</summary>
    public const int MaxVertices = 3000;

    private readonly Dictionary<KindKey, PropKind> kinds = [];
    private readonly Dictionary<(int X, int Z, int Layer), PropCell> cells = [];
    private readonly Dictionary<MeshRenderer, (PropCell Cell, PropKind Kind)> placed = new(ReferenceEqualityComparer.Instance);
    private readonly MeshAssembler assembler = new();
    private readonly MeshSimplifier simplifier = new();

    public List<PropKind> Kinds { get; } = [];
    public List<PropCell> Cells { get; } = [];

    /// <summary>Whether a renderer suits instancing, given how many static renderers share its mesh.</summary>
    public static bool Suits(MeshRenderer r, int shared)
    {
        var mesh = r.mesh;
        if (mesh is null || shared < SharedBy || mesh.vertices.Length > MaxVertices || mesh.vertices.Length == 0) return false;
        foreach (var m in r.sharedMaterials)
            if (m.transparent || m.decalLayer > 0) return false;
        return true;
    }

    public bool Contains(MeshRenderer r) => placed.ContainsKey(r);

    public void Add(MeshRenderer r)
    {
        var mesh = r.mesh!;
        var key = new KindKey(mesh, r.sharedMaterials.Length > 0 ? r.sharedMaterials[0] : null, r.sharedMaterials.Length > 1 ? r.sharedMaterials[1] : null,
            r.sharedMaterials.Length > 2 ? r.sharedMaterials[2] : null, mesh.version);
        if (!kinds.TryGetValue(key, out var kind))
        {
            kind = new PropKind(mesh, r.sharedMaterials);
            Build(kind);
            kinds[key] = kind;
            Kinds.Add(kind);
        }
        var b = r.bounds;
        var cellKey = ((int)MathF.Floor(b.center.X / CellSize), (int)MathF.Floor(b.center.Z / CellSize), r.gameObject.layer);
        if (!cells.TryGetValue(cellKey, out var cell))
        {
            cell = new PropCell(cellKey.Item3) { Bounds = b };
            cells[cellKey] = cell;
            Cells.Add(cell);
        }
        cell.Add(r, kind, b);
        placed[r] = (cell, kind);
    }

    public void Remove(MeshRenderer r)
    {
        if (!placed.Remove(r, out var where)) return;
        where.Cell.Remove(r);
    }

    private void Build(PropKind kind)
    {
        var mesh = kind.Mesh;
        var (min, max) = mesh.bounds;
        var size = (max - min).Length();
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            assembler.Clear();
            assembler.Append(mesh, mesh.GetTriangles(s), Matrix4x4.Identity, transform: false);
            kind.Near.Add(assembler.IndexCount == 0 ? default : assembler.Upload());
            // The far form: shapes under a quarter of the prop's size melt away.
            simplifier.Simplify(assembler.Positions, assembler.Normals, assembler.Colors, assembler.Uvs, ReadOnlySpan<int>.Empty, assembler.Indices, MathF.Max(0.05f, size * 0.25f));
            kind.Far.Add(simplifier.Triangles.Count >= 3 && simplifier.Triangles.Count < assembler.IndexCount * 0.8f
                ? MeshUpload.Create(
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Positions),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Normals),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Colors),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Uvs),
                    ReadOnlySpan<Vector2>.Empty,
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(simplifier.Triangles))
                : default);
        }
    }

    /// <summary>Forgets this frame's copies (call before filling the arrays again).</summary>
    public void ClearFrame()
    {
        foreach (var k in Kinds) k.ClearFrame();
    }

    public void Dispose()
    {
        foreach (var k in Kinds) k.Unload();
        kinds.Clear();
        Kinds.Clear();
        cells.Clear();
        Cells.Clear();
        placed.Clear();
    }

    private readonly record struct KindKey(EngineMesh Mesh, EngineMaterial? A, EngineMaterial? B, EngineMaterial? C, int Version);
}

/// <summary>One kind of prop: its mesh per material slot (near and far forms) and this frame's copies.</summary>
internal sealed class PropKind(EngineMesh mesh, EngineMaterial[] materials)
{
    public EngineMesh Mesh { get; } = mesh;
    public EngineMaterial[] Materials { get; } = materials;
    public List<Raylib_cs.Mesh> Near { get; } = [];

    /// <summary>The far form per slot; a default mesh where the near one serves.</summary>
    public List<Raylib_cs.Mesh> Far { get; } = [];
    public bool CastsShadows { get; set; } = true;

    /// <summary>This frame's copies, each pose transposed for the card: near, far, and in the shadow map.</summary>
    public Matrix4x4[] NearPoses = new Matrix4x4[64];
    public Matrix4x4[] FarPoses = new Matrix4x4[64];
    public Matrix4x4[] ShadowPoses = new Matrix4x4[64];
    public int NearCount, FarCount, ShadowCount;

    public EngineMaterial MaterialFor(int slot) => Materials.Length == 0 ? GroupBuilder.FallbackMaterial : Materials[Math.Min(slot, Materials.Length - 1)];

    public void ClearFrame() => NearCount = FarCount = ShadowCount = 0;

    public static void Push(ref Matrix4x4[] poses, ref int count, in Matrix4x4 pose)
    {
        if (count == poses.Length) Array.Resize(ref poses, poses.Length * 2);
        poses[count++] = pose;
    }

    public void Unload()
    {
        foreach (var m in Near) MeshUpload.Unload(m);
        foreach (var m in Far) MeshUpload.Unload(m);
        Near.Clear();
        Far.Clear();
    }
}

/// <summary>The props of one cell of the ground on one layer.</summary>
internal sealed class PropCell(int layer)
{
    private readonly List<(MeshRenderer Renderer, PropKind Kind, Matrix4x4 Pose, Bounds Box)> items = [];

    public int Layer { get; } = layer;
    public Bounds Bounds;
    /// <summary>The copies in the cell with their world boxes; a list, so walking it each frame allocates nothing.</summary>
    public List<(MeshRenderer Renderer, PropKind Kind, Matrix4x4 Pose, Bounds Box)> Items => items;

    public void Add(MeshRenderer r, PropKind kind, Bounds b)
    {
        if (items.Count == 0) Bounds = b;
        else Bounds.Encapsulate(b);
        items.Add((r, kind, Matrix4x4.Transpose(r.transform.localToWorldMatrix), b));
        if (!r.castShadows) kind.CastsShadows = false;
    }

    public void Remove(MeshRenderer r)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(items[i].Renderer, r)) items.RemoveAt(i);
    }
}
