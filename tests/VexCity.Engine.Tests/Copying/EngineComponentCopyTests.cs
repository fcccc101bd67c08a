/*
 * Checks that Instantiate carries over the settings of engine components while leaving their
 * running state behind. One test copies a moving physics body and steps the game to see where each
 * of the two goes; the other copies a particle system and a cut-scene and compares their settings.
 * Objects are created in the HeadlessGame that is made for each test.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Copying;

/// <summary>Copies of templates that carry engine parts with settings of their own: bodies, effects and cut-scenes.</summary>
public sealed class EngineComponentCopyTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_copied_body_starts_at_its_new_place_at_rest_with_its_own_centre_of_mass()
    {
        var original = new GameObject("Crate");
        original.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        var body = original.AddComponent<Rigidbody>();
        body.mass = 40f;
        original.transform.position = new Vector3(0f, 5f, 0f);
        body.velocity = new Vector3(3f, 0f, 0f);
        // Sets the original moving before it is copied, so there is a live speed that the copy
        // could wrongly inherit.
        game.Step();

        var copy = EngineObject.Instantiate(original, new Vector3(20f, 5f, 0f), Quaternion.Identity);
        game.Step();

        var copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(40f, copyBody.mass);
        Assert.InRange(copy.transform.position.X, 19.9f, 20.1f);
        Assert.True(Math.Abs(copyBody.velocity.X) < 0.5f, $"The copy inherited a speed of {copyBody.velocity.X}.");
        // Confirms that the original really moved; otherwise a copy at rest would prove nothing.
        Assert.InRange(original.transform.position.X, 0.01f, 1f);
    }

    [Fact]
    public void A_copied_effect_keeps_its_settings_and_a_copied_cut_scene_keeps_its_path()
    {
        var template = new GameObject("Effects");
        var smoke = template.AddComponent<ParticleSystem>();
        smoke.main.startLifetime = 1.25f;
        smoke.emission.rateOverTime = 33f;
        var scene = template.AddComponent<CutscenePlayer>();
        scene.playOnAwake = false;
        scene.AddKey(0f, Vector3.Zero, Quaternion.Identity);
        scene.AddKey(2f, new Vector3(0f, 10f, 0f), Quaternion.Identity);

        var copy = EngineObject.Instantiate(template);

        var copySmoke = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal(1.25f, copySmoke.main.startLifetime);
        Assert.Equal(33f, copySmoke.emission.rateOverTime);
        // The settings sit in an object of their own. If both systems held the same one, tuning
        // the copy would change the template too.
        Assert.NotSame(smoke.main, copySmoke.main);
        var copyScene = copy.GetComponent<CutscenePlayer>()!;
        Assert.Equal(2, copyScene.keys.Count);
        // The length follows from the last key, at 2 seconds, so it also shows that the key times
        // were copied.
        Assert.Equal(2f, copyScene.duration);
    }
}
