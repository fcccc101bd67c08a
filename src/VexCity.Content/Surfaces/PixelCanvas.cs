/*
 * Collects colours as floats, stores them as four bytes per pixel in one row-by-row array, and
 * passes that array to the texture once painting is done.
 */
using VexCity.Engine;

namespace VexCity.Content.Surfaces;

/// <summary>A square picture being painted pixel by pixel, then handed over as a <see cref="Texture2D"/>.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, float r, float g, float b, float a = 1f)
    {
        // x is not checked against Width: on a 256-wide canvas, x = 256, y = 0 gives 1024, the
        // first pixel of row 1.
        var i = (y * Width + x) * 4;
        rgba[i] = Byte(r);
        rgba[i + 1] = Byte(g);
        rgba[i + 2] = Byte(b);
        rgba[i + 3] = Byte(a);
    }

    /// <summary>Fills every pixel from its texture coordinates (0..1, pixel centres).</summary>
    public void Fill(Func<float, float, int, int, (float R, float G, float B, float A)> paint)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // The half-pixel offset keeps u and v below 1, so a painter's (int)(u * 4f) stays
                // within 0..3.
                var (r, g, b, a) = paint((x + 0.5f) / Width, (y + 0.5f) / Height, x, y);
                Set(x, y, r, g, b, a);
            }
    }

    public Texture2D ToTexture(string name, bool normalMap = false, bool sharp = false) =>
        new(name, Width, Height, rgba) { isNormalMap = normalMap, sharpAtGlancingAngles = sharp };

    /// <summary>
    /// Clamping after rounding lets painters overshoot: 1.01 becomes 258, then 255, instead of
    /// wrapping to 2.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
