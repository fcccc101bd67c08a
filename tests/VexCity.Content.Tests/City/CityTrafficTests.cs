/*
 * Runs the whole city scene headlessly and judges its traffic by what the cars do, frame by frame.
 * Each test gets a freshly loaded scene from the constructor and reaches the cars through the
 * scene's spawner. One test watches all the cars for a minute and a half and checks their
 * crossings against the lights. Another sets a single car on a lane towards a blocked junction,
 * and the last moves the player far away and compares the spawner's counters of placements and
 * tries.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Content.City;
using VexCity.Content.Showcase;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Traffic;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.City;

/// <summary>The city's traffic: it keeps to the lights, gives way, keeps moving, and is placed cheaply round the player.</summary>
public sealed class CityTrafficTests : IDisposable
{
    /// <summary>
    /// Each step is 0.02 s of game time, so 50 steps make a second; the frame count and the jump
    /// limit below depend on it.
    /// </summary>
    private readonly HeadlessGame game = new(GameContent.Register, frameTime: 0.02f);

    public CityTrafficTests() => game.LoadScene(CityScene.Name);

    public void Dispose()
    {
        VehicleRegistry.DeRegisterPlayerVehicle();
        game.Dispose();
    }

    /// <summary>
    /// Looked up anew on every read, so a test that uses it repeatedly keeps it in a local.
    /// </summary>
    private static TrafficSpawner Spawner => EngineObject.FindObjectOfType<TrafficSpawner>()!;

    [Fact]
    public void Traffic_crosses_on_green_waits_at_red_and_keeps_moving_through_the_city()
    {
        var cars = Spawner.Cars;
        // All null at first, so a car already on a signalled path in the first frame is counted as
        // entering it then.
        var previousPath = new JunctionPath?[cars.Count];
        var lastPosition = cars.Select(static c => c.transform.position).ToArray();
        var travelled = new float[cars.Count];
        int onGreen = 0, onAmber = 0, waitsAtRed = 0;
        var violations = new List<string>();
        // 90 s at 50 frames a second, 4500 steps.
        for (var frame = 0; frame < 90 * 50; frame++)
        {
            game.Step();
            for (var i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                // Five metres in one 0.02 s frame would be 250 m/s, far beyond driving, so the
                // limit parts jumps from travel.
                var step = Vector3.Distance(car.transform.position, lastPosition[i]);
                // A car put back near the player jumps; that is no drive.
                if (step < 5f) travelled[i] += step;
                lastPosition[i] = car.transform.position;
                var path = car.JunctionPathNow;
                // Only the frame in which the path changes counts as a crossing, so a light that
                // turns red behind a car already in the junction is no violation. Paths without a
                // signal group (below 0) or without a light are passed over.
                if (path != previousPath[i] && path is { signalGroup: >= 0, junction.light: { } light })
                {
                    var now = light.StateOf(path.signalGroup);
                    // Amber is accepted if it shows now or showed 1.5 s ago: a car that entered as
                    // amber ended may still be noted on red. Red in both looks is a violation.
                    if (now == SignalState.Green) onGreen++;
                    else if (now == SignalState.Amber || light.StateAt(path.signalGroup, Time.time - 1.5f) == SignalState.Amber) onAmber++;
                    else violations.Add($"{car.name} crossed on red at {car.transform.position}");
                }
                previousPath[i] = path;
                // Adds one per car and frame, so a car held for two seconds adds 100; the
                // assertion needs only one.
                if (car.WaitingAtLine && car.NextWaypoint?.junctionPath is { signalGroup: >= 0, junction.light: { } l } p && l.StateOf(p.signalGroup) == SignalState.Red) waitsAtRed++;
            }
        }

        Assert.Empty(game.Host.World.Exceptions);
        Assert.Empty(violations);
        // Without a minimum of crossings, an empty violation list could simply mean that nobody
        // drove.
        Assert.True(onGreen > 30, $"only {onGreen} crossings on green");
        Assert.True(onGreen > onAmber * 3, $"{onAmber} crossings on amber against {onGreen} on green");
        Assert.True(waitsAtRed > 0, "no car was ever held by a red light");
        // For an even count this takes the upper of the two middle cars; with 10 cars it is the
        // sixth shortest distance.
        var median = travelled.Order().ElementAt(travelled.Length / 2);
        Assert.True(median > 250f, $"half the cars drove less than {median:0} m in a minute and a half");
        foreach (var a in cars)
            foreach (var b in cars)
                if (a != b) Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 2f, $"{a.name} and {b.name} stand in each other");
    }

    [Fact]
    public void A_traffic_car_with_green_stops_short_of_the_player_car_run_into_the_junction_and_does_not_shove_it()
    {
        var plan = CityPlan.Default;
        var roads = plan.Roads;
        // A signalised junction near the plaza, and a lane that arrives at it on a straight run.
        var junction = roads.Junctions.Where(static j => j.Signalised).OrderBy(j => Vector3.Distance(j.Position, plan.SpawnPlaza.Position)).First();
        // More than 80 m gives the car a run-up, so it arrives moving rather than starting at the
        // stop line.
        var lane = roads.Lanes.First(l => l.ToJunction == junction.Id && l.Length > 80f && roads.Segments[l.Segment].Kind == RoadKind.Street);
        var straight = roads.Connections.First(c => c.FromLane == lane.Id && c.Turn == TurnKind.Straight);
        // Relies on the spawner's lanes standing in the order of the plan's lane ids.
        var rtcLane = Spawner.lanes[lane.Id];
        // Its stop line leads straight on only, so the car has to come through where the player's car stands.
        rtcLane.waypoints[^1].branches.Clear();
        var traffic = Spawner.Cars[0];
        traffic.PlaceAt(rtcLane.waypoints[0]);
        traffic.cruiseSpeed = 40f;

        // The player's car stands across the middle of the junction, where the traffic car's way goes.
        var player = DrivableCarFactory.Build(1, straight.Points[straight.Points.Count / 2] + new Vector3(0f, 0.3f, 0f), lane.Yaw + 90f).GetComponent<CarController>()!;
        // The player's car is built 0.3 m above the road. It settles for a second before its place
        // is noted, or the drop alone could use up the 0.3 m allowed below.
        game.StepSeconds(1);
        var parked = player.transform.position;
        game.StepSeconds(40);

        Assert.True(Vector3.Distance(parked, player.transform.position) < 0.3f, $"the player's car was shoved {Vector3.Distance(parked, player.transform.position):0.00} m");
        // Above 3 m the cars have not met; below 30 m the traffic car has really come up to the
        // junction and is not stuck far back on its lane.
        var gap = Vector3.Distance(traffic.transform.position, player.transform.position);
        Assert.True(gap > 3f && gap < 30f, $"the traffic car waits {gap:0} m away");
        Assert.True(traffic.speed < 1f);
    }

    [Fact]
    public void Placing_a_traffic_car_tries_a_handful_of_waypoints_never_all_of_them()
    {
        var spawner = Spawner;
        var player = EngineObject.FindObjectOfType<VexCity.Platform.Characters.ThirdPersonController>()!;
        game.Step();
        // The player goes far across the city and back: the whole pool is placed anew each time.
        foreach (var to in new[] { new Vector3(-600f, 0.2f, 600f), new Vector3(600f, 0.2f, -500f) })
        {
            player.transform.position = to;
            game.StepSeconds(3);
            // Three seconds after each move no car may be left behind beyond the despawn distance.
            Assert.All(spawner.Cars, c => Assert.True(Vector3.Distance(c.transform.position, to) <= spawner.despawnDistance));
        }
        // The bound on tries means something only if there are many spots to search and many
        // placements were made; with none of either it would hold at zero.
        Assert.True(spawner.SpotCount > 2000);
        Assert.True(spawner.Placements >= 60, $"{spawner.Placements} placements");
        Assert.True(spawner.SpotsTried <= spawner.Placements * TrafficSpawner.TriesPerPlacement);
    }
}
