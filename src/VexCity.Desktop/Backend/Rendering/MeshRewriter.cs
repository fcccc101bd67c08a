using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Writes new vertex data into a mesh already on the graphics card, when the new data has the same
/// vertices and the same triangles: the card's buffers are kept, so a mesh that moves every frame
/// costs a copy, not a fresh set of buffers and the release of the old ones. Scratch arrays grow
/// to the largest mesh rewritten and are then reused.
/// </summary>
internal sealed unsafe class MeshRewriter
{
    // raylib's vertex buffer slots of an uploaded mesh.
    private const int PositionSlot = 0;
    private const int TexCoordSlot = 1;
    private const int NormalSlot = 2;
    private const int ColorSlot = 3;
    private const int TexCoord2Slot = 5;

    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private Vector2[] extra = [];

    /// <summary>Whether <paramref name="mesh"/> took the gathered data in place (false: it must be built anew).</summary>
    public bool TryRewrite(ref Raylib_cs.Mesh mesh, MeshAssembler gathered)
    {
        var count = gathered.VertexCount;
        if (count == 0 || gathered.IndexCount < 3)
        {
            // Still nothing to draw: the empty mesh stays as it is.
            return mesh.VaoId == 0;
        }
        if (!Matches(mesh, gathered)) return false;
        if (normals.Length < count)
        {
            normals = new Vector3[count];
            colors = new Color[count];
            uvs = new Vector2[count];
            extra = new Vector2[count];
        }
        MeshUpload.Convert(gathered.Normals, gathered.Colors, gathered.Uvs, gathered.Extra, normals.AsSpan(0, count), colors.AsSpan(0, count),
            uvs.AsSpan(0, count), extra.AsSpan(0, count));
        Write(mesh, PositionSlot, gathered.Positions);
        Write(mesh, NormalSlot, (ReadOnlySpan<Vector3>)normals.AsSpan(0, count));
        Write(mesh, ColorSlot, (ReadOnlySpan<Color>)colors.AsSpan(0, count));
        Write(mesh, TexCoordSlot, (ReadOnlySpan<Vector2>)uvs.AsSpan(0, count));
        Write(mesh, TexCoord2Slot, (ReadOnlySpan<Vector2>)extra.AsSpan(0, count));
        return true;
    }

    /// <summary>The same vertex count and the very same triangles as the mesh on the card (which keeps its indices).</summary>
    private static bool Matches(in Raylib_cs.Mesh mesh, MeshAssembler gathered)
    {
        if (mesh.VaoId == 0 || mesh.VboId == null || mesh.Indices == null) return false;
        return SameShape(mesh.VertexCount, new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3), gathered.VertexCount, gathered.Indices);
    }

    /// <summary>Whether new data of <paramref name="vertexCount"/> vertices and these indices fits the buffers of a mesh as uploaded.</summary>
    internal static bool SameShape(int uploadedVertices, ReadOnlySpan<ushort> uploadedIndices, int vertexCount, ReadOnlySpan<int> indices)
    {
        if (uploadedVertices != vertexCount || uploadedIndices.Length != indices.Length) return false;
        for (var i = 0; i < indices.Length; i++)
            if (uploadedIndices[i] != indices[i]) return false;
        return true;
    }

    private static void Write<T>(in Raylib_cs.Mesh mesh, int slot, ReadOnlySpan<T> data) where T : unmanaged
    {
        if (mesh.VboId[slot] == 0) return;
        fixed (T* p = data) Raylib.UpdateMeshBuffer(mesh, slot, p, data.Length * sizeof(T), 0);
    }
}
