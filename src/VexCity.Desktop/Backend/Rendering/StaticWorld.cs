using VexCity.Engine;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The static renderers of the scene, kept ready to draw: repeated props go to the
/// <see cref="PropSet"/>, everything else is merged into groups (a block the city marked with
/// <see cref="StaticBlock"/>, else a cell of a 64 m grid, one set per layer). Only the groups whose
/// renderers came, went or changed are rebuilt, so a scene load merges once and a switched-off
/// prop costs one group.
/// </summary>
internal sealed class StaticWorld : IDisposable
{
    public const float CellSize = 64f;

    private readonly Dictionary<GroupKey, StaticGroup> groups = [];
    private readonly Dictionary<MeshRenderer, GroupKey> placed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, EngineMesh> meshOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, int> shared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StaticBlock, int> blockIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> changes = [];
    private readonly HashSet<StaticGroup> dirty = [];
    private readonly GroupBuilder builder = new();
    private int lastVersion = -1;

    public List<StaticGroup> Groups { get; } = [];
    public PropSet Props { get; } = new();

    /// <summary>Brings the groups and props up to date with the static renderers; cheap when nothing changed.</summary>
    public void Update(RenderWorld rendering)
    {
        if (rendering.StaticVersion == lastVersion) return;
        lastVersion = rendering.StaticVersion;
        changes.Clear();
        rendering.DrainStaticChanges(changes);

        // Take every changed renderer out first, then count how many share each mesh, then place them.
        foreach (var r in changes)
        {
            if (placed.Remove(r, out var oldKey) && groups.TryGetValue(oldKey, out var oldGroup))
            {
                oldGroup.Members.Remove(r);
                dirty.Add(oldGroup);
            }
            Props.Remove(r);
            if (meshOf.Remove(r, out var oldMesh) && shared.TryGetValue(oldMesh, out var n)) shared[oldMesh] = n - 1;
        }
        foreach (var r in changes)
        {
            if (!rendering.IsStaticRegistered(r) || r.isDestroyed || r.mesh is not { } mesh) continue;
            meshOf[r] = mesh;
            shared[mesh] = shared.GetValueOrDefault(mesh) + 1;
        }
        foreach (var r in changes)
        {
            if (!meshOf.TryGetValue(r, out var mesh) || Props.Contains(r) || placed.ContainsKey(r)) continue;
            if (PropSet.Suits(r, shared.GetValueOrDefault(mesh)))
            {
                Props.Add(r);
                continue;
            }
            var key = KeyFor(r);
            if (!groups.TryGetValue(key, out var group))
            {
                groups[key] = group = new StaticGroup(key.Layer);
                Groups.Add(group);
            }
            group.Members.Add(r);
            placed[r] = key;
            dirty.Add(group);
        }
        if (dirty.Count == 0) return;
        foreach (var group in dirty) builder.Build(group);
        dirty.Clear();
    }

    private GroupKey KeyFor(MeshRenderer r)
    {
        if (r.gameObject.GetComponentInParent<StaticBlock>() is { } block)
        {
            if (!blockIds.TryGetValue(block, out var id)) blockIds[block] = id = blockIds.Count + 1;
            return new GroupKey(id, 0, r.gameObject.layer, Block: true);
        }
        var c = r.bounds.center;
        return new GroupKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.gameObject.layer, Block: false);
    }

    public void Dispose()
    {
        foreach (var g in Groups) g.Unload();
        Groups.Clear();
        groups.Clear();
        Props.Dispose();
    }

    private readonly record struct GroupKey(int X, int Z, int Layer, bool Block);
}
