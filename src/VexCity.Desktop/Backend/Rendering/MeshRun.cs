using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// Draws a run of meshes through one program: the program and its pictures are bound once, then
/// each draw sends only the pose when it changed and draws the mesh's vertex array. raylib's
/// DrawMesh binds the program and every picture of the material before each draw and unbinds them
/// after it; a software renderer then checks its whole state again on the next draw, some 40 us of
/// this thread a draw, where a draw inside a run costs little beyond its triangles. Between
/// <see cref="Begin"/> and <see cref="End"/> only uniforms of the run's program may be set (material
/// values, part poses); anything that binds another program or picture ends the run first.
/// </summary>
internal sealed unsafe class MeshRun
{
    private readonly BoundPictures pictures = new();
    private Shader shader;
    private Matrix4x4 viewProjection;
    private Matrix4x4 model;
    private bool modelSent;

    /// <summary>Whether a run is open.</summary>
    public bool Open { get; private set; }

    /// <summary>
    /// Opens a run with <paramref name="material"/>'s program and pictures, with the view and
    /// projection raylib holds now (the camera's, or the sun's for a shadow map).
    /// </summary>
    public void Begin(in Raylib_cs.Material material)
    {
        if (Open) End();
        shader = material.Shader;
        viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        BoundPictures.PointSamplers(shader);
        pictures.Reset();
        pictures.Bind(material);
        modelSent = false;
        Open = true;
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> at <paramref name="pose"/> (the game's own form of a pose, not
    /// raylib's) with the values of <paramref name="material"/> now: a picture it changed since is bound again.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, in Raylib_cs.Material material, in Matrix4x4 pose)
    {
        if (mesh.VaoId == 0) return;
        pictures.Bind(material);
        if (!modelSent || pose != model)
        {
            model = pose;
            modelSent = true;
            SendPose();
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Closes the run: pictures, vertex array and program unbound, as raylib leaves them after its own draws.</summary>
    public void End()
    {
        if (!Open) return;
        pictures.Unbind();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Open = false;
    }

    /// <summary>The pose's matrices, each where the program has it: the model, its normals' matrix and the whole way to the view.</summary>
    private void SendPose()
    {
        var locs = shader.Locs;
        var modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(model));
        var normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normalLoc >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(normalLoc, inverse);
        }
        var mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(model * viewProjection));
    }
}
