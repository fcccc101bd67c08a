using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// Fills every block's lot by its district and use: houses with gardens, midtown rows, downtown
/// towers, the plaza, harbour sheds, yards and cranes, the park, car parks; and the outskirts'
/// apron and fields. Every footprint stays on its lot.
/// </summary>
internal sealed partial class LotFiller(CityDraft draft)
{
    private const float Ground = CityGrid.KerbHeight;

    private readonly CityRandom random = draft.Random(3);

    public List<CarParkLayout> CarParks { get; } = [];

    public void Fill()
    {
        foreach (var block in draft.Blocks)
        {
            switch (block.Use)
            {
                case BlockUse.Plaza: FillPlaza(block); break;
                case BlockUse.CarPark: FillCarPark(block); break;
                case BlockUse.Park: FillPark(block); break;
                case BlockUse.Dock: FillDock(block); break;
                default:
                    switch (block.District)
                    {
                        case District.Residential: FillResidential(block); break;
                        case District.Midtown: FillMidtown(block); break;
                        case District.Downtown: FillDowntown(block); break;
                        case District.Harbour: FillHarbour(block); break;
                        default: FillMidtown(block); break;
                    }
                    break;
            }
        }
        FillOutskirts();
    }

    private void Building(CityBlock? block, BuildingStyle style, CityRect footprint, int storeys, float storeyHeight, float bay, Color wall, Color roof, RoofShape shape, float frontYaw, float baseHeight = Ground)
    {
        draft.Buildings.Add(new CityBuilding(block?.Id ?? -1, style, footprint, baseHeight, storeys * storeyHeight, storeys, bay, wall, roof, shape, frontYaw, random.Range(0, 1 << 16)));
        draft.Occupy(block?.Id ?? -1, footprint);
    }

    private void Prop(PropKind kind, float x, float z, float yaw, int variant, int block, float y = Ground, int link = -1) =>
        draft.Props.Add(new CityProp(kind, new Vector3(x, y, z), yaw, variant, block, link));

    /// <summary>A band of <paramref name="rect"/> parallel to its <paramref name="side"/> edge, from <paramref name="near"/> to <paramref name="far"/> metres in from it, between <paramref name="from"/> and <paramref name="to"/> along it.</summary>
    private static CityRect Band(KerbSide side, CityRect rect, float near, float far, float from, float to) => side switch
    {
        KerbSide.South => new CityRect(from, rect.MinZ + near, to, rect.MinZ + far),
        KerbSide.North => new CityRect(from, rect.MaxZ - far, to, rect.MaxZ - near),
        KerbSide.West => new CityRect(rect.MinX + near, from, rect.MinX + far, to),
        _ => new CityRect(rect.MaxX - far, from, rect.MaxX - near, to),
    };

    /// <summary>Cuts the span from <paramref name="from"/> to <paramref name="to"/> into pieces between the given widths, the last one taking what is left.</summary>
    private List<(float From, float To)> Divide(float from, float to, float minWidth, float maxWidth)
    {
        var pieces = new List<(float, float)>();
        var at = from;
        while (to - at > 0.01f)
        {
            var width = random.Range(minWidth, maxWidth);
            if (to - at - width < minWidth) width = to - at;
            pieces.Add((at, at + width));
            at += width;
        }
        return pieces;
    }

    private static float FrontYaw(KerbSide side) => CitySpot.YawOf(side.Outward());

    private static RoofShape GableAlong(KerbSide side) => side is KerbSide.South or KerbSide.North ? RoofShape.GableX : RoofShape.GableZ;

    private bool IsFree(CityBlock? block, CityRect r) => draft.IsFree(block?.Id ?? -1, r);

    /// <summary>Trees on a jittered grid over <paramref name="area"/>, kept off anything already there.</summary>
    private void Trees(CityBlock? block, CityRect area, float spacing, float chance, IReadOnlyList<CityRect>? avoid = null)
    {
        for (var x = area.MinX + spacing / 2f; x < area.MaxX; x += spacing)
        {
            for (var z = area.MinZ + spacing / 2f; z < area.MaxZ; z += spacing)
            {
                if (!random.Chance(chance)) continue;
                var px = x + random.Range(-spacing * 0.3f, spacing * 0.3f);
                var pz = z + random.Range(-spacing * 0.3f, spacing * 0.3f);
                var spot = CityRect.Around(px, pz, 3f, 3f);
                if (!area.Encloses(spot) || !IsFree(block, spot)) continue;
                if (avoid is not null && avoid.Any(a => a.Overlaps(spot))) continue;
                var kind = random.Next01() switch { < 0.5f => PropKind.TreeRound, < 0.8f => PropKind.TreeCone, _ => PropKind.TreeTall };
                Prop(kind, px, pz, random.Range(0f, 360f), random.Range(0, 3), block?.Id ?? -1);
                draft.Occupy(block?.Id ?? -1, CityRect.Around(px, pz, 1f, 1f));
            }
        }
    }
}
