using System.Numerics;
using VexCity.Engine;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Builds the meshes of a <see cref="StaticGroup"/> from its renderers: per material in full and
/// low detail, one silhouette, merged shadow casters, the contact shading round building feet and
/// the occluder boxes. Reuses its buffers.
/// </summary>
internal sealed class GroupBuilder
{
    /// <summary>Grid cells the low-detail form snaps to, in metres: sills, parapets and trim vanish.</summary>
    public const float LowDetailCell = 1.25f;

    /// <summary>Grid cells of the silhouette, in metres: only the big shapes stay.</summary>
    public const float SilhouetteCell = 4f;

    /// <summary>Keep a low-detail copy only when it saves at least this share of the triangles.</summary>
    private const float WorthSimplifying = 0.8f;

    private const float ContactWidth = 1.8f;

    public static readonly EngineMaterial FallbackMaterial = new("Default", new EngineColor(0.75f, 0.75f, 0.75f));

    /// <summary>Silhouettes carry their colours in the vertices.</summary>
    public static readonly EngineMaterial SilhouetteMaterial = new("Silhouette", EngineColor.white);

    /// <summary>The dark, soft band round building feet: drawn over the ground, multiplied in by its alpha.</summary>
    public static readonly EngineMaterial ContactMaterial = new("ContactShade", new EngineColor(0.05f, 0.06f, 0.08f)) { transparent = true, unlit = true, decalLayer = 1 };

    private readonly Dictionary<EngineMaterial, List<(MeshRenderer Renderer, int SubMesh)>> byMaterial = new(ReferenceEqualityComparer.Instance);
    private readonly MeshAssembler assembler = new();
    private readonly MeshAssembler silhouette = new();
    private readonly MeshSimplifier simplifier = new();
    private int[] scratch = new int[1024];

