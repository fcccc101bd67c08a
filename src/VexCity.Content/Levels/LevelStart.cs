using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;

namespace VexCity.Content.Levels;

/// <summary>Where a level starts the car: at its start spot, turned onto the lane that heads the way the route to its first goal goes.</summary>
public static class LevelStart
{
    /// <summary>Corners of the way nearer the start than this say nothing of its heading (the nearest node may lie just behind).</summary>
    private const float Near = 12f;

    /// <summary>
    /// <paramref name="start"/>, or the lane beside it running the other way when the shortest way
    /// over the roads to <paramref name="goal"/> sets off backwards (the car would start with a
    /// U-turn on a narrow street). Needs the city's navigation graph in place.
    /// </summary>
    public static CitySpot Facing(CityPlan plan, CitySpot start, Vector3 goal)
    {
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(start.Position, goal, path)) return start;
        foreach (var corner in path.corners)
        {
            var leg = new Vector3(corner.X - start.Position.X, 0f, corner.Z - start.Position.Z);
            if (leg.Length() < Near) continue;
            if (Vector3.Dot(leg, start.Forward) >= 0f) return start;
            var lane = plan.Roads.NearestLane(start.Position, -start.Forward, out var along);
            return lane < 0 ? start : new CitySpot(plan.Roads.Lanes[lane].PointAt(along), plan.Roads.Lanes[lane].Yaw);
        }
        return start;
    }
}
