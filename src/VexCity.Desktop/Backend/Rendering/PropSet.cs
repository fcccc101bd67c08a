using System.Numerics;
using VexCity.Engine;
using EngineMaterial = VexCity.Engine.Material;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Repeated static props (street lights, trees, hydrants, benches): every static renderer whose mesh
/// many others share is drawn as a copy of its kind, all the copies in view in one instanced call
/// per material, and in a simpler form past a distance. Copies are kept in cells of the ground so
/// whole cells are skipped out of view; a frame's copies go into arrays that only ever grow, then
/// kind after kind into one kept buffer per pass (<see cref="InstanceBuffer"/>), sent in one write.
/// </summary>
/// <param name="upload">False builds no meshes for the card: for choosing copies without a window.</param>
internal sealed class PropSet(bool upload = true) : IDisposable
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

    /// <summary>The poses of the copies the view draws this frame.</summary>
    public InstanceBuffer ViewPoses { get; } = new();

    /// <summary>The poses of the copies drawn into the still shadow picture.</summary>
    public InstanceBuffer ShadowPoses { get; } = new();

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
            if (upload) Build(kind);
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

    /// <summary>
    /// Chooses the copies <paramref name="cam"/> draws from <paramref name="camPos"/>: within the
    /// layer's draw distance, touching the view, and not wholly behind the buildings drawn into
    /// <paramref name="occlusion"/> (none: nothing is hidden). A copy past
    /// <paramref name="farShare"/> of the draw distance goes to its kind's far list, nearer ones to
    /// the near list; the lists are emptied first.
    /// </summary>
    public void Gather(Camera cam, Vector3 camPos, in Frustum frustum, OcclusionBuffer? occlusion, float farShare)
    {
        ClearFrame();
        foreach (var cell in Cells)
        {
            if (cell.Items.Count == 0) continue;
            var distance = cell.Bounds.Distance(camPos);
            if (!cam.ShouldDraw(cell.Layer, distance) || !frustum.Intersects(cell.Bounds)) continue;
            if (occlusion is not null && occlusion.IsHidden(cell.Bounds)) continue;
            var reach = cam.GetDrawDistance(cell.Layer);
            var farFrom = reach * farShare;
            // A cell wholly in view needs no test of its copies against the view's edges.
            var partly = !frustum.Contains(cell.Bounds);
            foreach (var (_, kind, pose, box) in cell.Items)
            {
                var d = Vector3.Distance(pose.Translation, camPos);
                if (d > reach) continue;
                if (partly && !frustum.Intersects(box)) continue;
                // Each submitted triangle costs the drawing thread its time even when hidden, and
                // the look behind the buildings costs less than a far form's few triangles.
                if (occlusion is not null && occlusion.IsHidden(box)) continue;
                if (d > farFrom) PropKind.Push(ref kind.FarPoses, ref kind.FarCount, pose);
                else PropKind.Push(ref kind.NearPoses, ref kind.NearCount, pose);
            }
        }
    }

    /// <summary>The copies that cast into <paramref name="fit"/>'s shadow picture, into each kind's shadow list (emptied first).</summary>
    public void GatherShadows(Camera cam, in ShadowFit fit)
    {
        foreach (var kind in Kinds) kind.ShadowCount = 0;
        foreach (var cell in Cells)
        {
            if (cell.Items.Count == 0 || !Shows(cam, cell.Layer) || !fit.Covers(cell.Bounds)) continue;
            foreach (var (r, kind, pose, box) in cell.Items)
            {
                if (!kind.CastsShadows || !r.castShadows || !fit.Covers(box)) continue;
                PropKind.Push(ref kind.ShadowPoses, ref kind.ShadowCount, pose);
            }
        }
    }

    private static bool Shows(Camera cam, int layer) => (uint)layer < Camera.LayerCount && ((cam.cullingMask >> layer) & 1) != 0;

    /// <summary>Lines up the kinds' near and far copies in <see cref="ViewPoses"/>, notes where each run starts, and sends them.</summary>
    public void StageView()
    {
        var buffer = ViewPoses;
        buffer.Clear();
        foreach (var k in Kinds)
        {
            k.NearFirst = buffer.Append(k.NearPoses.AsSpan(0, k.NearCount));
            k.FarFirst = buffer.Append(k.FarPoses.AsSpan(0, k.FarCount));
        }
        if (upload) buffer.Upload();
    }

    /// <summary>Lines up the kinds' shadow copies in <see cref="ShadowPoses"/>, notes where each run starts, and sends them.</summary>
    public void StageShadows()
    {
        var buffer = ShadowPoses;
        buffer.Clear();
        foreach (var k in Kinds) k.ShadowFirst = buffer.Append(k.ShadowPoses.AsSpan(0, k.ShadowCount));
        if (upload) buffer.Upload();
    }

    public void Dispose()
    {
        ViewPoses.Dispose();
        ShadowPoses.Dispose();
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

    /// <summary>This frame's copies, each pose a world matrix (row vectors, which the card reads as its column-major matrix): near, far, and in the shadow map.</summary>
    public Matrix4x4[] NearPoses = new Matrix4x4[64];
    public Matrix4x4[] FarPoses = new Matrix4x4[64];
    public Matrix4x4[] ShadowPoses = new Matrix4x4[64];
    public int NearCount, FarCount, ShadowCount;

    /// <summary>Where each list's run starts in its pass's <see cref="InstanceBuffer"/> once staged.</summary>
    public int NearFirst, FarFirst, ShadowFirst;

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
        items.Add((r, kind, r.transform.localToWorldMatrix, b));
        if (!r.castShadows) kind.CastsShadows = false;
    }

    public void Remove(MeshRenderer r)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(items[i].Renderer, r)) items.RemoveAt(i);
    }
}
