using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

public sealed class TrafficCollisionHookTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly List<(TrafficCar Car, Collision Hit)> calls = [];

    public TrafficCollisionHookTests()
    {
        TrafficScene.Ground();
        TrafficCar.PlayerCollision += Record;
    }

    public void Dispose()
    {
        TrafficCar.PlayerCollision -= Record;
        game.Dispose();
    }

    private void Record(TrafficCar car, Collision hit) => calls.Add((car, hit));

    [Theory]
    // Root layer, layer of the child that carries the collider (null: the collider is on the root), hook expected.
    [InlineData(8, null, true)]
    [InlineData(8, 0, true)]
    [InlineData(0, null, false)]
    [InlineData(0, 8, false)]
    [InlineData(9, null, false)]
    public void The_hook_fires_when_a_body_whose_root_is_on_the_player_layer_runs_into_a_traffic_car(int rootLayer, int? childLayer, bool fires)
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 100f), loop: false);
        var car = TrafficScene.Car(cruiseKmh: 30f);
        car.PlaceAt(lane.waypoints[2]);
        var contacts = car.gameObject.AddComponent<ContactCounter>();
        game.StepSeconds(1);

        // A dynamic car-sized body runs into the kinematic traffic car from the side.
        var rammer = new GameObject("Rammer") { layer = rootLayer };
        rammer.transform.position = car.transform.position + new Vector3(-8f, 0.8f, 2f);
        var shell = rammer;
        if (childLayer is { } layer)
        {
            shell = new GameObject("Shell") { layer = layer };
            shell.transform.SetParent(rammer.transform, worldPositionStays: false);
        }
        shell.AddComponent<BoxCollider>().size = new Vector3(4.2f, 1.4f, 1.8f);
        var body = rammer.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.velocity = new Vector3(12f, 0f, 0f);

        game.StepSeconds(1.5);
        // Kinematic as it is, the traffic car gets the contact in every case.
        Assert.True(contacts.Entered >= 1, "no collision message reached the traffic car");
        if (fires)
        {
            // Once for each time the two come into contact (the rammer may bounce and touch again).
            Assert.NotEmpty(calls);
            Assert.Equal(contacts.Entered, calls.Count);
            Assert.All(calls, c => Assert.Same(car, c.Car));
            Assert.All(calls, c => Assert.Same(rammer.transform, c.Hit.transform.root));
            // Rammed, the traffic car stands still for a while.
            Assert.True(car.speed < 1f);
        }
        else
        {
            Assert.Empty(calls);
        }
        // The kinematic car is not knocked off its lane.
        Assert.True(TrafficScene.DistanceToLane(lane, car.transform.position, loop: false) < 0.05f);
    }
}

/// <summary>The hook's subscriptions belong to one running game.</summary>
public sealed class TrafficCollisionHookLifetimeTests
{
    [Fact]
    public void A_game_started_after_another_does_not_call_what_the_first_one_subscribed()
    {
        var stale = 0;
        using (new HeadlessGame())
            TrafficCar.PlayerCollision += (_, _) => stale++;

        using var game = new HeadlessGame(frameTime: 0.02f);
        var fresh = 0;
        void Count(TrafficCar car, Collision hit) => fresh++;
        TrafficCar.PlayerCollision += Count;
        try
        {
            TrafficScene.Ground();
            var car = TrafficScene.Car(cruiseKmh: 0f);
            var rammer = TrafficScene.Block("Rammer", new Vector3(-6f, 0.8f, 0f), new Vector3(3f, 1.4f, 1.8f), mass: 1000f, layer: GameLayers.Player);
            rammer.GetComponent<Rigidbody>()!.velocity = new Vector3(10f, 0f, 0f);
            game.StepSeconds(1.5);
            Assert.True(fresh >= 1);
            Assert.Equal(0, stale);
        }
        finally
        {
            TrafficCar.PlayerCollision -= Count;
        }
    }
}

/// <summary>Counts the collision messages its object gets.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Entered { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Entered++;
}
