using System.Numerics;
using System.Text;
using Raylib_cs;
using VexCity.Engine;
using RayColor = Raylib_cs.Color;

namespace VexCity.Desktop.Backend.Ui;

/// <summary>
/// The interface's fonts: the shipped sans-serif, regular and bold, each loaded at a small and a large
/// size with smooth filtering (Western accents included), measured in managed code so layout costs no
/// native calls. Falls back to raylib's own font when the files are missing.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;
    private const int SmallSize = 32;
    private const int LargeSize = 72;

    /// <summary>Typographic marks beyond Latin-1 that game texts use: dashes, curly quotes, ellipsis, euro.</summary>
    private static readonly int[] ExtraCodepoints = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    private readonly Font[] fonts = new Font[4];
    private readonly bool[] owned = new bool[4];
    private readonly byte[] utf8 = new byte[4096];

    public void Load(string fontsFolder)
    {
        var codepoints = Enumerable.Range(FirstCodepoint, LastCodepoint - FirstCodepoint + 1).Concat(ExtraCodepoints).ToArray();
        string[] files = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
        for (var i = 0; i < 4; i++)
        {
            var path = Path.Combine(fontsFolder, files[i / 2]);
            var size = i % 2 == 0 ? SmallSize : LargeSize;
            var font = File.Exists(path) ? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length) : default;
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts[i] = font;
                owned[i] = true;
            }
            else
            {
                Log.Warning($"Interface font {path} could not be loaded; using the built-in font.");
                fonts[i] = Raylib.GetFontDefault();
            }
        }
    }

    private Font Pick(float fontSize, bool bold) => fonts[(bold ? 2 : 0) + (fontSize > SmallSize * 1.25f ? 1 : 0)];

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var font = Pick(fontSize, bold);
        var k = fontSize / MathF.Max(1, font.BaseSize);
        var width = 0f;
        foreach (var ch in text) width += Advance(font, ch);
        return new Vector2(width * k, fontSize * 1.17f);
    }

    private static float Advance(Font font, char ch)
    {
        var index = GlyphIndex(font, ch);
        if (index < 0) return 0;
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static int GlyphIndex(Font font, char ch)
    {
        if (font.GlyphCount <= 0) return -1;
        var i = ch - FirstCodepoint;
        if (i >= 0 && i < font.GlyphCount && font.Glyphs[i].Value == ch) return i;
        for (var k = LastCodepoint - FirstCodepoint + 1; k < font.GlyphCount; k++)
            if (font.Glyphs[k].Value == ch) return k;
        var q = '?' - FirstCodepoint;
        return q < font.GlyphCount ? q : 0;
    }

    public void Draw(string text, Vector2 position, float fontSize, bool bold, RayColor color)
    {
        if (text.Length == 0 || color.A == 0) return;
        var count = Encoding.UTF8.GetBytes(text.AsSpan(0, Math.Min(text.Length, utf8.Length / 4 - 1)), utf8);
        utf8[count] = 0;
        fixed (byte* p = utf8)
        {
            // The text sits a little below its line top, as the font's ascent puts it.
            Raylib.DrawTextEx(Pick(fontSize, bold), (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y + fontSize * 0.08f)), fontSize, 0, color);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (owned[i]) Raylib.UnloadFont(fonts[i]);
            owned[i] = false;
        }
    }
}
