/*
 * Checks how far decals are pulled towards the eye so that they win the depth test over the
 * surface below. Metres gives the pull for a layer and distance, Apply moves a point by it, and
 * Material clamps the layer it is given. The pull has to beat depth precision, which worsens with
 * the square of the distance, yet remain too small to notice.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class DecalOffsetTests
{
    /// <summary>The smallest step a 24-bit depth buffer tells apart at a distance, for a camera whose near plane is 0.3 m.</summary>
    private static float DepthStep(float distance) => distance * distance / (0.3f * (1 << 24)) * 2f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    [InlineData(60f)]
    [InlineData(300f)]
    [InlineData(800f)]
    public void Each_layer_clears_the_surface_below_by_several_depth_steps_yet_stays_a_sliver_of_the_distance(float distance)
    {
        for (var layer = 1; layer <= Material.MaxDecalLayer; layer++)
        {
            var pull = DecalOffset.Metres(layer, distance);
            var below = DecalOffset.Metres(layer - 1, distance);
            // At 800 m a depth step is about 0.25 m, so each layer must add more than 0.76 m,
            // while the whole pull stays under 16.02 m.
            Assert.True(pull - below > 3f * DepthStep(distance), $"layer {layer} at {distance} m pulls {pull - below} m");
            Assert.True(pull < distance * 0.02f + 0.02f, $"layer {layer} at {distance} m pulls {pull} m");
        }
        Assert.Equal(0f, DecalOffset.Metres(0, distance));
    }

    [Fact]
    public void The_pull_runs_along_the_line_of_sight_so_the_decal_stays_put_on_screen()
    {
        var eye = new Vector3(0f, 1.5f, 0f);
        var point = new Vector3(3f, 0f, 12f);

        var pulled = DecalOffset.Apply(point, eye, 2);

        var before = Vector3.Normalize(point - eye);
        var after = Vector3.Normalize(pulled - eye);
        Assert.True(Vector3.Dot(before, after) > 0.999999f);
        Assert.True(Vector3.Distance(pulled, eye) < Vector3.Distance(point, eye));
        // The pull is measured from the distance before the move, here about 12.46 m.
        Assert.Equal(DecalOffset.Metres(2, Vector3.Distance(point, eye)), Vector3.Distance(point, pulled), 4);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, Material.MaxDecalLayer)]
    public void Layers_outside_the_range_are_clamped_on_the_material(int asked, int kept)
    {
        var material = new Material("Paint", Color.white) { decalLayer = asked };
        Assert.Equal(kept, material.decalLayer);
        // Metres clamps too, so a raw layer number gives the same pull as the material's.
        Assert.Equal(DecalOffset.Metres(kept, 10f), DecalOffset.Metres(asked, 10f));
    }
}
