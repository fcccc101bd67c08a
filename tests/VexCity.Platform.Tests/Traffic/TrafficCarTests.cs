/*
 * Drives traffic cars along lanes in a headless game at 0.02 s a frame and checks lane keeping,
 * following, stopping for obstacles, recovery from a blockage, dead ends, junctions and memory
 * use. TrafficScene builds the lanes, cars and blocks; PlaceAt puts a car on a waypoint, and
 * game.Step or StepSeconds moves it from there. Positions are in metres and car speeds in km/h.
 * Several tests set playerPosition, because a blocked car may move on past the blockage when the
 * player is far away.
 */
using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Platform.Tests.Traffic;

public sealed class TrafficCarTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    /// <summary>
    /// Lays the ground before each case; the `game` field is initialised first, so the world
    /// already exists.
    /// </summary>
    public TrafficCarTests() => TrafficScene.Ground();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(30f, 6f)]
    [InlineData(60f, 6f)]
    [InlineData(60f, 12f)]
    public void A_car_drives_round_a_loop_keeping_to_its_lane(float cruiseKmh, float spacing)
    {
        var lane = TrafficScene.Lane(TrafficScene.Loop(60f, 40f, 15f, spacing), loop: true);
        var car = TrafficScene.Car(cruiseKmh: cruiseKmh);
        car.PlaceAt(lane.waypoints[0]);

        var worst = 0f;
        var travelled = 0f;
        var last = car.transform.position;
        // 60 * 50 frames of 0.02 s make one minute, in which 30 km/h would cover 500 m and 60 km/h
        // 1000 m. The 400 m asked for leaves room for slowing in the bends.
        for (var i = 0; i < 60 * 50; i++)
        {
            game.Step();
            var p = car.transform.position;
            travelled += Vector3.Distance(p, last);
            last = p;
            // Keeps the largest distance seen on any frame, so a car that cuts one corner and
            // comes back still fails.
            worst = Math.Max(worst, TrafficScene.DistanceToLane(lane, p, loop: true));
        }

        // The loop is about 375 m round: a minute at these speeds is more than one lap.
        Assert.True(travelled > 400f, $"it drove only {travelled:0} m");
        Assert.True(worst < 0.8f, $"it strayed {worst:0.00} m from its lane");
        Assert.InRange(car.transform.position.Y, -0.01f, 0.01f);
        Assert.True(car.speed < cruiseKmh + 0.5f);
    }

    [Fact]
    public void A_follower_catches_up_but_never_closes_under_the_safe_gap_even_when_the_leader_stops_dead()
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 800f), loop: false);
        var leader = TrafficScene.Car("Leader", cruiseKmh: 25f);
        var follower = TrafficScene.Car("Follower", cruiseKmh: 60f);
        // Waypoints are 10 m apart, so the leader starts 40 m ahead of the follower.
        leader.PlaceAt(lane.waypoints[4]);
        follower.PlaceAt(lane.waypoints[0]);
        // The player watches: no car skips ahead out of a queue.
        follower.playerPosition = () => follower.transform.position;

        var closest = float.PositiveInfinity;
        // The distance between the two middles less one car length is the space from nose to tail,
        // as long as both cars are equally long.
        float Gap() => leader.transform.position.Z - follower.transform.position.Z - follower.length;
        for (var i = 0; i < 50 * 40; i++)
        {
            // The leader stops after 25 s of the 40, which leaves the follower 15 s to come to
            // rest behind it. `closest` covers the whole run, while the last checks read the final
            // state.
            if (i == 50 * 25) leader.cruiseSpeed = 0f;
            game.Step();
            closest = Math.Min(closest, Gap());
        }

        Assert.True(closest >= follower.safeDistance - 0.3f, $"the gap fell to {closest:0.00} m");
        // It did catch up: it stands close behind the stopped leader, not far back.
        Assert.True(Gap() < follower.safeDistance + 1.5f, $"it stopped {Gap():0.00} m behind");
        Assert.True(follower.speed < 0.5f && follower.IsBlocked);
    }

    public static TheoryData<string, float?, int, Vector3> Obstacles => new()
    {
        // Along the lane a car across it is 1.8 m deep; a person on foot stands 0.5 m off the lane's middle.
        { "a parked car with no body", null, 0, new Vector3(4.4f, 1.5f, 1.8f) },
        { "the player's car", 1200f, GameLayers.Player, new Vector3(4.4f, 1.5f, 1.8f) },
        { "a person on foot", 70f, 0, new Vector3(0.5f, 1.8f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_car_stops_before_what_stands_in_its_lane_and_drives_on_when_it_leaves(string what, float? mass, int layer, Vector3 size)
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 400f), loop: false);
        var car = TrafficScene.Car(cruiseKmh: 50f);
        // Puts the player at the car itself, so it has to wait for the obstacle and may not skip
        // past it.
        car.playerPosition = () => car.transform.position;
        car.PlaceAt(lane.waypoints[0]);
        var across = TrafficScene.Block(what, new Vector3(0.5f, size.Y / 2f, 90f), size, yawDegrees: 0f, mass, layer);

        game.StepSeconds(20);
        // The position is the car's middle, so half its length gives the nose. The near face of
        // the obstacle is found likewise: 90 - 0.9 = 89.1 for a car standing across the lane.
        var nose = car.transform.position.Z + car.length / 2f;
        var gap = across.transform.position.Z - size.Z / 2f - nose;
        Assert.InRange(gap, car.safeDistance - 0.3f, car.safeDistance + 1.5f);
        Assert.True(car.speed < 0.5f, $"it still moves at {car.speed:0.0} km/h");
        // Shows that the car stopped by itself and did not push the obstacle along.
        Assert.InRange(across.transform.position.Z, 89.9f, 90.1f);

        across.SetActive(false);
        game.StepSeconds(8);
        Assert.True(car.transform.position.Z > 110f, $"it is still at {car.transform.position.Z:0.0}");
    }

    [Fact]
    public void What_stands_nearest_ahead_sets_the_speed_to_keep_not_a_car_driving_on_beside_it()
    {
        // Someone on foot in the middle of the lane, and just beyond them a car on the next lane,
        // its tail over this lane's edge, driving away: the one standing is nearer, so the car
        // must treat what is ahead as standing.
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 400f), loop: false);
        var car = TrafficScene.Car(cruiseKmh: 50f);
        car.PlaceAt(lane.waypoints[0]);
        var nose = car.transform.position.Z + car.length / 2f;
        TrafficScene.Block("On foot", new Vector3(0f, 0.9f, nose + 2.75f), new Vector3(0.5f, 1.8f, 0.5f));
        // The person's near face is 2.75 - 0.25 = 2.5 m from the nose, the other car's tail 5.7 -
        // 2.2 = 3.5 m. The free distance must therefore be about 2.5, and the lead speed 0 instead
        // of that car's 12 m/s.
        var beside = TrafficScene.Block("Beside", new Vector3(-1.5f, 0.75f, nose + 5.7f), new Vector3(1.8f, 1.5f, 4.4f), mass: 1200f).GetComponent<Rigidbody>()!;
        // Without gravity the body keeps the plain forward velocity set on the next line for the
        // one step that is run.
        beside.useGravity = false;
        beside.velocity = new Vector3(0f, 0f, 12f);

        game.Step();

        Assert.InRange(car.FreeDistance, 2f, 3f);
        Assert.Equal(0f, car.LeadSpeed);
    }

    [Theory]
    [InlineData(500f, true)]
    [InlineData(30f, false)]
    public void A_car_blocked_for_long_moves_on_past_the_blockage_only_where_the_player_cannot_see(float playerDistance, bool movesOn)
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 400f), loop: false);
        var car = TrafficScene.Car(cruiseKmh: 50f);
        car.recoverAfter = 5f;
        // The player stands level with the blockage, 500 m or 30 m off to the side, so distance
        // alone decides between the two rows.
        car.playerPosition = () => new Vector3(playerDistance, 0f, 60f);
        car.PlaceAt(lane.waypoints[0]);
        TrafficScene.Block("Broken down", new Vector3(0f, 0.75f, 60f), new Vector3(2f, 1.5f, 4.4f));

        game.StepSeconds(30);
        // The blockage ends at z = 62.2, so beyond 65 the car has passed it. Otherwise it must be
        // standing at about its safe distance before the near face at 57.8.
        if (movesOn) Assert.True(car.transform.position.Z > 65f, $"it is still at {car.transform.position.Z:0.0}");
        else Assert.True(car.transform.position.Z < 60f - 2.2f - car.safeDistance + 0.5f && car.speed < 0.5f, $"it is at {car.transform.position.Z:0.0}");
    }

    [Fact]
    public void A_car_at_a_dead_end_stops_there_and_says_so()
    {
        var lane = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 40f), loop: false);
        var car = TrafficScene.Car(cruiseKmh: 40f);
        car.PlaceAt(lane.waypoints[0]);
        // 40 m at 40 km/h take about 4 s, so most of this time is spent at the end, where the car
        // must stay stopped.
        game.StepSeconds(15);
        Assert.True(car.ReachedEnd);
        Assert.InRange(car.transform.position.Z, 38f, 40.5f);
        Assert.Equal(0f, car.speed);
    }

    [Fact]
    public void At_a_junction_a_car_keeps_to_lanes_that_take_its_kind()
    {
        var main = TrafficScene.Lane(TrafficScene.Straight(Vector3.Zero, Vector3.UnitZ, 60f), loop: false);
        var busOnly = TrafficScene.Lane(TrafficScene.Straight(new Vector3(0, 0, 70), Vector3.UnitX, 60f), loop: false);
        var open = TrafficScene.Lane(TrafficScene.Straight(new Vector3(0, 0, 70), -Vector3.UnitX, 60f), loop: false);
        busOnly.supportedSedan = false;
        var junction = main.waypoints[^1];
        // The closed lane is the junction's direct link and the open one only a branch, so a car
        // that simply followed nextWaypoint would turn towards positive x and fail.
        junction.nextWaypoint = busOnly.waypoints[0];
        junction.branches.Add(open.waypoints[0]);

        // Six runs give a choice that only sometimes respects the lane's kinds several chances to
        // go wrong.
        for (var run = 0; run < 6; run++)
        {
            var car = TrafficScene.Car($"Sedan{run}", cruiseKmh: 40f);
            car.kind = TrafficVehicleKind.Sedan;
            car.PlaceAt(main.waypoints[0]);
            game.StepSeconds(14);
            Assert.True(car.transform.position.X < -5f, $"run {run}: the sedan went to x = {car.transform.position.X:0.0}");
            // Removes the car at once, so it does not stand in the way of the next run.
            EngineObject.DestroyImmediate(car.gameObject);
        }
    }

    [Fact]
    public void Driving_allocates_nothing_however_many_cars_there_are()
    {
        var lane = TrafficScene.Lane(TrafficScene.Loop(120f, 80f, 20f), loop: true);
        var perFrame = new List<long>();
        foreach (var count in new[] { 1, 12 })
        {
            var cars = new List<TrafficCar>();
            for (var i = 0; i < count; i++)
            {
                // Every other car is slow, so the fast ones queue behind it and read its speed.
                var car = TrafficScene.Car($"Car{count}-{i}", cruiseKmh: i % 2 == 0 ? 25f : 50f);
                // Cars start six waypoints apart, so twelve cars need a loop that has waypoints up
                // to index 66.
                car.PlaceAt(lane.waypoints[i * 6]);
                cars.Add(car);
            }
            // Three seconds of driving come before the measurement, so that allocations made only
            // at the start are not counted.
            game.Step(150);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(300);
            // Whole-number division drops anything under one byte a frame. Twelve cars are eleven
            // more than one, so a difference below 11 means less than one byte per added car.
            perFrame.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 300);
            // Clears the lane, so the run with twelve cars does not also contain the first one.
            foreach (var car in cars) EngineObject.DestroyImmediate(car.gameObject);
        }
        // What the engine spends on moving bodies is the same for one car as for twelve.
        Assert.True(perFrame[1] - perFrame[0] < 11, $"bytes a frame: {perFrame[0]} with one car, {perFrame[1]} with twelve");
    }
}
