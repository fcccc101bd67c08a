/*
 * Plays a PickDrop level in a headless run and checks the scene at each stage. Level starts the
 * run and waits until play has begun; the tests then touch the level's markers,
 * DestinationArray[0] for the pick-up and [1] for the drop, and step the game while the passenger
 * walks. The car the player drives and a parked double swap places: the double stands in while the
 * passenger moves, and the driven car returns on boarding. The drop therefore depends on the
 * pick-up having played out first. The last test measures camera heights against the traffic
 * instead.
 */
using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Game.Core;
using VexCity.Game.Gameplay;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>A passenger level: the pick-up at the kerb, the walk to the car and the boarding, the drop and the walk away.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class PassengerTests
{
    /// <summary>
    /// Steps the game, for 30 seconds at most, until GameGoing is set, because the active vehicle
    /// and the current level are read straight after it. The caller owns the returned run and has
    /// to dispose of it.
    /// </summary>
    private static (GameplayRun Run, CarController Car, LevelClass Level) Level(int level = 0)
    {
        var run = new GameplayRun(DataHolder.ModeTypes.PickDrop, level: level);
        Assert.True(run.Game.StepUntil(() => run.Screens.GameGoing, 30));
        return (run, VehicleRegistry.activePlayerVehicle!, MissionManager.Instance!.currentLevelClass!);
    }

    [Fact]
    public void At_the_pick_up_the_car_waits_at_the_kerb_while_the_passenger_walks_over_and_gets_in()
    {
        // A deconstructed tuple cannot itself be declared with using, so the run is handed to a
        // second local that disposes of it when the test ends.
        var (run, car, level) = Level();
        using var _ = run;
        var game = run.Manager;
        var pickUp = level.DestinationArray[0];
        var place = pickUp.transform.GetChild(1);
        var passenger = level.Destinations[0].DestinationObjToSpawn!;
        var walker = passenger.GetComponent<moveTowardTarget>()!;
        // Taken from the selected car's entry before the touch, to compare with afterwards. The
        // car set as current below is three places further on and wraps round the list: with ten
        // cars and number 8 selected, (8 + 3) % 10 gives 1.
        var parked = game.PlayersCars[game.CurrentPlayerCarNum].DummyVehicle!;
        // Driving past another parked car earlier made that one the current parked car.
        game.CurrentDummyCar = game.PlayersCars[(game.CurrentPlayerCarNum + 3) % game.PlayersCars.Count].DummyVehicle;

        // The touch has to show its whole effect before any further step here: the driven car is
        // off, its own double stands within 0.6 m of the marker's second child, the controls and
        // map line are hidden, and DestinationNum has moved on to 1, the drop.
        GameplayChecks.Touch(run, car, pickUp);
        Assert.False(car.gameObject.activeSelf);
        Assert.Same(parked, game.CurrentDummyCar);
        Assert.True(parked.activeInHierarchy);
        Assert.True(Vector3.Distance(place.position, parked.transform.position) < 0.6f);
        Assert.True(game.DummyCarCamera!.activeSelf);
        Assert.True(run.Game.IsShown("FadeScreen"));
        Assert.False(run.Game.IsShown("RCC_ControlsPanel"));
        Assert.False(game.Mapline!.activeSelf);
        Assert.False(pickUp.activeSelf);
        Assert.True(level.DestinationArray[1].activeInHierarchy);
        Assert.Equal(1, TriggerHandler.Instance!.DestinationNum);
        Assert.True(walker.isActiveAndEnabled);
        Assert.True(passenger.GetComponent<Animator>()!.GetBool(TriggerHandler.WalkingFlag));
        Assert.True(run.Game.Logged(TriggerHandler.FadeLog));

        // Brackets the boarding time: nobody is in at 0.5 of WalkSeconds, and the car must be back
        // by 1.1 of it (0.5 + 0.6).
        run.Game.StepSeconds(moveTowardTarget.WalkSeconds * 0.5f);
        Assert.False(car.gameObject.activeSelf);
        Assert.True(run.Game.StepUntil(() => car.gameObject.activeSelf, moveTowardTarget.WalkSeconds * 0.6f), "the passenger never got in");
        Assert.False(passenger.activeSelf);
        Assert.False(parked.activeSelf);
        Assert.True(Vector3.Distance(place.position, car.transform.position) < 1f, "the car did not take up where it waited");
        Assert.False(game.DummyCarCamera.activeSelf);
        Assert.False(run.Game.IsShown("FadeScreen"));
        Assert.True(run.Game.IsShown("RCC_ControlsPanel"));
        Assert.True(game.Mapline.activeSelf);
        Assert.False(passenger.GetComponent<Animator>()!.GetBool(TriggerHandler.WalkingFlag));
        // Reads enabled rather than isActiveAndEnabled, which would be false anyway now that the
        // passenger object is off. This shows that the walker component itself was switched off.
        Assert.False(walker.enabled);
    }

    [Fact]
    public void At_the_drop_the_passenger_gets_out_beside_the_car_walks_away_and_the_level_ends_after_its_end_flight()
    {
        var (run, car, level) = Level();
        using var _ = run;
        // The pick-up has to finish before the drop is touched, so the test waits until the driven
        // car is active again.
        GameplayChecks.Touch(run, car, level.DestinationArray[0]);
        Assert.True(run.Game.StepUntil(() => car.gameObject.activeSelf, 12));
        var drop = level.DestinationArray[1];
        var passenger = level.Destinations[0].DestinationObjToSpawn!;
        // Read before the drop, so that the last check measures just what finishing the level
        // pays.
        var cash = run.Store.GData.Currency;

        GameplayChecks.Touch(run, car, drop);
        Assert.False(car.gameObject.activeSelf);
        Assert.False(drop.activeSelf);
        Assert.True(TriggerHandler.Instance!.MoveActionCheck);
        Assert.False(run.Manager.Mapline!.activeSelf);
        // The passenger is still hidden right after the touch and appears within the following
        // second.
        Assert.False(passenger.activeSelf);
        run.Game.StepSeconds(1.0);
        Assert.True(passenger.activeSelf);
        var parked = run.Manager.CurrentDummyCar!;
        Assert.True(Vector3.Distance(passenger.transform.position, parked.transform.position) < 3f, "the passenger did not get out beside the car");
        var walk = passenger.GetComponent<moveTowardTarget>()!;
        // The walk's goal is measured from the car, not from the passenger, who gets out up to 3 m
        // to one side; the 1 m of slack allows for that.
        Assert.True(Vector3.Distance(walk.Destination!.Value, parked.transform.position) > moveTowardTarget.AwayDistance - 1f);

        // Now 2.1 seconds after the touch (1.0 + 1.1): the end flight is playing and the victory
        // screen must not be up yet. It then follows within 5 seconds, and the completion panel
        // within 4 more.
        run.Game.StepSeconds(1.1);
        Assert.True(MissionManager.Instance!.PlayingCutScene);
        Assert.False(run.Game.IsShown("Victory"));
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("Victory"), 5));
        Assert.True(run.Game.StepUntil(() => run.Game.IsShown("CompletePanel"), 4));
        Assert.Equal(cash + UIManager_Pro.CompletionBonus, run.Store.GData.Currency);
    }

    [Fact]
    public void A_passenger_switched_on_after_the_drop_walks_away_even_if_it_never_reached_the_car()
    {
        var (run, car, level) = Level();
        using var _ = run;
        GameplayChecks.Touch(run, car, level.DestinationArray[0]);
        var passenger = level.Destinations[0].DestinationObjToSpawn!;
        var walker = passenger.GetComponent<moveTowardTarget>()!;
        run.Game.StepSeconds(3);
        var facing = passenger.transform.forward;
        // Set before the passenger is switched off and on, so the flag already holds when
        // SetActive(true) runs and the walker picks its goal.
        TriggerHandler.Instance!.MoveActionCheck = true;
        passenger.SetActive(false);
        passenger.SetActive(true);
        var target = walker.target!;
        // The goal lies AwayDistance behind the target, against its forward direction. A dot
        // product under -0.99 below means the new facing is within about 8 degrees of the exact
        // opposite of the old one.
        Assert.True(Vector3.Distance(target.position - target.forward * moveTowardTarget.AwayDistance, walker.Destination!.Value) < 1e-3f);
        Assert.True(Vector3.Dot(facing, passenger.transform.forward) < -0.99f, "the passenger did not turn round");
        Assert.Same(walker, moveTowardTarget.Instance);
    }

    [Fact]
    public void The_kerbside_camera_and_flights_look_down_from_above_the_tallest_traffic_so_none_drives_through_them()
    {
        var (run, car, level) = Level();
        using var _ = run;
        var traffic = EngineObject.FindObjectOfType<Platform.Traffic.TrafficSpawner>()!;
        Assert.NotEmpty(traffic.Cars);
        // Height is the top of a car's highest mesh less the car's own Y, so it does not depend on
        // how high the road is where the car happens to be.
        var tallest = traffic.Cars.Max(c => c.GetComponentsInChildren<MeshRenderer>().Max(r => r.bounds.max.Y) - c.transform.position.Y);
        // Guards the measurement itself: if the traffic held nothing tall, the height checks below
        // would pass while proving little.
        Assert.InRange(tallest, 2.5f, 5f);

        foreach (var passengerLevel in MissionManager.Instance!.PickDropLevels)
        {
            var flights = new[] { passengerLevel.Destinations[0].DestinationCutScene!, passengerLevel.FinalCutScene! };
            // Samples each flight every quarter second from its start, so a flight of 4 seconds is
            // checked at 17 points. Its world Y is compared directly with the vehicle height,
            // which takes the road as lying at zero.
            foreach (var flight in flights)
                for (var t = 0f; t <= flight.duration; t += 0.25f)
                    Assert.True(flight.Sample(t).Position.Y > tallest + 0.5f, $"{flight.name} at {t:0.00} s is {flight.Sample(t).Position.Y:0.0} m up, under a {tallest:0.0} m bus");
        }

        GameplayChecks.Touch(run, car, level.DestinationArray[0]);
        run.Game.Step(2);
        var kerbside = run.Manager.DummyCarCamera!.transform.position;
        var parked = run.Manager.CurrentDummyCar!.transform.position;
        // Here the parked car's Y is subtracted, so the camera's height is taken over the road
        // where the car stands.
        Assert.True(kerbside.Y - parked.Y > tallest + 0.5f, $"the kerbside camera is {kerbside.Y - parked.Y:0.0} m over the road, under a {tallest:0.0} m bus");
    }
}

