/*
 * Drops, pushes, freezes and teleports rigidbodies in a headless game and checks the poses and
 * velocities that result. Each test builds its scene through PhysicsScene or by hand, changes a
 * body, steps the game at 0.02 s a frame and then reads the transform or the body. Most expected
 * values follow from mass, lever and step length, so changing the frame time changes the numbers.
 * Resting heights are checked as ranges, because the solver lets contacts settle slightly off the
 * exact surface.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessGame game = new(frameTime: 0.02f);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_falls_onto_a_box_floor_and_comes_to_rest_on_top()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.Box(new Vector3(0, 3, 0));
        game.StepSeconds(0.3);
        Assert.True(box.transform.position.Y < 2.7f, "it falls");
        game.StepSeconds(3);
        // A unit cube on a floor at height 0 rests with its centre at 0.5. The range leaves a
        // little room for sinking in.
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.True(box.velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_box_comes_to_rest_on_a_one_sided_mesh_floor_and_falls_through_it_from_below()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.FlatSquare(5f);
        var above = PhysicsScene.Box(new Vector3(0, 2, 0));
        var below = PhysicsScene.Box(new Vector3(3, -1, 0));
        // Without gravity the box keeps rising from y = −1 at about 3 m/s, so only a contact with
        // the mesh could keep it under y = 3.
        below.useGravity = false;
        below.velocity = new Vector3(0, 3, 0);
        game.StepSeconds(3);
        Assert.InRange(above.transform.position.Y, 0.47f, 0.52f);
        Assert.True(below.transform.position.Y > 3f, "the back of a triangle does not stop things");
    }

    /// <summary>
    /// VelocityChange and Acceleration leave mass out: 2 stays 2 m/s, and 100 m/s² over 0.02 s
    /// gives 2 m/s. Impulse and Force divide by the mass of 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void A_push_changes_velocity_at_the_next_step_by_what_its_mode_says(ForceMode mode, float amount, float expectedChange)
    {
        // Mass 2 kg and one 0.02 s step: an impulse of 2 N·s gives 1 m/s, a force of 100 N gives 1 m/s.
        var box = PhysicsScene.Box(new Vector3(0, 5, 0), mass: 2f);
        box.useGravity = false;
        game.Step();
        box.AddForce(new Vector3(amount, 0, 0), mode);
        // The push is held until the next step, so velocity must still read zero here.
        Assert.Equal(0f, box.velocity.X);
        game.Step();
        Assert.Equal(expectedChange, box.velocity.X, 3);
        // A second step without a new push shows that the force was used up once and does not go
        // on acting.
        game.Step();
        Assert.Equal(expectedChange, box.velocity.X, 3);
    }

    [Fact]
    public void A_push_off_the_centre_also_turns_the_body_and_point_velocity_follows_the_spin()
    {
        var box = PhysicsScene.Box(new Vector3(0, 5, 0));
        box.useGravity = false;
        // Angular drag would take a little off the spin within the step and blur the expected −6.
        box.angularDrag = 0f;
        game.Step();
        box.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 5, 0), ForceMode.Impulse);
        game.Step();
        Assert.Equal(1f, box.velocity.Z, 3);
        // Unit cube of 1 kg: inertia 1/6 about Y; a 1 m lever gives -6 rad/s about Y.
        Assert.Equal(-6f, box.angularVelocity.Y, 1);
        // Point velocity is the body's velocity plus spin × lever: (0, −6, 0) × (1, 0, 0) = (0, 0,
        // 6), added to the 1 m/s of the push, so about 7 along Z.
        var rim = box.GetPointVelocity(box.worldCenterOfMass + new Vector3(1, 0, 0));
        Assert.Equal(box.velocity.Z + 6f, rim.Z, 1);
    }

    [Fact]
    public void Switching_to_kinematic_keeps_the_pose_and_stops_gravity_and_switching_back_lets_it_fall()
    {
        var box = PhysicsScene.Box(new Vector3(0, 10, 0));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        game.StepSeconds(0.5);
        // The tuple holds copies of two structs, so later steps cannot change what is compared
        // below.
        var pose = (box.transform.position, box.transform.rotation);
        box.isKinematic = true;
        game.StepSeconds(1);
        Assert.Equal(pose.position, box.transform.position);
        Assert.Equal(pose.rotation, box.transform.rotation);
        // The speed gained in the fall must be gone as well, or the body would carry it into its
        // next fall.
        Assert.Equal(Vector3.Zero, box.velocity);

        box.isKinematic = false;
        game.StepSeconds(0.5);
        Assert.True(box.transform.position.Y < pose.position.Y - 0.5f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_body_out_of_the_way()
    {
        PhysicsScene.Ground();
        var pusher = PhysicsScene.Box(new Vector3(-3, 0.5f, 0), name: "Pusher");
        pusher.isKinematic = true;
        var crate = PhysicsScene.Box(new Vector3(0, 0.5f, 0), name: "Crate");
        game.StepSeconds(0.5);
        for (var i = 0; i < 100; i++)
        {
            // A hundred moves of 0.04 take the pusher from −3 to 1, at 2 m/s. Its front face ends
            // at 1.5, so a unit crate pushed ahead of it has its centre near 2; the check at 1.8
            // allows some overlap.
            pusher.transform.position += new Vector3(0.04f, 0, 0);
            game.Step();
        }
        Assert.Equal(1f, pusher.transform.position.X, 3);
        Assert.True(crate.transform.position.X > 1.8f, $"crate at {crate.transform.position.X}");
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        var box = PhysicsScene.Box(new Vector3(0, 5, 0));
        box.useGravity = false;
        box.velocity = new Vector3(1, 0, 0);
        game.Step(5);
        box.transform.position = new Vector3(50, 5, 0);
        game.Step();
        // The step takes over the new position and then still moves the body: 50 + 1 m/s × 0.02 s
        // = 50.02.
        Assert.Equal(50.02f, box.transform.position.X, 3);
        Assert.Equal(1f, box.velocity.X, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_pushed_off_centre()
    {
        var box = PhysicsScene.Box(new Vector3(0, 5, 0));
        box.useGravity = false;
        box.constraints = RigidbodyConstraints.FreezeRotation;
        game.Step();
        // The lever from the centre is (1, 0.5, 0), which would turn a free body about both X and
        // Y. With rotation frozen, the whole impulse still goes into speed: 5 on 1 kg gives 5 m/s.
        box.AddForceAtPosition(new Vector3(0, 0, 5), new Vector3(1, 5.5f, 0), ForceMode.Impulse);
        game.Step(10);
        Assert.Equal(Quaternion.Identity, box.transform.rotation);
        Assert.Equal(5f, box.velocity.Z, 3);
    }

    [Fact]
    public void Colliders_on_children_join_the_parent_body_as_one_compound_with_its_centre_of_mass_between_them()
    {
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0, 5, 0);
        foreach (var x in new[] { -1f, 3f })
        {
            var end = new GameObject("End");
            // The colliders are parented before the root has a body, so the Rigidbody added
            // afterwards has to gather them from its children.
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<BoxCollider>();
        }
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        game.Step();
        // Two equal boxes at −1 and 3 balance at x = 1, away from the root's own origin.
        Assert.Equal(new Vector3(1, 0, 0), rb.centerOfMass);
        Assert.Equal(new Vector3(1, 5, 0), rb.worldCenterOfMass);
        Assert.All(root.GetComponentsInChildren<BoxCollider>(), c => Assert.Same(rb, c.attachedRigidbody));

        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        // The root's origin swings around a point 1 m away, so a body spinning about its origin
        // instead would move the centre of mass and fail.
        game.StepSeconds(1);
        // It spins about its centre of mass, which stays put.
        Assert.Equal(new Vector3(1, 5, 0).X, rb.worldCenterOfMass.X, 3);
        Assert.NotEqual(Quaternion.Identity, root.transform.rotation);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_poses()
    {
        static List<Vector3> Run()
        {
            // Each run disposes its game before the other starts, so no bodies are left over
            // between them.
            using var run = new HeadlessGame(frameTime: 0.02f);
            PhysicsScene.Ground();
            var boxes = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                // The horizontal offsets stay close to the 0.8 edge while heights rise by 1.1, so
                // the boxes tumble onto each other and the result depends on the order in which
                // contacts are solved.
                var b = PhysicsScene.Box(new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 4 * 0.3f), 0.8f);
                b.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                boxes.Add(b);
            }
            run.StepSeconds(4);
            // The spread fills the list before the using disposes the game, so the poses are read
            // while the bodies still exist.
            return [.. boxes.Select(b => b.transform.position)];
        }
        // The vectors are compared exactly, with no tolerance: the smallest drift between the runs
        // fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_rigidbody_added_at_run_time_takes_over_the_colliders_below_it_and_leaves_them_as_scenery_when_disabled()
    {
        PhysicsScene.Ground();
        var wheel = new GameObject("Wheel");
        wheel.transform.position = new Vector3(0, 3, 0);
        var part = new GameObject("Hub");
        part.transform.SetParent(wheel.transform, false);
        part.AddComponent<SphereCollider>().radius = 0.5f;
        game.StepSeconds(0.5);
        // Without a Rigidbody the hub is static, so half a second of steps must not move it at
        // all.
        Assert.Equal(3f, wheel.transform.position.Y);

        var rb = wheel.AddComponent<Rigidbody>();
        game.StepSeconds(0.3);
        Assert.True(wheel.transform.position.Y < 2.8f, "it falls once it has a body");
        Assert.Same(rb, part.GetComponent<SphereCollider>()!.attachedRigidbody);

        rb.enabled = false;
        var held = wheel.transform.position;
        var crate = PhysicsScene.Box(held + new Vector3(0, 2, 0), 0.5f);
        game.StepSeconds(2);
        Assert.Equal(held, wheel.transform.position);
        // The crate rests on the hub: radius 0.5 plus half of its 0.5 edge puts its centre 0.75
        // above the held position. A collider removed along with the body would let it fall past.
        Assert.InRange(crate.transform.position.Y, held.Y + 0.7f, held.Y + 0.8f);
    }
}
