/*
 * Fills the draft's ground list with rectangles at road level or kerb height, recording car-park
 * cells, blocks and lay-bys on the way. Plan runs the steps in a fixed order: car-park cells
 * decide the use of blocks, and the finished block list is what the islands are planned from.
 * Rectangles are kept apart by cutting holes out of a surface before it is laid, and lay-bys,
 * entrances and the stunt field then get patches of their own to fill their holes. Car parks and
 * lay-bys draw from one random generator, so changing the number or order of draws alters the
 * later ones.
 */
using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Lays out the ground: each block's raised island (a ring of sidewalk round its lot, with lay-bys
/// and car-park entrances cut into it), the lots by their use, the avenue's medians, and the
/// outskirts round the ring with their sidewalks, the harbour apron, the promenade and the fields.
/// </summary>
internal sealed class GroundPlanner(CityDraft draft)
{
    public const float BayLength = 13f;
    public const float BayDepth = 2.5f;
    public const float CarParkEntrance = 10f;

    /// <summary>
    /// Grid cells from which two car parks are drawn, besides the fixed one at (5, 2).
    /// </summary>
    private static readonly (int Column, int Row)[] CarParkChoices = [(1, 6), (2, 8), (8, 7), (8, 4), (1, 3), (7, 8)];

    private readonly CityRandom random = draft.Random(2);

    public void Plan()
    {
        ChooseCarParks();
        MakeBlocks();
        foreach (var block in draft.Blocks) PlanIsland(block);
        PlanMedians();
        PlanOutskirts();
    }

    private void ChooseCarParks()
    {
        draft.CarParkCells.Add((5, 2));
        var choices = new List<(int, int)>(CarParkChoices);
        for (var k = 0; k < 2; k++)
        {
            // The chosen cell leaves the list, so the second draw cannot repeat the first.
            var pick = random.Range(0, choices.Count);
            draft.CarParkCells.Add(choices[pick]);
            choices.RemoveAt(pick);
        }
    }

    private void MakeBlocks()
    {
        for (var r = 0; r < CityGrid.Rows; r++)
        {
            for (var c = 0; c < CityGrid.Columns; c++)
            {
                // Find gives the default value when no merged group holds the cell, which then
                // becomes a block by itself. Of a group, only its first cell makes a block: for
                // one at column 3, row 4, two columns wide, cell (3, 4) makes the block and (4, 4)
                // is skipped.
                var group = draft.Merged.Find(g => g.Contains(c, r));
                if (group != default && (group.Column != c || group.Row != r)) continue;
                var (cols, rows) = group == default ? (1, 1) : (group.Columns, group.Rows);
                // Grid lines run down the middle of the roads, so half of each bounding road's
                // width comes off. A merged block measures to the line beyond its last cell, and
                // so takes in the roads between its cells.
                var island = new CityRect(
                    CityGrid.Line(c) + CityGrid.RoadWidthOfLine(c) / 2f,
                    CityGrid.Line(r) + CityGrid.RoadWidthOfLine(r) / 2f,
                    CityGrid.Line(c + cols) - CityGrid.RoadWidthOfLine(c + cols) / 2f,
                    CityGrid.Line(r + rows) - CityGrid.RoadWidthOfLine(r + rows) / 2f);
                var district = CityDraft.DistrictOf(c, r);
                // The first match wins, so a car-park cell inside the park district becomes a car
                // park. A merged block takes its use and district from its first cell alone.
                var use = (c, r) == draft.PlazaCell ? BlockUse.Plaza
                    : (c, r) == draft.DockCell ? BlockUse.Dock
                    : draft.CarParkCells.Contains((c, r)) ? BlockUse.CarPark
                    : district == District.Park ? BlockUse.Park
                    : BlockUse.Buildings;
                draft.Blocks.Add(new CityBlock(draft.Blocks.Count, c, r, cols, rows, district, use, island, island.Inset(CityGrid.SidewalkWidth)));
            }
        }
    }

    /// <summary>Whether the road along this side of the block is the ring avenue.</summary>
    private static bool FacesAvenue(CityBlock b, KerbSide side) => side switch
    {
        KerbSide.South => CityGrid.IsAvenueLine(b.Row),
        KerbSide.North => CityGrid.IsAvenueLine(b.Row + b.Rows),
        KerbSide.West => CityGrid.IsAvenueLine(b.Column),
        _ => CityGrid.IsAvenueLine(b.Column + b.Columns),
    };

