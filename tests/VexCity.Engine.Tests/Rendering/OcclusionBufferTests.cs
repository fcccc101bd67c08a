using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);

    /// <summary>A street-level camera looking along +Z, turned by <paramref name="yaw"/> degrees.</summary>
    private static OcclusionBuffer LookingAlong(float yaw = 0f, float pitch = 0f)
    {
        var view = RenderSpace.ViewMatrix(Eye, Mathf.Euler(pitch, yaw, 0f));
        var projection = RenderSpace.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        var buffer = new OcclusionBuffer();
        buffer.Begin(view * projection, Eye, 0.3f);
        return buffer;
    }

    private static Bounds Box(float x, float z, float width, float depth, float height, float y = 0f) =>
        Bounds.FromMinMax(new Vector3(x - width / 2f, y, z - depth / 2f), new Vector3(x + width / 2f, y + height, z + depth / 2f));

    /// <summary>A building 80 m wide and 12 m high across the view, 54 to 66 m ahead.</summary>
    private static readonly Bounds Wall = Box(0f, 60f, 80f, 12f, 12f);

    public static TheoryData<string, float, float, float, float, float, bool> Cases => new()
    {
        // Name, box x, z, width, depth, height, hidden behind the wall.
        { "a block behind the wall", 0f, 120f, 40f, 40f, 10f, true },
        { "a car behind the wall", 8f, 90f, 2f, 4.5f, 1.5f, true },
        { "a tower whose top shows over the wall", 0f, 150f, 20f, 20f, 60f, false },
        { "a block in front of the wall", 0f, 30f, 6f, 6f, 4f, false },
        { "a block showing past the wall's end", 100f, 150f, 30f, 30f, 10f, false },
        { "a box straddling the wall", 0f, 60f, 4f, 40f, 4f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it_from_in_front(string name, float x, float z, float width, float depth, float height, bool hidden)
    {
        var buffer = LookingAlong();
        buffer.AddOccluder(Wall);

        Assert.True(hidden == buffer.IsHidden(Box(x, z, width, depth, height)), name);
    }

    [Fact]
    public void Without_occluders_nothing_is_hidden_and_a_box_round_the_eye_never_is()
    {
        var buffer = LookingAlong();
        Assert.False(buffer.IsHidden(Box(0f, 80f, 10f, 10f, 5f)));

        buffer.AddOccluder(Wall);
        Assert.False(buffer.IsHidden(Box(0f, 0f, 10f, 10f, 5f)));
        // An occluder the eye stands in is left out: it could hide everything.
        buffer.AddOccluder(Box(0f, 0f, 4f, 4f, 4f));
        Assert.Equal(1, buffer.OccluderCount);
    }

    [Fact]
    public void A_street_between_two_rows_of_buildings_leaves_what_lies_along_it_in_view()
    {
        // Looking down a street 12 m wide: buildings on both sides, a car far down the street.
        var buffer = LookingAlong();
        buffer.AddOccluder(Box(-30f, 57f, 48f, 106f, 20f));
        buffer.AddOccluder(Box(30f, 57f, 48f, 106f, 20f));

        Assert.False(buffer.IsHidden(Box(0f, 150f, 2f, 4.5f, 1.5f)), "the car down the street");
        Assert.True(buffer.IsHidden(Box(-70f, 90f, 20f, 20f, 10f)), "a yard behind the left row");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 0f)]
    [InlineData(-20f, 12f)]
    [InlineData(10f, -8f)]
    public void What_it_calls_hidden_is_behind_the_wall_along_every_line_of_sight(float yaw, float pitch)
    {
        // Check by tracing: from the eye to points spread over a hidden box, every line crosses the wall first.
        var buffer = LookingAlong(yaw, pitch);
        buffer.AddOccluder(Wall);
        var viewProjection = RenderSpace.ViewMatrix(Eye, Mathf.Euler(pitch, yaw, 0f)) * RenderSpace.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        var random = new Random(3);
        var checkedPoints = 0;
        for (var trial = 0; trial < 200; trial++)
        {
            var box = Box((float)(random.NextDouble() * 200 - 100), (float)(random.NextDouble() * 150 + 5), 1f + (float)random.NextDouble() * 15f,
                1f + (float)random.NextDouble() * 15f, 1f + (float)random.NextDouble() * 40f);
            if (!buffer.IsHidden(box)) continue;
            for (var i = 0; i < 27; i++)
            {
                var p = box.min + box.size * new Vector3(i % 3 / 2f, i / 3 % 3 / 2f, i / 9 / 2f);
                // Only what is on screen has to be hidden: the rest is out of view anyway.
                var ndc = RenderSpace.ToDeviceCoordinates(p, viewProjection);
                if (MathF.Abs(ndc.X) > 1f || MathF.Abs(ndc.Y) > 1f) continue;
                checkedPoints++;
                Assert.True(Crosses(Eye, p, Wall), $"a point of {box.center} seen past the wall");
            }
        }
        Assert.True(checkedPoints > 50, $"only {checkedPoints} points were checked");
    }

    private static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        // Slab test on the segment.
        float t0 = 0f, t1 = 1f;
        var d = to - from;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? box.min.X : axis == 1 ? box.min.Y : box.min.Z;
            var hi = axis == 0 ? box.max.X : axis == 1 ? box.max.Y : box.max.Z;
            if (MathF.Abs(v) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var a = (lo - o) / v;
            var b = (hi - o) / v;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }
}
