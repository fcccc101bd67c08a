/*
 * Compiles the surface shader and keeps the shader's uniforms in step with the frame and the
 * material being drawn. SetFrame sends the light, fog, view and time values, and SetMaterial sends
 * what differs between materials, to be called before a mesh is drawn with the public raylib
 * material. Uniform values stay in the program until overwritten, so SetMaterial remembers what it
 * sent last and returns early when nothing differs.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>The lit, fogged surface program and the raylib material that carries it; uniform locations looked up once.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int baseColor, emission, sunDirection, sunColor, ambient, sky, ground, viewPos, fogColor, fogRange, texMode, texOffset, unlit, time;
    /// <summary>
    /// Together with the version and offset last sent, this is the key of the skip test in
    /// SetMaterial; null means nothing can be skipped.
    /// </summary>
    private EngineMaterial? lastMaterial;
    private int lastMaterialVersion = -1;

    public SurfaceShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        baseColor = Loc("baseColor");
        emission = Loc("emissionColor");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambient = Loc("ambientColor");
        sky = Loc("skyColor");
        ground = Loc("groundColor");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        texMode = Loc("texMode");
        texOffset = Loc("texOffset");
        unlit = Loc("unlit");
        time = Loc("time");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material whose shader is this program (colours come from our own uniforms).</summary>
    public Raylib_cs.Material Material;

    /// <summary>
    /// Gives -1 for a uniform the linked program lacks; OpenGL ignores values sent to that
    /// location.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in FrameLighting light)
    {
        Set3(sunDirection, light.SunDirection);
        Set3(sunColor, light.SunColor);
        Set3(ambient, light.Ambient);
        Set3(sky, light.Sky);
        Set3(ground, light.Ground);
        Set3(viewPos, light.ViewPosition);
        Set3(fogColor, light.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, time, light.Time, ShaderUniformDataType.Float);
        // Forces the first SetMaterial after this call to send everything again, even for the same
        // material.
        lastMaterial = null;
    }

    /// <summary>Sets the uniforms of one engine material, skipping the work when it is the one set last and unchanged.</summary>
    public void SetMaterial(EngineMaterial material)
    {
        // The offset is compared on its own as well as the version, so a scrolling texture is sent
        // again whenever its offset moves.
        if (ReferenceEquals(material, lastMaterial) && material.version == lastMaterialVersion && material.mainTextureOffset == lastOffset) return;
        lastMaterial = material;
        lastMaterialVersion = material.version;
        lastOffset = material.mainTextureOffset;
        Set4(baseColor, material.albedo);
        // Black is sent when the property is missing, otherwise the emission of the material drawn
        // before would remain in the program.
        Set4(emission, material.HasProperty("_EmissionColor") ? material.GetColor("_EmissionColor") : EngineColor.black);
        Raylib.SetShaderValue(Shader, texMode, TextureMode(material.texture), ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, texOffset, material.mainTextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, unlit, material.unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    private Vector2 lastOffset;

    /// <summary>
    /// Matches names exactly, including case: "road" gives 2, while "Road", null and any unlisted
    /// name give 0. The numbers must agree with what the fragment shader expects in texMode.
    /// </summary>
    public static int TextureMode(string? texture) => texture switch
    {
        "windows" => 1,
        "road" => 2,
        "checker" => 3,
        "grass" => 4,
        "water" => 5,
        "arrows" => 6,
        _ => 0,
    };

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set4(int loc, EngineColor c) => Raylib.SetShaderValue(Shader, loc, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // The material's shader is ours: unload it once, through the shader.
        Raylib.UnloadShader(Shader);
    }
}
