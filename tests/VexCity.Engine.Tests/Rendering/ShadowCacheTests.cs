using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class ShadowCacheTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
    private const int Resolution = 1024;
    private const int WideResolution = 1536;
    private const float Reach = 140f;

    private static ShadowFit View(Vector3 position, float yaw, Vector3? sun = null, float fieldOfView = 60f, int resolution = Resolution) =>
        ShadowFit.For(position, Mathf.Euler(8f, yaw, 0f), fieldOfView, 16f / 9f, 0.3f, 45f, sun ?? Sun, resolution, Reach);

    /// <summary>A cache that has drawn its wide map for a camera at the origin looking along +Z.</summary>
    private static ShadowCache Placed(int version = 1, int mask = -1)
    {
        var cache = new ShadowCache();
        Assert.True(cache.Place(View(Vector3.Zero, 0f), WideResolution, version, mask));
        return cache;
    }

    [Theory]
    // What the camera did since the wide map was drawn, and whether it must be drawn again.
    [InlineData("stood still", 0f, 0f, 0f, false)]
    [InlineData("crept forward a few metres", 0f, 0f, 4f, false)]
    [InlineData("sidestepped ten metres", 10f, 0f, 0f, false)]
    [InlineData("drove a block on", 0f, 0f, 80f, true)]
    [InlineData("drove a block to the side", 80f, 0f, 0f, true)]
    [InlineData("turned its head a little", 0f, 12f, 0f, false)]
    [InlineData("turned round to look back", 0f, 180f, 0f, true)]
    public void The_still_casters_are_drawn_again_only_when_the_camera_needs_what_the_wide_map_lacks(string name, float dx, float yaw, float dz, bool redraw)
    {
        var cache = Placed();

        Assert.True(redraw == cache.Place(View(new Vector3(dx, 0f, dz), yaw), WideResolution, 1, -1), name);
        Assert.True(cache.Wide.Holds(View(new Vector3(dx, 0f, dz), yaw)), name);
    }

    [Theory]
    // What else changed, and whether that alone draws the still casters again.
    [InlineData("nothing", false)]
    [InlineData("the sun moved", true)]
    [InlineData("the set of still casters changed", true)]
    [InlineData("the camera shows other layers", true)]
    [InlineData("the quality level's map size changed", true)]
    [InlineData("the field of view narrowed", true)]
    public void A_new_sun_map_size_still_set_or_layer_mask_draws_the_still_casters_again(string change, bool redraw)
    {
        var cache = Placed(version: 7, mask: -1);
        var sun = change == "the sun moved" ? Vector3.Normalize(new Vector3(0.3f, -0.85f, 0.45f)) : Sun;
        var resolution = change == "the quality level's map size changed" ? 2048 : Resolution;
        var wide = change == "the quality level's map size changed" ? 3072 : WideResolution;
        var view = View(Vector3.Zero, 0f, sun, change == "the field of view narrowed" ? 45f : 60f, resolution);

        var drawn = cache.Place(view, wide, change == "the set of still casters changed" ? 8 : 7, change == "the camera shows other layers" ? ~4 : -1);

        Assert.True(redraw == drawn, change);
        Assert.True(cache.Wide.Holds(view), change);
    }

    [Fact]
    public void A_prop_that_topples_leaves_the_still_set_and_its_old_shadow_is_drawn_away()
    {
        using var game = new HeadlessGame();
        var rendering = game.Host.Rendering;
        MeshRenderer pole;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var go = new GameObject("lamp post");
            go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [new(-0.1f, 0f, -0.1f), new(0.1f, 6f, 0.1f)] };
            pole = go.AddComponent<MeshRenderer>();
            pole.isStatic = true;
        }
        var cache = new ShadowCache();
        var view = View(Vector3.Zero, 0f);
        Assert.True(cache.Place(view, WideResolution, rendering.StaticVersion, -1));
        Assert.False(cache.Place(view, WideResolution, rendering.StaticVersion, -1));

        // Knocked over, it is a moving thing: drawn with the cars each frame, no longer among the still casters.
        pole.isStatic = false;

        Assert.False(rendering.IsStaticRegistered(pole));
        Assert.True(rendering.DynamicRenderers.Contains(pole));
        Assert.True(cache.Place(view, WideResolution, rendering.StaticVersion, -1));
        // Moving it about from then on is the moving pass's business: the still map stays.
        pole.transform.position = new Vector3(3f, 0f, 2f);
        Assert.False(cache.Place(view, WideResolution, rendering.StaticVersion, -1));
    }

    [Fact]
    public void Driving_about_town_the_wide_map_always_holds_the_view_and_is_drawn_again_only_now_and_then()
    {
        var cache = new ShadowCache();
        var position = Vector3.Zero;
        var yaw = 0f;
        var frames = 0;
        // Three straight streets with a corner between each, at about 15 m/s and 60 frames a second.
        foreach (var (length, turn) in new[] { (300f, 90f), (200f, -90f), (250f, 0f) })
        {
            for (var d = 0f; d < length; d += 0.25f)
            {
                position += Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f)) * 0.25f;
                var view = View(position, yaw);
                cache.Place(view, WideResolution, 1, -1);
                Assert.True(cache.Wide.Holds(view), $"frame {frames}");
                frames++;
            }
            for (var a = 0f; a < MathF.Abs(turn); a += 1.5f)
            {
                yaw += MathF.Sign(turn) * 1.5f;
                var view = View(position, yaw);
                cache.Place(view, WideResolution, 1, -1);
                Assert.True(cache.Wide.Holds(view), $"frame {frames}");
                frames++;
            }
        }

        // 750 m of street: the wide map leads the way, so a redraw lasts well over its spare width
        // (placed just round the view, one would come every spare width or sooner).
        var spare = (WideResolution / (float)Resolution - 1f) * View(Vector3.Zero, 0f).Radius;
        Assert.InRange(cache.Redraws, 2, (int)(750f / spare * 0.75f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3.3f, 0f, 1.7f, 5f)]
    [InlineData(-9.9f, 2f, 14.2f, -20f)]
    [InlineData(12f, 0f, -6f, 10f)]
    public void The_views_map_reads_the_wide_map_texel_for_texel_with_the_same_depths(float x, float y, float z, float yaw)
    {
        var first = View(Vector3.Zero, 0f);
        var wide = first.Widened(WideResolution, new Vector3(4f, 0f, 9f));
        var view = View(new Vector3(x, y, z), yaw);
        Assert.True(wide.Holds(view));
        var sampled = view.WithDepthOf(wide);
        var (ox, oy) = sampled.TexelOffsetIn(wide);

        foreach (var p in new[] { view.Centre, view.Centre + new Vector3(20f, 0f, -13f), view.Centre + new Vector3(-31f, 4f, 22f), view.Centre - Sun * 100f })
        {
            var inView = sampled.ToMap(p);
            var inWide = wide.ToMap(p);
            Assert.Equal(inWide.X * WideResolution - ox, inView.X * Resolution, 2);
            Assert.Equal(inWide.Y * WideResolution - oy, inView.Y * Resolution, 2);
            Assert.Equal(inWide.Z, inView.Z, 5);
        }
        // The copied square lies wholly inside the wide map.
        Assert.InRange(ox, 0, WideResolution - Resolution);
        Assert.InRange(oy, 0, WideResolution - Resolution);
    }

    [Fact]
    public void The_wide_map_keeps_to_the_texel_grid_wherever_it_is_led()
    {
        var view = View(new Vector3(7.31f, 0f, -2.9f), 33f);
        foreach (var lead in new[] { Vector3.Zero, new Vector3(0.123f, 0f, 17.77f), new Vector3(-500f, 0f, 500f) })
        {
            var wide = view.Widened(WideResolution, lead);
            var local = Vector3.Transform(wide.Centre, Quaternion.Inverse(wide.LightRotation)) / wide.TexelSize;
            Assert.Equal(MathF.Round(local.X), local.X, 2);
            Assert.Equal(MathF.Round(local.Y), local.Y, 2);
            // However far it is asked to lead, the view it was made for stays inside.
            Assert.True(wide.Holds(view));
        }
    }

    [Fact]
    public void The_depth_bias_covers_as_many_metres_in_the_deeper_shared_depth_as_in_a_map_of_its_own()
    {
        const float bias = 0.0008f;
        var view = View(new Vector3(5f, 0f, 5f), 20f);
        var sampled = view.WithDepthOf(view.Widened(WideResolution, Vector3.Zero));
        Assert.True(sampled.DepthRange > view.DepthRange);
        var surface = view.Centre;

        // Where the biased comparison flips: the stored depth of a caster that far towards the sun.
        float Flip(ShadowFit fit)
        {
            var read = RenderSpace.ToDeviceCoordinates(surface, fit.SamplingMatrix(bias)).Z * 0.5f + 0.5f - bias;
            var atSurface = fit.ToMap(surface).Z;
            return (atSurface - read) * fit.DepthRange;
        }

        Assert.Equal(bias * view.DepthRange, Flip(view), 3);
        Assert.Equal(Flip(view), Flip(sampled), 3);
    }

    [Theory]
    // Fields of view a speeding car's camera passes through, one frame after another.
    [InlineData(new[] { 60f, 60.2f, 59.9f, 60.1f, 60f, 59.8f })]
    [InlineData(new[] { 70f, 69.5f, 70.4f, 69.7f, 70.3f, 70f })]
    public void A_wavering_field_of_view_keeps_the_covered_size(float[] fields)
    {
        var cache = new ShadowCache();
        var sizes = new HashSet<float>();
        foreach (var f in fields)
        {
            var needed = ShadowFit.RadiusFor(f, 16f / 9f, 0.3f, 45f);
            var radius = cache.RadiusFor(needed);
            Assert.InRange(radius, needed, needed * MathF.Pow(ShadowCache.RadiusStep, 3f) * 1.001f);
            sizes.Add(radius);
        }
        Assert.Single(sizes);
    }

    [Fact]
    public void A_widening_field_of_view_steps_the_covered_size_up_and_a_narrowing_one_back_down()
    {
        var cache = new ShadowCache();
        var sizes = new List<float>();
        for (var f = 55f; f <= 75f; f += 0.5f) sizes.Add(cache.RadiusFor(ShadowFit.RadiusFor(f, 16f / 9f, 0.3f, 45f)));
        for (var f = 75f; f >= 55f; f -= 0.5f) sizes.Add(cache.RadiusFor(ShadowFit.RadiusFor(f, 16f / 9f, 0.3f, 45f)));

        var changes = sizes.Zip(sizes.Skip(1)).Count(p => p.First != p.Second);
        // About 30 % wider over the sweep: a handful of steps each way, not one per frame.
        Assert.InRange(changes, 4, 20);
        Assert.Equal(ShadowFit.RadiusFor(55f, 16f / 9f, 0.3f, 45f), sizes[^1], 0.1f * sizes[^1]);
    }
}
