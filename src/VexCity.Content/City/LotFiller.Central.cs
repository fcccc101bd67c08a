/*
 * Fills the lots of midtown, downtown and plaza blocks with buildings and props. Fill picks one of
 * the three filling methods for such a block, and that method adds to the draft through Building
 * and Prop. Building marks its footprint as occupied without testing it first, while Prop marks
 * nothing, so the methods call Occupy themselves where a prop should keep others away. Fixed
 * pieces therefore go down first, and the scattered ones that ask IsFree come after. Draws come
 * from one shared random sequence, so an added or moved draw changes what is drawn after it, in
 * later blocks too.
 */
using System.Numerics;

namespace VexCity.Content.City;

internal sealed partial class LotFiller
{
    /// <summary>Where downtown is tallest.</summary>
    private static readonly Vector2 CityCentre = new(0f, 70f);

    /// <summary>A closed row of shops and offices round the lot, a courtyard with trees and bins behind.</summary>
    private void FillMidtown(CityBlock block)
    {
        var lot = block.Lot;
        // One depth is drawn for the whole block, so the four rows and the courtyard behind them
        // fit together.
        var depth = random.Range(17f, 22f);
        var tall = random.Range(4, 7);
        foreach (var side in KerbSides.All)
        {
            // The south and north rows run the full width and own the corners; the other two start
            // one depth in, so the rows don't overlap. On a lot from z 0 to 100 with a depth of 20
            // they run from 20 to 80.
            var (from, to) = side is KerbSide.South or KerbSide.North ? (lot.MinX, lot.MaxX) : (lot.MinZ + depth, lot.MaxZ - depth);
            // The last piece can be wider than 28 m: with 40 m left and a width of 27 drawn, the
            // remaining 13 m would be too narrow, so one piece takes all 40.
            foreach (var (a, b) in Divide(from, to, 14f, 28f))
            {
                if (random.Chance(0.08f)) continue;
                var footprint = Band(side, lot, 0.5f, depth - random.Range(0f, 3f), a + 0.3f, b - 0.3f);
                var storeys = Math.Clamp(tall + random.Range(-2, 3), 3, 9);
                Building(block, BuildingStyle.Midrise, footprint, storeys, 3.4f, random.Range(3f, 4.2f), random.Pick(CityPalette.MidriseWalls), CityPalette.FlatRoof, random.Chance(0.2f) ? RoofShape.Crowned : RoofShape.Flat, FrontYaw(side));
            }
        }
        var yard = lot.Inset(depth + 2f);
        // Trees go before the bins, so the bins dodge them; a bin that hits something is dropped,
        // not moved.
        Trees(block, yard, 12f, 0.55f);
        for (var k = 0; k < 3; k++)
        {
            var x = random.Range(yard.MinX + 2f, yard.MaxX - 2f);
            var z = random.Range(yard.MinZ + 2f, yard.MaxZ - 2f);
            var spot = CityRect.Around(x, z, 2.5f, 2f);
            if (!IsFree(block, spot)) continue;
            Prop(PropKind.Dumpster, x, z, random.Chance(0.5f) ? 0f : 90f, random.Range(0, 3), block.Id);
            draft.Occupy(block.Id, spot);
        }
    }

    /// <summary>Four parcels, most with a glass tower (some on a podium of shops), the tallest nearest the centre.</summary>
    private void FillDowntown(CityBlock block)
    {
        var lot = block.Lot;
        var c = lot.Centre;
        // Falls from 1 at the centre to 0 at 360 m and beyond. At 180 m it is 0.5, which gives 100
        // m before the random factor; with a factor of 1 that makes 26 storeys, enough for a
        // crown.
        var closeness = Math.Clamp(1f - Vector2.Distance(c, CityCentre) / 360f, 0f, 1f);
        var plazas = new List<CityRect>();
        for (var qx = 0; qx < 2; qx++)
        {
            for (var qz = 0; qz < 2; qz++)
            {
                // The lot's centre is a Vector2, so c.Y holds a z coordinate.
                var quarter = new CityRect(qx == 0 ? lot.MinX : c.X, qz == 0 ? lot.MinZ : c.Y, qx == 0 ? c.X : lot.MaxX, qz == 0 ? c.Y : lot.MaxZ);
                if (random.Chance(0.12f))
                {
                    plazas.Add(quarter);
                    continue;
                }
                // The parcel must measure at least 40 m each way for this range to run upwards.
                // The 10 m held back leaves 4 m on the street sides and at least 6 m on the inner
                // ones.
                var size = random.Range(30f, Math.Min(quarter.Width, quarter.Depth) - 10f);
                var sizeZ = size * random.Range(0.75f, 1.15f);
                sizeZ = Math.Min(sizeZ, quarter.Depth - 10f);
                // Towers stand towards the street corner of their parcel.
                var cx = qx == 0 ? quarter.MinX + 4f + size / 2f : quarter.MaxX - 4f - size / 2f;
                var cz = qz == 0 ? quarter.MinZ + 4f + sizeZ / 2f : quarter.MaxZ - 4f - sizeZ / 2f;
                var footprint = CityRect.Around(cx, cz, size, sizeZ);
                var height = (40f + 120f * closeness) * random.Range(0.7f, 1.25f);
                var storeys = Math.Max(10, (int)(height / 3.8f));
                var glass = random.Pick(CityPalette.TowerGlass);
                var front = qz == 0 ? 180f : 0f;
                var baseHeight = Ground;
                if (random.Chance(0.35f))
                {
                    // The tower stands 4 m in from the street edges of its parcel, so 8 m of extra
                    // size brings the podium exactly out to them.
                    var podium = CityRect.Around(cx, cz, Math.Min(size + 8f, quarter.Width - 2f), Math.Min(sizeZ + 8f, quarter.Depth - 2f));
                    var levels = random.Range(2, 4);
                    Building(block, BuildingStyle.Midrise, podium, levels, 4.2f, 5f, random.Pick(CityPalette.MidriseWalls), CityPalette.FlatRoof, RoofShape.Flat, front);
                    // The tower starts on the podium's roof, 12.6 m above Ground for three levels,
                    // and keeps its full number of storeys.
                    baseHeight = Ground + levels * 4.2f;
                }
                Building(block, BuildingStyle.Tower, footprint, storeys, 3.8f, random.Range(2.2f, 3.2f), glass, CityPalette.FlatRoof, storeys > 24 ? RoofShape.Crowned : RoofShape.Flat, front, baseHeight);
            }
        }
        foreach (var p in plazas)
        {
            var pc = p.Centre;
            Prop(PropKind.Fountain, pc.X, pc.Y, 0f, 0, block.Id);
            draft.Occupy(block.Id, CityRect.Around(pc.X, pc.Y, 9f, 9f));
        }
        // Planters and benches on the open paving round the towers.
        for (var k = 0; k < 10; k++)
        {
            // These are ten tries, not ten props: a taken spot is skipped without another draw.
            var x = random.Range(lot.MinX + 2f, lot.MaxX - 2f);
            var z = random.Range(lot.MinZ + 2f, lot.MaxZ - 2f);
            var spot = CityRect.Around(x, z, 3f, 3f);
            if (!IsFree(block, spot)) continue;
            Prop(k % 3 == 0 ? PropKind.Bench : PropKind.Planter, x, z, random.Chance(0.5f) ? 0f : 90f, 0, block.Id);
            draft.Occupy(block.Id, spot);
        }
    }

