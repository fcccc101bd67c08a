/*
 * Moves a static wall by way of its own transform, its ancestors or a new parent, and checks that
 * rays and steps use the new pose. The constructor builds the chain district, block, wall and
 * takes one step, so the wall is already in the world when a test begins. RayAhead looks from the
 * origin along +Z and gives the distance to the wall, 4.5 at first. Other tests watch the number
 * of bodies, or a crate that loses its support.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>
/// The world reads a static collider's pose again only after its transform moved. A wall sits in a
/// block inside a district; each case moves it another way, right after a query has read it, and
/// the very next query (or step) must find it where it now is.
/// </summary>
public sealed class StaticPoseTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly Transform district;
    private readonly Transform block;
    private readonly Transform yard;
    private readonly BoxCollider wall;

    public StaticPoseTests()
    {
        district = new GameObject("District").transform;
        block = new GameObject("Block").transform;
        block.SetParent(district, false);
        yard = new GameObject("Yard").transform;
        yard.position = new Vector3(0, 0, 3);
        var w = new GameObject("Wall");
        w.transform.SetParent(block, false);
        w.transform.localPosition = new Vector3(0, 0, 5);
        wall = w.AddComponent<BoxCollider>();
        wall.size = new Vector3(4, 4, 1);
        // This step puts the wall into the world as its only body, which the counts below rely on.
        game.Step();
    }

    public void Dispose() => game.Dispose();

    public enum Move { Own, Parent, Grandparent, ParentTurned, ParentScaled, NewParent, AwayAndBack }

    /// <summary>
    /// The moves through block and district never write to the wall's own transform, so a check of
    /// that alone would miss them.
    /// </summary>
    private void Apply(Move move)
    {
        switch (move)
        {
            case Move.Own: wall.transform.localPosition = new Vector3(0, 0, 7); break;
            case Move.Parent: block.localPosition = new Vector3(0, 0, 2); break;
            case Move.Grandparent: district.position = new Vector3(0, 0, 2); break;
            case Move.ParentTurned: block.localRotation = Mathf.Euler(0, 180, 0); break;
            case Move.ParentScaled: block.localScale = new Vector3(1, 1, 2); break;
            // The wall keeps its local z of 5 under the yard at 3, so it lands at 8 and its face
            // at 7.5.
            case Move.NewParent: wall.transform.SetParent(yard, worldPositionStays: false); break;
            case Move.AwayAndBack:
                block.localPosition = new Vector3(0, 0, 40);
                block.localPosition = Vector3.Zero;
                break;
        }
    }

    /// <summary>
    /// Rounding to three decimals lets the callers compare exactly, and null stands for a miss.
    /// </summary>
    private static float? RayAhead() =>
        VexCity.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f) ? MathF.Round(hit.distance, 3) : null;

    /// <summary>
    /// Moving the wall, block or district puts the wall's centre at 7 and its face at 6.5. Turning
    /// the block half round carries the wall to z = −5, behind the ray, so nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(Move.Own, 6.5f)]
    [InlineData(Move.Parent, 6.5f)]
    [InlineData(Move.Grandparent, 6.5f)]
    [InlineData(Move.ParentTurned, null)]
    // Twice as deep and twice as far: the near face at 10 − 1.
    [InlineData(Move.ParentScaled, 9f)]
    [InlineData(Move.NewParent, 7.5f)]
    [InlineData(Move.AwayAndBack, 4.5f)]
    public void The_next_query_finds_a_static_where_its_last_move_put_it(Move move, float? distance)
    {
        // This query makes the world read the old pose first; without it, a pose kept too long
        // would not show.
        Assert.Equal(4.5f, RayAhead());
        Apply(move);
        Assert.Equal(distance, RayAhead());
        // Stepping must not bring an older pose back.
        game.Step(3);
        Assert.Equal(distance, RayAhead());
    }

    [Fact]
    public void A_static_moved_under_a_rigidbody_becomes_part_of_that_body()
    {
        Assert.Equal(4.5f, RayAhead());
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(0, 0, 20);
        cart.AddComponent<Rigidbody>().isKinematic = true;
        wall.transform.SetParent(cart.transform, worldPositionStays: false);
        Assert.Same(cart.GetComponent<Rigidbody>(), wall.attachedRigidbody);
        // The cart at 20 plus the wall's local 5 gives a centre at 25 and a face at 24.5.
        Assert.Equal(24.5f, RayAhead());
        // The wall's own static body must be gone, leaving only the cart's; a leftover would make
        // this 2.
        Assert.Equal(1, CountBodies());
    }

    [Fact]
    public void A_sleeping_crate_falls_when_the_block_under_it_moves_away()
    {
        var platform = new GameObject("Platform");
        platform.transform.SetParent(block, false);
        // The platform's top is at 9.5 + 0.5 = 10, which holds the unit crate at 10.5. At z = −20
        // both are far from the wall.
        platform.transform.localPosition = new Vector3(0, 9.5f, -20);
        platform.AddComponent<BoxCollider>().size = new Vector3(3, 1, 3);
        var crate = PhysicsScene.Box(new Vector3(0, 10.5f, -20));
        game.StepSeconds(3);
        Assert.True(crate.IsSleeping());

        // Only the grandparent of nothing but scenery moves here: the crate is not a child of the
        // block, so it must be woken by the loss of its contact.
        block.localPosition = new Vector3(30, 0, 0);
        game.StepSeconds(0.5);
        Assert.True(crate.transform.position.Y < 9.5f, $"hangs at {crate.transform.position.Y}");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_collider_switched_off_and_on_before_the_world_looks_is_placed_once_or_not_at_all(bool endsOn, int bodies)
    {
        var post = new GameObject("Post");
        post.transform.position = new Vector3(10, 0, 0);
        var box = post.AddComponent<BoxCollider>();
        // No step comes between the three switches, so only the last state may count. Placing the
        // box once for each switch-on would leave two bodies.
        box.enabled = false;
        box.enabled = true;
        box.enabled = endsOn;
        game.Step();
        // The 1 is the wall from the constructor.
        Assert.Equal(1 + bodies, CountBodies());
        Assert.Equal(endsOn, VexCity.Engine.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10f));
    }

    private int CountBodies() => game.Host.Physics.BodyCount;
}
