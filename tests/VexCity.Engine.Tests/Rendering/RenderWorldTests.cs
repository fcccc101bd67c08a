/*
 * Checks what the RenderWorld records about mesh renderers, and the bounds, versions and
 * sub-meshes that drawing relies on. MakeBox creates a renderer, and Drain moves the waiting
 * static changes into the shared list. Draining uses the reports up, so the long static test
 * drains after each step; otherwise one step's reports would mix with the next.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<MeshRenderer> changes = [];

    public void Dispose() => game.Dispose();

    private RenderWorld Rendering => game.Host.Rendering;

    private static MeshRenderer MakeBox(string name, bool isStatic)
    {
        // Holding the lifecycle back until the scope ends lets the mesh, isStatic and the material
        // be set before the renderer registers, so a static box arrives as static with its
        // material in place.
        using (EngineHost.Current.World.DeferLifecycle())
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [new(-1, -1, -1), new(1, 1, 1)] };
            var r = go.AddComponent<MeshRenderer>();
            r.isStatic = isStatic;
            r.sharedMaterial = new Material("grey", Color.gray);
            return r;
        }
    }

    private List<MeshRenderer> Drain()
    {
        // The same list is returned each time, so a result is good only until the next call.
        // Clearing it first keeps old entries from passing as new reports.
        changes.Clear();
        Rendering.DrainStaticChanges(changes);
        return changes;
    }

    [Fact]
    public void Static_renderers_report_each_arrival_departure_and_material_swap_once()
    {
        var a = MakeBox("a", isStatic: true);
        var b = MakeBox("b", isStatic: true);
        var moving = MakeBox("car", isStatic: false);
        Assert.Equal(2, Rendering.StaticRendererCount);
        Assert.Equal(1, Rendering.DynamicRendererCount);
        // Compared as sets, which leaves the order of arrivals open; the moving box must not
        // appear.
        Assert.Equal(new HashSet<MeshRenderer> { a, b }, Drain().ToHashSet());
        Assert.Empty(Drain());

        a.gameObject.SetActive(false);
        Assert.Equal([a], Drain());
        Assert.False(Rendering.IsStaticRegistered(a));

        // Just reading material reports b the first time. A second read, or a new colour on the
        // material it returned, reports nothing.
        _ = b.material;
        Assert.Equal([b], Drain());
        _ = b.material;
        b.material!.color = Color.red;
        Assert.Empty(Drain());

        // A renderer that turns static counts as one arrival and leaves the dynamic count in the
        // same step.
        moving.isStatic = true;
        Assert.Equal([moving], Drain());
        Assert.Equal(0, Rendering.DynamicRendererCount);

        EngineObject.Destroy(b.gameObject);
        game.Step();
        Assert.Equal([b], Drain());
        // With a switched off and b destroyed, only the former moving box is left.
        Assert.Equal(1, Rendering.StaticRendererCount);
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform_and_the_mesh()
    {
        var r = MakeBox("box", isStatic: false);
        r.transform.position = new Vector3(10, 0, 0);
        r.transform.localScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(10, 0, 0), r.bounds.center);
        // The mesh spans -1 to 1 on each axis, so a scale of 2 along X gives an extent of 2 there.
        // The quarter turn below swaps the X and Z extents.
        Assert.Equal(new Vector3(2, 1, 1), r.bounds.extents);

        r.transform.rotation = Mathf.Euler(0, 90, 0);
        Assert.Equal(1f, r.bounds.extents.X, 1e-4f);
        Assert.Equal(2f, r.bounds.extents.Z, 1e-4f);

        // The new vertices span 0 to 4 in Y, so the centre moves to 2 only if the bounds notice a
        // changed mesh under an unchanged transform.
        r.GetComponent<MeshFilter>()!.mesh!.vertices = [Vector3.Zero, new(0, 4, 0)];
        Assert.Equal(2f, r.bounds.center.Y, 1e-4f);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_assigning_any_array_counts_as_a_change()
    {
        var mesh = new Mesh();
        var v0 = mesh.version;
        mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Assert.True(mesh.version > v0);

        mesh.SetTriangles([0, 1, 2], 0);
        // Writing index 2 while 1 was never set makes the count 3 and leaves an empty sub-mesh
        // between, which adds nothing to the joined triangles.
        mesh.SetTriangles([0, 2, 3], 2);
        Assert.Equal(3, mesh.subMeshCount);
        Assert.Empty(mesh.GetTriangles(1));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles);

        // Assigning the whole array folds everything back into a single sub-mesh.
        mesh.triangles = [3, 2, 1];
        Assert.Equal(1, mesh.subMeshCount);
        // The maximum is taken per axis over the vertices, so it is (1, 1, 1) although no vertex
        // lies there.
        Assert.Equal(new Vector3(1, 1, 1), mesh.bounds.Max);
    }
}
