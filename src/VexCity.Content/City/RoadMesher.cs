using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// The carriageways with their painted lines, the junction boxes with zebra crossings and stop
/// lines, the bridge's deck, railings and piers over the dock inlet, the water, and the markings of
/// the car parks and the stunt field.
/// </summary>
internal sealed class RoadMesher(CityPlan plan, CityMaterials materials)
{
    private const float MarkLift = 0.012f;

    public void Segment(RoadSegment s, MeshSet set)
    {
        var road = set.For(materials.Road);
        road.Color = CityPalette.Road;
        var half = s.RoadWidth / 2f;
        if (s.MedianWidth <= 0f)
        {
            Strip(road, s.Start, s.End, -half, half);
        }
        else
        {
            var m = s.MedianWidth / 2f;
            Strip(road, s.Start, s.End, -half, -m);
            Strip(road, s.Start, s.End, m, half);
            // Where the median stops short of a junction the gap between the carriageways is plain asphalt.
            var plain = set.For(materials.Plain);
            plain.Color = CityPalette.Road;
            var d = s.Direction;
            Strip(plain, s.Start, s.Start + d * CityGrid.StopLineBack, -m, m, uv: false);
            Strip(plain, s.End - d * CityGrid.StopLineBack, s.End, -m, m, uv: false);
        }
        if (s.IsBridge) Bridge(s, set);
    }

    /// <summary>A flat strip along a straight line between two offsets to its right; with road coordinates when asked.</summary>
    private static void Strip(MeshBuilder b, Vector3 from, Vector3 to, float left, float right, bool uv = true, float y = 0f)
    {
        var d = Vector3.Normalize(to - from);
        var r = new Vector3(d.Z, 0f, -d.X);
        var length = Vector3.Distance(from, to);
        var lift = new Vector3(0f, y, 0f);
        var a = b.AddVertex(from + r * left + lift, Vector3.UnitY, uv ? new Vector2(0f, 0f) : Vector2.Zero);
        var c = b.AddVertex(from + r * right + lift, Vector3.UnitY, uv ? new Vector2(1f, 0f) : Vector2.Zero);
        var e = b.AddVertex(to + r * right + lift, Vector3.UnitY, uv ? new Vector2(1f, length) : Vector2.Zero);
        var f = b.AddVertex(to + r * left + lift, Vector3.UnitY, uv ? new Vector2(0f, length) : Vector2.Zero);
        // Offsets to the right of travel: seen from above the corners a, c, e, f run clockwise, so wind them back.
        b.AddIndexedTriangle(a, e, c);
        b.AddIndexedTriangle(a, f, e);
    }

    public void Junction(RoadJunction j, MeshSet set)
    {
        var plain = set.For(materials.Plain);
        plain.Color = CityPalette.Road;
        GroundMesher.Flat(plain, j.Box, 0f, down: false);
        if (j.Segments.Count < 3) return;
        var paint = set.For(materials.Paint);
        paint.Color = CityPalette.Marking;
        foreach (var si in j.Segments)
        {
            var s = plan.Roads.Segments[si];
            // The arm's direction away from the junction, and the box edge it starts at.
            var away = s.From == j.Id ? s.Direction : -s.Direction;
            var edge = s.From == j.Id ? s.Start : s.End;
            var across = new Vector3(away.Z, 0f, -away.X);
            var half = s.RoadWidth / 2f;
            for (var o = -half + 0.7f; o <= half - 0.5f; o += 1.1f)
            {
                var p = edge + across * o + away * 0.5f;
                Quad(paint, p, away, across, CityGrid.CrossingWidth, 0.55f);
            }
            // The stop line across the lanes that arrive here (to the left of the way out).
            var stop = edge + away * (CityGrid.StopLineBack - 0.25f);
            var inner = s.MedianWidth / 2f;
            Quad(paint, stop - across * (inner + (half - inner) / 2f) + away * 0f, away, across, 0.4f, half - inner - 0.5f, centred: true);
        }
    }

    /// <summary>A painted rectangle lying on the road from <paramref name="start"/> along <paramref name="along"/>, <paramref name="width"/> across.</summary>
    private static void Quad(MeshBuilder b, Vector3 start, Vector3 along, Vector3 across, float length, float width, bool centred = false)
    {
        var from = centred ? start - along * (length / 2f) : start;
        var to = from + along * length;
        var w = across * (width / 2f);
        var lift = new Vector3(0f, MarkLift, 0f);
        b.AddFaceToward([from - w + lift, to - w + lift, to + w + lift, from + w + lift], Vector3.UnitY);
    }

