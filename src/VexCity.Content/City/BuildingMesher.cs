/*
 * Turns a CityBuilding into one mesh with two sub-meshes, and gives the box it fills solid. Build
 * picks a path by style: a silo is made in place, Warehouse does its own walls and roof, and the
 * other styles go through Box, then ShopFront or Door where they apply, then Roof. These helpers
 * append to two MeshBuilders, which Combine joins at the end. A builder's Color is set before the
 * shapes that should take it, so the order of those lines matters. Variant seeds the random draws
 * and also picks awnings and chimneys directly.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.City;

/// <summary>
/// The mesh of one building in its own space (origin at the middle of its footprint, on its base):
/// sub-mesh 0 the walls with their window bays and storeys, sub-mesh 1 everything plain (roofs,
/// parapets, shop fronts, doors, plant rooms).
/// </summary>
internal static class BuildingMesher
{
    public static Mesh Build(CityBuilding b)
    {
        var walls = new MeshBuilder();
        var trim = new MeshBuilder();
        var w = b.Footprint.Width;
        var d = b.Footprint.Depth;
        var h = b.Height;
        // Passed on by ref so that the helpers' draws advance this one sequence. Adding or
        // reordering a draw changes the later ones for the same Variant.
        var random = new ModelRandom(b.Variant);
        switch (b.Style)
        {
            case BuildingStyle.Silo:
                // A silo is round, so only the footprint's width counts, as its diameter. It goes
                // wholly into trim and leaves the walls builder empty.
                trim.Color = b.Wall;
                trim.AddCylinder(Vector3.Zero, new Vector3(0f, h, 0f), w / 2f, 14);
                trim.Color = b.Roof;
                trim.AddCone(new Vector3(0f, h, 0f), new Vector3(0f, h + w * 0.18f, 0f), w / 2f, 14);
                trim.Color = new Color(0.4f, 0.42f, 0.44f);
                trim.AddBeam(new Vector3(w / 2f, 0f, 0f), new Vector3(w / 2f + 0.2f, h, 0.4f), 0.12f, 0.12f);
                break;
            case BuildingStyle.Warehouse:
                Warehouse(walls, trim, b, w, d, h, ref random);
                break;
            default:
                // Only a midrise with a base height below 1 gets a shop floor, which takes 4.2 m
                // and one storey from the rest. With h = 16.2 and 5 storeys, the upper walls share
                // 12 m among 4 storeys of 3 m. The Math.Max keeps a one-storey building from
                // dividing by zero.
                var shopFloor = b.Style == BuildingStyle.Midrise && b.BaseHeight < 1f ? 4.2f : 0f;
                var storey = (h - shopFloor) / Math.Max(1, b.Storeys - (shopFloor > 0f ? 1 : 0));
                Box(walls, b.Wall, w, d, shopFloor, h, b.BayWidth, storey);
                if (shopFloor > 0f) ShopFront(trim, b, w, d, shopFloor);
                else if (b.Style is BuildingStyle.House or BuildingStyle.Apartment or BuildingStyle.Office) Door(trim, b, w, d);
                Roof(trim, b, w, d, h, ref random);
                break;
        }
        return Combine(walls, trim, b.Style.ToString());
    }

    /// <summary>
    /// The box the building's body fills solid, in its own space: the walls up to the eaves (a silo,
    /// round, the square inside its drum), so the renderer may skip what stands wholly behind it.
    /// Roofs, parapets and chimneys stay out: they do not hide all that lies behind their outline.
    /// </summary>
    public static Bounds SolidBox(CityBuilding b)
    {
        // The square's diagonal equals the diameter of the circle that fits inside the drum's flat
        // sides, so it stays within the drum whichever way those sides are turned. A width of 10
        // gives sides of about 6.89.
        var (w, d) = b.Style == BuildingStyle.Silo
            // The drum's 14 flat sides come no nearer the axis than cos(pi/14) of its radius.
            ? (b.Footprint.Width * MathF.Cos(MathF.PI / 14f) / MathF.Sqrt(2f), b.Footprint.Width * MathF.Cos(MathF.PI / 14f) / MathF.Sqrt(2f))
            : (b.Footprint.Width, b.Footprint.Depth);
        return Bounds.FromMinMax(new Vector3(-w / 2f, 0f, -d / 2f), new Vector3(w / 2f, b.Height, d / 2f));
    }

    /// <summary>Four walls from <paramref name="from"/> to <paramref name="to"/> metres up, textured in whole bays and storeys.</summary>
    private static void Box(MeshBuilder m, Color colour, float w, float d, float from, float to, float bay, float storey)
    {
        m.Color = colour;
        var x = w / 2f;
        var z = d / 2f;
        Vector3[] corners = [new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z)];
        // Rounding to whole storeys, as with the bays below, ends the texture on a full tile at
        // the wall's edges and stretches it slightly instead. A 24 m wall with 3.5 m bays gets 7
        // bays of about 3.43 m.
        var storeys = Math.Max(1, (int)MathF.Round((to - from) / storey));
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var length = Vector3.Distance(a, c);
            var bays = Math.Max(1, (int)MathF.Round(length / bay));
            // The box is centred on the origin, so the direction to the wall's midpoint is its
            // outward normal. This needs a width and depth above zero. Each wall has its own four
            // vertices, which keeps the corners hard and lets u start at 0 again.
            var outward = Vector3.Normalize(new Vector3((a.X + c.X) / 2f, 0f, (a.Z + c.Z) / 2f));
            // Walls run anticlockwise seen from above, so going from a to c the outside is on the right.
            var v0 = m.AddVertex(a with { Y = from }, outward, new Vector2(0f, 0f));
            var v1 = m.AddVertex(c with { Y = from }, outward, new Vector2(bays, 0f));
            var v2 = m.AddVertex(c with { Y = to }, outward, new Vector2(bays, storeys));
            var v3 = m.AddVertex(a with { Y = to }, outward, new Vector2(0f, storeys));
            // Both triangles share the diagonal v0 to v2 and wind the same way. Swapping two
            // indices in one of them would turn that half of the wall to face inwards.
            m.AddIndexedTriangle(v0, v2, v1);
            m.AddIndexedTriangle(v0, v3, v2);
        }
    }

    /// <summary>
    /// Yaw is in degrees: 0 faces +Z and 90 faces +X. ShopFront lays its panels strictly along x or
    /// z, so it relies on quarter turns.
    /// </summary>
    private static Vector3 FrontOf(CityBuilding b) => new(MathF.Sin(b.FrontYaw * MathF.PI / 180f), 0f, MathF.Cos(b.FrontYaw * MathF.PI / 180f));

    private static readonly Color[] Awnings =
    [
        new(0.78f, 0.26f, 0.22f), new(0.20f, 0.42f, 0.62f), new(0.24f, 0.5f, 0.34f), new(0.86f, 0.62f, 0.2f), new(0.3f, 0.3f, 0.34f), new(0.6f, 0.3f, 0.5f),
    ];

    /// <summary>The ground floor in a darker stone, with shop windows between piers, a door now and then, and a sign band above.</summary>
    private static void ShopFront(MeshBuilder m, CityBuilding b, float w, float d, float height)
    {
        m.Color = new Color(b.Wall.r * 0.62f, b.Wall.g * 0.6f, b.Wall.b * 0.58f);
        // Box starts the upper walls at the top of this block, which closes the ground floor. It
        // stands 2 cm proud on each side, and the panels below sit at 3 cm so that they show in
        // front of it.
        m.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(w + 0.04f, height, d + 0.04f));
        var front = FrontOf(b);
        var alongX = MathF.Abs(front.Z) > 0.5f;
        var span = alongX ? w : d;
        var face = (alongX ? d : w) / 2f + 0.03f;
        var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
        // A 20 m front gives 6 bays of about 3.33 m, so the bays fill the span exactly.
        var bays = Math.Max(1, (int)MathF.Round(span / 3.6f));
        var bay = span / bays;
        var glass = new Color(0.2f, 0.28f, 0.34f);
        var door = new Color(0.32f, 0.22f, 0.14f);
        for (var k = 0; k < bays; k++)
        {
            var centre = front * face + across * (-span / 2f + (k + 0.5f) * bay);
            // With six bays the second and the sixth are doors. Windows leave 0.7 m of wall
            // between them as a pier and start 0.3 m up, while doors start at the ground.
            var isDoor = k % 4 == 1;
            m.Color = isDoor ? door : glass;
            var (width, bottom) = isDoor ? (1.3f, 0f) : (bay - 0.7f, 0.3f);
            var side = across * (width / 2f);
            var low = centre + new Vector3(0f, bottom, 0f);
            var high = centre + new Vector3(0f, bottom + 2.5f, 0f);
            // The same corner order runs opposite ways round on opposite fronts, so the front
            // direction is passed along to settle which side is visible.
            m.AddFaceToward([low - side, low + side, high + side, high - side], front);
        }
        m.Color = Awnings[b.Variant % Awnings.Length];
        // The band spans heights from about 3.08 to 3.63 m, above the window tops at 2.8 m and
        // below the 4.2 m shop floor's top.
        var sign = alongX ? new Vector3(span - 0.4f, 0.55f, 0.25f) : new Vector3(0.25f, 0.55f, span - 0.4f);
        m.AddBox(front * (face + 0.1f) + new Vector3(0f, 3.35f, 0f), sign);
    }

    private static void Door(MeshBuilder m, CityBuilding b, float w, float d)
    {
        var front = FrontOf(b);
        // Half the building's extent along the front's axis, plus 3 cm to bring the door's centre
        // outside the wall.
        var face = (MathF.Abs(front.X) > 0.5f ? w : d) / 2f + 0.03f;
        m.Color = new Color(0.35f, 0.24f, 0.16f);
        m.AddBox(front * face + new Vector3(0f, 1.05f, 0f), new Vector3(front.X != 0f ? 0.06f : 1.1f, 2.1f, front.Z != 0f ? 0.06f : 1.1f));
    }

    private static void Roof(MeshBuilder m, CityBuilding b, float w, float d, float h, ref ModelRandom random)
    {
        // Gabled roofs leave here, so the slab, parapet and rooftop equipment below belong to the
        // other shapes.
        switch (b.RoofShape)
        {
            case RoofShape.GableX:
            case RoofShape.GableZ:
                Gable(m, b, w, d, h);
                return;
        }
        m.Color = b.Roof;
        m.AddBox(new Vector3(0f, h + 0.05f, 0f), new Vector3(w, 0.1f, d));
        // A low parapet round the edge.
        m.Color = new Color(b.Wall.r * 0.85f, b.Wall.g * 0.85f, b.Wall.b * 0.85f);
        const float t = 0.3f;
        m.AddBox(new Vector3(0f, h + 0.45f, d / 2f - t / 2f), new Vector3(w, 0.9f, t));
        m.AddBox(new Vector3(0f, h + 0.45f, -d / 2f + t / 2f), new Vector3(w, 0.9f, t));
        // These two sides are shortened by both thicknesses so that they fit between the
        // full-width ones without overlapping at the corners.
        m.AddBox(new Vector3(w / 2f - t / 2f, h + 0.45f, 0f), new Vector3(t, 0.9f, d - 2f * t));
        m.AddBox(new Vector3(-w / 2f + t / 2f, h + 0.45f, 0f), new Vector3(t, 0.9f, d - 2f * t));
        if (b.RoofShape == RoofShape.Crowned)
        {
            m.Color = new Color(0.55f, 0.56f, 0.58f);
            var pw = w * random.Range(0.35f, 0.55f);
            var pd = d * random.Range(0.35f, 0.55f);
            // The plant room grows with the building up to 8 m, reached at a height of about 83 m.
            // A 100 m tower therefore has its mast from 108 to 123 m.
            var ph = Math.Min(8f, h * 0.06f + 3f);
            m.AddBox(new Vector3(0f, h + ph / 2f, 0f), new Vector3(pw, ph, pd));
            if (b.Style == BuildingStyle.Tower && h > 90f)
            {
                m.Color = new Color(0.75f, 0.76f, 0.78f);
                m.AddCylinder(new Vector3(0f, h + ph, 0f), new Vector3(0f, h + ph + h * 0.15f, 0f), 0.35f, 6);
            }
        }
        else if (w * d > 200f)
        {
            // Air-conditioning units and a water tank on bigger roofs.
            m.Color = new Color(0.7f, 0.7f, 0.68f);
            var count = random.Range(1, 4);
            for (var k = 0; k < count; k++)
            {
                // Staying 2 m from the edge keeps the 1.8 m wide units clear of the parapet. Their
                // undersides rest on the roof slab's top at h + 0.1.
                var x = random.Range(-w / 2f + 2f, w / 2f - 2f);
                var z = random.Range(-d / 2f + 2f, d / 2f - 2f);
                m.AddBox(new Vector3(x, h + 0.7f, z), new Vector3(1.8f, 1.2f, 1.4f));
            }
        }
    }

    /// <summary>A pitched roof over the eaves with a ridge along x or z, its gable ends in the wall's colour.</summary>
    private static void Gable(MeshBuilder m, CityBuilding b, float w, float d, float h)
    {
        var alongX = b.RoofShape == RoofShape.GableX;
        var span = alongX ? d : w;
        // The span runs across the ridge. A 10 m span rises 4.2 m, and from about 11.9 m the cap
        // of 5 m holds.
        var rise = Math.Min(span * 0.42f, 5f);
        const float eave = 0.5f;
        var x = w / 2f + eave;
        var z = d / 2f + eave;
        var top = h + rise;
        m.Color = b.Roof;
        if (alongX)
        {
            // The slopes reach half a metre past the walls and end 0.2 below the eaves. The gable
            // triangles stay in the wall plane, with their tips 0.1 under the ridge so they don't
            // poke through.
            m.AddFaceToward([new(-x, h - 0.2f, -z), new(x, h - 0.2f, -z), new(x, top, 0f), new(-x, top, 0f)], new Vector3(0f, 1f, -1f));
            m.AddFaceToward([new(-x, h - 0.2f, z), new(x, h - 0.2f, z), new(x, top, 0f), new(-x, top, 0f)], new Vector3(0f, 1f, 1f));
            m.Color = b.Wall;
            m.AddFaceToward([new(-w / 2f, h, -d / 2f), new(-w / 2f, h, d / 2f), new(-w / 2f, top - 0.1f, 0f)], -Vector3.UnitX);
            m.AddFaceToward([new(w / 2f, h, -d / 2f), new(w / 2f, h, d / 2f), new(w / 2f, top - 0.1f, 0f)], Vector3.UnitX);
        }
        else
        {
            m.AddFaceToward([new(-x, h - 0.2f, -z), new(-x, h - 0.2f, z), new(0f, top, z), new(0f, top, -z)], new Vector3(-1f, 1f, 0f));
            m.AddFaceToward([new(x, h - 0.2f, -z), new(x, h - 0.2f, z), new(0f, top, z), new(0f, top, -z)], new Vector3(1f, 1f, 0f));
            m.Color = b.Wall;
            m.AddFaceToward([new(-w / 2f, h, -d / 2f), new(w / 2f, h, -d / 2f), new(0f, top - 0.1f, -d / 2f)], -Vector3.UnitZ);
            m.AddFaceToward([new(-w / 2f, h, d / 2f), new(w / 2f, h, d / 2f), new(0f, top - 0.1f, d / 2f)], Vector3.UnitZ);
        }
        // A chimney on most houses.
        if ((b.Variant & 3) != 0)
        {
            m.Color = new Color(0.55f, 0.32f, 0.26f);
            // The chimney runs from 0.35 to 1.25 of the rise above the eaves: with a rise of 4 m,
            // from 1.4 to 5 m. Its foot is hidden under the slope and its top clears the ridge.
            m.AddBox(new Vector3(alongX ? w * 0.25f : w * 0.18f, h + rise * 0.8f, alongX ? d * 0.18f : d * 0.25f), new Vector3(0.7f, rise * 0.9f, 0.7f));
        }
    }

    /// <summary>Plain corrugated walls with big doors and a band of high windows.</summary>
    private static void Warehouse(MeshBuilder walls, MeshBuilder trim, CityBuilding b, float w, float d, float h, ref ModelRandom random)
    {
        trim.Color = b.Wall;
        trim.AddBox(new Vector3(0f, (h - 2.2f) / 2f, 0f), new Vector3(w, h - 2.2f, d));
        // The window band fills the top 2.2 m, and passing 2.2 as the storey height too gives
        // exactly one row. The plain box above stops where it begins, so the height must exceed
        // 2.2 m.
        Box(walls, new Color(b.Wall.r * 0.9f, b.Wall.g * 0.9f, b.Wall.b * 0.9f), w, d, h - 2.2f, h, 4f, 2.2f);
        trim.Color = new Color(0.3f, 0.31f, 0.32f);
        // The division is cut down, not rounded: a 40 m hall gets 2 doors, centred at x = -10 and
        // 10, on both the -Z and +Z sides.
        var doors = Math.Max(1, (int)(w / 16f));
        for (var k = 0; k < doors; k++)
        {
            var x = -w / 2f + (k + 0.5f) * w / doors;
            trim.AddBox(new Vector3(x, 2.5f, -d / 2f - 0.04f), new Vector3(5f, 5f, 0.08f));
            trim.AddBox(new Vector3(x, 2.5f, d / 2f + 0.04f), new Vector3(5f, 5f, 0.08f));
        }
        trim.Color = b.Roof;
        // Only GableX is pitched here; any other shape, GableZ included, gets the flat lid. The
        // random draw happens only on that flat branch.
        if (b.RoofShape == RoofShape.GableX)
        {
            var rise = Math.Min(d * 0.15f, 4f);
            trim.AddFaceToward([new(-w / 2f - 0.3f, h, -d / 2f - 0.3f), new(w / 2f + 0.3f, h, -d / 2f - 0.3f), new(w / 2f + 0.3f, h + rise, 0f), new(-w / 2f - 0.3f, h + rise, 0f)], new Vector3(0f, 1f, -0.3f));
            trim.AddFaceToward([new(-w / 2f - 0.3f, h, d / 2f + 0.3f), new(w / 2f + 0.3f, h, d / 2f + 0.3f), new(w / 2f + 0.3f, h + rise, 0f), new(-w / 2f - 0.3f, h + rise, 0f)], new Vector3(0f, 1f, 0.3f));
            trim.Color = b.Wall;
            trim.AddFaceToward([new(-w / 2f, h, -d / 2f), new(-w / 2f, h, d / 2f), new(-w / 2f, h + rise, 0f)], -Vector3.UnitX);
            trim.AddFaceToward([new(w / 2f, h, -d / 2f), new(w / 2f, h, d / 2f), new(w / 2f, h + rise, 0f)], Vector3.UnitX);
        }
        else
        {
            trim.AddBox(new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.2f, 0.2f, d + 0.2f));
            if (random.Next01() < 0.5f)
            {
                trim.Color = new Color(0.6f, 0.62f, 0.64f);
                trim.AddBox(new Vector3(w * 0.3f, h + 1f, 0f), new Vector3(3f, 1.8f, 3f));
            }
        }
    }

    /// <summary>One mesh of two parts: the window walls first, then the plain parts.</summary>
    private static Mesh Combine(MeshBuilder walls, MeshBuilder trim, string name)
    {
        var a = walls.ToMesh(name);
        var c = trim.ToMesh(name);
        var offset = a.vertices.Length;
        var second = new int[c.triangles.Length];
        // The trim's vertices follow the walls' in the joined arrays, so its indices shift by the
        // wall vertex count: after four walls of 4 vertices, index 0 becomes 16. The vertex arrays
        // below must all keep this order.
        for (var i = 0; i < second.Length; i++) second[i] = c.triangles[i] + offset;
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. a.vertices, .. c.vertices],
            normals = [.. a.normals, .. c.normals],
            colors = [.. a.colors, .. c.colors],
            uv = [.. a.uv, .. c.uv],
        };
        // Both sub-meshes are set even when the walls are empty, as for a silo, so index 1 means
        // the plain parts for every style.
        mesh.SetTriangles(a.triangles, 0);
        mesh.SetTriangles(second, 1);
        return mesh;
    }
}
