using System.Numerics;
using Raylib_cs;
using VexCity.Engine;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The sun's shadow map: a square depth picture drawn from the sun's side with the shadow casters
/// near the camera, sampled with comparison and smoothing by the surface program. Beside it a wider
/// depth picture holds the still casters, drawn only now and then; each frame copies its part into
/// the sampled map before the moving casters are drawn on top. Made at the sizes the quality level
/// asks for, and made again when that changes.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly DepthTarget[] sampled = [new(comparing: true), new(comparing: true)];
    private int turn;
    private readonly DepthTarget still = new(comparing: false);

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
    public Raylib_cs.Texture2D Texture => sampled[turn].Texture;

    public int Resolution => sampled[turn].Resolution;

    /// <summary>The still casters' picture's size, 0 until made.</summary>
    public int StillResolution => still.Resolution;

    /// <summary>
    /// Whether a sampled map of <paramref name="resolution"/> texels a side and a still one of
    /// <paramref name="stillResolution"/> are ready; makes them when needed (<paramref name="remade"/>
    /// says the still one is new and empty). False when the system cannot draw them.
    /// </summary>
    public bool Ensure(int resolution, int stillResolution, out bool remade)
    {
        remade = false;
        if (resolution <= 0 || stillResolution < resolution || !GlNative.Available) return false;
        if (!sampled[0].Ensure(resolution, out _) || !sampled[1].Ensure(resolution, out _) || !still.Ensure(stillResolution, out remade))
        {
            sampled[0].Release();
            sampled[1].Release();
            return false;
        }
        return true;
    }

    /// <summary>Starts drawing the still casters into their picture as the sun sees them through <paramref name="fit"/>.</summary>
    public void BeginStill(in ShadowFit fit) => Begin(still, fit, clear: true);

    /// <summary>Starts drawing every caster into the sampled map, emptied first, through <paramref name="fit"/> (for measuring the cache).</summary>
    public void BeginFresh(in ShadowFit fit) => Begin(sampled[turn], fit, clear: true);

    /// <summary>
    /// Fills the sampled map with its part of the still casters' picture, from the texel
    /// <paramref name="offset"/> on (a framebuffer blit of depth: a plain copy, cheaper here than
    /// drawing the depths), then starts drawing the moving casters on top through <paramref name="fit"/>.
    /// Two sampled maps take turns, so the copy need not wait for the last frame's drawing to finish
    /// reading the one it shaded with.
    /// </summary>
    public void BeginMoving(in ShadowFit fit, (int X, int Y) offset)
    {
        Rlgl.DrawRenderBatchActive();
        turn ^= 1;
        var target = sampled[turn];
        var n = target.Resolution;
        GlNative.glBindFramebuffer(GlNative.ReadFramebuffer, still.Framebuffer);
        GlNative.glBindFramebuffer(GlNative.DrawFramebuffer, target.Framebuffer);
        // Same size, same format, no filtering: a plain copy of the depths.
        GlNative.glBlitFramebuffer(offset.X, offset.Y, offset.X + n, offset.Y + n, 0, 0, n, n, GlNative.DepthBufferBit, GlNative.Nearest);
        GlNative.glBindFramebuffer(GlNative.Framebuffer, 0);
        Begin(target, fit, clear: false);
    }

    private static void Begin(DepthTarget target, in ShadowFit fit, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Resolution, target.Resolution);
        if (clear) Rlgl.ClearScreenBuffers();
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

    public void Dispose()
    {
        sampled[0].Release();
        sampled[1].Release();
        still.Release();
        Depth.Dispose();
        DepthInstanced.Dispose();
        DepthAssembly.Dispose();
    }
}

/// <summary>A square depth texture with its framebuffer and no colour, for the shadow maps.</summary>
internal sealed class DepthTarget(bool comparing)
{
    public uint Framebuffer { get; private set; }
    public Raylib_cs.Texture2D Texture { get; private set; }
    public int Resolution { get; private set; }

    /// <summary>Whether the target of <paramref name="resolution"/> texels a side is ready; makes it when needed.</summary>
    public unsafe bool Ensure(int resolution, out bool made)
    {
        made = false;
        if (resolution == Resolution && Framebuffer != 0) return true;
        Release();
        // Sixteen bits of depth: steps of millimetres over the map's few hundred metres, well inside the
        // comparison's bias, and half the bytes to copy each frame of a 24-bit map.
        uint depthId;
        GlNative.glGenTextures(1, &depthId);
        GlNative.glBindTexture(GlNative.Texture2D, depthId);
        GlNative.glTexImage2D(GlNative.Texture2D, 0, GlNative.DepthComponent16, resolution, resolution, 0, GlNative.DepthComponent, GlNative.UnsignedShort, null);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMinFilter, GlNative.Nearest);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMagFilter, GlNative.Nearest);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapS, GlNative.ClampToEdge);
        GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapT, GlNative.ClampToEdge);
        GlNative.glBindTexture(GlNative.Texture2D, 0);
        var framebuffer = Rlgl.LoadFramebuffer();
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
            return false;
        }
        if (comparing)
        {
            // Comparison sampling with smoothing: each read gives the lit share of four texels.
            Rlgl.EnableTexture(depthId);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.Lequal);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMinFilter, GlNative.Linear);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureMagFilter, GlNative.Linear);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapS, GlNative.ClampToEdge);
            GlNative.glTexParameteri(GlNative.Texture2D, GlNative.TextureWrapT, GlNative.ClampToEdge);
            Rlgl.DisableTexture();
        }
        Framebuffer = framebuffer;
        Texture = new Raylib_cs.Texture2D { Id = depthId, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Resolution = resolution;
        made = true;
        return true;
    }

    public void Release()
    {
        // Some raylib releases free a framebuffer's depth texture with it and some do not, so the
        // texture is deleted here as well; deleting a name already freed does nothing.
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        Framebuffer = 0;
        Texture = default;
        Resolution = 0;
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