    /// <summary>The bridge over the inlet: the underside of its deck, walls where the banks meet it, piers in the water and railings along both footways.</summary>
    private void Bridge(RoadSegment s, MeshSet set)
    {
        var inlet = CityGrid.Inlet;
        var outer = s.Start.Z - s.RoadWidth / 2f - s.SidewalkWidth;
        var inner = s.Start.Z + s.RoadWidth / 2f + s.SidewalkWidth;
        var plain = set.For(materials.Plain);
        plain.Color = CityPalette.QuayWall;
        GroundMesher.Flat(plain, new CityRect(inlet.MinX, s.Start.Z - s.RoadWidth / 2f, inlet.MaxX, s.Start.Z + s.RoadWidth / 2f), GroundMesher.DeckBottom, down: true);
        var low = CityGrid.WaterLevel - 0.6f;
        plain.AddFaceToward([new(inlet.MinX, low, outer), new(inlet.MinX, low, inner), new(inlet.MinX, 0f, inner), new(inlet.MinX, 0f, outer)], Vector3.UnitX);
        plain.AddFaceToward([new(inlet.MaxX, low, outer), new(inlet.MaxX, low, inner), new(inlet.MaxX, 0f, inner), new(inlet.MaxX, 0f, outer)], -Vector3.UnitX);
        plain.Color = new Color(0.56f, 0.55f, 0.52f);
        foreach (var x in new[] { inlet.MinX + inlet.Width / 3f, inlet.MaxX - inlet.Width / 3f })
        {
            plain.AddBox(new Vector3(x, (low + GroundMesher.DeckBottom) / 2f, s.Start.Z), new Vector3(2.4f, GroundMesher.DeckBottom - low, inner - outer - 4f));
        }
        // Steel railings with posts along the outer edge of each footway, and a girder under each.
        plain.Color = new Color(0.34f, 0.45f, 0.55f);
        foreach (var z in new[] { outer + 0.15f, inner - 0.15f })
        {
            var top = CityGrid.KerbHeight + 1.1f;
            plain.AddBox(new Vector3((inlet.MinX + inlet.MaxX) / 2f, top, z), new Vector3(inlet.Width + 6f, 0.12f, 0.12f));
            plain.AddBox(new Vector3((inlet.MinX + inlet.MaxX) / 2f, CityGrid.KerbHeight + 0.55f, z), new Vector3(inlet.Width + 6f, 0.06f, 0.06f));
            for (var x = inlet.MinX - 3f; x <= inlet.MaxX + 3f; x += 2.5f) plain.AddBox(new Vector3(x, CityGrid.KerbHeight + 0.55f, z), new Vector3(0.1f, 1.1f, 0.1f));
            plain.AddBox(new Vector3((inlet.MinX + inlet.MaxX) / 2f, GroundMesher.DeckBottom - 0.5f, z), new Vector3(inlet.Width, 1f, 0.5f));
        }
    }

    public void Water(MeshSet set)
    {
        var b = set.For(materials.Water);
        b.Color = CityPalette.Water;
        foreach (var w in plan.WaterVolumes)
            GroundMesher.Flat(b, new CityRect(w.Min.X, w.Min.Z, w.Max.X, w.Max.Z), w.SurfaceHeight, down: false);
    }

    /// <summary>White lines between the bays of a car park, and the start and finish lines of the stunt field.</summary>
    public void Bays(IEnumerable<CityZone> bays, MeshSet set)
    {
        var paint = set.For(materials.Paint);
        paint.Color = CityPalette.Marking;
        foreach (var bay in bays)
        {
            var f = bay.Spot.Forward;
            var r = bay.Spot.Right;
            foreach (var side in new[] { -1f, 1f })
            {
                var p = bay.Spot.Position + r * (side * bay.Size.X / 2f);
                Quad(paint, p, f, r, bay.Size.Z - 0.4f, 0.12f, centred: true);
            }
        }
    }

    public void Field(MeshSet set)
    {
        var paint = set.For(materials.Paint);
        paint.Color = CityPalette.Marking;
        foreach (var site in plan.MegaRampSites)
        {
            var f = site.Start.Forward;
            var r = site.Start.Right;
            Quad(paint, site.Start.Position + f * 3f, f, r, 0.6f, 12f, centred: true);
            Quad(paint, site.Finish.Spot.Position - f * (site.Finish.Size.Z / 2f), f, r, 0.8f, site.Finish.Size.X, centred: true);
            // Dashed guide line down the run-up.
            for (var d = 8f; d < Vector3.Distance(site.Start.Position, site.RampSpot.Position) - site.RampSize.Z; d += 8f)
                Quad(paint, site.Start.Position + f * d, f, r, 3.5f, 0.2f);
        }
    }
}
