using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VexCity.Engine;
using EngineColor = VexCity.Engine.Color;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Makes raylib meshes from vertex arrays and uploads them to the graphics card, then lets go of
/// raylib's own copy of the arrays: nothing reads them after the upload, and a city's worth of
/// merged scenery would otherwise be held twice.
/// </summary>
internal static unsafe class MeshUpload
{
    /// <summary>A mesh of the given vertices and triangles (indices below 65,536); empty input gives a mesh with no buffers.</summary>
    public static Raylib_cs.Mesh Create(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector2> extra, ReadOnlySpan<int> indices)
    {
        var count = positions.Length;
        if (count == 0 || indices.Length < 3) return default;
        var mesh = new Raylib_cs.Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        Convert(normals, colors, uvs, extra, mesh.NormalsAs<Vector3>(), mesh.ColorsAs<Raylib_cs.Color>(), mesh.TexCoordsAs<Vector2>(), mesh.TexCoords2As<Vector2>());
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < (indices.Length / 3) * 3; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>A mesh of what <paramref name="simplifier"/> last made, with <paramref name="extra"/> as each vertex's second texture coordinates.</summary>
    public static Raylib_cs.Mesh FromSimplified(MeshSimplifier simplifier, ReadOnlySpan<Vector2> extra) => Create(
        CollectionsMarshal.AsSpan(simplifier.Positions),
        CollectionsMarshal.AsSpan(simplifier.Normals),
        CollectionsMarshal.AsSpan(simplifier.Colors),
        CollectionsMarshal.AsSpan(simplifier.Uvs),
        extra,
        CollectionsMarshal.AsSpan(simplifier.Triangles));

    /// <summary>Vertex attributes in the card's layout, each as long as the outputs: missing normals point up, missing colours are white.</summary>
    public static void Convert(ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector2> extra,
        Span<Vector3> n, Span<Raylib_cs.Color> c, Span<Vector2> t, Span<Vector2> t2)
    {
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            var col = i < colors.Length ? colors[i] : EngineColor.white;
            c[i] = new Raylib_cs.Color(Byte(col.r), Byte(col.g), Byte(col.b), Byte(col.a));
            t[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
            t2[i] = i < extra.Length ? extra[i] : Vector2.Zero;
        }
    }

    /// <summary>
    /// Frees raylib's copy of the vertex arrays of an uploaded mesh; the buffers on the card stay.
    /// The indices stay too: raylib draws a mesh by its indices only while it still holds them.
    /// </summary>
    public static void ReleaseCpuCopy(ref Raylib_cs.Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.Colors);
        Free(ref mesh.TexCoords);
        Free(ref mesh.TexCoords2);
    }

    private static void Free<T>(ref T* pointer) where T : unmanaged
    {
        if (pointer == null) return;
        Raylib.MemFree(pointer);
        pointer = null;
    }

    /// <summary>Unloads an uploaded mesh; a default one is left alone.</summary>
    public static void Unload(Raylib_cs.Mesh mesh)
    {
        if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
