/*
 * Builds a flat test town out of solid boxes and hands back the coordinates a scene needs in it.
 * Build lays the ground, then the road grid, then the houses, each through Box, which makes a
 * coloured or textured mesh with a matching collider. The parking, respawn, hurdle and pickup
 * entries are only computed as a position and an angle; nothing is created at them. Road width and
 * map extent come from the two shared constants, while the 90-unit street spacing is repeated in
 * the road and house loops and must stay equal in both.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Content.Vehicles;
using VexCity.Engine;
using VexCity.Game.Core;
using VexCity.Platform;

namespace VexCity.Content.Scenes;

/// <summary>
/// A small flat town for the gameplay scene to stand on until the generated city takes its place:
/// a grass plain, a cross of roads with pavements round a plaza, blocks of houses, and the places
/// the gameplay scene needs.
/// </summary>
public static class GameplayStandInCity
{
    private const float RoadHalf = 6f;
    private const float Half = 300f;

    public static GameplayPlaces Build(Transform root)
    {
        Box(root, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(Half * 2f, 1f, Half * 2f), new Color(0.42f, 0.6f, 0.34f), "grass");
        // Tops sit at 0.01 here and 0.012 for the crossing roads, against 0 for the ground, so no
        // two overlapping surfaces share a plane and flicker.
        Box(root, "RoadNS", new Vector3(0f, -0.49f, 0f), new Vector3(RoadHalf * 2f, 1f, Half * 2f), new Color(0.3f, 0.31f, 0.33f), "road");
        Box(root, "RoadEW", new Vector3(0f, -0.488f, 0f), new Vector3(Half * 2f, 1f, RoadHalf * 2f), new Color(0.3f, 0.31f, 0.33f), "road");
        for (var i = -2; i <= 2; i++)
        {
            if (i == 0) continue;
            Box(root, $"RoadNS{i}", new Vector3(i * 90f, -0.49f, 0f), new Vector3(RoadHalf * 2f, 1f, Half * 2f), new Color(0.3f, 0.31f, 0.33f), "road");
            Box(root, $"RoadEW{i}", new Vector3(0f, -0.488f, i * 90f), new Vector3(Half * 2f, 1f, RoadHalf * 2f), new Color(0.3f, 0.31f, 0.33f), "road");
        }
        Color[] walls = [new(0.86f, 0.8f, 0.7f), new(0.7f, 0.76f, 0.84f), new(0.84f, 0.66f, 0.58f), new(0.9f, 0.88f, 0.82f), new(0.62f, 0.68f, 0.62f)];
        var n = 0;
        for (var bx = -2; bx < 2; bx++)
        {
            for (var bz = -2; bz < 2; bz++)
            {
                // Block centres fall midway between roads, at -135, -45, 45 and 135. Around 45 the
                // houses span 14 to 76, leaving 8 units to the road edges at 6 and 84.
                var centre = new Vector3(bx * 90f + 45f, 0f, bz * 90f + 45f);
                for (var k = 0; k < 4; k++)
                {
                    // Heights cycle through seven values from 10 to 40: n = 0, 1, 2, 3 gives 10,
                    // 20, 30, 40, then 15. Repeatable, with no random source.
                    var height = 10f + (n * 37 % 7) * 5f;
                    var offset = new Vector3((k % 2 == 0 ? -1 : 1) * 18f, height / 2f, (k < 2 ? -1 : 1) * 18f);
                    Box(root, $"House{n}", centre + offset, new Vector3(26f, height, 26f), walls[n % walls.Length]);
                    n++;
                }
            }
        }

        var parking = new List<(Vector3, float)>();
        for (var i = 0; parking.Count < 21; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            // Integer division moves outward 9 units after every four spots: i = 0 to 3 gives 16,
            // i = 20 gives 61.
            var along = 16f + i / 4 * 9f;
            var northSouth = i / 2 % 2 == 0;
            parking.Add(northSouth
                ? (new Vector3(side * (RoadHalf + 2.5f), 0f, along * (i % 4 < 2 ? 1 : -1)), 0f)
                : (new Vector3(along * (i % 4 < 2 ? 1 : -1), 0f, side * (RoadHalf + 2.5f)), 90f));
        }
        var respawn = new List<(Vector3, float)>
        {
            (new Vector3(-3f, 0f, -20f), 0f),
            (new Vector3(3f, 0f, 40f), 180f),
            (new Vector3(40f, 0f, -3f), 270f),
            (new Vector3(-40f, 0f, 3f), 90f),
        };
        var hurdles = new List<(Vector3, float)>();
        for (var i = 0; i < 8; i++) hurdles.Add((new Vector3(RoadHalf + 0.6f, 0f, -30f - i * 3f), 0f));
        var pickups = new List<(Vector3, float)>
        {
            (new Vector3(-2.5f, 0f, 60f), 0f),
            (new Vector3(2.5f, 0f, -60f), 0f),
            (new Vector3(60f, 0f, 2.5f), 90f),
            (new Vector3(-60f, 0f, -2.5f), 90f),
        };
        // The four lists have the same type, so swapping two of them would still compile.
        return new GameplayPlaces(
            (new Vector3(-6.3f, 0f, 4f), 90f),
            (new Vector3(-3f, 0f, 4f), 0f),
            parking,
            respawn,
            hurdles,
            pickups,
            new Vector3(-Half, -30f, -Half),
            new Vector3(Half, 200f, Half));
    }

    private static void Box(Transform root, string name, Vector3 centre, Vector3 size, Color colour, string? texture = null)
    {
        var mesh = new MeshBuilder { Color = colour };
        mesh.AddBox(Vector3.Zero, size);
        var material = texture is null ? VehicleMaterials.VertexColoured("Block") : new Material(name, colour) { texture = texture };
        var go = ModelParts.MeshObject(name, mesh.ToMesh(name), material);
        go.layer = GameLayers.Ground;
        go.transform.SetParent(root, false);
        // Set in world space after parenting, so centre ignores any offset of root.
        go.transform.position = centre;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.AddComponent<BoxCollider>().size = size;
    }
}
