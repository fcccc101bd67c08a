/*
 * Checks how a generated person moves in response to animator parameters: idling, walking,
 * running, driving, jumping and leaving the ground. A test builds a person, sets a parameter,
 * steps the headless game and reads the joints through the rig. Turns are measured either as an
 * angle from the joint's unrotated pose or as the direction a limb hangs relative to the root,
 * which also tells forwards from back. Only one game can be current, so the frame rate test
 * disposes the shared one before it starts its own.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Content.Characters;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class HumanoidAnimationTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private static GameObject Person() => CharacterGenerator.Build(CharacterCatalogue.Characters[0].Look);

    /// <summary>
    /// The angle between a rotation and no rotation at all, so a joint in its unturned pose gives
    /// 0.
    /// </summary>
    private static float Degrees(Quaternion q) => Mathf.Angle(Quaternion.Identity, q);

    /// <summary>Which way a limb hangs, in the character's own space.</summary>
    private static Vector3 Down(Transform joint, GameObject root) =>
        root.transform.InverseTransformDirection(Vector3.Transform(-Vector3.UnitY, joint.rotation));

    [Fact]
    public void Walking_swings_the_legs_and_arms_that_idling_keeps_still()
    {
        var person = Person();
        var rig = person.GetComponent<CharacterRig>()!;
        var animator = person.GetComponent<Animator>()!;

        var idleThighs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            idleThighs.Add(Degrees(rig.thighL!.localRotation));
        }
        Assert.All(idleThighs, a => Assert.True(a < 2f, $"idle thigh turned {a}°"));

        // The same person carries on from idling, so the walk also has to start from a settled
        // idle pose.
        animator.SetFloat("Speed", 1.5f);
        var walkThighs = new List<float>();
        var hipHeights = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            game.Step();
            // The hanging direction has length 1, so its Z is the sine of the swing: 0.3 is
            // reached at about 17 degrees, positive to the front and negative to the back.
            walkThighs.Add(Down(rig.thighL!, person).Z);
            hipHeights.Add(rig.hips!.localPosition.Y);
        }
        Assert.True(walkThighs.Max() > 0.3f && walkThighs.Min() < -0.3f, "the thigh swings both forwards and back");
        Assert.True(hipHeights.Max() - hipHeights.Min() > 0.01f, "the body bobs");
        Assert.True(Degrees(rig.upperArmL!.localRotation) > 5f);
    }

    [Fact]
    public void Idle_breathing_moves_the_chest_a_little_over_time()
    {
        var person = Person();
        var chest = person.GetComponent<CharacterRig>()!.chest!;
        var turns = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            game.Step();
            turns.Add(Degrees(chest.localRotation));
        }
        // The spread between the least and the greatest turn is limited on both sides: a frozen
        // chest fails the lower bound and a heaving one the upper.
        Assert.InRange(turns.Max() - turns.Min(), 0.5f, 5f);
    }

    [Fact]
    public void Running_swings_wider_than_walking()
    {
        float Swing(float speed)
        {
            // A new person for each speed keeps the second measurement from inheriting the pose or
            // phase of the first.
            var person = Person();
            person.GetComponent<Animator>()!.SetFloat("Speed", speed);
            var thigh = person.GetComponent<CharacterRig>()!.thighL!;
            var most = 0f;
            for (var i = 0; i < 120; i++)
            {
                game.Step();
                // The absolute value counts a swing to the back as much as one to the front.
                most = MathF.Max(most, MathF.Abs(Down(thigh, person).Z));
            }
            return most;
        }

        Assert.True(Swing(6f) > Swing(1.4f) + 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Poses_stay_finite_whatever_speed_is_reported(float speed)
    {
        var person = Person();
        person.GetComponent<Animator>()!.SetFloat("Speed", speed);
        game.Step(200);
        foreach (var joint in person.GetComponent<CharacterRig>()!.joints)
        {
            var q = joint.localRotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{joint.name} turned to {q}");
            // Finite parts are not enough: a quaternion of all zeros is finite but is no rotation,
            // so the length has to be 1 as well.
            Assert.Equal(1f, q.Length(), 3);
            var p = joint.localPosition;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{joint.name} moved to {p}");
        }
    }

    [Fact]
    public void The_pose_after_a_second_does_not_depend_on_the_frame_rate()
    {
        Quaternion[] After(float frameTime)
        {
            // This game lives only for the call. The rotations are copied into an array before it
            // is disposed, so the result outlasts it.
            using var run = new HeadlessGame(frameTime: frameTime);
            var person = Person();
            person.GetComponent<Animator>()!.SetFloat("Speed", 2.5f);
            run.StepSeconds(1.0);
            return [.. person.GetComponent<CharacterRig>()!.joints.Select(j => j.localRotation)];
        }

        // The shared game has to go before another becomes current. The test class disposes it
        // again at the end, so HeadlessGame.Dispose must accept a second call.
        game.Dispose();
        var slow = After(1f / 30f);
        // One second takes about 30 steps in the slow run and 120 in the fast one. The 4 degree
        // tolerance leaves room for smoothing that adds up slightly differently over the steps.
        var fast = After(1f / 120f);
        for (var i = 0; i < slow.Length; i++)
            Assert.True(Mathf.Angle(slow[i], fast[i]) < 4f, $"joint {i} differs by {Mathf.Angle(slow[i], fast[i])}°");
    }

    [Fact]
    public void Driving_seats_the_character_with_the_hips_on_the_root_and_the_thighs_forward()
    {
        var person = Person();
        var rig = person.GetComponent<CharacterRig>()!;
        person.GetComponent<Animator>()!.SetBool("Driving", true);
        game.Step(90);

        Assert.True(rig.hips!.localPosition.Length() < 0.02f);
        // A Z above 0.9 puts the thigh within about 26 degrees of straight ahead; the shin check
        // allows the same angle around straight down.
        Assert.True(Down(rig.thighL!, person).Z > 0.9f, "thighs point forwards");
        Assert.True(Down(rig.shinL!, person).Y < -0.9f, "shins hang down");

        // Leaving the seat is tested on the same person, because the hips were moved away from
        // their rest position and have to find it again.
        person.GetComponent<Animator>()!.SetBool("Driving", false);
        game.Step(90);
        Assert.True(Vector3.Distance(rig.hipsRest, rig.hips.localPosition) < 0.03f, "standing up restores the hips");
    }

    [Fact]
    public void A_jump_tucks_the_legs_for_a_moment_and_an_unfed_animator_never_looks_airborne()
    {
        var person = Person();
        var rig = person.GetComponent<CharacterRig>()!;
        var animator = person.GetComponent<Animator>()!;
        game.Step(30);
        Assert.True(Degrees(rig.shinL!.localRotation) < 5f, "nobody said Grounded, yet the character stands");

        animator.SetTrigger("Jump");
        game.Step(15);
        // Read while the jump is still in progress. The 60 steps that follow must end it without
        // any further parameter being set.
        Assert.True(Degrees(rig.shinL.localRotation) > 30f, "knees bend in the jump");
        game.Step(60);
        Assert.True(Degrees(rig.shinL.localRotation) < 5f, "and straighten after it");

        // Grounded has to be true once before false counts as airborne. At the start of the test
        // the parameter was not set at all, and the person had to stand.
        animator.SetBool("Grounded", true);
        game.Step(5);
        animator.SetBool("Grounded", false);
        game.Step(30);
        Assert.True(Degrees(rig.shinL.localRotation) > 30f, "leaving the ground after landing shows the air pose");
    }
}
