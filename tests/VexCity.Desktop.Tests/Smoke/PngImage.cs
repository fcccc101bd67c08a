/*
 * Turns the bytes of a PNG file into one flat RGBA array and lets callers sample it. Load reads
 * the file for Decode, which walks the chunks, joins the compressed data, inflates it and passes
 * the rows through Unfilter and then ToRgba. The constructor is private, so an instance exists
 * only after a decode has run to its end. Pixel and BrightnessDeviation then work on the finished
 * array. Chunk check values are stepped over, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VexCity.Desktop.Tests.Smoke;

/// <summary>
/// A small reader for the PNG files the game saves (8-bit RGB or RGBA, not interlaced), so smoke
/// tests can look at the pixels of a screenshot without an imaging library.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Needs x in 0..Width-1 and y in 0..Height-1. Whole rows are counted first: in a picture 3
    /// wide, pixel (1, 1) starts at byte (1 * 3 + 1) * 4 = 16. Alpha is left out.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The standard deviation of brightness over the pixels of a rectangle, in 0..255 levels.</summary>
    public double BrightnessDeviation(int left, int top, int width, int height)
    {
        double sum = 0, sumSquares = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = Pixel(x, y);
                var brightness = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += brightness;
                sumSquares += brightness * brightness;
            }
        }
        // The cast comes before the multiplication, so the count is worked out in floating point
        // and cannot overflow an int.
        var n = (double)width * height;
        var mean = sum / n;
        // Mean of the squares less the square of the mean: for levels 0 and 255 that is 32512.5 -
        // 16256.25, whose root is 127.5. On a flat area rounding can take the difference just
        // below zero, and Max keeps the root from becoming NaN.
        return Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean));
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int bitDepth = data[8], colourType = data[9], interlace = data[12];
                channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                if (bitDepth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"Only 8-bit RGB or RGBA PNG without interlacing is read (depth {bitDepth}, colour type {colourType}, interlace {interlace}).");
            }
            else if (type == "IDAT")
            {
                // The data chunks are slices of a single compressed stream, cut at arbitrary
                // points, so they are joined before anything is inflated.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Four bytes each for length, type and check value surround the data. A 13-byte header
            // chunk at 8 therefore puts the next chunk at 33.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("The PNG file has no header.");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row carries one filter byte in front of its pixels: 3 by 2 RGBA gives (12 + 1) * 2
        // = 26 bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, width, height, channels), width, height, channels));
    }

    /// <summary>Undoes each row's filter (none, sub, up, average, Paeth) in place; returns the bare pixel rows.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The results go to a new array and raw stays unchanged. Predictors read bytes already
        // rebuilt here, so rows must run from the top and bytes from the left.
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The top row has nothing above it and predicts from zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The sum is kept modulo 256, as the filter requires: 250 + 10 = 260 is stored as
                // 4.
                row[i] = (byte)(source[i] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        // RGBA rows already have the final layout, so the same array is handed on; RGB gains an
        // opaque alpha.
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }
}
