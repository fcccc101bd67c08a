/*
 * Checks three choices that decide how much work drawing the interface takes. UiDrawer.Shows drops
 * pictures that cannot reach the window or their mask, MeshRewriter.SameShape tells whether
 * uploaded buffers can be written over, and CurveSteps.For sets how many straight pieces stand in
 * for a curve. They are called as plain functions, with rectangles and index lists written as
 * comma-separated text and read in the invariant culture.
 */
using System.Globalization;
using System.Numerics;
using VexCity.Desktop.Backend;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Desktop.Backend.Ui;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

public sealed class InterfaceDrawingTests
{
    /// <summary>
    /// The y axis runs downwards, so a picture at y 1053 lies below this window.
    /// </summary>
    private static readonly Rect Window = new(0, 0, 1280, 720);

    /// <summary>
    /// The dial starts 10 pixels past the right edge, but its centre is at 1330 and its half
    /// diagonal about 56.6, so a turned corner can reach 1273, inside 1280. The mask
    /// "400,100,300,400" ends at y 500, which a row from 470 to 530 straddles.
    /// </summary>
    [Theory]
    // Name, the picture's screen rectangle (x, y, width, height), its clip or none, whether it is drawn.
    [InlineData("a button in the middle", 600f, 300f, 80f, 80f, null, true)]
    [InlineData("a panel larger than the window", -100f, -100f, 1500f, 900f, null, true)]
    [InlineData("a streak half over the right edge", 1250f, 200f, 60f, 20f, null, true)]
    [InlineData("a streak drifted below the window", 500f, 1053f, 15f, 60f, null, false)]
    [InlineData("a streak drifted past the left edge", -200f, 300f, 80f, 20f, null, false)]
    [InlineData("a square dial just off the edge, whose sweep reaches back in", 1290f, 300f, 80f, 80f, null, true)]
    [InlineData("a picture with no area", 600f, 300f, 0f, 40f, null, false)]
    [InlineData("a row scrolled out of its list's mask", 400f, 900f, 300f, 60f, "400,100,300,400", false)]
    [InlineData("a row inside its list's mask", 400f, 200f, 300f, 60f, "400,100,300,400", true)]
    [InlineData("a row half under its list's edge", 400f, 470f, 300f, 60f, "400,100,300,400", true)]
    public void Only_pictures_that_land_in_the_window_and_their_clip_are_drawn(string name, float x, float y, float w, float h, string? clip, bool drawn)
    {
        Rect? mask = clip is null ? null : Parse(clip);
        // The first argument is null, so the verdict must come from the rectangles alone.
        var item = new UiDrawItem(null!, new Rect(0, 0, w, h), Matrix3x2.CreateTranslation(x, y), new Rect(x, y, w, h), Color.white, mask);
        Assert.True(drawn == UiDrawer.Shows(item, Window), name);
    }

    /// <summary>
    /// The order is x, y, width, height, so the third and fourth numbers are sizes and not the far
    /// corner.
    /// </summary>
    private static Rect Parse(string s)
    {
        var p = s.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Rect(p[0], p[1], p[2], p[3]);
    }

    /// <summary>
    /// The last row has the same counts but splits the quad along its other diagonal. Counts alone
    /// would let it pass, and the old indices would then join the new points wrongly.
    /// </summary>
    [Theory]
    // Name, vertices and indices as uploaded, then as gathered now, whether the buffers can be written over.
    [InlineData("the same quads with points moved", 4, "0,1,2,0,2,3", 4, "0,1,2,0,2,3", true)]
    [InlineData("one more vertex", 4, "0,1,2,0,2,3", 5, "0,1,2,0,2,3", false)]
    [InlineData("a triangle fewer", 4, "0,1,2,0,2,3", 4, "0,1,2", false)]
    [InlineData("the same count joined differently", 4, "0,1,2,0,2,3", 4, "0,1,3,1,2,3", false)]
    public void A_moving_mesh_is_written_over_only_when_its_triangles_are_unchanged(string name, int oldVertices, string oldIndices, int newVertices, string newIndices, bool rewritten)
    {
        // Uploaded indices are 16-bit and gathered ones are 32-bit, so the two lists must be
        // compared by value.
        var before = oldIndices.Split(',').Select(v => ushort.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var after = newIndices.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(rewritten == MeshRewriter.SameShape(oldVertices, before, newVertices, after), name);
    }

    [Theory]
    // Name, radius in pixels, sweep in degrees, fewest and most pieces allowed.
    [InlineData("a small button's circle", 16f, 360f, 8, 36)]
    [InlineData("a large dial's ring", 60f, 360f, 4, 64)]
    [InlineData("a quarter of a dial, swept the other way", 60f, -90f, 4, 64)]
    [InlineData("a panel's round corner", 12f, 90f, 4, 8)]
    [InlineData("a tiny icon detail", 1.5f, 360f, 8, 36)]
    [InlineData("a huge circle, held to the most", 2000f, 360f, 8, 36)]
    public void Curves_take_the_fewest_pieces_that_stay_within_a_fifth_of_a_pixel(string name, float radius, float sweep, int fewest, int most)
    {
        var pieces = CurveSteps.For(radius, sweep, fewest, most);
        Assert.InRange(pieces, fewest, most);
        // With a tolerance of 0.2, the ring of radius 60 needs 39 pieces: they stray about 0.195
        // pixels, while 38 would stray about 0.205. The checks below test both sides of that
        // border.
        var gap = Gap(radius, sweep, pieces);
        // Within the tolerance unless held to the most; and one piece fewer would stray too far unless already at the fewest.
        if (pieces < most) Assert.True(gap <= CurveSteps.Tolerance + 1e-4f, $"{name}: {pieces} pieces stray {gap:0.000} px");
        if (pieces > fewest) Assert.True(Gap(radius, sweep, pieces - 1) > CurveSteps.Tolerance, $"{name}: {pieces - 1} pieces would do");
    }

    /// <summary>
    /// With no sweep or no radius the gap is zero for any count, so the lower limit comes back as
    /// it is.
    /// </summary>
    [Fact]
    public void No_sweep_or_no_radius_takes_the_fewest_pieces()
    {
        Assert.Equal(4, CurveSteps.For(30f, 0f, 4, 64));
        Assert.Equal(8, CurveSteps.For(0f, 360f, 8, 36));
    }

    /// <summary>
    /// A straight piece strays furthest from its arc at the middle, by the radius times one minus
    /// the cosine of half the piece's angle. The sweep's sign is dropped, as direction does not
    /// change the distance.
    /// </summary>
    private static float Gap(float radius, float sweepDegrees, int pieces) =>
        radius * (1f - MathF.Cos(MathF.Abs(sweepDegrees) * MathF.PI / 180f / pieces / 2f));
}