    private void PlanIsland(CityBlock block)
    {
        var island = block.Island;
        var w = CityGrid.SidewalkWidth;
        var holes = new List<CityRect>();

        var plaza = draft.PlazaBlock;
        // Compares the blocks' first cells, diagonals included. The plaza block has to exist by
        // now, which is why islands are planned only after all the blocks are made.
        var nearPlaza = plaza is not null && Math.Abs(block.Column - plaza.Column) <= 1 && Math.Abs(block.Row - plaza.Row) <= 1;
        foreach (var side in KerbSides.All)
        {
            if (FacesAvenue(block, side)) continue;
            if (block.Use == BlockUse.CarPark)
            {
                // One entrance on the first street-facing side, in the middle, at road level.
                if (holes.Count == 0)
                {
                    var (_, from, to) = side.Edge(island);
                    var mid = (from + to) / 2f;
                    holes.Add(side.Strip(island, w, mid - CarParkEntrance / 2f, mid + CarParkEntrance / 2f));
                }
                continue;
            }
            if (block.Use == BlockUse.Dock) continue;
            // The plaza and the blocks round it get a lay-by on each side that does not face the
            // avenue; elsewhere a side gets one with a chance of 0.22, and only there is a number
            // drawn for the choice.
            var bays = block.Use == BlockUse.Plaza ? 1 : nearPlaza ? 1 : random.Chance(0.22f) ? 1 : 0;
            for (var k = 0; k < bays; k++) AddBay(block, side, holes);
        }

        // The south and north strips take the corners and the other two stop short of them, so the
        // ring covers each corner once.
        var ring = new List<CityRect>
        {
            new(island.MinX, island.MinZ, island.MaxX, island.MinZ + w),
            new(island.MinX, island.MaxZ - w, island.MaxX, island.MaxZ),
            new(island.MinX, island.MinZ + w, island.MinX + w, island.MaxZ - w),
            new(island.MaxX - w, island.MinZ + w, island.MaxX, island.MaxZ - w),
        };
        foreach (var r in CityRect.SubtractAll(ring, holes)) draft.Ground.Add(new GroundPatch(r, GroundKind.Sidewalk, CityGrid.KerbHeight, block.Id));
        PlanLot(block);
    }

    private void AddBay(CityBlock block, KerbSide side, List<CityRect> holes)
    {
        var (_, from, to) = side.Edge(block.Island);
        // Clear of the corners, where crossings, lights and hydrants stand.
        var margin = 22f;
        // The centre stays 22 plus half a bay, 28.5 in all, from either corner. An edge from -50
        // to 50 allows centres from -21.5 to 21.5; the edge must be at least 57 long for the range
        // to hold any.
        var along = random.Range(from + margin + BayLength / 2f, to - margin - BayLength / 2f);
        var rect = side.Strip(block.Island, BayDepth, along - BayLength / 2f, along + BayLength / 2f);
        // The same rectangle is cut from the sidewalk and laid again below as road-level asphalt;
        // the two must stay equal or a gap or an overlap appears.
        holes.Add(rect);
        var heading = side.TrafficHeading();
        var inward = -side.Outward();
        var kerb = side.EdgePoint(block.Island, along);
        var centre = kerb + inward * (BayDepth / 2f);
        // Both spaces face the way the traffic beside them drives. On the south side the outward
        // normal is -Z, the traffic heading is -X and the yaw is -90.
        var yaw = CitySpot.YawOf(heading);
        CitySpot[] spaces = [new(centre - heading * 3.2f, yaw), new(centre + heading * 3.2f, yaw)];
        draft.Bays.Add(new KerbBay(block.Id, side, rect, spaces));
        draft.Ground.Add(new GroundPatch(rect, GroundKind.Asphalt, 0f, block.Id));
    }

