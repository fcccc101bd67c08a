using VexCity.Engine;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// One merged piece of the static world (a block the city marked, or a cell of the grid on one
/// layer): its renderers' triangles merged per material in full detail, the same in a low-detail
/// form, a single silhouette mesh, the shadow casters merged, the darkened ground round its
/// buildings, and the solid boxes that may hide what lies behind it.
/// </summary>
internal sealed class StaticGroup(int layer)
{
    public int Layer { get; } = layer;
    public HashSet<MeshRenderer> Members { get; } = new(ReferenceEqualityComparer.Instance);
    public List<GroupPart> Full { get; } = [];

    /// <summary>The low-detail form; empty when simplifying saved too little to be worth a second copy.</summary>
    public List<GroupPart> Low { get; } = [];
    public List<GroupPart> Silhouette { get; } = [];
    public List<Raylib_cs.Mesh> Casters { get; } = [];

    /// <summary>The soft dark band on the ground round the foot of the block's buildings.</summary>
    public List<GroupPart> Contact { get; } = [];
    public List<Bounds> Occluders { get; } = [];
    public Bounds Bounds;

    /// <summary>The form drawn last, so it is kept near a boundary.</summary>
    public DetailLevel Shown = DetailLevel.Full;

    public bool Dirty = true;

    public IReadOnlyList<GroupPart> PartsFor(DetailLevel level) => level switch
    {
        DetailLevel.Silhouette when Silhouette.Count > 0 => Silhouette,
        DetailLevel.Low or DetailLevel.Silhouette when Low.Count > 0 => Low,
        _ => Full,
    };

    public void Unload()
    {
        foreach (var p in Full) MeshUpload.Unload(p.Mesh);
        foreach (var p in Low)
            if (!p.Borrowed) MeshUpload.Unload(p.Mesh);
        foreach (var p in Silhouette) MeshUpload.Unload(p.Mesh);
        foreach (var p in Contact) MeshUpload.Unload(p.Mesh);
        foreach (var m in Casters) MeshUpload.Unload(m);
        Full.Clear();
        Low.Clear();
        Silhouette.Clear();
        Contact.Clear();
        Casters.Clear();
        Occluders.Clear();
    }
}

/// <summary>One merged mesh of a group and the material it is drawn with; a borrowed mesh belongs to another form of the group.</summary>
internal readonly record struct GroupPart(Raylib_cs.Mesh Mesh, EngineMaterial Material, int Triangles, bool Borrowed = false);
