/*
 * Builds one tagged volume with a hovering, turning model at each pickup place of a city plan.
 * Build makes one mesh per kind through the private mesh methods, then walks the places in order,
 * picks each kind from Pattern, and hangs a model using the shared mesh and material under the
 * volume.
 */
using System.Numerics;
using VexCity.Content.City;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Actors;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The pickups along the city's roads, turning slowly over the lane: cash ("Cash2") most often,
/// then fuel ("Fuel"), nitro ("Nos") and now and then a briefcase ("Case").
/// </summary>
public static class RoadPickups
{
    /// <summary>The kinds in the order they take the city's pickup places, round and round.</summary>
    public static IReadOnlyList<string> Pattern { get; } = [GameTags.Cash2, GameTags.Fuel, GameTags.Cash2, GameTags.Nos, GameTags.Cash2, GameTags.Case];

    public static readonly Vector3 VolumeSize = new(3.2f, 2.6f, 3.2f);

    /// <summary>
    /// Height of the model's origin above its volume's origin; the bottle, which reaches 0.5 below
    /// its own origin, ends 0.6 above it.
    /// </summary>
    private const float Hover = 1.1f;

    /// <summary>
    /// The result follows the order of the plan's places, so entry i belongs to place i; with no
    /// places the list is empty, though the root is still created.
    /// </summary>
    public static List<GameObject> Build(CityPlan plan, Transform parent)
    {
        var root = new GameObject("Pickups").transform;
        root.SetParent(parent, false);
        // Every kind in Pattern needs an entry here, or the lookup in the loop throws.
        var models = new Dictionary<string, Mesh>
        {
            [GameTags.Cash2] = Cash(),
            [GameTags.Fuel] = FuelCan(),
            [GameTags.Nos] = Bottle(),
            [GameTags.Case] = Briefcase(),
        };
        var material = VehicleMaterials.VertexColoured("Pickups");
        var pickups = new List<GameObject>(plan.PickupPlaces.Count);
        for (var i = 0; i < plan.PickupPlaces.Count; i++)
        {
            var spot = plan.PickupPlaces[i];
            // The remainder wraps the six-entry pattern: place 7 gives 7 % 6 = 1, fuel.
            var kind = Pattern[i % Pattern.Count];
            var go = LevelKit.TaggedVolume(root, kind, kind, spot.Position, spot.Rotation, VolumeSize);
            var model = ModelParts.MeshObject("Model", models[kind], material);
            model.transform.SetParent(go.transform, false);
            model.transform.localPosition = new Vector3(0f, Hover, 0f);
            // Rotate goes on the child, so the tagged parent keeps the spot's rotation.
            model.AddComponent<Rotate>();
            pickups.Add(go);
        }
        return pickups;
    }

    private static Mesh Cash()
    {
        var b = new MeshBuilder { Color = new Color(0.3f, 0.75f, 0.35f) };
        for (var k = 0; k < 3; k++) b.AddBox(new Vector3(0f, k * 0.14f, 0f), new Vector3(1.1f, 0.12f, 0.55f));
        b.Color = new Color(1f, 0.85f, 0.2f);
        // The band spans -0.07 to 0.35 in height against the stack's -0.06 to 0.34, so its faces
        // stand clear of the notes.
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.22f, 0.42f, 0.58f));
        return b.ToMesh("Cash pickup");
    }

    private static Mesh FuelCan()
    {
        var b = new MeshBuilder { Color = new Color(0.9f, 0.2f, 0.15f) };
        b.AddChamferedBox(Vector3.Zero, new Vector3(0.75f, 0.95f, 0.35f), 0.08f);
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        // Starts at 0.45, inside the body's top at 0.475, so no gap shows; eight segments just
        // reach RoundFrom for round shading.
        b.AddCylinder(new Vector3(0.2f, 0.45f, 0f), new Vector3(0.3f, 0.7f, 0f), 0.07f, 8);
        b.AddBox(new Vector3(-0.1f, 0.55f, 0f), new Vector3(0.35f, 0.08f, 0.12f));
        return b.ToMesh("Fuel pickup");
    }

    private static Mesh Bottle()
    {
        var b = new MeshBuilder { Color = new Color(0.2f, 0.55f, 1f) };
        b.AddCylinder(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.35f, 0f), 0.24f, 14);
        // Same radius and segment count as the cylinder, so the rims meet.
        b.AddCone(new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0.6f, 0f), 0.24f, 14);
        b.Color = new Color(0.85f, 0.85f, 0.9f);
        b.AddCylinder(new Vector3(0f, 0.55f, 0f), new Vector3(0f, 0.72f, 0f), 0.08f, 8);
        return b.ToMesh("Nitro pickup");
    }

    private static Mesh Briefcase()
    {
        var b = new MeshBuilder { Color = new Color(0.42f, 0.26f, 0.14f) };
        b.AddChamferedBox(Vector3.Zero, new Vector3(0.9f, 0.65f, 0.25f), 0.05f);
        b.Color = new Color(0.95f, 0.8f, 0.3f);
        b.AddBox(new Vector3(0f, 0.38f, 0f), new Vector3(0.4f, 0.08f, 0.08f));
        // Depth 0.12 to 0.14 sinks the clasp into the front face at 0.125.
        b.AddBox(new Vector3(-0.2f, 0.1f, 0.13f), new Vector3(0.08f, 0.1f, 0.02f));
        b.AddBox(new Vector3(0.2f, 0.1f, 0.13f), new Vector3(0.08f, 0.1f, 0.02f));
        return b.ToMesh("Briefcase pickup");
    }
}
