using System.Numerics;
using VexCity.Content.City;

namespace VexCity.Content.Showcase;

/// <summary>
/// The city showcase's viewpoints: street level in each district, a junction with lights, the
/// harbour with its bridge, and the whole city from high above. V steps through them.
/// </summary>
public static class CityViewpoints
{
    public static IReadOnlyList<CityViewpoint> For(CityPlan plan)
    {
        var list = new List<CityViewpoint>();
        foreach (var district in new[] { District.Downtown, District.Midtown, District.Residential, District.Park })
        {
            var block = plan.Blocks.Where(b => b.District == district && b.Use is BlockUse.Buildings or BlockUse.Park)
                .OrderBy(b => Vector2.Distance(b.Island.Centre, new Vector2(0f, 70f))).First();
            var island = block.Island;
            // On the sidewalk at the south-west corner, looking east along the street with the block on the left.
            var eye = new Vector3(island.MinX + 2.5f, CityGrid.KerbHeight + 1.7f, island.MinZ + 2.5f);
            list.Add(new CityViewpoint(district.ToString(), eye, eye + new Vector3(60f, 4f, 14f)));
        }
        var inlet = CityGrid.Inlet;
        var harbourEye = new Vector3(inlet.MaxX + 95f, 14f, CityGrid.QuayZ + 14f);
        list.Add(new CityViewpoint("Harbour", harbourEye, new Vector3(inlet.Centre.X, 0f, CityGrid.Line(0) + 20f)));
        var junction = plan.Roads.Junctions.Where(static j => j.Signalised && j.Position.X is > -300f and < 300f && j.Position.Z is > -300f and < 300f)
            .OrderBy(j => Vector3.Distance(j.Position, plan.SpawnPlaza.Position)).First();
        // Over the road leading in from the south, looking up it into the junction past the stop line.
        var junctionEye = junction.Position + new Vector3(-3f, 6.5f, -38f);
        list.Add(new CityViewpoint("Junction", junctionEye, junction.Position + new Vector3(0f, 0f, 4f)));
        list.Add(new CityViewpoint("Above", new Vector3(-900f, 1300f, -1500f), new Vector3(0f, 0f, 80f), Far: 4000f, OrthographicSize: 620f));
        return list;
    }
}
