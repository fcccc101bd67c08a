using System.Numerics;
using VexCity.Content.Tests.Vehicles;
using VexCity.Engine;
using VexCity.Game.Modes;
using VexCity.Platform;

namespace VexCity.Content.Tests.Gameplay;

/// <summary>A parking run's course: its cones stand on the way from the start to the bay, so the run goes through them.</summary>
[Collection(VehicleTestCollection.Name)]
public sealed class ParkingCourseTests
{
    [Fact]
    public void Each_parking_run_weaves_past_its_cones_and_through_its_gates_on_the_way_to_the_bay()
    {
        using var run = new GameplayRun();
        run.Game.Step();
        var missions = MissionController.instance!;
        Assert.True(missions.ParkingMissions.Count >= 3);
        for (var n = 0; n < missions.ParkingMissions.Count; n++)
        {
            var start = Flat(missions.ParkingStartPos[n].position);
            var bay = Flat(missions.ParkingEndsPoint[n].transform.position);
            var along = Vector2.Normalize(bay - start);
            var length = Vector2.Distance(start, bay);
            var cones = missions.ParkingMissions[n].GetComponentsInChildren<Transform>(true)
                .Where(t => t.gameObject.CompareTag(GameTags.Hurdle)).Select(t => Flat(t.position)).ToList();
            Assert.True(cones.Count >= 6, $"set-up {n} has {cones.Count} cones");
            var sides = new List<float>();
            foreach (var cone in cones)
            {
                var from = cone - start;
                var ahead = Vector2.Dot(from, along);
                var across = along.X * from.Y - along.Y * from.X;
                Assert.InRange(ahead, 5f, length - 8f);
                // Near enough to drive past, far enough that a car on the way clears it.
                Assert.InRange(MathF.Abs(across), 1.8f, 4f);
                sides.Add(across);
            }
            Assert.Contains(sides, s => s > 0f);
            Assert.Contains(sides, s => s < 0f);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
