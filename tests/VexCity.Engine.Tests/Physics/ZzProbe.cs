/*
 * Measures how many steps a crate resting on a small platform needs to fall asleep, first after a
 * plain wake and then after a nudge given shortly before it would have slept. Each case ends in
 * Assert.Fail, whose message carries the two counts and the final height. A count of 200 can mean
 * the crate did not sleep within the limit.
 */
using System.Numerics;
using VexCity.Engine;
namespace VexCity.Engine.Tests.Physics;
public sealed class ZzProbe
{
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Probe(int kind)
    {
        using var game = new HeadlessGame(frameTime: 0.02f);
        PhysicsScene.Ground(top: 10f, size: 4f);
        var crate = PhysicsScene.Box(new Vector3(0, 10.5f, 0));
        game.StepSeconds(1.5);
        game.StepUntil(() => crate.IsSleeping(), 3);
        crate.WakeUp();
        var n = 0;
        while (n < 200) { game.Step(); n++; if (crate.IsSleeping()) break; }
        crate.WakeUp();
        var m = 0;
        // Odd kinds are nudged one step earlier than even ones: with n = 25, kind 4 waits 24 steps
        // and kind 5 waits 23.
        var stop = n - 1 - kind % 2;
        for (var i = 0; i < stop; i++) game.Step();
        switch (kind)
        {
            case 0: crate.WakeUp(); break;
            case 1: crate.transform.position += new Vector3(0.3f, 0, 0); break;
            case 2: crate.velocity = new Vector3(0.05f, 0, 0); break;
            case 3: crate.transform.position += new Vector3(0, 0.01f, 0); break;
            case 4: crate.velocity = new Vector3(0, 3f, 0); break;
            case 5: crate.velocity = new Vector3(0, 3f, 0); break;
            case 6: crate.WakeUp(); break;
        }
        while (m < 200) { game.Step(); m++; if (crate.IsSleeping()) break; }
        Assert.Fail($"kind {kind} y {crate.transform.position.Y}: sleeps {n} steps after wake; after nudge at {stop}: {m} steps");
    }
}
