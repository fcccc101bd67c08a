using System.Numerics;
using VexCity.Desktop.Backend.Rendering;
using VexCity.Engine;

namespace VexCity.Desktop.Tests.Rendering;

/// <summary>Which copies of the street furniture a view sends to be drawn, and where their poses are lined up.</summary>
public sealed class PropCopyTests : IDisposable
{
    private const float Aspect = 16f / 9f;
    private static readonly Mesh Post = new() { vertices = [new(-0.2f, 0f, -0.2f), new(0.2f, 1.5f, 0.2f)] };

    private readonly HeadlessGame game = new();
    private readonly PropSet props = new(upload: false);
    private readonly Material paint = new("paint", Color.gray);
    private readonly Camera cam;

    public PropCopyTests()
    {
        cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 2f, 0f);
    }

    public void Dispose()
    {
        props.Dispose();
        game.Dispose();
    }

    private float Reach => cam.GetDrawDistance(0);

    private MeshRenderer Place(float x, float z, int layer = 0, Mesh? mesh = null)
    {
        var go = new GameObject("prop") { layer = layer };
        go.transform.position = new Vector3(x, 0f, z);
        go.AddComponent<MeshFilter>().mesh = mesh ?? Post;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = paint;
        props.Add(r);
        return r;
    }

    /// <summary>The view's volume and, when asked, a block standing right of the street 20 m ahead, 6 m tall.</summary>
    private (Frustum Frustum, OcclusionBuffer? Buildings) View(bool buildings)
    {
        var t = cam.transform;
        var viewProjection = RenderSpace.ViewMatrix(t.position, t.rotation) * RenderSpace.ProjectionMatrix(cam, Aspect);
        if (!buildings) return (Frustum.FromViewProjection(viewProjection), null);
        var occlusion = new OcclusionBuffer();
        occlusion.Begin(viewProjection, t.position, cam.nearClipPlane);
        occlusion.AddOccluder(new Bounds(new Vector3(6f, 3f, 21f), new Vector3(10f, 6f, 2f)));
        return (Frustum.FromViewProjection(viewProjection), occlusion);
    }

    private string Chosen(PropKind kind) => (kind.NearCount, kind.FarCount) switch
    {
        (1, 0) => "near",
        (0, 1) => "far",
        (0, 0) => "none",
        _ => $"near {kind.NearCount} far {kind.FarCount}",
    };

    [Theory]
    // Where the copy stands (metres across, share of the draw distance ahead, or metres ahead when the share is 0), its layer,
    // what the view draws of it with the block in the picture and without.
    [InlineData("just ahead on the left", -2f, 0f, 10f, 0, "near", "near")]
    [InlineData("far up the street", -30f, 0.5f, 0f, 0, "far", "far")]
    [InlineData("just inside the draw distance", -30f, 0.99f, 0f, 0, "far", "far")]
    [InlineData("past the draw distance", -30f, 1.02f, 0f, 0, "none", "none")]
    [InlineData("behind the camera", 0f, 0f, -10f, 0, "none", "none")]
    [InlineData("beside the camera, out of the view's side", 40f, 0f, 10f, 0, "none", "none")]
    [InlineData("close behind the block", 10f, 0f, 40f, 0, "none", "near")]
    [InlineData("far behind the block", 60f, 0.4f, 0f, 0, "none", "far")]
    [InlineData("on a layer the camera leaves out", -2f, 0f, 10f, 5, "none", "none")]
    public void A_copy_is_drawn_only_where_the_view_can_show_it_in_the_form_its_distance_calls_for(
        string name, float x, float share, float ahead, int layer, string withBlock, string withoutBlock)
    {
        cam.cullingMask = ~(1 << 5);
        var z = share > 0f ? Reach * share : ahead;
        Place(x, z, layer);
        // Other kinds in view in the same cells of the ground (one near, one tall far off that shows over
        // the block), so the copies there are tried one by one.
        Place(2f, 6f, mesh: new Mesh { vertices = [new(-0.3f, 0f, -0.3f), new(0.3f, 1f, 0.3f)] });
        Place(40f, Reach * 0.4f + 12f, mesh: new Mesh { vertices = [new(-1f, 0f, -1f), new(1f, 60f, 1f)] });
        var kind = props.Kinds[0];
        foreach (var (buildings, expected) in new[] { (true, withBlock), (false, withoutBlock) })
        {
            var (frustum, occlusion) = View(buildings);
            props.Gather(cam, cam.transform.position, frustum, occlusion, farShare: 0.3f);
            Assert.True(expected == Chosen(kind), $"{name}, {(buildings ? "with" : "without")} the block: {Chosen(kind)}");
        }
    }

    [Fact]
    public void Each_frame_chooses_afresh_and_copies_of_one_kind_share_its_lists()
    {
        var (frustum, occlusion) = View(buildings: true);
        for (var i = 0; i < 5; i++) Place(-3f - i, 8f + i);
        var far = Place(-40f, Reach * 0.6f);
        props.Gather(cam, cam.transform.position, frustum, occlusion, 0.3f);
        props.Gather(cam, cam.transform.position, frustum, occlusion, 0.3f);
        var kind = Assert.Single(props.Kinds);
        Assert.Equal((5, 1), (kind.NearCount, kind.FarCount));

        // Gone from the scene, gone from the lists.
        props.Remove(far);
        props.Gather(cam, cam.transform.position, frustum, occlusion, 0.3f);
        Assert.Equal((5, 0), (kind.NearCount, kind.FarCount));
    }

    [Fact]
    public void Every_kind_draws_its_own_run_of_poses_and_each_pose_puts_the_copy_where_it_stands()
    {
        var (frustum, _) = View(buildings: false);
        var bin = new Mesh { vertices = [new(-0.3f, 0f, -0.3f), new(0.3f, 1f, 0.3f)] };
        var near = new[] { new Vector2(-2f, 6f), new Vector2(-4f, 12f), new Vector2(3f, 9f) };
        foreach (var p in near) Place(p.X, p.Y);
        Place(-20f, Reach * 0.5f);
        Place(1f, 7f, mesh: bin);
        Place(-1f, 9f, mesh: bin);
        props.Gather(cam, cam.transform.position, frustum, null, 0.3f);
        props.StageView();

        var staged = props.ViewPoses.Staged;
        Assert.Equal(6, staged.Length);
        var runs = new List<(int First, int Count)>();
        foreach (var kind in props.Kinds)
        {
            runs.Add((kind.NearFirst, kind.NearCount));
            runs.Add((kind.FarFirst, kind.FarCount));
            // The card reads the pose's last row as the copy's place (row vectors, laid out as its column-major matrix).
            for (var i = 0; i < kind.NearCount; i++) Assert.Equal(kind.NearPoses[i].Translation, staged[kind.NearFirst + i].Translation);
            for (var i = 0; i < kind.FarCount; i++) Assert.Equal(kind.FarPoses[i].Translation, staged[kind.FarFirst + i].Translation);
        }
        // The runs lie end to end over the whole buffer: no copy drawn twice, none left out.
        var covered = runs.Where(r => r.Count > 0).OrderBy(r => r.First).ToList();
        Assert.Equal(0, covered[0].First);
        for (var i = 1; i < covered.Count; i++) Assert.Equal(covered[i - 1].First + covered[i - 1].Count, covered[i].First);
        Assert.Equal(6, covered[^1].First + covered[^1].Count);
        var posts = props.Kinds[0];
        Assert.Equal(near.ToHashSet(), posts.NearPoses.Take(posts.NearCount).Select(m => new Vector2(m.Translation.X, m.Translation.Z)).ToHashSet());
    }
}

