using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Platform;

namespace VexCity.Content.Showcase;

/// <summary>
/// One block of the stand-in city: a raised pavement with kerbs and up to sixteen buildings on
/// their lots, tall near the centre and low at the edge; one block in seven is a park instead.
/// Everything is static and deterministic from the block's grid position.
/// </summary>
internal static class BlockCityBuildings
{
    private const float StoreyHeight = 3.2f;
    private const float BayWidth = 3.4f;

    private static readonly Color[] Walls =
    [
        new(0.86f, 0.8f, 0.7f), new(0.7f, 0.76f, 0.84f), new(0.84f, 0.66f, 0.58f), new(0.9f, 0.88f, 0.82f),
        new(0.62f, 0.68f, 0.62f), new(0.78f, 0.74f, 0.8f), new(0.92f, 0.84f, 0.68f), new(0.6f, 0.64f, 0.7f),
    ];

    public static void Build(Transform block, BlockCityMaterials m, int bx, int bz)
    {
        var centre = new Vector3(BlockCityScene.Origin + (bx + 0.5f) * BlockCityScene.Pitch, 0f, BlockCityScene.Origin + (bz + 0.5f) * BlockCityScene.Pitch);
        var half = BlockCityScene.Pitch / 2f - BlockCityScene.StreetHalfWidth;
        var park = Hash(bx, bz, 7) % 7 == 3;
        Pavement(block, park ? m.Grass : m.Pavement, centre, half);
        if (park) return;

        var fromCentre = new Vector2(centre.X, centre.Z).Length();
        var tall = 9f + 95f * MathF.Exp(-(fromCentre / 250f) * (fromCentre / 250f));
        var n = 0;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
            {
                var h = Hash(bx * 4 + i, bz * 4 + j, 1);
                // Inner lots of the block stay open now and then: yards and car parks.
                if ((i is 1 or 2) && (j is 1 or 2) && h % 3 == 0) continue;
                var lot = new Vector3(centre.X - 28.5f + i * 19f, BlockCityScene.KerbHeight, centre.Z - 28.5f + j * 19f);
                var width = 12f + (h >> 4) % 5;
                var depth = 12f + (h >> 8) % 5;
                var height = MathF.Max(6f, tall * (0.45f + 0.55f * ((h >> 12) % 100) / 100f));
                height = MathF.Round(height / StoreyHeight) * StoreyHeight;
                Building(block, m, $"Building{n++}", lot, width, depth, height, Walls[(h >> 20) % Walls.Length], h);
            }
    }

    private static void Pavement(Transform block, Material surface, Vector3 centre, float half)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, BlockCityScene.KerbHeight / 2f, 0f), new Vector3(half * 2f, BlockCityScene.KerbHeight, half * 2f));
        var go = ModelParts.MeshObject("Pavement", b.ToMesh("Pavement"), surface);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(block, false);
        go.transform.localPosition = centre;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
    }

    /// <summary>A walled body with windows, a flat roof behind a parapet and a plant room on top.</summary>
    /// <summary>A building on its lot: <paramref name="foot"/> is the middle of its footprint on the ground.</summary>
    internal static GameObject Building(Transform block, BlockCityMaterials m, string name, Vector3 foot, float width, float depth, float height, Color wall, int h)
    {
        var walls = new MeshBuilder { Color = wall };
        Facades(walls, width, depth, height);
        var roof = new MeshBuilder { Color = Color.white };
        roof.AddQuad(new Vector3(-width / 2f, height, -depth / 2f), new Vector3(-width / 2f, height, depth / 2f), new Vector3(width / 2f, height, depth / 2f), new Vector3(width / 2f, height, -depth / 2f));
        const float parapet = 0.8f;
        const float thick = 0.35f;
        roof.AddBox(new Vector3(0f, height + parapet / 2f, depth / 2f - thick / 2f), new Vector3(width, parapet, thick));
        roof.AddBox(new Vector3(0f, height + parapet / 2f, -depth / 2f + thick / 2f), new Vector3(width, parapet, thick));
        roof.AddBox(new Vector3(width / 2f - thick / 2f, height + parapet / 2f, 0f), new Vector3(thick, parapet, depth - 2f * thick));
        roof.AddBox(new Vector3(-width / 2f + thick / 2f, height + parapet / 2f, 0f), new Vector3(thick, parapet, depth - 2f * thick));
        var plant = new Vector3(((h >> 3) % 5 - 2) * 0.8f, height + 1.4f, ((h >> 6) % 5 - 2) * 0.8f);
        roof.AddBox(plant, new Vector3(width * 0.3f, 2.8f, depth * 0.3f));

        var mesh = walls.ToMesh(name);
        var roofMesh = roof.ToMesh(name + " roof");
        // Two material slots: the walls (0) and the roof with its parapet (1).
        var combined = new MeshBuilder();
        combined.Append(mesh);
        var wallTriangles = combined.TriangleCount;
        combined.Append(roofMesh);
        var final = combined.ToMesh(name);
        var all = final.triangles;
        final.SetTriangles(all[..(wallTriangles * 3)], 0);
        final.SetTriangles(all[(wallTriangles * 3)..], 1);
        var go = ModelParts.MeshObject(name, final, m.Facade, m.Roof);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(block, false);
        go.transform.localPosition = foot;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.isStatic = true;
        // The walls and roof enclose a solid block: it may hide what stands behind it.
        renderer.occluderBox = Bounds.FromMinMax(new Vector3(-width / 2f, 0f, -depth / 2f), new Vector3(width / 2f, height, depth / 2f));
        return go;
    }

    internal static Color WallColour(int variant) => Walls[variant % Walls.Length];

    /// <summary>Four walls whose texture coordinates count window bays across (u) and storeys up (v).</summary>
    private static void Facades(MeshBuilder b, float width, float depth, float height)
    {
        var hw = width / 2f;
        var hd = depth / 2f;
        Wall(b, new Vector3(-hw, 0f, -hd), new Vector3(hw, 0f, -hd), height, -Vector3.UnitZ);
        Wall(b, new Vector3(hw, 0f, -hd), new Vector3(hw, 0f, hd), height, Vector3.UnitX);
        Wall(b, new Vector3(hw, 0f, hd), new Vector3(-hw, 0f, hd), height, Vector3.UnitZ);
        Wall(b, new Vector3(-hw, 0f, hd), new Vector3(-hw, 0f, -hd), height, -Vector3.UnitX);
    }

    private static void Wall(MeshBuilder b, Vector3 from, Vector3 to, float height, Vector3 outward)
    {
        var bays = MathF.Max(1f, MathF.Round(Vector3.Distance(from, to) / BayWidth));
        var storeys = height / StoreyHeight;
        var up = Vector3.UnitY * height;
        var v0 = b.AddVertex(from, outward, new Vector2(0f, 0f));
        var v1 = b.AddVertex(to, outward, new Vector2(bays, 0f));
        var v2 = b.AddVertex(to + up, outward, new Vector2(bays, storeys));
        var v3 = b.AddVertex(from + up, outward, new Vector2(0f, storeys));
        // Counter-clockwise seen from outside.
        if (Vector3.Dot(Vector3.Cross(to - from, up), outward) >= 0f)
        {
            b.AddIndexedTriangle(v0, v1, v2);
            b.AddIndexedTriangle(v0, v2, v3);
        }
        else
        {
            b.AddIndexedTriangle(v0, v2, v1);
            b.AddIndexedTriangle(v0, v3, v2);
        }
    }

    /// <summary>A well-mixed whole number from grid coordinates and a salt, the same on every run.</summary>
    internal static int Hash(int x, int z, int salt)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (uint)(salt * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }
}
