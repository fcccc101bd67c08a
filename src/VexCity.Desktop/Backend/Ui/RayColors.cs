using EngineColor = VexCity.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
internal static class RayColors
{
    public static RayColor From(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The same colour darker, for the detail lines of a one-colour icon.</summary>
    public static RayColor Shade(EngineColor c) => From(new EngineColor(c.r * 0.35f, c.g * 0.35f, c.b * 0.35f, c.a * 0.85f));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
