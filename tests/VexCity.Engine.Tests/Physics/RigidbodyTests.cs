using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_falls_onto_a_box_floor_and_comes_to_rest_on_top()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.Box(new Vector3(0, 3, 0));
        game.StepSeconds(0.3);
        Assert.True(box.transform.position.Y < 2.7f, "it falls");
        game.StepSeconds(3);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.True(box.velocity.Length() < 0.05f);
    }
}
