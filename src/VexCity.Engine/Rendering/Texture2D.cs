namespace VexCity.Engine;

/// <summary>
/// A picture made by the game itself (asphalt grain, facades, clouds): 8-bit RGBA pixels, row by
/// row from the top left, repeating across surfaces. The backend uploads it once and draws it with
/// smooth filtering and smaller copies for the distance. Its pixels are not to be changed after
/// first use unless <see cref="MarkChanged"/> is called.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA bytes, four a pixel, row by row from the top left.</summary>
    public byte[] pixels { get; }

    /// <summary>Whether the picture holds a normal map (x, y, z from red, green, blue) rather than colours.</summary>
    public bool isNormalMap { get; init; }

    /// <summary>
    /// Whether thin lines in it must stay crisp where it is seen at a glancing angle (lane lines far
    /// along a road): the backend then reads it with several samples along the line of sight.
    /// </summary>
    public bool sharpAtGlancingAngles { get; init; }

    /// <summary>Counts changes to the pixels, so the backend uploads them again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>The colour of one pixel (x right, y down, wrapping round like the texture does).</summary>
    public Color GetPixel(int x, int y)
    {
        x = ((x % width) + width) % width;
        y = ((y % height) + height) % height;
        var i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }
}
