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
    /// <summary>raylib's number of maps in a material.</summary>
    private const int MapCount = 12;

    private readonly uint[] bound = new uint[MapCount];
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
        for (var i = 0; i < MapCount; i++)
        {
            var location = shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i];
            if (location < 0) continue;
            var unit = i;
            Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Array.Clear(bound);
        BindMaps(material);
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
        BindMaps(material);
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
        for (var i = 0; i < MapCount; i++)
        {
            if (bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
            bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Open = false;
    }

    private void BindMaps(in Raylib_cs.Material material)
    {
        for (var i = 0; i < MapCount; i++)
        {
            var id = material.Maps[i].Texture.Id;
            if (id == bound[i]) continue;
            Rlgl.ActiveTextureSlot(i);
            if (id == 0) Rlgl.DisableTexture();
            else Rlgl.EnableTexture(id);
            bound[i] = id;
        }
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
