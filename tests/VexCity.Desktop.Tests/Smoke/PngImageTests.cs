/*
 * Checks PngImage by a round trip through a small PNG writer kept in this class. Encode filters
 * the rows, compresses them and lays out the chunks through Chunk; PngImage.Decode then has to
 * give back the same colours. The writer has its own predictor arithmetic, which must agree with
 * the reader's for each of the five filters. A second test pins the brightness figure on pictures
 * simple enough to work out by hand.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VexCity.Desktop.Tests.Smoke;

/// <summary>The screenshot check is only as good as its reader: a reader that returned noise would pass a blank picture.</summary>
public sealed class PngImageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_gives_back_the_pixels_that_were_written(byte filter)
    {
        // Neighbours differ sharply so that the byte arithmetic has to wrap. With the left filter,
        // 0 after 255 is written as 1, and the reader gets 1 + 255 = 256, which is 0 again. Two
        // rows are needed for the filters that look up.
        byte[,][] pixels =
        {
            { [10, 20, 30, 255], [200, 0, 90, 255], [7, 7, 7, 128] },
            { [255, 255, 255, 255], [0, 0, 0, 0], [60, 120, 240, 255] },
        };

        var image = PngImage.Decode(Encode(pixels, filter));

        Assert.Equal((3, 2), (image.Width, image.Height));
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
                Assert.Equal((pixels[y, x][0], pixels[y, x][1], pixels[y, x][2]), image.Pixel(x, y));
        }
    }

    [Fact]
    public void A_flat_picture_has_no_brightness_deviation_and_a_two_tone_one_has_half_its_contrast()
    {
        byte[,][] flat = { { [90, 90, 90, 255], [90, 90, 90, 255] } };
        byte[,][] twoTone = { { [0, 0, 0, 255], [255, 255, 255, 255] } };

        Assert.Equal(0, PngImage.Decode(Encode(flat, 0)).BrightnessDeviation(0, 0, 2, 1), precision: 6);
        // Black and white average 127.5 and each lies 127.5 away from that, which is half of 255.
        Assert.Equal(127.5, PngImage.Decode(Encode(twoTone, 0)).BrightnessDeviation(0, 0, 2, 1), precision: 1);
    }

    /// <summary>Writes an RGBA PNG whose every row uses <paramref name="filter"/>.</summary>
    private static byte[] Encode(byte[,][] pixels, byte filter)
    {
        int height = pixels.GetLength(0), width = pixels.GetLength(1), stride = width * 4;
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = new byte[stride];
            for (var x = 0; x < width; x++) pixels[y, x].CopyTo(rows[y], x * 4);
        }
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            for (var i = 0; i < stride; i++)
            {
                // Predicts from the unfiltered rows, because the reader will have rebuilt those
                // same neighbours by the time it reaches this byte. Neighbours beyond the left or
                // top edge count as 0.
                int left = i >= 4 ? rows[y][i - 4] : 0, up = y > 0 ? rows[y - 1][i] : 0, upLeft = i >= 4 && y > 0 ? rows[y - 1][i - 4] : 0;
                var predictor = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => Paeth(left, up, upLeft), _ => 0 };
                raw.WriteByte((byte)(rows[y][i] - predictor));
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so it has to happen before
        // compressed is copied below.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw.ToArray());

        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Depth 8 and colour type 6 select the reader's four-channel path. The last three bytes
        // stay zero, and the reader insists on that for the interlace byte at index 12.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        // Split across two data chunks, as some writers do.
        var data = compressed.ToArray();
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Ties must fall to a, then b, then c, as in the reader, or the filter 4 case would not come
    /// back intact.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The reader does not check sums, so the chunk's check value is left zero.
    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The length counts the data alone, without type or check value, and is big-endian as the
        // reader expects.
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write(new byte[4]);
    }
}
