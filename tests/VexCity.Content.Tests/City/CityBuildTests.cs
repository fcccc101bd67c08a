using System.Numerics;
using VexCity.Content;
using VexCity.Content.City;
using VexCity.Content.Showcase;
using VexCity.Content.Showcase.TestTrack;
using VexCity.Engine;
using VexCity.Platform;
using VexCity.Platform.Cameras;
using VexCity.Platform.Traffic;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Tests.City;

/// <summary>The city built into a running scene: solid ground under every place, nothing in the way there, and the same city each time.</summary>
public sealed class CityBuildTests
{
    private const int Layout = 3;

    [Fact]
    public void A_ray_down_from_every_spawn_and_respawn_point_meets_the_ground_there_and_nothing_stands_in_the_spot()
    {
        var plan = CityGenerator.Generate(Layout);
        using var game = new HeadlessGame(frameTime: 0.02f);
        var city = CityBuilder.Build(plan, new CityBuildOptions { Traffic = false });
        city.Colliders!.ActivateAll();
        game.Step();

        var ground = GameLayers.Mask(GameLayers.Ground);
        var spots = new List<(string What, CitySpot Spot, bool Car)> { ("the spawn plaza", plan.SpawnPlaza, false), ("the car's spot", plan.PlayerCarSpawn, true) };
        spots.AddRange(plan.ParkingSpots.Select(static s => ("a parking spot", s, true)));
        spots.AddRange(plan.RespawnPoints.Select(static s => ("a respawn point", s, true)));
        spots.AddRange(plan.CheckpointRoutes.Select(static r => ("a checkpoint run's start", r.Start, true)));
        spots.AddRange(plan.PickDropRoutes.Select(static r => ("a pick-up run's start", r.Start, true)));
        spots.AddRange(plan.MegaRampSites.Select(static m => ("a mega-ramp start", m.Start, true)));
        spots.AddRange(plan.ParkingSites.Select(static p => ("a parking run's start", p.Start, true)));
        foreach (var (what, spot, isCar) in spots)
        {
            var at = spot.Position;
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 10f, ground), $"no ground under {what} at {at}");
            Assert.InRange(hit.point.Y, at.Y - 0.03f, at.Y + 0.03f);
            // A car's length of room (or a person's), from a hand's breadth above the ground to head height.
            var reach = isCar ? new[] { -1.9f, 0f, 1.9f } : [0f];
            foreach (var along in reach)
            {
                var centre = at + spot.Forward * along + Vector3.UnitY * 1.0f;
                var inside = Physics.OverlapSphere(centre, isCar ? 0.8f : 0.35f);
                Assert.True(inside.Length == 0, $"{what} at {at} is taken by {string.Join(", ", inside.Select(static c => c.gameObject.name))}");
            }
        }
    }

    [Fact]
    public void The_same_layout_number_builds_the_same_meshes_and_placements()
    {
        string Build()
        {
            using var game = new HeadlessGame(frameTime: 0.02f);
            var city = CityBuilder.Build(CityGenerator.Generate(Layout), new CityBuildOptions { Traffic = false });
            return CityDigest.OfBuilt(city.Root);
        }
        Assert.Equal(Build(), Build());
    }

    [Fact]
    public void The_city_scene_puts_the_walker_at_the_plaza_beside_the_car_with_traffic_lights_navigation_and_the_map()
    {
        using var game = new HeadlessGame(GameContent.Register, frameTime: 0.02f);
        game.LoadScene(CityScene.Name);
        game.StepSeconds(3);
        var plan = CityPlan.Default;

        Assert.Empty(game.Host.World.Exceptions);
        var walker = EngineObject.FindObjectOfType<VexCity.Platform.Characters.ThirdPersonController>()!;
        Assert.True(walker.IsGrounded);
        Assert.True(Vector3.Distance(walker.transform.position, plan.SpawnPlaza.Position) < 1f);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        Assert.True(Vector3.Distance(car.transform.position, plan.PlayerCarSpawn.Position) < 0.5f);
        var spawner = EngineObject.FindObjectOfType<TrafficSpawner>()!;
        Assert.Equal(30, spawner.Cars.Count);
        Assert.All(spawner.Cars, static c => Assert.True(c.IsPlaced && c.gameObject.layer == GameLayers.Traffic));
        Assert.True(EngineObject.FindObjectsOfType<TrafficLight>().Length > 50);

        Assert.NotNull(NavMesh.graph);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(plan.SpawnPlaza.Position, plan.CheckpointRoutes[5].Finish.Spot.Position, path));
        Assert.True(path.cornerCount > 5);

        var map = EngineObject.FindObjectOfType<MinimapCamera>()!;
        Assert.Equal(walker.transform, map.transform.parent);
        Assert.False(Camera.main!.ShouldDraw(GameLayers.Minimap, 1f));
        Assert.NotNull(GameObject.Find("Map"));

        // In the car and out again: the map rides with the player each time and its marker stays on the map.
        var player = EngineObject.FindObjectOfType<TestTrackPlayer>()!;
        var marker = GameObject.Find("MapMarker")!;
        player.GetIn();
        game.Step(2);
        Assert.Equal(car.transform, map.transform.parent);
        Assert.Equal(GameLayers.Minimap, marker.layer);
        player.GetOut();
        game.Step(2);
        Assert.Equal(walker.transform, map.transform.parent);
        Assert.Equal(GameLayers.Minimap, marker.layer);
    }
}
