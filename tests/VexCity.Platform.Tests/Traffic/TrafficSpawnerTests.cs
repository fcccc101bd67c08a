/*
 * Checks that a traffic spawner keeps a fixed pool of cars in a ring around the player by moving
 * them instead of building new ones. Spawner sets up two opposite lanes and hands the spawner two
 * callbacks, one that reads the player field and one that builds cars and counts them in built. A
 * test moves the player by assigning that field, steps the game so the spawner can react, then
 * looks at where the cars are.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

public sealed class TrafficSpawnerTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    /// <summary>
    /// Read by the spawner through a closure, so a new value takes effect from the next time it
    /// asks for the position.
    /// </summary>
    private Vector3 player;
    /// <summary>
    /// Counts only the cars of the default factory; a test that passes its own factory leaves it at
    /// zero.
    /// </summary>
    private int built;

    public TrafficSpawnerTests() => TrafficScene.Ground(3000f);

    public void Dispose() => game.Dispose();

    /// <summary>Two long lanes side by side, one each way, and a spawner fed by a counting car factory.</summary>
    private TrafficSpawner Spawner(int maxCars, Func<int, GameObject>? factory = null)
    {
        // The lanes run from z = -1200 to 1200 and back, 4 m apart, with a waypoint every 10 m.
        // The 3000 m ground reaches 1500 m each way, so it lies under their whole length.
        var lanes = new GameObject("Lanes").transform;
        var north = TrafficScene.Lane(TrafficScene.Straight(new Vector3(2, 0, -1200), Vector3.UnitZ, 2400f), loop: false, lanes);
        var south = TrafficScene.Lane(TrafficScene.Straight(new Vector3(-2, 0, 1200), -Vector3.UnitZ, 2400f), loop: false, lanes);
        using (game.Host.World.DeferLifecycle())
        {
            var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
            spawner.lanes = [north, south];
            spawner.maxCars = maxCars;
            spawner.playerPosition = () => player;
            spawner.carFactory = factory ?? (i =>
            {
                built++;
                return TrafficScene.Car($"Car{i}", cruiseKmh: 50f).gameObject;
            });
            return spawner;
        }
    }

    [Fact]
    public void The_pool_is_built_once_and_cars_left_far_behind_come_back_around_the_player()
    {
        var spawner = Spawner(maxCars: 10);
        game.Step(2);
        Assert.Equal(10, built);
        Assert.All(spawner.Cars, c => AssertInRing(spawner, c.transform.position));

        // The second jump leaves just 100 m of lane beyond the player, since the lanes stop at z =
        // 1200.
        foreach (var jump in new[] { 600f, 1100f })
        {
            player = new Vector3(0, 0, jump);
            game.StepSeconds(1.5);
            Assert.Equal(10, built);
            // The counter sees only factory calls; this count of the scene also catches cars added
            // or lost in another way.
            Assert.Equal(10, EngineObject.FindObjectsOfType<TrafficCar>().Length);
            Assert.All(spawner.Cars, c => Assert.True(Vector3.Distance(c.transform.position, player) <= spawner.despawnDistance,
                $"{c.name} stays {Vector3.Distance(c.transform.position, player):0} m away"));
        }
        // Cars in the same lane keep their distance from each other, so none stands inside another.
        foreach (var a in spawner.Cars)
            foreach (var b in spawner.Cars)
                if (a != b && Vector3.Dot(a.transform.forward, b.transform.forward) > 0f) Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 4.5f, $"{a.name} and {b.name} overlap");
    }

    [Fact]
    public void A_car_at_a_dead_end_is_moved_on_only_once_the_player_is_not_near_it()
    {
        var spawner = Spawner(maxCars: 1);
        game.Step(2);
        var car = spawner.Cars[0];
        var last = car.currentWaypoint!.Lane!.waypoints[^1];
        // One waypoint before the end leaves 10 m to drive, which the 5 s below cover. The player
        // stands 20 m to the side of that end.
        car.PlaceAt(last.previousWaypoint!);
        player = last.transform.position + new Vector3(20, 0, 0);
        game.StepSeconds(5);
        Assert.True(car.ReachedEnd, "the car stands at the end while the player is near");

        // From the origin the lane's end is 1200 m away, so the car may now be moved.
        player = new Vector3(0, 0, 0);
        game.StepSeconds(1);
        Assert.False(car.ReachedEnd);
        AssertInRing(spawner, car.transform.position);
    }

    [Fact]
    public void A_car_taken_out_of_sight_by_the_game_comes_back_into_traffic_away_from_the_player()
    {
        var spawner = Spawner(maxCars: 4);
        game.Step(2);
        var car = spawner.Cars[2];
        // Blasted in front of the player: the game hides it where it was hit.
        car.transform.position = player + new Vector3(3, 0, 3);
        // Hidden about 4.2 m from the player, the car must be both switched on again and placed
        // elsewhere in the ring.
        car.gameObject.SetActive(false);
        game.StepSeconds(1);

        Assert.True(car.gameObject.activeSelf);
        Assert.True(car.IsPlaced && !car.ReachedEnd);
        AssertInRing(spawner, car.transform.position);
        Assert.Equal(4, built);
    }

    [Fact]
    public void A_factory_object_that_is_no_traffic_car_is_left_out_with_a_warning()
    {
        // Index 1 yields a plain object, so two of three cars remain: the rejected one is not
        // replaced by another factory call.
        var spawner = Spawner(maxCars: 3, i => i == 1 ? new GameObject("Not a car") : TrafficScene.Car($"Car{i}").gameObject);
        game.Step(2);
        Assert.Equal(2, spawner.Cars.Count);
        Assert.True(game.Logged("Traffic car 1 has no TrafficCar"));
        Assert.Null(GameObject.Find("Not a car"));
    }

    /// <summary>
    /// Measures from the current player field, so set that first. The 30 m of slack allows for
    /// driving since placement: at 50 km/h a car covers about 14 m in a second.
    /// </summary>
    private void AssertInRing(TrafficSpawner spawner, Vector3 at)
    {
        var d = Vector3.Distance(at, player);
        Assert.InRange(d, spawner.spawnMinDistance - 30f, spawner.spawnMaxDistance + 30f);
    }
}