    private void PlanLot(CityBlock block)
    {
        var lot = block.Lot;
        switch (block.Use)
        {
            case BlockUse.CarPark:
                draft.Ground.Add(new GroundPatch(lot, GroundKind.Asphalt, 0f, block.Id));
                // Its entrance gap in the sidewalk is asphalt too.
                foreach (var side in KerbSides.All)
                {
                    // Must pick the same side and span as the entrance cut in PlanIsland: the
                    // first side not facing the avenue, at its middle. Otherwise the asphalt would
                    // lie on sidewalk and the real gap would stay empty.
                    if (FacesAvenue(block, side)) continue;
                    var (_, from, to) = side.Edge(block.Island);
                    var mid = (from + to) / 2f;
                    draft.Ground.Add(new GroundPatch(side.Strip(block.Island, CityGrid.SidewalkWidth, mid - CarParkEntrance / 2f, mid + CarParkEntrance / 2f), GroundKind.Asphalt, 0f, block.Id));
                    break;
                }
                return;
            case BlockUse.Dock:
                // The inlet is left out of the quay, so no ground is laid over the water within
                // the lot.
                foreach (var r in CityRect.SubtractAll([lot], [CityGrid.Inlet])) draft.Ground.Add(new GroundPatch(r, GroundKind.Concrete, CityGrid.KerbHeight, block.Id));
                return;
            case BlockUse.Park:
                PlanPark(block);
                return;
        }
        // Only plaza and building lots get this far; the other uses have returned. The plaza is
        // paved whatever its district.
        var kind = block.Use == BlockUse.Plaza ? GroundKind.Paving : block.District switch
        {
            District.Residential => GroundKind.Grass,
            District.Harbour => GroundKind.Concrete,
            _ => GroundKind.Paving,
        };
        draft.Ground.Add(new GroundPatch(lot, kind, CityGrid.KerbHeight, block.Id));
    }

    /// <summary>Lawns crossed by two paths and ringed by a third, kept in their own patches so none lie on another.</summary>
    private void PlanPark(CityBlock block)
    {
        var lot = block.Lot;
        // The centre is a flat point, so its Y is the z coordinate.
        var c = lot.Centre;
        const float pathWidth = 4f;
        var ringInset = 22f;
        var inner = lot.Inset(ringInset);
        var paths = new List<CityRect>
        {
            new(lot.MinX, c.Y - pathWidth / 2f, lot.MaxX, c.Y + pathWidth / 2f),
            new(c.X - pathWidth / 2f, lot.MinZ, c.X + pathWidth / 2f, lot.MaxZ),
            new(inner.MinX, inner.MinZ, inner.MaxX, inner.MinZ + pathWidth),
            new(inner.MinX, inner.MaxZ - pathWidth, inner.MaxX, inner.MaxZ),
            new(inner.MinX, inner.MinZ, inner.MinX + pathWidth, inner.MaxZ),
            new(inner.MaxX - pathWidth, inner.MinZ, inner.MaxX, inner.MaxZ),
        };
        // The paths as patches that do not overlap one another, then the lawns round them.
        var laid = new List<CityRect>();
        // Each path loses whatever the earlier ones cover, so order decides which keeps a
        // crossing. The first path stays whole, while the second loses the 4 by 4 square at the
        // centre and falls into two pieces.
        foreach (var p in paths)
            laid.AddRange(CityRect.SubtractAll([p], laid));
        foreach (var p in laid) draft.Ground.Add(new GroundPatch(p, GroundKind.Path, CityGrid.KerbHeight, block.Id));
        foreach (var g in CityRect.SubtractAll([lot], laid)) draft.Ground.Add(new GroundPatch(g, GroundKind.Grass, CityGrid.KerbHeight, block.Id));
    }

    private void PlanMedians()
    {
        foreach (var s in draft.Roads.Segments)
        {
            if (s.MedianWidth <= 0f) continue;
            var d = s.Direction;
            // The median is drawn in from both ends of the segment, leaving the junctions and the
            // stretch up to the stop lines open.
            var a = s.Start + d * CityGrid.StopLineBack;
            var b = s.End - d * CityGrid.StopLineBack;
            var half = s.Right * (s.MedianWidth / 2f);
            var p = a + half;
            var q = b - half;
            // p and q are opposite corners, and taking the smaller and larger of each coordinate
            // makes the result independent of the road's direction. With 6 taken off each end, a
            // median 2 wide on a road from z 0 to 100 at x 0 gives x -1 to 1 and z 6 to 94. This
            // fits roads running along x or z.
            var rect = new CityRect(Math.Min(p.X, q.X), Math.Min(p.Z, q.Z), Math.Max(p.X, q.X), Math.Max(p.Z, q.Z));
            draft.Ground.Add(new GroundPatch(rect, GroundKind.Median, CityGrid.KerbHeight, -1));
        }
    }