    public void Build(StaticGroup group)
    {
        group.Unload();
        foreach (var list in byMaterial.Values) list.Clear();
        var any = false;
        foreach (var r in group.Members)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            var rb = r.bounds;
            if (!any) group.Bounds = rb;
            else group.Bounds.Encapsulate(rb);
            any = true;
            var mats = r.sharedMaterials;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = mats.Length == 0 ? FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                if (!byMaterial.TryGetValue(mat, out var list)) byMaterial[mat] = list = [];
                list.Add((r, s));
            }
            if (r.occluderBox is { } local && WorldOccluder(r, local) is { } world) group.Occluders.Add(world);
        }
        if (!any) group.Bounds = default;

        silhouette.Clear();
        foreach (var (material, list) in byMaterial)
        {
            if (list.Count == 0) continue;
            BuildMaterial(group, material, list);
        }
        if (silhouette.IndexCount > 0)
        {
            Simplify(silhouette, SilhouetteCell);
            var mesh = UploadSimplified();
            if (mesh.VaoId != 0) group.Silhouette.Add(new GroupPart(mesh, SilhouetteMaterial, simplifier.Triangles.Count / 3));
        }
        // Opaque decals first: pulled towards the eye they pass the depth test by themselves, and the
        // ground under them is then never shaded where they cover it.
        group.Full.Sort(DecalsFirst);
        group.Low.Sort(DecalsFirst);
        BuildCasters(group);
        BuildContact(group);
        // Materials no longer used anywhere should not be held on to.
        if (byMaterial.Count > 256) byMaterial.Clear();
    }

    private void BuildMaterial(StaticGroup group, EngineMaterial material, List<(MeshRenderer Renderer, int SubMesh)> list)
    {
        var solid = !material.transparent && material.decalLayer == 0;
        assembler.Clear();
        foreach (var (r, s) in list)
        {
            var mesh = r.mesh!;
            var tris = mesh.GetTriangles(s);
            var used = MeshAssembler.CountUsedVertices(mesh, tris, ref scratch);
            if (used > MeshAssembler.MaxVertices) continue;
            if (assembler.VertexCount + used > MeshAssembler.MaxVertices) Flush(group, material);
            var foot = r.bounds.min.Y;
            assembler.Append(mesh, tris, r.transform.localToWorldMatrix, transform: true, footHeight: foot);
            if (solid && !material.unlit && silhouette.VertexCount + used <= MeshAssembler.MaxVertices)
            {
                var from = silhouette.VertexCount;
                silhouette.Append(mesh, tris, r.transform.localToWorldMatrix, transform: true, footHeight: foot);
                silhouette.Tint(from, material.albedo);
            }
        }
        Flush(group, material);
    }

    private void Flush(StaticGroup group, EngineMaterial material)
    {
        if (assembler.IndexCount == 0)
        {
            assembler.Clear();
            return;
        }
        var full = assembler.Upload();
        var triangles = assembler.IndexCount / 3;
        group.Full.Add(new GroupPart(full, material, triangles));
        Simplify(assembler, LowDetailCell);
        var kept = simplifier.Triangles.Count / 3;
        if (kept > 0 && kept < triangles * WorthSimplifying)
        {
            var low = UploadSimplified();
            if (low.VaoId != 0) group.Low.Add(new GroupPart(low, material, kept));
        }
        else
        {
            // Simplifying this one saved little: the low-detail form draws the full mesh again.
            group.Low.Add(new GroupPart(full, material, triangles, Borrowed: true));
        }
        assembler.Clear();
    }

    private static int DecalsFirst(GroupPart a, GroupPart b) => b.Material.decalLayer.CompareTo(a.Material.decalLayer);

    private readonly List<int> feet = [];

    /// <summary>Simplifies what <paramref name="source"/> holds; vertices of objects with different feet stay apart.</summary>
    private void Simplify(MeshAssembler source, float cell)
    {
        feet.Clear();
        foreach (var e in source.Extra) feet.Add((int)MathF.Round(e.Y * 100f));
        simplifier.Simplify(source.Positions, source.Normals, source.Colors, source.Uvs,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(feet), source.Indices, cell);
    }

    private Raylib_cs.Mesh UploadSimplified()
    {
        var extra = new Vector2[simplifier.Positions.Count];
        for (var i = 0; i < extra.Length; i++) extra[i] = new Vector2(0f, simplifier.Parts[i] / 100f);
        return MeshUpload.FromSimplified(simplifier, extra);
    }

    /// <summary>Every opaque caster of the group in one mesh (a little simplified), for the shadow map.</summary>
    private void BuildCasters(StaticGroup group)
    {
        assembler.Clear();
        foreach (var r in group.Members)
        {
            if (!r.castShadows || IsGround(r.bounds)) continue;
            var mesh = r.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            var mats = r.sharedMaterials;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = mats.Length == 0 ? FallbackMaterial : mats[Math.Min(s, mats.Length - 1)];
                if (mat.transparent || mat.decalLayer > 0) continue;
                var tris = mesh.GetTriangles(s);
                var used = MeshAssembler.CountUsedVertices(mesh, tris, ref scratch);
                if (used > MeshAssembler.MaxVertices) continue;
                if (assembler.VertexCount + used > MeshAssembler.MaxVertices) FlushCasters(group);
                assembler.Append(mesh, tris, r.transform.localToWorldMatrix, transform: true);
            }
        }
        FlushCasters(group);
    }

    private void FlushCasters(StaticGroup group)
    {
        if (assembler.IndexCount > 0)
        {
            Simplify(assembler, 0.3f);
            var mesh = UploadSimplified();
            if (mesh.VaoId != 0) group.Casters.Add(mesh);
        }
        assembler.Clear();
    }

    /// <summary>
    /// Whether a static piece is ground: flat, wide and lying at street level (a slab of grass, the
    /// pad, a road strip, a pavement). Its shadow could only fall on what lies under it, so it is
    /// left out of the shadow map, where it would cost a whole map of depth for nothing. A deck
    /// raised above the street (a bridge) still casts.
    /// </summary>
    public static bool IsGround(Bounds b) =>
        b.size.Y < 2f && MathF.Max(b.size.X, b.size.Z) > 20f && b.size.Y < 0.1f * MathF.Max(b.size.X, b.size.Z) && b.max.Y < 1f;

    /// <summary>A band round each building's foot, dark at the wall and clear at its outer edge.</summary>
    private void BuildContact(StaticGroup group)
    {
        if (group.Occluders.Count == 0) return;
        var positions = new List<Vector3>();
        var colors = new List<EngineColor>();
        var indices = new List<int>();
        foreach (var box in group.Occluders)
        {
            if (box.size.Y < 2f) continue;
            if (positions.Count + 16 > MeshAssembler.MaxVertices) break;
            var y = box.min.Y + 0.02f;
            var lo = box.min;
            var hi = box.max;
            Vector2[] inner = [new(lo.X, lo.Z), new(hi.X, lo.Z), new(hi.X, hi.Z), new(lo.X, hi.Z)];
            var start = positions.Count;
            for (var i = 0; i < 4; i++)
            {
                var corner = inner[i];
                var outward = new Vector2(MathF.Sign(corner.X - box.center.X), MathF.Sign(corner.Y - box.center.Z));
                var outer = corner + outward * ContactWidth;
                positions.Add(new Vector3(corner.X, y, corner.Y));
                colors.Add(new EngineColor(1f, 1f, 1f, 0.42f));
                positions.Add(new Vector3(outer.X, y, outer.Y));
                colors.Add(new EngineColor(1f, 1f, 1f, 0f));
            }
            for (var i = 0; i < 4; i++)
            {
                int a = start + i * 2, b = start + i * 2 + 1, c = start + (i + 1) % 4 * 2, d = start + (i + 1) % 4 * 2 + 1;
                // Seen from above, the band's quads face up (submitted in the card's order, see RenderSpace).
                indices.Add(a); indices.Add(d); indices.Add(b);
                indices.Add(a); indices.Add(c); indices.Add(d);
            }
        }
        if (indices.Count == 0) return;
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = MeshUpload.Create(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions), normals,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors), ReadOnlySpan<Vector2>.Empty, ReadOnlySpan<Vector2>.Empty,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
        if (mesh.VaoId != 0) group.Contact.Add(new GroupPart(mesh, ContactMaterial, indices.Count / 3));
    }

    /// <summary>The world box of a renderer's solid part, when the renderer stands square to the world's axes; null otherwise.</summary>
    public static Bounds? WorldOccluder(MeshRenderer r, Bounds local)
    {
        var m = r.transform.localToWorldMatrix;
        // Each local axis must map onto a world axis, or the world box would claim corners that are empty.
        if (!Square(m.M11, m.M12, m.M13) || !Square(m.M21, m.M22, m.M23) || !Square(m.M31, m.M32, m.M33)) return null;
        return Bounds.Transform(local.min, local.max, m);
    }

    private static bool Square(float x, float y, float z)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var az = MathF.Abs(z);
        var length = ax + ay + az;
        if (length < 1e-6f) return false;
        return MathF.Max(ax, MathF.Max(ay, az)) / length > 0.9995f;
    }
}
