using System.Numerics;
using Raylib_cs;
using EngineMesh = VexCity.Engine.Mesh;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Gathers triangles of one or many game meshes (optionally moved into the world) into vertex and
/// 16-bit index arrays, then uploads them as one raylib mesh. Its buffers are reused between builds.
/// </summary>
internal sealed class MeshAssembler
{
    /// <summary>The most vertices one uploaded mesh may have: indices are 16-bit.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions = new Vector3[1024];
    private Vector3[] normals = new Vector3[1024];
    private Raylib_cs.Color[] colors = new Raylib_cs.Color[1024];
    private Vector2[] uvs = new Vector2[1024];
    private ushort[] indices = new ushort[3072];
    private int[] remap = new int[1024];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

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

    /// <summary>Appends the triangles, each submitted in the order the graphics card needs (see RenderSpace).</summary>
    public void Append(EngineMesh mesh, int[] triangles, Matrix4x4 toWorld, bool transform)
    {
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var tex = mesh.uv;
        var n = verts.Length;
        if (remap.Length < n) remap = new int[Math.Max(n, remap.Length * 2)];
        Array.Fill(remap, -1, 0, n);
        Matrix4x4 normalMatrix = Matrix4x4.Identity;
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

        ushort Vertex(int source)
        {
            var mapped = remap[source];
            if (mapped >= 0) return (ushort)mapped;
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
            var col = source < cols.Length ? cols[source] : VexCity.Engine.Color.white;
            colors[VertexCount] = new Raylib_cs.Color(Byte(col.r), Byte(col.g), Byte(col.b), Byte(col.a));
            uvs[VertexCount] = source < tex.Length ? tex[source] : Vector2.Zero;
            remap[source] = VertexCount;
            return (ushort)VertexCount++;
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Uploads what was gathered as one raylib mesh (the caller unloads it).</summary>
    public unsafe Raylib_cs.Mesh Upload()
    {
        var mesh = new Raylib_cs.Mesh(VertexCount, IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.AsSpan(0, VertexCount).CopyTo(mesh.VerticesAs<Vector3>());
        normals.AsSpan(0, VertexCount).CopyTo(mesh.NormalsAs<Vector3>());
        colors.AsSpan(0, VertexCount).CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        uvs.AsSpan(0, VertexCount).CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.AsSpan(0, IndexCount).CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void EnsureVertexCapacity(int needed)
    {
        if (needed <= positions.Length) return;
        var size = Math.Max(needed, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref uvs, size);
    }

    private void EnsureIndexCapacity(int needed)
    {
        if (needed > indices.Length) Array.Resize(ref indices, Math.Max(needed, indices.Length * 2));
    }
}
