/*
 * Checks mesh simplification that merges vertices by grid cell, using small meshes built in code.
 * AddBox appends boxes to shared lists, Simplify reads them as arrays, and the results are then
 * read from the simplifier's own Positions, Normals, Parts and Triangles. The tests cover what
 * must vanish, what must survive, and which vertices must stay separate.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class MeshSimplifierTests
{
    /// <summary>The faces of an axis-aligned box as separate quads (flat shading), appended to the lists.</summary>
    private static void AddBox(List<Vector3> positions, List<Vector3> normals, List<int> triangles, Vector3 min, Vector3 max)
    {
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var n in axes)
            foreach (var sign in new[] { -1f, 1f })
            {
                var normal = n * sign;
                var u = n == Vector3.UnitX ? Vector3.UnitY : Vector3.UnitX;
                // With v = normal x u, u x v gives the normal back, so the corner order below
                // winds each face to agree with its normal for both signs.
                var v = Vector3.Cross(normal, u);
                var centre = (min + max) / 2f + normal * Vector3.Dot((max - min) / 2f, n);
                var half = (max - min) / 2f;
                var hu = u * Vector3.Dot(half, Vector3.Abs(u));
                // v points along a negative axis for some faces; Abs keeps the half extent
                // positive, so only v carries the sign.
                var hv = v * Vector3.Dot(half, Vector3.Abs(v));
                // Indices are offset by the vertices already present, which lets several boxes
                // share the lists. Each box adds 24 vertices and 12 triangles.
                var start = positions.Count;
                positions.AddRange([centre - hu - hv, centre + hu - hv, centre + hu + hv, centre - hu + hv]);
                normals.AddRange([normal, normal, normal, normal]);
                triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
    }

    [Fact]
    public void Small_details_vanish_while_the_big_shape_keeps_its_corners()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        // A 20 m building with a 0.3 m parapet on its roof.
        AddBox(positions, normals, triangles, new Vector3(0, 0, 0), new Vector3(20, 30, 16));
        AddBox(positions, normals, triangles, new Vector3(0, 30, 0), new Vector3(20, 30.8f, 0.3f));
        var simplifier = new MeshSimplifier();

        simplifier.Simplify([.. positions], [.. normals], [], [], [], [.. triangles], cellSize: 1.25f);

        // The parapet is 0.3 m deep and 0.8 m high, both under the 1.25 m cell, so of 24 triangles
        // only the building's 12 may remain.
        Assert.Equal(12 * 3, simplifier.Triangles.Count);
        Assert.Contains(simplifier.Positions, p => Vector3.Distance(p, new Vector3(20, 30, 16)) < 1e-4f);
        Assert.Contains(simplifier.Positions, p => Vector3.Distance(p, Vector3.Zero) < 1e-4f);
    }

    [Fact]
    public void Kept_triangles_face_the_way_they_did_and_none_is_repeated_or_flat()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        // Boxes 2.3 m wide every 3.1 m leave gaps of 0.8 m, just the cell size, and heights run
        // from 2 to 7 m.
        for (var i = 0; i < 6; i++) AddBox(positions, normals, triangles, new Vector3(i * 3.1f, 0, 0), new Vector3(i * 3.1f + 2.3f, 2 + i, 1.7f));
        var simplifier = new MeshSimplifier();

        simplifier.Simplify([.. positions], [.. normals], [], [], [], [.. triangles], cellSize: 0.8f);

        var seen = new HashSet<(int, int, int)>();
        var t = simplifier.Triangles;
        var p = simplifier.Positions;
        for (var i = 0; i < t.Count; i += 3)
        {
            // The cross product's length is twice the triangle's area, so a collapsed triangle
            // gives almost zero.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            Assert.True(face.LengthSquared() > 1e-10f);
            // Its face still leans the way the normals of its corners say.
            Assert.True(Vector3.Dot(face, simplifier.Normals[t[i]]) > 0f);
            // Sorting makes the same three vertices count as a repeat whichever corner comes first
            // and whichever way they wind.
            var sorted = new[] { t[i], t[i + 1], t[i + 2] };
            Array.Sort(sorted);
            Assert.True(seen.Add((sorted[0], sorted[1], sorted[2])));
        }
        // The lower bound matters: with no triangles left, the loop above would pass without
        // checking anything.
        Assert.InRange(t.Count / 3, 1, triangles.Count / 3);
    }

    [Fact]
    public void Parts_that_move_apart_never_share_a_vertex()
    {
        // Two wheels' worth of vertices in one cell, but on different parts.
        Vector3[] positions = [new(0, 0, 0), new(0.1f, 0, 0), new(0, 0.1f, 0), new(0, 0, 0), new(0.1f, 0, 0), new(0, 0.1f, 0)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        int[] parts = [1, 1, 1, 2, 2, 2];
        int[] triangles = [0, 1, 2, 3, 4, 5];
        var simplifier = new MeshSimplifier();

        simplifier.Simplify(positions, normals, [], [], parts, triangles, cellSize: 0.01f);

        // Vertices 0 and 3, 1 and 4, 2 and 5 agree in position and normal and differ only in part.
        // Merging across parts would leave three.
        Assert.Equal(6, simplifier.Positions.Count);
        Assert.Equal([1, 1, 1, 2, 2, 2], simplifier.Parts);
        Assert.Equal(6, simplifier.Triangles.Count);
    }
}
