/*
 * Checks ShadowFit, which lays a square shadow map, seen from the sun, over the part of the
 * camera's view that shows shadows. Fit holds the lens, near plane, sun and caster reach fixed and
 * varies the camera, distance and resolution; ToMap then turns world points into map coordinates
 * and depth from 0 to 1. The first tests ask that the map holds the view and stays steady as the
 * camera turns or moves. The last two ask which casters are worth drawing, through Covers for the
 * map and WithShadow for moving things. No game host is needed, because ShadowFit works from plain
 * values.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class ShadowFitTests
{
    /// <summary>
    /// This is the way the light travels, so subtracting it from a point moves towards the sun.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f));

    private static ShadowFit Fit(Vector3 position, Quaternion rotation, float distance = 45f, int resolution = 1024) =>
        ShadowFit.For(position, rotation, 60f, 16f / 9f, 0.3f, distance, Sun, resolution, casterReach: 140f);

    /// <summary>
    /// Pitch, yaw and roll in degrees. The last row is almost vertical, where the view lines up
    /// closely with world up.
    /// </summary>
    public static TheoryData<float, float, float> Views => new()
    {
        { 0f, 0f, 0f },
        { 15f, 40f, 0f },
        { -20f, 200f, 0f },
        { 60f, -90f, 0f },
        { 89f, 10f, 0f },
    };

    /// <summary>The corners of the camera's view from its near plane out to the shadow distance.</summary>
    private static IEnumerable<Vector3> SliceCorners(Vector3 position, Quaternion rotation, float far)
    {
        // Half of the 60 degree field of view in Fit, and the two must agree. At 45 m the tangent
        // of 0.577 puts the corners about 26 m up and 46.2 m sideways.
        var tan = MathF.Tan(30f * Mathf.Deg2Rad);
        foreach (var d in new[] { 0.3f, far })
            foreach (var x in new[] { -1f, 1f })
                foreach (var y in new[] { -1f, 1f })
                    yield return position + Vector3.Transform(new Vector3(x * d * tan * 16f / 9f, y * d * tan, d), rotation);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_point_the_camera_sees_within_the_shadow_distance_lands_inside_the_map(float pitch, float yaw, float roll)
    {
        var position = new Vector3(12f, 1.8f, -40f);
        var rotation = Mathf.Euler(pitch, yaw, roll);
        var fit = Fit(position, rotation);

        // The eight corners stand for the whole slice: it is convex and the map is a straight-line
        // projection, so points between corners that fit will fit too.
        foreach (var corner in SliceCorners(position, rotation, 45f))
        {
            var m = fit.ToMap(corner);
            Assert.InRange(m.X, 0f, 1f);
            Assert.InRange(m.Y, 0f, 1f);
            Assert.InRange(m.Z, 0f, 1f);
            // A caster up to the reach towards the sun still lands in the map's depth.
            Assert.InRange(fit.ToMap(corner - Sun * 139f).Z, 0f, 1f);
        }
    }

    [Fact]
    public void Turning_the_camera_keeps_the_covered_size_so_shadows_do_not_swim()
    {
        // Both cameras share a position and lens and differ only in rotation, so the radius must
        // come from the shape of the view and not from its outline as seen from the sun, which
        // changes with each turn.
        var a = Fit(Vector3.Zero, Mathf.Euler(10f, 0f, 0f));
        var b = Fit(Vector3.Zero, Mathf.Euler(-25f, 137f, 0f));

        Assert.Equal(a.Radius, b.Radius, 3);
        Assert.Equal(a.TexelSize, b.TexelSize, 5);
    }

    [Fact]
    public void Moving_the_camera_moves_the_map_in_whole_texels_so_shadow_edges_hold_still()
    {
        var rotation = Mathf.Euler(12f, 33f, 0f);
        var a = Fit(new Vector3(5f, 2f, 5f), rotation);
        var b = Fit(new Vector3(5.37f, 2f, 4.81f), rotation);
        var point = new Vector3(20f, 0f, 30f);

        // Multiplying by 1024, the default resolution in Fit, turns map units into texels. The
        // camera moves by 0.37 and -0.19 m, yet a fixed point must shift by whole texels, or
        // shadow edges would crawl. Only X and Y are checked, as depth need not follow the grid.
        var shift = (b.ToMap(point) - a.ToMap(point)) * 1024f;

        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
    }

    [Theory]
    [InlineData(45f, 1024)]
    [InlineData(80f, 2048)]
    public void A_texel_is_a_handful_of_centimetres_so_nearby_shadows_are_sharp(float distance, int resolution)
    {
        // At 45 m the radius has to stay under 63 m. The far corners are about 69.5 m from the
        // camera, so a sphere centred on the camera would be too big; one centred out ahead can
        // manage with about 53 m.
        var fit = Fit(Vector3.Zero, Quaternion.Identity, distance, resolution);

        Assert.InRange(fit.TexelSize, 0.02f, 0.12f);
        // The covered sphere is no bigger than the far end of the view needs.
        Assert.True(fit.Radius < distance * 1.4f, $"radius {fit.Radius}");
    }

    [Fact]
    public void A_sun_straight_overhead_still_gives_a_map()
    {
        // The light is parallel to world up here. A rotation built from those two directions alone
        // would have a zero cross product and could fill the map with NaN.
        var fit = ShadowFit.For(Vector3.Zero, Quaternion.Identity, 60f, 1.5f, 0.3f, 40f, -Vector3.UnitY, 1024, 100f);

        var m = fit.ToMap(new Vector3(0f, 0f, 20f));
        Assert.False(float.IsNaN(m.X) || float.IsNaN(m.Y) || float.IsNaN(m.Z));
        Assert.InRange(m.Z, 0f, 1f);
    }

    [Theory]
    // Name, box centre, size, whether its shadow can land in the map.
    [InlineData("a kerb in view", 0f, 0f, 20f, 2f, 0.2f, 2f, true)]
    [InlineData("a tower behind the camera towards the sun", 25f, 0f, -45f, 20f, 120f, 20f, true)]
    [InlineData("a block far to the side", 400f, 0f, 20f, 30f, 20f, 30f, false)]
    [InlineData("a block far down the street, past the map", 0f, 0f, 400f, 30f, 20f, 30f, false)]
    [InlineData("a low block beyond the map on the side away from the sun", -120f, 0f, 130f, 10f, 3f, 10f, false)]
    public void The_map_takes_the_casters_whose_shadow_can_fall_in_view(string name, float x, float y, float z, float sx, float sy, float sz, bool covered)
    {
        // Looking along +Z from the origin; the sun shines towards -X, down and +Z.
        var fit = Fit(new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        // The row gives the box's base, so half the height is added: the 120 m tower is centred at
        // 60 m.
        var box = new Bounds(new Vector3(x, y + sy / 2f, z), new Vector3(sx, sy, sz));

        // The tower stands 45 m behind the camera, but light passing its top falls 120 m while
        // moving 64 m towards -X and 80 m towards +Z, so its shadow sweeps over ground in view.
        // The low block's short shadow runs further away from the map.
        Assert.True(covered == fit.Covers(box), name);
    }

    [Theory]
    // Name, caster centre, the sun's direction, whether its shadow can land in the view (out to 45 m).
    [InlineData("a car in view", 0f, 20f, 0.35f, -0.8f, 0.45f, true)]
    [InlineData("a car just behind the camera, the sun throwing its shadow forward into view", 0f, -5f, 0f, -0.45f, 1f, true)]
    [InlineData("a car just behind the camera, the sun throwing its shadow further back", 0f, -5f, 0f, -0.45f, -1f, false)]
    [InlineData("a car well off to the side under a high sun", 70f, 20f, 0.2f, -0.95f, 0.2f, false)]
    [InlineData("a car past the shadow distance, its shadow thrown further on", 0f, 95f, 0f, -0.6f, 0.8f, false)]
    [InlineData("a car past the shadow distance, a low sun throwing its shadow back into view", 0f, 60f, 0f, -0.3f, -1f, true)]
    public void A_moving_caster_is_drawn_when_its_shadow_can_fall_where_the_view_shows_shadows(string name, float x, float z, float sx, float sy, float sz, bool kept)
    {
        var position = new Vector3(0f, 1.7f, 0f);
        // The far plane is the 45 m shadow distance, not the camera's own, because nothing beyond
        // it shows a shadow.
        var receivers = Frustum.FromViewProjection(RenderSpace.ViewMatrix(position, Quaternion.Identity) * RenderSpace.Perspective(60f, 16f / 9f, 0.3f, 45f));
        // Centred at 0.75 m with a height of 1.5 m, so the car rests on the ground.
        var car = new Bounds(new Vector3(x, 0.75f, z), new Vector3(2f, 1.5f, 4.5f));

        // The caster's box is stretched along the light, so the sun's direction decides the cases
        // behind the camera. A car at z -5 ends at -2.75 and is out of view itself; light towards
        // +Z carries its shadow into view, and light towards -Z takes it further back.
        var box = ShadowFit.WithShadow(car, new Vector3(sx, sy, sz), drop: 10f, longest: 60f);

        Assert.True(kept == receivers.Intersects(box), name);
        // The swept box always holds the caster itself.
        Assert.True(box.Contains(car.min) && box.Contains(car.max), name);
    }
}
