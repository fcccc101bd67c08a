/*
 * Assertions and measurements on finished meshes, shared by the model tests. They walk the index
 * array three entries at a time and judge each triangle by the cross product of its sides, which
 * points out of the front for counter-clockwise winding. AssertSane establishes that indices are
 * in range and triangles have area, so it belongs before the others.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

/// <summary>Checks every generated mesh must pass before the renderer and the physics see it.</summary>
internal static class MeshChecks
{
    /// <summary>Consistent arrays, whole triangles, indices in range, unit normals that agree with the winding.</summary>
    public static void AssertSane(Mesh mesh)
    {
        var n = mesh.vertices.Length;
        Assert.True(n > 0, $"{mesh.name} has no vertices");
        Assert.True(n < 65_535, $"{mesh.name} has {n} vertices");
        Assert.Equal(n, mesh.normals.Length);
        Assert.Equal(n, mesh.colors.Length);
        Assert.Equal(n, mesh.uv.Length);
        Assert.True(mesh.triangles.Length > 0 && mesh.triangles.Length % 3 == 0, $"{mesh.name}: {mesh.triangles.Length} indices");
        foreach (var i in mesh.triangles) Assert.InRange(i, 0, n - 1);
        foreach (var v in mesh.vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.name}: vertex {v}");
        foreach (var normal in mesh.normals) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var face = FaceNormal(mesh, t);
            // Tested before normalising: a zero vector has no direction, and the winding test
            // below would then fail with a misleading message.
            Assert.True(face.LengthSquared() > 0f, $"{mesh.name}: triangle {t / 3} has no area");
            var stored = mesh.normals[mesh.triangles[t]] + mesh.normals[mesh.triangles[t + 1]] + mesh.normals[mesh.triangles[t + 2]];
            // The limit of 0.2 lets the averaged normals lean up to about 78 degrees from the flat
            // face, which leaves room for smooth shading but not for reversed winding.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(stored)) > 0.2f,
                $"{mesh.name}: triangle {t / 3} is wound against its normals");
        }
    }

    /// <summary>Every face of a convex solid looks away from a point inside it.</summary>
    public static void AssertFacesOutwardFrom(Mesh mesh, Vector3 inside)
    {
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var centre = (mesh.vertices[mesh.triangles[t]] + mesh.vertices[mesh.triangles[t + 1]] + mesh.vertices[mesh.triangles[t + 2]]) / 3f;
            // Only the sign matters, so the face normal need not have unit length.
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centre - inside) > 0f, $"{mesh.name}: triangle {t / 3} at {centre} looks inwards");
        }
    }

    /// <summary>
    /// The surface is closed and consistently wound: every edge is met once in each direction.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        // Edges are keyed by position, not by vertex index, because faces meeting at a sharp edge
        // have separate vertices there.
        var edges = new Dictionary<(Key, Key), int>();
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = Key.Of(mesh.vertices[mesh.triangles[t + e]]);
                // The remainder closes the loop: corners 0 to 1, 1 to 2, then 2 back to 0.
                var b = Key.Of(mesh.vertices[mesh.triangles[t + (e + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        // Runs after all triangles are counted, since an edge's partner may belong to a later one.
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.name}: edge {a}->{b} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.name}: edge {a}->{b} has no partner (a hole or a flipped face)");
        }
    }

    /// <summary>The enclosed volume, positive when the faces look outwards.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        // Each triangle forms a tetrahedron with the origin, counted with its sign. On a closed
        // surface the parts outside cancel, so the origin may lie anywhere.
        var v = 0f;
        for (var t = 0; t < mesh.triangles.Length; t += 3)
            v += Vector3.Dot(mesh.vertices[mesh.triangles[t]], Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]])) / 6f;
        return v;
    }

    public static Vector3 FaceNormal(Mesh mesh, int firstIndex)
    {
        var a = mesh.vertices[mesh.triangles[firstIndex]];
        var b = mesh.vertices[mesh.triangles[firstIndex + 1]];
        var c = mesh.vertices[mesh.triangles[firstIndex + 2]];
        // Not normalised: its length is twice the triangle's area, so zero means a degenerate
        // triangle.
        return Vector3.Cross(b - a, c - a);
    }

    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Positions snap to a grid of 0.0001, so 1.00001 and 1.00002 both become 10000 and small
        /// rounding errors do not open a seam.
        /// </summary>
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
    }
}
