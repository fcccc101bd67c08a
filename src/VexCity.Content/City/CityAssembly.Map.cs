/*
 * Draws the plan as flat coloured rectangles for the minimap, in one mesh set with one material.
 * BuildMap walks the plan's lists and sends each rectangle through Quad in the colour last set on
 * the shared builder, so a colour must be set before its quads. Heights rise from land at 0 to
 * junctions at 0.21, and that decides which layer shows from above.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.City;

internal sealed partial class CityAssembly
{
    private static readonly Color MapLand = new(0.80f, 0.84f, 0.78f);
    private static readonly Color MapRoad = new(0.98f, 0.98f, 0.96f);
    private static readonly Color MapAvenue = new(1f, 0.86f, 0.5f);
    private static readonly Color MapWater = new(0.45f, 0.66f, 0.86f);
    private static readonly Color MapBuilding = new(0.62f, 0.62f, 0.66f);
    private static readonly Color MapPark = new(0.58f, 0.78f, 0.5f);
    private static readonly Color MapPaved = new(0.86f, 0.84f, 0.8f);

    /// <summary>The flat map the minimap camera draws: land, parks, water, buildings and the roads on top, on the minimap's own layer.</summary>
    private GameObject BuildMap()
    {
        var map = Child(root, "Map").gameObject;
        map.layer = GameLayers.Minimap;
        var set = new MeshSet("Map");
        var b = set.For(materials.Map);
        b.Color = MapLand;
        Quad(b, plan.Bounds.Inset(-800f), 0f);
        b.Color = MapWater;
        foreach (var w in plan.WaterVolumes) Quad(b, new CityRect(w.Min.X, w.Min.Z, w.Max.X, w.Max.Z), 0.05f);
        foreach (var block in plan.Blocks)
        {
            // Residential blocks are green whatever their use, so a car park there is too.
            b.Color = block.Use == BlockUse.Park || block.District == District.Residential ? MapPark : MapPaved;
            Quad(b, block.Island, 0.1f);
        }
        b.Color = MapPaved;
        Quad(b, CityGrid.StuntField, 0.1f);
        b.Color = MapBuilding;
        foreach (var building in plan.Buildings) Quad(b, building.Footprint, 0.15f);
        foreach (var s in plan.Roads.Segments)
        {
            b.Color = s.Kind == RoadKind.Avenue ? MapAvenue : MapRoad;
            Quad(b, s.Surface.Inset(s.Kind == RoadKind.Avenue ? -1.5f : -1f), 0.2f);
        }
        foreach (var j in plan.Roads.Junctions)
        {
            b.Color = MapRoad;
            // The extra 0.01 keeps junctions clear of the road quads they overlap; they take the
            // plain road colour on avenues too.
            Quad(b, j.Box.Inset(-1f), 0.21f);
        }
        set.Emit(map.transform, GameLayers.Minimap);
        return map;
    }

    private static void Quad(MeshBuilder b, CityRect r, float y) => GroundMesher.Flat(b, r, y + 0.3f, down: false);
}
