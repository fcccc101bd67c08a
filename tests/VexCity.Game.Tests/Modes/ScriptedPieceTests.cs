/*
 * Tests single components of scripted levels: the drift level chooser, ring missions, the last
 * ring, water and a gate. Each test builds only the objects its component needs, then steps a
 * headless game and looks at the outcome. The trigger tests share Volume and Body, and they move a
 * body in from 30 units away so that it enters the volume during play. The level choice passes
 * through Prefs, and some results are read from static members.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Game.Tests.Modes;

/// <summary>The small pieces of scripted levels, each on a bare host with only what it needs.</summary>
public sealed class ScriptedPieceTests : IDisposable
{
    /// <summary>
    /// One step is 0.02 s, so the 0.9 s wait in the water test is about 45 frames.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A kept value of -1 means that no level survives: a stored 10 or -1 matches no index, so
    /// every level is removed.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(10, -1)]
    [InlineData(-1, -1)]
    public void The_drift_level_chosen_in_the_menu_is_the_only_one_left(int stored, int kept)
    {
        Prefs.SetInt(SettingsKeys.LevelNo, stored);
        var levels = Enumerable.Range(0, levelmanagerb.LevelCount).Select(i =>
        {
            var level = new GameObject("Drift level " + i);
            level.SetActive(false);
            return level;
        }).ToList();
        var particles = new GameObject("Particle3d");
        particles.SetActive(false);
        var holder = new GameObject("Levels");
        // The holder stays inactive while the manager gets its fields, so the manager first wakes
        // with its levels and particles in place.
        holder.SetActive(false);
        var manager = holder.AddComponent<levelmanagerb>();
        manager.levels = levels;
        manager.Particle3d = particles;
        holder.SetActive(true);
        game.Step();
        for (var i = 0; i < levels.Count; i++)
        {
            // Levels that weren't chosen must be destroyed, not just hidden, and the loop below
            // also requires the chosen one to be switched on.
            Assert.Equal(i == kept, levels[i].IsAlive());
            if (i == kept) Assert.True(levels[i].activeSelf);
        }
        Assert.True(particles.activeSelf);
        Assert.Same(manager, levelmanagerb.instance);
    }

    [Fact]
    public void A_ring_level_shows_the_next_ring_only_while_one_is_left()
    {
        var rings = Enumerable.Range(0, 3).Select(i =>
        {
            var ring = new GameObject("Ring " + i);
            ring.SetActive(false);
            return ring;
        }).ToList();
        var mission = new GameObject("Rings").AddComponent<levelonemission>();
        mission.rings = rings;
        // Here x is the index of the ring to show. With three rings, 2 shows the last one, and 3
        // is past the end, so the second call must neither throw nor switch on another ring.
        mission.x = 2;
        mission.activenextchkpoint();
        Assert.True(rings[2].activeSelf);
        mission.x = 3;
        mission.activenextchkpoint();
        Assert.Equal(1, rings.Count(r => r.activeSelf));
    }

    [Fact]
    public void The_last_ring_notes_the_player_only()
    {
        var ring = Volume("LastRing", Vector3.Zero);
        ring.AddComponent<lastrings>();
        var stranger = Body("Stranger", new Vector3(30f, 0f, 0f), "Untagged");
        game.Step();
        // The stranger passes through the same volume as the player later does, so only the tag
        // can explain the different result.
        stranger.transform.position = Vector3.Zero;
        game.Step(3);
        // This flag is static, so the check also relies on it being false when the test begins.
        Assert.False(lastrings.onetime);
        var player = Body("Car", new Vector3(30f, 0f, 0f), GameTags.Player);
        game.Step();
        player.transform.position = Vector3.Zero;
        game.Step(3);
        Assert.True(lastrings.onetime);
    }

    [Fact]
    public void Water_in_a_level_shows_its_fail_panel_a_second_after_the_player_falls_in()
    {
        var water = Volume("Water", Vector3.Zero);
        var panel = new GameObject("failPanel");
        panel.SetActive(false);
        water.AddComponent<waterfails>().failPanel = panel;
        var player = Body("Car", new Vector3(30f, 0f, 0f), GameTags.Player);
        game.Step();
        player.transform.position = Vector3.Zero;
        // The panel is checked at 0.9 s and again at 1.1 s, either side of the one-second delay.
        game.StepSeconds(0.9);
        Assert.False(panel.activeSelf);
        game.StepSeconds(0.2);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void A_gate_opens_as_the_player_comes_and_closes_when_the_last_of_the_car_has_left()
    {
        var gate = Volume("Gate", Vector3.Zero);
        var arm = new GameObject("Arm");
        var open = arm.AddComponent<TweenAnimation>();
        open.id = OpenGate.OpenId;
        open.animationType = TweenAnimationKind.LocalRotate;
        open.endValue = new Vector3(0f, 0f, 80f);
        open.duration = 0.5f;
        // With autoPlay off, the arm stays still until the gate plays one of the two tweens, which
        // it tells apart by id.
        open.autoPlay = false;
        var close = arm.AddComponent<TweenAnimation>();
        close.id = OpenGate.CloseId;
        close.animationType = TweenAnimationKind.LocalRotate;
        close.endValue = Vector3.Zero;
        close.duration = 0.5f;
        close.autoPlay = false;
        gate.AddComponent<OpenGate>().Animation = arm;
        // A car of two bodies: the gate opens for the first and closes after the second.
        var car = Body("Car", new Vector3(30f, 0f, 0f), GameTags.Player);
        var cabin = new GameObject("Cabin") { tag = GameTags.Player };
        cabin.transform.SetParent(car.transform, false);
        cabin.transform.localPosition = new Vector3(0f, 0f, 1.5f);
        cabin.AddComponent<BoxCollider>().size = Vector3.One;
        game.Step();
        // The gate's box spans -1 to 1 along z. The car's own box now spans -1.5 to -0.5 and the
        // cabin's 0 to 1, so both are inside. The wait of 0.6 s outlasts the 0.5 s tween.
        car.transform.position = new Vector3(0f, 0f, -1f);
        game.StepSeconds(0.6);
        Assert.Equal(80f, Mathf.ToEuler(arm.transform.localRotation).Z, 1f);
        // The car's box now spans -2.7 to -1.7 and is out, but the cabin's spans -1.2 to -0.2 and
        // still overlaps. The arm must therefore stay at 80 degrees; a gate that closed at the
        // first exit would fail here.
        car.transform.position = new Vector3(0f, 0f, -2.2f);
        game.StepSeconds(0.3);
        Assert.Equal(80f, Mathf.ToEuler(arm.transform.localRotation).Z, 1f);
        car.transform.position = new Vector3(30f, 0f, 0f);
        game.StepSeconds(0.6);
        Assert.Equal(0f, Mathf.ToEuler(arm.transform.localRotation).Z, 1f);
    }

    /// <summary>
    /// Makes a trigger box two units wide, centred on the given point.
    /// </summary>
    private static GameObject Volume(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        return go;
    }

    private static GameObject Body(string name, Vector3 at, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        // Kinematic, so gravity and contacts don't move the body and it stays where the test puts
        // it.
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }
}
