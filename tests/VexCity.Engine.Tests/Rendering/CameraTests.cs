/*
 * Checks the camera's conversions between screen and world, the choice of the main camera, and the
 * rules for what is drawn by layer and distance. The constructor sets the window to 1280 by 720
 * after the game exists, so the middle of the screen is (640, 360) in tests without a target
 * texture. MakeCamera supplies the cameras, which look along positive z until a test turns them.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public CameraTests() => Screen.SetSize(1280, 720);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A camera with a target renders to that texture and is no candidate for Camera.main, whatever
    /// its depth.
    /// </summary>
    private static Camera MakeCamera(string name = "cam", float depth = 0, string? tag = null, RenderTexture? target = null)
    {
        var go = new GameObject(name);
        if (tag is not null) go.tag = tag;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.targetTexture = target;
        return cam;
    }

    /// <summary>
    /// The columns are orthographic, x, y, distance along the ray, and yaw in degrees. They include
    /// the first and last pixel of the window, where an error of offset or scale would show most.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> ScreenPoints => new()
    {
        { false, 640, 360, 10, 0 },
        { false, 0, 0, 25, 30 },
        { false, 1279, 719, 3, -45 },
        { true, 100, 600, 40, 90 },
        { true, 1000, 50, 7, 10 },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void A_point_along_the_ray_through_a_screen_point_projects_back_to_that_point(bool orthographic, float x, float y, float distance, float yaw)
    {
        var cam = MakeCamera();
        cam.orthographic = orthographic;
        cam.orthographicSize = 20;
        cam.transform.SetPositionAndRotation(new Vector3(3, 12, -8), Mathf.Euler(25, yaw, 0));

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var back = cam.WorldToScreenPoint(ray.GetPoint(distance));

        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.True(back.Z > 0, "a point ahead of the camera has a positive depth");
        // The Z from WorldToScreenPoint is fed straight back, so both methods must measure depth
        // the same way. For a perspective camera that is not the distance along the ray, which is
        // longer away from the centre.
        var world = cam.ScreenToWorldPoint(back);
        Assert.True(Vector3.Distance(world, ray.GetPoint(distance)) < 1e-3f);
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_top_left_with_y_down()
    {
        var cam = MakeCamera();
        // Looking along +Z from the origin: +X is right and +Y is up.
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 640 && rightUp.Y < 360, $"got {rightUp}");
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(640, 360, 10), centre);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "points behind have a negative depth");
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_in_the_texture_pixels()
    {
        var cam = MakeCamera(target: new RenderTexture(256, 128));
        // Half of 256 by 128 is (64 × 2, 64), so the window size plays no part.
        Assert.Equal(new Vector3(128, 64, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_deepest_window_camera()
    {
        var low = MakeCamera("low", depth: 0);
        var minimap = MakeCamera("minimap", depth: 10, target: new RenderTexture(64, 64));
        var high = MakeCamera("high", depth: 5);
        // The minimap has the greatest depth, 10, but draws to a texture, so the choice falls on
        // high with 5.
        Assert.Same(high, Camera.main);

        var tagged = MakeCamera("tagged", depth: -3, tag: Camera.MainCameraTag);
        // The tag wins even at depth -3, below both of the other window cameras.
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(high, Camera.main);
        high.gameObject.SetActive(false);
        Assert.Same(low, Camera.main);
        low.enabled = false;
        // The minimap is still enabled, as the list below shows, yet it is not used as a last
        // resort.
        Assert.Null(Camera.main);
        Assert.Equal([minimap], Camera.allCameras);
    }

    [Theory]
    // layer, mask, layer cull distance, distance, drawn
    [InlineData(0, -1, 0f, 100f, true)]
    [InlineData(3, ~(1 << 3), 0f, 1f, false)]
    [InlineData(3, 1 << 3, 0f, 1f, true)]
    [InlineData(8, -1, 50f, 49f, true)]
    [InlineData(8, -1, 50f, 51f, false)]
    [InlineData(8, -1, 0f, 399f, true)]
    [InlineData(8, -1, 0f, 401f, false)]
    [InlineData(8, -1, 900f, 401f, false)]
    [InlineData(31, int.MinValue, 0f, 10f, true)]
    public void Objects_are_drawn_only_on_a_masked_layer_within_its_cull_distance(int layer, int mask, float layerDistance, float distance, bool drawn)
    {
        var cam = MakeCamera();
        cam.farClipPlane = 400f;
        cam.cullingMask = mask;
        var table = new float[32];
        table[layer] = layerDistance;
        cam.layerCullDistances = table;
        // The quality level also limits perspective cameras, so it is fixed at one whose draw
        // distance lets the 399 case through.
        QualitySettings.SetQualityLevel(2);

        Assert.Equal(drawn, cam.ShouldDraw(layer, distance));
    }

    [Fact]
    public void Perspective_cameras_stop_at_the_quality_draw_distance_but_a_top_down_map_does_not()
    {
        var cam = MakeCamera();
        // The far plane is set well out so that the quality limit is what stops the perspective
        // camera.
        cam.farClipPlane = 5000f;
        QualitySettings.SetQualityLevel(0);
        var limit = QualitySettings.drawDistance;
        Assert.False(cam.ShouldDraw(0, limit + 1));
        cam.orthographic = true;
        Assert.True(cam.ShouldDraw(0, limit + 1));
    }

    [Fact]
    public void The_cull_table_is_copied_in_and_out()
    {
        var cam = MakeCamera();
        var table = new float[32];
        table[4] = 30f;
        cam.layerCullDistances = table;
        table[4] = 1f;
        // The getter returns a fresh array, so this write changes only a temporary copy and the
        // stored 30 remains.
        cam.layerCullDistances[4] = 2f;
        Assert.Equal(30f, cam.GetCullDistance(4));

        // A table shorter than 32 is accepted. Layers beyond its end have no limit of their own
        // and use the far plane.
        cam.layerCullDistances = [5f];
        Assert.Equal(5f, cam.GetCullDistance(0));
        Assert.Equal(cam.farClipPlane, cam.GetCullDistance(4));
    }
}