    /// <summary>The spawn plaza: a fountain in the middle, a statue, benches round it, kiosks and trees in planters along the edges.</summary>
    private void FillPlaza(CityBlock block)
    {
        var lot = block.Lot;
        var c = lot.Centre;
        Prop(PropKind.Fountain, c.X, c.Y, 0f, 1, block.Id);
        draft.Occupy(block.Id, CityRect.Around(c.X, c.Y, 12f, 12f));
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var (s, co) = MathF.SinCos(a);
            var x = c.X + s * 11f;
            var z = c.Y + co * 11f;
            // With sine on x and cosine on z, the angle is also the yaw pointing away from the
            // centre, so half a turn more faces the bench to the fountain. For k = 2 it stands 11
            // m along x with a yaw of 270.
            Prop(PropKind.Bench, x, z, a * 180f / MathF.PI + 180f, 0, block.Id);
            draft.Occupy(block.Id, CityRect.Around(x, z, 2.5f, 2.5f));
        }
        Prop(PropKind.Statue, c.X, c.Y + 30f, 180f, 0, block.Id);
        Prop(PropKind.Statue, c.X, c.Y - 30f, 0f, 1, block.Id);
        draft.Occupy(block.Id, CityRect.Around(c.X, c.Y + 30f, 4f, 4f));
        draft.Occupy(block.Id, CityRect.Around(c.X, c.Y - 30f, 4f, 4f));
        foreach (var (dx, dz) in new[] { (-34f, 34f), (34f, 34f) })
        {
            var kiosk = CityRect.Around(c.X + dx, c.Y + dz, 8f, 6f);
            Building(block, BuildingStyle.Pavilion, kiosk, 1, 3.6f, 2.5f, new VexCity.Engine.Color(0.92f, 0.9f, 0.84f), new VexCity.Engine.Color(0.3f, 0.5f, 0.45f), RoofShape.Flat, 180f);
        }
        // Trees in planters round the edge, a lamp between each pair.
        for (var x = lot.MinX + 6f; x <= lot.MaxX - 6f; x += 12f)
        {
            foreach (var z in new[] { lot.MinZ + 4f, lot.MaxZ - 4f }) PlanterTree(block, x, z);
        }
        // Starts 18 m in because the rows above already cover the corners.
        for (var z = lot.MinZ + 18f; z <= lot.MaxZ - 18f; z += 12f)
        {
            foreach (var x in new[] { lot.MinX + 4f, lot.MaxX - 4f }) PlanterTree(block, x, z);
        }
        for (var k = 0; k < 4; k++)
        {
            // The half step puts the lamps on the diagonals, about 14.1 m out on each axis, away
            // from the statues on the z axis.
            var a = (k + 0.5f) * MathF.PI / 2f;
            Prop(PropKind.Lamp, c.X + MathF.Sin(a) * 20f, c.Y + MathF.Cos(a) * 20f, 0f, 0, block.Id);
        }
    }

    /// <summary>
    /// Adds the planter and its tree together or neither; the tree is raised 0.6 m to stand in the
    /// planter.
    /// </summary>
    private void PlanterTree(CityBlock block, float x, float z)
    {
        var spot = CityRect.Around(x, z, 3f, 3f);
        if (!IsFree(block, spot)) return;
        Prop(PropKind.Planter, x, z, 0f, 1, block.Id);
        Prop(PropKind.TreeRound, x, z, random.Range(0f, 360f), 2, block.Id, Ground + 0.6f);
        draft.Occupy(block.Id, spot);
    }
}
