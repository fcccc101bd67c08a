using System.Numerics;
using VexCity.Engine;
using EngineMaterial = VexCity.Engine.Material;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The merged meshes of each <see cref="RenderAssembly"/> (a car): its parts' triangles gathered per
/// material, each vertex naming its part, in full detail and in a low-detail form. A part switched
/// off (the brake glow between stops) stays in the meshes and is drawn shrunk to nothing, so
/// braking never rebuilds them; they are built again only when a part never seen before comes, or a
/// part's mesh or materials change. Forgotten a while after the assembly was last drawn.
/// </summary>
internal sealed class AssemblyCache : IDisposable
{
    // Ten minutes unseen: long enough that a car out of sight for a while is not built again.
    private const int FramesKept = 36000;

    /// <summary>Grid cells the far form of a car snaps to, in metres.</summary>
    public const float LowDetailCell = 0.16f;

    /// <summary>Grid cells of the distant form of a car's solid parts, in metres: a few pixels where it is used.</summary>
    public const float DistantCell = 0.3f;

    private readonly Dictionary<RenderAssembly, AssemblyMeshes> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderAssembly> expired = [];
    private readonly Dictionary<EngineMaterial, List<(MeshRenderer Renderer, int SubMesh, int Part)>> byMaterial = new(ReferenceEqualityComparer.Instance);
    private readonly MeshAssembler assembler = new();
    private readonly MeshAssembler merged = new();
    private readonly List<int> mergedIds = [];
    private readonly MeshSimplifier simplifier = new();
    private readonly List<int> partIds = [];
    private Vector2[] extraBuffer = new Vector2[256];
    private int frame;

    /// <summary>
    /// The meshes of <paramref name="assembly"/> as it is now, with this frame's part poses filled in.
    /// Brought up to date once a frame (<see cref="EndFrame"/> starts the next): the shadow map, the
    /// view and the map then share that work, as nothing moves while a frame is drawn.
    /// </summary>
    public AssemblyMeshes Get(RenderAssembly assembly)
    {
        if (!entries.TryGetValue(assembly, out var entry))
        {
            entry = new AssemblyMeshes();
            entries[assembly] = entry;
        }
        else if (entry.LastUsed == frame && entry.Version != -1)
        {
            return entry;
        }
        entry.LastUsed = frame;
        if (NeedsBuilding(assembly, entry)) Build(assembly, entry);
        entry.Pose(assembly);
        return entry;
    }

    /// <summary>
    /// Whether a part came that the meshes do not hold, or a held part's mesh or materials changed.
    /// A part given another mesh or other materials moves the assembly's version, so the parts are
    /// looked at one by one only then; otherwise only for a part destroyed or a mesh edited in place.
    /// </summary>
    internal static bool NeedsBuilding(RenderAssembly assembly, AssemblyMeshes entry)
    {
        if (entry.Version == -1) return true;
        if (entry.Version != assembly.version)
        {
            entry.Version = assembly.version;
            var members = assembly.Members;
            for (var i = 0; i < members.Count; i++)
                if (!entry.Parts.Contains(members[i])) return true;
            for (var i = 0; i < entry.Parts.Count; i++)
            {
                var r = entry.Parts[i];
                if (r.isDestroyed) return true;
                var m = r.mesh;
                if (!ReferenceEquals(m, entry.Meshes[i]) || (m?.version ?? -1) != entry.MeshVersions[i] || !ReferenceEquals(r.sharedMaterials, entry.MaterialSets[i])) return true;
            }
            return false;
        }
        for (var i = 0; i < entry.Parts.Count; i++)
        {
            if (entry.Parts[i].isDestroyed || (entry.Meshes[i]?.version ?? -1) != entry.MeshVersions[i]) return true;
        }
        return false;
    }

    private readonly List<MeshRenderer> union = [];

