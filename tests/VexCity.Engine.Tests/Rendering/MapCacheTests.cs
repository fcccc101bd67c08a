using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class MapCacheTests
{
    // The gameplay map: 70 m above and below the player on a 320-pixel square, from 120 m up.
    private const float HalfHeight = 70f;
    private const int Pixels = 320;
    private const float Near = 1f;
    private const float Far = 200f;
    private static readonly Vector3 Start = new(0f, 120f, 0f);
    private static readonly float ViewReach = MapCache.Reach(HalfHeight, 1f);

    /// <summary>A cache that has drawn its picture for a map over the origin.</summary>
    private static MapCache Placed(int version = 1, int mask = -1, int look = 5)
    {
        var cache = new MapCache();
        Assert.True(cache.Place(Start, HalfHeight, 1f, Pixels, version, mask, look));
        return cache;
    }

    private static bool Place(MapCache cache, Vector3 eye) => cache.Place(eye, HalfHeight, 1f, Pixels, 1, -1, 5);

    [Theory]
    // How the map's camera moved since the picture was drawn, and whether it must be drawn again.
    [InlineData("stood still", 0f, 0f, 0f, false)]
    [InlineData("crept on twenty metres", 0f, 0f, 20f, false)]
    [InlineData("drove half a block", 0f, 0f, 60f, false)]
    [InlineData("drove on diagonally", 75f, 0f, 75f, false)]
    [InlineData("drove a long block", 0f, 0f, 110f, true)]
    [InlineData("drove a long block to the side", -110f, 0f, 0f, true)]
    [InlineData("climbed a ramp", 0f, 15f, 0f, false)]
    [InlineData("climbed to a roof", 0f, 30f, 0f, true)]
    [InlineData("dropped off a bridge", 0f, -30f, 0f, true)]
    public void The_picture_is_drawn_again_only_when_the_view_leaves_its_inner_part(string name, float dx, float dy, float dz, bool redraw)
    {
        var cache = Placed();
        var eye = Start + new Vector3(dx, dy, dz);

        Assert.True(redraw == Place(cache, eye), name);
        Assert.True(cache.Holds(eye, ViewReach), name);
        Assert.Equal(redraw ? 2 : 1, cache.Redraws);
    }

    [Theory]
    // What else changed, and whether that alone draws the picture again.
    [InlineData("nothing", false)]
    [InlineData("the set of still things changed", true)]
    [InlineData("the camera shows other layers", true)]
    [InlineData("the light or background changed", true)]
    [InlineData("the map zoomed out", true)]
    [InlineData("the map's texture grew", true)]
    [InlineData("the picture was lost", true)]
    public void A_new_still_set_layer_mask_look_or_scale_draws_the_picture_again(string change, bool redraw)
    {
        var cache = Placed(version: 7, mask: -1, look: 5);
        if (change == "the picture was lost") cache.Forget();
        var half = change == "the map zoomed out" ? 90f : HalfHeight;
        var pixels = change == "the map's texture grew" ? 512 : Pixels;

        var drawn = cache.Place(Start, half, 1f, pixels,
            change == "the set of still things changed" ? 8 : 7,
            change == "the camera shows other layers" ? ~4 : -1,
            change == "the light or background changed" ? 6 : 5);

        Assert.True(redraw == drawn, change);
        Assert.True(cache.Holds(Start, MapCache.Reach(half, 1f)), change);
        Assert.Equal(MapCache.TexelFor(half, pixels), cache.TexelSize);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void Turning_never_draws_the_picture_again_and_the_views_corners_stay_inside_it(float heading)
    {
        var cache = Placed();
        // Near the edge of the inner part, so a corner that reached past its place would show.
        var eye = Start + new Vector3(95f, 0f, -95f);
        var rotation = Mathf.Euler(90f, heading, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var middle = eye + forward * ((Near + Far) * 0.5f);
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];

        Assert.False(Place(cache, eye));
        cache.ViewCorners(middle, right, up, HalfHeight, 1f, corners, uvs);

        // The quad is the camera's own view: its corners land on the corners of the map's picture.
        var mapView = RenderSpace.ViewMatrix(eye, rotation) * RenderSpace.Orthographic(HalfHeight, 1f, Near, Far);
        (float X, float Y)[] expected = [(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)];
        for (var i = 0; i < 4; i++)
        {
            var clip = Vector4.Transform(new Vector4(corners[i], 1f), mapView);
            Assert.Equal(expected[i].X, clip.X / clip.W, 3);
            Assert.Equal(expected[i].Y, clip.Y / clip.W, 3);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
            Assert.InRange(uvs[i].X, 0f, 1f);
            Assert.InRange(uvs[i].Y, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.3f, 0.4f, 7.7f)]
    [InlineData(-180f, -2f, 64f)]
    [InlineData(150f, 0f, -150f)]
    public void A_point_on_the_ground_is_found_where_the_pictures_camera_drew_it(float x, float y, float z)
    {
        var cache = Placed();
        Place(cache, Start + new Vector3(100f, 0f, 40f));
        var world = new Vector3(x, y, z);
        var drawn = cache.View * cache.Projection(Near, Far);

        var clip = Vector4.Transform(new Vector4(world, 1f), drawn);
        var uv = cache.UvOf(world);

        // The picture's rows start at its least Z (the bottom of what was drawn), its columns at its least X.
        Assert.Equal(clip.X / clip.W, uv.X * 2f - 1f, 3);
        Assert.Equal(clip.Y / clip.W, uv.Y * 2f - 1f, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void A_new_picture_lies_ahead_on_whole_texels_so_driving_on_lasts_longer_and_old_ground_looks_the_same()
    {
        var cache = new MapCache();
        Assert.True(cache.Place(Start + new Vector3(3.3f, 0f, 7.7f), HalfHeight, 1f, Pixels, 1, -1, 5));
        var redrawnAt = new List<float>();
        for (var z = 7.7f; z < 900f; z += 2.5f)
        {
            var eye = Start + new Vector3(3.3f, 0f, z);
            if (Place(cache, eye))
            {
                redrawnAt.Add(z);
                Assert.True(cache.Centre.Y > eye.Z, "placed ahead, the way the view went");
            }
            Assert.True(cache.Holds(eye, ViewReach));
            Assert.Equal(0f, Fraction(cache.Centre.X / cache.TexelSize), 2);
            Assert.Equal(0f, Fraction(cache.Centre.Y / cache.TexelSize), 2);
        }

        // A picture centred on the view would last for its spare width; one placed ahead lasts longer.
        var spare = cache.HalfWidth - ViewReach;
        Assert.True(redrawnAt.Count >= 3);
        for (var i = 1; i < redrawnAt.Count; i++) Assert.True(redrawnAt[i] - redrawnAt[i - 1] > spare * 1.4f);

        static float Fraction(float v) => MathF.Abs(v - MathF.Round(v));
    }

    [Theory]
    // The map's half height, aspect and pixels, and whether it can be shown from a picture.
    [InlineData(70f, 1f, 320, true)]
    [InlineData(45f, 1.6f, 300, true)]
    [InlineData(0f, 1f, 320, false)]
    [InlineData(-5f, 1f, 320, false)]
    [InlineData(float.NaN, 1f, 320, false)]
    [InlineData(float.PositiveInfinity, 1f, 320, false)]
    [InlineData(70f, 0f, 320, false)]
    [InlineData(70f, 1f, 0, false)]
    public void Only_a_real_size_on_real_pixels_is_shown_from_a_picture_which_then_covers_the_spread_in_whole_steps(float half, float aspect, int pixels, bool suits)
    {
        Assert.Equal(suits, MapCache.Suits(half, aspect, pixels));
        if (!suits) return;
        var reach = MapCache.Reach(half, aspect);
        var texel = MapCache.TexelFor(half, pixels);
        var size = MapCache.SizeFor(reach, texel);

        Assert.Equal(0, size % MapCache.SizeStep);
        Assert.True(size * texel * 0.5f >= MapCache.Spread * reach);
        Assert.True((size - MapCache.SizeStep) * texel * 0.5f < MapCache.Spread * reach);
        // Finer than the map's own pixels, so a turned map loses little.
        Assert.True(texel < 2f * half / pixels);
    }
}
