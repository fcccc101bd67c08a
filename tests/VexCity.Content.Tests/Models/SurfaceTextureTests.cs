/*
 * Checks the generated surface textures pixel by pixel, and the library that shares them out. The
 * Painters table maps a name to a painter that takes a variant number, and both theories look
 * their picture up there. One repeats a variant to prove that painting is deterministic; the other
 * compares the step across the tile's edge with a step between neighbours in the middle. The last
 * two tests cover what the alpha channel marks and how SurfaceLibrary reuses its textures.
 */
using VexCity.Content.Surfaces;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class SurfaceTextureTests
{
    /// <summary>
    /// Taken from the table's keys, so a painter added to the table joins the determinism test
    /// without further work.
    /// </summary>
    public static TheoryData<string> Pictures => [.. Painters.Keys];

    private static readonly Dictionary<string, Func<int, Texture2D>> Painters = new()
    {
        ["asphalt"] = SurfaceTextures.Asphalt,
        ["road"] = SurfaceTextures.Road,
        ["kerb"] = SurfaceTextures.Kerb,
        ["pavement"] = SurfaceTextures.Pavement,
        ["grass"] = SurfaceTextures.Grass,
        ["dirt"] = SurfaceTextures.Dirt,
        ["facade"] = SurfaceTextures.Facade,
        ["roof"] = SurfaceTextures.Roof,
        ["checker"] = SurfaceTextures.Checker,
        ["water"] = SurfaceTextures.WaterNormals,
        ["clouds"] = SurfaceTextures.Clouds,
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_same_variant_paints_the_same_bytes_and_another_variant_different_ones(string name)
    {
        var paint = Painters[name];
        var a = paint(4);
        var b = paint(4);

        Assert.Equal(a.pixels, b.pixels);
        // Four bytes a pixel: a picture of 256 by 256 would need 262,144.
        Assert.Equal(a.width * a.height * 4, a.pixels.Length);
        // The checker is exempt: its picture is not required to change with the variant.
        if (name != "checker") Assert.NotEqual(a.pixels, paint(5).pixels);
    }

    [Theory]
    // Slabs, stones, squares and window bays put their joints on the tile's edge on purpose; these
    // pictures have no joints, so their wrap must not show. The road runs on along its length only.
    [InlineData("asphalt", true)]
    [InlineData("grass", true)]
    [InlineData("dirt", true)]
    [InlineData("water", true)]
    [InlineData("clouds", true)]
    [InlineData("road", false)]
    public void Pictures_without_joints_repeat_without_a_seam_at_their_edges(string name, bool across)
    {
        var t = Painters[name](1);
        // Across the wrap the colours change no more than they do between neighbours inside.
        if (across)
            Assert.True(Step(t, t.width - 1, 0, 0, 0, t.height) <= Step(t, t.width / 2, t.width / 2 + 1, 0, 0, t.height) * 2.5 + 2,
                $"{name}: a seam from right to left");
        // Compares the first row with the last, using two middle rows as the yardstick. With a
        // mean step of 4 inside, up to 4 * 2.5 + 2 = 12 passes at the edge; the added 2 keeps a
        // nearly flat picture from failing over a tiny difference.
        Assert.True(Step(t, 0, 0, t.height - 1, 0, t.width, vertical: true) <= Step(t, 0, 0, t.height / 2, t.height / 2 + 1, t.width, vertical: true) * 2.5 + 2,
            $"{name}: a seam from bottom to top");
    }

    /// <summary>The mean difference in bytes between two columns (or two rows).</summary>
    private static double Step(Texture2D t, int x0, int x1, int y0, int y1, int count, bool vertical = false)
    {
        double sum = 0;
        for (var i = 0; i < count; i++)
        {
            // With vertical set, i runs along x and the rows y0 and y1 are compared; otherwise i
            // runs along y and the columns x0 and x1 are. The other pair of arguments is ignored.
            var a = vertical ? t.GetPixel(i, y0) : t.GetPixel(x0, i);
            var b = vertical ? t.GetPixel(i, y1) : t.GetPixel(x1, i);
            sum += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) + Math.Abs(a.a - b.a);
        }
        // Channels run from 0 to 1 and their four differences are added, not averaged: 0.01 in
        // both red and green gives 0.02 * 255 = 5.1.
        return sum / count * 255;
    }

    [Fact]
    public void Lane_paint_keeps_its_own_white_and_facade_glass_is_marked_for_reflection()
    {
        var road = SurfaceTextures.Road();
        // The edge line sits 6 % in from each kerb; alpha 0 there means the road colour does not tint it.
        var line = road.GetPixel((int)(0.06f * road.width), 10);
        // A quarter of the way across lies bare asphalt, the contrast to the painted line.
        var asphalt = road.GetPixel((int)(0.25f * road.width), 10);
        Assert.True(line.r > 0.7f && line.a < 0.5f, $"line {line}");
        Assert.True(asphalt.a > 0.99f, $"asphalt {asphalt}");

        var facade = SurfaceTextures.Facade();
        // Alpha is the fourth byte of each pixel, hence i * 4 + 3; a value above 127 counts as
        // glass.
        var glassShare = Enumerable.Range(0, facade.width * facade.height).Count(i => facade.pixels[i * 4 + 3] > 127) / (double)(facade.width * facade.height);
        Assert.InRange(glassShare, 0.2, 0.5);
    }

    [Fact]
    public void Named_surfaces_are_painted_once_a_run_and_dress_their_materials()
    {
        using var game = new HeadlessGame();
        var first = SurfaceLibrary.Look(SurfaceLibrary.Road);
        var again = SurfaceLibrary.Look(SurfaceLibrary.Road);
        Assert.NotNull(first);
        Assert.Same(first, again);
        // An unknown name gives null rather than an exception.
        Assert.Null(SurfaceLibrary.Look("marble"));

        var material = SurfaceLibrary.Dress(new Material("Grass", Color.green), SurfaceLibrary.Grass);
        // The material must carry the library's own shared texture, not a second painting of it.
        Assert.Same(SurfaceLibrary.Look(SurfaceLibrary.Grass)!.Texture, material.mainTexture);
        Assert.Equal(TextureSpace.WorldTop, material.textureSpace);
    }
}
