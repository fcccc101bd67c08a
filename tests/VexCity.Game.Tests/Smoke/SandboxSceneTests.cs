/*
 * Loads the sandbox scene without a display and checks every mesh renderer for a material, a mesh
 * and correctly turned triangles. The triangle checks need no picture: they compare each face with
 * the middle of its mesh and with its stored normal.
 */
using System.Numerics;
using VexCity.Content;
using VexCity.Engine;

namespace VexCity.Game.Tests.Smoke;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_loads_headless_with_every_shape_drawable_and_facing_outwards()
    {
        using var game = new HeadlessGame(GameContent.Register);
        game.LoadScene(SandboxScene.Name);
        game.Step(3);

        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            Assert.NotNull(renderer.sharedMaterial);
            var mesh = renderer.GetComponent<MeshFilter>()?.mesh;
            Assert.NotNull(mesh);
            var (min, max) = mesh.bounds;
            // Measuring from the middle of the bounds suits convex shapes. A hollow or strongly
            // concave mesh could fail here although it is wound correctly.
            var centre = (min + max) / 2;
            for (var i = 0; i < mesh.triangles.Length; i += 3)
            {
                Vector3 a = mesh.vertices[mesh.triangles[i]], b = mesh.vertices[mesh.triangles[i + 1]], c = mesh.vertices[mesh.triangles[i + 2]];
                // The direction follows the order of the indices, so swapping two of them flips
                // it. A triangle without area gives NaN, which fails both checks.
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                // The front of each triangle faces away from the middle of its shape, and its normals agree.
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{renderer.name}: triangle {i / 3} faces inwards.");
                // Only the first corner's normal is compared, and it may lean about 8 degrees from
                // the face, so smooth shading on a coarse mesh would fail.
                Assert.True(Vector3.Dot(face, mesh.normals[mesh.triangles[i]]) > 0.99f, $"{renderer.name}: triangle {i / 3} disagrees with its normal.");
            }
        }
        Assert.Empty(game.Host.World.Exceptions);
    }
}
