using VexCity.Engine;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Game meshes uploaded once per (mesh, version), one raylib mesh per sub-mesh, and unloaded when
/// no renderer has drawn them for a while (cars and props that left the scene). A mesh that
/// changes every frame (the skid marks) is uploaded again into the same entry, allocating nothing.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Ten minutes unseen: long enough that a car out of sight for a while is not uploaded again.
    private const int FramesKept = 36000;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> expired = [];
    // Room for the biggest moving meshes (the skid marks' ring of quads), which may first appear mid-drive.
    private readonly MeshAssembler assembler = new(8192);
    private readonly MeshRewriter rewriter = new();
    private readonly HashSet<Mesh> tooLarge = new(ReferenceEqualityComparer.Instance);
    private int frame;

    /// <summary>The uploaded sub-meshes of <paramref name="mesh"/> (an empty array for a mesh that cannot be drawn).</summary>
    public Raylib_cs.Mesh[] Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            entry.LastUsed = frame;
            return entry.Parts;
        }
        if (entry is not null)
        {
            // A mesh whose points move but keep their triangles (the skid marks, every frame of a
            // slide) is written over in place: no new buffers on the card, none freed.
            if (TryRewrite(mesh, entry.Parts))
            {
                entry.Version = mesh.version;
                entry.LastUsed = frame;
                return entry.Parts;
            }
            Unload(entry);
        }
        else
        {
            entry = new Entry();
            entries[mesh] = entry;
        }
        entry.Version = mesh.version;
        entry.LastUsed = frame;
        entry.Parts = Build(mesh, entry.Parts);
        return entry.Parts;
    }

    private bool TryRewrite(Mesh mesh, Raylib_cs.Mesh[] parts)
    {
        if (parts.Length != mesh.subMeshCount || parts.Length == 0 || mesh.vertices.Length > MeshAssembler.MaxVertices) return false;
        // A mesh that gained or lost triangles (skid marks while their strip still grows) cannot be
        // written over: known before its vertices are gathered, which the rebuild would do again.
        for (var s = 0; s < parts.Length; s++)
            if (parts[s].TriangleCount != mesh.GetTriangles(s).Length / 3) return false;
        for (var s = 0; s < parts.Length; s++)
        {
            assembler.Clear();
            assembler.Append(mesh, mesh.GetTriangles(s), System.Numerics.Matrix4x4.Identity, transform: false);
            if (!rewriter.TryRewrite(ref parts[s], assembler)) return false;
        }
        return true;
    }

    private Raylib_cs.Mesh[] Build(Mesh mesh, Raylib_cs.Mesh[] reuse)
    {
        if (mesh.vertices.Length > MeshAssembler.MaxVertices)
        {
            // Such a mesh is a content mistake: say so once and draw nothing rather than wrap the indices.
            if (tooLarge.Add(mesh)) Log.Warning($"Mesh '{mesh.name}' has {mesh.vertices.Length} vertices; at most {MeshAssembler.MaxVertices} can be drawn.");
            return [];
        }
        var parts = reuse.Length == mesh.subMeshCount ? reuse : new Raylib_cs.Mesh[mesh.subMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            assembler.Clear();
            assembler.Append(mesh, mesh.GetTriangles(s), System.Numerics.Matrix4x4.Identity, transform: false);
            parts[s] = assembler.IndexCount == 0 ? default : assembler.Upload();
        }
        return parts;
    }

    /// <summary>Call once a frame: ages entries and unloads the ones no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsed > FramesKept) expired.Add(mesh);
        foreach (var mesh in expired)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
        expired.Clear();
    }

    /// <summary>Unloads an entry's meshes, keeping its array for the next upload.</summary>
    private static void Unload(Entry entry)
    {
        for (var i = 0; i < entry.Parts.Length; i++)
        {
            if (entry.Parts[i].VaoId != 0) Raylib_cs.Raylib.UnloadMesh(entry.Parts[i]);
            entry.Parts[i] = default;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }

    private sealed class Entry
    {
        public int Version;
        public int LastUsed;
        public Raylib_cs.Mesh[] Parts = [];
    }
}
