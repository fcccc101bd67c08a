using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// Everything the city is, as plain data: its roads, ground, buildings and props, and the marked
/// places the game puts its objects at. Made by <see cref="CityGenerator.Generate"/>; the same
/// layout number always gives the same plan. Immutable; holds no engine objects.
/// </summary>
public sealed class CityPlan
{
    private static readonly Lazy<CityPlan> DefaultPlan = new(() => CityGenerator.Generate(CityGenerator.DefaultLayout));

    /// <summary>The game's own city (layout number 1).</summary>
    public static CityPlan Default => DefaultPlan.Value;

    public required int LayoutNumber { get; init; }

    /// <summary>The ground the city stands on, in metres (x east, z north).</summary>
    public required CityRect Bounds { get; init; }

    public required RoadNetwork Roads { get; init; }
    public required IReadOnlyList<CityBlock> Blocks { get; init; }
    public required IReadOnlyList<GroundPatch> Ground { get; init; }
    public required IReadOnlyList<CityBuilding> Buildings { get; init; }
    public required IReadOnlyList<CityProp> Props { get; init; }

    /// <summary>The marked bays of the car parks.</summary>
    public required IReadOnlyList<CityZone> ParkingBays { get; init; }

    /// <summary>Where the character starts on foot.</summary>
    public required CitySpot SpawnPlaza { get; init; }

    /// <summary>The selected car's parked spot beside the plaza.</summary>
    public required CitySpot PlayerCarSpawn { get; init; }

    /// <summary>Kerbside spots for the parked player cars, nearest the plaza first.</summary>
    public required IReadOnlyList<CitySpot> ParkingSpots { get; init; }

    /// <summary>Every lay-by space at the kerb, the parking spots among them.</summary>
    public required IReadOnlyList<CitySpot> KerbSpaces { get; init; }

    /// <summary>Points on the roads, facing along their lane, where a car is put back on its wheels.</summary>
    public required IReadOnlyList<CitySpot> RespawnPoints { get; init; }

    /// <summary>The respawn points beside the harbour's water (also in <see cref="RespawnPoints"/>).</summary>
    public required IReadOnlyList<CitySpot> WaterEdge { get; init; }

    /// <summary>Places along the roads for cash, briefcase, nitro and fuel pickups.</summary>
    public required IReadOnlyList<CitySpot> PickupPlaces { get; init; }

    public required CityZone CheckpointZone { get; init; }
    public required CityZone ParkingZone { get; init; }
    public required CityZone MegaRampZone { get; init; }
    public required IReadOnlyList<MegaRampSite> MegaRampSites { get; init; }
    public required IReadOnlyList<ParkingSite> ParkingSites { get; init; }

    /// <summary>Eleven checkpoint runs, from short and easy (0) to long and hard (10).</summary>
    public required IReadOnlyList<CheckpointRoute> CheckpointRoutes { get; init; }

    /// <summary>Eleven pick-up-and-drop runs, shortest first.</summary>
    public required IReadOnlyList<PickDropRoute> PickDropRoutes { get; init; }

    /// <summary>Roadside cones and barriers that topple.</summary>
    public required IReadOnlyList<CitySpot> HurdleSpots { get; init; }

    /// <summary>The open sea off the harbour.</summary>
    public required CityWater Water { get; init; }

    /// <summary>Every body of water: the sea first, then the dock inlet.</summary>
    public required IReadOnlyList<CityWater> WaterVolumes { get; init; }

    /// <summary>A closed drive over the roads that passes through every district, as points along its lanes.</summary>
    public required IReadOnlyList<Vector3> Tour { get; init; }

    /// <summary>Ways from the roads into the car parks, the plaza and the stunt field.</summary>
    public required IReadOnlyList<OffRoadLink> OffRoadLinks { get; init; }

    /// <summary>The navigation graph: the roads' graph with the ways off them.</summary>
    public NavGraph BuildNavGraph()
    {
        var graph = Roads.BuildNavGraph();
        foreach (var link in OffRoadLinks)
        {
            var gate = graph.FindNearest(link.Gate, float.PositiveInfinity);
            var previous = graph.AddNode(link.Gate);
            graph.AddEdge(gate, previous);
            foreach (var p in link.Inside)
            {
                var node = graph.AddNode(p);
                graph.AddEdge(previous, node);
                previous = node;
            }
        }
        return graph;
    }

    /// <summary>Whether a point of the ground lies over water.</summary>
    public bool IsOverWater(float x, float z)
    {
        foreach (var w in WaterVolumes)
            if (w.Covers(x, z)) return true;
        return false;
    }
}
