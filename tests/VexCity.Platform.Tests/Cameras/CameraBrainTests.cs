/*
 * Tests how a camera brain picks one virtual camera and moves the real camera to it. The
 * constructor sets up two views, wide live at priority 10 and close waiting at 5, and the tests
 * change priorities or switch views off to make the brain choose again. The brain acts during game
 * steps, so every change needs at least one step before it shows.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Cameras;

namespace VexCity.Platform.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly Camera real;
    private readonly CameraBrain brain;
    private readonly VirtualCamera wide;
    private readonly VirtualCamera close;

    public CameraBrainTests()
    {
        real = new GameObject("Main Camera").AddComponent<Camera>();
        brain = real.gameObject.AddComponent<CameraBrain>();
        brain.blendTime = 1f;
        // The two views stand about 22.6 m apart, the distance that the limits in the blend tests
        // rest on.
        wide = View("Wide", new Vector3(0, 5, -10), yaw: 0f, priority: 10, fov: 60f);
        close = View("Close", new Vector3(20, 2, 0), yaw: 90f, priority: 5, fov: 40f);
    }

    public void Dispose()
    {
        // timeScale is static and one test sets it to 0, so it is put back for the tests that
        // follow.
        Time.timeScale = 1f;
        game.Dispose();
    }

    private static VirtualCamera View(string name, Vector3 at, float yaw, int priority, float fov)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.transform.SetPositionAndRotation(at, Mathf.Euler(10f, yaw, 0f));
        v.priority = priority;
        v.fieldOfView = fov;
        return v;
    }

    /// <summary>
    /// The row with timeScale 0 shows that a blend goes on while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Raising_a_view_above_the_live_one_blends_the_real_camera_there_over_the_blend_time_in_real_time(float timeScale)
    {
        // The first live view is taken at once, without a blend, so one step already puts the real
        // camera exactly there.
        game.Step();
        Assert.Same(wide, brain.ActiveVirtualCamera);
        Assert.Equal(wide.transform.position, real.transform.position);

        Time.timeScale = timeScale;
        close.priority = 20;
        game.StepSeconds(0.5);
        var midway = real.transform.position;
        Assert.Same(close, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // Half-way through, the camera must be well clear of both ends, which rules out a cut and
        // a blend that never began.
        Assert.True(Vector3.Distance(midway, wide.transform.position) > 5f && Vector3.Distance(midway, close.transform.position) > 5f, $"at {midway}");
        Assert.InRange(real.fieldOfView, 41f, 59f);

        // Brings the total to 1.05 s, just past the one-second blend.
        game.StepSeconds(0.55);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(real.transform.position, close.transform.position) < 1e-3f);
        Assert.True(Mathf.Angle(real.transform.rotation, close.transform.rotation) < 0.1f);
        Assert.Equal(40f, real.fieldOfView, 3);
    }

    [Fact]
    public void Switching_views_in_the_middle_of_a_blend_and_back_never_makes_the_camera_jump()
    {
        game.Step();
        close.priority = 20;
        var last = real.transform.position;
        var largest = 0f;
        // At 60 frames a second this covers 2.5 s: half a second towards the close view, then
        // ample time to return.
        for (var frame = 0; frame < 150; frame++)
        {
            // Half-way there the close view is switched off: the wide one is live again.
            if (frame == 30) close.enabled = false;
            game.Step();
            largest = Math.Max(largest, Vector3.Distance(last, real.transform.position));
            last = real.transform.position;
        }
        Assert.Same(wide, brain.ActiveVirtualCamera);
        Assert.True(Vector3.Distance(real.transform.position, wide.transform.position) < 1e-3f);
        // 22 m in one second at most 1.5 times the average pace of an eased move: never a cut.
        Assert.True(largest < 0.6f, $"the camera jumped {largest:0.00} m in a frame");
    }

    [Fact]
    public void Among_views_of_equal_priority_the_one_switched_on_last_is_live_and_with_none_on_the_camera_stays()
    {
        // Now level with the wide view, so only the order of switching on can decide. Turning the
        // close view off and on makes it the later one.
        close.priority = 10;
        close.enabled = false;
        close.enabled = true;
        game.StepSeconds(1.5);
        Assert.Same(close, brain.ActiveVirtualCamera);

        wide.gameObject.SetActive(false);
        close.gameObject.SetActive(false);
        // Taken after both views are off but before any step, so any drift while no view is live
        // would show.
        var at = real.transform.position;
        game.StepSeconds(1);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(at, real.transform.position);
    }

    [Fact]
    public void Views_of_a_game_that_has_ended_are_never_live_in_the_next_one()
    {
        // The class's own Dispose ends this game a second time after the test, so ending a game
        // twice must be harmless.
        game.Dispose();
        using var next = new HeadlessGame();
        Assert.Null(VirtualCamera.Live);
    }
}
