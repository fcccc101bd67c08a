/*
 * Loads the sandbox scene into a headless game, drives it by stepping time, clicking named
 * controls and typing, and reads the outcome from components and labels. xUnit makes a new
 * instance of the class for each test, so each starts from a freshly loaded scene. Objects are
 * found by name or type, which makes names such as DropButton and RecolourZone part of what the
 * tests rely on.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.Showcase.Sandbox;
using VexCity.Engine;

namespace VexCity.Content.Tests.Sandbox;

/// <summary>The engine showcase, played headless: physics, the trigger, the controls and the three kinds of timer.</summary>
public sealed class SandboxSceneTests : IDisposable
{
    /// <summary>
    /// The registration is handed over when the game is made, before the constructor asks for the
    /// scene by name.
    /// </summary>
    private readonly HeadlessGame game = new(GameContent.Register);

    public SandboxSceneTests() => game.LoadScene(SandboxScene.Name);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_shape_is_drawable_and_its_triangles_face_outwards()
    {
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            Assert.NotNull(renderer.sharedMaterial);
            var mesh = renderer.GetComponent<MeshFilter>()?.mesh;
            Assert.NotNull(mesh);
            var (min, max) = mesh.bounds;
            // Outwards is judged from the middle of the bounds, which suits convex shapes; a
            // hollow or bent mesh could have correct faces that point towards this centre.
            var centre = (min + max) / 2;
            for (var i = 0; i < mesh.triangles.Length; i += 3)
            {
                Vector3 a = mesh.vertices[mesh.triangles[i]], b = mesh.vertices[mesh.triangles[i + 1]], c = mesh.vertices[mesh.triangles[i + 2]];
                // The order of the corners sets the direction: (0,0,0), (1,0,0), (0,1,0) gives +Z,
                // and swapping two corners turns it round.
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{renderer.name}: triangle {i / 3} faces inwards.");
                // With unit normals, a dot product above 0.5 allows less than 60 degrees between
                // the face and its first corner's normal, which leaves room for smooth shading.
                Assert.True(Vector3.Dot(face, mesh.normals[mesh.triangles[i]]) > 0.5f, $"{renderer.name}: triangle {i / 3} disagrees with its normal.");
            }
        }
    }

    [Fact]
    public void Dropped_bodies_fall_collide_and_come_to_rest_on_the_ground()
    {
        game.StepSeconds(6);
        foreach (var name in new[] { "Crate0", "Crate1", "Crate2", "Crate3" })
        {
            var crate = GameObject.Find(name)!;
            var body = crate.GetComponent<Rigidbody>()!;
            Assert.InRange(crate.transform.position.Y, 0.3f, 1.5f);
            Assert.True(body.velocity.Length() < 0.2f, $"{name} still moves at {body.velocity.Length():0.00} m/s.");
        }
        // An exception recorded by the world during the fall would otherwise pass unseen.
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_trigger_recolours_the_crate_that_slides_into_it()
    {
        var visitor = GameObject.Find("Visitor")!.GetComponent<MeshRenderer>()!;
        var zone = GameObject.Find("RecolourZone")!.GetComponent<RecolourZone>()!;
        // The colours must differ beforehand, or the last check could pass without the trigger
        // doing anything.
        Assert.NotEqual(zone.insideColor, visitor.sharedMaterial!.color);
        Assert.True(game.StepUntil(() => zone.Inside > 0, maxSeconds: 4), "The visitor never reached the zone.");
        Assert.Equal(zone.insideColor, visitor.sharedMaterial!.color);
    }

    [Fact]
    public void The_drop_button_drops_a_ball_with_a_click_sound()
    {
        var panel = EngineObject.FindObjectOfType<SandboxPanel>()!;
        game.Click("DropButton");
        game.Step();
        Assert.Equal(1, panel.BallsDropped);
        // The first dropped ball is called Ball3, so the number in the name is not the count of
        // drops.
        Assert.NotNull(GameObject.Find("Ball3"));
        Assert.True(panel.clickSource!.TryTakeOneShot(out var shot, out _));
        Assert.Same(panel.clickClip, shot);
    }

    [Fact]
    public void While_paused_the_game_timers_stand_still_and_the_real_time_tween_keeps_turning()
    {
        var timers = EngineObject.FindObjectOfType<SandboxTimers>()!;
        // The extra 0.1 s puts the check clear of the second tick, so rounding in the steps cannot
        // tip the count.
        game.StepSeconds(2.1);
        Assert.Equal(2, timers.DelayedTicks);
        Assert.Equal(2, timers.RoutineTicks);

        game.Click("PauseToggle");
        Assert.Equal(0f, Engine.Time.timeScale);
        // Read after the pause, so a later difference comes from turning done while the time scale
        // is 0.
        var angle = timers.spinner!.localEulerAngles.Z;
        game.StepSeconds(3);
        Assert.Equal((2, 2), (timers.DelayedTicks, timers.RoutineTicks));
        Assert.NotEqual(angle, timers.spinner.localEulerAngles.Z, 1);

        game.Click("PauseToggle");
        // Game time now stands at 2.1 + 1.05 = 3.15 s, as the three paused seconds do not count,
        // so each timer has reached its third tick.
        game.StepSeconds(1.05);
        Assert.Equal((3, 3), (timers.DelayedTicks, timers.RoutineTicks));
    }

    [Fact]
    public void The_welcome_line_types_itself_and_the_name_field_greets_the_player()
    {
        game.StepSeconds(1);
        var partial = game.TextOf("WelcomeLabel");
        // At least one letter and at most 29 of the 30, so the typing has begun but not ended.
        Assert.InRange(partial.Length, 1, "Welcome to the VexCity sandbox".Length - 1);
        game.StepSeconds(2);
        Assert.Equal("Welcome to the VexCity sandbox", game.TextOf("WelcomeLabel"));

        // The click comes first to give the field the focus, so that the typed text goes to it.
        game.Click("NameField");
        game.TypeText("Ada");
        game.Step();
        Assert.Equal("Hello, Ada!", game.TextOf("GreetingLabel"));
    }

    [Fact]
    public void The_slider_sets_the_time_scale()
    {
        var slider = GameObject.Find("TimeScaleSlider")!.GetComponent<Slider>()!;
        // No step follows: setting the value must update the time scale and the label at once.
        slider.value = 0.5f;
        Assert.Equal(0.5f, Engine.Time.timeScale);
        Assert.Equal("Time scale: 0.5", game.TextOf("TimeScaleLabel"));
    }
}
