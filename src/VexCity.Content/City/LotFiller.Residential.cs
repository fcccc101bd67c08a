/*
 * Fills residential blocks with a ring of plots and a green in the middle. FillResidential cuts
 * each side of the lot into plots, and Plot sets a house or a block of flats on each, then perhaps
 * a tree and a hedge. Distances in Plot are measured inwards from the street edge through Band, so
 * one set of numbers serves all four sides.
 */
namespace VexCity.Content.City;

internal sealed partial class LotFiller
{
    private const float PlotDepth = 32f;

    /// <summary>Houses in plots round the lot, each facing its street behind a front garden, with a shared green in the middle.</summary>
    private void FillResidential(CityBlock block)
    {
        var lot = block.Lot;
        foreach (var side in KerbSides.All)
        {
            // The south and north plots own the corners; the others start one plot depth in to
            // stay clear of them.
            var (from, to) = side is KerbSide.South or KerbSide.North ? (lot.MinX, lot.MaxX) : (lot.MinZ + PlotDepth, lot.MaxZ - PlotDepth);
            foreach (var (a, b) in Divide(from, to, 17f, 25f)) Plot(block, side, a, b);
        }
        var green = lot.Inset(PlotDepth + 2f);
        Trees(block, green, 11f, 0.7f);
        var c = green.Centre;
        Prop(PropKind.Bench, c.X - 4f, c.Y, 90f, 0, block.Id);
        Prop(PropKind.Bench, c.X + 4f, c.Y, -90f, 0, block.Id);
    }

    private void Plot(CityBlock block, KerbSide side, float from, float to)
    {
        var lot = block.Lot;
        var width = to - from;
        var yaw = FrontYaw(side);
        if (width >= 20f && random.Chance(0.14f))
        {
            var flats = Band(side, lot, 4f, 4f + random.Range(13f, 17f), from + 1.5f, to - 1.5f);
            Building(block, BuildingStyle.Apartment, flats, random.Range(3, 6), 3.1f, random.Range(2.8f, 3.6f), random.Pick(CityPalette.HouseWalls), CityPalette.FlatRoof, RoofShape.Flat, yaw);
        }
        else
        {
            var gap = random.Range(2f, 3.5f);
            var setback = random.Range(4.5f, 7f);
            // A house ends at most 19.5 m from the street, short of the back garden band that
            // starts at 24 m.
            var depth = random.Range(9f, 12.5f);
            var house = Band(side, lot, setback, setback + depth, from + gap, to - gap);
            // The second draw happens only when the first fails, so the odds are 20% for one
            // storey, 68% for two and 12% for three.
            var storeys = random.Next01() < 0.2f ? 1 : random.Next01() < 0.85f ? 2 : 3;
            Building(block, BuildingStyle.House, house, storeys, 3f, random.Range(2.8f, 3.4f), random.Pick(CityPalette.HouseWalls), random.Pick(CityPalette.HouseRoofs), GableAlong(side), yaw);
        }
        // A tree in the back garden, and now and then a hedge along the front.
        var back = Band(side, lot, PlotDepth - 8f, PlotDepth - 3f, from + 3f, to - 3f);
        if (random.Chance(0.75f))
        {
            var p = back.Centre;
            var spot = CityRect.Around(p.X, p.Y, 3f, 3f);
            if (IsFree(block, spot))
            {
                Prop(random.Chance(0.6f) ? PropKind.TreeRound : PropKind.TreeCone, p.X, p.Y, random.Range(0f, 360f), random.Range(0, 3), block.Id);
                // The tree needs 3 m of free ground but occupies only 1 m round its trunk.
                draft.Occupy(block.Id, CityRect.Around(p.X, p.Y, 1f, 1f));
            }
        }
        if (random.Chance(0.45f))
        {
            var hedge = Band(side, lot, 0.6f, 1.4f, from + 1f, to - 1f);
            var c = hedge.Centre;
            // The variant carries the hedge's length in whole metres: a plot 20 m wide gives 18.
            Prop(PropKind.Hedge, c.X, c.Y, side is KerbSide.South or KerbSide.North ? 0f : 90f, (int)MathF.Round(MathF.Max(hedge.Width, hedge.Depth)), block.Id);
        }
    }
}
