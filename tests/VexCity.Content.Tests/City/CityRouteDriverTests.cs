using System.Numerics;
using VexCity.Content;
using VexCity.Content.City;
using VexCity.Content.Showcase;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.City;

/// <summary>The scripted driver takes real cars through the city's checkpoint runs, with the traffic and the lights running.</summary>
public sealed class CityRouteDriverTests : IDisposable
{
    private const float MissionSeconds = 180f;

    private readonly HeadlessGame game = new(GameContent.Register, frameTime: 0.02f);

    public void Dispose()
    {
        VehicleRegistry.DeRegisterPlayerVehicle();
        game.Dispose();
    }

    [Fact]
    public void Every_checkpoint_run_is_driven_through_each_ring_to_the_finish_inside_the_mission_time()
    {
        game.LoadScene(CityScene.Name);
        var plan = CityPlan.Default;
        EngineObject.FindObjectOfType<ColliderStreamer>()!.ActivateAll();
        // All eleven runs at once, each with its own car, among the traffic.
        var drivers = new List<(CityRouteDriver Driver, CheckpointRoute Route)>();
        for (var i = 0; i < plan.CheckpointRoutes.Count; i++)
        {
            var route = plan.CheckpointRoutes[i];
            var car = DrivableCarFactory.Build(i % 4, route.Start.Position + new Vector3(0f, 0.3f, 0f), route.Start.Yaw).GetComponent<CarController>()!;
            var driver = new GameObject($"Driver {i}").AddComponent<CityRouteDriver>();
            drivers.Add((driver, route));
            game.Step();
            driver.Drive(car, plan, [.. route.Checkpoints.Select(static c => c.Position), route.Finish.Spot.Position]);
        }
        var finishedAt = new float?[drivers.Count];
        var start = Time.time;
        game.StepUntil(() =>
        {
            for (var i = 0; i < drivers.Count; i++)
            {
                if (finishedAt[i] is not null || !drivers[i].Driver.Finished) continue;
                finishedAt[i] = Time.time - start;
                // Its mission is over: the car leaves the streets to the others.
                drivers[i].Driver.car!.gameObject.SetActive(false);
            }
            return finishedAt.All(static f => f is not null);
        }, MissionSeconds + 5f);

        Assert.Empty(game.Host.World.Exceptions);
        var report = string.Join(", ", drivers.Select((d, i) => $"run {i} ({d.Route.RoadLength:0} m): {d.Driver.Reached}/{d.Route.Checkpoints.Count + 1} in {finishedAt[i]?.ToString("0") ?? "-"} s"));
        TestContext.Current.TestOutputHelper?.WriteLine(report);
        for (var i = 0; i < drivers.Count; i++)
        {
            Assert.True(finishedAt[i] is { } t && t <= MissionSeconds, report);
            // Every ring in order, then the finish: none was skipped on the way.
            Assert.Equal(drivers[i].Route.Checkpoints.Count + 1, drivers[i].Driver.Reached);
        }
    }
}
