using System.Numerics;
using Raylib_cs;
using EngineColor = VexCity.Engine.Color;
using EngineMaterial = VexCity.Engine.Material;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// A car's plain materials (paint, trim, tyres, rims, lamps: no picture, no glass) in one table, so
/// all of its solid parts go in one draw: each vertex names its material's slot, and the surface
/// program reads the colour, glow, gloss and "unlit" of that slot instead of the one material's.
/// A software renderer spends some 40 us of this thread on each draw that follows a change of the
/// program's values, so one draw a car instead of one per material is most of a car's cost.
/// </summary>
internal static class MaterialTable
{
    /// <summary>Slots in one table; materials past it are drawn on their own.</summary>
    public const int Slots = 8;

    /// <summary>Whether <paramref name="material"/> can be a slot: drawn solid, without a picture, as an ordinary surface.</summary>
    public static bool Fits(EngineMaterial material) =>
        !material.transparent && material.decalLayer == 0 && TextureCache.PictureOf(material) is null;

    /// <summary>The assembly vertex program, also handing on each vertex's slot (its second coordinates' second half).</summary>
    public static string Vertex { get; } = Replace(ShaderSources.AssemblyVertex,
        ("uniform mat4 parts[24];", "uniform mat4 parts[24];\nflat out int fragSlot;"),
        ("mat4 part = parts[", "fragSlot = int(vertexTexCoord2.y + 0.5);\n    mat4 part = parts["));

    /// <summary>The surface's fragment program reading its material values from the slot of each vertex.</summary>
    public static string Fragment(bool shadows, bool wideShadows) => Replace(ShaderSources.SurfaceFragment(shadows, wideShadows),
        ("uniform vec4 baseColor;", $"flat in int fragSlot;\nuniform vec4 slotColor[{Slots}];\n#define baseColor slotColor[fragSlot]"),
        ("uniform vec4 emissionColor;", $"uniform vec4 slotEmission[{Slots}];\n#define emissionColor slotEmission[fragSlot]"),
        ("uniform vec4 gloss;", $"uniform vec4 slotGloss[{Slots}];\n#define gloss slotGloss[fragSlot]"),
        ("uniform int unlit;", $"uniform int slotUnlit[{Slots}];\n#define unlit slotUnlit[fragSlot]"));

    /// <summary>The program text with each declaration replaced; throws when one is missing, so a changed program is noticed at once.</summary>
    internal static string Replace(string source, params (string Old, string New)[] edits)
    {
        foreach (var (old, replacement) in edits)
        {
            if (!source.Contains(old, StringComparison.Ordinal)) throw new InvalidOperationException($"The surface program no longer declares '{old}'.");
            source = source.Replace(old, replacement, StringComparison.Ordinal);
        }
        return source;
    }

    /// <summary>The values of one slot as the program reads them.</summary>
    public static (Vector4 Colour, Vector4 Emission, Vector4 Gloss, int Unlit) ValuesOf(EngineMaterial material)
    {
        var c = material.albedo;
        var e = material.GetColorOr("_EmissionColor", EngineColor.black);
        return (new Vector4(c.r, c.g, c.b, c.a), new Vector4(e.r, e.g, e.b, e.a),
            new Vector4(material.GetFloat(EngineMaterial.Glossiness), material.GetFloat(EngineMaterial.Metallic), material.GetFloat(EngineMaterial.ClearCoat), material.GetFloat(EngineMaterial.Pearl)),
            material.unlit ? 1 : 0);
    }
}

/// <summary>A surface program of the material-table form with the locations of its table.</summary>
internal sealed unsafe class TableProgram : IDisposable
{
    private readonly int colours, emissions, glosses, unlits;
    private readonly Vector4[] colourValues = new Vector4[MaterialTable.Slots];
    private readonly Vector4[] emissionValues = new Vector4[MaterialTable.Slots];
    private readonly Vector4[] glossValues = new Vector4[MaterialTable.Slots];
    private readonly int[] unlitValues = new int[MaterialTable.Slots];

    public TableProgram(bool shadows, TextureCache textures, bool wideShadows = false)
    {
        Surface = new SurfaceProgram(MaterialTable.Vertex, shadows, textures, wideShadows: wideShadows, fragmentSource: MaterialTable.Fragment(shadows, wideShadows));
        colours = Raylib.GetShaderLocation(Surface.Shader, "slotColor");
        emissions = Raylib.GetShaderLocation(Surface.Shader, "slotEmission");
        glosses = Raylib.GetShaderLocation(Surface.Shader, "slotGloss");
        unlits = Raylib.GetShaderLocation(Surface.Shader, "slotUnlit");
    }

    public SurfaceProgram Surface { get; }

    /// <summary>Sends the table of <paramref name="materials"/> as they are now (a brake lamp's glow changes from frame to frame).</summary>
    public void SetTable(IReadOnlyList<EngineMaterial> materials)
    {
        var n = Math.Min(materials.Count, MaterialTable.Slots);
        if (n == 0) return;
        for (var i = 0; i < n; i++) (colourValues[i], emissionValues[i], glossValues[i], unlitValues[i]) = MaterialTable.ValuesOf(materials[i]);
        Rlgl.EnableShader(Surface.Shader.Id);
        fixed (Vector4* c = colourValues) Rlgl.SetUniform(colours, c, (int)ShaderUniformDataType.Vec4, n);
        fixed (Vector4* e = emissionValues) Rlgl.SetUniform(emissions, e, (int)ShaderUniformDataType.Vec4, n);
        fixed (Vector4* g = glossValues) Rlgl.SetUniform(glosses, g, (int)ShaderUniformDataType.Vec4, n);
        fixed (int* u = unlitValues) Rlgl.SetUniform(unlits, u, (int)ShaderUniformDataType.Int, n);
    }

    public void Dispose() => Surface.Dispose();
}
