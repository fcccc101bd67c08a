using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The poses of a pass's instanced copies in one vertex buffer that is kept from frame to frame:
/// the pass lines its copies up here kind after kind, sends them in one write, and each draw reads
/// its run of them. raylib's own instanced draw makes, fills and deletes a buffer on every call and
/// turns every matrix round first; here the poses are kept in the order the card reads (a
/// row-vector world matrix is laid out as the card's column-major one) and written once a frame.
/// The buffer only grows, to the next power of two, so a city's copies settle after a few frames.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The pose's attribute location in every instanced program (four columns from here).</summary>
    public const int PoseLocation = 10;

    private const int FloatType = 0x1406;
    private const int Stride = 64;

    private Matrix4x4[] staged;
    private uint id;

    public InstanceBuffer(int capacity = 1024) => staged = new Matrix4x4[Math.Max(1, capacity)];

    /// <summary>Poses lined up since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Poses the card's buffer holds room for; 0 before the first write.</summary>
    public int Capacity { get; private set; }

    /// <summary>The lined-up poses, for looking at.</summary>
    public ReadOnlySpan<Matrix4x4> Staged => staged.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Lines up <paramref name="poses"/> after those already there; returns where the run starts.</summary>
    public int Append(ReadOnlySpan<Matrix4x4> poses)
    {
        var first = Count;
        if (first + poses.Length > staged.Length) Array.Resize(ref staged, CapacityFor(staged.Length, first + poses.Length));
        poses.CopyTo(staged.AsSpan(first));
        Count = first + poses.Length;
        return first;
    }

    /// <summary>The room to hold <paramref name="needed"/> poses: <paramref name="current"/> while it does, else the next power of two.</summary>
    public static int CapacityFor(int current, int needed) =>
        needed <= current ? current : (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(needed, 1)), int.MaxValue / Stride);

    /// <summary>
    /// Sends the lined-up poses to the card in one write. The buffer's old store is let go first, so
    /// a card still drawing from last frame's poses need not be waited for.
    /// </summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (id == 0)
        {
            uint made;
            GlNative.glGenBuffers(1, &made);
            id = made;
        }
        Capacity = CapacityFor(Capacity, Math.Max(Count, staged.Length));
        GlNative.glBindBuffer(GlNative.ArrayBuffer, id);
        GlNative.glBufferData(GlNative.ArrayBuffer, (nint)Capacity * Stride, null, GlNative.StreamDraw);
        fixed (Matrix4x4* data = staged)
            GlNative.glBufferSubData(GlNative.ArrayBuffer, 0, (nint)Count * Stride, data);
        GlNative.glBindBuffer(GlNative.ArrayBuffer, 0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/>, the poses from
    /// <paramref name="first"/> on, with <paramref name="material"/>'s program and pictures under the
    /// matrices raylib holds: what raylib's instanced draw does, less its buffer.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, in Raylib_cs.Material material, int first, int count)
    {
        if (count <= 0 || id == 0 || mesh.VaoId == 0 || first + count > Count) return;
        BeginRun(material);
        DrawInRun(mesh, material, first, count);
        EndRun();
    }

    /// <summary>Binds <paramref name="material"/>'s program and sends it its colour and the view and projection raylib holds, as raylib's own draws do.</summary>
    private static void OpenProgram(in Raylib_cs.Material material, out Matrix4x4 view, out Matrix4x4 projection)
    {
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var locs = shader.Locs;
        var diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(diffuse, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
    }

    private readonly BoundPictures runPictures = new();
    private Shader runShader;

    /// <summary>
    /// Opens a run of instanced draws through <paramref name="material"/>'s program: the program, the
    /// matrices raylib holds and the pictures are set once here, each <see cref="DrawInRun"/> then
    /// binds only a picture that changed. Between this and <see cref="EndRun"/> only uniforms of this
    /// program may be set.
    /// </summary>
    public void BeginRun(in Raylib_cs.Material material)
    {
        runShader = material.Shader;
        var locs = runShader.Locs;
        OpenProgram(material, out var view, out var projection);
        BoundPictures.PointSamplers(runShader);
        // raylib's matrices are column-vector ones: the copy's world pose is applied in the program.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], projection * view * Rlgl.GetMatrixTransform());
        runPictures.Reset();
        runPictures.Bind(material);
    }

    /// <summary>Like <see cref="Draw"/>, inside the run <see cref="BeginRun"/> opened, with the values of <paramref name="material"/> now.</summary>
    public void DrawInRun(Raylib_cs.Mesh mesh, in Raylib_cs.Material material, int first, int count)
    {
        if (count <= 0 || id == 0 || mesh.VaoId == 0 || first + count > Count) return;
        runPictures.Bind(material);
        Rlgl.EnableVertexArray(mesh.VaoId);
        GlNative.glBindBuffer(GlNative.ArrayBuffer, id);
        for (var i = 0u; i < 4; i++)
        {
            var location = (uint)PoseLocation + i;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, FloatType, false, Stride, first * Stride + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        GlNative.glBindBuffer(GlNative.ArrayBuffer, 0);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    /// <summary>Closes the run: pictures, vertex array and program unbound, as <see cref="Draw"/> leaves them.</summary>
    public void EndRun()
    {
        runPictures.Unbind();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (id != 0)
        {
            var gone = id;
            GlNative.glDeleteBuffers(1, &gone);
        }
        id = 0;
        Capacity = 0;
        Count = 0;
    }
}
