using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The sky: a sphere round the camera painted with the gradient, the sun and a layer of clouds,
/// drawn after the solid world on the far plane, so only the pixels nothing else covers are shaded.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh sphere;
    private readonly int viewProj, viewPos, top, horizon, fog, sunDirection, sunColor, time, cloudCover;

    public SkyDome(Raylib_cs.Texture2D clouds)
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        fog = Raylib.GetShaderLocation(shader, "fogColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        time = Raylib.GetShaderLocation(shader, "time");
        cloudCover = Raylib.GetShaderLocation(shader, "cloudCover");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        sphere = Raylib.GenMeshSphere(1f, 12, 20);
    }

    /// <summary>Draws the dome; depth testing on, so it fills only what the world left empty.</summary>
    public void Draw(in FrameLighting light, Matrix4x4 viewProjection)
    {
        Raylib.SetShaderValueMatrix(shader, viewProj, Matrix4x4.Transpose(viewProjection));
        Raylib.SetShaderValue(shader, viewPos, light.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, top, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, light.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, time, light.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, cloudCover, light.CloudCover, ShaderUniformDataType.Float);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(sphere, material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadShader(shader);
    }
}