    /// <summary>The land outside the ring: sidewalks along its roads, then apron, promenade and fields.</summary>
    private void PlanOutskirts()
    {
        // The avenue's outer edge, measured from the centre of the city. The same number is
        // negated for the south and west, so the grid has to be symmetric about the origin.
        var ringEdge = CityGrid.Line(CityGrid.Columns) + CityGrid.AvenueWidth / 2f;
        var w = CityGrid.SidewalkWidth;
        var ringOuter = new CityRect(-ringEdge, -ringEdge, ringEdge, ringEdge);
        var holes = new List<CityRect> { ringOuter, CityGrid.StuntField, CityGrid.Inlet };
        var sidewalks = new List<CityRect>
        {
            new(-ringEdge - w, -ringEdge - w, ringEdge + w, -ringEdge),
            new(-ringEdge - w, ringEdge, ringEdge + w, ringEdge + w),
            new(-ringEdge - w, -ringEdge, -ringEdge, ringEdge),
            new(ringEdge, -ringEdge, ringEdge + w, ringEdge),
        };
        foreach (var s in draft.Roads.Segments)
        {
            // Only segments starting at or beyond the ring's northern edge count as outer roads;
            // those starting on the ring or inside it are passed over.
            if (s.Start.Z < ringEdge) continue;
            // The roads out to the stunt field and the road along it, with their junction boxes.
            var surface = s.Surface;
            holes.Add(surface);
            var vertical = MathF.Abs(s.Direction.Z) > 0.5f;
            if (vertical)
            {
                sidewalks.Add(new CityRect(surface.MinX - w, surface.MinZ, surface.MinX, surface.MaxZ));
                sidewalks.Add(new CityRect(surface.MaxX, surface.MinZ, surface.MaxX + w, surface.MaxZ));
            }
            else
            {
                // A road along x gets a sidewalk on its south side only, lengthened by one
                // sidewalk width at both ends to meet the strips of roads joining it there.
                sidewalks.Add(new CityRect(surface.MinX - w, surface.MinZ - w, surface.MaxX + w, surface.MinZ));
            }
        }
        foreach (var j in draft.Roads.Junctions)
            if (j.Position.Z > ringEdge) holes.Add(j.Box);

        var walks = CityRect.SubtractAll(sidewalks, holes);
        var laid = new List<CityRect>();
        foreach (var r in walks)
        {
            // Strips of neighbouring roads may overlap at corners, so each is cut by those already
            // laid before it joins them.
            var pieces = CityRect.SubtractAll([r], laid);
            laid.AddRange(pieces);
        }
        foreach (var r in laid) draft.Ground.Add(new GroundPatch(r, GroundKind.Sidewalk, CityGrid.KerbHeight, -1));

        // The land is cut by the finished sidewalks as well as the holes, since the rectangles
        // below span the whole outskirts and would otherwise lie on top of them.
        var allHoles = new List<CityRect>(holes);
        allHoles.AddRange(laid);
        var south = new CityRect(CityGrid.Land.MinX, CityGrid.Land.MinZ, CityGrid.Land.MaxX, -ringEdge);
        // Takes in the ring and all the blocks too; the ring's square among the holes removes
        // them, leaving grass on the west, north and east. The strip south of the ring is split at
        // x 0 into concrete to the west and paving to the east.
        var rest = new CityRect(CityGrid.Land.MinX, -ringEdge, CityGrid.Land.MaxX, CityGrid.Land.MaxZ);
        foreach (var r in CityRect.SubtractAll([new CityRect(south.MinX, south.MinZ, 0f, south.MaxZ)], allHoles))
            draft.Ground.Add(new GroundPatch(r, GroundKind.Concrete, CityGrid.KerbHeight, -1));
        foreach (var r in CityRect.SubtractAll([new CityRect(0f, south.MinZ, south.MaxX, south.MaxZ)], allHoles))
            draft.Ground.Add(new GroundPatch(r, GroundKind.Paving, CityGrid.KerbHeight, -1));
        foreach (var r in CityRect.SubtractAll([rest], allHoles))
            draft.Ground.Add(new GroundPatch(r, GroundKind.Grass, CityGrid.KerbHeight, -1));
        // The field was a hole in everything above, so it needs this road-level patch to have any
        // ground.
        draft.Ground.Add(new GroundPatch(CityGrid.StuntField, GroundKind.Asphalt, 0f, -1));
    }
}
