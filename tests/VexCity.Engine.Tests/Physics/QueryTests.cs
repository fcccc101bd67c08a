/*
 * Casts rays and spheres and asks for overlaps against three box walls built in the constructor,
 * then checks which collider comes back, where and in what order. xUnit makes a new instance for
 * each test, so each gets its own headless game and walls, and Dispose ends that game. No test
 * here steps the game, so a query must see colliders, moves and switches made just before it. The
 * last test leaves physics aside and checks layer names and masks.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>Ray, sphere and overlap queries over a row of walls on different layers, one of them a trigger.</summary>
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game already exists when the
    /// walls are created.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly BoxCollider near;
    private readonly BoxCollider zone;
    private readonly BoxCollider far;

    public QueryTests()
    {
        near = Wall("Near", 5f, layer: 9);
        zone = Wall("Zone", 2f, layer: 0);
        zone.isTrigger = true;
        far = Wall("Far", 10f, layer: 10);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The box is 1 deep and centred on z, so its near face lies at z − 0.5: a wall at 5 is met at
    /// 4.5.
    /// </summary>
    private static BoxCollider Wall(string name, float z, int layer)
    {
        var g = new GameObject(name) { layer = layer };
        g.transform.position = new Vector3(0, 0, z);
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 4, 1);
        return box;
    }

    /// <summary>
    /// Zone stands in front of both other walls, so whether it is returned shows how mask and
    /// trigger setting combine. In the fourth case the mask holds bits 10 and 0, and Zone on layer
    /// 0 wins over Far because it is nearer. Bit 11 matches no wall, so nothing is found even with
    /// triggers included.
    /// </summary>
    [Theory]
    [InlineData(VexCity.Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Near", 4.5f)]
    [InlineData(1 << 10, QueryTriggerInteraction.Ignore, "Far", 9.5f)]
    [InlineData(VexCity.Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "Zone", 1.5f)]
    [InlineData((1 << 10) | 1, QueryTriggerInteraction.Collide, "Zone", 1.5f)]
    [InlineData(1 << 11, QueryTriggerInteraction.Collide, null, 0f)]
    public void A_ray_finds_the_nearest_collider_on_the_masked_layers_and_triggers_only_when_asked(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var found = VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void A_ray_shorter_than_the_distance_or_with_no_direction_finds_nothing()
    {
        // Near's face is at 4.5, so a range of 4 falls short of it, while 4.6 below just reaches
        // it.
        Assert.False(VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f));
        Assert.True(VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 7f, 4.6f), "the direction need not be a unit vector");
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it_and_finds_the_next()
    {
        // The origin is the centre of Near, which spans 4.5 to 5.5. Far's face at 9.5 is then 4.5
        // away.
        Assert.True(VexCity.Engine.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        var all = VexCity.Engine.Physics.RaycastAll(new Vector3(0, 0, 5), Vector3.UnitZ);
        Assert.Equal([far], all.Select(h => h.collider));
    }

    [Fact]
    public void Ray_cast_all_lists_each_collider_once_nearest_first()
    {
        var hits = VexCity.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, VexCity.Engine.Physics.AllLayers, QueryTriggerInteraction.Collide);
        // The walls were created as Near, Zone, Far, so creation order would fail here.
        Assert.Equal(["Zone", "Near", "Far"], hits.Select(h => h.collider!.name));
        Assert.Equal([1.5f, 4.5f, 9.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        // The centre's path at x = 1.5 meets the wall, which ends at x = 2. The sphere of radius 1
        // touches the face at 4.5 when its centre is at 3.5, so distance is the centre's travel
        // and not the contact's depth.
        Assert.True(VexCity.Engine.Physics.SphereCast(new Vector3(1.5f, 0, 0), 1f, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.collider);
        Assert.Equal(3.5f, hit.distance, 2);
        Assert.Equal(4.5f, hit.point.Z, 2);
        // Beside the walls it passes.
        Assert.False(VexCity.Engine.Physics.SphereCast(new Vector3(4f, 0, 0), 1f, Vector3.UnitZ, out _, 100f));
    }

    [Fact]
    public void Overlap_sphere_lists_the_touching_colliders_on_the_masked_layers()
    {
        // This sphere spans z 2.8 to 4.8 and reaches Near only. The next spans 2 to 5 and also
        // cuts into Zone, which ends at 2.5.
        Assert.Equal([near], VexCity.Engine.Physics.OverlapSphere(new Vector3(0, 0, 3.8f), 1f));
        Assert.Equal([near, zone], VexCity.Engine.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.5f, VexCity.Engine.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Empty(VexCity.Engine.Physics.OverlapSphere(new Vector3(0, 0, 3.8f), 1f, 1 << 10));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_now_is()
    {
        // No step follows the move or the disabling, so each query itself has to take in the
        // change.
        near.transform.position = new Vector3(0, 0, 7);
        Assert.True(VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(6.5f, hit.distance, 3);
        near.enabled = false;
        Assert.True(VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(far, hit.collider);
    }

    [Fact]
    public void A_ray_hits_the_front_of_a_mesh_triangle_even_on_the_edge_between_two_and_passes_its_back()
    {
        // The square's two triangles share the diagonal through its centre, where the rays go.
        var floor = new GameObject("Floor");
        // At x = 20 the floor is well clear of the walls, which end at x = 2.
        floor.transform.position = new Vector3(20, 0, 0);
        floor.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.FlatSquare(2f);
        Assert.True(VexCity.Engine.Physics.Raycast(new Vector3(20, 3, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // The range of 10 is more than the 3 to the floor, so only the triangle's facing can
        // explain the miss.
        Assert.False(VexCity.Engine.Physics.Raycast(new Vector3(20, -3, 0), Vector3.UnitY, 10f));
    }

    [Fact]
    public void Layer_names_map_both_ways_and_masks_combine_them()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Equal("Ground", LayerMask.LayerToName(10));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        // An unknown name must add no bit. Shifting by its −1 would set bit 31 in C#, since shift
        // counts wrap at 32.
        Assert.Equal((1 << 9) | (1 << 11), LayerMask.GetMask("Traffic", "Minimap", "Nowhere"));
        LayerMask.SetLayerName(12, "Water Hazard");
        Assert.Equal(12, LayerMask.NameToLayer("Water Hazard"));
        LayerMask mask = 1 << 12;
        Assert.True(mask.Contains(12));
        Assert.Equal(1 << 12, (int)mask);
    }
}
