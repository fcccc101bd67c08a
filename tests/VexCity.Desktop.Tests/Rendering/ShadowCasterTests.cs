/*
 * Checks, through GroupBuilder.IsGround, which boxes count as ground by size and height together.
 * Ground rows are wide, long and top out near zero: the pavement reaches 0.075 + 0.15 / 2 = 0.15.
 */
using System.Numerics;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

public sealed class ShadowCasterTests
{
    /// <summary>
    /// The false rows each break one condition: the deck is wide but its top is at 7.75, the wall
    /// is long but only 0.4 deep.
    /// </summary>
    [Theory]
    // Name, centre, size, counted as ground (left out of the shadow map).
    [InlineData("a slab of grass under the track", 0f, -0.5f, 80f, 700f, 1f, 700f, true)]
    [InlineData("the tarmac pad", 0f, -0.23f, 80f, 190f, 0.5f, 290f, true)]
    [InlineData("a road strip", 0f, 0.01f, 40f, 12f, 0.01f, 80f, true)]
    [InlineData("a pavement with its kerb", 8f, 0.075f, 40f, 4f, 0.15f, 130f, true)]
    [InlineData("a building", 20f, 12f, 40f, 16f, 24f, 16f, false)]
    [InlineData("a bridge deck over the dock", 0f, 7f, 0f, 12f, 1.5f, 120f, false)]
    [InlineData("a bench", 3f, 0.45f, 3f, 1.8f, 0.9f, 0.6f, false)]
    [InlineData("a long low wall", 0f, 0.6f, 0f, 60f, 1.2f, 0.4f, false)]
    public void Flat_wide_ground_at_street_level_casts_no_shadow_and_everything_else_does(string name, float x, float y, float z, float sx, float sy, float sz, bool ground) =>
        Assert.True(ground == GroupBuilder.IsGround(new Bounds(new Vector3(x, y, z), new Vector3(sx, sy, sz))), name);
}
