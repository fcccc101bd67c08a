/*
 * Checks collision messages between solid bodies: when enter, stay and exit arrive, what figures
 * they carry, and which layers meet at all. PhysicsScene builds the ground and boxes, and a
 * MessageLog or StayReader on them collects what the physics steps send. The tests then step the
 * game for long enough to land or settle and read the collected messages. Both sides of a pair are
 * listened to where the direction of normals and impulses matters, as these are mirrored for the
 * other side.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    /// <summary>
    /// Frames of 0.02 s, so game.Step(3) covers 0.06 s, and the resting impulse further down can be
    /// worked out for a single step.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_landing_gives_one_enter_to_each_side_with_the_impact_speed_and_lifting_it_one_exit()
    {
        var ground = PhysicsScene.Ground();
        var groundLog = ground.gameObject.AddComponent<MessageLog>();
        // The box is 1 m high, so its underside starts at 2 m. The fall takes about 0.64 s and
        // ends at √(2 × 9.81 × 2) ≈ 6.3 m/s.
        var box = PhysicsScene.Box(new Vector3(0, 2.5f, 0));
        var boxLog = box.gameObject.AddComponent<MessageLog>();
        game.StepSeconds(2);

        Assert.Equal(1, boxLog.Count("CollisionEnter:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:Box"));
        // Some 1.3 s of the two seconds are left after landing, or more than 60 steps of contact.
        Assert.True(boxLog.Count("CollisionStay:Ground") > 10);
        var hit = boxLog.Collisions[0];
        // Dropped 2 m: it meets the ground at about 6.3 m/s; the ground comes up towards it.
        Assert.InRange(hit.relativeVelocity.Y, 5f, 7f);
        Assert.NotEmpty(hit.contacts);
        Assert.All(hit.contacts, c => Assert.True(c.normal.Y > 0.9f, "normals point from the ground towards the box"));
        Assert.True(hit.impulse.Y > 0f);
        Assert.True(groundLog.Collisions[0].contacts[0].normal.Y < -0.9f, "the ground's normals point towards the ground");

        // Lifted clear by moving the transform. In the three steps that follow it falls only about
        // 2 cm, so it cannot touch down again and add a second enter.
        box.transform.position = new Vector3(0, 5, 0);
        game.Step(3);
        Assert.Equal(1, boxLog.Count("CollisionExit:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit:Box"));
    }

    [Fact]
    public void Each_side_of_a_resting_pair_hears_about_the_other_every_step_while_enter_messages_keep_their_figures()
    {
        var ground = PhysicsScene.Ground();
        var groundSide = ground.gameObject.AddComponent<StayReader>();
        var box = PhysicsScene.Box(new Vector3(0, 1.5f, 0));
        var boxSide = box.gameObject.AddComponent<StayReader>();
        var boxLog = box.gameObject.AddComponent<MessageLog>();
        // The underside starts at 1 m and lands after about 0.45 s, so the enter message is in the
        // log by now.
        game.StepSeconds(0.8);
        var entered = boxLog.Collisions[0];
        var landing = entered.relativeVelocity;
        var firstContact = entered.contacts[0];

        // Goes on for some 15 more steps of contact. The collision kept from landing must still
        // show its old figures at the end, so later stay messages may not write over it.
        game.StepSeconds(0.3);
        Assert.Equal("Ground", boxSide.LastOther);
        Assert.Equal("Box", groundSide.LastOther);
        Assert.True(boxSide.LastNormalY > 0.9f, "the box's normals point up at it");
        Assert.True(groundSide.LastNormalY < -0.9f, "the ground's point down at it");
        // The box's weight, 9.81 N, over one 0.02 s step.
        Assert.InRange(boxSide.LastImpulseY, 0.15f, 0.25f);
        Assert.InRange(groundSide.LastImpulseY, -0.25f, -0.15f);
        Assert.Equal(landing, entered.relativeVelocity);
        Assert.Equal(firstContact, entered.contacts[0]);
    }

    /// <summary>Reads the figures of each stay message as it comes.</summary>
    private sealed class StayReader : Behaviour
    {
        public string? LastOther;
        public float LastNormalY;
        public float LastImpulseY;

        /// <summary>
        /// Copies plain values out during the call instead of keeping the collision, so the fields
        /// hold the figures of the latest step.
        /// </summary>
        protected internal override void OnCollisionStay(Collision collision)
        {
            LastOther = collision.collider.name;
            LastNormalY = collision.GetContact(0).normal.Y;
            LastImpulseY = collision.impulse.Y;
        }
    }

    [Fact]
    public void A_box_on_a_floor_of_many_triangles_gets_one_enter()
    {
        var floor = new GameObject("Floor");
        var mesh = new Mesh
        {
            // Four squares side by side: eight triangles facing up.
            vertices = [new(-2, 0, -1), new(-2, 0, 1), new(0, 0, 1), new(0, 0, -1), new(2, 0, 1), new(2, 0, -1)],
            triangles = [0, 1, 2, 0, 2, 3, 3, 2, 4, 3, 4, 5],
        };
        floor.AddComponent<MeshCollider>().sharedMesh = mesh;
        // With a width of 1.5 m, centred on x = 0, the box lies across the seam there and touches
        // several triangles at once. They belong to one collider, so they must count as one
        // contact pair.
        var box = PhysicsScene.Box(new Vector3(0, 1.5f, 0), 1.5f);
        var log = box.gameObject.AddComponent<MessageLog>();
        game.StepSeconds(2);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
        Assert.Equal(0, log.Count("CollisionExit:Floor"));
    }

    [Fact]
    public void A_collider_taken_out_while_touching_leaves_without_an_exit()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.Box(new Vector3(0, 0.6f, 0));
        var log = box.gameObject.AddComponent<MessageLog>();
        game.StepSeconds(1);
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        // Deactivating takes the collider out of the scene and forgets the pair without an exit
        // message. Coming back on the ground therefore counts as a new meeting, which makes the
        // second enter.
        box.gameObject.SetActive(false);
        game.Step(3);
        box.gameObject.SetActive(true);
        game.StepSeconds(1);
        Assert.Equal(0, log.Count("CollisionExit:Ground"));
        Assert.Equal(2, log.Count("CollisionEnter:Ground"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        var ground = PhysicsScene.Ground();
        ground.gameObject.layer = 10;
        var box = PhysicsScene.Box(new Vector3(0, 1, 0));
        box.gameObject.layer = 9;
        // Written with its full name because inside this namespace plain Physics would mean the
        // test namespace.
        VexCity.Engine.Physics.IgnoreLayerCollision(9, 10);
        game.StepSeconds(1);
        // One second of free fall covers about 4.9 m, so a box that passes through is well below
        // the ground.
        Assert.True(box.transform.position.Y < -1f);

        // Passing false lets the two layers meet again. The second box starts 3 m to the side and
        // comes to rest with its centre half its height, 0.5 m, above the ground.
        VexCity.Engine.Physics.IgnoreLayerCollision(9, 10, false);
        var second = PhysicsScene.Box(new Vector3(3, 1, 0));
        second.gameObject.layer = 9;
        game.StepSeconds(1.5);
        Assert.InRange(second.transform.position.Y, 0.45f, 0.55f);
    }
}
