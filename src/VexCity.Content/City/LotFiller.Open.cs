using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.City;

internal sealed partial class LotFiller
{
    private const float BayWidth = 2.7f;
    private const float BayLength = 5.4f;

    /// <summary>The park: trees on the lawns, benches and lamps along the paths, a fountain where they cross and a pavilion.</summary>
    private void FillPark(CityBlock block)
    {
        var lot = block.Lot;
        var c = lot.Centre;
        var paths = new List<CityRect>();
        foreach (var g in draft.Ground)
            if (g.Block == block.Id && g.Kind == GroundKind.Path) paths.Add(g.Rect.Inset(-2f));
        Prop(PropKind.Fountain, c.X, c.Y, 0f, 0, block.Id);
        draft.Occupy(block.Id, CityRect.Around(c.X, c.Y, 14f, 14f));
        var pavilion = CityRect.Around(c.X + 40f, c.Y + 40f, 14f, 10f);
        Building(block, BuildingStyle.Pavilion, pavilion, 1, 4f, 3f, new Color(0.95f, 0.93f, 0.88f), new Color(0.55f, 0.28f, 0.22f), RoofShape.GableX, 180f);
        Trees(block, lot, 9f, 0.62f, paths);
        foreach (var p in paths)
        {
            var r = p.Inset(2f);
            var alongX = r.Width > r.Depth;
            var length = alongX ? r.Width : r.Depth;
            for (var s = 12f; s < length - 6f; s += 24f)
            {
                var (x, z) = alongX ? (r.MinX + s, r.MaxZ + 0.8f) : (r.MaxX + 0.8f, r.MinZ + s);
                var spot = CityRect.Around(x, z, 2f, 2f);
                if (!IsFree(block, spot)) continue;
                Prop(PropKind.Lamp, x, z, 0f, 0, block.Id);
                var (bx, bz) = alongX ? (x + 6f, z + 0.4f) : (x + 0.4f, z + 6f);
                if (random.Chance(0.6f) && IsFree(block, CityRect.Around(bx, bz, 2.5f, 2.5f)))
                    Prop(PropKind.Bench, bx, bz, alongX ? 180f : -90f, 0, block.Id);
            }
        }
    }

    /// <summary>A car park at road level: rows of marked bays along its edges and across its middle, the rest open, lamps between the rows.</summary>
    private void FillCarPark(CityBlock block)
    {
        var lot = block.Lot;
        var side = KerbSide.South;
        foreach (var s in KerbSides.All)
        {
            if (IsAvenueSide(block, s)) continue;
            side = s;
            break;
        }
        var (_, from, to) = side.Edge(block.Island);
        var entrance = side.EdgePoint(block.Island, (from + to) / 2f);
        var rows = new List<IReadOnlyList<CityZone>>();
        // Rows along the south and north edges, two back to back south of the middle; the north half stays open.
        rows.Add(BayRow(lot.MinX + 3f, lot.MaxX - 3f, lot.MinZ + 0.5f + BayLength / 2f, 180f));
        rows.Add(BayRow(lot.MinX + 12f, lot.MaxX - 12f, lot.MinZ + 0.5f + BayLength * 1.5f + 7f, 0f));
        rows.Add(BayRow(lot.MinX + 12f, lot.MaxX - 12f, lot.MinZ + 0.5f + BayLength * 2.5f + 7f, 180f));
        rows.Add(BayRow(lot.MinX + 3f, lot.MaxX - 3f, lot.MaxZ - 0.5f - BayLength / 2f, 0f));
        var open = new CityRect(lot.MinX + 8f, lot.MinZ + BayLength * 3f + 16f, lot.MaxX - 8f, lot.MaxZ - BayLength - 8f);
        for (var x = lot.MinX + 20f; x < lot.MaxX - 10f; x += 30f)
        {
            Prop(PropKind.StreetLight, x, lot.MinZ + BayLength + 3.5f, 0f, 0, block.Id, 0f);
            Prop(PropKind.StreetLight, x, lot.MaxZ - BayLength - 3.5f, 180f, 0, block.Id, 0f);
        }
        CarParks.Add(new CarParkLayout(block.Id, side, entrance, rows, open));
    }

    private static bool IsAvenueSide(CityBlock b, KerbSide side) => side switch
    {
        KerbSide.South => CityGrid.IsAvenueLine(b.Row),
        KerbSide.North => CityGrid.IsAvenueLine(b.Row + b.Rows),
        KerbSide.West => CityGrid.IsAvenueLine(b.Column),
        _ => CityGrid.IsAvenueLine(b.Column + b.Columns),
    };

    private static List<CityZone> BayRow(float fromX, float toX, float z, float yaw)
    {
        var row = new List<CityZone>();
        for (var x = fromX + BayWidth / 2f; x + BayWidth / 2f <= toX; x += BayWidth)
            row.Add(new CityZone(new CitySpot(new Vector3(x, 0f, z), yaw), new Vector3(BayWidth, 2f, BayLength)));
        return row;
    }

    /// <summary>The apron south of the ring with its cranes over the quay and container yards, the promenade, and trees in the fields.</summary>
    private void FillOutskirts()
    {
        var ringEdge = CityGrid.Line(CityGrid.Columns) + CityGrid.AvenueWidth / 2f + CityGrid.SidewalkWidth;
        var quay = CityGrid.QuayZ;
        for (var x = -960f; x < -20f; x += 58f)
        {
            if (x > CityGrid.Inlet.MinX - 20f && x < CityGrid.Inlet.MaxX + 20f) continue;
            Prop(PropKind.Crane, x, quay + 9f, 180f, 0, -1);
            draft.Occupy(-1, CityRect.Around(x, quay + 9f, 14f, 14f));
        }
        for (var x = -980f; x < -10f; x += 11f) Prop(PropKind.Bollard, x, quay + 0.8f, 0f, 1, -1);
        ContainerYard(null, new CityRect(-690f, quay + 22f, -500f, -ringEdge - 8f));
        ContainerYard(null, new CityRect(-300f, quay + 22f, -90f, -ringEdge - 8f));

        // The promenade: a row of trees and lamps along the water, benches facing the sea.
        for (var x = 10f; x < 990f; x += 16f)
        {
            Prop(PropKind.TreeRound, x, quay + 14f, random.Range(0f, 360f), random.Range(0, 3), -1);
            if (((int)x / 16) % 2 == 0) Prop(PropKind.Lamp, x + 8f, quay + 6f, 0f, 0, -1);
            else Prop(PropKind.Bench, x + 8f, quay + 5f, 180f, 0, -1);
        }

        // The fields round the city: scattered trees, never on the stunt field or a road.
        var fields = new List<CityRect>();
        foreach (var g in draft.Ground)
            if (g.Block < 0 && g.Kind == GroundKind.Grass) fields.Add(g.Rect);
        foreach (var f in fields) Trees(null, f.Inset(3f), 20f, 0.3f);
    }
}
