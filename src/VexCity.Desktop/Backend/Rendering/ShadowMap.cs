using System.Numerics;
using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The sun's shadow map: a square depth picture drawn from the sun's side with the shadow casters
/// near the camera, sampled with comparison and smoothing by the surface program. Made at the size
/// the quality level asks for, and made again when that changes.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint framebuffer;

    public ShadowMap()
    {
        Depth = new DepthProgram(ShaderSources.DepthVertex, instanced: false);
        DepthInstanced = new DepthProgram(ShaderSources.DepthInstancedVertex, instanced: true);
        DepthAssembly = new DepthProgram(ShaderSources.DepthAssemblyVertex, instanced: false);
    }

    public DepthProgram Depth { get; }
    public DepthProgram DepthInstanced { get; }
    public DepthProgram DepthAssembly { get; }

    /// <summary>The depth picture, for sampling; id 0 until made.</summary>
    public Raylib_cs.Texture2D Texture { get; private set; }

    public int Resolution { get; private set; }

    /// <summary>Whether a map of <paramref name="resolution"/> texels a side is ready; makes it when needed. False when the system cannot draw one.</summary>
    public unsafe bool Ensure(int resolution)
    {
        if (resolution <= 0 || !GlNative.Available) return false;
        if (resolution == Resolution && framebuffer != 0) return true;
        Release();
        var depthId = Rlgl.LoadTextureDepth(resolution, resolution, false);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Attaching leaves no framebuffer bound: bind ours again before saying it has no colour to draw.
        Rlgl.EnableFramebuffer(framebuffer);
        GlNative.glDrawBuffer(GlNative.None);
        GlNative.glReadBuffer(GlNative.None);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Warning("The shadow map could not be made here; blob shadows stand in for it.");
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depthId);
            framebuffer = 0;
            return false;
        }
        // Comparison sampling with smoothing: each read gives the lit share of four texels.
        Rlgl.EnableTexture(depthId);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.Lequal);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMinFilter, GlNative.Linear);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMagFilter, GlNative.Linear);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapS, GlNative.ClampToEdge);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapT, GlNative.ClampToEdge);
        Rlgl.DisableTexture();
        Texture = new Raylib_cs.Texture2D { Id = depthId, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Resolution = resolution;
        return true;
    }

    /// <summary>Starts drawing casters as the sun sees them through <paramref name="fit"/>.</summary>
    public void Begin(in ShadowFit fit)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(fit.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(fit.View));
        // Depth is written only while it is tested, and raylib tests it only in its own 3D mode.
        Rlgl.EnableDepthTest();
        // Both faces cast: thin one-sided things (signs, walls of open boxes) must cast too.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to the screen (or the scene picture) of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        framebuffer = 0;
        Texture = default;
        Resolution = 0;
    }

    public void Dispose()
    {
        Release();
        Depth.Dispose();
        DepthInstanced.Dispose();
        DepthAssembly.Dispose();
    }
}

/// <summary>A depth-only program and its raylib material, for drawing shadow casters.</summary>
internal sealed unsafe class DepthProgram : IDisposable
{
    public DepthProgram(string vertexSource, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, ShaderSources.DepthFragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Parts = Raylib.GetShaderLocation(Shader, "parts");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;
    public int Parts { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
