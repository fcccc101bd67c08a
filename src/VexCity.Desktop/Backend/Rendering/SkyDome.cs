using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>A sphere around the camera painted with the sky gradient and the sun, drawn behind everything.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh sphere;
    private readonly int viewPos, top, horizon, fog, sunDirection, sunColor;

    public SkyDome()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SkyFragment);
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        fog = Raylib.GetShaderLocation(shader, "fogColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        sphere = Raylib.GenMeshSphere(1f, 16, 24);
    }

    /// <summary>Draws the dome; the caller has set up the camera's matrices.</summary>
    public void Draw(in FrameLighting light, float radius)
    {
        Raylib.SetShaderValue(shader, viewPos, light.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, top, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, light.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(light.ViewPosition);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(model));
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
