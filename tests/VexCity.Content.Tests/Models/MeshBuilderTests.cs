/*
 * Checks the mesh builder by making shapes and examining the finished meshes. A table of closed
 * solids, all built around one centre, feeds the theories, which run each solid both plainly and
 * through a mirror. The remaining tests cover flat shapes, volumes, colours, normals, appended
 * meshes, degenerate input and the vertex limit. A test adds shapes to a builder, calls ToMesh and
 * hands the result to MeshChecks, usually beginning with AssertSane because the other checks index
 * the arrays without testing them.
 */
using System.Numerics;
using VexCity.Content.Meshes;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Evaluated on each access, not in an initialiser: static initialisers run from top to bottom,
    /// and Solids further down would still be null.
    /// </summary>
    public static TheoryData<string> ClosedSolids => [.. Solids.Keys];

    // Each solid is built around the point (1, 2, 3), so "outward" means away from it.
    private static readonly Vector3 Centre = new(1, 2, 3);

    /// <summary>
    /// Each entry takes the builder as an argument, so the same shape can be added plainly or while
    /// a mirror is pushed. A new convex solid added here is picked up by the theories, provided it
    /// surrounds Centre.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> Solids = new()
    {
        ["box"] = b => b.AddBox(Centre, new Vector3(2, 1, 3)),
        ["chamfered box"] = b => b.AddChamferedBox(Centre, new Vector3(2, 1, 3), 0.2f),
        ["chamfer larger than the box"] = b => b.AddChamferedBox(Centre, new Vector3(0.5f, 0.5f, 0.5f), 5f),
        ["beam"] = b => b.AddBeam(Centre - new Vector3(1, 0.5f, 0.2f), Centre + new Vector3(1, 0.5f, 0.2f), 0.3f, 0.2f),
        ["wedge"] = b => b.AddWedge(Centre - Vector3.One, Centre + new Vector3(1, 3, 1)),
        ["cylinder"] = b => b.AddCylinder(Centre - Vector3.UnitX, Centre + Vector3.UnitX, 0.5f, 14),
        ["cone"] = b => b.AddCone(Centre - Vector3.UnitY, Centre + Vector3.UnitY, 0.7f, 12),
        ["frustum"] = b => b.AddFrustum(Centre - Vector3.UnitZ, Centre + Vector3.UnitZ, 0.7f, 0.3f, 10),
        ["sphere"] = b => b.AddSphere(Centre, 0.8f, 12, 8),
        ["ellipsoid"] = b => b.AddEllipsoid(Centre, new Vector3(0.5f, 1f, 1.5f), 10, 6),
        ["loft"] = b => b.AddLoft([Square(Centre.Z - 1, 1f), Square(Centre.Z, 0.6f), Square(Centre.Z + 1, 0.8f)]),
    };

    /// <summary>
    /// The corners run counter-clockwise when seen from +Z. The loft passes its squares in order of
    /// rising Z, and both orders together decide which way its sides face.
    /// </summary>
    private static Vector3[] Square(float z, float half) =>
        [new(Centre.X - half, Centre.Y - half, z), new(Centre.X + half, Centre.Y - half, z), new(Centre.X + half, Centre.Y + half, z), new(Centre.X - half, Centre.Y + half, z)];

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Closed_solids_are_sound_watertight_and_face_outwards(string solid)
    {
        var b = new MeshBuilder();
        Solids[solid](b);
        var mesh = b.ToMesh(solid);

        MeshChecks.AssertSane(mesh);
        MeshChecks.AssertClosed(mesh);
        MeshChecks.AssertFacesOutwardFrom(mesh, Centre);
        // A mesh turned completely inside out would still be closed, but its volume would come out
        // negative.
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f);
    }

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void A_mirrored_solid_still_faces_outwards(string solid)
    {
        var b = new MeshBuilder();
        // A reflection reverses the winding of each triangle, so the builder has to turn the
        // triangles round again. The closed check alone would miss a failure, because a surface
        // flipped as a whole still has matching edges.
        using (b.PushMirrorX()) Solids[solid](b);
        var mesh = b.ToMesh(solid);

        MeshChecks.AssertSane(mesh);
        MeshChecks.AssertClosed(mesh);
        // The solid now surrounds (-1, 2, 3), so the inside point is mirrored along with it.
        MeshChecks.AssertFacesOutwardFrom(mesh, Centre with { X = -Centre.X });
    }

    [Theory]
    [InlineData(12f, 88f)]
    [InlineData(3f, 0.5f)]
    public void A_road_patch_faces_up_and_carries_the_road_textures_coordinates(float width, float length)
    {
        var b = new MeshBuilder();
        b.AddRoadPatch(width, length);
        var mesh = b.ToMesh("Patch");

        MeshChecks.AssertSane(mesh);
        var t = mesh.triangles;
        // Two triangles of three indices each: the patch is a single flat rectangle.
        Assert.Equal(6, t.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            var (p0, p1, p2) = (mesh.vertices[t[i]], mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]);
            // Front faces wind counter-clockwise, so the cross product points out of the front.
            Assert.True(Vector3.Cross(p1 - p0, p2 - p0).Y > 0f, $"triangle {i / 3} faces down");
        }
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var p = mesh.vertices[i];
            // For 12 by 88 the corners lie at X ±6 and Z ±44, so the second coordinate runs from
            // -44 + 44 = 0 to 44 + 44 = 88.
            Assert.Equal(0f, p.Y);
            Assert.Equal(width / 2f, MathF.Abs(p.X), 4);
            Assert.Equal(length / 2f, MathF.Abs(p.Z), 4);
            // Across: 0 on the left edge, 1 on the right; along: metres from the near end.
            Assert.Equal(p.X > 0f ? 1f : 0f, mesh.uv[i].X);
            Assert.Equal(p.Z + length / 2f, mesh.uv[i].Y, 4);
        }
    }

    [Fact]
    public void A_torus_is_closed_and_its_volume_matches_the_formula()
    {
        var b = new MeshBuilder();
        b.AddTorus(Vector3.Zero, Vector3.UnitY, 1f, 0.25f, 32, 12);
        var mesh = b.ToMesh("torus");

        MeshChecks.AssertSane(mesh);
        MeshChecks.AssertClosed(mesh);
        // The volume of a torus is 2π²Rr², here about 1.234. The range is wider below than above
        // because flat facets between points on a curve enclose less than the curve does.
        var exact = 2f * MathF.PI * MathF.PI * 1f * 0.25f * 0.25f;
        Assert.InRange(MeshChecks.SignedVolume(mesh), exact * 0.9f, exact * 1.01f);
    }

    [Fact]
    public void A_box_volume_and_bounds_follow_its_size_and_placement()
    {
        var b = new MeshBuilder();
        // The box is turned first and then moved. If the offset were turned as well, the box would
        // end up on the Z axis instead of around X = 10.
        using (b.Push(new Vector3(10, 0, 0), Mathf.Euler(0, 90, 0)))
            b.AddBox(Vector3.Zero, new Vector3(2, 1, 4));
        var mesh = b.ToMesh("box");

        // 2 × 1 × 4 = 8, which neither turning nor moving may change.
        Assert.Equal(8f, MeshChecks.SignedVolume(mesh), 3);
        var (min, max) = mesh.bounds;
        // Turned a quarter round the vertical axis, the long side now lies along X.
        Assert.Equal(new Vector3(8, -0.5f, -1), min, new Vector3Comparer());
        Assert.Equal(new Vector3(12, 0.5f, 1), max, new Vector3Comparer());
    }

    [Fact]
    public void Disc_ring_and_quad_face_the_way_they_are_told()
    {
        var b = new MeshBuilder();
        b.AddDisc(Vector3.Zero, -Vector3.UnitX, 1f, 8);
        b.AddRing(Vector3.Zero, -Vector3.UnitX, 0.5f, 1f, 8);
        // The quad takes no direction, so its corner order decides: Z crossed with Z + Y points
        // along -X, the same way as the disc and the ring.
        b.AddQuad(Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ + Vector3.UnitY, Vector3.UnitY);
        var mesh = b.ToMesh("faces");

        MeshChecks.AssertSane(mesh);
        for (var t = 0; t < mesh.triangles.Length; t += 3)
            Assert.True(Vector3.Normalize(MeshChecks.FaceNormal(mesh, t)).X < -0.999f);
    }

    [Fact]
    public void Shapes_carry_the_colour_set_before_them_and_segment_colours_override_it()
    {
        var b = new MeshBuilder { Color = Color.red };
        b.AddBox(Vector3.Zero, Vector3.One);
        b.Color = Color.blue;
        // Three profile points make two segments but only one colour is given, so one segment is
        // green and the other falls back to the builder's blue.
        b.AddLathe(Vector3.Zero, Vector3.UnitX, [new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0.5f)], 6, segmentColors: [Color.green]);
        var mesh = b.ToMesh("colours");

        // A box has six faces with four corners of their own, so the first 24 vertices belong to
        // it and the rest to the lathe.
        Assert.All(mesh.colors[..24], c => Assert.Equal(Color.red, c));
        Assert.Contains(Color.green, mesh.colors[24..]);
        Assert.Contains(Color.blue, mesh.colors[24..]);
        Assert.DoesNotContain(Color.red, mesh.colors[24..]);
    }

    [Fact]
    public void Degenerate_shapes_add_nothing_instead_of_broken_triangles()
    {
        var b = new MeshBuilder();
        // Three points on one line, a beam of no length and a cylinder of no length: none of them
        // has a surface to draw.
        b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2);
        b.AddBeam(Vector3.One, Vector3.One, 1, 1);
        b.AddCylinder(Vector3.Zero, Vector3.Zero, 1, 8);
        Assert.True(b.IsEmpty);
    }

    [Fact]
    public void Appending_a_mesh_through_a_mirror_keeps_it_outward()
    {
        var part = new MeshBuilder();
        part.AddChamferedBox(new Vector3(1, 0, 0), Vector3.One, 0.1f);
        var partMesh = part.ToMesh("part");

        var b = new MeshBuilder();
        b.Append(partMesh);
        // The part is centred on X = 1 and its copy lands on X = -1, so the two do not overlap.
        using (b.PushMirrorX()) b.Append(partMesh);
        var mesh = b.ToMesh("pair");

        MeshChecks.AssertSane(mesh);
        Assert.Equal(2 * partMesh.triangles.Length, mesh.triangles.Length);
        // A copy left inside out would count as negative volume and cancel the first, giving 0
        // instead of twice the part.
        Assert.Equal(2f * MeshChecks.SignedVolume(partMesh), MeshChecks.SignedVolume(mesh), 3);
    }

    [Theory]
    // Round solids are shaded round: where two faces of the curve meet, they share one normal.
    [InlineData("cylinder", true)]
    [InlineData("sphere", true)]
    [InlineData("ellipsoid", true)]
    [InlineData("box", false)]
    public void Round_solids_share_normals_across_the_curve_and_keep_their_rims_sharp(string solid, bool round)
    {
        var b = new MeshBuilder();
        Solids[solid](b);
        var mesh = b.ToMesh(solid);

        var disagreeing = 0;
        var shared = 0;
        for (var i = 0; i < mesh.vertices.Length; i++)
            for (var j = i + 1; j < mesh.vertices.Length; j++)
            {
                // Only corners at the same place are compared. Vertices are not shared by index,
                // so the pairs have to be found by position.
                if (Vector3.Distance(mesh.vertices[i], mesh.vertices[j]) > 1e-4f) continue;
                // Corners of a rim meet at a right angle and must stay apart.
                if (Vector3.Dot(mesh.normals[i], mesh.normals[j]) < 0.5f) continue;
                shared++;
                if (Vector3.Distance(mesh.normals[i], mesh.normals[j]) > 1e-3f) disagreeing++;
            }
        if (round)
        {
            // Without this, a solid with no coinciding corners would pass with nothing compared.
            Assert.True(shared > 0, $"{solid} has no shared corners");
            Assert.Equal(0, disagreeing);
        }
        else
        {
            // Box faces meet at right angles, where the dot product is 0, so the cut at 0.5 must
            // already have dropped each pair.
            Assert.Equal(0, shared);
        }
        MeshChecks.AssertSane(mesh);
    }

    [Fact]
    public void A_mesh_past_the_vertex_limit_is_refused()
    {
        // The loop stops at the first count above the limit. Adding shapes past it is allowed;
        // ToMesh is the call that throws.
        var b = new MeshBuilder();
        while (b.VertexCount <= MeshBuilder.MaxVertices) b.AddBox(Vector3.Zero, Vector3.One);
        Assert.Throws<InvalidOperationException>(() => b.ToMesh("too big"));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors that are nearly equal must have equal hash codes, and a constant is the simple
        /// way to promise that alongside a tolerance.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