    private void Build(RenderAssembly assembly, AssemblyMeshes entry)
    {
        // The parts held so far and still there, and every part drawn now.
        union.Clear();
        foreach (var r in entry.Parts)
            if (!r.isDestroyed && !union.Contains(r)) union.Add(r);
        foreach (var r in assembly.Members)
            if (!union.Contains(r)) union.Add(r);
        entry.Unload();
        entry.Version = assembly.version;
        merged.Clear();
        var members = union;
        foreach (var list in byMaterial.Values) list.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var mesh = r.mesh;
            entry.Parts.Add(r);
            entry.Meshes.Add(mesh);
            entry.MeshVersions.Add(mesh?.version ?? -1);
            entry.MaterialSets.Add(r.sharedMaterials);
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
            // The plain materials' triangles also go into the one mesh of the car's solid parts, each vertex naming its slot.
            var slot = -1;
            if (MaterialTable.Fits(material) && entry.Slots.Count < MaterialTable.Slots && merged.VertexCount + assembler.VertexCount <= MeshAssembler.MaxVertices)
            {
                slot = entry.Slots.Count;
                entry.Slots.Add(material);
                foreach (var (r, s, part) in list)
                {
                    var mesh = r.mesh!;
                    if (merged.VertexCount + mesh.vertices.Length > MeshAssembler.MaxVertices) break;
                    merged.Append(mesh, mesh.GetTriangles(s), Matrix4x4.Identity, transform: false, part: part, footHeight: slot);
                }
            }
            var full = assembler.Upload();
            partIds.Clear();
            foreach (var e in assembler.Extra) partIds.Add((int)e.X);
            simplifier.Simplify(assembler.Positions, assembler.Normals, assembler.Colors, assembler.Uvs,
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(partIds), assembler.Indices, LowDetailCell);
            var low = default(Raylib_cs.Mesh);
            if (simplifier.Triangles.Count >= 3 && simplifier.Triangles.Count < assembler.IndexCount * 0.8f)
            {
                if (extraBuffer.Length < simplifier.Parts.Count) extraBuffer = new Vector2[simplifier.Parts.Count * 2];
                var extra = extraBuffer.AsSpan(0, simplifier.Parts.Count);
                for (var k = 0; k < extra.Length; k++) extra[k] = new Vector2(simplifier.Parts[k], 0f);
                low = MeshUpload.FromSimplified(simplifier, extra);
            }
            entry.Pieces.Add(new AssemblyPiece(full, low, material, castsShadows, assembler.IndexCount / 3, low.VaoId != 0 ? simplifier.Triangles.Count / 3 : assembler.IndexCount / 3, slot));
        }
        BuildMerged(entry);
        if (byMaterial.Count > 256) byMaterial.Clear();
    }

    /// <summary>
    /// Uploads the one mesh of the car's solid plain parts and its low-detail form. The low form is
    /// simplified with each part and slot kept apart, so no vertex is shared by two materials or two parts.
    /// </summary>
    private void BuildMerged(AssemblyMeshes entry)
    {
        // One material alone gains nothing over its own piece.
        if (entry.Slots.Count < 2 || merged.IndexCount == 0) return;
        entry.Merged = merged.Upload();
        mergedIds.Clear();
        foreach (var e in merged.Extra) mergedIds.Add((int)e.X + (int)e.Y * ShaderSources.MaxParts);
        entry.MergedLow = Simplified(LowDetailCell, merged.IndexCount);
        // The distant form only where it is a good deal coarser than the low one.
        var low = entry.MergedLow.VaoId != 0 ? entry.MergedLow.TriangleCount * 3 : merged.IndexCount;
        entry.MergedDistant = Simplified(DistantCell, low);
    }

    /// <summary>The merged mesh simplified on a grid of <paramref name="cell"/>, uploaded if it has under 80 % of <paramref name="indicesBefore"/>; else none.</summary>
    private Raylib_cs.Mesh Simplified(float cell, int indicesBefore)
    {
        simplifier.Simplify(merged.Positions, merged.Normals, merged.Colors, merged.Uvs,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mergedIds), merged.Indices, cell);
        if (simplifier.Triangles.Count < 3 || simplifier.Triangles.Count >= indicesBefore * 0.8f) return default;
        if (extraBuffer.Length < simplifier.Parts.Count) extraBuffer = new Vector2[simplifier.Parts.Count * 2];
        var extra = extraBuffer.AsSpan(0, simplifier.Parts.Count);
        for (var k = 0; k < extra.Length; k++)
        {
            var id = simplifier.Parts[k];
            extra[k] = new Vector2(id % ShaderSources.MaxParts, id / ShaderSources.MaxParts);
        }
        return MeshUpload.FromSimplified(simplifier, extra);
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
    public List<Material[]> MaterialSets { get; } = [];
    public List<AssemblyPiece> Pieces { get; } = [];

    /// <summary>The plain materials of the merged mesh, by slot.</summary>
    public List<Material> Slots { get; } = [];

    /// <summary>The solid plain parts in one mesh (each vertex naming its part and slot) and its low-detail form; no buffers when the car has no such mesh.</summary>
    public Raylib_cs.Mesh Merged;
    public Raylib_cs.Mesh MergedLow;

    /// <summary>The coarsest form of the merged mesh, for cars far off; no buffers where it would save little.</summary>
    public Raylib_cs.Mesh MergedDistant;

    /// <summary>The merged mesh at a level of detail, each level falling back to the finer one where it was not made.</summary>
    public Raylib_cs.Mesh MergedFor(CarDetail detail) => detail switch
    {
        CarDetail.Distant when MergedDistant.VaoId != 0 => MergedDistant,
        CarDetail.Distant or CarDetail.Low when MergedLow.VaoId != 0 => MergedLow,
        _ => Merged,
    };

    /// <summary>Each part's pose this frame, transposed for the card.</summary>
    public Matrix4x4[] Poses { get; } = new Matrix4x4[ShaderSources.MaxParts];
    public Bounds Bounds;
    public float FootHeight;

    /// <summary>The assembly's version the parts' shown state was read at; -1 when it must be read again.</summary>
    private int posedVersion = -1;
    private readonly bool[] shown = new bool[ShaderSources.MaxParts];
    private readonly int[] partVersions = new int[ShaderSources.MaxParts];
    private readonly Bounds[] partBounds = new Bounds[ShaderSources.MaxParts];

    /// <summary>Times a part's pose was worked out again (a part whose transform did not change keeps its pose).</summary>
    public int PoseUpdates { get; private set; }

    /// <summary>
    /// Fills in the poses and the bounds of the parts as they are now. A part whose transform has not
    /// changed since keeps its pose and box, so a car standing still costs a look at each part's
    /// change count and nothing more.
    /// </summary>
    public void Pose(RenderAssembly assembly)
    {
        var count = Math.Min(Parts.Count, ShaderSources.MaxParts);
        var again = posedVersion != assembly.version;
        if (again)
        {
            posedVersion = assembly.version;
            var members = assembly.Members;
            for (var i = 0; i < count; i++) shown[i] = Contains(members, Parts[i]);
        }
        var moved = again;
        for (var i = 0; i < count; i++)
        {
            // A part switched off is drawn shrunk to a point: nothing shows, nothing is rebuilt.
            if (!shown[i])
            {
                Poses[i] = default;
                continue;
            }
            var t = Parts[i].transform;
            if (!again && t.version == partVersions[i]) continue;
            partVersions[i] = t.version;
            var toWorld = t.localToWorldMatrix;
            Poses[i] = Matrix4x4.Transpose(toWorld);
            var mesh = Meshes[i];
            if (mesh is not null)
            {
                if (mesh.vertices.Length == 0) partBounds[i] = new Bounds(t.position, Vector3.Zero);
                else
                {
                    var (min, max) = mesh.bounds;
                    partBounds[i] = Bounds.Transform(min, max, toWorld);
                }
            }
            PoseUpdates++;
            moved = true;
        }
        if (!moved) return;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            if (!shown[i] || Meshes[i] is null) continue;
            if (!any) Bounds = partBounds[i];
            else Bounds.Encapsulate(partBounds[i]);
            any = true;
        }
        if (!any) Bounds = new Bounds(assembly.transform.position, Vector3.Zero);
        FootHeight = Bounds.min.Y;
    }

    private static bool Contains(IReadOnlyList<MeshRenderer> members, MeshRenderer r)
    {
        for (var i = 0; i < members.Count; i++)
            if (ReferenceEquals(members[i], r)) return true;
        return false;
    }

    public void Unload()
    {
        foreach (var p in Pieces)
        {
            MeshUpload.Unload(p.Full);
            MeshUpload.Unload(p.Low);
        }
        Pieces.Clear();
        MeshUpload.Unload(Merged);
        MeshUpload.Unload(MergedLow);
        MeshUpload.Unload(MergedDistant);
        Merged = default;
        MergedLow = default;
        MergedDistant = default;
        Slots.Clear();
        Parts.Clear();
        posedVersion = -1;
        Meshes.Clear();
        MeshVersions.Clear();
        MaterialSets.Clear();
    }
}

