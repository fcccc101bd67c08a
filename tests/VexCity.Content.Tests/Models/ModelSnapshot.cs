/*
 * Draws the meshes under an object without a graphics card, either into a PNG or to measure how
 * much of a part stays visible. Save and VisibleShare both go through Draw, which projects each
 * triangle that faces the viewer and passes it to Fill. Fill keeps the nearest depth for each
 * pixel and calls back for every pixel that wins, so a pixel may be plotted several times and the
 * callback decides what that means: blending a colour or recording an owner. Png then packs the
 * finished pixels into the file format.
 */
using System.IO.Compression;
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

/// <summary>
/// A tiny flat-shaded orthographic rasteriser for looking at generated models while working on
/// them: draws every active mesh under an object into a PNG, from a chosen direction, or tells how
/// much of one part of a model is left in view.
/// </summary>
internal static class ModelSnapshot
{
    public static void Save(GameObject root, string path, Vector3 viewDirection, float pixelsPerMetre = 90f, int width = 640, int height = 360)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = 235;
        Draw(root, viewDirection, pixelsPerMetre, width, height, _ => true, (i, _, c, shade) =>
        {
            // Blends over what has been plotted so far: 235 under a half transparent channel of 1
            // at full shade gives 117.5 + 127.5 = 245. Depth is kept whatever the alpha, so a
            // surface shows through another only if it was drawn first.
            var a = c.a;
            pixels[i * 3] = (byte)Math.Clamp(pixels[i * 3] * (1 - a) + c.r * shade * 255 * a, 0, 255);
            pixels[i * 3 + 1] = (byte)Math.Clamp(pixels[i * 3 + 1] * (1 - a) + c.g * shade * 255 * a, 0, 255);
            pixels[i * 3 + 2] = (byte)Math.Clamp(pixels[i * 3 + 2] * (1 - a) + c.b * shade * 255 * a, 0, 255);
        });
        File.WriteAllBytes(path, Png(pixels, width, height));
    }

    /// <summary>
    /// The share of the picture of the meshes <paramref name="part"/> picks that is left in view, seen
    /// along <paramref name="viewDirection"/> with everything else under <paramref name="root"/> drawn
    /// too: 1 when nothing is in front of them, 0 when they are hidden altogether.
    /// </summary>
    public static float VisibleShare(GameObject root, Func<MeshRenderer, bool> part, Vector3 viewDirection, float pixelsPerMetre = 160f, int width = 1280, int height = 480)
    {
        int Covered(Func<MeshRenderer, bool> drawn)
        {
            var owner = new bool[width * height];
            // A nearer mesh overwrites the owner, also with false, so after the pass each entry
            // tells whether the part is in front at that pixel.
            Draw(root, viewDirection, pixelsPerMetre, width, height, drawn, (i, r, _, _) => owner[i] = part(r));
            return owner.Count(o => o);
        }
        var alone = Covered(part);
        // A part that covers no pixel even when alone gives 0 instead of a division by zero.
        // Otherwise 400 pixels alone and 100 in the full scene give 0.25.
        return alone == 0 ? 0f : Covered(_ => true) / (float)alone;
    }

    /// <summary>Rasterises every active mesh under <paramref name="root"/> that <paramref name="drawn"/> picks; <paramref name="plot"/> gets each pixel that wins the depth test.</summary>
    private static void Draw(GameObject root, Vector3 viewDirection, float pixelsPerMetre, int width, int height,
        Func<MeshRenderer, bool> drawn, Action<int, MeshRenderer, Color, float> plot)
    {
        var forward = Vector3.Normalize(viewDirection);
        // Looking nearly straight up or down, the Y axis is almost parallel to the view and the
        // cross product would shrink towards zero, so Z takes its place.
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.45f));
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);

        // Taken from all meshes under the root, not only the drawn ones, so both passes of
        // VisibleShare place the part on the same pixels.
        var centre = Centre(root);
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = filter.mesh;
            var renderer = filter.gameObject.GetComponent<MeshRenderer>();
            if (mesh is null || renderer is null || !filter.gameObject.activeInHierarchy || !drawn(renderer)) continue;
            var material = renderer.sharedMaterial;
            var tint = material?.color ?? Color.white;
            var matrix = filter.transform.localToWorldMatrix;
            for (var t = 0; t < mesh.triangles.Length; t += 3)
            {
                var w = new Vector3[3];
                for (var k = 0; k < 3; k++) w[k] = Vector3.Transform(mesh.vertices[mesh.triangles[t + k]], matrix);
                var n = Vector3.Cross(w[1] - w[0], w[2] - w[0]);
                // Slivers without a usable normal are dropped before normalising.
                if (n.LengthSquared() < 1e-14f) continue;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, forward) >= 0) continue; // back face
                // The first corner's colour stands for the whole triangle, which is what makes the
                // shading flat.
                var c = mesh.colors[mesh.triangles[t]] * tint;
                // Lit surfaces range from 0.45 when turned away from the light to 1 when facing
                // it; a dot product of 0.5 gives 0.725.
                var shade = material?.unlit == true ? 1f : 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(n, light));
                var s = new Vector3[3];
                for (var k = 0; k < 3; k++)
                {
                    var p = w[k] - centre;
                    // Y is subtracted because picture rows count downwards. At 640 pixels wide and
                    // 90 per metre, a point one metre right of the centre lands on column 410. Z
                    // keeps the distance along the view for the depth test, and nothing is divided
                    // by it, so size does not change with distance.
                    s[k] = new Vector3(width / 2f + Vector3.Dot(p, right) * pixelsPerMetre, height / 2f - Vector3.Dot(p, up) * pixelsPerMetre, Vector3.Dot(p, forward));
                }
                Fill(depth, width, height, s, i => plot(i, renderer, c, shade));
            }
        }
    }

    private static Vector3 Centre(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var f in root.GetComponentsInChildren<MeshFilter>())
        {
            if (f.mesh is null) continue;
            foreach (var v in f.mesh.vertices)
            {
                var p = Vector3.Transform(v, f.transform.localToWorldMatrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Without any vertices the two starting extremes cancel out and the centre is the origin.
        return (min + max) / 2f;
    }

    private static void Fill(float[] depth, int width, int height, Vector3[] s, Action<int> plot)
    {
        // The triangle's bounding box is clipped to the picture. For a triangle wholly outside,
        // the minimum exceeds the maximum and the loops do not run.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
        var maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
        var maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
        var area = Edge(s[0], s[1], s[2].X, s[2].Y);
        // A triangle seen edge-on has no area on screen, and dividing by it would spoil the
        // weights.
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight is the share of the area opposite one corner. Dividing by the signed
                // area makes the weights positive inside for either winding, and together they add
                // up to 1.
                var w0 = Edge(s[1], s[2], px, py) / area;
                var w1 = Edge(s[2], s[0], px, py) / area;
                var w2 = Edge(s[0], s[1], px, py) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * s[0].Z + w1 * s[1].Z + w2 * s[2].Z;
                var i = y * width + x;
                // At equal depth the pixel drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                plot(i);
            }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b and the point; zero when the point lies on the
    /// line through a and b.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static byte[] Png(byte[] rgb, int width, int height)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // PNG expects a filter byte ahead of each row, and 0 means the row is stored
            // unfiltered.
            raw.WriteByte(0);
            raw.Write(rgb, y * width * 3, width * 3);
        }
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because that writes out its last
        // bytes; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBigEndian(header, 0, width);
        WriteBigEndian(header, 4, height);
        // Eight bits per channel, and on the next line colour type 2 for plain RGB. The remaining
        // three header bytes stay 0: standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, while the checksum further down covers the type and
        // the data together.
        WriteBigEndian(len, 0, data.Length);
        s.Write(len);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, (int)Crc(typed));
        s.Write(crc);
    }

    private static void WriteBigEndian(byte[] b, int at, int v)
    {
        // The highest byte goes first, so 640 is written as 0, 0, 2, 128. The casts keep only the
        // low eight bits, so a checksum that turned negative as an int still comes out right.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var d in data)
        {
            c ^= d;
            // The standard CRC-32 worked out bit by bit, lowest bit first, without a lookup table.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
