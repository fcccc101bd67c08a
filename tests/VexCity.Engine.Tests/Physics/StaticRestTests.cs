using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>
/// A city's scenery is thousands of static boxes that overlap each other (kerbs sunk into the
/// ground, buildings standing on their lots). None of it may cost the physics step anything once
/// it stands: statics rest from their first step, and no pair of two statics is ever kept for the
/// contact pass, while a body moving among them still finds them.
/// </summary>
public sealed class StaticRestTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    private static void OverlappingScenery()
    {
        PhysicsScene.Ground(size: 80f);
        for (var i = 0; i < 10; i++)
        {
            var kerb = new GameObject($"Kerb {i}");
            kerb.transform.position = new Vector3(i * 6f - 30f, 0f, 4f);
            kerb.AddComponent<BoxCollider>().size = new Vector3(7f, 0.6f, 2f);
        }
    }

    [Fact]
    public void Scenery_rests_at_once_and_pairs_only_with_what_moves()
    {
        OverlappingScenery();
        var crate = PhysicsScene.Box(new Vector3(0f, 1.5f, 4f));
        game.Step(2);
        var jitter = game.Host.Physics.Jitter;
        Assert.Equal(1, jitter.RigidBodies.ActiveCount);

        game.Step(30);
        // The crate on one kerb, or two where they meet, over the ground: nothing else is paired.
        Assert.InRange(jitter.DynamicTree.HashSetInfo.Count, 1, 3);
        game.Step(70);
        Assert.InRange(crate.position.Y, 0.3f + 0.45f, 0.3f + 0.55f);
    }
}
