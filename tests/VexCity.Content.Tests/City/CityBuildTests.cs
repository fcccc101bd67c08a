/*
 * Builds the generated city into a headless game and compares what stands in the scene with the
 * plan it came from. Physics queries test the spots where players and cars appear, digests of two
 * separate builds test that building is repeatable, and the renderers are examined for occluder
 * boxes, block merging and decals. These tests build a fixed layout directly with traffic off; one
 * more loads the whole city scene and plays it for a few seconds with traffic running.
 */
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
        // Traffic is left out so that no moving car can be standing in a spot when it is probed.
        var city = CityBuilder.Build(plan, new CityBuildOptions { Traffic = false });
        // The probes are spread over the whole city, so the colliders of every part have to be
        // active before the first ray is cast.
        city.Colliders!.ActivateAll();
        game.Step();

        var ground = GameLayers.Mask(GameLayers.Ground);
        // The flag marks spots that need a car's room; only the spawn plaza is probed for a
        // person.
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
            // The ray starts 3 m above the spot and is 10 m long, so it finds ground from 3 m
            // above to 7 m below. The next check narrows that to 3 cm either way.
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 10f, ground), $"no ground under {what} at {at}");
            Assert.InRange(hit.point.Y, at.Y - 0.03f, at.Y + 0.03f);
            // A car's length of room (or a person's), from a hand's breadth above the ground to head height.
            var reach = isCar ? new[] { -1.9f, 0f, 1.9f } : [0f];
            foreach (var along in reach)
            {
                // Each sphere is centred 1 m up. For a car the radius of 0.8 spans heights 0.2 to
                // 1.8, and the three spheres together reach 1.9 + 0.8 = 2.7 m ahead and behind.
                // For a person the radius of 0.35 spans 0.65 to 1.35. The spheres stay above the
                // ground, so the surface under the spot does not count as an obstacle.
                var centre = at + spot.Forward * along + Vector3.UnitY * 1.0f;
                var inside = Physics.OverlapSphere(centre, isCar ? 0.8f : 0.35f);
                Assert.True(inside.Length == 0, $"{what} at {at} is taken by {string.Join(", ", inside.Select(static c => c.gameObject.name))}");
            }
        }
    }

    [Fact]
    public void The_same_layout_number_builds_the_same_meshes_and_placements()
    {
        // Each call generates the plan and builds it in its own game, disposed before the next
        // call, so the two digests share no scene objects.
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
        // At 0.02 s a frame this is about 150 frames, time for the walker to settle on the ground
        // and for traffic to be placed.
        game.StepSeconds(3);
        // The scene's positions are compared with the default plan, not with the layout number the
        // other tests use.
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
        // More than five corners shows that the path winds through the streets instead of running
        // straight to the goal.
        Assert.True(path.cornerCount > 5);

        var map = EngineObject.FindObjectOfType<MinimapCamera>()!;
        Assert.Equal(walker.transform, map.transform.parent);
        // The main camera must skip the minimap layer, or the marker, which is on that layer,
        // would show up in the normal view.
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

    [Fact]
    public void Each_building_hides_only_what_its_walls_cover_each_block_is_drawn_as_one_and_the_paint_lies_on_the_road_as_a_decal()
    {
        var plan = CityGenerator.Generate(Layout);
        using var game = new HeadlessGame(frameTime: 0.02f);
        var city = CityBuilder.Build(plan, new CityBuildOptions { Traffic = false });
        game.Step();

        // Inactive objects are included, so parts of the city that are switched off are checked as
        // well.
        var renderers = city.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var hiders = renderers.Where(static r => r.occluderBox is not null).ToList();
        // One occluder box for each building in the plan, no more and no fewer.
        Assert.Equal(plan.Buildings.Count, hiders.Count);
        var styles = new HashSet<BuildingStyle>();
        foreach (var r in hiders)
        {
            var box = r.occluderBox!.Value;
            var (min, max) = r.mesh!.bounds;
            // Finds the plan entry whose footprint centre and base height lie within 1 cm of the
            // renderer. Base height is part of the match, so a tower and the podium under it stay
            // apart even on the same centre; Single throws if none or several match.
            var building = plan.Buildings.Single(b => Vector3.Distance(new Vector3(b.Footprint.Centre.X, b.BaseHeight, b.Footprint.Centre.Y), r.transform.position) < 0.01f);
            styles.Add(building.Style);
            var where = $"{building.Style} at {r.transform.position}";
            // Inside the mesh, from the foot to the eaves: nothing of the roof, which is not solid all round.
            Assert.True(box.min.X >= min.X - 1e-3f && box.min.Z >= min.Z - 1e-3f && box.max.X <= max.X + 1e-3f && box.max.Z <= max.Z + 1e-3f, $"{where}: the box leaves the walls");
            // The box is in the mesh's own space, where the foot of the building is at zero, so
            // its top equals the building's height whatever the base height.
            Assert.Equal(0f, box.min.Y, 3);
            Assert.Equal(building.Height, box.max.Y, 3);
            if (building.Style != BuildingStyle.Silo) continue;
            // A round silo's box stays inside its drum: no corner past the drum's flat sides.
            var drum = building.Footprint.Width / 2f * MathF.Cos(MathF.PI / 14f);
            Assert.True(new Vector2(box.max.X, box.max.Z).Length() <= drum + 1e-3f, $"{where}: the box pokes out of the drum");
        }
        // Makes sure the silo check above ran at least once for this layout.
        Assert.Contains(BuildingStyle.Silo, styles);

        // Everything static in the blocks is merged and hidden block by block.
        var blocks = city.Root.transform.Find("Blocks")!;
        foreach (var r in blocks.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            Assert.True(r.GetComponentInParent<StaticBlock>() is not null, $"{r.gameObject.name} is drawn outside its block");

        // Markings are decals; the surfaces they lie on are not.
        var paint = renderers.Where(static r => r.gameObject.name.EndsWith("CityPaint", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the markings must first be shown to exist.
        Assert.NotEmpty(paint);
        Assert.All(paint, static r => Assert.True(r.sharedMaterial!.decalLayer > 0));
        Assert.All(renderers.Where(static r => r.gameObject.name.EndsWith("CityRoad", StringComparison.Ordinal)), static r => Assert.Equal(0, r.sharedMaterial!.decalLayer));
    }
}
