using System.Numerics;
using Raylib_cs;
using EngineColor = VexCity.Engine.Color;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Gathers triangles of one or many game meshes (optionally moved into the world) into vertex and
/// 16-bit index arrays, then uploads them as one raylib mesh. Each vertex also carries a second
/// pair of coordinates: the part it belongs to (assemblies) and the height of its object's foot
/// (merged scenery, for the darkening at the foot of walls). Its buffers are reused between builds.
/// </summary>
internal sealed class MeshAssembler
{
    /// <summary>The most vertices one uploaded mesh may have: indices are 16-bit.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions;
    private Vector3[] normals;
    private EngineColor[] colors;
    private Vector2[] uvs;
    private Vector2[] extra;
    private int[] indices;
    private int[] remap;

    /// <param name="vertices">Room made up front, so meshes up to this size never grow the buffers (and leave garbage) later.</param>
    public MeshAssembler(int vertices = 1024)
    {
        positions = new Vector3[vertices];
        normals = new Vector3[vertices];
        colors = new EngineColor[vertices];
        uvs = new Vector2[vertices];
        extra = new Vector2[vertices];
        indices = new int[vertices * 3];
        remap = new int[vertices];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<EngineColor> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Extra => extra.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>How many distinct vertices the triangles use (what an append will add).</summary>
    public static int CountUsedVertices(EngineMesh mesh, int[] triangles, ref int[] scratch)
    {
        var n = mesh.vertices.Length;
        if (scratch.Length < n) scratch = new int[Math.Max(n, scratch.Length * 2)];
        Array.Fill(scratch, 0, 0, n);
        var used = 0;
        foreach (var t in triangles)
        {
            if ((uint)t >= (uint)n || scratch[t] != 0) continue;
            scratch[t] = 1;
            used++;
        }
        return used;
    }

    /// <summary>
    /// Appends the triangles, moved by <paramref name="toWorld"/> when <paramref name="transform"/>,
    /// each vertex tagged with <paramref name="part"/> and <paramref name="footHeight"/>.
    /// </summary>
    public void Append(EngineMesh mesh, int[] triangles, Matrix4x4 toWorld, bool transform, int part = 0, float footHeight = 0f)
    {
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var tex = mesh.uv;
        var n = verts.Length;
        if (remap.Length < n) remap = new int[Math.Max(n, remap.Length * 2)];
        Array.Fill(remap, -1, 0, n);
        var normalMatrix = Matrix4x4.Identity;
        if (transform && Matrix4x4.Invert(toWorld, out var inverse)) normalMatrix = Matrix4x4.Transpose(inverse);

        EnsureIndexCapacity(IndexCount + triangles.Length);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            var (sa, sb, sc) = VexCity.Engine.RenderSpace.SubmitOrder(a, b, c);
            indices[IndexCount++] = Vertex(sa);
            indices[IndexCount++] = Vertex(sb);
            indices[IndexCount++] = Vertex(sc);
        }

        int Vertex(int source)
        {
            var mapped = remap[source];
            if (mapped >= 0) return mapped;
            EnsureVertexCapacity(VertexCount + 1);
            var p = verts[source];
            var nrm = source < norms.Length ? norms[source] : Vector3.UnitY;
            if (transform)
            {
                p = Vector3.Transform(p, toWorld);
                nrm = Vector3.TransformNormal(nrm, normalMatrix);
                if (nrm.LengthSquared() > 0) nrm = Vector3.Normalize(nrm);
            }
            positions[VertexCount] = p;
            normals[VertexCount] = nrm;
            colors[VertexCount] = source < cols.Length ? cols[source] : EngineColor.white;
            uvs[VertexCount] = source < tex.Length ? tex[source] : Vector2.Zero;
            extra[VertexCount] = new Vector2(part, footHeight);
            remap[source] = VertexCount;
            return VertexCount++;
        }
    }

    /// <summary>Multiplies the colour of the vertices gathered so far by <paramref name="tint"/> (silhouettes carry their material's colour).</summary>
    public void Tint(int fromVertex, EngineColor tint)
    {
        for (var i = fromVertex; i < VertexCount; i++) colors[i] *= tint;
    }

    /// <summary>Uploads what was gathered as one raylib mesh (the caller unloads it).</summary>
    public Raylib_cs.Mesh Upload() => MeshUpload.Create(Positions, Normals, Colors, Uvs, Extra, Indices);

    private void EnsureVertexCapacity(int needed)
    {
        if (needed <= positions.Length) return;
        var size = Math.Max(needed, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref extra, size);
    }

    private void EnsureIndexCapacity(int needed)
    {
        if (needed > indices.Length) Array.Resize(ref indices, Math.Max(needed, indices.Length * 2));
    }
}
