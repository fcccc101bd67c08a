/*
 * Checks the path from world space to OpenGL's device coordinates: the camera's matrices, the
 * projected points, the order of triangle corners and the Frustum taken from the same product.
 * ViewProjection supplies the combined matrix for each test. A camera left where it was created
 * sits at the origin looking along +Z, and the fixed points and boxes rely on that. A mirrored
 * axis would put points on the wrong side and also turn triangles the wrong way round, so both are
 * tested.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class RenderSpaceTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view comes first and the
    /// projection second; swapped, points would be projected before they were in camera space.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera cam) => cam.worldToCameraMatrix * cam.projectionMatrix;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_card_sees_the_world_unmirrored_and_agrees_with_screen_points(float yaw)
    {
        Screen.SetSize(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.SetPositionAndRotation(new Vector3(5, 2, -3), Mathf.Euler(10, yaw, 0));
        var vp = ViewProjection(cam);
        var t = cam.transform;

        // Offsets are taken along the camera's own axes, so the same expectation holds for each
        // yaw. The margin of 0.05 keeps a point at dead centre from passing.
        var right = RenderSpace.ToDeviceCoordinates(t.position + t.forward * 10 + t.right * 2, vp);
        var up = RenderSpace.ToDeviceCoordinates(t.position + t.forward * 10 + t.up * 2, vp);
        Assert.True(right.X > 0.05f, $"a point to the right lands right of centre, got {right}");
        Assert.True(up.Y > 0.05f, $"a point above lands above centre, got {up}");

        var world = t.position + t.forward * 12 + t.right * 3 - t.up;
        var ndc = RenderSpace.ToDeviceCoordinates(world, vp);
        var screen = cam.WorldToScreenPoint(world);
        // Device X runs from -1 to 1, so 0 maps to pixel 640 of 1280.
        Assert.Equal(screen.X, (ndc.X + 1) * 0.5f * 1280, 0.05f);
        // Y is flipped because screen points count down from the top: device Y 1 is row 0, 0 is
        // row 360 and -1 is row 720.
        Assert.Equal(screen.Y, (1 - ndc.Y) * 0.5f * 720, 0.05f);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_triangle_facing_the_camera_reaches_the_card_counter_clockwise(bool orthographic)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        var vp = ViewProjection(cam);
        // Front normal Cross(b - a, c - a) = (0, 0, -1): it faces the camera at the origin looking along +Z.
        Vector3[] corners = [new(0, 0, 10), new(0, 1, 10), new(1, 0, 10)];
        Assert.True(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z < 0);

        // The corners are looked up through the returned indices, so this tests the very order the
        // card is given.
        var (a, b, c) = RenderSpace.SubmitOrder(0, 1, 2);
        var pa = RenderSpace.ToDeviceCoordinates(corners[a], vp);
        var pb = RenderSpace.ToDeviceCoordinates(corners[b], vp);
        var pc = RenderSpace.ToDeviceCoordinates(corners[c], vp);
        // Twice the signed area, positive for counter-clockwise with Y up. Corners placed like the
        // listed ones, at (0,0), (0,1) and (1,0), would give 0 * 0 - 1 * 1 = -1, so SubmitOrder
        // has to reverse the winding.
        var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        Assert.True(signedArea > 0, "OpenGL keeps counter-clockwise triangles as front faces");
    }

    [Theory]
    // box centre, box half-size, visible, wholly inside
    [InlineData(0f, 0f, 50f, 1f, true, true)]
    [InlineData(0f, 0f, -50f, 1f, false, false)]
    [InlineData(0f, 0f, 2000f, 1f, false, false)]
    [InlineData(500f, 0f, 50f, 1f, false, false)]
    [InlineData(0f, 0f, -1f, 3f, true, false)]
    [InlineData(0f, 0f, 50f, 40f, true, false)]
    [InlineData(0f, 0f, 999f, 2f, true, false)]
    public void The_view_volume_keeps_boxes_in_sight_and_drops_the_rest(float x, float y, float z, float half, bool visible, bool inside)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Fixed so the rows keep their meaning: a box at 999 with half-size 2 spans 997 to 1001
        // and is cut by the far plane, while one at 2000 is wholly past it.
        cam.farClipPlane = 1000f;
        var frustum = Frustum.FromViewProjection(ViewProjection(cam));
        // Bounds takes the full size, hence the doubling. The row at z -1 with half-size 3 spans
        // -4 to 2, so it straddles the near plane: visible but not inside.
        var box = new Bounds(new Vector3(x, y, z), new Vector3(half * 2));
        Assert.Equal(visible, frustum.Intersects(box));
        // Wholly inside only when no plane cuts it: the copies in it need no test of their own.
        Assert.Equal(inside, frustum.Contains(box));
    }
}