/// <summary>How finely a car is drawn: in full near the camera, then its low-detail form, then its coarsest far off.</summary>
internal enum CarDetail
{
    Full,
    Low,
    Distant,
}

/// <summary>Which form of a car is drawn at a distance.</summary>
internal static class CarDetails
{
    /// <summary>Past this share of the quality level's full-detail distance a car is drawn in its low-detail form.</summary>
    public const float LowShare = 0.35f;

    /// <summary>Past this share its solid parts are drawn in their coarsest form.</summary>
    public const float DistantShare = 0.8f;

    /// <summary>The form of a car <paramref name="distance"/> metres off for a full-detail distance of <paramref name="fullDetail"/>; a map from above takes the low form.</summary>
    public static CarDetail Choose(float distance, float fullDetail, bool fromAbove) =>
        fromAbove ? CarDetail.Low : distance > fullDetail * DistantShare ? CarDetail.Distant : distance > fullDetail * LowShare ? CarDetail.Low : CarDetail.Full;
}

/// <summary>One material's share of an assembly: its full and low-detail meshes, and its slot in the merged mesh (-1: drawn only on its own).</summary>
internal readonly record struct AssemblyPiece(Raylib_cs.Mesh Full, Raylib_cs.Mesh Low, EngineMaterial Material, bool CastsShadows, int FullTriangles, int LowTriangles, int Slot = -1)
{
    public Raylib_cs.Mesh For(bool far) => far && Low.VaoId != 0 ? Low : Full;
}
