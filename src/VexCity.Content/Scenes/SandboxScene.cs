using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content;

/// <summary>
/// The engine's showcase and smoke-test target: a ground slab and a few coloured boxes, reachable
/// with <c>--scene Sandbox</c>. It sits after the game's own scenes in the build list.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build()
    {
        AddBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), new Color(0.36f, 0.55f, 0.32f), isStatic: true);
        AddBox("RedBox", new Vector3(-4, 1, 6), new Vector3(2, 2, 2), new Color(0.86f, 0.24f, 0.2f));
        AddBox("BlueBox", new Vector3(0, 0.75f, 8), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.2f, 0.4f, 0.86f));
        AddBox("YellowBox", new Vector3(4, 1.5f, 10), new Vector3(3, 3, 3), new Color(0.95f, 0.78f, 0.2f));
        AddBox("Wall", new Vector3(0, 2, 16), new Vector3(20, 4, 1), new Color(0.75f, 0.72f, 0.68f), isStatic: true);
    }

    private static GameObject AddBox(string name, Vector3 position, Vector3 size, Color color, bool isStatic = false)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.AddComponent<MeshFilter>().mesh = BuildBoxMesh(size);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(name, color);
        renderer.isStatic = isStatic;
        return box;
    }

    // Each face: its outward normal and two edge directions u, v with Cross(u, v) == normal,
    // so the triangles (0, 1, 2) and (0, 2, 3) face outwards.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>An axis-aligned box centred on its origin, four vertices a face so each face keeps its own normal.</summary>
    private static Mesh BuildBoxMesh(Vector3 size)
    {
        var half = size / 2;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        for (var f = 0; f < Faces.Length; f++)
        {
            var (n, u, v) = Faces[f];
            var corners = new[] { n - u - v, n + u - v, n + u + v, n - u + v };
            for (var c = 0; c < 4; c++)
            {
                vertices[f * 4 + c] = corners[c] * half;
                normals[f * 4 + c] = n;
            }
            uv[f * 4] = new Vector2(0, 0);
            uv[f * 4 + 1] = new Vector2(1, 0);
            uv[f * 4 + 2] = new Vector2(1, 1);
            uv[f * 4 + 3] = new Vector2(0, 1);
            var b = f * 4;
            int[] quad = [b, b + 1, b + 2, b, b + 2, b + 3];
            quad.CopyTo(triangles, f * 6);
        }
        var mesh = new Mesh { name = "Box", vertices = vertices, normals = normals, uv = uv, triangles = triangles };
        mesh.MarkChanged();
        return mesh;
    }
}
