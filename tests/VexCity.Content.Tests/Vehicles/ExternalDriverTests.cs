/*
 * Lets a scripted driver take a car, releases it in one of four ways, and checks that the player's
 * controls get the car back. The lap and route drivers share the ExternalDriver base, so one test
 * covers both; Lap and Route only build a driver and start it.
 */
using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.Vehicles;

/// <summary>The scripted drivers (the lap driver and the city's route driver) hold a car only while they drive it.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class ExternalDriverTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public ExternalDriverTests()
    {
        TrackPieces.Slab("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), new Material("Ground", Color.gray));
    }

    public void Dispose()
    {
        VehicleRegistry.DeRegisterPlayerVehicle();
        game.Dispose();
    }

    /// <summary>
    /// Each kind of driver is paired with each way of letting go.
    /// </summary>
    public static TheoryData<string, string> Releases => new()
    {
        { "lap", "stop" },
        { "lap", "disable" },
        { "lap", "deactivate" },
        { "lap", "destroy" },
        { "route", "stop" },
        { "route", "disable" },
        { "route", "deactivate" },
        { "route", "destroy" },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_driver_that_lets_go_hands_the_car_back_to_the_players_controls(string driverKind, string release)
    {
        var car = DrivableCarFactory.Build(0, new Vector3(0f, 0.3f, 0f)).GetComponent<CarController>()!;
        var driverObject = new GameObject("Driver");
        ExternalDriver driver = driverKind == "lap" ? Lap(driverObject, car) : Route(driverObject, car);
        game.StepSeconds(1.5);
        // The car must be held and on the gas first, or finding it free afterwards would prove
        // nothing.
        Assert.True(car.externalController);
        Assert.True(car.throttleInput > 0f, "the driver is on the gas");

        switch (release)
        {
            case "stop": driver.Stop(); break;
            case "disable": driver.enabled = false; break;
            case "deactivate": driverObject.SetActive(false); break;
            default: EngineObject.Destroy(driverObject); break;
        }
        // One frame gives a disabled or destroyed driver the chance to let go before the flag is
        // read.
        game.Step();

        Assert.False(car.externalController);
        // A cleared throttle is required only after an explicit Stop; the other cases check just
        // the flag.
        if (release == "stop") Assert.Equal(0f, car.throttleInput);
        Assert.Empty(game.Host.World.Exceptions);
    }

    private static WaypointDriver Lap(GameObject host, CarController car)
    {
        var driver = host.AddComponent<WaypointDriver>();
        // Twelve points on a circle of radius 40, 30 degrees apart: i = 0 gives (0, 0, 40),
        // straight ahead of the car, and i = 3 gives (40, 0, 0).
        driver.waypoints = [.. Enumerable.Range(0, 12).Select(static i => new Vector3(40f * MathF.Sin(i * MathF.Tau / 12f), 0f, 40f * MathF.Cos(i * MathF.Tau / 12f)))];
        driver.Begin(car);
        return driver;
    }

    private static CityRouteDriver Route(GameObject host, CarController car)
    {
        var driver = host.AddComponent<CityRouteDriver>();
        // The single destination lies 150 m straight ahead, still on the slab, which ends at 200,
        // and too far to be reached in the 1.5 s before release.
        driver.Drive(car, CityPlan.Default, [new Vector3(0f, 0f, 150f)]);
        return driver;
    }
}
