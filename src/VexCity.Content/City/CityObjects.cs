using VexCity.Engine;
using VexCity.Platform.Traffic;

namespace VexCity.Content.City;

/// <summary>What <see cref="CityBuilder.Build"/> made in the scene, for the scene and the game to hold on to.</summary>
public sealed class CityObjects
{
    public required CityPlan Plan { get; init; }

    /// <summary>The root "City" every city object hangs under.</summary>
    public required GameObject Root { get; init; }

    /// <summary>The colliders the ground, the roads and the bridge are made of (on the ground layer).</summary>
    public required IReadOnlyList<Collider> GroundColliders { get; init; }

    /// <summary>The traffic pool, or null when the city was built without traffic.</summary>
    public TrafficSpawner? Traffic { get; init; }

    /// <summary>The traffic lights of the junctions that have them.</summary>
    public required IReadOnlyList<TrafficLight> Lights { get; init; }

    /// <summary>The junction controls that let traffic through in turn.</summary>
    public required IReadOnlyList<TrafficJunction> Junctions { get; init; }

    /// <summary>The navigation graph, also set as the engine's <see cref="NavMesh.graph"/>.</summary>
    public required NavGraph Navigation { get; init; }

    /// <summary>Every traffic lane: the road lanes first (in the plan's lane order), then the ways through the junctions (in its connection order).</summary>
    public required IReadOnlyList<RTC_Lane> Lanes { get; init; }

    /// <summary>Switches the street furniture's colliders on near the player (set its focus), or null when the city was built without them.</summary>
    public ColliderStreamer? Colliders { get; init; }

    /// <summary>The flat map under the minimap camera, or null.</summary>
    public GameObject? MapDrawing { get; init; }
}
