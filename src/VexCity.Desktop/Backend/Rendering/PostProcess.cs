using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The passes after the world is drawn: the world goes into a picture of the window's size (through
/// a 4× multisampled one when the quality level asks, resolved into it), lights brighter than white
/// spread a glow from a quarter-size copy, and the final pass smooths stair-stepped edges and adds
/// the glow on its way to the window. Pictures are made again when the window changes size.
/// </summary>
internal sealed unsafe class PostProcess : IDisposable
{
    // One final program per choice of edge smoothing (bit 0) and glow (bit 1), all made at the start
    // so that switching the quality level in play does not stop a frame to build one.
    private readonly Shader[] finals = new Shader[4];
    private readonly int[] texelLocs = new int[4];
    private readonly int[] glowTextureLocs = new int[4];
    private readonly Shader glow;
    private readonly int directionLoc, brightLoc;
    private RenderTexture2D scene;
    private RenderTexture2D glowA;
    private RenderTexture2D glowB;
    private uint msaaFramebuffer, msaaColor, msaaDepth;
    private int width, height;
    private bool multisampled;

    public PostProcess()
    {
        for (var form = 0; form < finals.Length; form++)
        {
            finals[form] = Raylib.LoadShaderFromMemory(ShaderSources.FullScreenVertex, ShaderSources.FinalFragment((form & 1) != 0, (form & 2) != 0));
            texelLocs[form] = Raylib.GetShaderLocation(finals[form], "texel");
            glowTextureLocs[form] = Raylib.GetShaderLocation(finals[form], "texture1");
        }
        glow = Raylib.LoadShaderFromMemory(ShaderSources.FullScreenVertex, ShaderSources.GlowFragment);
        directionLoc = Raylib.GetShaderLocation(glow, "direction");
        brightLoc = Raylib.GetShaderLocation(glow, "brightPass");
    }

    /// <summary>Starts drawing the world into the scene picture (multisampled when asked and possible).</summary>
    public void Begin(int w, int h, bool multisample)
    {
        Ensure(w, h, multisample);
        Raylib.BeginTextureMode(scene);
        if (multisampled) Rlgl.EnableFramebuffer(msaaFramebuffer);
    }

    /// <summary>Ends the world's drawing (resolving the samples into the scene picture).</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (multisampled)
        {
            GlNative.glBindFramebuffer(GlNative.ReadFramebuffer, msaaFramebuffer);
            GlNative.glBindFramebuffer(GlNative.DrawFramebuffer, scene.Id);
            GlNative.glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlNative.ColorBufferBit, GlNative.Nearest);
            GlNative.glBindFramebuffer(GlNative.Framebuffer, scene.Id);
        }
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the scene picture over the window's <paramref name="windowWidth"/> × <paramref name="windowHeight"/>,
    /// stretched when it was drawn smaller: edges smoothed when asked, the glow added when asked.
    /// </summary>
    public void Present(int windowWidth, int windowHeight, bool smoothEdges, bool bloom)
    {
        if (bloom) BuildGlow();
        var form = (smoothEdges ? 1 : 0) | (bloom ? 2 : 0);
        var final = finals[form];
        Raylib.BeginShaderMode(final);
        if (smoothEdges) Raylib.SetShaderValue(final, texelLocs[form], new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        if (bloom) Raylib.SetShaderValueTexture(final, glowTextureLocs[form], glowB.Texture);
        // Render textures are stored upside down: a negative height reads them the right way up.
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>What is brighter than white, spread sideways into one quarter-size picture and then up and down into the other.</summary>
    private void BuildGlow()
    {
        var gw = glowA.Texture.Width;
        var gh = glowA.Texture.Height;
        Raylib.BeginTextureMode(glowA);
        Raylib.BeginShaderMode(glow);
        Raylib.SetShaderValue(glow, directionLoc, new Vector2(1.5f / gw, 0f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(glow, brightLoc, 1, ShaderUniformDataType.Int);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, gw, gh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(glowB);
        Raylib.BeginShaderMode(glow);
        Raylib.SetShaderValue(glow, directionLoc, new Vector2(0f, 1.5f / gh), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(glow, brightLoc, 0, ShaderUniformDataType.Int);
        Raylib.DrawTexturePro(glowA.Texture, new Rectangle(0, 0, gw, -gh), new Rectangle(0, 0, gw, gh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Ensure(int w, int h, bool multisample)
    {
        var wantMsaa = multisample && GlNative.Available;
        if (w == width && h == height && scene.Id != 0 && wantMsaa == multisampled) return;
        Release();
        width = w;
        height = h;
        scene = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(scene.Texture, TextureWrap.Clamp);
        glowA = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        glowB = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        Raylib.SetTextureFilter(glowA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(glowB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(glowA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(glowB.Texture, TextureWrap.Clamp);
        multisampled = wantMsaa && MakeMultisampled(w, h);
    }

    private bool MakeMultisampled(int w, int h)
    {
        uint fb, color, depth;
        GlNative.glGenFramebuffers(1, &fb);
        GlNative.glGenRenderbuffers(1, &color);
        GlNative.glGenRenderbuffers(1, &depth);
        GlNative.glBindRenderbuffer(GlNative.Renderbuffer, color);
        GlNative.glRenderbufferStorageMultisample(GlNative.Renderbuffer, 4, GlNative.Rgba8, w, h);
        GlNative.glBindRenderbuffer(GlNative.Renderbuffer, depth);
        GlNative.glRenderbufferStorageMultisample(GlNative.Renderbuffer, 4, GlNative.DepthComponent24, w, h);
        GlNative.glBindRenderbuffer(GlNative.Renderbuffer, 0);
        GlNative.glBindFramebuffer(GlNative.Framebuffer, fb);
        GlNative.glFramebufferRenderbuffer(GlNative.Framebuffer, GlNative.ColorAttachment0, GlNative.Renderbuffer, color);
        GlNative.glFramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthAttachment, GlNative.Renderbuffer, depth);
        var ok = GlNative.glCheckFramebufferStatus(GlNative.Framebuffer) == GlNative.FramebufferComplete;
        GlNative.glBindFramebuffer(GlNative.Framebuffer, 0);
        msaaFramebuffer = fb;
        msaaColor = color;
        msaaDepth = depth;
        if (ok) return true;
        VexCity.Engine.Log.Warning("Multisampling is not available here; the picture is drawn without it.");
        ReleaseMultisampled();
        return false;
    }

    private void ReleaseMultisampled()
    {
        if (msaaFramebuffer == 0) return;
        uint fb = msaaFramebuffer, color = msaaColor, depth = msaaDepth;
        GlNative.glDeleteFramebuffers(1, &fb);
        GlNative.glDeleteRenderbuffers(1, &color);
        GlNative.glDeleteRenderbuffers(1, &depth);
        msaaFramebuffer = msaaColor = msaaDepth = 0;
    }

    private void Release()
    {
        if (scene.Id != 0) Raylib.UnloadRenderTexture(scene);
        if (glowA.Id != 0) Raylib.UnloadRenderTexture(glowA);
        if (glowB.Id != 0) Raylib.UnloadRenderTexture(glowB);
        scene = glowA = glowB = default;
        ReleaseMultisampled();
        multisampled = false;
    }

    public void Dispose()
    {
        Release();
        foreach (var program in finals)
            if (program.Id != 0) Raylib.UnloadShader(program);
        Raylib.UnloadShader(glow);
    }
}
