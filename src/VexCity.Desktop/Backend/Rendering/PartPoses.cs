using System.Numerics;
using Raylib_cs;

namespace VexCity.Desktop.Backend.Rendering;

/// <summary>Sends the pose table of an assembly's parts to a program.</summary>
internal static unsafe class PartPoses
{
    /// <summary>Sets <paramref name="count"/> matrices (each the transpose of the game's row-vector pose) at <paramref name="location"/>.</summary>
    public static void Set(Shader shader, int location, Matrix4x4[] transposedPoses, int count)
    {
        if (location < 0 || count == 0) return;
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* p = transposedPoses) Rlgl.SetUniformMatrices(location, p, Math.Min(count, ShaderSources.MaxParts));
    }
}
