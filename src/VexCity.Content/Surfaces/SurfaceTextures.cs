using VexCity.Engine;

namespace VexCity.Content.Surfaces;

/// <summary>
/// The game's surface pictures, painted in code: asphalt with grain and wear, a marked road, kerb
/// stones, pavement slabs, grass, dirt, facades with window bays, roofs, a chequered skid pad,
/// chevrons, water ripples (a normal map) and clouds. Every picture tiles without seams and the
/// same variant number gives the same pixels, byte for byte. Colours are kept light and near grey
/// where a material's own colour tints them; alpha 0 marks what keeps its own colour (lane paint),
/// except on facades, whose alpha marks the glass.
/// </summary>
public static class SurfaceTextures
{
    public const int Size = 256;

    /// <summary>Asphalt: fine grain, lighter stones, darker worn patches. Tint with the road colour.</summary>
    public static Texture2D Asphalt(int variant = 1)
    {
        var grain = new TileNoise(variant);
        var wear = new TileNoise(variant + 101);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var g = AsphaltTone(grain, wear, u, v);
            return (g, g, g * 1.01f, 1f);
        });
        return c.ToTexture("Asphalt");
    }

    private static float AsphaltTone(TileNoise grain, TileNoise wear, float u, float v)
    {
        var fine = grain.Fractal(u, v, 64, 2);
        var stones = grain.Lattice((int)(u * 256), (int)(v * 256), 256);
        var patches = wear.Fractal(u, v, 4, 3);
        var g = 0.86f + (fine - 0.5f) * 0.22f;
        if (stones > 0.93f) g += 0.12f;
        else if (stones < 0.05f) g -= 0.1f;
        g *= 0.9f + 0.16f * patches;
        return g;
    }

    /// <summary>
    /// A two-lane road across one tile: u runs from kerb to kerb, v along 12 m (one dash and one gap
    /// of the centre line). Solid edge lines, a dashed centre line, paint worn in places, and darker
    /// tyre tracks along each lane.
    /// </summary>
    public static Texture2D Road(int variant = 1)
    {
        var grain = new TileNoise(variant);
        var wear = new TileNoise(variant + 7);
        var paintWear = new TileNoise(variant + 13);
        var c = new PixelCanvas(Size, Size * 2);
        c.Fill((u, v, x, y) =>
        {
            var g = AsphaltTone(grain, wear, u, v * 2f);
            // Tyre tracks: two darker bands in each lane.
            foreach (var track in new[] { 0.17f, 0.35f, 0.65f, 0.83f })
                g *= 1f - 0.07f * MathF.Max(0f, 1f - MathF.Abs(u - track) / 0.05f);
            var edge = MathF.Abs(u - 0.06f) < 0.012f || MathF.Abs(u - 0.94f) < 0.012f;
            var centre = MathF.Abs(u - 0.5f) < 0.011f && v < 0.5f;
            if (!(edge || centre)) return (g, g, g * 1.01f, 1f);
            // Paint keeps its own colour (alpha 0: the road's colour does not tint it) and wears
            // through in small flecks and thinner patches, where the tinted asphalt shows.
            var worn = paintWear.Fractal(u * 4f, v * 2f, 32, 3);
            var cover = worn > 0.3f ? 1f : worn / 0.3f;
            var paint = 0.9f * cover + g * 0.3f * (1f - cover);
            return (paint, paint, paint * 0.96f, 1f - cover);
        });
        // The lines are seen far along the road at a glancing angle: keep them crisp there.
        return c.ToTexture("Road", sharp: true);
    }

    /// <summary>Kerb stones one metre long (u along, in metres with scale 1), with joints and weathering.</summary>
    public static Texture2D Kerb(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var g = 0.88f + (n.Fractal(u, v, 32, 3) - 0.5f) * 0.18f;
            var joint = Fract(u * 2f) < 0.02f;
            if (joint) g *= 0.6f;
            // The top edge is worn lighter.
            if (v < 0.1f) g *= 1.05f;
            return (g, g * 0.99f, g * 0.97f, 1f);
        });
        return c.ToTexture("Kerb");
    }

    /// <summary>Pavement slabs in a 4 by 4 grid per tile (60 cm slabs at a scale of 1 tile per 2.4 m), each a little different.</summary>
    public static Texture2D Pavement(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var sx = (int)(u * 4f);
            var sy = (int)(v * 4f);
            var slab = 0.88f + (n.Lattice(sx, sy, 4) - 0.5f) * 0.1f;
            var g = slab + (n.Fractal(u, v, 32, 3) - 0.5f) * 0.12f;
            var fu = Fract(u * 4f);
            var fv = Fract(v * 4f);
            var joint = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
            if (joint < 0.02f) g *= 0.74f;
            else if (joint < 0.04f) g *= 0.92f;
            return (g, g * 0.985f, g * 0.96f, 1f);
        });
        return c.ToTexture("Pavement");
    }

    /// <summary>Grass seen from above: blades, clover and tonal patches. Tint with the grass colour.</summary>
    public static Texture2D Grass(int variant = 1)
    {
        var n = new TileNoise(variant);
        var m = new TileNoise(variant + 3);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var blades = n.Fractal(u * 1f, v * 1f, 64, 2);
            var patches = m.Fractal(u, v, 4, 3);
            var g = 0.78f + (blades - 0.5f) * 0.5f + (patches - 0.5f) * 0.25f;
            var speck = n.Lattice(x, y, Size) > 0.97f ? 0.15f : 0f;
            return (g * 0.95f + speck, g + speck, g * 0.85f, 1f);
        });
        return c.ToTexture("Grass");
    }

    /// <summary>Packed dirt with pebbles, for paths and building sites.</summary>
    public static Texture2D Dirt(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var g = 0.8f + (n.Fractal(u, v, 16, 4) - 0.5f) * 0.35f;
            var pebble = n.Smooth(u, v, 96);
            if (pebble > 0.78f) g += 0.15f;
            return (g, g * 0.86f, g * 0.7f, 1f);
        });
        return c.ToTexture("Dirt");
    }

    /// <summary>
    /// Facades: a tile holds 2 by 2 window bays (at a scale of 0.5 per bay and storey). Walls are
    /// near white so a building's own colour tints them; the alpha channel marks the glass (1), which
    /// the renderer makes reflect the sky and light up at dusk.
    /// </summary>
    public static Texture2D Facade(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var bx = Fract(u * 2f);
            var by = Fract(v * 2f);
            var wall = 0.93f + (n.Fractal(u, v, 32, 3) - 0.5f) * 0.1f;
            // Texture rows run down the picture, storeys up the wall: by near 0 is the top of a storey.
            var glassX = bx > 0.2f && bx < 0.8f;
            var glassY = by > 0.16f && by < 0.7f;
            var frameX = bx > 0.17f && bx < 0.83f;
            var frameY = by > 0.13f && by < 0.73f;
            if (glassX && glassY)
            {
                // Glazing bars split each window; the pane darkens towards the bottom like a room behind it.
                var bar = MathF.Abs(bx - 0.5f) < 0.015f || MathF.Abs(by - 0.42f) < 0.015f;
                if (bar) return (0.75f, 0.75f, 0.76f, 0f);
                var depth = 0.35f + 0.25f * by + 0.1f * n.Lattice((int)(u * 2f), (int)(v * 2f), 2);
                return (depth * 0.8f, depth * 0.92f, depth * 1.05f, 1f);
            }
            if (frameX && frameY) return (0.72f, 0.72f, 0.74f, 0f);
            // A sill under each window.
            if (frameX && by >= 0.73f && by < 0.78f) return (0.8f, 0.8f, 0.8f, 0f);
            // A band at each floor slab.
            if (by > 0.95f) wall *= 0.9f;
            return (wall, wall, wall * 0.98f, 0f);
        });
        return c.ToTexture("Facade");
    }

    /// <summary>A flat roof: gravel over felt with seams. Tint with the roof colour.</summary>
    public static Texture2D Roof(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var g = 0.85f + (n.Fractal(u, v, 64, 2) - 0.5f) * 0.3f;
            if (Fract(v * 2f) < 0.015f) g *= 0.75f;
            if (n.Lattice(x, y, Size) > 0.9f) g *= 1.15f;
            return (g, g, g, 1f);
        });
        return c.ToTexture("Roof");
    }

    /// <summary>A skid pad's chequer of light and darker concrete squares, 2 by 2 per tile.</summary>
    public static Texture2D Checker(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var square = ((int)(u * 2f) + (int)(v * 2f)) % 2 == 0;
            var g = (square ? 0.98f : 0.78f) + (n.Fractal(u, v, 32, 3) - 0.5f) * 0.12f;
            return (g, g, g, 1f);
        });
        return c.ToTexture("Checker");
    }

    /// <summary>Chevrons pointing along +v, for arrows painted on the ground.</summary>
    public static Texture2D Arrows(int variant = 1)
    {
        _ = variant;
        var c = new PixelCanvas(Size / 2, Size / 2);
        c.Fill((u, v, x, y) =>
        {
            var across = MathF.Abs(u - 0.5f) * 2f;
            var chevron = Fract(v - across * 0.5f);
            var g = chevron < 0.5f ? 1f : 0.65f;
            return (g, g, g, 1f);
        });
        return c.ToTexture("Arrows");
    }

    /// <summary>Ripples as a normal map: two scales of waves, tiling; x and z of the normal in red and blue, up in green.</summary>
    public static Texture2D WaterNormals(int variant = 1)
    {
        var n = new TileNoise(variant);
        var heights = new float[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                heights[y * Size + x] = n.Fractal((x + 0.5f) / Size, (y + 0.5f) / Size, 8, 4);
        var c = new PixelCanvas(Size, Size);
        const float strength = 6f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = heights[y * Size + (x + 1) % Size] - heights[y * Size + (x + Size - 1) % Size];
                var dy = heights[((y + 1) % Size) * Size + x] - heights[((y + Size - 1) % Size) * Size + x];
                var nx = -dx * strength;
                var nz = -dy * strength;
                var length = MathF.Sqrt(nx * nx + 1f + nz * nz);
                c.Set(x, y, nx / length * 0.5f + 0.5f, 1f / length * 0.5f + 0.5f, nz / length * 0.5f + 0.5f);
            }
        return c.ToTexture("WaterNormals", normalMap: true);
    }

    /// <summary>Fair-weather clouds: white, with their cover in alpha (0 clear sky).</summary>
    public static Texture2D Clouds(int variant = 1)
    {
        var n = new TileNoise(variant);
        var c = new PixelCanvas(Size, Size);
        c.Fill((u, v, x, y) =>
        {
            var f = n.Fractal(u, v, 4, 5);
            var cover = Math.Clamp((f - 0.52f) * 3.2f, 0f, 1f);
            var shade = 0.82f + 0.18f * Math.Clamp((f - 0.5f) * 2f, 0f, 1f);
            return (shade, shade, shade * 1.02f, cover);
        });
        return c.ToTexture("Clouds");
    }

    private static float Fract(float v) => v - MathF.Floor(v);
}
