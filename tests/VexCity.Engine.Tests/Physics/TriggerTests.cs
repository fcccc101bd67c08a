/*
 * Checks when trigger messages are sent as a moving box meets a trigger volume, and to which
 * objects. The constructor builds the same scene for every test: a volume at the origin and a
 * mover waiting at x = -4, each with a MessageLog that records messages as the kind plus the other
 * object's name. Tests that need the mover inside call DriveInside first, then change something
 * and step the game. Counts run from the start of the test, so they include the enter that
 * DriveInside caused.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Physics;

/// <summary>A box with a rigidbody slides through a trigger volume on a frictionless path (no gravity).</summary>
public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the game exists before any scene
    /// object is made.
    /// </summary>
    private readonly HeadlessGame game = new(frameTime: 0.02f);
    private readonly Rigidbody mover;
    private readonly MessageLog moverLog;
    private readonly BoxCollider volume;
    private readonly MessageLog volumeLog;

    public TriggerTests()
    {
        volume = PhysicsScene.Trigger(new Vector3(0, 0, 0), new Vector3(2, 2, 2), "Zone");
        volumeLog = volume.gameObject.AddComponent<MessageLog>();
        mover = PhysicsScene.Box(new Vector3(-4, 0, 0), 0.5f, name: "Mover");
        // Without gravity the mover keeps its height and holds still inside the zone once its
        // velocity is zero.
        mover.useGravity = false;
        moverLog = mover.gameObject.AddComponent<MessageLog>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Brings the mover to rest inside the zone. From x = -4 to -0.5 is 3.5 m, which at 4 m/s takes
    /// about 0.9 s of the 3 s allowed. The three steps after the stop leave time for stay messages
    /// to follow the enter.
    /// </summary>
    private void DriveInside()
    {
        mover.velocity = new Vector3(4, 0, 0);
        Assert.True(game.StepUntil(() => mover.transform.position.X > -0.5f, 3));
        mover.velocity = Vector3.Zero;
        game.Step(3);
    }

    [Fact]
    public void Entering_gives_one_enter_to_both_sides_and_leaving_one_exit_with_stays_between()
    {
        DriveInside();
        Assert.Equal(1, moverLog.Count("TriggerEnter:Zone"));
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Mover"));
        Assert.True(volumeLog.Count("TriggerStay:Mover") >= 2);
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));

        mover.velocity = new Vector3(4, 0, 0);
        // 1.5 s at 4 m/s is 6 m, which carries the mover from about -0.5 to 5.5, well clear of the
        // zone.
        game.StepSeconds(1.5);
        Assert.Equal(1, moverLog.Count("TriggerExit:Zone"));
        Assert.Equal(1, volumeLog.Count("TriggerExit:Mover"));
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Mover"));
        // The mover keeps its speed: a trigger does not push back.
        Assert.Equal(4f, mover.velocity.X, 2);
    }

    [Fact]
    public void Deactivating_inside_gives_no_exit_and_reactivating_inside_gives_a_new_enter()
    {
        DriveInside();
        mover.gameObject.SetActive(false);
        game.Step(5);
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));
        Assert.Equal(0, moverLog.Count("TriggerExit:Zone"));

        mover.gameObject.SetActive(true);
        game.Step(2);
        // The total of 2 is the first entry plus one after reactivation. The missing exit shows
        // that deactivating forgot the contact silently.
        Assert.Equal(2, volumeLog.Count("TriggerEnter:Mover"));
        Assert.Equal(2, moverLog.Count("TriggerEnter:Zone"));
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));
    }

    [Fact]
    public void Destroying_inside_gives_no_exit_to_the_volume()
    {
        DriveInside();
        EngineObject.Destroy(mover.gameObject);
        game.Step(5);
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Mover"));
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        DriveInside();
        mover.Sleep();
        game.StepSeconds(2);
        Assert.True(mover.IsSleeping());
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));
        // The count is taken after two seconds of sleep, so the growth checked below can only come
        // from steps in which the body was asleep.
        var stays = volumeLog.Count("TriggerStay:Mover");
        game.Step(3);
        Assert.True(volumeLog.Count("TriggerStay:Mover") > stays);
    }

    [Fact]
    public void Two_colliders_without_a_rigidbody_never_trigger()
    {
        // The wall keeps the default position at the origin, where the volume is, so the silence
        // comes from the missing rigidbodies and not from distance.
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>();
        var wallLog = wall.AddComponent<MessageLog>();
        game.Step(3);
        Assert.Empty(wallLog.Messages);
        Assert.DoesNotContain("TriggerEnter:Wall", volumeLog.Messages);
    }

    [Fact]
    public void A_kinematic_body_counts_and_its_messages_reach_the_parent_carrying_the_rigidbody_once()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 0, -4);
        var carLog = car.AddComponent<MessageLog>();
        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var bumper = new GameObject("Bumper");
        bumper.transform.SetParent(car.transform, false);
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<MessageLog>();
        // One step with the car outside the zone comes first, so the move below is a real entry
        // rather than an overlap at creation.
        game.Step();

        car.transform.position = new Vector3(0, 0, 0);
        game.Step(2);
        Assert.Equal(1, carLog.Count("TriggerEnter:Zone"));
        Assert.Equal(1, bumperLog.Count("TriggerEnter:Zone"));
        // The volume hears the name of the object that holds the collider, Bumper, and not Car,
        // which holds the rigidbody.
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Bumper"));
    }

    [Theory]
    [InlineData("grown")]
    [InlineData("second collider")]
    public void A_body_rebuilt_inside_stays_inside_without_a_second_enter(string change)
    {
        DriveInside();
        if (change == "grown") mover.GetComponent<BoxCollider>()!.size = new Vector3(1.5f, 1.5f, 1.5f);
        else
        {
            // The extra collider sits on a child object, so it joins the mover's body while its
            // messages would carry the name Extra, leaving the Mover counts comparable.
            var extra = new GameObject("Extra");
            extra.transform.SetParent(mover.transform, false);
            extra.transform.localPosition = new Vector3(0, 0, 0.5f);
            extra.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        var stays = volumeLog.Count("TriggerStay:Mover");
        game.Step(3);
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Mover"));
        Assert.Equal(0, volumeLog.Count("TriggerExit:Mover"));
        Assert.True(volumeLog.Count("TriggerStay:Mover") > stays);
    }

    [Fact]
    public void A_still_body_whose_collider_grows_into_the_zone_enters_and_shrinking_back_exits()
    {
        var box = mover.GetComponent<BoxCollider>()!;
        game.Step(2);
        Assert.Equal(0, volumeLog.Count("TriggerEnter:Mover"));
        // Half of 7 is 3.5, so the side of the box facing the zone moves from x = -3.5 to -0.5
        // while the body itself stays at -4.
        box.size = new Vector3(7f, 1f, 1f);
        game.Step(2);
        Assert.Equal(1, volumeLog.Count("TriggerEnter:Mover"));
        box.size = Vector3.One;
        game.Step(2);
        Assert.Equal(1, volumeLog.Count("TriggerExit:Mover"));
    }
}
