using System.Numerics;

namespace VexCity.Content.City;

/// <summary>
/// Puts the street furniture in the strip by the kerb of every sidewalk (lights, trees, hydrants,
/// bins, benches), clear of corners, lay-bys and entrances, so the rest of the sidewalk stays free;
/// and a traffic signal on a mast at the right-hand corner of every approach to a junction with lights.
/// </summary>
internal sealed class StreetFurniture(CityDraft draft)
{
    private const float LightSpacing = 30f;

    /// <summary>How far in from the kerb furniture stands: the middle of the furniture strip.</summary>
    public const float FromKerb = 0.6f;

    private readonly CityRandom random = draft.Random(4);

    public void Place()
    {
        foreach (var block in draft.Blocks)
            foreach (var side in KerbSides.All) AlongSide(block, side);
        AlongOutskirts();
        Signals();
    }

    private void AlongSide(CityBlock block, KerbSide side)
    {
        var (_, from, to) = side.Edge(block.Island);
        var keepOut = new List<(float, float)>();
        foreach (var g in draft.Ground)
        {
            // Lay-bys and entrances are road-level cuts in this block's sidewalk.
            if (g.Block != block.Id || g.Kind != GroundKind.Asphalt || g.Rect.Area > 400f) continue;
            if (!TouchesEdge(g.Rect, block.Island, side)) continue;
            var (a, b) = side is KerbSide.South or KerbSide.North ? (g.Rect.MinX, g.Rect.MaxX) : (g.Rect.MinZ, g.Rect.MaxZ);
            keepOut.Add((a - 2f, b + 2f));
        }
        var district = block.District;
        var inward = -side.Outward();
        var faceRoad = CitySpot.YawOf(side.Outward());
        var busy = block.Use == BlockUse.Plaza || district is District.Downtown or District.Midtown;
        var leafy = district is District.Residential or District.Park || (district == District.Midtown && (block.Id & 1) == 0);
        var start = from + 9f;
        var end = to - 9f;
        var index = 0;
        for (var s = start + LightSpacing / 2f; s < end; s += LightSpacing / 2f, index++)
        {
            if (Blocked(keepOut, s)) continue;
            var p = side.EdgePoint(block.Island, s, CityGrid.KerbHeight) + inward * FromKerb;
            if (index % 2 == 0) Add(PropKind.StreetLight, p, faceRoad, 0, block.Id);
            else if (leafy) Add(random.Chance(0.7f) ? PropKind.TreeRound : PropKind.TreeTall, p, random.Range(0f, 360f), random.Range(0, 3), block.Id);
            else if (busy && random.Chance(0.5f)) Add(random.Chance(0.5f) ? PropKind.Bin : PropKind.Bench, p, faceRoad + 180f, 0, block.Id);
        }
        var hydrant = from + 7f;
        if (!Blocked(keepOut, hydrant)) Add(PropKind.Hydrant, side.EdgePoint(block.Island, hydrant, CityGrid.KerbHeight) + inward * FromKerb, faceRoad, 0, block.Id);
    }

    private static bool TouchesEdge(CityRect r, CityRect island, KerbSide side) => side switch
    {
        KerbSide.South => MathF.Abs(r.MinZ - island.MinZ) < 0.01f,
        KerbSide.North => MathF.Abs(r.MaxZ - island.MaxZ) < 0.01f,
        KerbSide.West => MathF.Abs(r.MinX - island.MinX) < 0.01f,
        _ => MathF.Abs(r.MaxX - island.MaxX) < 0.01f,
    };

    private static bool Blocked(List<(float From, float To)> keepOut, float s)
    {
        foreach (var (a, b) in keepOut)
            if (s >= a && s <= b) return true;
        return false;
    }

    /// <summary>Lights along the ring's outer sidewalk and the roads to the stunt field.</summary>
    private void AlongOutskirts()
    {
        var edge = CityGrid.Line(CityGrid.Columns) + CityGrid.AvenueWidth / 2f;
        foreach (var s in draft.Roads.Segments)
        {
            var outer = OuterSide(s, edge);
            if (outer is null) continue;
            var (normal, offset) = outer.Value;
            for (var t = 20f; t < s.Length - 10f; t += 40f)
            {
                var p = s.Start + s.Direction * t + normal * (offset + FromKerb);
                p.Y = CityGrid.KerbHeight;
                if (draft.IsOverWater(p.X, p.Z)) continue;
                Add(PropKind.StreetLight, p, CitySpot.YawOf(-normal), 0, -1);
            }
        }
    }

    /// <summary>For a road on the city's edge, the unit normal towards its outer sidewalk and the kerb's distance from its centre line.</summary>
    private static (Vector3 Normal, float Offset)? OuterSide(RoadSegment s, float edge)
    {
        var mid = (s.Start + s.End) / 2f;
        var half = s.RoadWidth / 2f;
        if (s.Kind == RoadKind.Avenue)
        {
            if (MathF.Abs(mid.Z + edge - half) < 1f) return (-Vector3.UnitZ, half);
            if (MathF.Abs(mid.Z - edge + half) < 1f) return (Vector3.UnitZ, half);
            if (MathF.Abs(mid.X + edge - half) < 1f) return (-Vector3.UnitX, half);
            if (MathF.Abs(mid.X - edge + half) < 1f) return (Vector3.UnitX, half);
            return null;
        }
        if (mid.Z <= edge) return null;
        // Roads out in the fields: the lights stand on their west side or, along the field, on the south side.
        return MathF.Abs(s.Direction.Z) > 0.5f ? (-Vector3.UnitX, half) : (-Vector3.UnitZ, half);
    }

    private void Signals()
    {
        foreach (var j in draft.Roads.Junctions)
        {
            if (!j.Signalised) continue;
            foreach (var si in j.Segments)
            {
                var s = draft.Roads.Segments[si];
                var d = s.To == j.Id ? s.Direction : -s.Direction;
                var right = new Vector3(d.Z, 0f, -d.X);
                var extent = MathF.Abs(d.X) > MathF.Abs(d.Z) ? j.HalfX : j.HalfZ;
                var p = j.Position - d * (extent + 1f) + right * (s.RoadWidth / 2f + 0.8f);
                p.Y = CityGrid.KerbHeight;
                var group = MathF.Abs(d.X) > MathF.Abs(d.Z) ? 0 : 1;
                var mast = s.Kind == RoadKind.Avenue ? 2 : 0;
                Add(PropKind.TrafficSignal, p, CitySpot.YawOf(-d), group + mast, BlockNear(p), j.Id);
            }
        }
    }

    private int BlockNear(Vector3 p)
    {
        foreach (var b in draft.Blocks)
            if (b.Island.Contains(p.X, p.Z)) return b.Id;
        return -1;
    }

    private void Add(PropKind kind, Vector3 p, float yaw, int variant, int block, int link = -1) =>
        draft.Props.Add(new CityProp(kind, p, yaw, variant, block, link));
}
