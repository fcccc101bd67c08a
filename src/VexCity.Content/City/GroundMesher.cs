/*
 * Builds the ground's faces from the flat patches handed to Mesh, sorted into mesh builders by
 * material. Patches are first cut at the dock inlet into pieces; each piece gets a top, then
 * raised pieces get walls along the parts of their edges that no neighbour covers, and pieces over
 * the inlet also get an underside. Walls need the complete piece list, because an edge is compared
 * with the other pieces. The road rectangles are copied from the plan once, in the constructor, so
 * roads added to the plan later are not seen.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// Turns ground patches into surfaces: a top for each patch and, on every edge not shared with a
/// neighbour of the same height, a kerb down to the road or a quay wall down into the water.
/// Sidewalk over the dock inlet is the bridge's footway: a deck with a fascia and an underside.
/// </summary>
internal sealed class GroundMesher
{
    public const float DeckBottom = -1.1f;
    /// <summary>
    /// Slack for deciding that two edges lie on one line or that a neighbour is no lower, so small
    /// rounding differences do not raise a kerb between patches that meet.
    /// </summary>
    private const float Touch = 0.01f;

    private readonly CityPlan plan;
    private readonly CityMaterials materials;
    private readonly List<CityRect> roads = [];

    public GroundMesher(CityPlan plan, CityMaterials materials)
    {
        this.plan = plan;
        this.materials = materials;
        foreach (var s in plan.Roads.Segments) roads.Add(s.Surface);
        foreach (var j in plan.Roads.Junctions) roads.Add(j.Box);
    }

    private readonly record struct Piece(CityRect Rect, GroundKind Kind, float Height, bool Deck);

    /// <summary>The patches cut where they cross water, the parts over it marked as deck.</summary>
    private List<Piece> Pieces(IEnumerable<GroundPatch> patches)
    {
        var pieces = new List<Piece>();
        var inlet = CityGrid.Inlet;
        foreach (var p in patches)
        {
            // Only raised patches are cut; road-level ones stay whole. A raised patch from x 0 to
            // 30, crossed by an inlet from 10 to 20, gives one deck piece from 10 to 20 and a
            // plain piece on either side.
            if (p.Height > 0f && p.Rect.Overlaps(inlet))
            {
                pieces.Add(new Piece(p.Rect.Intersect(inlet), p.Kind, p.Height, true));
                foreach (var r in CityRect.SubtractAll([p.Rect], [inlet])) pieces.Add(new Piece(r, p.Kind, p.Height, false));
            }
            else
            {
                pieces.Add(new Piece(p.Rect, p.Kind, p.Height, false));
            }
        }
        return pieces;
    }

    public void Mesh(IEnumerable<GroundPatch> patches, MeshSet set)
    {
        var pieces = Pieces(patches);
        foreach (var p in pieces) Top(set, p);
        foreach (var p in pieces)
        {
            if (p.Height <= 0f) continue;
            foreach (var side in KerbSides.All) Sides(set.For(materials.Plain), p, side, pieces);
            if (p.Deck)
            {
                var under = set.For(materials.Plain);
                under.Color = CityPalette.QuayWall;
                Flat(under, p.Rect, DeckBottom, down: true);
            }
        }
    }

    private void Top(MeshSet set, Piece p)
    {
        var (material, colour) = p.Kind switch
        {
            GroundKind.Grass => (materials.Grass, CityPalette.Grass),
            GroundKind.Median => (materials.Grass, CityPalette.Median),
            GroundKind.Paving => (materials.Paving, CityPalette.Paving),
            GroundKind.Path => (materials.Plain, CityPalette.ParkPath),
            GroundKind.Concrete => (materials.Plain, CityPalette.Concrete),
            GroundKind.Asphalt => (materials.Plain, CityPalette.Asphalt),
            _ => (materials.Plain, CityPalette.Sidewalk),
        };
        var b = set.For(material);
        b.Color = colour;
        // Road-level asphalt lies a hair above the road so the two never fight where they meet.
        Flat(b, p.Rect, p.Height > 0f ? p.Height : 0.004f, down: false);
    }

    public static void Flat(MeshBuilder b, CityRect r, float y, bool down)
    {
        b.AddFaceToward([new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MaxX, y, r.MinZ), new Vector3(r.MaxX, y, r.MaxZ), new Vector3(r.MinX, y, r.MaxZ)], down ? -Vector3.UnitY : Vector3.UnitY);
    }

    private void Sides(MeshBuilder b, Piece p, KerbSide side, List<Piece> pieces)
    {
        // The whole edge starts open, and each touching neighbour of equal or greater height cuts
        // its span out; a lower neighbour leaves the wall standing. On an edge from 0 to 20, a
        // level neighbour from 5 to 8 leaves walls from 0 to 5 and from 8 to 20.
        var (edge, from, to) = side.Edge(p.Rect);
        var open = new List<(float From, float To)> { (from, to) };
        foreach (var q in pieces)
        {
            if (q.Height < p.Height - Touch || q.Equals(p)) continue;
            var (qEdge, qFrom, qTo) = Opposite(side).Edge(q.Rect);
            if (MathF.Abs(qEdge - edge) > Touch) continue;
            Cut(open, qFrom, qTo);
            if (open.Count == 0) return;
        }
        var outward = side.Outward();
        foreach (var (a, c) in open)
        {
            if (c - a < 0.02f) continue;
            // One probe, 0.05 outside the middle of the span, settles the foot and colour of the
            // whole span. Road is tested before water, so a footway edge beside a road that
            // crosses water gets an ordinary kerb down to 0.
            var mid = side.EdgePoint(p.Rect, (a + c) / 2f) + outward * 0.05f;
            var onRoad = IsRoad(mid.X, mid.Z);
            var water = !onRoad && plan.IsOverWater(mid.X, mid.Z);
            // A deck's wall ends level with its underside so the two meet; a quay wall reaches 0.6
            // below the water level, which keeps its foot out of sight under the surface.
            var bottom = water ? (p.Deck ? DeckBottom : CityGrid.WaterLevel - 0.6f) : 0f;
            b.Color = water ? CityPalette.QuayWall : CityPalette.KerbStone;
            var p0 = side.EdgePoint(p.Rect, a);
            var p1 = side.EdgePoint(p.Rect, c);
            b.AddFaceToward([p0 with { Y = bottom }, p1 with { Y = bottom }, p1 with { Y = p.Height }, p0 with { Y = p.Height }], outward);
        }
    }

    public bool IsRoad(float x, float z)
    {
        foreach (var r in roads)
            if (r.Contains(x, z)) return true;
        return false;
    }

    private static KerbSide Opposite(KerbSide side) => side switch
    {
        KerbSide.South => KerbSide.North,
        KerbSide.North => KerbSide.South,
        KerbSide.West => KerbSide.East,
        _ => KerbSide.West,
    };

    private static void Cut(List<(float From, float To)> open, float from, float to)
    {
        // Walking backwards keeps the indexes still to be visited valid: removal and the
        // remainders added at the end only disturb places at or after i. A cut covering a whole
        // span leaves no remainder, and one that merely touches its end changes nothing.
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var (a, b) = open[i];
            if (to <= a || from >= b) continue;
            open.RemoveAt(i);
            if (from > a) open.Add((a, from));
            if (to < b) open.Add((to, b));
        }
    }
}
