using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>
/// The three mission zones of the open city ("CP", "Parking", "MegaRamp"): a beacon on the road
/// with its mark on the map; driving into one offers its mission.
/// </summary>
public static class MissionZones
{
    public static readonly Color CheckpointColour = new(1f, 0.78f, 0.12f);
    public static readonly Color ParkingColour = new(0.2f, 0.8f, 0.45f);
    public static readonly Color MegaRampColour = new(0.96f, 0.45f, 0.14f);

    /// <summary>The zones in the order checkpoint, parking, mega-ramp.</summary>
    public static IReadOnlyList<GameObject> Build(CityPlan plan, LevelKit kit, Transform parent)
    {
        var root = new GameObject("MissionZones").transform;
        root.SetParent(parent, false);
        return
        [
            Zone(root, "CheckPointZone", GameTags.CP, plan.CheckpointZone, CheckpointColour, kit),
            Zone(root, "ParkingZone", GameTags.Parking, plan.ParkingZone, ParkingColour, kit),
            Zone(root, "MegaRampZone", GameTags.MegaRamp, plan.MegaRampZone, MegaRampColour, kit),
        ];
    }

    private static GameObject Zone(Transform root, string name, string tag, CityZone zone, Color colour, LevelKit kit)
    {
        var go = LevelKit.TaggedVolume(root, name, tag, zone.Spot.Position, zone.Spot.Rotation, zone.Size);
        kit.Beacon(go.transform, "Beacon", zone.Spot.Position, colour);
        kit.Paint(go.transform, "Pad", zone.Spot.Position, zone.Spot.Rotation, new Vector2(zone.Size.X, zone.Size.Z), colour with { a = 0.9f });
        return go;
    }
}
