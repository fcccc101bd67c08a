using System.Numerics;
using Raylib_cs;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// One form of the lit surface program (a vertex form with or without the shadow map) and the raylib
/// material that carries it, with its uniform locations looked up once. Material values are sent only
/// when the material drawn changes.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly TextureCache textures;
    private readonly int baseColor, emission, sunDirection, sunColor, ambient, sky, skyTop, ground, viewPos, fogColor, fogRange,
        texTransform, texAverage, texFade, texMode, surfaceKind, gloss, unlit, time, windowLights, aoStrength, viewProj, decalLayer, baseHeight,
        shadowMatrix, shadowParams, parts;
    private EngineMaterial? lastMaterial;
    private int lastVersion = -1;
    private Vector2 lastOffset;
    private float lastBase = float.NaN, lastAo = float.NaN;

    /// <param name="fragmentSource">A form of the surface's fragment program of its own (a car's material table); null for the usual one.</param>
    public SurfaceProgram(string vertexSource, bool shadows, TextureCache textures, bool instanced = false, bool wideShadows = false, bool trivial = false, string? fragmentSource = null)
    {
        this.textures = textures;
        var alternative = Environment.GetEnvironmentVariable("VEXCITY_RENDER_ALTDEF");
        var fragment = fragmentSource is not null ? fragmentSource
            : !trivial ? ShaderSources.SurfaceFragment(shadows, wideShadows)
            : alternative is { Length: > 0 } ? ShaderSources.SurfaceFragment(shadows, wideShadows, string.Join("", alternative.Split(',').Select(d => $"#define {d} 1\n")))
            : ShaderSources.TrivialFragment;
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        baseColor = Loc("baseColor");
        emission = Loc("emissionColor");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambient = Loc("ambientColor");
        sky = Loc("skyColor");
        skyTop = Loc("skyTop");
        ground = Loc("groundColor");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        texTransform = Loc("texTransform");
        texAverage = Loc("texAverage");
        texFade = Loc("texFade");
        texMode = Loc("texMode");
        surfaceKind = Loc("surfaceKind");
        gloss = Loc("gloss");
        unlit = Loc("unlit");
        time = Loc("time");
        windowLights = Loc("windowLights");
        aoStrength = Loc("aoStrength");
        viewProj = Loc("viewProj");
        decalLayer = Loc("decalLayer");
        baseHeight = Loc("baseHeight");
        shadowMatrix = Loc("shadowMatrix");
        shadowParams = Loc("shadowParams");
        parts = Loc("parts");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material whose shader is this program; its first map is the surface's picture, its second the shadow map.</summary>
    public Raylib_cs.Material Material;

    public bool HasParts => parts >= 0;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetShadowMap(Raylib_cs.Texture2D depth) => Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;

    public void SetFrame(in FrameLighting light, Matrix4x4 viewProjection)
    {
        Set3(sunDirection, light.SunDirection);
        Set3(sunColor, light.SunColor);
        Set3(ambient, light.Ambient);
        Set3(sky, light.Sky);
        Set3(skyTop, light.SkyTop);
        Set3(ground, light.Ground);
        Set3(viewPos, light.ViewPosition);
        Set3(fogColor, light.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, time, light.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, windowLights, light.WindowLights, ShaderUniformDataType.Float);
        if (viewProj >= 0) Raylib.SetShaderValueMatrix(Shader, viewProj, Matrix4x4.Transpose(viewProjection));
        if (shadowMatrix >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, shadowMatrix, Matrix4x4.Transpose(light.ShadowMatrix));
            Raylib.SetShaderValue(Shader, shadowParams, light.ShadowParams, ShaderUniformDataType.Vec4);
        }
        lastMaterial = null;
    }

    /// <summary>Sets the uniforms of one engine material, skipping the work when it is the one set last and unchanged.</summary>
    /// <param name="footHeight">The height of the drawn object's foot for the darkening of walls; NaN where each vertex carries its own.</param>
    /// <param name="ao">How strongly walls darken towards their foot, 0..1.</param>
    public void SetMaterial(EngineMaterial material, float footHeight, float ao)
    {
        var sameFoot = footHeight.Equals(lastBase) && ao.Equals(lastAo);
        if (ReferenceEquals(material, lastMaterial) && material.version == lastVersion && material.mainTextureOffset == lastOffset && sameFoot) return;
        if (!sameFoot)
        {
            lastBase = footHeight;
            lastAo = ao;
            Raylib.SetShaderValue(Shader, baseHeight, float.IsNaN(footHeight) ? -1e6f : footHeight, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, aoStrength, ao, ShaderUniformDataType.Float);
        }
        if (ReferenceEquals(material, lastMaterial) && material.version == lastVersion && material.mainTextureOffset == lastOffset) return;
        lastMaterial = material;
        lastVersion = material.version;
        lastOffset = material.mainTextureOffset;
        Set4(baseColor, material.albedo);
        Set4(emission, material.GetColorOr("_EmissionColor", EngineColor.black));
        var picture = TextureCache.PictureOf(material);
        var mode = 0;
        var scale = Vector2.One;
        if (picture is { } p)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(p.Texture);
            mode = p.Space == VexCity.Engine.TextureSpace.WorldTop ? 2 : 1;
            scale = p.Scale;
            Raylib.SetShaderValue(Shader, texAverage, textures.AverageOf(p.Texture), ShaderUniformDataType.Vec4);
            // The picture is read in full up to 80 % of its fade distance, then blends into its average.
            var fade = float.IsFinite(p.Fade) ? p.Fade : 1e6f;
            Raylib.SetShaderValue(Shader, texFade, new Vector2(fade * 0.8f, fade), ShaderUniformDataType.Vec2);
        }
        else
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        }
        var offset = material.mainTextureOffset;
        Raylib.SetShaderValue(Shader, texTransform, new Vector4(scale.X, scale.Y, offset.X * scale.X, offset.Y * scale.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, texMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, surfaceKind, KindOf(material), ShaderUniformDataType.Int);
        var g = new Vector4(material.GetFloat(EngineMaterial.Glossiness), material.GetFloat(EngineMaterial.Metallic), material.GetFloat(EngineMaterial.ClearCoat), material.GetFloat(EngineMaterial.Pearl));
        Raylib.SetShaderValue(Shader, gloss, g, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlit, material.unlit ? 1 : 0, ShaderUniformDataType.Int);
        if (decalLayer >= 0) Raylib.SetShaderValue(Shader, decalLayer, (float)material.decalLayer, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads <paramref name="material"/>'s picture if it is not yet, so that <see cref="SetMaterial"/> then binds no picture of its own.</summary>
    public void Prepare(EngineMaterial material)
    {
        if (TextureCache.PictureOf(material) is { } p) textures.Get(p.Texture);
    }

    /// <summary>Poses of an assembly's parts, already transposed for the card, for the assembly form of the program.</summary>
    public void SetParts(Matrix4x4[] transposedPoses, int count) => PartPoses.Set(Shader, parts, transposedPoses, count);

    /// <summary>0 an ordinary surface, 1 a facade whose glass (the picture's alpha) mirrors the sky, 2 water.</summary>
    private static int KindOf(EngineMaterial material) => material.texture switch
    {
        Content.Surfaces.SurfaceLibrary.Windows => 1,
        Content.Surfaces.SurfaceLibrary.Water => 2,
        _ => 0,
    };

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set4(int loc, EngineColor c) => Raylib.SetShaderValue(Shader, loc, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
