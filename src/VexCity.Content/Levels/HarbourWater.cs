using System.Numerics;
using VexCity.Content.City;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Levels;

/// <summary>The water of the harbour as "WaterFail" volumes: from the surface down to the bottom of each body of water.</summary>
public static class HarbourWater
{
    /// <summary>How far above the surface the volume starts, so a car is in it as soon as its wheels touch the water.</summary>
    public const float AboveSurface = 0.3f;

    public static List<GameObject> Build(CityPlan plan, Transform parent)
    {
        var root = new GameObject("Water").transform;
        root.SetParent(parent, false);
        var volumes = new List<GameObject>();
        foreach (var w in plan.WaterVolumes)
        {
            var top = w.SurfaceHeight + AboveSurface;
            var size = new Vector3(w.Max.X - w.Min.X, top - w.Min.Y, w.Max.Z - w.Min.Z);
            var at = new Vector3((w.Min.X + w.Max.X) / 2f, w.Min.Y, (w.Min.Z + w.Max.Z) / 2f);
            volumes.Add(LevelKit.TaggedVolume(root, "WaterFail", GameTags.WaterFail, at, Quaternion.Identity, size));
        }
        return volumes;
    }
}