public sealed class InstanceBufferTests
{
    [Theory]
    // Room now, poses needed, room after.
    [InlineData(256, 0, 256)]
    [InlineData(256, 256, 256)]
    [InlineData(256, 257, 512)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 600, 1024)]
    [InlineData(1024, 5000, 8192)]
    public void The_room_grows_to_the_next_power_of_two_and_never_shrinks(int current, int needed, int expected) =>
        Assert.Equal(expected, InstanceBuffer.CapacityFor(current, needed));

    [Fact]
    public void Runs_appended_past_the_first_room_keep_every_pose_in_order()
    {
        var buffer = new InstanceBuffer(capacity: 4);
        var poses = Enumerable.Range(0, 300).Select(i => Matrix4x4.CreateTranslation(i, 0f, 0f)).ToArray();
        var firsts = new List<int>();
        for (var start = 0; start < poses.Length; start += 7) firsts.Add(buffer.Append(poses.AsSpan(start, Math.Min(7, poses.Length - start))));

        Assert.Equal(Enumerable.Range(0, firsts.Count).Select(i => i * 7), firsts);
        Assert.Equal(poses, buffer.Staged.ToArray());
        Assert.Equal(0, buffer.Append([]) - 300);

        // The next frame starts again from the front.
        buffer.Clear();
        Assert.Equal(0, buffer.Append(poses.AsSpan(10, 2)));
        Assert.Equal(poses[10..12], buffer.Staged.ToArray());
    }
}
