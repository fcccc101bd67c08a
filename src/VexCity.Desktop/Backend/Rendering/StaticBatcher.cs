/*
 * Merges static meshes so that many renderers draw as few. Update drains the renderers reported as
 * changed, moves each from its remembered cell to the one it belongs to now, and marks both cells
 * dirty. Rebuild then regroups a dirty cell's submeshes by material and fills the one shared
 * assembler, which Flush turns into an uploaded StaticBatch whenever it is full or the material is
 * done. The cells own the uploaded meshes; the public list only gathers them for drawing and is
 * refilled after a rebuild.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Static renderers merged per material into blocks of the city (a grid of cells, one set per
/// layer), each block at most 65,535 vertices. Only the cells whose renderers came, went or
/// changed are rebuilt, so a scene load merges once and a switched-off prop costs one cell.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 96f;

    private readonly Dictionary<CellKey, Cell> cells = [];
    /// <summary>
    /// Remembers the cell each renderer was put in, because its present bounds or layer may already
    /// give a different key.
    /// </summary>
    private readonly Dictionary<MeshRenderer, CellKey> placed = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> changes = [];
    /// <summary>
    /// A set, so a cell touched by many changes in one update is rebuilt once.
    /// </summary>
    private readonly HashSet<Cell> dirty = [];
    private readonly Dictionary<VexCity.Engine.Material, List<(MeshRenderer Renderer, int SubMesh)>> groups = new(ReferenceEqualityComparer.Instance);
    private readonly MeshAssembler assembler = new();
    private int[] scratch = new int[1024];
    private int lastVersion = -1;

    /// <summary>Every merged block, for drawing.</summary>
    public List<StaticBatch> Batches { get; } = [];

    public static readonly VexCity.Engine.Material FallbackMaterial = new("Default", new VexCity.Engine.Color(0.75f, 0.75f, 0.75f));

    /// <summary>Brings the blocks up to date with the static renderers; cheap when nothing changed.</summary>
    public void Update(RenderWorld rendering)
    {
        if (rendering.StaticVersion == lastVersion) return;
        lastVersion = rendering.StaticVersion;
        changes.Clear();
        rendering.DrainStaticChanges(changes);
        foreach (var r in changes)
        {
            if (placed.Remove(r, out var oldKey) && cells.TryGetValue(oldKey, out var oldCell))
            {
                oldCell.Members.Remove(r);
                dirty.Add(oldCell);
            }
            // A renderer that is gone stays out; its old cell is already marked, so the rebuild
            // drops its triangles.
            if (!rendering.IsStaticRegistered(r) || r.isDestroyed) continue;
            var key = KeyFor(r);
            if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell(key.Layer);
            cell.Members.Add(r);
            placed[r] = key;
            dirty.Add(cell);
        }
        if (dirty.Count == 0) return;
        foreach (var cell in dirty) Rebuild(cell);
        dirty.Clear();
        Batches.Clear();
        foreach (var cell in cells.Values) Batches.AddRange(cell.Batches);
    }

    private static CellKey KeyFor(MeshRenderer r)
    {
        // Floor, not a plain cast, keeps cells equally wide across zero: X = -10 gives -1 and X =
        // 10 gives 0, where a cast would put both in 0.
        var c = r.bounds.center;
        return new CellKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.gameObject.layer);
    }

    private void Rebuild(Cell cell)
    {
        foreach (var b in cell.Batches) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        cell.Batches.Clear();
        // The lists are emptied but kept for reuse, so a material may have an empty list here,
        // which the loop below skips.
        foreach (var list in groups.Values) list.Clear();
        foreach (var r in cell.Members)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            var mats = r.sharedMaterials;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                // Submeshes beyond the last material share it: with two materials, submeshes 2 and
                // 3 both use material 1.
                var mat = mats.Length == 0 ? FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                if (!groups.TryGetValue(mat, out var list)) groups[mat] = list = [];
                list.Add((r, s));
            }
        }
        foreach (var (material, list) in groups)
        {
            if (list.Count == 0) continue;
            assembler.Clear();
            var bounds = default(Bounds);
            var any = false;
            foreach (var (r, s) in list)
            {
                var mesh = r.mesh!;
                var tris = mesh.GetTriangles(s);
                var used = MeshAssembler.CountUsedVertices(mesh, tris, ref scratch);
                if (used > MeshAssembler.MaxVertices) continue;
                // Tested before appending, so a submesh is never split between two blocks.
                if (assembler.VertexCount + used > MeshAssembler.MaxVertices)
                {
                    Flush(cell, material, bounds);
                    // Makes the next renderer's box start new bounds instead of growing those of
                    // the block just flushed.
                    any = false;
                }
                assembler.Append(mesh, tris, r.transform.localToWorldMatrix, transform: true);
                var rb = r.bounds;
                if (!any) bounds = rb;
                else bounds.Encapsulate(rb);
                any = true;
            }
            if (any) Flush(cell, material, bounds);
        }
        // Materials no longer used anywhere should not be held on to.
        if (groups.Count > 256) groups.Clear();
    }

    private void Flush(Cell cell, VexCity.Engine.Material material, Bounds bounds)
    {
        if (assembler.IndexCount > 0) cell.Batches.Add(new StaticBatch(assembler.Upload(), material, bounds, cell.Layer));
        assembler.Clear();
    }

    public void Dispose()
    {
        // Unloads through the cells only; the public list holds the same meshes, and a second pass
        // over it would free them twice.
        foreach (var cell in cells.Values)
            foreach (var b in cell.Batches) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        cells.Clear();
        Batches.Clear();
    }

    private readonly record struct CellKey(int X, int Z, int Layer);

    private sealed class Cell(int layer)
    {
        public int Layer { get; } = layer;
        public HashSet<MeshRenderer> Members { get; } = new(ReferenceEqualityComparer.Instance);
        public List<StaticBatch> Batches { get; } = [];
    }
}

/// <summary>One merged mesh of a city block: one material, one layer, its world box.</summary>
internal sealed record StaticBatch(Raylib_cs.Mesh Mesh, VexCity.Engine.Material Material, Bounds Bounds, int Layer);
