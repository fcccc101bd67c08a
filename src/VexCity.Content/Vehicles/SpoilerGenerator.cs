using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Vehicles;

/// <summary>The spoiler choices of the garage, sized to a car and built on its spoiler mount (origin = mount point, +Z forward).</summary>
public static class SpoilerGenerator
{
    /// <summary>How many spoiler designs there are; the garage's spoiler list offers them by number.</summary>
    public const int DesignCount = 6;

    public const int Lip = 0;
    public const int LowWing = 1;
    public const int GtWing = 2;
    public const int DuckTail = 3;
    public const int SwanNeck = 4;
    public const int DuckTailGurney = 5;

    public static Mesh Mesh(int design, float carWidth)
    {
        var b = new MeshBuilder();
        var w = carWidth * 0.86f;
        switch (design)
        {
            case 0: // a low lip along the edge
                b.AddPrismX([new(0.02f, 0f), new(-0.2f, 0.035f), new(-0.22f, 0.07f), new(0.02f, 0.03f)], -w / 2, w / 2);
                break;
            case 1: // a wing on two posts
                Wing(b, w, 0.2f, 0.26f);
                Posts(b, w * 0.3f, 0.2f);
                break;
            case 2: // a tall wing with end plates
                Wing(b, w, 0.34f, 0.3f);
                Posts(b, w * 0.36f, 0.34f);
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * w / 2, 0.35f, -0.14f), new Vector3(0.02f, 0.16f, 0.34f));
                break;
            case 4: // a wing hung from above by posts that arch over it
                Wing(b, w, 0.3f, 0.3f);
                foreach (var side in new[] { -1f, 1f })
                    SwanNeckPost(b, side * w * 0.28f, 0.3f);
                break;
            case 5: // a ducktail with a small upright lip on its trailing edge
                DuckTailShape(b, w);
                b.AddPrismX([new(-0.26f, 0.12f), new(-0.285f, 0.12f), new(-0.285f, 0.175f), new(-0.268f, 0.175f)], -w / 2, w / 2);
                break;
            default: // a ducktail that sweeps up from the lid
                DuckTailShape(b, w);
                break;
        }
        return b.ToMesh($"Spoiler {design}");
    }

    private static void DuckTailShape(MeshBuilder b, float w) =>
        b.AddPrismX([new(0.1f, 0f), new(-0.18f, 0f), new(-0.26f, 0.12f), new(-0.2f, 0.13f)], -w / 2, w / 2);

    /// <summary>A post rising from the lid ahead of the wing, arching back over it and coming down onto its top.</summary>
    private static void SwanNeckPost(MeshBuilder b, float x, float height)
    {
        Vector3[] path =
        [
            new(x, 0f, 0.02f), new(x, height * 0.55f, 0.0f), new(x, height + 0.12f, -0.06f),
            new(x, height + 0.14f, -0.14f), new(x, height + 0.06f, -0.17f),
        ];
        for (var i = 0; i + 1 < path.Length; i++) b.AddBeam(path[i], path[i + 1], 0.03f, 0.045f, Vector3.UnitZ);
    }

    private static void Wing(MeshBuilder b, float width, float height, float chord) =>
        b.AddPrismX([new(0f, height), new(-chord, height + 0.02f), new(-chord, height + 0.055f), new(-0.02f, height + 0.04f)], -width / 2, width / 2);

    private static void Posts(MeshBuilder b, float x, float height)
    {
        foreach (var side in new[] { -1f, 1f })
            b.AddPrismX([new(-0.04f, 0f), new(-0.14f, 0f), new(-0.16f, height + 0.02f), new(-0.1f, height + 0.02f)], side * x - 0.015f, side * x + 0.015f);
    }

    /// <summary>Every design as an inactive child of <paramref name="mount"/>, all sharing <paramref name="material"/>.</summary>
    public static GameObject[] BuildAll(Transform mount, float carWidth, Material material)
    {
        var spoilers = new GameObject[DesignCount];
        for (var i = 0; i < DesignCount; i++)
        {
            var go = ModelParts.MeshObject($"Spoiler_{i}", Mesh(i, carWidth), material);
            go.transform.SetParent(mount, false);
            go.SetActive(false);
            spoilers[i] = go;
        }
        return spoilers;
    }
}
