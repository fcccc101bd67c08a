/*
 * Checks the generated dog: its joints and stance, its trot, its rest pose and how it copes with
 * extreme speeds. Each test builds a default dog inside its own headless game, sets parameters on
 * the dog's animator and steps the game, then reads the joint rotations back through the rig.
 * Nothing moves until the game is stepped, so parameters are set first and poses read afterwards.
 */
using VexCity.Content.Characters;
using VexCity.Engine;

namespace VexCity.Content.Tests.Models;

[Collection(ContentTestCollection.Name)]
public sealed class DogTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_dog_has_body_head_tail_and_four_legs_standing_on_the_ground()
    {
        var dog = DogGenerator.Build(DogLook.Default);
        var rig = dog.GetComponent<DogRig>()!;

        Assert.NotNull(dog.transform.Find("Body/Head"));
        Assert.NotNull(dog.transform.Find("Body/Tail"));
        // The sequence matters as well as the names: front left, front right, rear left, rear
        // right.
        Assert.Equal(["Leg_FL", "Leg_FR", "Leg_RL", "Leg_RR"], rig.legs.Select(l => l.name));
        var lowest = dog.GetComponentsInChildren<MeshFilter>()
            .SelectMany(f => f.mesh!.vertices.Select(v => System.Numerics.Vector3.Transform(v, f.transform.localToWorldMatrix).Y)).Min();
        Assert.Equal(0f, lowest, 2);
        Assert.True(rig.head!.position.Z > 0 && rig.tail!.position.Z < 0, "the dog faces +Z");
        foreach (var f in dog.GetComponentsInChildren<MeshFilter>()) MeshChecks.AssertSane(f.mesh!);
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("IsWalking")]
    [InlineData("IsRunning")]
    public void Moving_trots_the_legs_in_diagonal_pairs(string parameter)
    {
        var dog = DogGenerator.Build(DogLook.Default);
        var rig = dog.GetComponent<DogRig>()!;
        var animator = dog.GetComponent<Animator>()!;
        // Each parameter is tried alone, so any one of the three has to be enough to start the
        // trot.
        if (parameter == "Speed") animator.SetFloat("Speed", 2f);
        else animator.SetBool(parameter, true);

        var most = 0f;
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            // Diagonal partners are compared after every step, since legs out of phase could still
            // agree at a single moment.
            Assert.True(Mathf.Angle(rig.legFL!.localRotation, rig.legRR!.localRotation) < 0.5f);
            Assert.True(Mathf.Angle(rig.legFR!.localRotation, rig.legRL!.localRotation) < 0.5f);
            // The largest turn is kept because a swinging leg passes through its rest pose, where
            // one reading could be near zero.
            most = MathF.Max(most, Mathf.Angle(System.Numerics.Quaternion.Identity, rig.legFL.localRotation));
        }
        Assert.True(most > 10f);
    }

    [Fact]
    public void Standing_still_the_legs_rest_and_the_tail_wags()
    {
        var dog = DogGenerator.Build(DogLook.Default);
        var rig = dog.GetComponent<DogRig>()!;
        var tail = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            Assert.True(Mathf.Angle(System.Numerics.Quaternion.Identity, rig.legFL!.localRotation) < 0.5f);
            // Angles above 180 are brought below zero, so 340 counts as -20. Without this a wag to
            // one side would read as a large positive angle and the minimum would never drop below
            // -15.
            tail.Add(Mathf.ToEuler(rig.tail!.localRotation).Y is var y && y > 180 ? y - 360 : y);
        }
        Assert.True(tail.Max() > 15f && tail.Min() < -15f);
    }

    [Theory]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void The_dog_stays_finite_at_any_reported_speed(float speed)
    {
        var dog = DogGenerator.Build(DogLook.Default);
        // The value is set once and then held for 120 steps, which gives an error that builds up
        // from frame to frame time to appear.
        dog.GetComponent<Animator>()!.SetFloat("Speed", speed);
        game.Step(120);
        foreach (var t in dog.GetComponentsInChildren<Transform>())
        {
            Assert.True(float.IsFinite(t.localRotation.W) && float.IsFinite(t.localPosition.Y), t.name);
        }
    }
}
